using System.Numerics;

namespace Quor.Host;

/// <summary>
/// The frame's draw queue. Draws are queued during the frame and handed to the backend sorted by
/// the material's draw-order number; equal numbers keep queue order.
/// </summary>
public static class Graphics
{
    private static MeshDraw[] s_Draws = new MeshDraw[64];
    private static int s_Count;
    private static int s_Sequence;

    public static int QueuedCount => s_Count;

    public static void DrawMesh(Mesh mesh, Matrix4x4 transform, Material material, int subMesh = 0, MaterialPropertyBlock? properties = null)
    {
        if (mesh == null || material == null) return;
        if (s_Count == s_Draws.Length) Array.Resize(ref s_Draws, s_Draws.Length * 2);
        Vector4? clip = null;
        if (properties != null && properties.TryGetVector(MaterialPropertyBlock.ClipName, out var c)) clip = c;
        s_Draws[s_Count++] = new MeshDraw
        {
            Mesh = mesh, SubMesh = subMesh, Material = material, Transform = transform, Clip = clip, Sequence = s_Sequence++,
        };
    }

    /// <summary>The frame's draws in drawing order. Valid until <see cref="ClearQueue"/>.</summary>
    public static ReadOnlySpan<MeshDraw> SortedQueue()
    {
        var span = s_Draws.AsSpan(0, s_Count);
        span.Sort(static (a, b) =>
        {
            int c = a.Material.RenderQueue.CompareTo(b.Material.RenderQueue);
            return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
        });
        return span;
    }

    public static void ClearQueue()
    {
        Array.Clear(s_Draws, 0, s_Count);
        s_Count = 0;
        s_Sequence = 0;
    }
}
