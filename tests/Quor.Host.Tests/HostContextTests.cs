// One reset clears every piece of host state; contexts side by side never see each other.
using System.Numerics;

namespace Quor.Host.Tests;

/// <summary>
/// The tests change state through static members such as HostTime and HostLog, then call Reset on
/// the inherited Context. They hold as long as those statics resolve to that same context on the
/// thread running the test.
/// </summary>
public sealed class HostContextTests : OwnHostContext
{
    /// <summary>
    /// Stands for state of a type declared outside the host, stored through
    /// HostContext.Current.Get. Get must hand back the same instance on repeated calls within one
    /// context, or the Value written by one call would be missing from the next.
    /// </summary>
    private sealed class Marker
    {
        public int Value;
    }

    /// <summary>
    /// Differs in type from SilentAudioDevice, which is what the freshness check of the "audio
    /// device" entry looks for.
    /// </summary>
    private sealed class CountingDevice : IAudioDevice
    {
        public int Released;
        public string Description => "counting";
        public void Play(AudioChannel c) { }
        public void Stop(AudioChannel c) { }
        public void Pause(AudioChannel c) { }
        public void Resume(AudioChannel c) { }
        public void SetVolume(AudioChannel c, float v) { }
        public void Update() { }
        public void Release(AudioChannel c) => Released++;
    }

    /// <summary>
    /// Leaves the channel playing and does not stop it, so it is the reset that has to bring
    /// ChannelCount back to 0.
    /// </summary>
    private static void PlayChannel()
    {
        var ch = new HostObject("Audio:test").AddComponent<AudioChannel>();
        ch.clip = new AudioClip("test", 5f);
        ch.Play();
    }

    /// <summary>
    /// Held in fields so that the delegate assigned and the delegate compared are one instance. A
    /// second lambda written inside the check would be unequal to the assigned one, and the check
    /// would report a fresh state even after the change.
    /// </summary>
    private static readonly Func<byte[], Texture2D?> s_OtherDecoder = _ => null;
    private static readonly Func<string, bool> s_OtherLauncher = _ => true;

    /// <summary>Each piece of host state: how a run changes it, and whether it is at its fresh value.</summary>
    public static TheoryData<string> Pieces() => new(s_Pieces.Keys);

