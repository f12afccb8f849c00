using Quor.Host;

/// <summary>
/// Calls from the save data into systems that sit above it (audio, dictionary, sticker popup,
/// coop mode). Each is set in one line by the system that provides it; a null hook skips the call.
/// </summary>
public static class SaveGameHooks
{
    /// <summary>Game.TriggerStickerEarned(showContinueQuit): shows the sticker popup.</summary>
    public static Func<bool, bool>? TriggerStickerEarned { get; set; }

    /// <summary>The chicken coop's current mode (0 one hut, 1 one hut timed, 2 two huts, 3 two huts timed).</summary>
    public static Func<int>? GetCoopMode { get; set; }

    /// <summary>AudioManager.MuteSFX; null while there is no audio manager.</summary>
    public static Action<bool>? MuteSFX { get; set; }

    /// <summary>AudioManager.MuteMusic; null while there is no audio manager.</summary>
    public static Action<bool>? MuteMusic { get; set; }

    /// <summary>AudioManager.SetLocalisedFormat: the narration folder format ("French/{0}").</summary>
    public static Action<string>? SetLocalisedFormat { get; set; }

    /// <summary>The dictionary's SetLanguage(code).</summary>
    public static Action<string>? SetDictionaryLanguage { get; set; }

    /// <summary>Decodes the rosette picture; when null the host's picture decoder is used.</summary>
    public static Func<byte[], Texture2D?>? DecodePicture { get; set; }
}
