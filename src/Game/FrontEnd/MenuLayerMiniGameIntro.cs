using System.Numerics;
using Quor;
using Quor.Host;
using Quor.Menus;
using Quor.SVG;

/// <summary>
/// The animated intro before each mini-game: shows the game's title, plays one of three animations in
/// turn, and opens the game once the animation and the narration are over (a touch cuts it short).
/// </summary>
public class MenuLayerMiniGameIntro : MenuLayer
{
    public const string TITLE_TEXT = "GameTitle_001";
    public static readonly string[] INTRO_ANIMATIONS = { "MinigameIntro_01", "MinigameIntro_02", "MinigameIntro_03" };

    internal static string m_Title { get => ContextSlot.m_Title; set => ContextSlot.m_Title = value; }

    internal bool m_Started;
    /// <summary>Which animation plays next; the layer lives as long as its menu, so intros rotate.</summary>
    internal int m_Intro;
    internal SVGText? m_TitleText;

    public static void SetIntroTitle(string title) => m_Title = title ?? "";

    public override bool Initialize()
    {
        bool ok = base.Initialize();
        m_TitleText = GetSVGResource()?.FindText(TITLE_TEXT);
        return ok;
    }

    public override void EnterPage()
    {
        Game.Instance()?.HideLoading();
        base.EnterPage();
        if (m_TitleText != null)
        {
            m_TitleText.SetTextTag(m_Title);
            Vector4 p = m_TitleText.GetPosition();
            m_TitleText.SetPosition(new Vector4(p.X, -50f, p.Z, p.W));
        }
        m_Started = false;
        GetSubAnimationPlayer(0)?.SetQuantized(true);
    }

    public override bool ExitPage(eMenuAction action)
    {
        AudioManager.Instance().StopNarration();
        return base.ExitPage(action);
    }

    public override void Process()
    {
        base.Process();
        if (!HasFocus()) return;
        AudioManager audio = AudioManager.Instance();
        SVGSubAnimationPlayer? sub = GetSubAnimationPlayer(0);
        if (!m_Started)
        {
            m_Started = true;
            sub?.PlaySequence(INTRO_ANIMATIONS[m_Intro], 0, 1f);
            switch (m_Intro)
            {
                case 0:
                    audio.PlayDelayedSX("ZK_NUBBIN_OINK_DOUBLE_SFX", 1.56f, 1f);
                    audio.PlayDelayedSX("ZK_TIBBLE_OINK_SFX", 1.73f, 1f);
                    break;
                case 2:
                    audio.PlayDelayedSX("ZK_NUBBIN_OINK_DOUBLE_SFX", 3.1f, 1f);
                    break;
            }
            m_Intro = (m_Intro + 1) % INTRO_ANIMATIONS.Length;
            return;
        }
        bool finished = sub?.Finished() ?? true;
        if (!finished)
        {
            if (MenuLayerMiniGame.AnyTouch())
            {
                Game? game = Game.Instance();
                game?.GetAnalytics()?.SendAnalyticsEvent("Intro", "Skip", game.GetCurrentGame());
                sub?.Stop();
                audio.StopNarration();
            }
            return;
        }
        if (audio.IsPlayingNarration()) return;
        audio.ClearSFXQueue();
        SceneControllerFrontEnd.Instance()?.PlayGame();
    }

    // Kept in the host context, so a context reset forgets it and side-by-side contexts never share it.
    private static ContextStatics ContextSlot => HostContext.Current.Get<ContextStatics>();

    private sealed class ContextStatics
    {
        public string m_Title = "";
    }
}
