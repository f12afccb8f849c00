/*
 * Checks the order in which a frame calls component hooks. Recorder components write each hook
 * into the static list s_Calls, and a HostRunner steps single frames over a headless backend. Each
 * test then compares the whole list, so an extra, missing or misplaced call fails. The list
 * outlives a test, so the constructor clears it, and tests clear it again to leave setup calls
 * out.
 */
namespace Quor.Host.Tests;

public sealed class FramePassOrderTests : OwnHostContext
{
    private static readonly List<string> s_Calls = new();

    /// <summary>Notes every hook it gets, by name.</summary>
    private class Recorder : HostComponent
    {
        public string Tag = "";
        public int Order;
        public HeadlessBackend? Backend;
        public override int ExecutionOrder => Order;
        public override void Awake() => s_Calls.Add("awake " + gameObject.name);
        public override void Start() => s_Calls.Add("start " + Tag);
        public override void Update() => s_Calls.Add("update " + Tag);
        public override void LateUpdate() => s_Calls.Add("late " + Tag);
        /// <summary>
        /// With a backend set, the entry also holds the number of draws recorded so far, which
        /// shows whether the meshes were drawn before the overlay.
        /// </summary>
        public override void OnOverlay() => s_Calls.Add("overlay " + Tag + (Backend != null ? " after " + Backend.LastFrame.Draws.Count + " draws" : ""));
    }

    /// <summary>Submits one mesh draw in the late pass, as a batcher does.</summary>
    private sealed class LateDrawer : Recorder
    {
        private readonly Mesh m_Mesh = new();
        private Material? m_Material;

        public override void LateUpdate()
        {
            base.LateUpdate();
            // The material and mesh are made on the first late pass and then reused. Four vertices
            // and six indices are enough for one draw; their contents do not matter here.
            if (m_Material == null)
            {
                m_Material = new Material(Shader.Find("Custom/SpriteShader")!);
                m_Mesh.EnsureCapacity(4, 6);
                m_Mesh.SetVertexCount(4);
                m_Mesh.SetIndexCount(6);
            }
            Graphics.DrawMesh(m_Mesh, System.Numerics.Matrix4x4.Identity, m_Material, 0);
        }
    }

    public FramePassOrderTests() => s_Calls.Clear();

    /// <summary>
    /// Tag and Order are set before the component is added, so they hold their values by the time
    /// the world first sees it.
    /// </summary>
    private static T Add<T>(string name, int order, HostObject? parent = null) where T : Recorder, new()
    {
        var o = new HostObject(name, parent);
        var c = new T { Tag = name, Order = order };
        return o.AddComponent(c);
    }

    [Fact]
    public void Each_pass_runs_over_all_components_by_execution_order_then_creation()
    {
        var backend = new HeadlessBackend();
        // Creation order differs from execution order on purpose, and the two menus share order 0
        // to show that creation order breaks ties.
        Add<LateDrawer>("batcher", 100);
        Add<Recorder>("menu", 0);
        var game = Add<Recorder>("game", -100);
        game.Backend = backend;
        Add<Recorder>("menu2", 0);
        // Awake runs as soon as a component is added, so it follows creation order and needs no
        // frame.
        Assert.Equal(new[] { "awake batcher", "awake menu", "awake game", "awake menu2" }, s_Calls);
        s_Calls.Clear();

        var runner = new HostRunner(backend, new RunnerOptions { FixedDeltaTime = 0.02f });
        runner.StepFrame();

        // All starts come before the first update. The orders -100, 0, 0, 100 give game, menu,
        // menu2, batcher in each pass.
        Assert.Equal(new[]
        {
            "start game", "start menu", "start menu2", "start batcher",
            "update game", "update menu", "update menu2", "update batcher",
            "late game", "late menu", "late menu2", "late batcher",
            // The overlay comes after the frame's meshes were drawn.
            "overlay game after 1 draws", "overlay menu", "overlay menu2", "overlay batcher",
        }, s_Calls);
    }

    [Fact]
    public void Inactive_and_destroyed_objects_get_no_hooks_and_late_arrivals_start_first()
    {
        var parent = new HostObject("parent");
        Add<Recorder>("child", 0, parent);
        var doomed = Add<Recorder>("doomed", 0);
        var runner = new HostRunner(new HeadlessBackend(), new RunnerOptions { FixedDeltaTime = 0.02f });
        runner.StepFrame();
        s_Calls.Clear();

        // Only the parent is switched off; the child must fall silent through it.
        parent.SetActive(false);
        doomed.gameObject.Destroy();
        Add<Recorder>("late", 0);
        runner.StepFrame();
        Assert.Equal(new[] { "awake late", "start late", "update late", "late late", "overlay late" }, s_Calls);

        s_Calls.Clear();
        parent.SetActive(true);
        runner.StepFrame();
        // Switching the parent back on does not start the child again, and the child keeps its
        // earlier place ahead of the later arrival.
        Assert.Equal(new[] { "update child", "update late", "late child", "late late", "overlay child", "overlay late" }, s_Calls);
    }
}
