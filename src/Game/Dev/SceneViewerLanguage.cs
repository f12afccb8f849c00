using Quor.Host;
using Quor.SVG;

/// <summary>
/// Developer flag "--language CODE" of the scene viewer: the dictionary's language ("russian", "korean",
/// "debug", …), set before the scene loads so its texts lay out their phrases in that language.
/// </summary>
public static class SceneViewerLanguage
{
    public const string FLAG = "--language";

    /// <summary>The language codes the dictionary holds phrases for, and its longest-phrase mode.</summary>
    public static readonly string[] KNOWN_CODES =
    {
        "english", "brazilianportuguese", "french", "german", "italian", "mexicanspanish",
        "polish", "russian", "spanish", "taiwanese", "korean", "chinese", DictionaryResource.DEBUG_LANGUAGE,
    };

    /// <summary>The CODE of the flag; null when the flag is absent or has no value (the latter logged).</summary>
    public static string? FindLanguageFlag(IReadOnlyList<string> flags)
    {
        string? code = DevFlags.FindValue(flags, FLAG);
        if (code == null) return null;
        if (DevFlags.IsMissing(code))
        {
            HostLog.Error(FLAG + " needs a language code, for example " + FLAG + " russian");
            return null;
        }
        return code;
    }

    /// <summary>
    /// Loads the game's dictionary and switches it to <paramref name="code"/>. An unknown code is refused
    /// with the known ones listed, since the dictionary would quietly show English for it.
    /// </summary>
    public static bool Apply(string code)
    {
        if (Array.IndexOf(KNOWN_CODES, code) < 0)
        {
            HostLog.Warning("Scene viewer: unknown language " + code + " (known: " + string.Join(", ", KNOWN_CODES) + ")");
            return false;
        }
        DictionaryResource? dictionary = DictionaryManager.Instance().LoadDictionary(SVGText.DICTIONARY_NAME);
        if (dictionary == null)
        {
            HostLog.Warning("Scene viewer: no dictionary " + SVGText.DICTIONARY_NAME + " to set the language " + code);
            return false;
        }
        dictionary.SetLanguage(code);
        HostLog.Info("Scene viewer: language " + code);
        return true;
    }
}
