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
        string text = element.InnerText;
        return text.Trim('\n', '\r', '\t');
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
        catch (Exception e) when (e is XmlException or InvalidOperationException)
        {
            Debug.LogError($"XML {nameForLog} cannot be read: {e.Message}");
            return null;
        }
    }
}
