namespace Quor.Host;

/// <summary>
/// A picture in memory. Pixels are kept (row 0 is the top row) so games can read them;
/// a backend uploads them on first draw and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Texture2D
{
    public string Name { get; set; } = "";
    public int Width { get; }
    public int Height { get; }
    public TextureFormat Format { get; }
    /// <summary>RGBA: 4 bytes a pixel (straight alpha); Alpha8: 1 byte a pixel.</summary>
    public byte[] Pixels { get; }
    /// <summary>Bumped by <see cref="Apply"/>; backends re-upload when it differs from theirs.</summary>
    public int Version { get; private set; }
    /// <summary>Backend-owned GPU state (for example a texture id); the host layer never reads it.</summary>
    public object? BackendHandle { get; set; }

    public Texture2D(int width, int height, TextureFormat format = TextureFormat.RGBA32, byte[]? pixels = null)
    {
        if (width < 0 || height < 0) throw new ArgumentOutOfRangeException(nameof(width));
        Width = width;
        Height = height;
        Format = format;
        int size = width * height * BytesPerPixel(format);
        if (pixels != null && pixels.Length != size) throw new ArgumentException("pixel buffer size does not match", nameof(pixels));
        Pixels = pixels ?? new byte[size];
    }

    public static int BytesPerPixel(TextureFormat format) => format == TextureFormat.Alpha8 ? 1 : 4;

    /// <summary>Colour of one pixel as r,g,b,a bytes (Alpha8 reads as white with that alpha).</summary>
    public (byte r, byte g, byte b, byte a) GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return (0, 0, 0, 0);
        if (Format == TextureFormat.Alpha8) return (255, 255, 255, Pixels[y * Width + x]);
        int i = (y * Width + x) * 4;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, byte r, byte g, byte b, byte a)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        if (Format == TextureFormat.Alpha8) { Pixels[y * Width + x] = a; return; }
        int i = (y * Width + x) * 4;
        Pixels[i] = r; Pixels[i + 1] = g; Pixels[i + 2] = b; Pixels[i + 3] = a;
    }

    /// <summary>Marks the pixels changed so the backend uploads them again.</summary>
    public void Apply() => Version++;
}
