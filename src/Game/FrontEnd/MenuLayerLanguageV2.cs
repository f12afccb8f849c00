// The language screen in use: the offered languages as buttons in two columns, an odd last one centred under them.
using System.Globalization;
using Quor;
using Quor.SVG;

/// <summary>
/// Instance fills the slot arrays from the scene and lays the languages out once. The base page's
/// hooks then read m_Languages by slot: ShowLanguages sets up the buttons, ShowCurrentLanguage
/// marks the one in use, and LanguageForEvent turns a button's event back into a language. A slot
/// number is thus the shared index of the three arrays, the list and the events.
/// </summary>
public class MenuLayerLanguageV2 : MenuLayerLanguagePage
{
    public const int NUM_SLOTS = 12;
    public const int EVENT_FIRST_SLOT = 101;

    /// <summary>
    /// Row i of the left column is slot 2i and of the right column slot 2i + 1, so slots run across
    /// the rows while languages run down the columns.
    /// </summary>
    internal readonly int[] m_Column1 = { 0, 2, 4, 6, 8, 10 };
    internal readonly int[] m_Column2 = { 1, 3, 5, 7, 9, 11 };
    internal readonly SVGEntity?[] m_LanguageButtons = new SVGEntity?[NUM_SLOTS];
    internal readonly SVGEntity?[] m_LanguageHighlights = new SVGEntity?[NUM_SLOTS];
    internal readonly SVGText?[] m_LanguageNames = new SVGText?[NUM_SLOTS];
    internal readonly List<SaveGameTibble.Language> m_Languages = new();
    private bool m_Found;

    public override bool Instance()
    {
        bool ok = base.Instance();
        SVGResource? svg = GetSVGResource();
        // Without an SVG resource m_Found stays false, so a later call tries the lookup again;
        // after one success the arrays and the layout are kept.
        if (m_Found || svg == null) return ok;
        m_Found = true;
        for (int slot = 0; slot < NUM_SLOTS; slot++)
        {
            string n = slot.ToString(CultureInfo.InvariantCulture);
            m_LanguageButtons[slot] = svg.Find("LanguageButton" + n);
            m_LanguageHighlights[slot] = svg.Find("Select" + n);
            m_LanguageNames[slot] = svg.FindText("Language" + n);
            m_LanguageNames[slot]?.SetTextBoxType(SVGTextBoxType.SVGTextBox_Fit);
        }
        LayOutLanguages(GameConfig.SUPPORTED_LANGUAGES);
        return ok;
    }

    /// <summary>Down the left column, then down the right one; an odd last language goes to the slot under the left column.</summary>
    internal void LayOutLanguages(IReadOnlyList<SaveGameTibble.Language> supported)
    {
        // Languages beyond the twelfth are dropped, as there is no slot for them.
        int n = Math.Min(supported.Count, NUM_SLOTS);
        m_Languages.Clear();
        // The list is filled to its full length first because the indexed writes below don't run
        // in slot order and would throw on a shorter list.
        for (int i = 0; i < n; i++) m_Languages.Add(SaveGameTibble.Language.eUnset);
        int h = n / 2;
        for (int i = 0; i < h; i++)
        {
            // With 9 languages h is 4: languages 0 to 3 go to slots 0, 2, 4, 6, languages 4 to 7
            // to slots 1, 3, 5, 7, and language 8 to slot 8.
            m_Languages[m_Column1[i]] = supported[i];
            m_Languages[m_Column2[i]] = supported[h + i];
        }
        if (n % 2 == 1) m_Languages[2 * h] = supported[n - 1];
    }

    /// <summary>The language of a slot; eUnset for a slot without one.</summary>
    public SaveGameTibble.Language GetSlotLanguage(int slot) =>
        slot >= 0 && slot < m_Languages.Count ? m_Languages[slot] : SaveGameTibble.Language.eUnset;

    protected override void ShowLanguages()
    {
        for (int slot = 0; slot < NUM_SLOTS; slot++)
        {
            bool used = slot < m_Languages.Count;
            if (used) m_LanguageNames[slot]?.SetText(GameConfig.GetLanguageName(m_Languages[slot]));
            m_LanguageHighlights[slot]?.SetVisible(false);
            m_LanguageButtons[slot]?.SetVisible(used);
        }
        if (m_Languages.Count % 2 == 1) m_LanguageButtons[m_Languages.Count - 1]?.SetPositionX(0f);
        SaveGameTibble.Language current = SaveGameTibble.Instance()?.LOCALE ?? SaveGameTibble.Language.eUnset;
        if (current != SaveGameTibble.Language.eUnset && !m_Languages.Contains(current))
            Debug.Log("Language: " + SaveGameTibble.LanguageToString(current) + " is not offered here; no button is marked");
    }

    protected override void ShowCurrentLanguage()
    {
        SaveGameTibble.Language current = SaveGameTibble.Instance()?.LOCALE ?? SaveGameTibble.Language.eUnset;
        // Slots past the list are left out here; ShowLanguages has already hidden their
        // highlights.
        for (int slot = 0; slot < m_Languages.Count; slot++) m_LanguageHighlights[slot]?.SetVisible(m_Languages[slot] == current);
    }

    /// <summary>
    /// Events 101 to 112 map to slots 0 to 11, so 103 gives slot 2. A slot event without a language
    /// gives eUnset, while an event outside the range gives null.
    /// </summary>
    protected override SaveGameTibble.Language? LanguageForEvent(int menuEvent) =>
        menuEvent >= EVENT_FIRST_SLOT && menuEvent < EVENT_FIRST_SLOT + NUM_SLOTS
            ? GetSlotLanguage(menuEvent - EVENT_FIRST_SLOT)
            : null;
}
