using System.Numerics;

namespace Quor.Host;

/// <summary>One overlay command, in window pixels from the top-left.</summary>
public struct OverlayCommand
{
    public OverlayKind Kind;
    public float X, Y, Width, Height;
    public Texture2D? Texture;
    /// <summary>r, g, b, a in 0..1 (tint for textures, fill for rectangles, text colour for labels).</summary>
    public Vector4 Color;
    public string? Text;
    public EngineFont? Font;
    public int FontSize;
    public TextAnchor Alignment;
    /// <summary>Outline colour; alpha 0 means no outline.</summary>
    public Vector4 OutlineColor;
    public float OutlineWidth;
}
