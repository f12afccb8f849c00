using System.Numerics;
using Quor.Host;

/// <summary>
/// The headless backend with one finger that never lifts: it goes down at the window's centre and
/// circles there, crossing whatever buttons lie on the way, so a frame also pays for touch handling.
/// </summary>
public sealed class CirclingFingerBackend : IHostBackend
{
    private readonly HeadlessBackend m_Inner;
    private readonly float m_Radius;
    private Vector2 m_Last;
    private int m_Frame;
    private bool m_Down;

    public CirclingFingerBackend(HeadlessBackend inner, float radiusPixels)
    {
        m_Inner = inner;
        m_Radius = radiusPixels;
    }

    public HeadlessBackend Inner => m_Inner;
    public string Name => m_Inner.Name;
    public bool QuitRequested => m_Inner.QuitRequested;
    public float MeasureFrameTime() => m_Inner.MeasureFrameTime();

    public void PollInput(bool realInput)
    {
        m_Inner.PollInput(realInput);
        float angle = m_Frame * 0.05f;
        var centre = new Vector2(HostScreen.width * 0.5f, HostScreen.height * 0.5f);
        var pos = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * m_Radius;
        HostInput.AddTouch(new HostTouch
        {
            fingerId = 0,
            phase = m_Down ? TouchPhase.Moved : TouchPhase.Began,
            position = pos,
            deltaPosition = m_Down ? pos - m_Last : Vector2.Zero,
        });
        m_Down = true;
        m_Last = pos;
    }

    public void BeginFrame(int frame, float deltaTime)
    {
        m_Frame = frame;
        m_Inner.BeginFrame(frame, deltaTime);
    }

    public void DrawMeshes(ReadOnlySpan<MeshDraw> draws) => m_Inner.DrawMeshes(draws);
    public void DrawOverlay(ReadOnlySpan<OverlayCommand> commands) => m_Inner.DrawOverlay(commands);
    public bool TakeScreenshot(string file) => m_Inner.TakeScreenshot(file);
    public void Present() => m_Inner.Present();
    public void Shutdown() => m_Inner.Shutdown();
}
