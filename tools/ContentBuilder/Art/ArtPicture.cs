namespace ContentBuilder.Art;

/// <summary>A rasterised picture: straight (not premultiplied) RGBA, row 0 at the top.</summary>
public sealed class ArtPicture
{
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    public ArtPicture(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));
        Name = name; Width = width; Height = height; Rgba = rgba;
    }
}
