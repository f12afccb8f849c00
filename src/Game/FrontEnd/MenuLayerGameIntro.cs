using Quor;
using Quor.Host;
using Quor.Menus;
using Quor.SVG;

/// <summary>The first-start intro after the title: plays once, waits a moment (a touch cuts both short), then game select.</summary>
public class MenuLayerGameIntro : MenuLayer
{
    public const int IntroPlayer = 0;
    public const float m_PauseTime = 3.0f;

    internal float m_PauseTimer = m_PauseTime;

    public override void EnterPage()
    {
        base.EnterPage();
        // No Spanish recording of this line exists.
        if (SaveGameTibble.Instance()?.LOCALE != SaveGameTibble.Language.eSpanish)
            AudioManager.Instance().QueuePriorityNarration("GI01", 0f);
        SVGSubAnimationPlayer? sub = GetSubAnimationPlayer(IntroPlayer);
        sub?.SetQuantized(true);
        sub?.PlaySequence("In", 0);
        m_PauseTimer = m_PauseTime;
    }

    public override void Process()
    {
        base.Process();
        // Focus goes with the first StartMenu, so game select is asked for once.
        if (!HasFocus()) return;
        SVGSubAnimationPlayer? sub = GetSubAnimationPlayer(IntroPlayer);
        if (MenuLayerMiniGame.AnyTouch())
        {
            m_PauseTimer = 0f;
            sub?.SetNormalizedAnimFrame(1f);
        }
        if (sub != null && !sub.Finished()) return;
        m_PauseTimer -= HostTime.deltaTime;
        if (m_PauseTimer <= 0f) MenuRoot.s_Instance?.StartMenu(SceneControllerFrontEnd.GAME_SELECT, false);
    }
}
