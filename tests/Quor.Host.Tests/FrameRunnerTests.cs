/*
 * Runs whole frames through HostRunner on a headless backend and checks what they leave behind:
 * recorded draws, touches, typed text, log lines and allocations. The constructor puts a Drawer
 * into the world, which submits the same meshes and label each frame. Fixed time steps and parsed
 * input scripts make each frame repeatable. Tests either step frame by frame to look in between or
 * call Run and check the end state.
 */
using System.Numerics;

namespace Quor.Host.Tests;

public class FrameRunnerTests : OwnHostContext
{
    /// <summary>Draws three submeshes out of draw order, one clipped, and an overlay label; notes what it saw.</summary>
    private sealed class Drawer : HostComponent
    {
        public readonly Mesh Mesh = new();
        public readonly MaterialPropertyBlock Clip = new();
        public Material A = null!, B = null!, C = null!;
        public readonly List<string> Seen = new();

        public override void Start()
        {
            // A and C share queue number 2001 and B has 2000, so sorting has to move B to the
            // front and still keep A ahead of C.
            var tex = new Texture2D(2, 2);
            A = new Material(Shader.Find("Custom/SpriteShader")!) { MainTexture = tex, RenderQueue = 2001, Name = "A" };
            B = new Material(Shader.Find("Custom/SpriteClipShader")!) { MainTexture = tex, RenderQueue = 2000, Name = "B" };
            C = new Material(Shader.Find("Custom/SpriteShader")!) { MainTexture = tex, RenderQueue = 2001, Name = "C" };
            Mesh.EnsureCapacity(12, 18);
            Mesh.SetVertexCount(12);
            Mesh.SetIndexCount(18);
            Mesh.SetSubMeshCount(3);
            // Three ranges of 6 indices each, starting at 0, 6 and 12.
            for (int i = 0; i < 3; i++) Mesh.SetSubMesh(i, new SubMeshRange(i * 6, 6));
            Clip.SetVector("_Clip", new Vector4(-0.5f, 0.5f, 0.5f, -0.5f));
        }

        public override void Update()
        {
            // Stationary touches are left out so that a held finger adds nothing. Otherwise the
            // text built here each frame would show up in the allocation test.
            if (HostInput.touchCount > 0 && HostInput.GetTouch(0).phase != TouchPhase.Stationary) Seen.Add($"{HostTime.frameCount}:{HostInput.GetTouch(0).phase}");
        }

        public override void LateUpdate()
        {
            Graphics.DrawMesh(Mesh, Matrix4x4.Identity, A, 0);
            Graphics.DrawMesh(Mesh, Matrix4x4.Identity, B, 1, Clip);
            Graphics.DrawMesh(Mesh, Matrix4x4.Identity, C, 2);
        }

        public override void OnOverlay() => Overlay.DrawLabel(1, 2, 3, 4, "hi", null, 12, Vector4.One);
    }

    private readonly Drawer m_Drawer;
    private readonly HeadlessBackend m_Backend;

    public FrameRunnerTests()
    {
        // The drawer exists before any runner does; its Start, which makes the materials, runs in
        // the first stepped frame.
        m_Backend = new HeadlessBackend(640, 360);
        m_Drawer = new HostObject("drawer").AddComponent<Drawer>();
    }

    [Fact]
    public void Frames_record_draws_in_stable_draw_order_with_clip_and_counts()
    {
        var runner = new HostRunner(m_Backend, new RunnerOptions { FixedDeltaTime = 0.02f });
        runner.StepFrame();
        var f = m_Backend.LastFrame;
        Assert.Equal((1, 0.02f), (f.Frame, f.DeltaTime));
        Assert.Equal(new[] { "B", "A", "C" }, f.Draws.Select(d => d.Material.Name)); // equal numbers keep queue order
        // The clip was given to B's draw alone, so it must move with B in sorting and not leak
        // into the next draw.
        Assert.Equal(new Vector4(-0.5f, 0.5f, 0.5f, -0.5f), f.Draws[0].Clip);
        Assert.Null(f.Draws[1].Clip);
        // The vertex count is that of the whole mesh, while the indices are those of submesh 1: 6
        // of them, from 6 on.
        Assert.Equal((12, 6, 6), (f.Draws[0].VertexCount, f.Draws[0].IndexCount, f.Draws[0].IndexStart));
        Assert.Equal("hi", Assert.Single(f.Overlay).Text);
        Assert.Equal(0, Graphics.QueuedCount); // the queue is emptied after presenting
        runner.StepFrame();
        Assert.Equal(3, m_Backend.LastFrame.Draws.Count); // the record is refilled, not appended to
        // Two frames of 0.02 s each.
        Assert.Equal(0.04, HostTime.time, 5);
    }

