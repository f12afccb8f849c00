using System.Runtime.InteropServices;
using SkiaSharp;

namespace ContentBuilder.Art;

/// <summary>Lays pictures onto page buffers and encodes them as PNG with fixed settings.</summary>
public static class PageComposer
{
    /// <summary>
    /// Copies the picture to (x, y) and repeats its edge pixels into <paramref name="padding"/>
    /// pixels around it, so bilinear sampling at the border never picks up a neighbour.
    /// </summary>
    public static void Blit(byte[] page, int pageWidth, int pageHeight, ArtPicture pic, int x, int y, int padding)
    {
        for (int py = -padding; py < pic.Height + padding; py++)
        {
            int ty = y + py;
            if (ty < 0 || ty >= pageHeight) continue;
            int sy = Math.Clamp(py, 0, pic.Height - 1);
            for (int px = -padding; px < pic.Width + padding; px++)
            {
                int tx = x + px;
                if (tx < 0 || tx >= pageWidth) continue;
                int sx = Math.Clamp(px, 0, pic.Width - 1);
                Buffer.BlockCopy(pic.Rgba, (sy * pic.Width + sx) * 4, page, (ty * pageWidth + tx) * 4, 4);
            }
        }
    }

    /// <summary>
    /// Gives fully transparent pixels the colour of an opaque neighbour (a few rings deep),
    /// so filtering at soft edges blends towards the picture's own colour, not black.
    /// </summary>
    public static void BleedColours(ArtPicture pic, int rings = 3)
    {
        int w = pic.Width, h = pic.Height;
        var px = pic.Rgba;
        var known = new bool[w * h];
        for (int i = 0; i < w * h; i++) known[i] = px[i * 4 + 3] != 0;
        var add = new List<int>();
        for (int r = 0; r < rings; r++)
        {
            add.Clear();
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    int i = y * w + x;
                    if (known[i]) continue;
                    int sr = 0, sg = 0, sb = 0, n = 0;
                    for (int dy = -1; dy <= 1; dy++)
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx, ny = y + dy;
                            if (nx < 0 || ny < 0 || nx >= w || ny >= h) continue;
                            int j = ny * w + nx;
                            if (!known[j]) continue;
                            sr += px[j * 4]; sg += px[j * 4 + 1]; sb += px[j * 4 + 2]; n++;
                        }
                    if (n == 0) continue;
                    px[i * 4] = (byte)(sr / n); px[i * 4 + 1] = (byte)(sg / n); px[i * 4 + 2] = (byte)(sb / n);
                    add.Add(i);
                }
            if (add.Count == 0) break;
            foreach (int i in add) known[i] = true;
        }
    }

    /// <summary>Encodes straight RGBA as PNG; the same pixels always give the same bytes.</summary>
    public static byte[] EncodePng(byte[] rgba, int width, int height)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var handle = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, handle.AddrOfPinnedObject(), width * 4);
            var options = new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9);
            using var data = pixmap.Encode(options) ?? throw new InvalidOperationException("PNG encoding failed");
            return data.ToArray();
        }
        finally { handle.Free(); }
    }

    /// <summary>Decodes a PNG into straight RGBA (row 0 at the top); null when it is not a picture.</summary>
    public static ArtPicture? DecodePng(string name, byte[] png)
    {
        using var codec = SKCodec.Create(new MemoryStream(png));
        if (codec == null) return null;
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var bytes = new byte[info.Width * info.Height * 4];
        var handle = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        try
        {
            var r = codec.GetPixels(info, handle.AddrOfPinnedObject());
            if (r != SKCodecResult.Success && r != SKCodecResult.IncompleteInput) return null;
        }
        finally { handle.Free(); }
        return new ArtPicture(name, info.Width, info.Height, bytes);
    }

    /// <summary>Copies a premultiplied Skia bitmap out as straight RGBA.</summary>
    public static ArtPicture FromBitmap(string name, SKBitmap bitmap)
    {
        int w = bitmap.Width, h = bitmap.Height;
        var bytes = new byte[w * h * 4];
        var handle = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        try
        {
            using var pm = bitmap.PeekPixels();
            if (!pm.ReadPixels(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul), handle.AddrOfPinnedObject(), w * 4))
                throw new InvalidOperationException("reading pixels failed");
        }
        finally { handle.Free(); }
        return new ArtPicture(name, w, h, bytes);
    }

    /// <summary>Box-filtered copy scaled by 1/<paramref name="factor"/>, for contact sheets.</summary>
    public static ArtPicture Shrink(ArtPicture pic, int factor)
    {
        int w = Math.Max(1, pic.Width / factor), h = Math.Max(1, pic.Height / factor);
        var o = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                long r = 0, g = 0, b = 0, a = 0;
                for (int dy = 0; dy < factor; dy++)
                    for (int dx = 0; dx < factor; dx++)
                    {
                        int i = ((y * factor + dy) * pic.Width + x * factor + dx) * 4;
                        int al = pic.Rgba[i + 3];
                        r += pic.Rgba[i] * al; g += pic.Rgba[i + 1] * al; b += pic.Rgba[i + 2] * al; a += al;
                    }
                int k = (y * w + x) * 4;
                if (a > 0) { o[k] = (byte)(r / a); o[k + 1] = (byte)(g / a); o[k + 2] = (byte)(b / a); }
                o[k + 3] = (byte)(a / (factor * factor));
            }
        return new ArtPicture(pic.Name, w, h, o);
    }
}
