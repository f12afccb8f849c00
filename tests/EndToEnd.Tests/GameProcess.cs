using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace EndToEnd.Tests;

/// <summary>Runs the built game executable, headless or in a window under Xvfb (or the current display).</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Error)
    {
        public string All => Output + "\n" + Error;
    }

    public static string RepoRoot { get; } = FindRepoRoot();

    /// <summary>
    /// The compiler fills in the path of this source file, and the search climbs from there to the
    /// folder with the solution. If none is found, the current directory serves.
    /// </summary>
    private static string FindRepoRoot([CallerFilePath] string here = "")
    {
        for (var d = new DirectoryInfo(Path.GetDirectoryName(here)!); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "HappyCluxa.sln"))) return d.FullName;
        return Directory.GetCurrentDirectory();
    }

    private static string GameDll => Path.Combine(AppContext.BaseDirectory, "HappyCluxa.dll");

    public static bool InCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    public static string? XvfbRun { get; } = FindOnPath("xvfb-run");

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Why a window cannot be opened here, or null when it can.</summary>
    public static string? NoWindowReason =>
        XvfbRun != null || HasDisplay ? null : "neither xvfb-run nor a display is available";

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            string p = Path.Combine(dir, name);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    /// <summary>A temporary folder for one test; dispose it (using) so the run leaves nothing behind.</summary>
    public static TempFolder TempDir(string what) => new(what);

    /// <summary>Runs the game with these arguments, without a window system unless <paramref name="window"/>.</summary>
    public static Result Run(IEnumerable<string> args, bool window = false, IDictionary<string, string?>? env = null, int timeoutSeconds = 180)
    {
        var list = args.ToList();
        // Only leaves out the virtual display; a caller that wants no window must pass --headless
        // itself.
        if (!window) return Start("dotnet", list.Prepend(GameDll), env, timeoutSeconds);
        if (XvfbRun == null) return Start("dotnet", list.Prepend(GameDll), env, timeoutSeconds);
        // With -a, xvfb-run picks a free display number; -s hands the screen size and depth to the
        // server.
        var xargs = new List<string> { "-a", "-s", "-screen 0 1280x720x24", "dotnet", GameDll };
        xargs.AddRange(list);
        // Exit code 2 is the game refusing its arguments, which a second try would not change, so
        // the retry excludes it.
        var r = Start(XvfbRun, xargs, env, timeoutSeconds);
        // Two servers starting at once can clash over a display number: try once more.
        if (r.ExitCode != 0 && r.ExitCode != 2 && (r.All.Contains("xvfb-run: error") || r.All.Contains("Server is already active") || r.All.Contains("_XSERVTransMakeAllCOTSServerListeners")))
            r = Start(XvfbRun, xargs, env, timeoutSeconds);
        return r;
    }

    private static Result Start(string file, IEnumerable<string> args, IDictionary<string, string?>? env, int timeoutSeconds)
    {
        var psi = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = RepoRoot,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        // A run without --data-dir keeps its save and log in a user data folder of its own.
        using var home = new TempFolder("home");
        psi.Environment["XDG_DATA_HOME"] = home.Path;
        psi.Environment["HAPPYCLUXA_AUDIO"] = "off";
        psi.Environment["HAPPYCLUXA_ASSETS"] = Path.Combine(RepoRoot, "assets");
        if (env != null) foreach (var kv in env) psi.Environment[kv.Key] = kv.Value;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            return new Result(-1, stdout.Result, stderr.Result + "\n(timed out)");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}
