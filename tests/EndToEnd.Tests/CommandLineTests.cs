/*
 * Starts the built executable through GameProcess.Run and judges it by its exit code, its console
 * streams and its log file. A refused command line or script ends with 2, packaged files that
 * cannot be used end with 1, and a completed run ends with 0. Tests that need files take a folder
 * from GameProcess.TempDir and point --log, --script or --data-dir into it, so the runs share no
 * save or log.
 */
namespace EndToEnd.Tests;

/// <summary>The executable's flags and headless runs, without a window.</summary>
public class CommandLineTests
{
    /// <summary>
    /// xUnit packs the strings of a row into args, so a row may hold a flag with its value, a flag
    /// alone or a stray word.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--size", "1280")]
    [InlineData("--size", "10x10")]
    [InlineData("--fixed-dt", "-1")]
    [InlineData("--seed", "x")]
    [InlineData("--screenshot", "frame.png")]
    [InlineData("--screenshot", "0:frame.png")]
    [InlineData("--script")]
    [InlineData("--fulscreen")]
    [InlineData("stray")]
    public void Bad_flags_print_usage_and_exit_2(params string[] args)
    {
        // --headless goes in front, so a row such as --script still ends the command line and
        // really lacks its value.
        var r = GameProcess.Run(args.Prepend("--headless"));
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("Usage:", r.Error);
    }

    [Fact]
    public void A_mistyped_flag_is_refused_with_the_nearest_flag_before_any_frame_runs()
    {
        string dir = GameProcess.TempDir("typo");
        string log = Path.Combine(dir, "run.log");
        var r = GameProcess.Run(new[] { "--headless", "--frames", "2", "--log", log, "--fulscreen" });
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("unknown flag \"--fulscreen\" (did you mean --fullscreen?)", r.Error);
        Assert.Contains("--menu FILE PAGE", r.Error);
        // --log stands before the mistyped flag, so a parser that acted on flags while reading
        // them would already have created this file.
        Assert.False(File.Exists(log), "the game started although its command line was refused");
    }

    [Fact]
    public void Bad_script_lines_name_file_and_line_and_exit_2()
    {
        using var dir = GameProcess.TempDir("script");
        string script = Path.Combine(dir, "bad.script");
        File.WriteAllText(script, "# fine\n1 tap 10 10\n2 wiggle 3 4\n");
        var r = GameProcess.Run(new[] { "--headless", "--frames", "3", "--script", script });
        Assert.Equal(2, r.ExitCode);
        Assert.Contains($"{script}:3:", r.Error);

        // A script that does not exist counts as a bad command line as well, so it gives 2 and the
        // message names the file.
        var missing = GameProcess.Run(new[] { "--headless", "--script", Path.Combine(dir, "none.script") });
        Assert.Equal(2, missing.ExitCode);
        Assert.Contains("none.script", missing.Error);
    }

    [Fact]
    public void Help_prints_usage_and_exits_0()
    {
        var r = GameProcess.Run(new[] { "--help" });
        Assert.Equal(0, r.ExitCode);
        Assert.Contains("--screenshot FRAME:FILE", r.Output);
    }

    [Fact]
    public void A_headless_boot_logs_no_errors_and_loads_the_front_end()
    {
        using var dir = GameProcess.TempDir("headless");
        string log = Path.Combine(dir, "run.log");
        var r = GameProcess.Run(new[] { "--headless", "--frames", "20", "--fixed-dt", "0.0166667", "--log", log, "--data-dir", Path.Combine(dir, "data") });
        Assert.True(r.ExitCode == 0, r.All);
        string text = File.ReadAllText(log);
        // Only a line that begins with the marker fails the test; the word further along a line
        // does not.
        Assert.DoesNotContain(text.Split('\n'), l => l.StartsWith("ERROR:", StringComparison.Ordinal));
        Assert.Contains("GameRoot:LoadSubScene - Loading new SubScene Frontend | Async:True", text);
    }

