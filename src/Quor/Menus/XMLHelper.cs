using System.Xml;

namespace Quor.Menus;

/// <summary>Element-walking helpers every XML reader shares.</summary>
public static class XMLHelper
{
    public static XmlElement? FirstChildElement(XmlNode? element)
    {
        for (var n = element?.FirstChild; n != null; n = n.NextSibling)
            if (n is XmlElement e) return e;
        return null;
    }

    public static XmlElement? NextSiblingElement(XmlNode? node)
    {
        for (var n = node?.NextSibling; n != null; n = n.NextSibling)
            if (n is XmlElement e) return e;
        return null;
    }

    public static XmlElement? FindChildElement(XmlNode? element, string name)
    {
        for (var e = FirstChildElement(element); e != null; e = NextSiblingElement(e))
            if (e.Name == name) return e;
        return null;
    }

    public static XmlElement? FindNextSiblingElement(XmlNode? node, string name)
    {
        for (var e = NextSiblingElement(node); e != null; e = NextSiblingElement(e))
            if (e.Name == name) return e;
        return null;
    }

    /// <summary>Inner text with line feeds, carriage returns and tabs trimmed from both ends; null when none.</summary>
    public static string? GetInnerText(XmlNode? element)
    {
        if (element == null || !element.HasChildNodes) return null;
        string text = InnerText(element);
        return text.Trim('\n', '\r', '\t');
    }

    /// <summary>
    /// The text of every text-like node below, in document order, as <see cref="XmlNode.InnerText"/> gives
    /// it; walked without recursion, as that property recurses once per level and a deep file overflows the stack.
    /// </summary>
    public static string InnerText(XmlNode node)
    {
        if (node.FirstChild == null) return node.Value ?? "";
        var sb = new System.Text.StringBuilder();
        XmlNode? n = node.FirstChild;
        while (n != null)
        {
            if (n is XmlText or XmlCDataSection or XmlWhitespace or XmlSignificantWhitespace) sb.Append(n.Value);
            if (n.FirstChild != null)
            {
                n = n.FirstChild;
                continue;
            }
            while (n != null && n != node && n.NextSibling == null) n = n.ParentNode;
            n = n == null || n == node ? null : n.NextSibling;
        }
        return sb.ToString();
    }

    /// <summary>
    /// Parses a whole document safely: no DTD processing, no external resolution. Null (and a log line)
    /// when the text is not well-formed.
    /// </summary>
    public static XmlDocument? Parse(string text, string nameForLog)
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null, IgnoreComments = true };
        try
        {
            var doc = new XmlDocument { XmlResolver = null };
            using var sr = new StringReader(text);
            using var reader = XmlReader.Create(sr, settings);
            doc.Load(reader);
            return doc;
        }
        // A malformed XML declaration (version="2.0") comes out as ArgumentException, not XmlException.
        catch (Exception e) when (e is XmlException or InvalidOperationException or ArgumentException)
        {
            Debug.LogError($"XML {nameForLog} cannot be read: {e.Message}");
            return null;
        }
    }
}
