using System.Globalization;
using System.Numerics;
using Quor.Host;
using Quor.Menus;

/// <summary>
/// The developer flag "--autoplay SECONDS": plays the game unattended for a soak. Every so often it
/// taps one of the options a child could touch on the current page, makes one of the drags the current
/// game offers, or presses back; picks come from a random source seeded with the shared seed, so a
/// run with --seed and --fixed-dt repeats exactly. It quits after SECONDS of game time.
/// </summary>
public sealed class Autoplay : HostComponent
{
    public const string FLAG = "--autoplay";
    public const int DEFAULT_SEED = 1;
    /// <summary>Chance that a pick is the back key although something could be touched.</summary>
    public const double BACK_CHANCE = 0.08;
    /// <summary>Chance that a pick goes to the least-touched targets, so every button gets its turn.</summary>
    public const double FRESH_CHANCE = 0.75;
    /// <summary>Chance that a pick is what a layer asks a grown-up to tap (the lock's sum), when one asks.</summary>
    public const double ASKED_CHANCE = 0.7;
    /// <summary>Game time on a page with nothing to touch before back is pressed.</summary>
    public const float STUCK_SECONDS = 3f;

    public float m_Seconds;
    private Random m_Random = new(DEFAULT_SEED);
    private readonly AutoplayFinger m_Finger = new();
    private readonly List<AutoplayTarget> m_Targets = new();
    private readonly List<AutoplayDrag> m_Drags = new();
    private readonly List<int> m_Fresh = new();
    private readonly Dictionary<string, int> m_Touched = new(StringComparer.Ordinal);
    private double m_Time;
    private int m_Frames;
    private float m_Wait = 1f;
    private float m_Stuck;
    private bool m_BackHeld;
    private bool m_Done;
    private string m_Page = "", m_Scene = "";

    public AutoplayReport Report { get; } = new();
    public bool Done => m_Done;

    /// <summary>Runs first, so its touches and key are in the frame's input before the game and the menus read it.</summary>
    public override int ExecutionOrder => -1000;

    /// <summary>Adds the component when the flags hold "--autoplay SECONDS"; a bad value is logged and ignored.</summary>
    public static Autoplay? Install(HostObject parent, IReadOnlyList<string> flags)
    {
        string? value = DevFlags.FindValue(flags, FLAG);
        if (value == null) return null;
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) || !(seconds > 0f) || seconds > 1e7f)
        {
            HostLog.Error("--autoplay needs the seconds of game time to play, for example --autoplay 120");
            return null;
        }
        var autoplay = parent.AddComponent<Autoplay>();
        int seed = HostRandom.SeedValue ?? DEFAULT_SEED;
        autoplay.m_Seconds = seconds;
        // A source of its own: the game's draws from the shared one stay as they would be without autoplay.
        autoplay.m_Random = new Random(seed);
        HostLog.Info(string.Format(CultureInfo.InvariantCulture, "Autoplay: {0} s of game time, seed {1}", seconds, seed));
        return autoplay;
    }

    public override void Update()
    {
        if (m_Done) return;
        float dt = HostTime.deltaTime;
        m_Frames++;
        m_Time += dt;
        Report.SampleWhenDue(m_Time);
        if (m_BackHeld) { HostInput.ReleaseKey(HostKey.Escape); m_BackHeld = false; }
        if (m_Time >= m_Seconds)
        {
            Finish();
            return;
        }

        Game? game = Game.Instance();
        MenuRoot? root = MenuRoot.s_Instance;
        if (game != null && root != null && root.m_Initialised && game.m_GameState == Game.GameState.eInScene)
        {
            NoteWhere(game, root);
            if (!m_Finger.Busy && (m_Wait -= dt) <= 0f) Pick(root, game.m_CurrentScene?.m_Controller, dt);
        }
        m_Finger.Apply();
    }

    private void NoteWhere(Game game, MenuRoot root)
    {
        string scene = game.m_CurrentScene?.GetID() ?? "";
        if (scene.Length > 0 && scene != m_Scene) Report.Entered("scene", scene, m_Time);
        m_Scene = scene;
        // A page change passes through no page at all; that gap is not a visit.
        string page = root.GetCurrentMenuName();
        if (page.Length > 0 && page != m_Page) Report.Entered("page", page, m_Time);
        if (page.Length > 0) m_Page = page;
    }

    private void Pick(MenuRoot root, SceneController? scene, float dt)
    {
        AutoplayTargets.Collect(root, scene, m_Targets, m_Drags);
        if (m_Targets.Count == 0)
        {
            m_Stuck += Math.Max(dt, 0.25f);
            m_Wait = 0.25f;
            if (m_Stuck >= STUCK_SECONDS) PressBack();
            return;
        }
        m_Stuck = 0f;
        m_Wait = 0.3f + (float)m_Random.NextDouble() * 1.2f;
        if (m_Random.NextDouble() < BACK_CHANCE)
        {
            PressBack();
            return;
        }
        int asked = AutoplayTargets.FindAsked(root, m_Targets);
        AutoplayTarget t = m_Targets[asked >= 0 && m_Random.NextDouble() < ASKED_CHANCE ? asked : Choose()];
        string key = m_Page + " " + t.Name;
        m_Touched[key] = m_Touched.GetValueOrDefault(key) + 1;
        if (t.IsDrag)
        {
            Report.Drags++;
            m_Finger.Drag(t.From, t.To, t.Frames);
        }
        else
        {
            Report.Taps++;
            m_Finger.Tap(t.From, m_Random.Next(0, 4));
        }
    }

    /// <summary>Mostly one of the targets touched least on this page, else any.</summary>
    private int Choose()
    {
        if (m_Random.NextDouble() >= FRESH_CHANCE) return m_Random.Next(m_Targets.Count);
        int least = int.MaxValue;
        m_Fresh.Clear();
        for (int i = 0; i < m_Targets.Count; i++)
        {
            int n = m_Touched.GetValueOrDefault(m_Page + " " + m_Targets[i].Name);
            if (n < least) { least = n; m_Fresh.Clear(); }
            if (n == least) m_Fresh.Add(i);
        }
        return m_Fresh[m_Random.Next(m_Fresh.Count)];
    }

    private void PressBack()
    {
        m_Stuck = 0f;
        Report.BackPresses++;
        HostInput.PressKey(HostKey.Escape);
        m_BackHeld = true;
    }

    private void Finish()
    {
        m_Done = true;
        Report.SampleAtEnd(m_Time);
        Report.LogSummary(m_Frames, m_Time);
        HostApplication.Quit();
    }
}
