// The profile screen: a child picks one of three profiles, makes a new one in a free slot by choosing a picture, or deletes one after a confirmation.
using System.Globalization;
using System.Numerics;
using Quor;
using Quor.Host;
using Quor.Menus;
using Quor.SVG;

public partial class MenuLayerProfileSelect : MenuLayer
{
    public enum ProfileStage { eSelectProfile = 0, eEnterName = 1, eChooseIcon = 2 }

    public enum MenuAction { eArrowRight = 210, eArrowLeft = 211 }

    public enum AnimPlayer { eLayout = 0 }

    public const float c_AudioPromptDelay = 8f;
    public const float c_AudioPromptDelayNoProfile = 16f;
    public const int MAX_NAME_LENGTH = 12;
    public const bool SKIP_NAME_ENTRY = true;
    public const int NUM_PLAYER_ICONS = 24;

    public const int EVENT_BACK = -1;
    public const int EVENT_CANCEL_ICONS = -2;
    public const int EVENT_SELECT_FIRST = 101;
    public const int EVENT_DELETE_FIRST = 201;
    public const int EVENT_DELETE_CANCELLED = 204;
    public const int EVENT_DELETE_CONFIRMED = 205;

    public const string CONFIRM_LAYER = "MenuLayerConfirm";
    public const string EMPTY_SLOT_LABEL = "...";
    public const string NAME_FONT = "Fonts/Tibblepig";
    public const string USED_ICON_SFX = "ZK_CORRECT_SFX";
    public const string CHOSEN_ICON_SFX = "ZK_BUTTON_PRESSED_SFX";

    /// <summary>The analytics name of each picture, from picture 23 down to picture 0.</summary>
    private static readonly string[] s_IconNamesFromLast =
    {
        "Rocket", "Tuberto", "Dinosaur", "Bee", "Parrot", "Crab", "Flowers", "Monkey", "Chick", "Hen",
        "Sandcastle", "Triceratops", "Frog", "Train", "Snail", "Car", "Butterfly", "Bird", "Tortoise",
        "Present", "Apple", "Duck", "Owl", "BirthdayCake",
    };

    internal static readonly Vector4 USED_ICON_COLOUR = new(0.5f, 0.5f, 0.5f, 1f);

    internal ProfileStage m_ProfileStage = ProfileStage.eSelectProfile;
    internal readonly List<SVGText?> m_ProfileLabels = new();
    internal readonly List<SVGImage?> m_ProfileIcons = new();
    internal readonly List<SVGEntity?> m_DeleteIcons = new();
    internal int m_DeleteProfileIndex = -1;
    internal int m_CreateProfileIndex = -1;
    internal int m_AudioPromptIndex;
    internal float m_AudioPromptTimer = c_AudioPromptDelay;
    internal readonly List<string> m_AudioPrompts = new();
    internal string m_PlayerName = "";
    internal SVGText? m_TextBox;
    internal SVGEntity? m_NameDisplay;
    internal bool m_ShowingDelete;
    internal int m_IconPage = -1;
    internal readonly List<SVGImage?> m_PlayerIcons = new();
    internal readonly List<SVGImage?> m_PlayerIconsOutline = new();
    // Declared for the typed-name entry, which this screen never shows (names are generated).
    internal bool m_FirstCharEntered;
    internal bool m_ShiftDown = true;
    internal bool m_TouchDown;
    internal bool m_ValidatedName;

    // The picture each slot shows in the scene file: what a profile whose picture cannot be found shows instead.
    private readonly string[] m_DefaultSlotTextures = new string[SaveGameTibble.MAX_PROFILES];
    // Slots already reported for a bad picture or name, so a broken save logs once, not every refresh.
    private readonly bool[] m_ReportedBadSlot = new bool[SaveGameTibble.MAX_PROFILES];
    private bool m_Found;
    private bool m_NamesUnderPopup;

    public override bool Instance()
    {
        bool ok = base.Instance();
        if (!m_Found && GetSVGResource() != null)
        {
            m_Found = true;
            FindSceneItems();
        }
        SetIdleAnimation("none");
        for (int i = 0; i < NUM_PLAYER_ICONS; i++)
            GetSVGResource()?.FindImage(IconName("Icon_Select_{0:000}", i))?.SetVisible(false);
        return ok;
    }

    private void FindSceneItems()
    {
        SVGResource svg = GetSVGResource()!;
        for (int slot = 1; slot <= SaveGameTibble.MAX_PROFILES; slot++)
        {
            string n = slot.ToString("00", CultureInfo.InvariantCulture);
            m_ProfileLabels.Add(svg.FindText("Profile" + n + "_Name"));
            SVGImage? icon = svg.FindImage("Profile" + n + "_Icon01");
            m_ProfileIcons.Add(icon);
            m_DefaultSlotTextures[slot - 1] = icon?.GetTextureName() ?? "";
            m_DeleteIcons.Add(svg.Find("Item:Button_Delete_Profile" + n));
        }
        m_TextBox = svg.FindText("Input_NameEntry");
        m_NameDisplay = svg.Find("NameEntry_Null");
        for (int i = 0; i < NUM_PLAYER_ICONS; i++)
        {
            m_PlayerIcons.Add(svg.FindImage(IconName("Icon_{0:000}", i)));
            m_PlayerIconsOutline.Add(svg.FindImage(IconName("Icon_Outline_{0:000}", i)));
        }
    }

