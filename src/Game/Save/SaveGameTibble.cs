using System.Text.Json.Nodes;
using Quor;
using Quor.Host;

/// <summary>
/// The game's one save object: the display language and three child profiles, and which one is
/// playing. Screens reach it through <see cref="Instance"/>.
/// </summary>
public partial class SaveGameTibble : SaveGame
{
    /// <summary>
    /// The numbers index s_LanguageCodes and s_AudioFormats, so a new language needs an entry at
    /// the same position in both. eNumLanguages takes up position 12 in those tables, while eUnset
    /// (14) lies past their end and gets the lookup fallback. The save stores the text code, not
    /// the number.
    /// </summary>
    public enum Language
    {
        eEnglish = 0,
        eBrazilian = 1,
        eFrench = 2,
        eGerman = 3,
        eItalian = 4,
        eMexican = 5,
        ePolish = 6,
        eRussian = 7,
        eSpanish = 8,
        eTaiwanese = 9,
        eKorean = 10,
        eChinese = 11,
        eNumLanguages = 12,
        eDebug = 13,
        eUnset = 14,
    }

    public const int MAX_PROFILES = 3;
    public const Language DEFAULT_LANGUAGE = Language.eEnglish;

    // Codes and narration folder formats, indexed by Language up to eDebug.
    private static readonly string[] s_LanguageCodes =
    {
        "english", "brazilianportuguese", "french", "german", "italian", "mexicanspanish",
        "polish", "russian", "spanish", "taiwanese", "korean", "chinese", "", "debug",
    };

    private static readonly string[] s_AudioFormats =
    {
        "{0}", "Brazilian/{0}", "French/{0}", "German/{0}", "Italian/{0}", "Mexican/{0}",
        "Polish/{0}", "Russian/{0}", "Spanish/{0}", "Taiwanese/{0}", "Korean/{0}", "Chinese/{0}", "{0}", "{0}",
    };

    private static SaveGameTibble? s_instance { get => ContextSlot.s_instance; set => ContextSlot.s_instance = value; }

    internal Language m_Locale = DEFAULT_LANGUAGE;
    internal TibbleProfile? m_CurrentProfile;
    internal TibbleProfile[] m_Profiles = new TibbleProfile[MAX_PROFILES];
    internal Texture2D? m_Rosette;

    /// <summary>
    /// The slots are filled before the instance is published, so Instance() does not hand out an
    /// array with null slots. Constructing a second object replaces the first as the instance.
    /// </summary>
    public SaveGameTibble(string versionString)
    {
        for (int i = 0; i < MAX_PROFILES; i++) m_Profiles[i] = new TibbleProfile();
        s_instance = this;
        SetVersionString(versionString);
    }

    public static SaveGameTibble? Instance()
    {
        Quor.Debug.Assert(s_instance != null, "Trying to use SaveGameTibbleHoliday without creating an instance");
        return s_instance;
    }

    public static string LanguageToString(Language lang) =>
        lang >= 0 && (int)lang < s_LanguageCodes.Length ? s_LanguageCodes[(int)lang] : "";

    /// <summary>The narration folder format of a language ("French/{0}"); "{0}" for the rest.</summary>
    public static string LanguageToAudioFormat(Language lang) =>
        lang >= 0 && (int)lang < s_AudioFormats.Length ? s_AudioFormats[(int)lang] : "{0}";

    /// <summary>The first real language whose code matches exactly; English for anything else.</summary>
    public static Language StringToLanguage(string? text)
    {
        // Stops at eChinese, so "debug" is not accepted as a saved language and reads as English.
        for (int i = 0; i <= (int)Language.eChinese; i++)
            if (string.Equals(s_LanguageCodes[i], text, StringComparison.Ordinal)) return (Language)i;
        return Language.eEnglish;
    }

    public Language LOCALE
    {
        get => m_Locale;
        // Writing m_Locale directly changes the value without telling the hooks; use this setter
        // when the dictionary and narration must follow.
        set { m_Locale = value; SetCurrentLocale(value); }
    }

