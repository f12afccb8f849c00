/*
 * Holds the state of a menu option and the focus changes that drive its look. EnterPage puts the
 * option at rest, GotFocus arms it for input and plays the select sequence, and LoseFocus disarms
 * it and plays the deselect sequence. All three finish by calling RefreshScaleAndTint and
 * RefreshTouchUpDown, which read m_HasFocus, so that flag has to be settled first. Default sound
 * names and the consumed-actions flag are shared by the options of one host context, while
 * everything else belongs to the single option.
 */
using System.Numerics;
using Quor.Host;
using Quor.SVG;

namespace Quor.Menus;

/// <summary>
/// A touchable control on a layer, bound to an entity of the layer's scene. It animates, scales and
/// tints itself while focused and runs the action mapped to "select" when tapped.
/// </summary>
public partial class MenuOption : QUORNode
{
    public enum eInput
    {
        /// <summary>
        /// Lies outside the 0 to 12 range of real inputs; eMaxInputs is their count, not an input.
        /// </summary>
        eInputNone = -1,
        eInputUp = 0,
        eInputFirst = eInputUp,
        eInputDown = 1,
        eInputLeft = 2,
        eInputRight = 3,
        eInputStart = 4,
        eInputSelect = 5,
        eInputCancel = 6,
        eInputSelect_x = 7,
        eInputSelect_y = 8,
        eInputLTrigger = 9,
        eInputRTrigger = 10,
        eInputLBumper = 11,
        eInputRBumper = 12,
        eMaxInputs = 13,
    }

    public enum Sequence { MENUOPTION_ANIM_SELECT = 0, MENUOPTION_ANIM_DESELECT = 1, MENUOPTION_ANIM_TOTAL = 2 }

    public enum ClickSequence { MENUOPTION_ANIM_HOLD = 0, MENUOPTION_ANIM_RELEASE = 1, MENUOPTION_ANIM_FLASH = 2, MENUOPTION_ANIM_CLICK_TOTAL = 3 }

    internal SVGEntity? m_SVGEntity;
    internal SVGAnimationPlayer? m_AnimationPlayer;
    internal SVGAnimationPlayer? m_ClickAnimationPlayer;
    /// <summary>
    /// Indexed by the Sequence enum. Entries stay null until assigned, so code that compares
    /// against them has to allow for null.
    /// </summary>
    internal readonly SVGAnimation?[] m_Sequence = new SVGAnimation?[(int)Sequence.MENUOPTION_ANIM_TOTAL];
    internal readonly SVGAnimation?[] m_ClickSequence = new SVGAnimation?[(int)ClickSequence.MENUOPTION_ANIM_CLICK_TOTAL];
    internal bool m_HasFocus;
    internal bool m_InputOnEdgeDown;
    /// <summary>
    /// Armed by GotFocus and cleared by LoseFocus or by the release that uses it; a release counts
    /// as a tap only while this is set.
    /// </summary>
    internal bool m_TouchInitInBounds;
    internal bool m_SendSoundEvent = true;
    internal bool m_QuadrantAction;
    internal readonly List<MenuAction> m_GotFocusActions = new();
    internal readonly List<MenuAction> m_LoseFocusActions = new();
    internal SVGGroup? m_AnimationRootNode;
    internal string m_SelectAnim = "Item_Select";
    internal string m_DeselectAnim = "Item_Deselect";
    internal string? m_BannerText;
    internal MenuLayer? m_MenuLayer;
    internal string? m_UserTag;
    internal int m_GroupNum;
    internal bool m_MenuButton;
    /// <summary>
    /// Progress at the last Animate call. The fade stays within 0 to 1, so -1 differs from any real
    /// value and forces the label to be coloured the first time.
    /// </summary>
    internal float m_LastInterp = -1f;
    internal bool m_Default;
    internal bool m_BlockInputWhenSelected;
    /// <summary>
    /// Hold time before the second activation of a touch-down option; m_AutoRepeat is the gap
    /// between later ones. The huge defaults mean that, in practice, holding does not repeat until
    /// shorter times are set.
    /// </summary>
    internal float m_AutoRepeatFirst = 10000000f;
    internal float m_AutoRepeat = 10000000f;
    internal float m_AutoRepeatTimer;
    /// <summary>
    /// Activations of a touch-down option since GotFocus last cleared it. A count of 1 selects the
    /// longer first delay, and higher counts select m_AutoRepeat.
    /// </summary>
    internal int m_RepeatCount;
    internal bool m_PerformFocusScale, m_PerformFocusTint;
    internal SVGEntity? m_FocusScaleTarget, m_FocusTintTarget;
    /// <summary>
    /// Multiplied component by component with m_DefaultTint, so with the white default a focused
    /// target is slightly darkened and gets alpha 0.8.
    /// </summary>
    internal Vector4 m_FocusTint = new(0.9f, 0.9f, 0.9f, 0.8f);
    internal Vector4 m_DefaultTint = Vector4.One;
    internal float m_FocusScale = 0.9f;
    /// <summary>
    /// The scale to return to when focus goes; RefreshScaleAndTint captures it from the bound
    /// entity on gaining focus.
    /// </summary>
    internal Vector4 m_DefaultScale = Vector4.One;
    internal SVGEntity? m_clipBox;
    internal SVGEntity? m_UpImage, m_DownImage;
    internal SVGEntity? m_HitBox;
    internal readonly Dictionary<eInput, MenuAction> m_Input = new();
    internal static string m_DefaultButtonTouchDownSFX { get => ContextSlot.m_DefaultButtonTouchDownSFX; set => ContextSlot.m_DefaultButtonTouchDownSFX = value; }
    /// <summary>
    /// Copied from the shared default when the option is constructed, so changing the default later
    /// affects only options created afterwards. m_ButtonPressSFX works the same way.
    /// </summary>
    internal string m_ButtonTouchDownSFX = m_DefaultButtonTouchDownSFX;
    internal static string m_DefaultButtonPressSFX { get => ContextSlot.m_DefaultButtonPressSFX; set => ContextSlot.m_DefaultButtonPressSFX = value; }
    internal string m_ButtonPressSFX = m_DefaultButtonPressSFX;
    /// <summary>
    /// Shared across options: once one of them sets it, RunAction on any other in the same context
    /// returns before reaching its action. MenuRoot.Update clears it before processing the tree.
    /// </summary>
    internal static bool s_ActionsConsumed { get => ContextSlot.s_ActionsConsumed; set => ContextSlot.s_ActionsConsumed = value; }
    internal bool m_CanBeFocused = true;
    /// <summary>
    /// True while the focus scale is in force, which tells RefreshScaleAndTint that the entity's
    /// current scale is not its default.
    /// </summary>
    private bool m_FocusScaleApplied;