    private static string IconName(string format, int index) => string.Format(CultureInfo.InvariantCulture, format, index);

    /// <summary>The name analytics report for a picture; empty outside 0 to 23.</summary>
    public static string GetIconAnalyticsName(int index) =>
        index >= 0 && index < s_IconNamesFromLast.Length ? s_IconNamesFromLast[s_IconNamesFromLast.Length - 1 - index] : "";

    public override void EnterPage()
    {
        base.EnterPage();
        float scale = HostScreen.height / 480f * 0.5f;
        foreach (SVGText? label in m_ProfileLabels) label?.SetEngineFont(NAME_FONT, scale, 0);
        RefreshState();
        Game.Instance()?.GetAnalytics()?.SendAnalyticsEvent("Menu", "Open", "ProfileSelect");
        HostCamera.ClearColor = GameConfig.BACKGROUND_COLOR_ORANGE;
        PopulateAudioPrompts();
        m_ShowingDelete = false;
        m_ProfileStage = ProfileStage.eSelectProfile;
        SetExitButton(MenuLayerExit.ExitButton.eLarge);
    }

    public override bool ExitPage(eMenuAction action)
    {
        if (!base.ExitPage(action)) return false;
        foreach (SVGText? label in m_ProfileLabels) label?.HideEngineFont(true);
        m_NamesUnderPopup = false;
        AudioManager.Instance().StopNarration();
        return true;
    }

    /// <summary>Shows each slot as the profile store has it: name or "...", its picture, and a delete button for a used slot.</summary>
    public void RefreshState()
    {
        SaveGameTibble? save = SaveGameTibble.Instance();
        if (save == null) return;
        for (int slot = 0; slot < SaveGameTibble.MAX_PROFILES; slot++)
        {
            string name = save.GetProfileName(slot);
            bool used = name.Length > 0;
            SlotItem(m_DeleteIcons, slot)?.SetVisible(used);
            SlotItem(m_ProfileLabels, slot)?.SetText(used ? DisplayName(slot, name) : EMPTY_SLOT_LABEL);
            SVGImage? icon = SlotItem(m_ProfileIcons, slot);
            if (icon == null) continue;
            icon.SetVisible(used);
            if (used) icon.SetTexture(SlotTexture(slot, save.GetProfileIcon(slot)));
        }
    }

    private static T? SlotItem<T>(List<T?> items, int slot) where T : class => slot < items.Count ? items[slot] : null;

    // A hand-edited or damaged file may hold any text: show the first letters, keep the profile as it is.
    private string DisplayName(int slot, string name)
    {
        if (name.Length <= MAX_NAME_LENGTH) return name;
        ReportBadSlot(slot, "a name of " + name.Length + " characters, shown cut to " + MAX_NAME_LENGTH);
        return name.Substring(0, char.IsHighSurrogate(name[MAX_NAME_LENGTH - 1]) ? MAX_NAME_LENGTH - 1 : MAX_NAME_LENGTH);
    }

    /// <summary>The profile's picture when it is one the chooser offers, else the slot's own picture from the scene.</summary>
    private string SlotTexture(int slot, string? icon)
    {
        int index = string.IsNullOrEmpty(icon) ? -1 : FindPlayerIcon(icon);
        // The chooser picture's own name: the saved one may differ in letter case.
        if (index >= 0) return m_PlayerIcons[index]!.GetTextureName();
        ReportBadSlot(slot, icon == null ? "no picture" : "the picture \"" + icon + "\", which the chooser does not offer");
        return m_DefaultSlotTextures[slot];
    }

    private void ReportBadSlot(int slot, string what)
    {
        if (m_ReportedBadSlot[slot]) return;
        m_ReportedBadSlot[slot] = true;
        Debug.LogWarning("ProfileSelect: profile " + (slot + 1) + " has " + what + "; the profile is kept as saved");
    }

    /// <summary>The chooser's index of the picture with this texture name (any letter case), -1 when none.</summary>
    private int FindPlayerIcon(string textureName)
    {
        for (int i = 0; i < m_PlayerIcons.Count; i++)
        {
            string name = m_PlayerIcons[i]?.GetTextureName() ?? "";
            if (name.Length > 0 && string.Equals(name, textureName, StringComparison.OrdinalIgnoreCase)) return i;
        }
        return -1;
    }

    /// <summary>Whether one of the three profiles has this picture.</summary>
    private static bool IsIconUsed(string textureName)
    {
        SaveGameTibble? save = SaveGameTibble.Instance();
        if (save == null || textureName.Length == 0) return false;
        for (int slot = 0; slot < SaveGameTibble.MAX_PROFILES; slot++)
        {
            if (save.GetProfileName(slot).Length == 0) continue;
            if (string.Equals(save.GetProfileIcon(slot), textureName, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }

    private static void SetExitButton(MenuLayerExit.ExitButton button) => MenuLayerExit.GetInstance()?.SetExitButton(button);

    private SVGSubAnimationPlayer? Layout() => GetSubAnimationPlayer((int)AnimPlayer.eLayout);
}
