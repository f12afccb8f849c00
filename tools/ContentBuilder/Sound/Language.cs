namespace ContentBuilder.Sound;

/// <summary>A language the game offers: its dictionary code, narration folder and speech voice.</summary>
public sealed record Language(string Code, string AudioFolder, string Voice)
{
    /// <summary>Every language the phrase and narration files must cover; English first (it is the fallback).</summary>
    public static readonly IReadOnlyList<Language> All = new[]
    {
        new Language("english", "", "en-gb"),
        new Language("french", "French", "fr-fr"),
        new Language("german", "German", "de"),
        new Language("spanish", "Spanish", "es"),
        new Language("mexicanspanish", "Mexican", "es-419"),
        new Language("italian", "Italian", "it"),
        new Language("polish", "Polish", "pl"),
        new Language("brazilianportuguese", "Brazilian", "pt-br"),
        new Language("russian", "Russian", "ru"),
        // Both Chinese scripts are read by the Mandarin voice that speaks characters as pinyin.
        new Language("taiwanese", "Taiwanese", "cmn-latn-pinyin"),
        new Language("korean", "Korean", "ko"),
        new Language("chinese", "Chinese", "cmn-latn-pinyin"),
    };

    /// <summary>Path of a narration clip below "Audio/", without extension.</summary>
    public string ClipPath(string name) => AudioFolder.Length == 0 ? name : AudioFolder + "/" + name;
}
