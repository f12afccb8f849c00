/*
 * Runs one frame of the title screen in a fixed order: the delayed oink sound, the end or skip of
 * the intro, the idle movements, the hold on the grown-ups button and last the pending menu event.
 * A finished hold only writes EVENT_PARENTAL_LOCK into the MenuVars, and ProcessEvent acts on it
 * from there. Idle turns and oink events both go through Oink. EnterPage clears the idling flag,
 * the oink timer and the hold, so a new visit starts from the intro check again.
 */
using System.Numerics;
using Quor;
using Quor.Host;
using Quor.Menus;
using Quor.SVG;

// The title's frame: skipping the intro, the characters' idling and oinks, the grown-ups hold and the events.
public partial class MenuLayerIntro
{
    public const float IDLE_TIME_MIN = 1f;
    public const float IDLE_TIME_MAX = 5f;
    /// <summary>Out of ten: how many idle turns are an oink rather than a sway.</summary>
    public const int OINK_CHANCE = 3;
    /// <summary>Summing 1/60 ninety times falls just short of 1.5; the hold must still unlock on its 90th frame.</summary>
    private const float HOLD_EPSILON = 1e-4f;

    public override void Process()
    {
        base.Process();
        // Without focus the timers below stand still and no menu event is consumed; they carry on
        // from the same values when focus returns.
        if (!HasFocus()) return;
        float dt = g_PollRate;
        AudioManager audio = AudioManager.Instance();

        if (m_MumOinkTimer > 0f)
        {
            m_MumOinkTimer -= dt;
            if (m_MumOinkTimer <= 0f)
            {
                m_MumOinkTimer = 0f;
                audio.PlaySFX(s_OinkSounds[MUM]);
            }
        }
        if (!m_IntroNarrationPlayed && !audio.IsSFXPlaying(INTRO_MUSIC)) m_IntroNarrationPlayed = true;

        if (IsIntroRunning())
        {
            if (AnyTouchBegan())
            {
                PlaySequence(IDLE_SEQUENCE, true);
                audio.StopMusic();
                audio.StopNarration();
                audio.StopSFX(INTRO_MUSIC);
            }
        }
        else if (!m_Idling)
        {
            // Runs once per visit, on the first frame that finds the intro over. After a skip that
            // is the next frame, since the skip itself takes the other branch.
            m_Idling = true;
            for (int i = 0; i < NUM_CHARACTERS; i++) m_IdleTimer[i] = DrawIdleTime();
        }

        if (m_Idling) ProcessIdling(dt);
        ProcessHold(dt);
        ProcessEvent();
    }

    /// <summary>
    /// The intro runs until the layer's own cycle reaches its idle, or until the idle loop is put on
    /// directly (a skip, or an entry without the jingle).
    /// </summary>
    private bool IsIntroRunning()
    {
        if (GetAnimState() != AnimState.eAnim_Sequence) return false;
        SVGAnimation? current = GetAnimationPlayer().GetCurrentSequence();
        return current == null || !string.Equals(current.GetName(), IDLE_SEQUENCE, StringComparison.OrdinalIgnoreCase);
    }

    private static bool AnyTouchBegan()
    {
        for (int i = 0; i < MenuControllers.c_MaxTouchCount; i++)
            if (MenuControllers.GetTouchData(i).touchThisFrame) return true;
        return false;
    }

    private static float DrawIdleTime() => HostRandom.Range(IDLE_TIME_MIN, IDLE_TIME_MAX);

    private void ProcessIdling(float dt)
    {
        for (int i = 0; i < NUM_CHARACTERS; i++)
        {
            SVGSubAnimationPlayer? player = GetSubAnimationPlayer(i);
            // The wait only counts down while the character stands still, so the 1 to 5 seconds
            // lie between the end of one movement and the start of the next.
            if (player == null || !player.Finished()) continue;
            m_IdleTimer[i] -= dt;
            if (m_IdleTimer[i] >= 0f) continue;
            m_IdleTimer[i] = DrawIdleTime();
            if (HostRandom.Range(0, 9) < OINK_CHANCE) Oink(i);
            else player.PlaySequence(s_IdleSequences[i], 0);
        }
    }

