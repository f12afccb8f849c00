using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Quor.Host;
using Quor.Menus;

/// <summary>
/// The front end's screens booted from the packaged files on the headless backend: a steady frame of
/// each screen (which must allocate nothing), and two page changes from start to the new page being in:
/// "Intro" to "ProfileSelect" (a plain page change) and game select into the maze's intro (a texture-load
/// transition). "-- --frontend" walks each change once, frame by frame, and names its slowest frame.
/// </summary>
[MemoryDiagnoser]
public class FrontEndBenchmarks
{
    public const string FLAG = "--frontend";
    public const string TO_PROFILES = "Intro>ProfileSelect";
    public const string TO_MAZE = "GameSelect>Minigame_Intro";
    public const int MAX_FRAMES = 600;

    [Params("Intro", "GameSelect", "Options", "Language", "ProfileSelect")]
    public string Screen = "Intro";

    private HostRunner m_Runner = null!;

    [GlobalSetup(Target = nameof(SteadyFrame))]
    public void SetupScreen() => m_Runner = BootOn(Screen);

    [Benchmark]
    public bool SteadyFrame() => m_Runner.StepFrame();

    /// <summary>The game booted, its page <paramref name="page"/> started and given five seconds to settle.</summary>
    public static HostRunner BootOn(string page)
    {
        HostRunner runner = FrameScenes.Boot("Game", warmUpFrames: 60);
        MenuRoot.s_Instance!.StartMenu(page, false);
        for (int i = 0; i < 300; i++) runner.StepFrame();
        return runner;
    }

    /// <summary>Starts the change from its first page; true once the second page is in.</summary>
    public static void Start(string change)
    {
        if (change == TO_PROFILES) MenuRoot.s_Instance!.StartMenu("ProfileSelect", false);
        else SceneControllerFrontEnd.Instance()!.PlayIntro(SceneControllerFrontEnd.Minigame.eMaze);
    }

    public static bool Arrived(string change)
    {
        MenuRoot root = MenuRoot.s_Instance!;
        return root.GetCurrentMenuName() == change[(change.IndexOf('>') + 1)..] && !root.IsChangingMenu();
    }

    /// <summary>
    /// Walks each page change once: frames and milliseconds from the call to the new page being in, and the
    /// slowest frame with what the log says happened in it (lists loaded, scenes read, pages started); the
    /// rest of that frame is texture pages and page entries.
    /// </summary>
    public static int Walk()
    {
        foreach (string change in new[] { TO_PROFILES, TO_MAZE })
        {
            // Each walk boots a fresh game: the controllers and menus of the last one are context state.
            using HostContextScope scope = HostContext.Enter();
            HostRunner runner = BootOn(change[..change.IndexOf('>')]);
            var lines = new List<string>();
            HostLog.LineWritten += (_, line) => lines.Add(line.Trim());
            Start(change);
            double total = 0, slowest = 0;
            int frames = 0, slowFrame = 0;
            string slowWhat = "";
            while (!Arrived(change) && frames < MAX_FRAMES)
            {
                lines.Clear();
                string before = MenuRoot.s_Instance!.GetCurrentMenuName();
                long t0 = Stopwatch.GetTimestamp();
                runner.StepFrame();
                double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                string after = MenuRoot.s_Instance!.GetCurrentMenuName();
                if (after != before) lines.Add(after.Length > 0 ? "page " + after + " entered" : "page " + before + " left");
                frames++;
                total += ms;
                if (ms <= slowest) continue;
                slowest = ms;
                slowFrame = frames;
                slowWhat = string.Join("; ", lines.Where(l => l.Contains("LoadAdditiveMenuList") || l.StartsWith("[quor] Load", StringComparison.Ordinal)
                    || l.StartsWith("[quor] StartMenu", StringComparison.Ordinal) || l.StartsWith("page ", StringComparison.Ordinal)));
            }
            string arrived = Arrived(change) ? "" : " (never arrived, on \"" + MenuRoot.s_Instance!.GetCurrentMenuName() + "\")";
            Console.WriteLine($"{change}: {frames} frames, {total:0.0} ms{arrived}; slowest frame {slowFrame}: {slowest:0.0} ms [{slowWhat}]");
        }
        return 0;
    }
}
