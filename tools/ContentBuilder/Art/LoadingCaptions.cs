/*
 * Turns a text file of language=caption lines into one PNG per language and lists the results in
 * the names document. Write drives the work: for each line it keeps the Latin face if Covers finds
 * all glyphs, otherwise takes a face from the CJK collection through FromCollection, and passes it
 * to Render. Render paints the layers and hands the bitmap to PageComposer for encoding. A bad
 * line stops the run with a BuildError, after the assets of earlier lines have been written.
 */
using System.Globalization;
using System.Text;
using SkiaSharp;

namespace ContentBuilder.Art;

/// <summary>
/// Renders the "loading" caption of each language ("GUI/LoadingText", "GUI/LoadingText_" + code)
/// as white rounded lettering with a brown outline and a soft drop shadow.
/// </summary>
public static class LoadingCaptions
{
    public const string LatinFont = "/usr/share/fonts/truetype/comfortaa/Comfortaa-Bold.ttf";
    public const string CjkFont = "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc";
    public const float TextSize = 64;

    /// <summary>
    /// Returns the total size of the encoded PNGs in bytes, or 0 with names left untouched when the
    /// file does not exist.
    /// </summary>
    public static long Write(BuildContext ctx, string file, StringBuilder names)
    {
        if (!File.Exists(file)) return 0;
        using var latin = SKTypeface.FromFile(LatinFont)
            ?? throw new BuildError(file, 1, "font missing: " + LatinFont + " (run tools/ContentBuilder/setup.sh)");
        long total = 0;
        int line = 0;
        names.Append("\n## Loading captions (GUI/)\n\n");
        foreach (var raw in File.ReadAllLines(file, Encoding.UTF8))
        {
            // Counted before blank and comment lines are skipped, so errors report the real
            // position in the file.
            line++;
            var s = raw.Trim();
            if (s.Length == 0 || s.StartsWith('#')) continue;
            int eq = s.IndexOf('=');
            if (eq <= 0) throw new BuildError(file, line, "expected language=caption");
            string code = s[..eq].Trim(), text = s[(eq + 1)..].Trim();
            // Picks the regional glyph forms; it matters only if the Latin face lacks a character.
            string cjkFamily = code switch { "taiwanese" => "Noto Sans CJK TC", "korean" => "Noto Sans CJK KR", "chinese" => "Noto Sans CJK SC", _ => "Noto Sans CJK JP" };
            SKTypeface face = latin;
            SKTypeface? fallback = null;
            if (!Covers(latin, text))
            {
                fallback = FromCollection(CjkFont, cjkFamily);
                if (fallback == null || !Covers(fallback, text)) throw new BuildError(file, line, "no installed font covers " + text);
                face = fallback;
            }
            var png = Render(face, text);
            // Only the fallback is released here, since the Latin face serves the remaining lines.
            fallback?.Dispose();
            string rel = code == "english" ? "GUI/LoadingText" : "GUI/LoadingText_" + code;
            ctx.WriteAsset(rel + ".png", png);
            total += png.Length;
            names.Append(CultureInfo.InvariantCulture, $"- `{rel}` ({text})\n");
        }
        return total;
    }

    /// <summary>The face of a font collection whose family is <paramref name="family"/>.</summary>
    static SKTypeface? FromCollection(string path, string family)
    {
        if (!File.Exists(path)) return null;
        // Tries up to 16 faces and stops at the first missing index. Faces that do not match are
        // disposed; the one returned belongs to the caller.
        for (int i = 0; i < 16; i++)
        {
            var face = SKTypeface.FromFile(path, i);
            if (face == null) break;
            if (face.FamilyName == family) return face;
            face.Dispose();
        }
        return null;
    }

    static bool Covers(SKTypeface face, string text)
    {
        using var font = new SKFont(face, TextSize);
        // Glyph 0 is the font's missing-glyph slot. Whitespace is ignored because it needs no
        // visible shape.
        foreach (var ch in text.Where(c => !char.IsWhiteSpace(c)))
            if (font.GetGlyph(ch) == 0) return false;
        return true;
    }

    static byte[] Render(SKTypeface face, string text)
    {
        using var font = new SKFont(face, TextSize) { Subpixel = false, Edging = SKFontEdging.Antialias };
        float width = font.MeasureText(text);
        font.GetFontMetrics(out var m);
        const float pad = 14;
        // Ascent is negative in Skia, so subtracting it adds the height above the baseline. A text
        // width of 200.3 gives 228.3, rounded up to 229.
        int w = (int)Math.Ceiling(width + pad * 2), h = (int)Math.Ceiling(m.Descent - m.Ascent + pad * 2);
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bmp = new SKBitmap(info);
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.Transparent);
            // DrawText takes the baseline, so y moves down by the ascent to keep the tops inside
            // the padding.
            float x = pad, y = pad - m.Ascent;
            using var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0x4A, 0x2C, 0x2A, 0x70) };
            c.DrawText(text, x + 3, y + 5, SKTextAlign.Left, font, shadow);
            using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 9, StrokeJoin = SKStrokeJoin.Round, Color = new SKColor(0x4A, 0x2C, 0x2A) };
            // The stroke reaches 4.5 units beyond the glyph edge, within the padding of 14; the
            // white fill drawn next covers its inner half.
            c.DrawText(text, x, y, SKTextAlign.Left, font, stroke);
            using var fill = new SKPaint { IsAntialias = true, Color = SKColors.White };
            c.DrawText(text, x, y, SKTextAlign.Left, font, fill);
        }
        var pic = PageComposer.FromBitmap("caption", bmp);
        PageComposer.BleedColours(pic);
        return PageComposer.EncodePng(pic.Rgba, w, h);
    }
}
