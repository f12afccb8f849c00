// The parents page: a tall sheet for grown-ups, dragged and flung, with links to the brand's web site.
using System.Numerics;
using Quor;
using Quor.Host;
using Quor.Menus;
using Quor.SVG;

/// <summary>
/// Scrolls "Scroll_NULL" with the finger, coasts after a fling, springs back after an over-pull, and
/// treats a short, small drag as a tap on one of the four link buttons. With web links disabled the
/// buttons are hidden and their addresses are shown as plain text instead.
/// </summary>
public class MenuLayerParents : MenuLayer
{
    public enum MenuAction
    {
        eBack = 101,
        eFindUsOnline = 102,
        eMoreApps = 103,
        ePrivacy = 104,
        eCookie = 105,
    }

    public struct DragSnapshot
    {
        public float m_FrameTime;
        public float m_DragChange;
    }

    public const float c_OverpullAllowance = 100f;
    /// <summary>Half the scene's height: the sheet's bottom mark reaches the screen's bottom edge at the largest offset.</summary>
    public const float HALF_SCREEN_HEIGHT = 768f;
    public const int MAX_SNAPSHOTS = 10;
    /// <summary>A drag shorter than this in time and in length is a tap.</summary>
    public const float TAP_TIME = 0.3f;
    public const float TAP_LENGTH = 75f;
    public const float FLING_DAMPING = 0.9f;
    public const float FLING_STOP_SPEED = 0.1f;
    public const float SPRING_BACK_SPEED = 500f;
    /// <summary>How far the sheet below the "more apps" section moves up when that section is left out.</summary>
    public const float MORE_APPS_SECTION_HEIGHT = 760f;
    public const string BACK_PAGE = "Intro";

    internal SVGEntity? m_ScrollNull;
    internal SVGEntity? m_TopNull, m_BtmNull;
    internal Vector2 m_StartPosition;
    internal SVGEntity? m_FindUsOnline, m_MoreAppsBtn, m_PrivacyBtn, m_CookieBtn;
    internal int m_DragController = -1;
    internal bool m_Dragging;
    internal Vector2 m_PreviousTouch;
    internal float m_ScrollOffset;
    internal float m_MaxScrollOffset;
    internal readonly List<DragSnapshot> m_Snapshots = new();
    internal float m_Speed;
    internal float m_LastDragLength;

    internal SVGEntity? m_MoreAppsNull, m_AfterMoreAppsNull;
    /// <summary>The page asks every layer each frame until all have finished, so the leaving steps are guarded to run once.</summary>
    private bool m_Left;

    public override bool Instance()
    {
        if (!base.Instance()) return false;
        SVGHierarchy? root = GetLoadedHierarchy();
        m_ScrollNull = root?.Find("Scroll_NULL");
        m_TopNull = root?.Find("TopRef_NULL");
        m_BtmNull = root?.Find("BottomRef_NULL");
        m_FindUsOnline = root?.Find("Button:FindUsOnline");
        m_MoreAppsBtn = root?.Find("Button:MoreTibbleApps");
        m_PrivacyBtn = root?.Find("Button:PrivacyPolicy");
        m_CookieBtn = root?.Find("Button:CookiePolicy");
        m_MoreAppsNull = root?.Find("MoreTibbleAppsNull");
        m_AfterMoreAppsNull = root?.Find("AfterMoreTibbleAppsNull");
        if (m_ScrollNull != null)
        {
            Vector4 p = m_ScrollNull.GetPosition();
            m_StartPosition = new Vector2(p.X, p.Y);
        }
        m_MaxScrollOffset = SheetY(m_BtmNull) - HALF_SCREEN_HEIGHT;
        ShowPlainAddress(root, "Website_NoButton", BrandSite.HOME_PATH);
        ShowPlainAddress(root, "Website2", BrandSite.PRIVACY_PATH);
        ShowPlainAddress(root, "Website3", BrandSite.COOKIE_PATH);
        return true;
    }

    /// <summary>The plain-text address stands in for its button; its text comes from the one site setting.</summary>
    private static void ShowPlainAddress(SVGHierarchy? root, string name, string path)
    {
        SVGEntity? entity = root?.Find(name);
        if (entity == null) return;
        entity.SetVisible(ShownOrHidden(GameConfig.DISABLE_WEB_LINKS));
        (entity as SVGText ?? SVGEntity.Find(entity, null, typeof(SVGText)) as SVGText)?.SetText(BrandSite.DisplayAddress(path));
    }

