// The profile screen's frame: the looping spoken prompts, the menu events of each stage and the taps on the picture chooser.
using System.Globalization;
using Quor;
using Quor.Menus;
using Quor.SVG;

public partial class MenuLayerProfileSelect
{
    /// <summary>
    /// Prompts and label fonts advance before the focus check, so they keep running under a popup;
    /// menu events and taps need the focus. Whoever handles an event sets MenuEvent to 0, so the
    /// next frame does not act on it again.
    /// </summary>
    public override void Process()
    {
        base.Process();
        AdvanceAudioPrompts();
        KeepNamesUnderPopups();
        if (!HasFocus()) return;
        MenuRoot? root = MenuRoot.s_Instance;
        MenuVars? vars = root?.GetMenuVars();
        if (root == null || vars == null) return;

        int menuEvent = vars.MenuEvent;
        // Cancel and back are tested before the stage dispatch because ProcessChooseIcon clears
        // every non-zero event, and would swallow these two without acting on them.
        if (menuEvent == EVENT_CANCEL_ICONS)
        {
            vars.MenuEvent = 0;
            CloseIconChooser();
            return;
        }
        if (menuEvent == EVENT_BACK)
        {
            vars.MenuEvent = 0;
            root.StartMenu("Intro", false);
            return;
        }
        if (m_ProfileStage == ProfileStage.eChooseIcon) ProcessChooseIcon(vars);
        else if (m_ProfileStage == ProfileStage.eSelectProfile) ProcessSelectProfile(vars);
    }

    // Engine-font names are drawn over the whole frame, so under a popup they switch to the scene's font,
    // which is drawn with the page and so stays beneath the popup.
    private void KeepNamesUnderPopups()
    {
        bool popup = GetCurrentPage()?.HasLayerMessageBox() ?? false;
        // Labels are touched only when the popup state changes. m_NamesUnderPopup holds the state
        // last applied, and ExitPage sets it back to false.
        if (popup == m_NamesUnderPopup) return;
        m_NamesUnderPopup = popup;
        foreach (SVGText? label in m_ProfileLabels) label?.HideEngineFont(popup);
    }

    // Runs with or without focus, so the delete prompt is spoken while the confirmation holds the focus.
    private void AdvanceAudioPrompts()
    {
        m_AudioPromptTimer -= g_PollRate;
        if (m_AudioPromptTimer > 0f) return;
        // The delete prompt takes the place of the list and leaves m_AudioPromptIndex alone.
        if (m_ShowingDelete) AudioManager.Instance().QueueNarration("P005", 0f);
        else if (m_AudioPrompts.Count > 0)
        {
            if (m_AudioPromptIndex >= m_AudioPrompts.Count) m_AudioPromptIndex = 0;
            AudioManager.Instance().QueueNarration(m_AudioPrompts[m_AudioPromptIndex], 0f);
            // With two prompts the index runs 0, 1, 0; with a single prompt, (0 + 1) % 1 stays 0
            // and the same one repeats.
            m_AudioPromptIndex = (m_AudioPromptIndex + 1) % m_AudioPrompts.Count;
        }
        ResetAudioPromptTimer();
    }

    /// <summary>
    /// P006 joins the list only when a profile exists, so call this after the store has changed, as
    /// the create and delete paths do.
    /// </summary>
    public void PopulateAudioPrompts()
    {
        m_AudioPrompts.Clear();
        m_AudioPrompts.Add("P002");
        if ((SaveGameTibble.Instance()?.GetNumberOfActiveProfiles() ?? 0) > 0) m_AudioPrompts.Add("P006");
        RestartAudioPrompts();
    }

    public void PopulateIconAudioPrompts()
    {
        m_AudioPrompts.Clear();
        m_AudioPrompts.Add("P004");
        RestartAudioPrompts();
    }

    /// <summary>
    /// Clearing m_ShowingDelete here is what ends the repeating delete prompt after a confirm or a
    /// cancel. The timer of 1 brings the new list's first prompt sooner than the usual 8 or 16.
    /// </summary>
    private void RestartAudioPrompts()
    {
        m_ShowingDelete = false;
        m_AudioPromptIndex = 0;
        m_AudioPromptTimer = 1f;
    }

    /// <summary>
    /// A missing save store counts as no profiles and gives the longer delay of 16.
    /// </summary>
    public void ResetAudioPromptTimer() =>
        m_AudioPromptTimer = (SaveGameTibble.Instance()?.GetNumberOfActiveProfiles() ?? 0) > 0 ? c_AudioPromptDelay : c_AudioPromptDelayNoProfile;

    /// <summary>
    /// Leaves the chooser without creating anything. m_CreateProfileIndex keeps its old slot, which
    /// SelectProfile overwrites before the chooser opens again.
    /// </summary>
    private void CloseIconChooser()
    {
        Layout()?.PlaySequence("IconSelect_Out");
        Layout()?.QueueSequence("SelectProfile_In");
        m_ProfileStage = ProfileStage.eSelectProfile;
        RefreshState();
        PopulateAudioPrompts();
        SetExitButton(MenuLayerExit.ExitButton.eLarge);
    }