    /// <summary>
    /// The key is the theory's argument and the pair is looked up by it, so the delegates need not
    /// pass through the test data. To add a piece of state, IsFresh has to be true in a new context
    /// and false after Change; for the frame rate that means 60 at first and 30 after the change.
    /// </summary>
    private static readonly Dictionary<string, (Action Change, Func<bool> IsFresh)> s_Pieces = new()
    {
        ["world objects"] = (() => new HostObject("thing"), () => HostWorld.Current.ObjectCount == 0),
        ["frame time"] = (() => HostWorld.Current.StepLogic(0.5f), () => HostTime.frameCount == 0 && HostTime.time == 0 && HostTime.deltaTime == 0),
        ["target frame rate"] = (() => HostTime.targetFrameRate = 30, () => HostTime.targetFrameRate == 60),
        ["draw queue"] = (() => Graphics.DrawMesh(new Mesh(), Matrix4x4.Identity, new Material(Shader.Find("Custom/SpriteShader")!)), () => Graphics.QueuedCount == 0),
        ["overlay"] = (() => Overlay.DrawRectangle(0, 0, 1, 1, Vector4.One), () => Overlay.Commands.Length == 0),
        ["camera"] = (() => { HostCamera.Position = Vector3.One; HostCamera.OrthographicSize = 10; HostCamera.ClearColor = Vector4.One; },
            () => HostCamera.Position == Vector3.Zero && HostCamera.OrthographicSize == 768f && HostCamera.ClearColor == new Vector4(0, 0, 0, 1)),
        ["screen"] = (() => { HostScreen.SetSize(10, 20); HostScreen.dpi = 200; },
            () => HostScreen.width == 1280 && HostScreen.height == 720 && HostScreen.safeArea == (0, 0, 1280, 720) && HostScreen.dpi == 96),
        ["touches"] = (() => HostInput.AddTouch(new HostTouch { fingerId = 0 }), () => HostInput.touchCount == 0),
        ["keys"] = (() => HostInput.PressKey(HostKey.Space), () => !HostInput.GetKey(HostKey.Space) && !HostInput.GetKeyDown(HostKey.Space)),
        ["typed text"] = (() => HostInput.TypeText("ab"), () => HostInput.inputString.Length == 0),
        ["text keyboard"] = (() => TextKeyboard.Open("x"), () => TextKeyboard.Current == null),
        ["audio device"] = (() => HostAudio.Device = new CountingDevice(), () => HostAudio.Device is SilentAudioDevice),
        ["audio channels"] = (PlayChannel, () => HostAudio.ChannelCount == 0),
        ["asset root"] = (() => AssetStore.Root = "/tmp/elsewhere", () => AssetStore.Root != Path.GetFullPath("/tmp/elsewhere")),
        ["decoders"] = (() => { AssetStore.TextureDecoder = s_OtherDecoder; AssetStore.AudioDecoder = null; }, () => AssetStore.TextureDecoder != s_OtherDecoder && AssetStore.AudioDecoder != null),
        ["data folder"] = (() => DataFolder.Path = "/tmp/hc-data-elsewhere", () => !DataFolder.IsOverridden),
        ["random seed"] = (() => HostRandom.Seed(7), () => HostRandom.SeedValue == null),
        ["link opener"] = (() => LinkOpener.Launcher = s_OtherLauncher, () => LinkOpener.Launcher != s_OtherLauncher),
        ["web view"] = (() => WebView.Current = new FakeWebView(), () => WebView.Current is NullWebView),
        ["console"] = (() => HostLog.ConsoleEnabled = false, () => HostLog.ConsoleEnabled),
        ["console level"] = (() => HostLog.ConsoleLevel = LogLevel.Error, () => HostLog.ConsoleLevel == LogLevel.Info),
        ["layers above"] = (() => HostContext.Current.Get<Marker>().Value = 5, () => HostContext.Current.Get<Marker>().Value == 0),
    };

    private sealed class FakeWebView : IWebView
    {
        public bool IsShown => false;
        public bool Show(string url) => false;
        public void Hide() { }
        /// <summary>
        /// Empty accessors satisfy the interface without a backing field: handlers are accepted and
        /// forgotten.
        /// </summary>
        public event Action<string>? MessageReceived { add { } remove { } }
    }

    /// <summary>
    /// Checks freshness three times. The first shows that the test began with untouched state, and
    /// the second that the change had an effect; without the second, a Change that did nothing
    /// would let the last one pass.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pieces))]
    public void Reset_brings_each_piece_of_host_state_back_to_a_fresh_start(string piece)
    {
        // The lambdas read the static members when they are called, not when the dictionary is
        // built, so one shared table works on whichever context is current for this case.
        var (change, isFresh) = s_Pieces[piece];
        Assert.True(isFresh(), "fresh before the change");
        change();
        Assert.False(isFresh(), "changed");
        Context.Reset();
        Assert.True(isFresh(), "fresh after the reset");
    }

    [Fact]
    public void Reset_closes_the_log_file_and_drops_the_listeners()
    {
        string file = Path.Combine(Path.GetTempPath(), "hc-context-log-" + Guid.NewGuid().ToString("N") + ".txt");
        var heard = new List<string>();
        // Keeps the test's lines out of the process console; the file and the listener are what is
        // examined.
        HostLog.ConsoleEnabled = false;
        HostLog.OpenFile(file);
        HostLog.LineWritten += (_, line) => heard.Add(line);
        HostLog.Info("before");

        Context.Reset();
        // The reset has turned the console back on, so it is switched off again before the next
        // line is logged.
        HostLog.ConsoleEnabled = false;
        HostLog.Info("after");

        // A listener that survived the reset would have added "after" as a second entry.
        Assert.Equal(new[] { "before" }, heard);
        // Comparing the whole text shows two things: the line was flushed when the reset closed
        // the file, and "after" did not reach it.
        Assert.Equal("before" + Environment.NewLine, File.ReadAllText(file));
        File.Delete(file);
    }

