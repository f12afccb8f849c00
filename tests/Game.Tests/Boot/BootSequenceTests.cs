/*
 * Runs the real start-up scene frame by frame and checks the order of the boot states, what exists
 * once the front end is in, and which service callbacks were made. Each test builds the scene
 * first and then steps it, since the states advance only with frames. Evidence comes from the
 * game's state and from the recorded log, so several checks depend on exact log texts. Other tests
 * cover a boot that is blocked and the choice of texture quality by memory.
 */
using Quor;
using Quor.Host;
using Quor.Menus;

namespace BootTests;

public sealed class BootSequenceTests : IDisposable
{
    private readonly BootHarness h = new();
    public void Dispose() => h.Dispose();

    [Fact]
    public void First_frames_step_the_boot_states_then_load_the_front_end()
    {
        h.Build();
        var seen = new List<Game.GameState>();
        // Stays -1 if the load line never appears, which then fails the check for frame 9.
        var loadStartedIn = -1;
        for (int frame = 1; frame <= 10; frame++)
        {
            // Read before the step, so each entry is the state in which that frame begins.
            seen.Add(BootHarness.TheGame.m_GameState);
            // Emptied every frame so that a line found below belongs to this frame; otherwise the
            // load line would match in all later frames and overwrite the number.
            h.ClearLog();
            h.Step();
            if (h.Lines.Contains("GameRoot:LoadSubScene - Loading new SubScene Frontend | Async:True")) loadStartedIn = frame;
            if (frame == 8) Assert.Equal(SceneID.eFrontend, BootHarness.TheGame.m_PendingLoadScene?.m_SceneID);
        }

        // Three frames begin in state 0, then each state takes one frame until 6. The scene is
        // queued in frame 8, its load starts in frame 9, and the game is in the scene after frame
        // 10.
        Assert.Equal(new[] { 0, 0, 0, 1, 2, 3, 4, 5, 6, 6 }, seen.Select(s => (int)s));
        Assert.Equal(9, loadStartedIn);
        Assert.Equal(Game.GameState.eInScene, BootHarness.TheGame.m_GameState);
    }

    [Fact]
    public void Boot_brings_up_menus_and_save_and_enters_the_front_end_without_errors()
    {
        h.Build();
        // Before the first frame no sub-scene is loaded, and the name is empty rather than null.
        Assert.Equal("", BootHarness.TheGame.GetSubSceneRootName());
        h.Steps(20);

        Game game = BootHarness.TheGame;
        Assert.Empty(h.Errors);
        Assert.True(game.SceneLoaded);
        Assert.Equal(SceneID.eFrontend, game.GetCurrentSceneID());
        Assert.False(game.IsLoadingScene());
        Assert.Equal("/SceneRoot_Frontend", game.GetSubSceneRootName());

        HostObject? root = HostWorld.Current.Find("SceneRoot_Frontend");
        Assert.NotNull(root);
        Assert.NotNull(root!.GetComponent<SubSceneRoot>());
        Assert.Null(HostWorld.Current.Find("SceneRoot"));

        SceneController controller = game.GetCurrentSceneController()!;
        Assert.IsType<SceneControllerFrontEnd>(controller);
        // Twenty frames run well past the arrival in the scene, so a count of 1 also shows that
        // entering is not repeated.
        Assert.Equal(1, controller.m_EnterSceneCount);
        Assert.Same(root, controller.GetSceneRoot());
        Assert.True(controller.m_ProcessCount > 0);

        MenuRoot menu = MenuRoot.s_Instance!;
        Assert.True(menu.m_FirstStageInitialised && menu.m_Initialised);
        Assert.True(menu.IsMenuListLoaded("UI/BootMenus.xml") && menu.IsMenuListLoaded("UI/MainMenus.xml"));
        Assert.True(MenuRoot.m_ForceDefaultCanvasSize);
        Assert.Equal(new System.Numerics.Vector2(2726, 1536), MenuRoot.m_DefaultCanvasSize);

        Assert.NotNull(SaveGameTibble.Instance());
        Assert.Equal(45, TibbleProfile.NUM_IMAGES);
        // The tag is removed first because this check compares whole lines, not parts of them.
        Assert.Contains("Engine Start", h.Lines.Select(l => l.Replace(Quor.Debug.TAG, "")));
        Assert.NotNull(HostWorld.Current.Find("AppRoot/EngineComponents"));
        Assert.NotNull(HostWorld.Current.Find("AppRoot/MainSceneCamera"));
        Assert.Contains(h.Lines, l => l.StartsWith("GameRoot:LoadSubScene - Num nodes in main scene is ", StringComparison.Ordinal));
        Assert.Contains(h.Lines, l => l.StartsWith("GameRoot: Async Load Location Frontend Complete. Num nodes in location is 1", StringComparison.Ordinal));
    }