    private void ProcessChooseIcon(MenuVars vars)
    {
        int menuEvent = vars.MenuEvent;
        if (menuEvent == (int)MenuAction.eArrowRight) ChangeIconPage(m_IconPage + 1);
        else if (menuEvent == (int)MenuAction.eArrowLeft) ChangeIconPage(m_IconPage - 1);
        // Any event uses up the frame, even one that is not an arrow, so a touch that began in the
        // same frame is not tested against the pictures.
        if (menuEvent != 0)
        {
            vars.MenuEvent = 0;
            return;
        }
        // Takes the lowest-numbered touch that began this frame; a finger held down from earlier
        // frames chooses nothing, and further new touches are ignored.
        int touch = -1;
        for (int i = 0; i < MenuControllers.c_MaxTouchCount && touch < 0; i++)
            if (MenuControllers.GetTouchData(i).touchThisFrame) touch = i;
        if (touch < 0) return;

        System.Numerics.Vector2 pos = GetSVGPos(touch, false);
        for (int i = 0; i < m_PlayerIcons.Count; i++)
        {
            SVGImage? icon = m_PlayerIcons[i];
            // A picture of another page is faded out where it waits: one that cannot be seen cannot be chosen.
            if (icon == null || !icon.VisibleForRender() || !icon.HitTest(pos.X, pos.Y)) continue;
            string texture = icon.GetTextureName();
            if (IsIconUsed(texture))
            {
                MenuOption.PlaySFX(USED_ICON_SFX);
                // A picture in use only plays its sound. The search goes on, so a free picture
                // overlapping it at the same point can still be chosen.
                continue;
            }
            ChooseIcon(i, texture);
            return;
        }
    }

    /// <summary>
    /// Fills the slot that SelectProfile left in m_CreateProfileIndex. RefreshState and
    /// PopulateAudioPrompts read the store, so they must follow CreateProfile. If creation fails
    /// nothing is saved, yet the screen still returns to the slots.
    /// </summary>
    private void ChooseIcon(int index, string texture)
    {
        MenuOption.PlaySFX(CHOSEN_ICON_SFX);
        Layout()?.PlaySequence("IconSelect_Out");
        Layout()?.QueueSequence("SelectProfile_In");
        Game.Instance()?.GetAnalytics()?.SendAnalyticsEvent("Profile_Icon", "Choose", GetIconAnalyticsName(index));
        SaveGameTibble? save = SaveGameTibble.Instance();
        // Saved at once: a new profile must not depend on the child tapping it before the game is closed.
        if (save != null && save.CreateProfile(m_CreateProfileIndex, m_PlayerName, texture)) save.Save();
        SetExitButton(MenuLayerExit.ExitButton.eLarge);
        m_ProfileStage = ProfileStage.eSelectProfile;
        RefreshState();
        PopulateAudioPrompts();
    }

    /// <summary>
    /// The slot is the event's offset from the first of its range: 102 selects slot 1, and 202 asks
    /// to delete slot 1. An event matching no branch stays in MenuEvent.
    /// </summary>
    private void ProcessSelectProfile(MenuVars vars)
    {
        int menuEvent = vars.MenuEvent;
        if (menuEvent >= EVENT_SELECT_FIRST && menuEvent < EVENT_SELECT_FIRST + SaveGameTibble.MAX_PROFILES)
        {
            vars.MenuEvent = 0;
            SelectProfile(menuEvent - EVENT_SELECT_FIRST);
        }
        else if (menuEvent >= EVENT_DELETE_FIRST && menuEvent < EVENT_DELETE_FIRST + SaveGameTibble.MAX_PROFILES)
        {
            vars.MenuEvent = 0;
            NewDelete(menuEvent - EVENT_DELETE_FIRST);
        }
        else if (menuEvent == EVENT_DELETE_CANCELLED)
        {
            vars.MenuEvent = 0;
            // Back to -1, since SelectProfile refuses every slot while a delete is pending.
            m_DeleteProfileIndex = -1;
            PopulateAudioPrompts();
        }
        else if (menuEvent == EVENT_DELETE_CONFIRMED)
        {
            vars.MenuEvent = 0;
            // The delete comes before the prompts are rebuilt, because removing the last profile
            // also drops P006 from the list.
            DeletePendingProfile();
            PopulateAudioPrompts();
        }
    }

    private void DeletePendingProfile()
    {
        if (m_DeleteProfileIndex < 0) return;
        SaveGameTibble? save = SaveGameTibble.Instance();
        save?.DeleteProfile(m_DeleteProfileIndex);
        // Reads the store again after the delete, so the emptied slot shows "..." and loses its
        // picture and delete button.
        RefreshState();
        m_DeleteProfileIndex = -1;
        save?.Save();
        Layout()?.PlaySequence("SelectProfile_In");
        m_ProfileStage = ProfileStage.eSelectProfile;
    }

