using System.Numerics;

namespace Quor.Host;

/// <summary>One mesh draw as the headless backend saw it.</summary>
public struct DrawRecord
{
    public Mesh Mesh;
    public int SubMesh;
    public Material Material;
    public Texture2D? Texture;
    public Vector4? Clip;
    public Matrix4x4 Transform;
    /// <summary>Vertices in the mesh at draw time.</summary>
    public int VertexCount;
    /// <summary>Indices drawn by this submesh.</summary>
    public int IndexCount;
    public int IndexStart;
}
