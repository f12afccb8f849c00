// Autoplay's way to the grown-ups' area: the title offers the long press on its grown-ups button.
using Quor.Host;

public partial class MenuLayerIntro : IAutoplayDragSource
{
    /// <summary>A little over the unlock time, so the press completes at any frame rate.</summary>
    internal const float AUTOPLAY_HOLD_SECONDS = 1.8f;

    /// <summary>A press that stays on the grown-ups button (a drag that goes nowhere) until the lock opens.</summary>
    public void GetAutoplayDrags(List<AutoplayDrag> drags)
    {
        if (m_OtherGames == null || !m_OtherGames.IsVisible() || m_ButtonDisableTimer > 0f) return;
        m_OtherGames.GetBounds(out var tl, out var br);
        var centre = (tl + br) * 0.5f;
        float dt = Math.Max(HostTime.deltaTime, 1f / 240f);
        drags.Add(new AutoplayDrag(this, centre, centre, (int)MathF.Ceiling(AUTOPLAY_HOLD_SECONDS / dt)));
    }
}
