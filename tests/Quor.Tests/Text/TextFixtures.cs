using System.Numerics;
using Quor.SVG;
using Quor.Tests.Fonts;
using static Quor.Tests.Fonts.FontFixtures;

namespace Quor.Tests.Text;

/// <summary>
/// Fonts whose glyph cells equal their advances, with "/" 10 pixels high and spacing factors of 1, so a text
/// of font size 10 lays glyphs out in whole units: every letter 10 wide unless given otherwise.
/// </summary>
internal static class TextFixtures
{
    public static Glyph G(char c, int w = 10) => new(c, w, H: 10, BW: w, BH: 10);

    public static FontResource Font(params Glyph[] glyphs) => LayeredFont(new[] { (glyphs, "fill") });

    public static FontResource Mono() => Font("AB/%HIXY".Select(c => G(c)).ToArray());

    /// <summary>A font whose layers (in drawing order) have the given glyphs and types.</summary>
    public static FontResource LayeredFont(IEnumerable<(Glyph[] Glyphs, string Type)> layers)
    {
        var font = new FontResource { m_FontSpacing = 1f, m_LineSpacing = 1f };
        foreach (var (glyphs, type) in layers)
        {
            var layer = Layer(LayerXml(glyphs.Append(new Glyph('/', 10, H: 10, BW: 10, BH: 10))));
            layer.SetLayerType(type switch
            {
                "shadow" => FontLayerType.FontLayerType_Shadow,
                "stroke" => FontLayerType.FontLayerType_Stroke,
                _ => FontLayerType.FontLayerType_Fill,
            });
            font.m_Layers.Add(layer);
        }
        return font;
    }

    public static SVGText NewText(FontResource font, SVGSourceFormat format = SVGSourceFormat.eSVG)
    {
        var t = new SVGText();
        t.SetSVGSourceFormat(format);
        t.SetFont(font);
        t.SetFontSize(10f);
        return t;
    }

    public static SVGText Boxed(FontResource font, SVGSourceFormat format, SVGTextBoxType type, float w, float h = 100f)
    {
        var t = NewText(font, format);
        t.SetTextBoxType(type);
        t.SetTextBoxSize(new Vector2(w, h));
        return t;
    }

    public static (float X, float Y)[] TopLefts(SVGText t) => t.GetQuads().Select(q => (q.m_TopLeft.X, q.m_TopLeft.Y)).ToArray();
}