    [Fact]
    public async Task Two_contexts_side_by_side_keep_their_own_world_screen_log_and_layers_state()
    {
        // Holds both runs until each has written its state, so that they overlap. Without it one
        // run could finish before the other began, and shared state could go unnoticed.
        using var bothReady = new Barrier(2);
        (int Objects, int Width, string Heard, int Marker) Run(int n)
        {
            // The new context is current until Run returns. The returned tuple is computed before
            // the scope is disposed, so it is read from this context and not from the surrounding
            // one.
            using var scope = HostContext.Enter();
            var heard = new List<string>();
            HostLog.ConsoleEnabled = false;
            HostLog.LineWritten += (_, line) => heard.Add(line);
            // The amounts depend on n so the runs cannot be confused: n = 1 gives width 100 and
            // one object, n = 2 gives width 200 and two objects.
            HostScreen.SetSize(100 * n, 100);
            for (int i = 0; i < n; i++) _ = new HostObject("o" + i);
            HostContext.Current.Get<Marker>().Value = n;
            HostLog.Info("context " + n);
            // Returns after ten seconds even if the other run has failed and does not arrive, so
            // the test cannot hang here.
            bothReady.SignalAndWait(TimeSpan.FromSeconds(10));
            return (HostWorld.Current.ObjectCount, HostScreen.width, string.Join("|", heard), HostContext.Current.Get<Marker>().Value);
        }

        var results = await Task.WhenAll(Task.Run(() => Run(1)), Task.Run(() => Run(2))).WaitAsync(TimeSpan.FromSeconds(10));

        // WhenAll returns results in the order the tasks were passed, whichever finishes first, so
        // index 0 is the run with n = 1.
        Assert.Equal((1, 100, "context 1", 1), results[0]);
        Assert.Equal((2, 200, "context 2", 2), results[1]);
        // The three objects made by the two runs must not appear in the test's own world either.
        Assert.Equal(0, HostWorld.Current.ObjectCount);
    }

    [Fact]
    public async Task Work_handed_to_a_worker_logs_into_its_context_and_a_scope_ends_where_it_began()
    {
        var outer = HostContext.Current;
        var heard = new List<string>();
        HostLog.ConsoleEnabled = false;
        // This handler is called from a worker thread, while the test thread reads the list at the
        // end, hence the lock on both sides.
        HostLog.LineWritten += (_, line) => { lock (heard) heard.Add(line); };

        // The lambda names no context, so its line reaches the listener above only if the
        // dispatcher carries the caller's context to the worker.
        await TaskDispatcher.Run(() => HostLog.Info("from the worker")).WaitAsync(TimeSpan.FromSeconds(10));
        using (var inner = HostContext.Enter())
        {
            Assert.NotSame(outer, HostContext.Current);
            // The console switch belongs to the context, so turning it off outside has no effect
            // in here.
            HostLog.ConsoleEnabled = false;
            HostLog.Info("inside another context");
        }

        Assert.Same(outer, HostContext.Current);
        // Exact equality also proves that the line logged inside the inner scope did not reach the
        // outer listener.
        lock (heard) Assert.Equal(new[] { "from the worker" }, heard);
    }

    [Fact]
    public void A_flow_that_entered_no_context_fails_instead_of_sharing_one()
    {
        Exception? failure = null;
        // A thread started without the caller's execution context has entered nothing.
        var orphan = new Thread(() => failure = Record.Exception(() => HostWorld.Current));
        // Start would carry the caller's execution context along, and with it the test's host
        // context; UnsafeStart leaves it behind. Record.Exception catches the failure on the new
        // thread, where an unhandled exception would end the process.
        orphan.UnsafeStart();
        Assert.True(orphan.Join(TimeSpan.FromSeconds(10)), "finishes instead of hanging");
        // Reached after Join, so the value stored by the other thread is visible. A null failure,
        // meaning that a world was handed out, fails here as well.
        Assert.IsType<InvalidOperationException>(failure);
    }
}
