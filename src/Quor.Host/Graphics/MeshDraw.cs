using System.Numerics;

namespace Quor.Host;

/// <summary>One queued mesh draw: a submesh with its material, transform and per-draw values.</summary>
public struct MeshDraw
{
    public Mesh Mesh;
    public int SubMesh;
    public Material Material;
    public Matrix4x4 Transform;
    /// <summary>The per-draw values as they were when queued (null when none).</summary>
    public Vector4? Clip;
    /// <summary>Queue order, used to keep the sort stable.</summary>
    public int Sequence;
}
