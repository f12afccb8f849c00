/*
 * Runs the program from command line to exit code. Main parses the flags, settles the data folder
 * and log, and hands over to Run, which prepares the runner options and checks the packaged files
 * before it creates a backend. Run then builds either the host demo or the start-up scene and lets
 * HostRunner drive it on that backend. Each step that fails reports its reason and ends the run
 * with an exit code, so later steps can rely on the earlier ones.
 */
using Quor.Host;
using Quor.Host.Raylib;

/// <summary>Starts the game: reads the flags, picks the backend, builds the start-up scene and runs the frames.</summary>
public static class Program
{
    /// <summary>
    /// ExitUsage covers bad arguments and an unreadable or malformed script; ExitFailure covers
    /// missing packaged files, a window that will not open and an exception while building or
    /// running.
    /// </summary>
    public const int ExitOk = 0, ExitFailure = 1, ExitUsage = 2;
    /// <summary>The log's name in the data folder when --log names no other file.</summary>
    public const string LogFileName = "HappyCluxa.log";

    public static int Main(string[] args)
    {
        var options = LaunchOptions.Parse(args, out string? error);
        if (options == null)
        {
            Console.Error.WriteLine("HappyCluxa: " + error);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return ExitUsage;
        }
        // Answered before the log is opened, so asking for help writes no log file.
        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return ExitOk;
        }

        // The console keeps to warnings and errors; the log file has every line.
        HostLog.ConsoleLevel = options.Verbose ? LogLevel.Info : LogLevel.Warning;
        // Must come before OpenFile, because the default log path is built from DataFolder.Path.
        if (options.DataDir != null) DataFolder.Path = options.DataDir;
        HostLog.OpenFile(options.LogFile ?? Path.Combine(DataFolder.Path, LogFileName));
        // The finally closes the log on every way out of Run, including its early returns.
        try { return Run(options); }
        finally { HostLog.CloseFile(); }
    }

    private static int Run(LaunchOptions options)
    {
        // Done before any scene is built, so random numbers drawn during the build also follow the
        // seed.
        if (options.Seed is int seed) HostRandom.Seed(seed);
        PngCodec.Install();
        AudioFileInfo.Install();

        var runnerOptions = new RunnerOptions { MaxFrames = options.Frames, FixedDeltaTime = options.FixedDeltaTime };
        foreach (var (frame, file) in options.Screenshots) runnerOptions.AddScreenshot(frame, file);
        if (options.ScriptFile != null)
        {
            string text;
            // The listed exceptions are what a wrong path or missing permission raises, so they
            // count as a usage error.
            try { text = File.ReadAllText(options.ScriptFile); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Console.Error.WriteLine($"HappyCluxa: script {options.ScriptFile} cannot be read: {e.Message}");
                return ExitUsage;
            }
            var script = InputScript.Parse(text, options.ScriptFile, out var scriptError);
            if (script == null)
            {
                Console.Error.WriteLine("HappyCluxa: bad script line: " + scriptError);
                return ExitUsage;
            }
            runnerOptions.Script = script;
        }

        // Checked before a backend exists, so a broken install ends with a logged reason and no
        // window.
        var assets = AssetRoot.Find();
        if (PackagedFiles.Problem(assets) is string missing)
        {
            HostLog.Error("Cannot start: " + missing);
            return ExitFailure;
        }
        AssetStore.Root = assets.Path;

        HostWorld.Reset();
        IHostBackend backend;
        if (options.Headless)
        {
            backend = new HeadlessBackend(options.Width, options.Height);
            HostLog.Info("Audio: no sound device (headless run); sounds keep time silently");
            if (options.Screenshots.Count > 0) HostLog.Info("Headless: --screenshot needs the window backend; no pictures will be written");
        }
        else
        {
            // Only the value "off", in any letter case, turns sound off; an unset variable reads
            // as null and leaves it on.
            bool audio = !string.Equals(Environment.GetEnvironmentVariable("HAPPYCLUXA_AUDIO"), "off", StringComparison.OrdinalIgnoreCase);
            var window = new RaylibBackend(new RaylibWindowOptions
            {
                Width = options.Width, Height = options.Height, Fullscreen = options.Fullscreen, Audio = audio,
                IconFile = Path.Combine(assets.Path, "Icons", "hicolor", "64x64", "apps", "happycluxa.png"),
            });
            if (!window.Open(out string? failure))
            {
                HostLog.Error("Cannot start: " + failure);
                window.Shutdown();
                return ExitFailure;
            }
            backend = window;
        }

        try
        {
            if (options.HostDemo) HostDemo.Build();
            else
            {
                // Set before Build so the flags are in place while the scene is being built.
                StartupScene.DeveloperFlags = options.DeveloperFlags.ToArray();
                StartupScene.Build();
            }
            new HostRunner(backend, runnerOptions).Run();
        }
        catch (Exception e)
        {
            // Logs the whole exception, stack trace included, and then shuts the backend down
            // before Main closes the log.
            HostLog.Error("Stopped by an unexpected failure: " + e);
            backend.Shutdown();
            return ExitFailure;
        }
        return ExitOk;
    }
}