    /// <summary>Shown means inheriting, so a button inside the left-out "more apps" section stays hidden with it.</summary>
    private static SVGVisibility ShownOrHidden(bool shown) => shown ? SVGVisibility.SVGVisibility_Inherit : SVGVisibility.SVGVisibility_Hidden;

    /// <summary>An entity's y on the sheet as the scene file lays it out: its own and its parents' offsets up to the scroll entity, from the scroll entity's start.</summary>
    private float SheetY(SVGEntity? entity)
    {
        if (entity == null) return HALF_SCREEN_HEIGHT;
        float y = m_StartPosition.Y;
        for (SVGEntity? e = entity; e != null && e != m_ScrollNull; e = e.Parent()) y += e.GetPosition().Y;
        return y;
    }

    public override void EnterPage()
    {
        base.EnterPage();
        bool showMoreApps = ShowsMoreApps(SaveGameTibble.Instance()?.LOCALE ?? SaveGameTibble.DEFAULT_LANGUAGE);
        m_MoreAppsNull?.SetVisible(showMoreApps);
        m_AfterMoreAppsNull?.SetPositionY(showMoreApps ? 0f : -MORE_APPS_SECTION_HEIGHT);
        // the bottom mark moves up with the section after the gap, so the sheet ends where its content does
        if (m_BtmNull != null) m_MaxScrollOffset = SheetY(m_BtmNull) - HALF_SCREEN_HEIGHT;

        MenuLayerExit.GetInstance()?.SetExitButton(MenuLayerExit.ExitButton.eLarge);
        HostCamera.ClearColor = GameConfig.BACKGROUND_COLOR_BLUE;
        Game.Instance()?.GetAnalytics()?.SendAnalyticsEvent("Menu", "Open", "ParentsScreen");

        if (m_ScrollNull != null)
        {
            Vector4 p = m_ScrollNull.GetPosition();
            m_ScrollNull.SetPosition(new Vector4(m_StartPosition.X, m_StartPosition.Y, p.Z, p.W));
        }
        m_ScrollOffset = 0f;
        m_Speed = 0f;
        m_Dragging = false;
        m_DragController = -1;
        m_Snapshots.Clear();
        m_LastDragLength = 0f;

        bool links = !GameConfig.DISABLE_WEB_LINKS;
        foreach (SVGEntity? button in LinkButtons()) button?.SetVisible(ShownOrHidden(links));
        AppServices.Current.ShowCrossPromoButton?.Invoke(true);
        m_Left = false;
    }

    /// <summary>The "more apps" section is left out where the brand offers no apps page.</summary>
    public static bool ShowsMoreApps(SaveGameTibble.Language language) => language switch
    {
        SaveGameTibble.Language.eBrazilian or SaveGameTibble.Language.eGerman or SaveGameTibble.Language.eMexican
            or SaveGameTibble.Language.ePolish or SaveGameTibble.Language.eRussian or SaveGameTibble.Language.eTaiwanese
            or SaveGameTibble.Language.eKorean or SaveGameTibble.Language.eChinese => false,
        _ => true,
    };

    public override bool ExitPage(eMenuAction action)
    {
        if (!base.ExitPage(action)) return false;
        if (m_Left) return true;
        m_Left = true;
        // coming back from here skips the title's jingle
        MenuLayerIntro.s_PlayIntro = false;
        AppServices.Current.ShowCrossPromoButton?.Invoke(false);
        return true;
    }

    public override void Process()
    {
        base.Process();
        if (!HasFocus()) return;

        if (m_Dragging && m_DragController >= 0) FollowFinger();
        if (m_DragController >= 0 && !Touch(m_DragController).touchDown) m_DragController = -1;
        if (m_DragController < 0) TakeFinger();

        int slot = m_DragController >= 0 ? m_DragController : 0;
        if (!Touch(slot).touchDown)
        {
            if (m_Dragging) Release();
            else Coast();
            ApplyOffset();
        }

        MenuVars? vars = MenuRoot.s_Instance?.GetMenuVars();
        if (vars != null && vars.MenuEvent == -1)
        {
            vars.MenuEvent = 0;
            MenuRoot.s_Instance?.StartMenu(BACK_PAGE, false);
        }
    }

    private static TouchData Touch(int slot) => MenuControllers.GetTouchData(slot);

