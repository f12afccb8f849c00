using System.Numerics;

namespace Quor.Host;

/// <summary>A range of the mesh's index buffer drawn with one material.</summary>
public readonly record struct SubMeshRange(int IndexStart, int IndexCount);

/// <summary>
/// A dynamic triangle mesh: positions, UVs, colours carried in the tangent channel, one 32-bit
/// index buffer and several submeshes (index ranges). Arrays may be larger than the used counts,
/// so a mesh can be refilled every frame without allocating.
/// </summary>
public sealed class Mesh
{
    public string Name { get; set; } = "";
    public Vector3[] Vertices { get; private set; } = Array.Empty<Vector3>();
    public Vector2[] UVs { get; private set; } = Array.Empty<Vector2>();
    /// <summary>Vertex colours (r, g, b, a in 0..1) in the tangent channel.</summary>
    public Vector4[] Tangents { get; private set; } = Array.Empty<Vector4>();
    public int VertexCount { get; private set; }
    public int[] Indices { get; private set; } = Array.Empty<int>();
    public int IndexCount { get; private set; }

    private SubMeshRange[] m_SubMeshes = Array.Empty<SubMeshRange>();
    public int SubMeshCount { get; private set; }

    /// <summary>Bumped whenever vertex data changes; backends re-upload when it differs.</summary>
    public int VertexVersion { get; private set; }
    /// <summary>Bumped whenever index data changes.</summary>
    public int IndexVersion { get; private set; }
    public object? BackendHandle { get; set; }

    /// <summary>Makes room for at least this many vertices and indices, keeping the contents.</summary>
    public void EnsureCapacity(int vertices, int indices)
    {
        if (Vertices.Length < vertices)
        {
            int n = Math.Max(vertices, Vertices.Length * 2);
            var v = Vertices; Array.Resize(ref v, n); Vertices = v;
            var u = UVs; Array.Resize(ref u, n); UVs = u;
            var t = Tangents; Array.Resize(ref t, n); Tangents = t;
        }
        if (Indices.Length < indices)
        {
            var i = Indices; Array.Resize(ref i, Math.Max(indices, Indices.Length * 2)); Indices = i;
        }
    }

    /// <summary>Declares how many vertices are used, after writing them into the arrays.</summary>
    public void SetVertexCount(int count)
    {
        EnsureCapacity(count, 0);
        VertexCount = count;
        VertexVersion++;
    }

    public void SetIndexCount(int count)
    {
        EnsureCapacity(0, count);
        IndexCount = count;
        IndexVersion++;
    }

    public void SetSubMeshCount(int count)
    {
        if (m_SubMeshes.Length < count) Array.Resize(ref m_SubMeshes, Math.Max(count, m_SubMeshes.Length * 2));
        SubMeshCount = count;
    }

    public void SetSubMesh(int index, SubMeshRange range)
    {
        if ((uint)index >= (uint)SubMeshCount) throw new ArgumentOutOfRangeException(nameof(index));
        m_SubMeshes[index] = range;
    }

    public SubMeshRange GetSubMesh(int index)
    {
        if ((uint)index >= (uint)SubMeshCount) throw new ArgumentOutOfRangeException(nameof(index));
        return m_SubMeshes[index];
    }

    public void Clear()
    {
        VertexCount = 0; IndexCount = 0; SubMeshCount = 0;
        VertexVersion++; IndexVersion++;
    }
}
