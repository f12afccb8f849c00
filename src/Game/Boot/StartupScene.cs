using Quor.SVG;
using Quor;
using Quor.Host;
using Quor.Menus;

/// <summary>Builds the start-up scene: every object the game needs before its first frame.</summary>
public static class StartupScene
{
    public const string APP_ROOT = "AppRoot";
    public const string MAIN_SCENE_CAMERA = "MainSceneCamera";
    public const string MENU_ROOT = "MenuRoot";
    public const string FRONTEND_SCENE = "Frontend";

    /// <summary>Developer flags the executable did not recognise (for example --scene FILE).</summary>
    public static IReadOnlyList<string> DeveloperFlags
    {
        get => HostContext.Current.Get<ContextStatics>().DeveloperFlags;
        set => HostContext.Current.Get<ContextStatics>().DeveloperFlags = value;
    }

    /// <summary>
    /// "AppRoot" carries Game, Engine and PlatformUtils; below it sit "MainSceneCamera" and the menu
    /// root's object "MenuRoot" (menu root, sprite batcher, texture-page loader). The start-up scene
    /// must hold no object named "SceneRoot".
    /// </summary>
    public static void Build()
    {
        // Developer scene viewer: "--scene FILE" shows one scene file instead of starting the game.
        if (SceneViewer.TryBuild(DeveloperFlags)) return;
        // Developer particle viewer: "--particles FILE" runs one particle file instead of the game.
        if (ParticleViewer.TryBuild(DeveloperFlags)) return;

        HostWorld world = HostWorld.Current;
        world.RegisterScene(FRONTEND_SCENE, BuildFrontend);

        var appRoot = new HostObject(APP_ROOT);
        _ = new HostObject(MAIN_SCENE_CAMERA, appRoot);
        appRoot.AddComponent<PlatformUtils>();
        appRoot.AddComponent<Engine>();
        appRoot.AddComponent<Game>();

        // The menu root takes its sprite batcher and texture-page loader from its own object.
        var menuRoot = new HostObject(MENU_ROOT, appRoot);
        menuRoot.AddComponent<SpriteMeshBatcher>();
        menuRoot.AddComponent<TexturePageLoader>().m_TexturePageFiles = TexturePageConfig.CreatePageFiles();
        menuRoot.AddComponent<MenuRoot>();

        AppServices.Fill(CreateServices());
        DeveloperMenuFlag.Install(appRoot, DeveloperFlags);
        DeveloperGameFlag.Install(appRoot, DeveloperFlags);
        Autoplay.Install(appRoot, DeveloperFlags);
    }

    /// <summary>
    /// The calls the game's systems make into each other: the audio manager for the boot states and
    /// the save data's mutes and narration folder, the menu options' default sound, the dictionary
    /// language, the sticker popup and the exit layer.
    /// </summary>
    public static AppServices CreateServices() => new()
    {
        AudioUpdate = static () => AudioManager.Instance().Update(),
        SetSFXMasterVolume = static v => AudioManager.Instance().SetSFXMasterVolume(v),
        SetNarrationQueuePaused = static paused => AudioManager.Instance().PauseNarrationQueue(paused),
        SetDefaultButtonPressSFX = MenuOption.SetDefaultButtonPressSFX,
        MuteSFX = static m => AudioManager.Instance().MuteSFX(m),
        MuteMusic = static m => AudioManager.Instance().MuteMusic(m),
        SetLocalisedFormat = static f => AudioManager.Instance().SetLocalisedFormat(f),
        SetDictionaryLanguage = static code => DictionaryManager.Instance().GetDictionary()?.SetLanguage(code),
        TriggerStickerEarned = static showContinueQuit => Game.Instance()?.TriggerStickerEarned(showContinueQuit) ?? false,
        ExitLayerShowsHomeButton = static () => MenuLayerExit.GetInstance()?.IsHomeButton() ?? false,
        IsInputBlocked = MenuLayerExit.IsBlockingInput,
        SetStickerPopupShowContinueQuit = static (_, show) => MenuLayerPopupSticker.SetShowContinueQuit(show),
    };

    /// <summary>The front end's sub-scene: its root object, which its controller hangs its content on.</summary>
    private static void BuildFrontend(HostObject? parent)
    {
        var root = new HostObject("SceneRoot", parent);
        root.AddComponent<SubSceneRoot>();
    }

    // Kept in the host context, so a context reset forgets the flags and side-by-side contexts never share them.
    private sealed class ContextStatics
    {
        public IReadOnlyList<string> DeveloperFlags = Array.Empty<string>();
    }
}
