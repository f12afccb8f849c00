/*
 * Drives the game's sub-scene loading through BootHarness one step at a time and checks states,
 * scene ids, log lines and host objects along the way. A load is a request first: LoadSubScene
 * only accepts or refuses it, a later step starts it by unloading the old scene, and a further
 * step completes it. Tests that need to see controller calls use WithRecordingScenes, which swaps
 * in recording controllers before the boot reaches its scene. The exact number of steps between
 * assertions is therefore part of what is tested.
 */
using Quor.Host;

namespace BootTests;

public sealed class SceneLoadingTests : IDisposable
{
    /// <summary>
    /// Expected in h.Errors, not just in h.Lines: a refused overlapping load counts as an error,
    /// unlike a request for the scene that is already current.
    /// </summary>
    private const string AlreadyLoading = "GameRoot:LoadSubScene - Cannot load SubScene as another scene is already loading!";

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one gets its own harness,
    /// which Dispose releases.
    /// </summary>
    private readonly BootHarness h = new();
    public void Dispose() => h.Dispose();

    /// <summary>Records the calls the game makes on a scene's controller.</summary>
    private sealed class RecordingController : SceneController
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// The id is set here because the controller is put into the scene list by hand.
        /// </summary>
        public RecordingController(SceneID id) { m_SceneID = id; }
        /// <summary>
        /// The base call is kept so that its own work still happens, such as the enter count that
        /// the reload test reads.
        /// </summary>
        public override void Begin() { base.Begin(); Calls.Add("Begin"); }
        public override void End() { Calls.Add("End"); }
    }

    private static Game G => BootHarness.TheGame;

    /// <summary>Puts a recording controller on the front end and adds a second scene "Second" under eInGame.</summary>
    private (RecordingController front, RecordingController second) WithRecordingScenes()
    {
        // Build creates the game without reaching a scene. The controllers must be swapped before
        // the first step, or the boot's own Begin would go to the old controller and be missing
        // from Calls.
        h.Build();
        var front = new RecordingController(SceneID.eFrontend);
        var second = new RecordingController(SceneID.eInGame);
        Game.GetSceneInfo(SceneID.eFrontend)!.m_Controller = front;
        Game.ms_Scenes.Add(new SceneInfo(SceneID.eInGame, "Second", second));
        // The builder makes two objects, SceneRoot and Child. Tests later find the root as
        // SceneRoot_Second and expect a node count of 2.
        HostWorld.Current.RegisterScene("Second", parent =>
        {
            var root = new HostObject("SceneRoot");
            _ = new HostObject("Child", root);
        });
        // Stops as soon as the scene is entered, with 30 steps as the limit, so a boot that hangs
        // fails at the assertion below instead of looping forever.
        for (int i = 0; i < 30 && G.m_GameState != Game.GameState.eInScene; i++) h.Step();
        Assert.Equal(Game.GameState.eInScene, G.m_GameState);
        return (front, second);
    }

    [Fact]
    public void Loading_the_current_scene_without_force_is_refused()
    {
        h.BootIntoScene();
        // Refusal is a plain false with a log line, and the game stays in its scene. Passing true
        // instead takes the reload path tested further down.
        Assert.False(G.LoadSubScene(SceneID.eFrontend, false));
        Assert.Contains("GameRoot:LoadSubScene - SubScene is already Frontend, ignoring", h.Lines);
        Assert.Equal(Game.GameState.eInScene, G.m_GameState);
    }

    [Fact]
    public void Unknown_and_unregistered_scenes_are_refused()
    {
        h.BootIntoScene();
        // eInGame is a valid enum value, but this boot has no scene listed for it, so it is
        // refused until a test adds one as WithRecordingScenes does. The value 42 is refused even
        // with force.
        Assert.False(G.LoadSubScene(SceneID.eInGame, false));
        Assert.False(G.LoadSubScene((SceneID)42, true));
        Assert.False(G.UnLoadSubScene(SceneID.eNone));
        Assert.False(G.UnLoadSubScene(SceneID.eInGame));
        Assert.Equal(SceneID.eFrontend, G.GetCurrentSceneID());
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void Forced_reload_unloads_then_loads_the_scene_again()
    {
        var (front, _) = WithRecordingScenes();
        HostObject oldRoot = HostWorld.Current.Find("SceneRoot_Frontend")!;
        // Counted before the reload and compared afterwards: an old object left behind or a
        // duplicate root would change the total.
        int objects = HostWorld.Current.ObjectCount;

        Assert.True(G.LoadSubScene(SceneID.eFrontend, true));
        h.Step(); // starts: the old scene goes first
        Assert.True(oldRoot.IsDestroyed);
        Assert.Contains("GameRoot:UnLoadSubScene - Deleting existing sub scene", h.Lines);
        // Between the two steps the scene is both previous and loading, because the reload leaves
        // and enters the same id.
        Assert.Equal(SceneID.eFrontend, G.GetPreviousSceneID());
        Assert.Equal(SceneID.eFrontend, G.GetLoadingSceneID());
        Assert.False(G.SceneLoaded);
        h.Step(); // completes

        // The first Begin belongs to the boot, then End and Begin to the reload, which also makes
        // the enter count 2.
        Assert.Equal(new[] { "Begin", "End", "Begin" }, front.Calls);
        Assert.Equal(2, front.m_EnterSceneCount);
        HostObject newRoot = HostWorld.Current.Find("SceneRoot_Frontend")!;
        Assert.NotSame(oldRoot, newRoot);
        // The controller must hold the new root; the one it had from the boot is destroyed by now.
        Assert.Same(newRoot, front.GetSceneRoot());
        Assert.Equal(objects, HostWorld.Current.ObjectCount);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void A_second_load_while_one_runs_is_refused_and_the_running_one_completes()
    {
        var (front, second) = WithRecordingScenes();
        Assert.True(G.LoadSubScene(SceneID.eInGame, false));
        h.Step(); // the load is running now
        // Even force does not interrupt a load in progress. The refusal must leave the running
        // load untouched, which the next step shows by completing it.
        Assert.False(G.LoadSubScene(SceneID.eFrontend, true));
        Assert.Contains(AlreadyLoading, h.Errors);

        h.Step();
        Assert.Equal(SceneID.eInGame, G.GetCurrentSceneID());
        Assert.Equal(new[] { "Begin" }, second.Calls);
        // One End only: the refused request for the front end must neither end its controller
        // again nor begin it anew.
        Assert.Equal(new[] { "Begin", "End" }, front.Calls);
        Assert.NotNull(HostWorld.Current.Find("SceneRoot_Second/Child"));
        Assert.Null(HostWorld.Current.Find("SceneRoot_Frontend"));
    }

    [Fact]
    public void A_controller_scene_change_request_drives_the_load()
    {
        var (front, second) = WithRecordingScenes();
        // Nothing loads at this call. The controller only notes the request, yet ShouldShowLoading
        // is true at once, before the game has changed state.
        front.RequestSceneChange(SceneID.eInGame);
        Assert.True(front.ShouldShowLoading());
        h.Step(); // Process asks for the load
        Assert.Equal(Game.GameState.eLoadSubScene, G.m_GameState);
        h.Steps(3);

        Assert.Equal(Game.GameState.eInScene, G.m_GameState);
        Assert.Equal(SceneID.eInGame, G.GetCurrentSceneID());
        Assert.Equal(SceneID.eFrontend, G.GetPreviousSceneID());
        Assert.Equal(new[] { "Begin" }, second.Calls);
        // The root name is kept as a path with a leading slash, while Find above is given names
        // without one.
        Assert.Equal("/SceneRoot_Second", G.GetSubSceneRootName());
    }

    [Fact]
    public void A_missing_scene_root_abandons_the_unload()
    {
        h.BootIntoScene();
        // The unload looks the root up by name, so renaming it makes the lookup fail. The game
        // then keeps the scene as current and loaded rather than forgetting objects that still
        // exist.
        HostWorld.Current.Find("SceneRoot_Frontend")!.name = "Renamed";

        Assert.False(G.UnLoadSubScene(SceneID.eFrontend));
        Assert.Contains("GameRoot:UnLoadSubScene - Could not find exisiting scene root /SceneRoot_Frontend", h.Errors);
        Assert.Equal(SceneID.eFrontend, G.GetCurrentSceneID());
        Assert.True(G.SceneLoaded);
    }

    [Fact]
    public void Unloading_destroys_the_scene_and_enables_the_main_camera()
    {
        h.BootIntoScene();
        // Switched off first, so that finding it active after the unload proves the unload turned
        // it on.
        G.SetMainSceneCameraEnabled(false);
        Assert.False(HostWorld.Current.Find("AppRoot/MainSceneCamera")!.activeSelf);

        Assert.True(G.UnLoadSubScene(SceneID.eFrontend));
        Assert.Null(HostWorld.Current.Find("SceneRoot_Frontend"));
        Assert.True(HostWorld.Current.Find("AppRoot/MainSceneCamera")!.activeSelf);
        Assert.Equal(SceneID.eNone, G.GetCurrentSceneID());
        Assert.Equal("", G.GetSubSceneRootName());
        Assert.False(G.SceneLoaded);
        Assert.NotNull(HostWorld.Current.Find("AppRoot")); // the start-up scene stays
    }

    [Fact]
    public void A_scene_whose_root_is_misnamed_never_completes_and_keeps_the_splash()
    {
        h.Build();
        // Registered after Build but before any step, so the boot's load of Frontend runs this
        // builder. Its object is not called SceneRoot, so the load has no root to find.
        HostWorld.Current.RegisterScene("Frontend", parent => _ = new HostObject("NotTheRoot"));
        h.Steps(20);

        Assert.Equal(Game.GameState.eLoadSubScene, G.m_GameState);
        Assert.False(G.SceneLoaded);
        Assert.True(G.ShouldLoadScreenBeVisible());
        // Overlay commands are still being produced, which shows that the splash is drawn and not
        // merely flagged as visible.
        Assert.NotEqual(0, Overlay.Commands.Length);
    }

    [Fact]
    public void A_synchronous_load_completes_on_the_next_poll()
    {
        var (_, second) = WithRecordingScenes();
        Assert.True(G.LoadSubScene(SceneID.eInGame, false));
        // Set between the accepted request and the step that starts it. After that step it would
        // be too late to change how this load runs.
        G.m_PendingLoadIsAsync = false;
        h.Step();
        Assert.Contains("GameRoot:LoadSubScene - Loading new SubScene Second | Async:False", h.Lines);
        Assert.True(G.m_IsLoadingLevelNonAsync);
        Assert.NotNull(HostWorld.Current.Find("SceneRoot")); // built at once, renamed when polled
        h.Step();

        Assert.False(G.m_IsLoadingLevelNonAsync);
        // The two nodes are the root and its Child from WithRecordingScenes.
        Assert.Contains("GameRoot: Non-Async Load Location Second Complete. Num nodes in location is 2", h.Lines);
        Assert.Equal(SceneID.eInGame, G.GetCurrentSceneID());
        Assert.Equal(new[] { "Begin" }, second.Calls);
    }
}