    [Fact]
    public void The_run_stops_at_the_frame_limit_or_a_scripted_quit()
    {
        var limited = new HostRunner(m_Backend, new RunnerOptions { MaxFrames = 3, FixedDeltaTime = 0.01f });
        limited.Run();
        Assert.Equal(3, limited.FramesRun);
        // Once the limit is reached, a further step reports false.
        Assert.False(limited.StepFrame());

        // The reset keeps the runs apart, so frame 2 of the script means the second frame of this
        // run. That frame still counts as run.
        HostWorld.Reset();
        var quitting = new HostRunner(new HeadlessBackend(), new RunnerOptions { Script = InputScript.Parse("2 quit", "s", out _), FixedDeltaTime = 0.01f });
        quitting.Run();
        Assert.Equal(2, quitting.FramesRun);

        // A quit asked for during a frame ends the run after that frame; the next run starts without it.
        HostWorld.Reset();
        new HostObject("quitter").AddComponent<QuitAtFrame>().Frame = 4;
        // The limit of 10 lies well past frame 4, so only the quit can end this run early.
        var asked = new HostRunner(new HeadlessBackend(), new RunnerOptions { FixedDeltaTime = 0.01f, MaxFrames = 10 });
        asked.Run();
        Assert.Equal(4, asked.FramesRun);
        HostWorld.Reset();
        var next = new HostRunner(new HeadlessBackend(), new RunnerOptions { FixedDeltaTime = 0.01f, MaxFrames = 2 });
        next.Run();
        // A quit left over from the run before would stop this one short of its limit of 2.
        Assert.Equal(2, next.FramesRun);
    }

    /// <summary>
    /// Counts its own updates, so Frame is relative to when the component joined the world.
    /// </summary>
    private sealed class QuitAtFrame : HostComponent
    {
        public int Frame;
        private int m_Seen;
        public override void Update() { if (++m_Seen == Frame) HostApplication.Quit(); }
    }

    [Fact]
    public void Scripted_touches_reach_the_update_pass_of_their_frame()
    {
        var runner = new HostRunner(m_Backend, new RunnerOptions { FixedDeltaTime = 0.01f, MaxFrames = 4, Script = InputScript.Parse("2 tap 5 5", "s", out _) });
        runner.Run();
        // A tap spans two frames: it begins in the scripted frame and ends in the next.
        Assert.Equal(new[] { "2:Began", "3:Ended" }, m_Drawer.Seen);
    }

    [Fact]
    public void Headless_screenshots_are_skipped_with_a_log_line()
    {
        var lines = new List<string>();
        void Sink(LogLevel l, string m) => lines.Add(m);
        // The event is static, so the handler is removed in the finally block; otherwise it would
        // go on collecting lines from later tests.
        HostLog.LineWritten += Sink;
        try
        {
            var options = new RunnerOptions { FixedDeltaTime = 0.01f, MaxFrames = 2 };
            options.AddScreenshot(1, "a.png");
            // Frame 9 lies past the limit of 2, so this request is never due and has to be
            // reported when the run ends.
            options.AddScreenshot(9, "late.png");
            new HostRunner(m_Backend, options).Run();
        }
        finally { HostLog.LineWritten -= Sink; }
        Assert.Contains(lines, l => l.Contains("screenshot a.png skipped"));
        Assert.Contains(lines, l => l.Contains("late.png") && l.Contains("not taken"));
        Assert.False(File.Exists("a.png"));
    }

    [Fact]
    public void The_text_keyboard_takes_typed_text_backspace_and_enter()
    {
        // The keyboard is open before the first frame, so text typed in frame 1 is added to the
        // starting "Pe".
        var keyboard = TextKeyboard.Open("Pe");
        var runner = new HostRunner(m_Backend, new RunnerOptions
        {
            FixedDeltaTime = 0.01f, MaxFrames = 5,
            Script = InputScript.Parse("1 type ggy\n2 key Backspace\n3 key Enter\n4 type x", "s", out _),
        });
        runner.StepFrame();
        Assert.Equal("Peggy", keyboard.text);
        runner.StepFrame();
        runner.StepFrame();
        // Backspace in frame 2 took the last letter, and Enter in frame 3 closed the keyboard and
        // kept the text.
        Assert.Equal(("Pegg", true, false), (keyboard.text, keyboard.done, keyboard.active));
        runner.StepFrame();
        Assert.Equal("Pegg", keyboard.text); // closed: later typing goes nowhere
        Assert.Null(TextKeyboard.Current);
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        // The finger goes down in frame 1 and up only in frame 200, so the measured frames 21 to
        // 120 all have a held touch and no input change.
        var runner = new HostRunner(m_Backend, new RunnerOptions { FixedDeltaTime = 0.01f, Script = InputScript.Parse("1 down 3 3\n200 up", "s", out _) });
        for (int i = 0; i < 20; i++) runner.StepFrame(); // warm up: lists reach their sizes
        // This counter covers only the current thread, so work on other threads does not affect
        // the result. Nothing but the steps may stand between the two readings.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) runner.StepFrame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
