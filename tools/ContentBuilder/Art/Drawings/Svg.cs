using System.Globalization;
using System.Text;

namespace ContentBuilder.Art.Drawings;

/// <summary>
/// A tiny SVG writer. Every shape gets the shared ink outline unless told otherwise;
/// numbers are written with invariant culture and two decimals so output is stable.
/// </summary>
public sealed class Svg
{
    public const double Line = 6;   // outline width at the reference scale of 400 units
    readonly StringBuilder _body = new();
    readonly StringBuilder _defs = new();
    public int Width { get; }
    public int Height { get; }
    public double ViewW { get; }
    public double ViewH { get; }
    /// <summary>Left edge of the view box: negative for a backdrop that bleeds past the canvas on both sides.</summary>
    public double ViewX { get; }
    int _ids;

    public Svg(int width, int height, double viewW = 0, double viewH = 0, double viewX = 0)
    {
        Width = width; Height = height;
        ViewW = viewW > 0 ? viewW : width; ViewH = viewH > 0 ? viewH : height; ViewX = viewX;
    }

    /// <summary>
    /// Trailing zeros are dropped, so 3.0 becomes "3". Ties round to even: 0.125 becomes "0.12".
    /// Scales and opacities pass through here too and lose finer steps.
    /// </summary>
    public static string N(double v) => Math.Round(v, 2).ToString("0.##", CultureInfo.InvariantCulture);

    public string NewId(string prefix) => prefix + (++_ids).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The text goes in as it stands, without escaping, so callers must pass well-formed markup.
    /// </summary>
    public Svg Raw(string s) { _body.Append(s).Append('\n'); return this; }
    public Svg Def(string s) { _defs.Append(s).Append('\n'); return this; }

    /// <summary>
    /// A null colour leaves out the stroke attributes, and the width is then ignored.
    /// </summary>
    static string Stroke(string? stroke, double sw) =>
        stroke == null ? "" : $" stroke=\"{stroke}\" stroke-width=\"{N(sw)}\" stroke-linejoin=\"round\" stroke-linecap=\"round\"";

    /// <summary>
    /// Full opacity is the SVG default, so the attribute is omitted from 1 upwards.
    /// </summary>
    public static string Op(double o) => o >= 1 ? "" : $" opacity=\"{N(o)}\"";

    /// <summary>
    /// The outline is centred on the edge: radius 40 with a stroke of 6 paints out to 43.
    /// </summary>
    public Svg Circle(double cx, double cy, double r, string fill, string? stroke = Pal.Ink, double sw = Line, double opacity = 1) =>
        Raw($"<circle cx=\"{N(cx)}\" cy=\"{N(cy)}\" r=\"{N(r)}\" fill=\"{fill}\"{Stroke(stroke, sw)}{Op(opacity)}/>");

    public Svg Ellipse(double cx, double cy, double rx, double ry, string fill, string? stroke = Pal.Ink, double sw = Line, double opacity = 1, double rotate = 0) =>
        Raw($"<ellipse cx=\"{N(cx)}\" cy=\"{N(cy)}\" rx=\"{N(rx)}\" ry=\"{N(ry)}\" fill=\"{fill}\"{Stroke(stroke, sw)}{Op(opacity)}" +
            (rotate != 0 ? $" transform=\"rotate({N(rotate)} {N(cx)} {N(cy)})\"" : "") + "/>");

    public Svg Rect(double x, double y, double w, double h, double r, string fill, string? stroke = Pal.Ink, double sw = Line, double opacity = 1) =>
        Raw($"<rect x=\"{N(x)}\" y=\"{N(y)}\" width=\"{N(w)}\" height=\"{N(h)}\" rx=\"{N(r)}\" ry=\"{N(r)}\" fill=\"{fill}\"{Stroke(stroke, sw)}{Op(opacity)}/>");

    public Svg Path(string d, string fill, string? stroke = Pal.Ink, double sw = Line, double opacity = 1) =>
        Raw($"<path d=\"{d}\" fill=\"{fill}\"{Stroke(stroke, sw)}{Op(opacity)}/>");

