using System.Numerics;

namespace ContentBuilder;

/// <summary>
/// One entity record to write, with its children. Field meanings follow the entity record; strings
/// are plain text (the writer builds the string table). Which of the kind-specific fields are
/// written depends on <see cref="Kind"/>.
/// </summary>
public sealed class AebEntityDesc
{
    public string? Name;
    /// <summary>The whole attribute word: kind in bits 0–2 plus flags, alignment and rectangle kind.</summary>
    public int Attributes;
    public float W, H;
    public float Px, Py;
    public float Ax, Ay;
    public float Sx = 1f, Sy = 1f;
    /// <summary>Rotation about z in radians.</summary>
    public float R;
    public Vector4 Colour = Vector4.One;

    /// <summary>Image or panel picture.</summary>
    public string? Source;
    public float FontSize;
    public string? FontFamily;
    public string? FontText;
    public Vector4 Stroke;
    public float ShadowOpacity, ShadowDistance, ShadowAngle;

    public readonly List<AebEntityDesc> Children = new();

    public int Kind => Attributes & Quor.SVG.Aeb.AebEntityAttributes.AebEntityType_Mask;

    public AebEntityDesc Add(AebEntityDesc child)
    {
        Children.Add(child);
        return child;
    }

    public static AebEntityDesc Of(int attributes, string? name = null) => new() { Attributes = attributes, Name = name };
}
