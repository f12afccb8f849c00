/*
 * Loads one SVG and, for each size, draws it on a transparent square bitmap, encodes that as PNG
 * and stores it in a folder named after the size. The output lies under packaging/ and not
 * assets/, so it is written directly and does not appear in the context's record of written files.
 */
using SkiaSharp;
using Svg.Skia;
using ContentBuilder.Art;

namespace ContentBuilder;

/// <summary>Rasterises the game's icon for the desktop menu at the sizes the installed package carries.</summary>
public sealed class IconsStep : IBuildStep
{
    public static readonly int[] Sizes = { 64, 128, 256 };
    public const string Source = "content/icon/HappyCluxa.svg";
    public const string OutputDir = "packaging/deb/icons";

    public string Name => "icons";
    public int Order => 80;

    public void Run(BuildContext ctx)
    {
        string file = Path.Combine(ctx.RepoRoot, Source);
        using var svg = new SKSvg();
        var picture = svg.Load(file) ?? throw new BuildError(file, 1, "SVG could not be read");
        foreach (int size in Sizes)
        {
            // The pixel format is spelled out because the raw bytes go straight to the PNG encoder
            // below.
            var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var bitmap = new SKBitmap(info);
            using (var canvas = new SKCanvas(bitmap))
            {
                canvas.Clear(SKColors.Transparent);
                // Each axis has its own factor, so the picture fills the square and one that is
                // not square is stretched: 512 by 256 at size 128 scales by 0.25 and 0.5.
                canvas.Scale(size / picture.CullRect.Width, size / picture.CullRect.Height);
                canvas.DrawPicture(picture);
            }
            var png = PageComposer.EncodePng(bitmap.Bytes, size, size);
            string full = Path.Combine(ctx.RepoRoot, OutputDir, $"{size}x{size}", "happycluxa.png");
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            // Written only when the bytes change, as the other steps do.
            if (!File.Exists(full) || !File.ReadAllBytes(full).AsSpan().SequenceEqual(png)) File.WriteAllBytes(full, png);
        }
    }
}
