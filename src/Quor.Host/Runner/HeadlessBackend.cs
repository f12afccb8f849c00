/*
 * Stands in for a window by copying each mesh draw and overlay command into one reused record that
 * tests can read. BeginFrame empties that record, so it has to run before DrawMeshes and
 * DrawOverlay append to it. Polling, presenting and shutting down do nothing here.
 */
using System.Diagnostics;

namespace Quor.Host;

/// <summary>
/// The backend without a window: textures stay in memory, each frame's draws and overlay commands
/// are recorded in <see cref="LastFrame"/>, and input comes only from a script or a test.
/// </summary>
public sealed class HeadlessBackend : IHostBackend
{
    private readonly Stopwatch m_Clock = new();
    private bool m_WarnedShot;

    public string Name => "headless";
    public bool QuitRequested { get; set; }
    /// <summary>The last frame's draws (refilled every frame).</summary>
    public FrameRecord LastFrame { get; } = new();

    /// <summary>
    /// Sets the shared screen size, whose height HostRunner hands to the script for flipping Y.
    /// </summary>
    public HeadlessBackend(int width = 1280, int height = 720)
    {
        HostScreen.SetSize(width, height);
    }

    public float MeasureFrameTime()
    {
        // The first call has no earlier frame to measure from, so it starts the clock and answers
        // 1/60 s.
        if (!m_Clock.IsRunning) { m_Clock.Start(); return 1f / 60f; }
        float dt = (float)m_Clock.Elapsed.TotalSeconds;
        m_Clock.Restart();
        return dt;
    }

    public void PollInput(bool realInput) { }

    public void BeginFrame(int frame, float deltaTime) => LastFrame.Clear(frame, deltaTime);

    public void DrawMeshes(ReadOnlySpan<MeshDraw> draws)
    {
        foreach (ref readonly var d in draws)
        {
            // Both stay 0 for a submesh out of range; a mesh without submeshes, drawn as submesh
            // 0, records its whole index count.
            int start = 0, count = 0;
            // The unsigned cast turns -1 into a huge number, so one comparison rejects negative
            // and too large indices.
            if ((uint)d.SubMesh < (uint)d.Mesh.SubMeshCount)
            {
                var r = d.Mesh.GetSubMesh(d.SubMesh);
                start = r.IndexStart; count = r.IndexCount;
            }
            else if (d.SubMesh == 0 && d.Mesh.SubMeshCount == 0) count = d.Mesh.IndexCount;
            LastFrame.AddDraw(new DrawRecord
            {
                Mesh = d.Mesh, SubMesh = d.SubMesh, Material = d.Material, Texture = d.Material.MainTexture, Clip = d.Clip,
                Transform = d.Transform, VertexCount = d.Mesh.VertexCount, IndexCount = count, IndexStart = start,
            });
        }
    }

    public void DrawOverlay(ReadOnlySpan<OverlayCommand> commands)
    {
        foreach (ref readonly var c in commands) LastFrame.AddOverlay(c);
    }

    public bool TakeScreenshot(string file)
    {
        if (!m_WarnedShot) HostLog.Info("Headless: screenshots need the window backend; skipped");
        m_WarnedShot = true;
        HostLog.Info($"Headless: screenshot {file} skipped");
        // False keeps HostRunner from logging the screenshot as taken.
        return false;
    }

    public void Present() { }

    public void Shutdown() { }
}
