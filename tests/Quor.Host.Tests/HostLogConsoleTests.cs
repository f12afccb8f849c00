/*
 * Checks which log lines are shown on the console and that a hidden line is still delivered
 * elsewhere. The theory sets ConsoleLevel and asks ShownOnConsole for a verdict, so it prints
 * nothing. The second test logs two real lines with Console.Out redirected, then compares what the
 * file, the listener and the console received. Console.Out belongs to the whole process, so it has
 * to be put back even when the logging fails.
 */
namespace Quor.Host.Tests;

/// <summary>What the console shows at each console level; the log file and sinks always get every line.</summary>
public class HostLogConsoleTests : OwnHostContext
{
    /// <summary>
    /// At console level Warning, a load-time report such as "Time:176 ms" is hidden even when
    /// logged as a warning, but an error with the same wording shows. "Time:" without a measurement
    /// does not count as a report, and at level Info the reports show too.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Warning, LogLevel.Info, "raylib: Initializing raylib 5.5", false)]
    [InlineData(LogLevel.Warning, LogLevel.Warning, "Picture X cannot be decoded", true)]
    [InlineData(LogLevel.Warning, LogLevel.Error, "Cannot start: no display", true)]
    [InlineData(LogLevel.Warning, LogLevel.Warning, "[quor] MenuListResource ParseFile UI/MainMenus.xml Time:176 ms", false)]
    [InlineData(LogLevel.Warning, LogLevel.Info, "[quor] MenuRoot BootStrap Time:36 ms", false)]
    [InlineData(LogLevel.Warning, LogLevel.Error, "Loading stopped after Time:5 ms", true)]       // errors always show
    [InlineData(LogLevel.Warning, LogLevel.Warning, "Time: a word, not a measurement", true)]
    [InlineData(LogLevel.Info, LogLevel.Info, "raylib: Initializing raylib 5.5", true)]            // --verbose
    [InlineData(LogLevel.Info, LogLevel.Warning, "[quor] MenuListResource ParseFile UI/A.xml Time:3 ms", true)]
    public void The_console_level_and_load_time_reports_decide_what_shows(LogLevel consoleLevel, LogLevel level, string message, bool shown)
    {
        HostLog.ConsoleLevel = consoleLevel;
        Assert.Equal(shown, HostLog.ShownOnConsole(level, message));
    }

    // The console is the process's own: other tests running meanwhile may add their lines to the
    // capture, so the lines looked for are marked.
    [Fact]
    public void Lines_hidden_from_the_console_still_reach_the_file_and_the_sinks()
    {
        string file = Path.Combine(Path.GetTempPath(), "hc-hostlog-" + Guid.NewGuid().ToString("N") + ".log");
        var seen = new List<string>();
        void Sink(LogLevel l, string m) => seen.Add(m);
        var console = Console.Out;
        var captured = new StringWriter();
        HostLog.ConsoleLevel = LogLevel.Warning;
        HostLog.LineWritten += Sink;
        Console.SetOut(captured);
        try
        {
            HostLog.OpenFile(file);
            HostLog.Info("quiet line 7f3a");
            HostLog.Warning("loud line 7f3a");
            // Closed before the file is read back, so that both lines are complete on disk.
            HostLog.CloseFile();
        }
        finally
        {
            Console.SetOut(console);
            HostLog.LineWritten -= Sink;
        }
        try
        {
            Assert.Equal(new[] { "quiet line 7f3a", "WARNING: loud line 7f3a" }, File.ReadAllLines(file));
            // Listeners get the bare message together with its level; the "WARNING: " prefix is
            // added for the file and the console.
            Assert.Equal(new[] { "quiet line 7f3a", "loud line 7f3a" }, seen);
            Assert.DoesNotContain("quiet line 7f3a", captured.ToString());
            Assert.Contains("WARNING: loud line 7f3a", captured.ToString());
        }
        finally { File.Delete(file); }
    }
}
