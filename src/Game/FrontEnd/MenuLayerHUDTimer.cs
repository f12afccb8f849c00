// The wipe-style countdown: a dial that fills as the game's time runs out.
using Quor;
using Quor.Host;
using Quor.Menus;
using Quor.SVG;

/// <summary>
/// A countdown shown as the sequence "Wipe", scrubbed by <see cref="SetProgress"/> rather than played;
/// "Complete" plays when the time is up. Its own shown flag decides whether the "Timer" entity is drawn,
/// apart from the layer's visibility.
/// </summary>
public class MenuLayerHUDTimer : MenuLayer
{
    public const string TIMER_ENTITY = "Timer";
    public const string WIPE_SEQUENCE = "Wipe";

    internal float m_Time;
    internal SVGEntity? m_TimerRoot;

    /// <summary>
    /// Whether the widget is shown. It hides the node's own visibility field on purpose: that one belongs
    /// to the engine and says whether the layer draws at all, this one whether the countdown is up.
    /// </summary>
#pragma warning disable CS0109 // the engine's field is internal to it here; "new" states the hiding wherever both are seen
    internal new bool m_Visible;
#pragma warning restore CS0109

    internal static MenuLayerHUDTimer? s_Instance { get => ContextSlot.s_Instance; set => ContextSlot.s_Instance = value; }

    public static MenuLayerHUDTimer? GetInstance() => s_Instance;

    public override bool Instance()
    {
        s_Instance = this;
        bool done = base.Instance();
        SetInAnimation("none");
        SetIdleAnimation("none");
        SetOutAnimation("none");
        m_TimerRoot = GetSVGResource()?.Find(TIMER_ENTITY);
        return done;
    }

    public override void EnterPage()
    {
        Game.Instance()?.HideLoading();
        m_Time = 0f;
        m_Visible = false;
        base.EnterPage();
    }

    public void Show()
    {
        m_Time = 0f;
        SetInAnimation("In");
        SetOutAnimation("Out");
        m_Visible = true;
        PlayLayerSequence(FindSequence("In"), false, true, false, false, -1);
    }

    public void Hide()
    {
        m_Time = 0f;
        SetInAnimation("NoInAnimation");
        SetOutAnimation("Out");
    }

    /// <summary>Moves the wipe to <paramref name="f"/> (0..1); once it has reached the end it stays there.</summary>
    public void SetProgress(float f)
    {
        if (m_Time >= 1f) return;
        m_Time = Math.Min(f, 1f);
        SVGAnimationPlayer player = GetAnimationPlayer();
        SVGAnimation? wipe = FindSequence(WIPE_SEQUENCE);
        if (wipe == null) return;
        if (player.GetCurrentSequence() != wipe) PlaySequence(wipe, false);
        player.SetPlayRate(0f);
        player.SetSequenceTime(m_Time * player.GetSequenceLength());
    }

    public void OutOfTime()
    {
        GetAnimationPlayer().SetPlayRate(1f);
        PlayLayerSequence(FindSequence("Complete"), false, true, false, false, -1);
    }

    public float GetTime() => m_Time;
    public bool IsShown() => m_Visible;

    public override void Process()
    {
        base.Process();
        if (HasFocus()) m_TimerRoot?.SetVisible(m_Visible);
    }

    public override bool ExitPage(eMenuAction action)
    {
        GetAnimationPlayer().SetPlayRate(1f);
        bool done = base.ExitPage(action);
        if (done) m_TimerRoot?.SetVisible(false);
        return done;
    }

    // Kept in the host context, so a context reset forgets it and side-by-side contexts never share it.
    private static ContextStatics ContextSlot => HostContext.Current.Get<ContextStatics>();

    private sealed class ContextStatics
    {
        public MenuLayerHUDTimer? s_Instance;
    }
}
