/*
 * Holds a layer's state and its plain rules: the attributes of its list element, the animations
 * looked up by name, focus, and the screen edges in scene units. SetExtraData overwrites the
 * defaults and Initialize resolves the animation names, so attributes must be read before
 * Initialize runs. Initialize also calls SnapToEdges, which measures the visible area, stores it
 * in edge values shared through the host context, and lets CheckAlignment walk the scene and move
 * named anchors there. Render sets the camera offset for this layer's kind of scene before the
 * base class draws.
 */
using System.Globalization;
using System.Numerics;
using System.Xml;
using Quor.Host;
using Quor.SVG;

namespace Quor.Menus;

/// <summary>
/// One drawable piece of a screen: a vector scene with its animation, options and scroll panels.
/// The base class runs the enter / idle / exit animation cycle, decides which option a new touch
/// lands on and converts screen positions into scene units. Every screen and game layer derives from it.
/// </summary>
public partial class MenuLayer : SVGNode
{
    public enum AnimState
    {
        eAnim_NotStarted = 0,
        eAnim_Sequence = 1,
        eAnim_Idle = 2,
        eAnim_Out = 3,
        eAnim_Finished = 4,
        eAnim_Custom = 5,
        eAnim_Custom2 = 6,
        eAnim_Custom3 = 7,
    }

    internal readonly List<MenuOption> m_MenuOptions = new();
    internal readonly List<MenuScrollPanel> m_MenuScrollPanels = new();
    /// <summary>
    /// Initialize looks these three names up once and keeps the results in the fields below, so a
    /// name changed afterwards has no effect on them until Initialize runs again.
    /// </summary>
    internal string m_InAnimationName = "In";
    internal string m_IdleAnimationName = "Idle";
    internal string m_OutAnimationName = "Out";
    internal SVGAnimation? m_InAnimation, m_IdleAnimation, m_OutAnimation;
    internal MenuPage? m_CurrentPage;
    internal Menus? m_Menus;
    internal bool m_IsPopUp;
    internal bool m_RemoveOrphanedMessageBox;
    internal bool m_PlayOnEnter = true;
    internal bool m_AllowInvisibleOnFinish = true;
    internal bool m_UseIdleAnim = true;
    internal bool m_SetDefaultFocus = true;
    internal AnimState m_eAnimState = AnimState.eAnim_NotStarted;
    internal bool m_ReturnToIdle;
    internal bool m_IdleToOut;
    internal bool m_ForceRebind;
    internal bool m_InvisibleOnFinish;
    internal bool m_ShouldFlushText;
    internal MenuOption? m_NextOption;
    internal MenuOption? m_CurrOption;
    internal MenuListResource? m_MenuListResource;
    internal readonly List<SVGSubAnimationPlayer> m_SubAnimationPlayer = new();
    internal bool m_HasFocus;
    internal float m_zdepth;
    internal bool m_ShowHighlight;
    internal Vector3 m_FocusHighlightTarget, m_FocusHighlight;
    internal float m_FocusOpacityTarget, m_FocusOpacity;
    internal bool m_ResetOnEnterPage = true;

    /// <summary>
    /// The edges belong to the host context, not to the layer: the layer that last ran SnapToEdges
    /// decides what other layers in that context read. They are 0 until something is stored.
    /// </summary>
    public static float m_LeftX { get => ContextSlot.m_LeftX; set => ContextSlot.m_LeftX = value; }
    public static float m_RightX { get => ContextSlot.m_RightX; set => ContextSlot.m_RightX = value; }
    public static float m_TopY { get => ContextSlot.m_TopY; set => ContextSlot.m_TopY = value; }
    internal static float m_BotY { get => ContextSlot.m_BotY; set => ContextSlot.m_BotY = value; }
    public static float m_SafeLeftX { get => ContextSlot.m_SafeLeftX; set => ContextSlot.m_SafeLeftX = value; }
    public static float m_SafeRightX { get => ContextSlot.m_SafeRightX; set => ContextSlot.m_SafeRightX = value; }
    public static float m_SafeTopY { get => ContextSlot.m_SafeTopY; set => ContextSlot.m_SafeTopY = value; }
    internal static float m_SafeBotY { get => ContextSlot.m_SafeBotY; set => ContextSlot.m_SafeBotY = value; }

