using System.Globalization;
using System.Xml;
using SkiaSharp;
using Svg.Skia;

namespace ContentBuilder.Art;

/// <summary>Turns one SVG file into a picture at the pixel size of its root width and height.</summary>
public static class SvgRasteriser
{
    public static ArtPicture Rasterise(string file, string name) => Rasterise(file, name, ReadSize(file));

    /// <summary>The same picture scaled to <paramref name="size"/> pixels (icons drawn once for every size).</summary>
    public static ArtPicture Rasterise(string file, string name, (int W, int H) size)
    {
        var (w, h) = size;
        using var svg = new SKSvg();
        // The bundled Skia has no system font lookup: hand it the one face our drawings name.
        if (File.Exists(LoadingCaptions.LatinFont))
            svg.Settings.TypefaceProviders?.Insert(0, new Svg.Skia.TypefaceProviders.CustomTypefaceProvider(LoadingCaptions.LatinFont, 0));
        SKPicture? picture;
        try { picture = svg.Load(file); }
        catch (Exception e) { throw new BuildError(file, 1, "SVG could not be read: " + e.Message); }
        if (picture == null) throw new BuildError(file, 1, "SVG could not be read");

        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            var cull = picture.CullRect;
            if (cull.Width > 0 && cull.Height > 0) canvas.Scale(w / cull.Width, h / cull.Height);
            canvas.DrawPicture(picture);
        }
        return PageComposer.FromBitmap(name, bitmap);
    }

    /// <summary>Pixel size from the root "width"/"height" (plain numbers or "px"), else the viewBox.</summary>
    public static (int W, int H) ReadSize(string file)
    {
        // With DTDs prohibited, a DOCTYPE raises XmlException, which ends as a BuildError below.
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(file, settings);
            reader.MoveToContent();
            var info = (IXmlLineInfo)reader;
            if (reader.LocalName != "svg") throw new BuildError(file, info.LineNumber, "root element is not <svg>");
            double w = Num(reader.GetAttribute("width")), h = Num(reader.GetAttribute("height"));
            // One unusable side is enough to take both from the viewBox: width 200 without a
            // height and viewBox "0 0 64 32" gives 64x32.
            if ((w <= 0 || h <= 0) && reader.GetAttribute("viewBox") is string vb)
            {
                var p = vb.Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries);
                if (p.Length == 4) { w = Num(p[2]); h = Num(p[3]); }
            }
            if (w <= 0 || h <= 0) throw new BuildError(file, info.LineNumber, "svg needs a width and height in pixels");
            return ((int)Math.Ceiling(w), (int)Math.Ceiling(h));
        }
        catch (XmlException e) { throw new BuildError(file, e.LineNumber, "bad XML: " + e.Message); }
    }

    /// <summary>
    /// Gives 0 for text that does not parse, so "100%" counts as missing and sends ReadSize to the
    /// viewBox, while "24px" gives 24.
    /// </summary>
    static double Num(string? s)
    {
        if (string.IsNullOrWhiteSpace(s)) return 0;
        s = s.Trim();
        if (s.EndsWith("px", StringComparison.Ordinal)) s = s[..^2];
        return double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0;
    }
}
