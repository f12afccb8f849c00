using System.Numerics;
using Quor.Host;

/// <summary>Game-wide constants.</summary>
public static class GameConfig
{
    public const string VERSION_STRING = "1.0.3";
    public const bool LANGUAGE_OPTIONS_ENABLED = true;
    public const bool USE_ENGLISH_FOR_MISSING_LOCALISED_NARRATION = false;
    /// <summary>Seconds.</summary>
    public const float INACTIVITY_TIME = 10.0f;
    /// <summary>Width in scene units of the full-screen backdrops: the 2726 canvas plus scenery for windows up to 21:9.</summary>
    public const float BACKDROP_WIDTH = 3640f;
    public const float SFX_VOLUME = 0.8f;
    public const float MOBILE_HUD_BUTTON_SCALE = 1.2f;

    /// <summary>r, g, b, a.</summary>
    internal static Vector4 BACKGROUND_COLOR_BLUE = new(0.41f, 0.78f, 0.78f, 1f);
    /// <summary>(200, 218, 141) / 255.</summary>
    internal static Vector4 BACKGROUND_COLOR_ORANGE = new(0.78431374f, 0.85490197f, 0.5529412f, 1f);
    internal static bool DISABLE_WEB_LINKS { get => ContextSlot.DISABLE_WEB_LINKS; set => ContextSlot.DISABLE_WEB_LINKS = value; }

    /// <summary>
    /// Where the current profile's rosette picture lives in the data folder; the profile name is made
    /// into a plain file name so it cannot point elsewhere.
    /// </summary>
    public static string ROSETTE_SAVE_PATH =>
        DataFolder.Path + "/" + SaveGameTibble.RosetteFileName(SaveGameTibble.Instance()?.GetCurrentProfile()?.ProfileName ?? "");

    /// <summary>The languages offered to the player, in menu order.</summary>
    public static readonly IReadOnlyList<SaveGameTibble.Language> SUPPORTED_LANGUAGES = new[]
    {
        SaveGameTibble.Language.eGerman, SaveGameTibble.Language.eEnglish, SaveGameTibble.Language.eSpanish,
        SaveGameTibble.Language.eMexican, SaveGameTibble.Language.eFrench, SaveGameTibble.Language.eItalian,
        SaveGameTibble.Language.ePolish, SaveGameTibble.Language.eBrazilian, SaveGameTibble.Language.eRussian,
        SaveGameTibble.Language.eTaiwanese, SaveGameTibble.Language.eChinese,
    };

    /// <summary>A language's name in that language; "English" for English and anything unknown.</summary>
    public static string GetLanguageName(SaveGameTibble.Language language) => (int)language switch
    {
        1 => "Português (Brasil)",
        2 => "Français",
        3 => "Deutsch",
        4 => "Italiano",
        5 => "Español (Latinoamérica)",
        6 => "Polski",
        7 => "Русский",
        8 => "Español (España)",
        9 => "中文(繁體)",
        10 => "한국어",
        11 => "中文(简体)",
        _ => "English",
    };

    // Kept in the host context, so a context reset forgets it and side-by-side contexts never share it.
    private static ContextStatics ContextSlot => HostContext.Current.Get<ContextStatics>();

    private sealed class ContextStatics
    {
        public bool DISABLE_WEB_LINKS = false;
    }
}
