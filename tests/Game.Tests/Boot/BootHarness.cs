using Quor;
using Quor.Host;
using Quor.Menus;

namespace BootTests;

/// <summary>
/// A host context of its own (fresh world, game singletons and services) with an empty data folder and
/// an asset folder of its own; steps whole frames (update, late, overlay) the way the frame runner does and records the log.
/// </summary>
public sealed class BootHarness : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public readonly string Folder;
    public readonly string AssetFolder;
    private readonly HostContextScope m_Context = HostContext.Enter();
    private readonly List<(LogLevel Level, string Text)> m_Log = new();

    public BootHarness()
    {
        Folder = Path.Combine(Path.GetTempPath(), "boot-tests-" + Guid.NewGuid().ToString("N"));
        AssetFolder = Path.Combine(Folder, "assets");
        Directory.CreateDirectory(Path.Combine(AssetFolder, "GUI"));
        DataFolder.Path = Path.Combine(Folder, "data");
        AssetStore.Root = AssetFolder;

        HostLog.ConsoleEnabled = false;
        HostLog.LineWritten += OnLine;
    }

    public static Game TheGame => Game.Instance() ?? throw new InvalidOperationException("no Game");

    /// <summary>
    /// The real start-up scene, minus its texture-page list: the harness's asset folder holds no
    /// pages, and a missing page is rightly an error. Given <paramref name="services"/> are filled first
    /// (the scene's own fill is then refused), so a test can watch single calls:
    /// <c>StartupScene.CreateServices() with { AudioUpdate = ... }</c>.
    /// </summary>
    public void Build(AppServices? services = null)
    {
        if (services != null) Assert.True(AppServices.Fill(services));
        StartupScene.Build();
        var pages = HostWorld.Current.FindComponent<TexturePageLoader>();
        if (pages != null) pages.m_TexturePageFiles = Array.Empty<TexturePageInspectable>();
    }

    /// <summary>One frame; <paramref name="input"/> feeds this frame's touches and keys.</summary>
    public void Step(Action? input = null)
    {
        HostInput.BeginFrame();
        input?.Invoke();
        HostWorld.Current.StepLogic(FrameTime);
        Overlay.Clear();
        HostWorld.Current.RunOverlay();
    }

    public void Steps(int n)
    {
        for (int i = 0; i < n; i++) Step();
    }

    /// <summary>Boots until the first scene is in (fails the test if it never gets there).</summary>
    public void BootIntoScene(int maxFrames = 30, AppServices? services = null)
    {
        Build(services);
        for (int i = 0; i < maxFrames && TheGame.m_GameState != Game.GameState.eInScene; i++) Step();
        Assert.Equal(Game.GameState.eInScene, TheGame.m_GameState);
    }

    /// <summary>A picture of the given size under the asset folder ("GUI/LoadingSplash").</summary>
    public void AddPicture(string path, int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < rgba.Length; i++) rgba[i] = 200;
        string file = Path.Combine(AssetFolder, path + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, PngCodec.EncodeRgba(width, height, rgba));
    }

    public IReadOnlyList<string> Lines { get { lock (m_Log) return m_Log.Select(l => l.Text).ToList(); } }
    public IReadOnlyList<string> Errors { get { lock (m_Log) return m_Log.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList(); } }
    public int Count(string line) => Lines.Count(l => l == line);
    public void ClearLog() { lock (m_Log) m_Log.Clear(); }

    private void OnLine(LogLevel level, string text) { lock (m_Log) m_Log.Add((level, text.TrimEnd('\n'))); }

    public void Dispose()
    {
        m_Context.Dispose();
        try { Directory.Delete(Folder, true); } catch (IOException) { }
    }
}
