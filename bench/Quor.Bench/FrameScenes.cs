using Quor;
using Quor.Host;

/// <summary>
/// Boots one whole-frame scenario on the headless backend and returns its frame runner, warmed up:
/// "Demo", "AnimDemo" and "TextDemo" (the scene viewer; the last two playing a looping sequence), "Crowd"
/// (<see cref="CrowdScene"/>), "Menu" (the game booted into the demonstration menu list), "MenuTouch"
/// (the same with a finger circling over its buttons) and "Game" (the game booted into its front end).
/// </summary>
public static class FrameScenes
{
    public static readonly string[] Names = { "Demo", "AnimDemo", "TextDemo", "Crowd", "Menu", "MenuTouch", "Game" };

    public const float FRAME_TIME = 1f / 60f;

    public static HostRunner Boot(string name, int warmUpFrames = 300)
    {
        BenchAssets.Use();
        PngCodec.Install();
        AudioFileInfo.Install();
        // The game writes its save file; keep it away from the user's own data.
        string data = Path.Combine(Path.GetTempPath(), "quor-bench-data");
        Directory.CreateDirectory(data);
        DataFolder.Path = data;
        HostRandom.Seed(1);

        HostWorld.Reset();
        switch (name)
        {
            case "Demo": BuildGame("--scene", "Demo.uit"); break;
            case "AnimDemo": BuildGame("--scene", "AnimDemo.uit", "--play", "Celebrate"); break;
            case "TextDemo": BuildGame("--scene", "TextDemo.uit", "--play", "Wiggle"); break;
            case "Menu":
            case "MenuTouch": BuildGame("--menu", "UI/Demo.xml", "DemoPage1"); break;
            case "Game": BuildGame(); break;
            case "Crowd": BuildCrowd(); break;
            default: throw new ArgumentException("unknown frame scenario " + name + " (" + string.Join(", ", Names) + ")");
        }
        var headless = new HeadlessBackend(1280, 720);
        IHostBackend backend = name == "MenuTouch" ? new CirclingFingerBackend(headless, 200f) : headless;
        var runner = new HostRunner(backend, new RunnerOptions { FixedDeltaTime = FRAME_TIME });
        for (int i = 0; i < warmUpFrames; i++) runner.StepFrame();
        return runner;
    }

    private static void BuildGame(params string[] flags)
    {
        StartupScene.DeveloperFlags = flags;
        StartupScene.Build();
    }

    private static void BuildCrowd()
    {
        HostObject root = SceneViewer.BuildViewerRoot("Crowd");
        root.AddComponent(new CrowdScene());
    }
}
