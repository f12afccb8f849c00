// Control+Q quits at once, without the exit confirmation, keeping what was saved.
namespace EndToEnd.Tests;

/// <summary>
/// Control+Q is tested by the frame at which the run ends, which the log reports.
/// </summary>
public class QuitShortcutTests
{
    /// <summary>
    /// Both keys on frame 40 end the run there; Q on 40 and Control on 41 do not make the shortcut,
    /// so the run goes on to its limit of 120.
    /// </summary>
    [Theory]
    [InlineData("40 key Control\n40 key Q\n", "the run ended after frame 40")]
    [InlineData("40 key Q\n41 key Control\n", "the run ended after frame 120")]
    public void Control_and_Q_together_end_the_run_in_a_game_keeping_the_saved_player(string script, string ended)
    {
        using var dir = GameProcess.TempDir("quit");
        string log = Path.Combine(dir, "run.log"), data = Path.Combine(dir, "data"), file = Path.Combine(dir, "quit.script");
        File.WriteAllText(file, script);
        // The screenshot for frame 200 lies past both endings, so a run that ends before a
        // requested picture must still exit with 0 and log no error.
        var r = GameProcess.Run(new[]
        {
            "--headless", "--frames", "120", "--fixed-dt", "0.0166667", "--log", log, "--data-dir", data,
            "--game", "Maze", "--script", file, "--screenshot", "200:" + Path.Combine(dir, "never.png"),
        });
        Assert.True(r.ExitCode == 0, r.All);
        string text = File.ReadAllText(log);
        Assert.Contains(ended, text, StringComparison.Ordinal);
        Assert.DoesNotContain("ERROR:", text, StringComparison.Ordinal);
        Assert.Contains("Profile 1", string.Join("\n", Directory.GetFiles(data).Select(File.ReadAllText)), StringComparison.Ordinal);
    }
}
