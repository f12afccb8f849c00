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
    public static IReadOnlyList<string> DeveloperFlags { get; set; } = Array.Empty<string>();

    /// <summary>
    /// "AppRoot" carries Game, Engine and PlatformUtils; below it sit "MainSceneCamera" and the menu
    /// root's object "MenuRoot" (menu root, sprite batcher, texture-page loader). The start-up scene
    /// must hold no object named "SceneRoot".
    /// </summary>
    public static void Build()
    {
        // Developer scene viewer: "--scene FILE" shows one scene file instead of starting the game.
        if (SceneViewer.TryBuild(DeveloperFlags)) return;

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

        // Menu and audio hooks of the boot states (a hook a test has set already is kept).
        GameSeams.AudioUpdate ??= static () => AudioManager.Instance().Update();
        GameSeams.SetSFXMasterVolume ??= static v => AudioManager.Instance().SetSFXMasterVolume(v);
        GameSeams.SetNarrationQueuePaused ??= static paused => AudioManager.Instance().PauseNarrationQueue(paused);
        GameSeams.SetDefaultButtonPressSFX ??= MenuOption.SetDefaultButtonPressSFX;
        // What the save data calls above itself: audio mutes, the narration folder, the dictionary
        // language and the sticker popup.
        SaveGameHooks.MuteSFX ??= static m => AudioManager.Instance().MuteSFX(m);
        SaveGameHooks.MuteMusic ??= static m => AudioManager.Instance().MuteMusic(m);
        SaveGameHooks.SetLocalisedFormat ??= static f => AudioManager.Instance().SetLocalisedFormat(f);
        SaveGameHooks.SetDictionaryLanguage ??= static code => DictionaryManager.Instance().GetDictionary()?.SetLanguage(code);
        SaveGameHooks.TriggerStickerEarned ??= static showContinueQuit => Game.Instance()?.TriggerStickerEarned(showContinueQuit) ?? false;
        DeveloperMenuFlag.Install(appRoot, DeveloperFlags);
    }

    /// <summary>The front end's sub-scene: its root object, which its controller hangs its content on.</summary>
    private static void BuildFrontend(HostObject? parent)
    {
        var root = new HostObject("SceneRoot", parent);
        root.AddComponent<SubSceneRoot>();
    }
}
