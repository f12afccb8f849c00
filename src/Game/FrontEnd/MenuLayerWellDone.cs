/*
 * Celebrates on entry with confetti, narration, delayed laughter and the "Enter" sequence, then
 * returns to the front end by itself. Process waits for "Enter" to finish, starts the laughing
 * loop and sets m_Intro, which lets the return timer run. SetNarraton has to be called before
 * EnterPage, which uses the text once and empties it.
 */
using System.Numerics;
using Quor;
using Quor.Host;
using Quor.Menus;
using Quor.SVG;

/// <summary>The well-done screen: a cheer and a laughing loop, then back to game select once the narration is over.</summary>
public class MenuLayerWellDone : MenuLayer
{
    public const string DEFAULT_NARRATION = "NA0037";
    public const float RETURN_TIME = 2f;
    public const float LAUGH_DELAY = 2.93f;

    internal static string m_Narration { get => ContextSlot.m_Narration; set => ContextSlot.m_Narration = value; }

    internal float m_Timer = RETURN_TIME;
    internal bool m_Intro;

    /// <summary>The narration of the next well-done screen only (the spelling is the established name).</summary>
    public static void SetNarraton(string narration) => m_Narration = narration ?? "";

    public override bool Initialize()
    {
        bool ok = base.Initialize();
        SVGText? title = GetSVGResource()?.FindText("GameTitle_001");
        if (title != null)
        {
            Vector4 p = title.GetPosition();
            // Only the title's y changes, to -40; the other components keep the scene's values.
            title.SetPosition(new Vector4(p.X, -40f, p.Z, p.W));
        }
        return ok;
    }

    public override void EnterPage()
    {
        Game.Instance()?.HideLoading();
        base.EnterPage();
        Celebration.Play(this, Celebration.CONFETTI);
        AudioManager audio = AudioManager.Instance();
        audio.QueueNarration(m_Narration.Length > 0 ? m_Narration : DEFAULT_NARRATION, 0f);
        GetSubAnimationPlayer(0)?.PlaySequence("Enter", 0);
        // Emptied once queued, so a later screen falls back to DEFAULT_NARRATION unless
        // SetNarraton is called again.
        m_Narration = "";
        audio.PlayDelayedSX("SFX_Tibble_Laugh", LAUGH_DELAY, 1f);
        audio.PlayDelayedSX("SFX_Giggles1", LAUGH_DELAY, 1f);
    }

    /// <summary>
    /// Narration stops even if the base class refuses the exit, but the flag and timer are reset
    /// only on a real exit, ready for the next visit.
    /// </summary>
    public override bool ExitPage(eMenuAction action)
    {
        AudioManager.Instance().StopNarration();
        if (!base.ExitPage(action)) return false;
        Celebration.Clear(this);
        m_Intro = false;
        m_Timer = RETURN_TIME;
        return true;
    }

    public override void Process()
    {
        base.Process();
        if (!HasFocus()) return;
        if (m_Intro)
        {
            m_Timer -= HostTime.deltaTime;
            // Both conditions must hold. The timer runs on below zero during a long narration, so
            // the return then comes as soon as the voice ends; a short narration still waits out
            // RETURN_TIME.
            if (!AudioManager.Instance().IsPlayingNarration() && m_Timer <= 0f)
            {
                SceneControllerFrontEnd.Instance()?.PlayIntro(SceneControllerFrontEnd.Minigame.eFrontend);
                return;
            }
        }
        SVGSubAnimationPlayer? sub = GetSubAnimationPlayer(0);
        if (sub != null && sub.Finished())
        {
            sub.PlaySequence("Laugh_Loop", -1);
            m_Intro = true;
        }
    }

    // Kept in the host context, so a context reset forgets it and side-by-side contexts never share it.
    private static ContextStatics ContextSlot => HostContext.Current.Get<ContextStatics>();

    private sealed class ContextStatics
    {
        public string m_Narration = "";
    }
}
