using System.Numerics;

namespace Quor.Host;

/// <summary>
/// The frame's draw queue. Draws are queued during the frame and handed to the backend sorted by
/// the material's draw-order number; equal numbers keep queue order.
/// </summary>
public static class Graphics
{
    public static int QueuedCount => HostContext.Current.m_DrawCount;

    public static void DrawMesh(Mesh mesh, Matrix4x4 transform, Material material, int subMesh = 0, MaterialPropertyBlock? properties = null)
    {
        if (mesh == null || material == null) return;
        var c = HostContext.Current;
        if (c.m_DrawCount == c.m_Draws.Length) Array.Resize(ref c.m_Draws, c.m_Draws.Length * 2);
        Vector4? clip = null;
        if (properties != null && properties.TryGetVector(MaterialPropertyBlock.ClipName, out var v)) clip = v;
        c.m_Draws[c.m_DrawCount++] = new MeshDraw
        {
            Mesh = mesh, SubMesh = subMesh, Material = material, Transform = transform, Clip = clip, Sequence = c.m_DrawSequence++,
        };
    }

    /// <summary>The frame's draws in drawing order. Valid until <see cref="ClearQueue"/>.</summary>
    public static ReadOnlySpan<MeshDraw> SortedQueue()
    {
        var c = HostContext.Current;
        var span = c.m_Draws.AsSpan(0, c.m_DrawCount);
        span.Sort(static (a, b) =>
        {
            int order = a.Material.RenderQueue.CompareTo(b.Material.RenderQueue);
            return order != 0 ? order : a.Sequence.CompareTo(b.Sequence);
        });
        return span;
    }

    public static void ClearQueue()
    {
        var c = HostContext.Current;
        Array.Clear(c.m_Draws, 0, c.m_DrawCount);
        c.m_DrawCount = 0;
        c.m_DrawSequence = 0;
    }
}