    /// <summary>An open stroke with round ends (smiles, lashes, legs).</summary>
    public Svg Curve(string d, string stroke = Pal.Ink, double sw = Line, double opacity = 1) =>
        Raw($"<path d=\"{d}\" fill=\"none\"{Stroke(stroke, sw)}{Op(opacity)}/>");

    /// <summary>A limb: a round-ended bar of <paramref name="w"/> with the ink outline around it.</summary>
    public Svg Limb(double x1, double y1, double x2, double y2, double w, string fill, double sw = Line)
    {
        string d = $"M{N(x1)},{N(y1)} L{N(x2)},{N(y2)}";
        // The wider ink bar goes first and shows on both sides of the fill. A limb of 18 with the
        // default outline gets a bar of 30, leaving 6 on each side.
        Curve(d, Pal.Ink, w + 2 * sw);
        return Curve(d, fill, w);
    }

    /// <summary>
    /// The text is escaped for XML. The stroke is painted before the fill, so its inner half is
    /// hidden and the letters keep their weight.
    /// </summary>
    public Svg Text(double x, double y, double size, string text, string fill, string? stroke = Pal.Ink, double sw = 8, string anchor = "middle", string family = "Comfortaa") =>
        Raw($"<text x=\"{N(x)}\" y=\"{N(y)}\" font-family=\"{family}\" font-weight=\"bold\" font-size=\"{N(size)}\" text-anchor=\"{anchor}\"" +
            (stroke != null ? $" stroke=\"{stroke}\" stroke-width=\"{N(sw)}\" stroke-linejoin=\"round\" paint-order=\"stroke\"" : "") +
            $" fill=\"{fill}\">{System.Security.SecurityElement.Escape(text)}</text>");

    public Svg Open(string transform, double opacity = 1) => Raw($"<g transform=\"{transform}\"{Op(opacity)}>");
    public Svg OpenClip(string clipId) => Raw($"<g clip-path=\"url(#{clipId})\">");
    public Svg Close() => Raw("</g>");

    /// <summary>Defines a clip path from raw shape markup and returns its id.</summary>
    public string Clip(string shape)
    {
        // Returns the bare id that OpenClip expects, whereas the gradient methods return a
        // complete fill value.
        string id = NewId("c");
        Def($"<clipPath id=\"{id}\">{shape}</clipPath>");
        return id;
    }

    /// <summary>Vertical linear gradient (top colour to bottom colour); returns "url(#id)".</summary>
    public string VGrad(string top, string bottom)
    {
        string id = NewId("g");
        // Gradient coordinates are relative to the box of the shape being filled, so the same
        // gradient stretches over a tall or a short shape alike.
        Def($"<linearGradient id=\"{id}\" x1=\"0\" y1=\"0\" x2=\"0\" y2=\"1\"><stop offset=\"0\" stop-color=\"{top}\"/><stop offset=\"1\" stop-color=\"{bottom}\"/></linearGradient>");
        return $"url(#{id})";
    }

    public string RGrad(string inner, string outer)
    {
        string id = NewId("g");
        Def($"<radialGradient id=\"{id}\" cx=\"0.5\" cy=\"0.5\" r=\"0.5\"><stop offset=\"0\" stop-color=\"{inner}\"/><stop offset=\"1\" stop-color=\"{outer}\"/></radialGradient>");
        return $"url(#{id})";
    }

    /// <summary>A soft white gloss spot, the one highlight every shape uses.</summary>
    public Svg Gloss(double cx, double cy, double rx, double ry, double rotate = -25) =>
        Ellipse(cx, cy, rx, ry, Pal.White, null, 0, 0.45, rotate);

    public string Build() =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Width}\" height=\"{Height}\" viewBox=\"{N(ViewX)} 0 {N(ViewW)} {N(ViewH)}\">\n" +
        (_defs.Length > 0 ? $"<defs>\n{_defs}</defs>\n" : "") + _body + "</svg>\n";
}
