/*
 * Brings further menu lists into the running tree, changes pages around such loads, and shows or
 * removes popups on the current page. A list loads either in one call or in steps through
 * PollAdditiveMenuListLoad, which the caller must keep calling because Update does not.
 * Transitions first leave the current page, then store what to load; UpdateTransition checks each
 * visible frame whether the page has gone and then finishes the work.
 */
using System.Diagnostics;

namespace Quor.Menus;

// Additive menu lists, texture/menu-list transitions and popups.
public partial class MenuRoot
{
    public void LoadAdditiveMenuList(string menuList, bool spreadOverFrames)
    {
        if (!spreadOverFrames)
        {
            long start = Stopwatch.GetTimestamp();
            Menus.AddToMenuList(menuList, false);
            m_LoadedMenuLists[menuList] = true;
            FinishAdditiveLoad();
            Debug.Log("MenuRoot LoadAdditiveMenuList " + menuList + " Time:" + ElapsedMs(start) + " ms");
            return;
        }
        // m_AdditiveMenuListToLoad and m_MenuResourceToPoll hold one load at a time, so a second
        // stepped request is refused, not queued.
        if (m_AdditiveMenuLoadState != AdditiveMenuLoadState.eIdle)
        {
            Debug.LogError("CANT LOAD TWO SETS OF MENUS AT THE SAME TIME " + menuList + " WONT GET LOADED");
            return;
        }
        m_AdditiveMenuListToLoad = menuList;
        m_AdditiveMenuLoadState = AdditiveMenuLoadState.eKickOffMenuLoad;
    }

    private void FinishAdditiveLoad()
    {
        if (m_MenuHierarchy == null) return;
        // New content is attached to the tree first, because both walks reach nodes only through
        // it. Instancing comes before initialising, and nodes already done are skipped by their
        // flags.
        m_MenuHierarchy.AttatchChildern();
        m_MenuHierarchy.InitializeNewContent();
        InstanceTraversal(m_MenuHierarchy);
        InitializeTraversal(m_MenuHierarchy);
    }

    /// <summary>One step of the time-sliced load; true when none is running.</summary>
    public bool PollAdditiveMenuListLoad()
    {
        // Each call does one step. If the resource is ready at the first poll, call one kicks off,
        // call two polls, call three finalises, and call four returns true from the idle state.
        switch (m_AdditiveMenuLoadState)
        {
            case AdditiveMenuLoadState.eKickOffMenuLoad:
                if (m_AdditiveMenuListToLoad.Length == 0)
                {
                    m_AdditiveMenuLoadState = AdditiveMenuLoadState.eIdle;
                    return true;
                }
                m_MenuResourceToPoll = Menus.AddToMenuList(m_AdditiveMenuListToLoad, true);
                m_AdditiveMenuLoadState = AdditiveMenuLoadState.ePollMenuLoad;
                return false;
            case AdditiveMenuLoadState.ePollMenuLoad:
                if (m_MenuResourceToPoll == null)
                {
                    Debug.LogError("m_MenuResourceToPoll not set correctly");
                    m_AdditiveMenuLoadState = AdditiveMenuLoadState.eIdle;
                    return true;
                }
                if (m_MenuResourceToPoll.PollLoading()) m_AdditiveMenuLoadState = AdditiveMenuLoadState.eFinalise;
                return false;
            case AdditiveMenuLoadState.eFinalise:
                // The list counts as loaded only from here, so IsMenuListLoaded stays false while
                // the steps are still running.
                m_LoadedMenuLists[m_AdditiveMenuListToLoad] = true;
                FinishAdditiveLoad();
                m_AdditiveMenuLoadState = AdditiveMenuLoadState.eIdle;
                m_AdditiveMenuListToLoad = "";
                return false;
            default:
                return true;
        }
    }

    public bool IsMenuListLoaded(string path) => m_LoadedMenuLists.ContainsKey(path);

