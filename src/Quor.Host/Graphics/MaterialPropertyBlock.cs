using System.Numerics;

namespace Quor.Host;

/// <summary>Per-draw shader values, for example the "_Clip" rectangle of the clip shaders.</summary>
public sealed class MaterialPropertyBlock
{
    public const string ClipName = "_Clip";

    private readonly Dictionary<string, Vector4> m_Vectors = new(StringComparer.Ordinal);

    public void SetVector(string name, Vector4 value) => m_Vectors[name] = value;

    public bool TryGetVector(string name, out Vector4 value) => m_Vectors.TryGetValue(name, out value);

    public void Clear() => m_Vectors.Clear();

    /// <summary>A snapshot, so a recorded draw keeps the values it was drawn with.</summary>
    public MaterialPropertyBlock Copy()
    {
        var copy = new MaterialPropertyBlock();
        foreach (var kv in m_Vectors) copy.m_Vectors[kv.Key] = kv.Value;
        return copy;
    }

    public void CopyFrom(MaterialPropertyBlock other)
    {
        m_Vectors.Clear();
        foreach (var kv in other.m_Vectors) m_Vectors[kv.Key] = kv.Value;
    }
}