    /// <summary>Plays a button sound through the services' player, else the audio manager.</summary>
    public static void PlaySFX(string name)
    {
        var play = AppServices.Current.PlaySFX;
        if (play != null) play(name);
        else AudioManager.Instance().PlaySFX(name, 1f, false);
    }

    public static void SetDefaultButtonPressSFX(string name) => m_DefaultButtonPressSFX = name;
    public static string GetDefaultButtonPressSFX() => m_DefaultButtonPressSFX;
    public static void SetDefaultButtonTouchDownSFX(string name) => m_DefaultButtonTouchDownSFX = name;
    public static string GetDefaultButtonTouchDownSFX() => m_DefaultButtonTouchDownSFX;

    public SVGEntity? GetEntity() => m_SVGEntity;
    public MenuLayer? GetLayer() => m_MenuLayer;
    public bool CanHaveFocus() => m_CanBeFocused;
    public bool HasFocus() => m_HasFocus;

    /// <summary>Does nothing in the base class; recycled list items re-label themselves here.</summary>
    public virtual void Refresh(int index) { }

    /// <summary>The touch area: the hit box's bounds, else the bound entity's; false without either.</summary>
    public bool GetBounds(out Vector2 tl, out Vector2 br)
    {
        SVGEntity? e = m_HitBox ?? m_SVGEntity;
        if (e == null)
        {
            tl = br = Vector2.Zero;
            return false;
        }
        e.GetBounds(out tl, out br);
        return true;
    }

    /// <summary>True without a clip box, else when the position lies strictly inside the clip box's own bounds.</summary>
    public bool ClipBoxOK(Vector2 pos)
    {
        if (m_clipBox == null) return true;
        m_clipBox.GetBoundsExlcudeChildren(out Vector2 tl, out Vector2 br);
        return MenuLayer.PointInBounds(pos, tl, br);
    }

    public void FlashOption(bool flash) { }

    /// <summary>
    /// Sets the resting state on page entry by playing the deselect sequence once, without looping.
    /// A menu button starts out focused, but GotFocus is not involved, so no focus actions or sound
    /// run.
    /// </summary>
    public virtual void EnterPage()
    {
        m_HasFocus = m_MenuButton;
        if (m_AnimationPlayer != null)
        {
            m_AnimationPlayer.Reset();
            m_AnimationPlayer.Looping(false);
            m_AnimationPlayer.PlaySequence(m_Sequence[(int)Sequence.MENUOPTION_ANIM_DESELECT]);
        }
        m_SVGEntity?.SetVisible(SVGVisibility.SVGVisibility_Inherit);
        RefreshScaleAndTint();
        RefreshTouchUpDown();
        m_AutoRepeatTimer = 0f;
    }