    [Fact]
    public void Boot_state_hooks_run_once_at_their_frames()
    {
        var calls = new List<string>();
        int audioUpdates = 0;
        // Copies the real services and replaces three callbacks with recorders. The volume is
        // formatted with the invariant culture so that 0.8 reads the same on a machine that uses a
        // decimal comma.
        h.Build(StartupScene.CreateServices() with
        {
            SetSFXMasterVolume = v => calls.Add("volume " + v.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            SetDefaultButtonPressSFX = n => calls.Add("sfx " + n),
            AudioUpdate = () => audioUpdates++,
        });
        h.Steps(12);

        // The list fixes both order and number: the sound effect name once, then the volume three
        // times. The audio update runs in each of the 12 frames, boot frames included.
        Assert.Equal(new[] { "sfx ZK_BUTTON_PRESS_SFX", "volume 0.8", "volume 0.8", "volume 0.8" }, calls);
        Assert.Equal(12, audioUpdates);
    }

    [Fact]
    public void The_start_up_scene_fills_the_services_and_a_later_fill_is_refused_and_logged()
    {
        h.Build();
        AppServices filled = AppServices.Current;
        Assert.NotNull(filled.AudioUpdate);
        Assert.NotNull(filled.TriggerStickerEarned);

        // Build has already filled the services. The refused set differs in its missing audio
        // callback, and the identity check below shows that the first set stays in place as a
        // whole.
        Assert.False(AppServices.Fill(StartupScene.CreateServices() with { AudioUpdate = null }));

        Assert.Same(filled, AppServices.Current);
        Assert.Single(h.Lines, l => l.Contains("AppServices: already filled; this second fill is refused", StringComparison.Ordinal));
    }

    [Fact]
    public void A_scene_root_in_the_start_up_scene_stops_the_boot_with_an_error_every_frame()
    {
        h.Build();
        // Added after the build and before any frame, so the boot meets it when it tries to enter
        // the first scene.
        _ = new HostObject("SceneRoot");
        h.Steps(10);

        Assert.Equal(Game.GameState.eEnterFirstScene, BootHarness.TheGame.m_GameState);
        // The first seven frames pass as usual; frames 8, 9 and 10 each try to enter the scene and
        // log the error.
        Assert.Equal(3, h.Count("AppRoot is likely in the sub-scene this is NOT supported , check the scene structure"));
        Assert.False(BootHarness.TheGame.SceneLoaded);
    }

    /// <summary>
    /// The limit is 350 MB: one megabyte less skips one mipmap level, 350 itself skips none.
    /// </summary>
    [Theory]
    [InlineData(349, 1)]
    [InlineData(350, 0)]
    [InlineData(4096, 0)]
    public void Small_memory_skips_the_top_mipmap(int totalMB, int skipped) =>
        Assert.Equal(skipped, Game.GetMipmapSkip(totalMB));

    [Fact]
    public void Memory_figures_are_logged_at_start()
    {
        // Must be set before the scene starts. With 0 for graphics the total is 300, below the
        // limit of 350, so one level is skipped. The finally block puts 8192 back even if a check
        // fails.
        HostScreen.systemMemorySize = 300;
        try
        {
            h.Build();
            h.Step();
            Assert.Contains("Init texture quality against 0graphics memory 300 system memory 300 total", h.Lines);
            Assert.Contains("Skipping 1 Mipmaps", h.Lines);
        }
        finally { HostScreen.systemMemorySize = 8192; }
    }
}
