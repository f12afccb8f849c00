/*
 * Serialises an element tree through an indenting XmlWriter into a string writer that reports
 * UTF-8, then ends the text with one newline.
 */
using System.Globalization;
using System.Text;
using System.Xml;
using System.Xml.Linq;

namespace ContentBuilder.Sound;

/// <summary>Writes XML documents byte-for-byte the same on every run: UTF-8 without BOM, "\n" line ends.</summary>
public static class XmlText
{
    public static string Write(XElement root)
    {
        var settings = new XmlWriterSettings
        {
            Indent = true,
            IndentChars = "  ",
            NewLineChars = "\n",
            Encoding = new UTF8Encoding(false),
            OmitXmlDeclaration = false,
        };
        var sb = new StringBuilder();
        // Both writers must be disposed before the builder is read, since XmlWriter buffers its
        // output.
        using (var sw = new Utf8StringWriter(sb))
        using (var w = XmlWriter.Create(sw, settings))
            root.WriteTo(w);
        return sb.ToString() + "\n";
    }

    /// <summary>
    /// Over a TextWriter, XmlWriter names that writer's encoding in the declaration, and a plain
    /// StringWriter would make it utf-16.
    /// </summary>
    private sealed class Utf8StringWriter : StringWriter
    {
        public Utf8StringWriter(StringBuilder sb) : base(sb, CultureInfo.InvariantCulture) { }
        public override Encoding Encoding => new UTF8Encoding(false);
    }
}