    private void FollowFinger()
    {
        Vector2 p = GetSVGPos(m_DragController, false);
        float d = m_PreviousTouch.Y - p.Y;
        m_PreviousTouch = p;
        m_ScrollOffset += d;
        m_Snapshots.Add(new DragSnapshot { m_FrameTime = QUORNode.g_PollRate, m_DragChange = d });
        if (m_Snapshots.Count > MAX_SNAPSHOTS) m_Snapshots.RemoveAt(0);
        m_LastDragLength += d;
        ApplyOffset();
    }

    /// <summary>The highest-numbered finger that is down starts a drag.</summary>
    private void TakeFinger()
    {
        for (int i = MenuControllers.c_MaxTouchCount - 1; i >= 0; i--)
        {
            if (!Touch(i).touchDown) continue;
            m_DragController = i;
            m_Dragging = true;
            m_PreviousTouch = GetSVGPos(i, false);
            m_LastDragLength = 0f;
            m_Snapshots.Clear();
            return;
        }
    }

    private void Release()
    {
        m_Dragging = false;
        float time = 0f, change = 0f;
        foreach (DragSnapshot s in m_Snapshots)
        {
            time += s.m_FrameTime;
            change += s.m_DragChange;
        }
        m_Speed = time > 0f ? change / time : 0f;
        if (time < TAP_TIME && MathF.Abs(m_LastDragLength) < TAP_LENGTH && TryOpenLinkAt(GetSVGPos(0, false))) m_Speed = 0f;
    }

    private void Coast()
    {
        if (m_Speed != 0f)
        {
            m_ScrollOffset += m_Speed * QUORNode.g_PollRate;
            m_Speed *= FLING_DAMPING;
            if (MathF.Abs(m_Speed) < FLING_STOP_SPEED) m_Speed = 0f;
            float clamped = Math.Clamp(m_ScrollOffset, MinOffset, MaxOffset);
            if (clamped != m_ScrollOffset)
            {
                m_ScrollOffset = clamped;
                m_Speed = 0f;
            }
        }
        else if (m_ScrollOffset < 0f) m_ScrollOffset = MathF.Min(0f, m_ScrollOffset + SPRING_BACK_SPEED * QUORNode.g_PollRate);
        else if (m_ScrollOffset > m_MaxScrollOffset) m_ScrollOffset = MathF.Max(m_MaxScrollOffset, m_ScrollOffset - SPRING_BACK_SPEED * QUORNode.g_PollRate);
    }

    private float MinOffset => -c_OverpullAllowance;
    private float MaxOffset => m_MaxScrollOffset + c_OverpullAllowance;

    private void ApplyOffset()
    {
        m_ScrollOffset = Math.Clamp(m_ScrollOffset, MinOffset, MathF.Max(MinOffset, MaxOffset));
        m_ScrollNull?.SetPositionY(m_StartPosition.Y - m_ScrollOffset);
    }

    private IEnumerable<SVGEntity?> LinkButtons()
    {
        yield return m_FindUsOnline;
        yield return m_MoreAppsBtn;
        yield return m_PrivacyBtn;
        yield return m_CookieBtn;
    }

    /// <summary>The URL of each link button, in the order taps are tested.</summary>
    private IEnumerable<(SVGEntity? Button, string Url)> Links()
    {
        yield return (m_FindUsOnline, BrandSite.Url(BrandSite.HOME_PATH));
        yield return (m_MoreAppsBtn, BrandSite.Url(BrandSite.APPS_PATH));
        yield return (m_PrivacyBtn, BrandSite.Url(BrandSite.PRIVACY_PATH));
        yield return (m_CookieBtn, BrandSite.Url(BrandSite.COOKIE_PATH));
    }

    /// <summary>Opens the link whose button is under the point; false when none is or links are off.</summary>
    private bool TryOpenLinkAt(Vector2 pos)
    {
        foreach ((SVGEntity? button, string url) in Links())
        {
            // a hidden button (the left-out "more apps" section) would otherwise catch taps meant for what moved over it
            if (button == null || !button.IsVisible() || !button.HitTest(pos.X, pos.Y)) continue;
            if (GameConfig.DISABLE_WEB_LINKS) return false;
            Game.Instance()?.GetAnalytics()?.SendAnalyticsEvent("URL", "Clicked", url);
            LinkOpener.Open(url);
            return true;
        }
        return false;
    }

    public float GetScrollOffset() => m_ScrollOffset;
    public float GetMaxScrollOffset() => m_MaxScrollOffset;
    public float GetSpeed() => m_Speed;
    public bool IsDragging() => m_Dragging;
}
