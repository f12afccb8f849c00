using System.Numerics;
using Quor;
using Quor.Host;
using Quor.Menus;
using Quor.SVG;

/// <summary>
/// Developer viewer for "--particles FILE": instead of the game, one particle file runs at the middle of
/// the canvas with every packaged texture page loaded, so an effect can be looked at and tuned. FILE is a
/// file on disk (reloaded whenever it is saved), a resource path, or the name of a packaged effect
/// ("Confetti" finds "AssetManager/Particles/Confetti.json"). A run that ends is started again.
/// </summary>
public class ParticleViewer : HostComponent
{
    public const string FLAG = "--particles";
    public const string PACKAGED_FOLDER = "AssetManager/Particles/";
    /// <summary>The pause between the end of one run and the next.</summary>
    public const float REPLAY_PAUSE = 0.6f;
    /// <summary>How often a file on disk is looked at for changes.</summary>
    public const float RELOAD_CHECK_INTERVAL = 0.5f;
    /// <summary>A calm blue-grey that both light sparkles and dark mud show against.</summary>
    public static readonly Vector4 BACKGROUND = new(0.36f, 0.55f, 0.66f, 1f);

    internal string m_File = "";
    internal string? m_DiskPath;
    internal DateTime m_DiskWriteTime;
    internal readonly SVGHierarchy m_Scene = new();
    internal readonly SVGParticleSystem m_Effect = new();
    internal float m_Pause;
    internal float m_ReloadCheck;
    internal int m_Runs;
    internal int m_MostAlive;
    private SpriteMeshBatcher? m_Batcher;

    public override int ExecutionOrder => 50;

    /// <summary>Builds the viewer's start-up scene when the flag is given; false leaves the game to start normally.</summary>
    public static bool TryBuild(IReadOnlyList<string> flags)
    {
        string? file = DevFlags.FindValue(flags, FLAG);
        if (file == null) return false;
        if (DevFlags.IsMissing(file))
        {
            HostLog.Error(FLAG + " needs a particle file, for example " + FLAG + " Confetti");
            return false;
        }
        HostObject root = SceneViewer.BuildViewerRoot("ParticleViewer");
        root.AddComponent(new ParticleViewer { m_File = file });
        return true;
    }

    public override void Start()
    {
        m_Batcher = gameObject.GetComponent<SpriteMeshBatcher>();
        gameObject.GetComponent<TexturePageLoader>()?.LoadTexturePages();
        m_Scene.AddChild(m_Effect);
        HostCamera.ClearColor = BACKGROUND;
        Load();
    }

    /// <summary>Loads the file (from disk when it is there, else as a resource or packaged effect) and starts a run.</summary>
    internal void Load()
    {
        Quor2dParticleSystem system = m_Effect.GetParticleSystem();
        if (File.Exists(m_File))
        {
            m_DiskPath = Path.GetFullPath(m_File);
            m_DiskWriteTime = File.GetLastWriteTimeUtc(m_DiskPath);
            system.LoadSystem(m_DiskPath, true);
        }
        else
        {
            system.LoadSystem(m_File, false);
            if (system.GetEmitters().Count == 0) system.LoadSystem(PACKAGED_FOLDER + Path.GetFileNameWithoutExtension(m_File), false);
        }
        int emitters = system.GetEmitters().Count;
        if (emitters == 0) HostLog.Warning("Particle viewer: " + m_File + " gave no emitters (not found, or no \"Emitters\" in it)");
        else HostLog.Info("Particle viewer: " + m_File + " (" + emitters + " emitters" + (m_DiskPath != null ? ", reloaded when saved" : "") + ")");
        Replay();
    }

    private void Replay()
    {
        m_Effect.ClearAllParticles();
        m_Effect.Trigger();
        m_Runs++;
        m_MostAlive = 0;
        m_Pause = 0f;
    }

    public override void Update()
    {
        float dt = HostTime.deltaTime;
        QUORNode.g_PollRate = dt;
        SVGMetrics.Reset();
        m_Batcher?.ClearSprites();
        m_MostAlive = Math.Max(m_MostAlive, m_Effect.GetNumActiveParticles());
        if (!m_Effect.HasActiveParticles() && m_Effect.GetParticleSystem().GetEmitters().Count > 0)
        {
            m_Pause += dt;
            if (m_Pause >= REPLAY_PAUSE)
            {
                HostLog.Info("Particle viewer: run " + m_Runs + " ended, " + m_MostAlive + " particles at most");
                Replay();
            }
        }
        CheckForSavedFile(dt);
    }

    private void CheckForSavedFile(float dt)
    {
        if (m_DiskPath == null) return;
        m_ReloadCheck += dt;
        if (m_ReloadCheck < RELOAD_CHECK_INTERVAL) return;
        m_ReloadCheck = 0f;
        DateTime written;
        try { written = File.GetLastWriteTimeUtc(m_DiskPath); }
        catch (IOException) { return; }
        if (written == m_DiskWriteTime) return;
        HostLog.Info("Particle viewer: " + m_File + " changed, reloading");
        Load();
    }

    public override void LateUpdate()
    {
        Vector2 canvas = MenuRoot.m_DefaultCanvasSize;
        HostCamera.Position = Vector3.Zero;
        // The canvas height fills the window, as in the game; the effect's origin is the canvas middle.
        HostCamera.OrthographicSize = canvas.Y * 0.5f;
        m_Batcher?.SetOffset(new Vector3(-canvas.X * 0.5f, canvas.Y * 0.5f, 0f), false);
        Quor2dParticleSystem.SetParticleRenderLimit(true, MenuRoot.PARTICLE_RENDER_LIMIT);
        m_Scene.Render();
    }
}