    /// <summary>
    /// Has no guard against an option that is already focused: a repeated call restarts the
    /// animation, re-arms the release and runs the actions and sound again. The scale still does
    /// not compound, because m_FocusScaleApplied is set by then.
    /// </summary>
    public void GotFocus(bool visibleSelector)
    {
        m_HasFocus = true;
        m_TouchInitInBounds = true;
        m_AutoRepeatTimer = 0f;
        m_RepeatCount = 0;
        if (visibleSelector && m_AnimationPlayer != null)
        {
            m_AnimationPlayer.Reset();
            m_AnimationPlayer.Looping(false);
            m_AnimationPlayer.PlaySequence(m_Sequence[(int)Sequence.MENUOPTION_ANIM_SELECT]);
        }
        // Focus actions are run directly instead of through RunAction, so s_ActionsConsumed does
        // not hold them back and the last input player is not changed.
        foreach (MenuAction a in m_GotFocusActions) a.RunAction(0, 0);
        RefreshScaleAndTint();
        RefreshTouchUpDown();
        if (m_SendSoundEvent) PlaySFX(m_ButtonTouchDownSFX);
    }

    public void LoseFocus(bool visibleSelector)
    {
        // Keeps the lose-focus actions and the deselect animation from running for an option that
        // had no focus to lose.
        if (!m_HasFocus) return;
        m_TouchInitInBounds = false;
        // A menu button keeps m_HasFocus, so the refresh calls below leave it with its focused
        // scale, tint and down image, and Process goes on accepting it.
        if (!m_MenuButton) m_HasFocus = false;
        if (visibleSelector && m_AnimationPlayer != null)
        {
            m_AnimationPlayer.Reset();
            m_AnimationPlayer.Looping(false);
            m_AnimationPlayer.PlaySequence(m_Sequence[(int)Sequence.MENUOPTION_ANIM_DESELECT]);
        }
        foreach (MenuAction a in m_LoseFocusActions) a.RunAction(0, 0);
        RefreshScaleAndTint();
        RefreshTouchUpDown();
    }

    /// <summary>
    /// Picks the look from m_HasFocus alone, so it can be called at any time after that flag
    /// changes. With a default scale of 1 and m_FocusScale of 0.9, gaining focus writes 0.9 to the
    /// target and losing it writes 1 back.
    /// </summary>
    public void RefreshScaleAndTint()
    {
        if (m_SVGEntity == null) return;
        if (!m_HasFocus)
        {
            if (m_PerformFocusTint) m_FocusTintTarget?.SetColour(m_DefaultTint);
            if (m_PerformFocusScale) SetEntityScale(m_FocusScaleTarget, m_DefaultScale);
            m_FocusScaleApplied = false;
            return;
        }
        // Re-read only from an unscaled entity, so refreshing a focused option never compounds the scale.
        if (!m_FocusScaleApplied) m_DefaultScale = m_SVGEntity.GetScale();
        // Stays false when scaling is off, so the default scale is then read afresh on each
        // focused refresh.
        m_FocusScaleApplied = m_PerformFocusScale;
        if (m_PerformFocusTint) m_FocusTintTarget?.SetColour(m_FocusTint * m_DefaultTint);
        if (m_PerformFocusScale) SetEntityScale(m_FocusScaleTarget, m_DefaultScale * m_FocusScale);
    }

    private static void SetEntityScale(SVGEntity? e, Vector4 s) => e?.SetScale(s.X, s.Y, s.Z, s.W);

    /// <summary>
    /// Shows exactly one of the two images when both are set: the down image with focus, the up
    /// image without.
    /// </summary>
    public void RefreshTouchUpDown()
    {
        m_UpImage?.SetVisible(!m_HasFocus);
        m_DownImage?.SetVisible(m_HasFocus);
    }

    // Kept in the host context, so a context reset forgets it and side-by-side contexts never share it.
    private static ContextStatics ContextSlot => HostContext.Current.Get<ContextStatics>();

    /// <summary>
    /// One instance per host context, created with these starting values.
    /// </summary>
    private sealed class ContextStatics
    {
        public string m_DefaultButtonTouchDownSFX = "SFX_ButtonTouchDown";
        public string m_DefaultButtonPressSFX = "SFX_ButtonPress";
        public bool s_ActionsConsumed;
    }
}
