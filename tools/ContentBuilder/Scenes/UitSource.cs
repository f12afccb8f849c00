using System.Globalization;
using System.Xml;
using System.Xml.Linq;

namespace ContentBuilder.Scenes;

/// <summary>
/// A UIT file read with line numbers, and the attribute access the scene compilers share. Attributes are
/// looked up by their qualified name ("xlink:href"), as the engine's reader does. Bad values throw
/// <see cref="BuildError"/> naming the file and line; doubtful ones are collected as warnings.
/// </summary>
public sealed class UitSource
{
    public string File { get; }
    public XElement Root { get; }
    public List<string> Warnings { get; } = new();

    private UitSource(string file, XElement root)
    {
        File = file;
        Root = root;
    }

    public static UitSource Load(string file) => Parse(file, System.IO.File.ReadAllText(file));

    /// <summary>Parses the text of <paramref name="file"/>; no DTDs, no external resources.</summary>
    public static UitSource Parse(string file, string text)
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), settings);
            var doc = XDocument.Load(reader, LoadOptions.SetLineInfo);
            return new UitSource(file, doc.Root ?? throw new BuildError(file, 1, "no document element"));
        }
        catch (XmlException e)
        {
            throw new BuildError(file, e.LineNumber, e.Message);
        }
    }

    public static int Line(XObject o) => o is IXmlLineInfo li && li.HasLineInfo() ? li.LineNumber : 0;

    public BuildError Error(XObject at, string message) => new(File, Line(at), message);

    public void Warn(XObject at, string message) => Warnings.Add(At(at, "warning: " + message));

    /// <summary>"file:line: message".</summary>
    public string At(XObject at, string message) => $"{File}:{Line(at)}: {message}";

    /// <summary>"prefix:local" as written in the file, or the local name when there is no prefix.</summary>
    public static string QualifiedName(XElement e) => Qualify(e, e.Name);

    public static string QualifiedName(XAttribute a) => a.Parent == null ? a.Name.LocalName : Qualify(a.Parent, a.Name);

    private static string Qualify(XElement scope, XName name)
    {
        if (name.Namespace == XNamespace.None) return name.LocalName;
        string? prefix = scope.GetPrefixOfNamespace(name.Namespace);
        return string.IsNullOrEmpty(prefix) ? name.LocalName : prefix + ":" + name.LocalName;
    }

    public static XAttribute? Attr(XElement e, string qualifiedName)
    {
        foreach (XAttribute a in e.Attributes())
        {
            if (!a.IsNamespaceDeclaration && QualifiedName(a) == qualifiedName) return a;
        }
        return null;
    }

    public static bool Has(XElement e, string name) => Attr(e, name) != null;

    /// <summary>The attribute's text, "" when absent (the engine reader's convention).</summary>
    public static string Text(XElement e, string name) => Attr(e, name)?.Value ?? "";

    public IEnumerable<XElement> ChildElements(XElement e)
    {
        foreach (XNode n in e.Nodes())
        {
            switch (n)
            {
                case XElement child:
                    yield return child;
                    break;
                case XText t when !string.IsNullOrWhiteSpace(t.Value):
                    throw Error(t, "text inside <" + QualifiedName(e) + ">: UIT elements hold only elements");
            }
        }
    }

    /// <summary>A number when the attribute is present; bad text is an error.</summary>
    public float? Float(XElement e, string name)
    {
        XAttribute? a = Attr(e, name);
        if (a == null) return null;
        if (float.TryParse(a.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v)) return v;
        throw Error(a, $"{name}=\"{a.Value}\" is not a number");
    }

    public int? Int(XElement e, string name)
    {
        XAttribute? a = Attr(e, name);
        if (a == null) return null;
        if (int.TryParse(a.Value.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)) return v;
        throw Error(a, $"{name}=\"{a.Value}\" is not a whole number");
    }

    /// <summary>Both attributes of a pair, or neither; one alone is an error.</summary>
    public (float X, float Y)? Pair(XElement e, string a, string b)
    {
        float? x = Float(e, a), y = Float(e, b);
        if (x == null && y == null) return null;
        if (x == null || y == null) throw Error(e, (x == null ? b : a) + " is given without " + (x == null ? a : b));
        return (x.Value, y.Value);
    }

    /// <summary>Three whole numbers 0–255 separated by spaces, as bytes.</summary>
    public (int R, int G, int B)? Rgb(XElement e, string name)
    {
        XAttribute? a = Attr(e, name);
        if (a == null) return null;
        var parts = a.Value.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var v = new int[3];
        bool ok = parts.Length == 3;
        for (int i = 0; ok && i < 3; i++)
            ok = int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out v[i]) && v[i] is >= 0 and <= 255;
        if (!ok) throw Error(a, $"{name}=\"{a.Value}\" must be three whole numbers 0-255 separated by spaces");
        return (v[0], v[1], v[2]);
    }

    /// <summary>Text that goes into the one-byte string table of the binary form.</summary>
    public string Latin1(XObject at, string text, string what)
    {
        foreach (char ch in text)
        {
            if (ch > '\u00FF') throw Error(at, what + " \"" + text + "\" holds a character the binary form cannot store (only U+0000-U+00FF)");
        }
        return text;
    }

    /// <summary>Warns about attributes the reader does not know (a misspelt one is silently lost otherwise).</summary>
    public void CheckAttributes(XElement e, IReadOnlySet<string> known)
    {
        foreach (XAttribute a in e.Attributes())
        {
            if (a.IsNamespaceDeclaration) continue;
            string name = QualifiedName(a);
            if (!known.Contains(name)) Warn(a, $"<{QualifiedName(e)}> attribute {name} is not read");
        }
    }
}