    public void SetCurrentLocale(Language locale)
    {
        AppServices.Current.SetDictionaryLanguage?.Invoke(LanguageToString(locale));
        AppServices.Current.SetLocalisedFormat?.Invoke(LanguageToAudioFormat(locale));
    }

    /// <summary>
    /// Returns false for an index outside 0-2 or a slot without a name, and then the earlier
    /// profile and rosette stay current.
    /// </summary>
    public bool SelectProfile(int index)
    {
        if (!IsSlot(index) || m_Profiles[index].ProfileName.Length == 0) return false;
        m_CurrentProfile = m_Profiles[index];
        m_CurrentProfile.ApplySettings();
        // Must follow the assignment above, because the picture's path is built from the current
        // profile's name.
        LoadRosette();
        return true;
    }

    /// <summary>
    /// Counts used slots wherever they are. With slots 0 and 2 in use the result is 2, so it cannot
    /// serve as the index of the next free slot.
    /// </summary>
    public int GetNumberOfActiveProfiles() => Array.FindAll(m_Profiles, p => p.ProfileName.Length > 0).Length;

    public string GetProfileName(int index) => IsSlot(index) ? m_Profiles[index].ProfileName : "";

    /// <summary>
    /// Gives "" for an index outside the slots, but can give null for a valid slot whose profile
    /// has no icon.
    /// </summary>
    public string? GetProfileIcon(int index) => IsSlot(index) ? m_Profiles[index].Icon : "";

    public bool CreateProfile(int index, string name, string? iconName)
    {
        if (!IsSlot(index) || string.IsNullOrEmpty(name)) return false;
        // Replaces whatever the slot held with a fresh profile. The name is set before
        // SelectProfile runs, since that refuses a slot without one.
        m_Profiles[index] = new TibbleProfile { ProfileName = name, Icon = iconName };
        return SelectProfile(index);
    }

    /// <summary>Empties the slot; the current profile and the file are left for the caller.</summary>
    public void DeleteProfile(int index)
    {
        if (IsSlot(index)) m_Profiles[index] = new TibbleProfile();
    }

    public TibbleProfile? GetCurrentProfile() => m_CurrentProfile;

    public Texture2D? GetRosette() => m_Rosette;

    public void SetRosette(Texture2D? picture) => m_Rosette = picture;

    public override void Serialize(JsonObject obj)
    {
        obj["LOCALE"] = LanguageToString(m_Locale);
        var profiles = new JsonArray();
        // Empty slots are written too, because an entry's position in the array is its slot number
        // on loading.
        foreach (var profile in m_Profiles)
        {
            var entry = new JsonObject();
            profile.Serialize(entry);
            profiles.Add(entry);
        }
        obj["PROFILES"] = profiles;
    }

    public override void DeSerialize(JsonObject obj)
    {
        for (int i = 0; i < MAX_PROFILES; i++) m_Profiles[i] = new TibbleProfile();
        if (obj.ContainsKey("LOCALE"))
        {
            string? code = SaveJson.TryGetStringOrNull(obj, "LOCALE", out string? read) ? read : null;
            m_Locale = StringToLanguage(code);
            // A code from another build (or a hand edit) must not stop the start, but it should be findable.
            if (m_Locale == Language.eEnglish && code != LanguageToString(Language.eEnglish))
                Quor.Debug.LogWarning("Save file: language \"" + code + "\" is not known; English is used");
            SetCurrentLocale(m_Locale);
        }
        if (obj["PROFILES"] is JsonArray entries)
        {
            int count = Math.Min(entries.Count, MAX_PROFILES);
            for (int i = 0; i < count; i++)
                if (entries[i] is JsonObject entry) m_Profiles[i].DeSerialize(entry);
        }
        SetCurrentLocale(m_Locale);
    }

    /// <summary>No usable file: no language chosen yet, three empty slots.</summary>
    public override void Reset() => m_Locale = Language.eUnset;

    private static bool IsSlot(int index) => index >= 0 && index < MAX_PROFILES;

    // Kept in the host context, so a context reset forgets it and side-by-side contexts never share it.
    private static ContextStatics ContextSlot => HostContext.Current.Get<ContextStatics>();

    private sealed class ContextStatics
    {
        public SaveGameTibble? s_instance;
    }
}
