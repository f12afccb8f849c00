/*
 * Turns touches on a focused option into its select action; MenuRoot's frame walk calls Process
 * and then Animate on each active node. Process tests every touch slot, decides by touch-down
 * repeat or by armed release whether it counts, and hands over to RunAction, which the shared
 * s_ActionsConsumed flag can block. Animate advances the focus animation and fades the label
 * colour along with it. The release flag and repeat timer used here are prepared by GotFocus.
 */
using System.Numerics;
using Quor.SVG;

namespace Quor.Menus;

// Activation by touch, running actions and the label fade.
public partial class MenuOption
{
    public static readonly Vector4 UNFOCUSED_TEXT_COLOUR = new(0.75f, 0.95f, 1f, 1f);

    public override void Process()
    {
        base.Process();
        if (m_MenuLayer == null || !m_MenuLayer.HasFocus() || !m_HasFocus) return;
        for (int slot = 0; slot < MenuControllers.c_MaxTouchCount; slot++)
        {
            TouchData td = MenuControllers.GetTouchData(slot);
            if (MenuControllers.IsMenuInputBlocked()) continue;
            bool candidate = m_InputOnEdgeDown ? td.touchDown : td.releaseThisFrame;
            if (!candidate || !IsInside(slot)) continue;
            // GotFocus leaves the timer at 0, so the first held frame takes it below zero and
            // fires at once. With m_AutoRepeatFirst at 0.5 and m_AutoRepeat at 0.1, the second run
            // follows after about 0.5 of held time and later ones about every 0.1.
            if (m_AutoRepeatTimer >= 0f) m_AutoRepeatTimer -= g_PollRate;
            bool activate;
            if (m_InputOnEdgeDown)
            {
                activate = m_AutoRepeatTimer < 0f;
                if (activate)
                {
                    m_RepeatCount++;
                    m_AutoRepeatTimer = m_RepeatCount == 1 ? m_AutoRepeatFirst : m_AutoRepeat;
                    m_TouchInitInBounds = false;
                }
            }
            else
            {
                // GotFocus arms this flag and a release spends it, so one gain of focus yields at
                // most one tap.
                activate = m_TouchInitInBounds;
                m_TouchInitInBounds = false;
            }
            if (!activate) continue;
            if (m_SendSoundEvent) PlaySFX(m_ButtonPressSFX);
            InputManager.Instance().ConsumeInput();
            RunAction(slot, eInput.eInputSelect);
            // A touch-down option keeps the focus while the finger stays on it, or it could never repeat.
            if (!m_InputOnEdgeDown) m_MenuLayer.SetNextOption(null);
        }
    }

    private bool IsInside(int slot)
    {
        if (m_MenuLayer == null || !GetBounds(out Vector2 tl, out Vector2 br)) return false;
        if (m_SVGEntity != null && !m_SVGEntity.IsVisible()) return false;
        Vector2 pos = m_MenuLayer.GetSVGPos(slot, false);
        return MenuLayer.PointInBounds(pos, tl, br) && ClipBoxOK(pos);
    }

    public void RunAction(int playerNum, eInput input)
    {
        Menus? menus = m_MenuLayer?.GetMenus();
        int pad = menus?.GetControllerForPlayer(playerNum) ?? 0;
        menus?.SetLastInputPlayer(playerNum);
        if (s_ActionsConsumed || !m_Input.TryGetValue(input, out MenuAction? action)) return;
        // Set before the action runs, so a RunAction call made from inside it already stops at the
        // check above.
        if (m_BlockInputWhenSelected) s_ActionsConsumed = true;
        action.RunAction(playerNum, pad);
    }

    public MenuAction? GetAction(eInput input) => m_Input.TryGetValue(input, out var a) ? a : null;

    public override bool Animate()
    {
        base.Animate();
        float progress = 0f;
        if (m_AnimationPlayer != null)
        {
            m_AnimationPlayer.SetDirty();
            m_AnimationPlayer.Animate(g_PollRate);
            m_AnimationPlayer.UpdateHierarchy();
            float length = m_AnimationPlayer.GetSequenceLength();
            progress = length > 0f ? m_AnimationPlayer.GetSequenceTime() / length : 0f;
            // The deselect sequence runs the fade backwards: a quarter of the way through,
            // progress is 0.75. The null test keeps an option without sequences from matching null
            // against null.
            if (m_AnimationPlayer.GetCurrentSequence() == m_Sequence[(int)Sequence.MENUOPTION_ANIM_DESELECT] && m_Sequence[1] != null)
                progress = 1f - progress;
        }
        if (m_MenuLayer != null && !m_MenuLayer.IsUITScene() && m_Input.Count > 0 &&
            m_SVGEntity is SVGGroup group && group.GetType() == typeof(SVGGroup) && progress != m_LastInterp)
        {
            // Progress 0 gives the unfocused colour and 1 gives white; halfway is (0.875, 0.975,
            // 1, 1).
            Vector4 colour = Vector4.One * progress + UNFOCUSED_TEXT_COLOUR * (1f - progress);
            for (int i = 0; i < group.TextCount; i++) group.GetText(i)?.SetFillColour(colour);
        }
        m_LastInterp = progress;
        return true;
    }

    /// <summary>The layer draws the scene; options draw nothing themselves.</summary>
    public override void Render(float delta) { }
}
