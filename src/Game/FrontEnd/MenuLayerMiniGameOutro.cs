/*
 * Awards the sticker on the first Process after each entry, then waits until both animation and
 * narration are over before it leaves. A touch ends the animation early but not the narration.
 */
using Quor;
using Quor.Menus;

/// <summary>The closing animation of a game: awards the finishing sticker, then returns to game select.</summary>
public class MenuLayerMiniGameOutro : MenuLayer
{
    internal bool m_Sticker;

    public override void EnterPage()
    {
        Game.Instance()?.HideLoading();
        m_Sticker = false;
        base.EnterPage();
    }

    public override bool ExitPage(eMenuAction action)
    {
        AudioManager.Instance().StopNarration();
        return base.ExitPage(action);
    }

    public override void Process()
    {
        base.Process();
        // Comes before the focus check, so the award doesn't wait for focus; the flag limits it to
        // once per entry.
        if (!m_Sticker)
        {
            m_Sticker = true;
            Game.Instance()?.TriggerStickerEarned(false);
        }
        if (!HasFocus()) return;
        if (GetAnimState() == AnimState.eAnim_Sequence && MenuLayerMiniGame.AnyTouch()) GetAnimationPlayer().Stop();
        if (!GetAnimationPlayer().IsPlaying() && !AudioManager.Instance().IsPlayingNarration())
            SceneControllerFrontEnd.Instance()?.PlayIntro(SceneControllerFrontEnd.Minigame.eFrontend);
    }
}