    /// <summary>Leaves the current page for no page, then reloads the texture pages, loads the list and starts <paramref name="newMenu"/>.</summary>
    public void TextureLoadTransition(string[] texturePageTags, string newMenu, string requiredMenusXML)
    {
        // The page is asked to leave before the request is stored; UpdateTransition holds the
        // request until no page is current or exiting.
        StartMenu("null", false);
        m_NextTextures = texturePageTags;
        m_NextMenu = newMenu;
        m_TextureLoadPending = true;
        m_NextMenuRequiredXML = requiredMenusXML ?? "";
    }

    public void MenuLoadTransition(string newMenu, string requiredMenusXML)
    {
        StartMenu("null", false);
        m_NextMenu = newMenu;
        m_NextMenuRequiredXML = requiredMenusXML ?? "";
    }

    /// <summary>Once the old page has left (no current page), finishes a pending transition.</summary>
    private void UpdateTransition()
    {
        if (m_MenuHierarchy == null || m_MenuHierarchy.GetCurrentMenu() != null || m_MenuHierarchy.PageExiting()) return;
        // Remembers the flag, which is cleared below, so that a texture-only transition still gets
        // past the next test.
        bool textures = m_TextureLoadPending;
        if (textures)
        {
            m_TexturePages?.ReloadTextures(m_NextTextures ?? Array.Empty<string>(), true);
            m_TextureLoadPending = false;
        }
        // m_NextMenu is not cleared after use, so the flag and the list name alone tell a pending
        // transition from an ordinary frame without a page.
        if (!textures && m_NextMenuRequiredXML.Length == 0) return;
        // A list loaded earlier is not added again. The load is the blocking kind, so the new
        // page's nodes exist when StartMenu looks it up.
        if (m_NextMenuRequiredXML.Length > 0 && !IsMenuListLoaded(m_NextMenuRequiredXML))
            LoadAdditiveMenuList(m_NextMenuRequiredXML, false);
        m_NextMenuRequiredXML = "";
        StartMenu(m_NextMenu, false);
    }

    public MenuLayer? ShowPopup(string name)
    {
        MenuPage? page = GetCurrentMenu();
        // A popup belongs to the current page, so none can be shown without a page or while that
        // page is still removing one.
        if (m_MenuHierarchy == null || page == null || page.IsMessageBoxRemoving()) return null;
        MenuLayer? layer = m_MenuHierarchy.FindMenuLayer(name);
        if (layer == null)
        {
            Debug.LogError("MenuRoot:ShowPopup - Cannot find layer '" + name + "'");
            return null;
        }
        page.AddLayerMessageBox(layer);
        EventManager.Instance().TriggerEvent(EVENT_ID_SHOW_POPUP, name);
        return layer;
    }

    /// <summary>
    /// There is a single slot: a later name replaces an earlier one, and null or an empty name
    /// cancels the request.
    /// </summary>
    public void QueuePopup(string name) => m_QueuedPopup = name ?? "";
    public bool IsPopupQueued() => m_QueuedPopup.Length > 0;

    /// <summary>Whether the named popup (null = any popup) is shown on the current page.</summary>
    public bool IsPopupShown(string? name)
    {
        MenuPage? page = GetCurrentMenu();
        if (page == null) return false;
        return name == null ? page.HasLayerMessageBox() : page.HasLayerMessageBoxWithName(name);
    }

    public bool RemovePopup(string name)
    {
        MenuPage? page = GetCurrentMenu();
        if (page == null || !page.HasLayerMessageBox() || string.IsNullOrEmpty(name)) return false;
        MenuLayer? layer = m_MenuHierarchy?.FindMenuLayer(name);
        if (layer == null) return false;
        // The true returned below means that a popup was up and the named layer was found and
        // handed to the page for removal.
        page.RemoveLayerMessageBox(layer, false);
        return true;
    }

    private void UpdatePopupQueue()
    {
        // A queued popup waits until the current page shows no popup at all, not just none of the
        // same name.
        if (m_QueuedPopup.Length == 0 || IsPopupShown(null)) return;
        ShowPopup(m_QueuedPopup);
        m_QueuedPopup = "";
    }
}
