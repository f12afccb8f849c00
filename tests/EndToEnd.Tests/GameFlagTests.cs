// The executable's --game flag on the headless backend, with the packaged files.
namespace EndToEnd.Tests;

/// <summary>
/// Each test makes one run through RunWith and reads the outcome from the log: the Minigame_Intro
/// page for a known game, a refusal for an unknown one.
/// </summary>
public class GameFlagTests
{
    /// <summary>
    /// Data is the joined text of the files in the data folder, not its path, because the folder is
    /// deleted when this method returns; everything is read into memory first.
    /// </summary>
    private static (GameProcess.Result Run, string[] Log, string Data) RunWith(string what, params string[] flags)
    {
        using var dir = GameProcess.TempDir("game-" + what);
        string log = Path.Combine(dir, "run.log"), data = Path.Combine(dir, "data");
        var r = GameProcess.Run(new[] { "--headless", "--frames", "90", "--fixed-dt", "0.0166667", "--log", log, "--data-dir", data }.Concat(flags));
        string[] lines = File.ReadAllLines(log);
        // A run that never made its data folder gives an empty text here instead of an exception.
        string save = Directory.Exists(data) ? string.Join("\n", Directory.GetFiles(data).Select(File.ReadAllText)) : "";
        return (r, lines, save);
    }

    [Theory]
    [InlineData("NST")]
    [InlineData("Maze")]
    [InlineData("ChickenCoop")]
    [InlineData("MuddyPuddles")]
    [InlineData("JigSaw")]
    [InlineData("StickerBook")]
    public void Each_game_starts_through_its_intro_with_a_saved_player(string name)
    {
        var (r, log, save) = RunWith(name, "--game", name);
        Assert.True(r.ExitCode == 0, r.All);
        Assert.Contains(log, l => l.EndsWith("StartMenu Minigame_Intro", StringComparison.Ordinal));
        Assert.DoesNotContain(log, l => l.StartsWith("ERROR:", StringComparison.Ordinal) || l.Contains("Exception", StringComparison.Ordinal));
        Assert.Contains("Profile 1", save, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unknown_game_is_refused_with_the_names_and_the_game_boots_to_its_first_page()
    {
        var (r, log, _) = RunWith("bad", "--game", "Tetris");
        // Unlike a mistyped flag, a wrong game name does not stop the start: the run completes
        // with 0 and only the log tells of it.
        Assert.True(r.ExitCode == 0, r.All);
        Assert.Contains(log, l => l.Contains("--game needs one of NST, Maze, ChickenCoop, MuddyPuddles, JigSaw, StickerBook (got \"Tetris\")", StringComparison.Ordinal));
        Assert.DoesNotContain(log, l => l.EndsWith("StartMenu Minigame_Intro", StringComparison.Ordinal));
    }
}
