using System.Numerics;
using Quor.Host;

/// <summary>
/// Autoplay's finger: plays one tap or drag over the coming frames as touches of finger 0 in this
/// frame's host input, the same touches a mouse or an input script gives.
/// </summary>
public sealed class AutoplayFinger
{
    private Vector2 m_From, m_To, m_Last;
    private int m_Hold, m_Move;
    private int m_Step = -1;

    /// <summary>True from the gesture's first touch until the frame after its release.</summary>
    public bool Busy => m_Step >= 0;

    /// <summary>Down at the point, held for <paramref name="holdFrames"/> more frames, then lifted.</summary>
    public void Tap(Vector2 at, int holdFrames) => Start(at, at, Math.Max(0, holdFrames), 0);

    /// <summary>Down at one point, moved evenly to the other over <paramref name="frames"/> frames, then lifted.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames) => Start(from, to, 1, Math.Max(1, frames));

    private void Start(Vector2 from, Vector2 to, int hold, int move)
    {
        m_From = from; m_To = to; m_Hold = hold; m_Move = move;
        m_Last = from;
        m_Step = 0;
    }

    /// <summary>Adds this frame's touch; once a frame, before the menus read their input.</summary>
    public void Apply()
    {
        if (m_Step < 0) return;
        int k = m_Step++;
        TouchPhase phase;
        Vector2 pos;
        if (k == 0) { phase = TouchPhase.Began; pos = m_From; }
        else if (k <= m_Hold) { phase = TouchPhase.Stationary; pos = m_From; }
        else if (k <= m_Hold + m_Move) { phase = TouchPhase.Moved; pos = Vector2.Lerp(m_From, m_To, (k - m_Hold) / (float)m_Move); }
        else { phase = TouchPhase.Ended; pos = m_Last; m_Step = -1; }
        HostInput.AddTouch(new HostTouch
        {
            fingerId = 0,
            phase = phase,
            position = pos,
            deltaPosition = phase == TouchPhase.Began ? Vector2.Zero : pos - m_Last,
        });
        m_Last = pos;
    }
}