    [Fact]
    public void Scripted_runs_with_fixed_frame_time_and_seed_repeat_exactly()
    {
        using var dir = GameProcess.TempDir("repeat");
        string script = Path.Combine(dir, "taps.script");
        File.WriteAllText(script, "10 tap 640 360\n20 drag 100 100 900 500 15\n40 key Escape\n45 type Hi\n");
        // Makes one run with its own log and data folder and returns the log with the expected
        // differences evened out: "a.log-data" becomes "DATA", and a duration such as "12.5 ms" or
        // "1.2E-05ms" becomes "N ms".
        string[] Run(string name)
        {
            string log = Path.Combine(dir, name);
            // The fixed frame time and the seed take the clock and chance out of the run; 60
            // frames leave room after the last script line at frame 45.
            var r = GameProcess.Run(new[] { "--headless", "--frames", "60", "--fixed-dt", "0.0166667", "--seed", "42", "--script", script, "--log", log, "--data-dir", Path.Combine(dir, name + "-data") });
            Assert.True(r.ExitCode == 0, r.All);
            // The data folder's path differs between the runs on purpose, and load-time reports measure
            // the wall clock (scene loads report theirs in several lines); everything else must not differ.
            return File.ReadAllLines(log)
                .Select(l => System.Text.RegularExpressions.Regex.Replace(l.Replace(name + "-data", "DATA"), @"[0-9][0-9.]*(E-?[0-9]+)? ?ms\b", "N ms"))
                .ToArray();
        }
        // Compares line by line, so an extra, missing or reordered log line fails too.
        Assert.Equal(Run("a.log"), Run("b.log"));
    }

    /// <summary>
    /// Only whether made is null matters: null leaves the assets folder uncreated ("missing"), any
    /// text creates it with nothing inside ("incomplete").
    /// </summary>
    [Theory]
    [InlineData(null, "are missing (looked in")]
    [InlineData("empty", "are incomplete (no AssetManager/UI, Database/Localization.xml, GUI/LoadingSplash.png)")]
    public void Packaged_files_that_are_not_there_stop_the_start_with_the_reason_and_exit_1(string? made, string reason)
    {
        using var dir = GameProcess.TempDir("noassets");
        string assets = Path.Combine(dir, "assets");
        if (made != null) Directory.CreateDirectory(assets);
        foreach (var window in new[] { false, true })
        {
            // Both rounds leave window at its default, so even the one without --headless is not
            // wrapped in xvfb-run, and the null DISPLAY below hides a real display.
            var args = new List<string> { "--frames", "2", "--data-dir", Path.Combine(dir, "data") };
            if (!window) args.Insert(0, "--headless");
            // The check comes before the window, so no display is needed to see it.
            var r = GameProcess.Run(args, env: new Dictionary<string, string?> { ["HAPPYCLUXA_ASSETS"] = assets, ["DISPLAY"] = null });
            Assert.True(r.ExitCode == 1, r.All);
            Assert.Contains("ERROR: Cannot start: the game's packaged files", r.Error);
            Assert.Contains(reason, r.Error);
            Assert.Contains("HAPPYCLUXA_ASSETS", r.Error);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_console_keeps_to_warnings_unless_verbose_and_the_data_folder_keeps_the_whole_log(bool verbose)
    {
        using var dir = GameProcess.TempDir("console");
        // No --log is given, so the log is expected under its default name inside the data folder.
        var args = new List<string> { "--headless", "--frames", "20", "--fixed-dt", "0.0166667", "--data-dir", dir };
        if (verbose) args.Add("--verbose");
        var r = GameProcess.Run(args);
        Assert.True(r.ExitCode == 0, r.All);
        string log = File.ReadAllText(Path.Combine(dir, "HappyCluxa.log"));
        Assert.Contains("MenuRoot BootStrap Time:", log);
        Assert.Contains("MenuListResource ParseFile UI/BootMenus.xml Time:", log);
        // The flag is the expected answer: without --verbose these lines must be absent from the
        // console, with it they must be there, while the log has them in both cases.
        Assert.Equal(verbose, r.Output.Contains("MenuRoot BootStrap Time:"));
        Assert.Equal(verbose, r.Output.Contains("MenuListResource ParseFile UI/BootMenus.xml Time:"));
        Assert.Equal(verbose, r.Output.Contains("GameRoot: GameState eInScene"));
    }
}