    /// <summary>Reads the layer attributes of its "menulayer" element; absent attributes change nothing.</summary>
    public virtual void SetExtraData(XmlElement element)
    {
        // GetAttribute returns an empty string for an absent attribute, so HasAttribute is asked
        // first; otherwise a missing name would wipe out the default.
        if (element.HasAttribute("inanim")) m_InAnimationName = element.GetAttribute("inanim");
        if (element.HasAttribute("idleanim")) m_IdleAnimationName = element.GetAttribute("idleanim");
        if (element.HasAttribute("outanim")) m_OutAnimationName = element.GetAttribute("outanim");
        ReadFalseFlag(element, "playonenter", ref m_PlayOnEnter);
        ReadFalseFlag(element, "allowinvisibleonfinish", ref m_AllowInvisibleOnFinish);
        ReadFalseFlag(element, "removeiforphaned", ref m_RemoveOrphanedMessageBox);
        ReadFalseFlag(element, "forceRebind", ref m_ForceRebind);
        ReadFalseFlag(element, "setdefaultfocus", ref m_SetDefaultFocus);
        ReadFalseFlag(element, "showhighlight", ref m_ShowHighlight);
        // The invariant culture makes "0.5" mean the same on every machine. Text that does not
        // parse leaves the depth as it was.
        if (element.HasAttribute("zdepth") &&
            float.TryParse(element.GetAttribute("zdepth"), NumberStyles.Float, CultureInfo.InvariantCulture, out float z))
            m_zdepth = z;
        if (element.HasAttribute("subanimationcount") &&
            int.TryParse(element.GetAttribute("subanimationcount"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
        {
            // The count is capped so a damaged file cannot demand an endless number of players:
            // "3" makes three, "1000" makes 64, and zero or a negative number makes none.
            for (int i = 0; i < n && i < 64; i++) CreateSubAnimationPlayer();
        }
        // Stricter than the flags above: only the exact text "true" turns it on, and any other
        // present value turns it off.
        if (element.HasAttribute("flushText")) m_ShouldFlushText = element.GetAttribute("flushText") == "true";
    }

    /// <summary>A present attribute sets the flag to false only for the exact value "false", else true.</summary>
    private static void ReadFalseFlag(XmlElement element, string name, ref bool field)
    {
        // Even an empty value or "0" counts as true, so a flag that starts false, such as
        // m_ShowHighlight, is switched on merely by writing the attribute with anything but
        // "false".
        if (element.HasAttribute(name)) field = element.GetAttribute(name) != "false";
    }

    public override bool Initialize()
    {
        // The layer starts hidden and inactive. The call is virtual, so a derived override already
        // runs during initialisation.
        SetFragmentActive(false);
        m_InAnimation = FindSequence(m_InAnimationName);
        m_IdleAnimation = FindSequence(m_IdleAnimationName);
        m_OutAnimation = FindSequence(m_OutAnimationName);
        // Default focus depends on the highlight: without "showhighlight" this clears the flag,
        // even if "setdefaultfocus" asked for it.
        if (!m_ShowHighlight) m_SetDefaultFocus = false;
        SnapToEdges();
        return base.Initialize();
    }

    /// <summary>Finds the visible edges and snaps the layer's anchored entities to them.</summary>
    internal void SnapToEdges()
    {
        // Zero and One are opposite corners of the screen in screen fractions, so the two results
        // span the visible area in scene units.
        Vector2 tl = ScreenSpaceToSVGSpace(Vector2.Zero);
        Vector2 br = ScreenSpaceToSVGSpace(Vector2.One);
        // past the widest backdrop there are only bars, so anchors stop at the art's edge
        float half = MenuRoot.m_ArtWidth * 0.5f, mid = (tl.X + br.X) * 0.5f;
        // Only the width is limited, and evenly about the middle. With art 1000 wide and a view
        // from -700 to 700, the width 1400 exceeds 1000, so the edges become -500 and 500.
        if (br.X - tl.X > 2f * half) { tl.X = mid - half; br.X = mid + half; }
        m_LeftX = m_SafeLeftX = tl.X;
        m_TopY = m_SafeTopY = tl.Y;
        m_RightX = m_SafeRightX = br.X;
        m_BotY = m_SafeBotY = br.Y;
        float safeX = Quor.Host.HostScreen.safeArea.x;
        // The inset is taken off both sides alike, after the limit above, so the safe edges lie
        // inside the edges already limited. The top and bottom safe edges stay equal to the plain
        // ones.
        if (safeX > 0f)
        {
            m_SafeLeftX += safeX;
            m_SafeRightX -= safeX;
        }
        SVGHierarchy? root = GetLoadedHierarchy();
        // Must come after the edges are stored, because CheckAlignment reads them from the shared
        // values.
        if (root != null) CheckAlignment(root);
    }

    /// <summary>Snaps entities named with "Left:", "Right:", "SafeLeft:", "SafeRight:", "Top:" or "Bot:" to the screen edges.</summary>
    public void CheckAlignment(SVGEntity? entity)
    {
        if (entity == null) return;
        string name = entity.GetName() ?? "";
        bool matched = false;
        Vector4 p = entity.GetPosition();
        // The safe names are tested first because "SafeLeft:" also contains "Left:"; in the other
        // order a safe anchor would go to the plain edge. The match is case-sensitive and may be
        // anywhere in the name.
        if (name.Contains("SafeLeft:", StringComparison.Ordinal)) { p.X = m_SafeLeftX; matched = true; }
        else if (name.Contains("SafeRight:", StringComparison.Ordinal)) { p.X = m_SafeRightX; matched = true; }
        else if (name.Contains("Left:", StringComparison.Ordinal)) { p.X = m_LeftX; matched = true; }
        else if (name.Contains("Right:", StringComparison.Ordinal)) { p.X = m_RightX; matched = true; }
        // Tested apart from the horizontal names, so a name holding both "Left:" and "Top:" is
        // moved on both axes. An axis without a match keeps its coordinate.
        if (name.Contains("Top:", StringComparison.Ordinal)) { p.Y = m_TopY; matched = true; }
        else if (name.Contains("Bot:", StringComparison.Ordinal)) { p.Y = m_BotY; matched = true; }
        if (matched)
        {
            // A matched entity ends the descent, so anchors nested below it are not looked at;
            // only unmatched entities pass the search on to their children.
            entity.SetPosition(p);
            return;
        }
        for (SVGEntity? c = entity.FirstChild(); c != null; c = c.NextSibling()) CheckAlignment(c);
    }

    /// <summary>
    /// Changes visibility and activity together; code that must only hide a layer calls SetVisible
    /// alone, as a message box does while its first frames pass.
    /// </summary>
    public virtual void SetFragmentActive(bool active)
    {
        SetVisible(active);
        SetActive(active);
    }

    public virtual void SetFocus(bool hasFocus) => m_HasFocus = hasFocus;
    public bool HasFocus() => m_HasFocus;

    public virtual void RefreshAssets() => GetLoadedHierarchy()?.RefreshAssets();

    public AnimState GetAnimState() => m_eAnimState;
    public bool IsPopUp() => m_IsPopUp;
    public Menus? GetMenus() => m_Menus;
    public void SetMenus(Menus? menus) => m_Menus = menus;
    public MenuPage? GetCurrentPage() => m_CurrentPage;
    public void SetCurrentPage(MenuPage? page) => m_CurrentPage = page;
    public MenuListResource? GetMenuListResource() => m_MenuListResource;
    public void SetMenuListResource(MenuListResource? resource) => m_MenuListResource = resource;
    public void SetResetOnEnterPage(bool reset) => m_ResetOnEnterPage = reset;
    public void SetNextOption(MenuOption? option) => m_NextOption = option;
    public void ForceSelect() { }

    public bool HasAMenuOptionGotFocus()
    {
        // Asks the options themselves; m_HasFocus of the layer is a separate flag and may differ.
        foreach (MenuOption o in m_MenuOptions) if (o.m_HasFocus) return true;
        return false;
    }

    /// <summary>True when the scene file is centre-origin (AEB or UIT); such scenes draw without the canvas offset.</summary>
    public bool IsUITScene() => GetSVGResource()?.IsUIT() ?? false;

    public override void Render(float delta)
    {
        MenuRoot? root = MenuRoot.s_Instance;
        // The offset is set on the shared root, so each layer sets it anew before drawing rather
        // than relying on what the previous layer left. A layer without a scene resource counts as
        // not centre-origin and gets the offset.
        root?.SetSVGCameraOffset(!IsUITScene());
        // Comes before the base call, so it flushes sprites queued earlier and not the ones this
        // layer is about to draw.
        if (m_ShouldFlushText) root?.GetSpriteRenderer()?.FlushQueuedSprites();
        base.Render(delta);
    }

    // Kept in the host context, so a context reset forgets it and side-by-side contexts never share it.
    private static ContextStatics ContextSlot => HostContext.Current.Get<ContextStatics>();

    private sealed class ContextStatics
    {
        public float m_LeftX;
        public float m_RightX;
        public float m_TopY;
        public float m_BotY;
        public float m_SafeLeftX;
        public float m_SafeRightX;
        public float m_SafeTopY;
        public float m_SafeBotY;
    }
}
