using Quor.Menus;

// The calls Game makes into the audio manager, the menu options and two front-end layers. The start-up
// scene wires each in one line (the exit and sticker-popup layers come with the front end); a hook left
// null skips its call (and the defaults noted below apply), which keeps Game testable on its own.
public static class GameSeams
{
    /// <summary>The audio manager's per-frame Update, when it exists.</summary>
    internal static Action? AudioUpdate;
    /// <summary>Sets the audio manager's sound-effect master volume.</summary>
    internal static Action<float>? SetSFXMasterVolume;
    /// <summary>Pauses the narration queue while the splash is up.</summary>
    internal static Action<bool>? SetNarrationQueuePaused;
    /// <summary>The menu options' default button-press sound.</summary>
    internal static Action<string>? SetDefaultButtonPressSFX;
    /// <summary>Whether the exit layer currently shows its home button; null hook = false.</summary>
    internal static Func<bool>? ExitLayerShowsHomeButton;
    /// <summary>Tells the sticker popup layer whether to offer continue/quit.</summary>
    internal static Action<MenuLayer, bool>? SetStickerPopupShowContinueQuit;

    /// <summary>Clears every hook (tests start from nothing).</summary>
    public static void Reset()
    {
        AudioUpdate = null; SetSFXMasterVolume = null; SetNarrationQueuePaused = null; SetDefaultButtonPressSFX = null;
        ExitLayerShowsHomeButton = null; SetStickerPopupShowContinueQuit = null;
    }
}
