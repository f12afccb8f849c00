namespace Quor.Host;

/// <summary>
/// What one frame drew on the headless backend, for tests. The same record is refilled every frame
/// (copy what must outlive the frame).
/// </summary>
public sealed class FrameRecord
{
    private readonly List<DrawRecord> m_Draws = new(64);
    private readonly List<OverlayCommand> m_Overlay = new(32);

    /// <summary>The frame number (from 1).</summary>
    public int Frame { get; internal set; }
    public float DeltaTime { get; internal set; }
    public IReadOnlyList<DrawRecord> Draws => m_Draws;
    public IReadOnlyList<OverlayCommand> Overlay => m_Overlay;

    internal void Clear(int frame, float dt)
    {
        Frame = frame;
        DeltaTime = dt;
        m_Draws.Clear();
        m_Overlay.Clear();
    }

    internal void AddDraw(in DrawRecord d) => m_Draws.Add(d);
    internal void AddOverlay(in OverlayCommand c) => m_Overlay.Add(c);
}