    /// <summary>
    /// Opens the slot's profile, or starts a new one when the store's SelectProfile returns false.
    /// Does nothing while a delete awaits its answer.
    /// </summary>
    public void SelectProfile(int slot)
    {
        if (m_DeleteProfileIndex >= 0) return;
        SaveGameTibble? save = SaveGameTibble.Instance();
        if (save == null) return;
        if (save.SelectProfile(slot))
        {
            Game.Instance()?.GetAnalytics()?.SendAnalyticsEvent("Profile", "Load", "Profile:" + (slot + 1));
            MenuRoot.s_Instance?.StartMenu("GameSelect", false);
            return;
        }
        m_CreateProfileIndex = slot;
        Layout()?.PlaySequence("SelectProfile_Out");
        // Recoloured on each opening: a picture freed by a deleted profile returns to white, and
        // those in use turn grey.
        foreach (SVGImage? icon in m_PlayerIcons)
            icon?.SetColour(icon != null && IsIconUsed(icon.GetTextureName()) ? USED_ICON_COLOUR : System.Numerics.Vector4.One);
        SetExitButton(MenuLayerExit.ExitButton.eSmall);
        AudioManager.Instance().StopNarration();
        // Slot 0 becomes "Profile 1". ConfirmName reads this field, so it has to be set before the
        // call.
        m_PlayerName = "Profile " + (slot + 1).ToString(CultureInfo.InvariantCulture);
        ConfirmName();
    }

    /// <summary>
    /// Moves on to the picture chooser only with a non-empty name that passes the filter; a refused
    /// name is emptied and the stage stays as it was. Without a filter every non-empty name passes.
    /// </summary>
    public void ConfirmName()
    {
        if (m_PlayerName.Length == 0) return;
        if (ProfanityFilter.Instance()?.ContainsBadWord(m_PlayerName) ?? false)
        {
            m_PlayerName = "";
            m_TextBox?.SetText("");
            return;
        }
        // Counted before the new profile exists: creating in slot 1 beside one profile reports
        // "SlotIndex:2,NumProfiles:1".
        int profiles = SaveGameTibble.Instance()?.GetNumberOfActiveProfiles() ?? 0;
        Game.Instance()?.GetAnalytics()?.SendAnalyticsEvent("Profile", "Create",
            "SlotIndex:" + (m_CreateProfileIndex + 1) + ",NumProfiles:" + profiles);
        // Queued rather than played, so it follows the SelectProfile_Out that SelectProfile has
        // just started.
        Layout()?.QueueSequence("IconSelect_In");
        m_ProfileStage = ProfileStage.eChooseIcon;
        PopulateIconAudioPrompts();
        // ChangeIconPage builds sequence names from this number, so the first right arrow looks
        // for "IconSelect_Set1-Set2".
        m_IconPage = 1;
    }

    /// <summary>
    /// Plays the page-to-page sequence once the last one has finished. A page the scene has no sequence for
    /// does not exist, so the page number never leaves the pages the art provides.
    /// </summary>
    public void ChangeIconPage(int target)
    {
        SVGSubAnimationPlayer? layout = Layout();
        // An arrow pressed during a running sequence is dropped, not kept for later, because
        // ProcessChooseIcon clears the event either way.
        if (layout == null || !layout.Finished()) return;
        string name = "IconSelect_Set" + m_IconPage.ToString(CultureInfo.InvariantCulture) + "-Set" + target.ToString(CultureInfo.InvariantCulture);
        SVGAnimation? sequence = FindSequence(name);
        if (sequence == null) return;
        layout.PlaySequence(sequence);
        m_IconPage = target;
    }

    /// <summary>
    /// Only marks the slot and opens the confirmation; the profile goes when EVENT_DELETE_CONFIRMED
    /// reaches DeletePendingProfile. A slot without a name is ignored.
    /// </summary>
    public void NewDelete(int slot)
    {
        SaveGameTibble? save = SaveGameTibble.Instance();
        if (save == null || save.GetProfileName(slot).Length == 0) return;
        // An expired timer with m_ShowingDelete set makes the next AdvanceAudioPrompts queue P005
        // at once.
        m_AudioPromptTimer = 0f;
        m_ShowingDelete = true;
        AudioManager.Instance().StopNarration();
        m_DeleteProfileIndex = slot;
        MenuLayer? confirm = MenuRoot.s_Instance?.GetMenuLayer(CONFIRM_LAYER);
        if (confirm is MenuLayerMessageBox) GetCurrentPage()?.AddLayerMessageBox(confirm);
        else
        {
            // Without the popup nothing could ever end the delete, and every slot would stay locked.
            Debug.LogError("ProfileSelect: no message box \"" + CONFIRM_LAYER + "\" to confirm the delete");
            m_DeleteProfileIndex = -1;
            m_ShowingDelete = false;
        }
    }
}
