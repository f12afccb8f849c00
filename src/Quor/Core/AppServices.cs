// The calls that go up a layer (engine to game, save data to the systems above it), in one object the start-up scene fills once.
using Quor.Host;
using Quor.Menus;

namespace Quor;

/// <summary>
/// Every call the engine and the save data make into something above or beside them, filled once by
/// the start-up scene (<see cref="Fill"/>); a second fill is refused with a warning so a set of calls
/// can never be half replaced. A call left null keeps its default (skipped, false, 0, or the engine's
/// own sound player), which keeps the engine and the save data testable alone. The filled object
/// lives in the host context, so a context reset forgets it.
/// </summary>
public sealed record AppServices
{
    private static readonly AppServices s_Empty = new();

    // ---- engine ----
    /// <summary>Plays a menu sound effect by name; null plays it through the audio manager.</summary>
    public Action<string>? PlaySFX { get; init; }
    /// <summary>Whether basic menu layers ignore touches right now.</summary>
    public Func<bool>? IsInputBlocked { get; init; }
    /// <summary>Whether a video player holds the screen, so layers ignore input.</summary>
    public Func<bool>? VideoPlayerBusy { get; init; }
    /// <summary>Whether touches are withheld from the input polling.</summary>
    public Func<bool>? InputBlocking { get; init; }

    // ---- game: audio and menus ----
    /// <summary>The audio manager's per-frame Update.</summary>
    public Action? AudioUpdate { get; init; }
    /// <summary>Sets the audio manager's sound-effect master volume.</summary>
    public Action<float>? SetSFXMasterVolume { get; init; }
    /// <summary>Pauses the narration queue while the splash is up.</summary>
    public Action<bool>? SetNarrationQueuePaused { get; init; }
    /// <summary>The menu options' default button-press sound.</summary>
    public Action<string>? SetDefaultButtonPressSFX { get; init; }
    /// <summary>Whether the exit layer currently shows its home button.</summary>
    public Func<bool>? ExitLayerShowsHomeButton { get; init; }
    /// <summary>Tells the sticker popup layer whether to offer continue/quit.</summary>
    public Action<MenuLayer, bool>? SetStickerPopupShowContinueQuit { get; init; }
    /// <summary>Shows (true) or hides the cross-promotion button while the parents page is open; null shows none.</summary>
    public Action<bool>? ShowCrossPromoButton { get; init; }
    /// <summary>Graphics memory in megabytes for quality choices; null counts as 0.</summary>
    public Func<int>? GraphicsMemorySize { get; init; }

    // ---- game: what the save data calls ----
    /// <summary>Game.TriggerStickerEarned(showContinueQuit): shows the sticker popup.</summary>
    public Func<bool, bool>? TriggerStickerEarned { get; init; }
    /// <summary>The chicken coop's current mode (0 one hut, 1 one hut timed, 2 two huts, 3 two huts timed).</summary>
    public Func<int>? GetCoopMode { get; init; }
    /// <summary>AudioManager.MuteSFX.</summary>
    public Action<bool>? MuteSFX { get; init; }
    /// <summary>AudioManager.MuteMusic.</summary>
    public Action<bool>? MuteMusic { get; init; }
    /// <summary>AudioManager.SetLocalisedFormat: the narration folder format ("French/{0}").</summary>
    public Action<string>? SetLocalisedFormat { get; init; }
    /// <summary>The dictionary's SetLanguage(code).</summary>
    public Action<string>? SetDictionaryLanguage { get; init; }
    /// <summary>Decodes the rosette picture; null uses the host's picture decoder.</summary>
    public Func<byte[], Texture2D?>? DecodePicture { get; init; }

    /// <summary>The filled services of this host context, or an empty set (every call at its default).</summary>
    public static AppServices Current => HostContext.Current.Get<Slot>().m_Filled ?? s_Empty;

    public static bool IsFilled => HostContext.Current.Get<Slot>().m_Filled != null;

    /// <summary>Fills the services; false (with a warning) when they are filled already, and the first set stays.</summary>
    public static bool Fill(AppServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        var slot = HostContext.Current.Get<Slot>();
        if (Interlocked.CompareExchange(ref slot.m_Filled, services, null) == null) return true;
        Debug.LogWarning("AppServices: already filled; this second fill is refused and the first stays");
        return false;
    }

    private sealed class Slot
    {
        public AppServices? m_Filled;
    }
}