    private void ProcessHold(float dt)
    {
        if (m_OtherGames == null) return;
        if (m_ButtonDisableTimer > 0f)
        {
            m_ButtonDisableTimer -= dt;
            m_OtherGames.SetOpacity(0.5f);
            // A disabled button drops a hold in progress, so the press has to start from zero once
            // the timer has run out.
            ResetHold();
            return;
        }
        if (m_OtherGames.GetOpacity() != 1f) m_OtherGames.SetOpacity(1f);

        bool held = false;
        for (int i = 0; i < MenuControllers.c_MaxTouchCount; i++)
        {
            TouchData touch = MenuControllers.GetTouchData(i);
            if (!touch.touchDown) continue;
            Vector2 at = GetSVGPos(i, false);
            if (!m_OtherGames.HitTest(at.X, at.Y)) continue;
            held = true;
            // A completed hold stays at full length until no touch is on the button, so keeping
            // the finger down can't raise the event again.
            if (m_HoldCounter >= m_HoldAnimLength) continue;
            // Clicks fall due as the counter passes each entry: with a length of 1.5 the ones at 0
            // and 1.1 sound, while 1.7 and 2.3 lie beyond the end.
            if (m_NextUnlockSound < m_UnlockSounds.Length && m_HoldCounter >= m_UnlockSounds[m_NextUnlockSound])
            {
                m_NextUnlockSound++;
                AudioManager.Instance().PlaySFX(CLICK_SFX);
            }
            m_HoldCounter += dt;
            if (m_HoldCounter >= m_HoldAnimLength - HOLD_EPSILON)
            {
                // Snapped to the exact length because the tolerance lets the hold finish slightly
                // short, and the check above would then let the next frame finish it a second
                // time.
                m_HoldCounter = m_HoldAnimLength;
                MenuVars? vars = MenuRoot.s_Instance?.GetMenuVars();
                if (vars != null) vars.MenuEvent = EVENT_PARENTAL_LOCK;
                GetSubAnimationPlayer(UNLOCK_PLAYER)?.PlaySequence("Unlocked", 0);
                AudioManager.Instance().PlaySFX(UNLOCKED_SFX);
                SetHoldProgress(0f);
            }
            else SetHoldProgress(m_HoldCounter / m_HoldAnimLength);
        }
        if (!held) ResetHold();
    }

    private void ResetHold()
    {
        // Called on every frame without a hold, so it leaves the hold player alone when there is
        // nothing to undo.
        if (m_HoldCounter == 0f && m_NextUnlockSound == 0) return;
        m_HoldCounter = 0f;
        m_NextUnlockSound = 0;
        SetHoldProgress(0f);
    }

    private void SetHoldProgress(float progress) =>
        GetSubAnimationPlayer(HOLD_PLAYER)?.SetNormalizedAnimFrame(Math.Clamp(progress, 0f, 1f));

    private void ProcessEvent()
    {
        MenuRoot? root = MenuRoot.s_Instance;
        MenuVars? vars = root?.GetMenuVars();
        if (root == null || vars == null) return;
        // Each handled event is set to 0 so that it acts once; numbers not listed here are left as
        // they are.
        int e = vars.MenuEvent;
        switch (e)
        {
            case EVENT_PROFILE_SELECT:
                vars.MenuEvent = 0;
                root.StartMenu(PROFILE_SELECT_PAGE, false);
                break;
            case EVENT_LANGUAGE:
                vars.MenuEvent = 0;
                root.StartMenu(LANGUAGE_PAGE, false);
                break;
            // The event stays set while the unlock sequence plays and is tested again each frame.
            // Without that sub-animation player the lock opens at once.
            case EVENT_PARENTAL_LOCK:
                // The lock opens once the button has shown that it unlocked.
                if (!(GetSubAnimationPlayer(UNLOCK_PLAYER)?.Finished() ?? true)) break;
                vars.MenuEvent = 0;
                m_ParentalLockLayer ??= root.GetMenuLayer(PARENTAL_LOCK_LAYER);
                MenuPage? page = root.GetCurrentMenu();
                if (m_ParentalLockLayer != null && page != null)
                    page.AddLayerMessageBox(m_ParentalLockLayer);
                break;
            case >= EVENT_OINK_FIRST and <= EVENT_OINK_LAST:
                vars.MenuEvent = 0;
                // Events 111 to 114 map to characters 0 to 3, so 113 is MUM.
                Oink(e - EVENT_OINK_FIRST);
                break;
        }
    }

    /// <summary>Character <paramref name="i"/> hops with its oink; the third one's oink sounds a moment into the hop.</summary>
    public void Oink(int i)
    {
        if (i < 0 || i >= NUM_CHARACTERS) return;
        // Her sound is still pending from the last hop; a restart would push the timer back to
        // 0.35 and delay it further.
        if (i == MUM && m_MumOinkTimer > 0f) return;
        GetSubAnimationPlayer(i)?.PlaySequence(s_OinkSequences[i], 0);
        if (i == MUM) m_MumOinkTimer = MUM_OINK_DELAY;
        else AudioManager.Instance().PlaySFX(s_OinkSounds[i]);
    }
}
