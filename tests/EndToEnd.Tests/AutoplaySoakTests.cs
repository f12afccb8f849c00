using System.Globalization;
using System.Text.RegularExpressions;

namespace EndToEnd.Tests;

/// <summary>Unattended play of the real executable, headless with a fixed frame time: clean runs, steady memory, repeatable picks.</summary>
public class AutoplaySoakTests
{
    private static readonly Regex s_Memory = new(@"^Autoplay: memory at ([0-9.]+) s: managed heap ([0-9]+) KB, resident ([0-9]+) KB$", RegexOptions.Compiled);

    private static string[] RunAutoplay(string name, int seconds, int seed, IEnumerable<string> extra)
    {
        using var dir = GameProcess.TempDir("autoplay-" + name);
        string log = Path.Combine(dir, "run.log");
        var args = new List<string>
        {
            "--headless", "--fixed-dt", "0.0166667", "--seed", seed.ToString(CultureInfo.InvariantCulture),
            "--autoplay", seconds.ToString(CultureInfo.InvariantCulture), "--log", log, "--data-dir", Path.Combine(dir, "data"),
        };
        args.AddRange(extra);
        var r = GameProcess.Run(args, timeoutSeconds: 300);
        Assert.True(r.ExitCode == 0, r.All);
        return File.ReadAllLines(log);
    }

    public static TheoryData<string, string[], string[]> Soaks => new()
    {
        { "title", Array.Empty<string>(), new[] { "Autoplay: page Intro at " } },
        {
            "demo-menus", new[] { "--menu", "UI/Demo.xml", "DemoPage1" },
            new[] { "Autoplay: page DemoPage1 at ", "Autoplay: page DemoPage2 at ", "[quor] Menu demo: message box closed with " }
        },
    };

    [Theory]
    [MemberData(nameof(Soaks))]
    public void Two_minutes_of_autoplay_end_cleanly_with_steady_memory(string name, string[] extra, string[] expected)
    {
        string[] lines = RunAutoplay(name, 120, 7, extra);

        Assert.DoesNotContain(lines, l => l.StartsWith("ERROR:", StringComparison.Ordinal) || l.Contains("Exception", StringComparison.Ordinal) || l.Contains("ASSERT FAIL", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("Autoplay: done after 7200 frames, 120.0 s of game time", StringComparison.Ordinal));
        foreach (string e in expected) Assert.Contains(lines, l => l.StartsWith(e, StringComparison.Ordinal));

        var heap = lines.Select(l => s_Memory.Match(l)).Where(m => m.Success)
            .Select(m => (Seconds: double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), Kb: long.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture)))
            .ToList();
        Assert.True(heap.Count >= 13, "memory samples: " + heap.Count);
        // The heap swings with the texture pages of the page shown, so compare highs: after warm-up
        // against the end, with room for one more page set but not for one kept per page change.
        long warm = heap.Where(s => s.Seconds >= 20 && s.Seconds < 60).Max(s => s.Kb);
        long late = heap.Where(s => s.Seconds >= 60).Max(s => s.Kb);
        Assert.True(late <= warm * 5 / 4 + 16 * 1024, $"managed heap grew from {warm} KB (20-60 s) to {late} KB (60-120 s)");
    }

    [Fact]
    public void Ten_minutes_of_autoplay_visit_every_front_end_screen_and_a_game()
    {
        // From a first start: the language screen, the title, a new profile through the picture
        // chooser, game select, options, the grown-ups' page behind the lock's sum, and a game's intro.
        string[] lines = RunAutoplay("front-end", 600, 7, Array.Empty<string>());

        Assert.DoesNotContain(lines, l => l.StartsWith("ERROR:", StringComparison.Ordinal) || l.Contains("Exception", StringComparison.Ordinal));
        foreach (string page in new[] { "Language", "Intro", "ProfileSelect", "GameSelect", "Options", "Parents", "Minigame_Intro" })
            Assert.Contains(lines, l => l.StartsWith("Autoplay: page " + page + " at ", StringComparison.Ordinal));
    }

    [Fact]
    public void Runs_with_the_same_seed_make_the_same_moves()
    {
        string[] Moves(string name) => RunAutoplay(name, 20, 11, new[] { "--menu", "UI/Demo.xml", "DemoPage1" })
            .Where(l => l.StartsWith("Autoplay:", StringComparison.Ordinal) && !s_Memory.IsMatch(l) || l.Contains("Menu demo:", StringComparison.Ordinal))
            .ToArray();
        string[] a = Moves("a");
        Assert.Contains(a, l => l.Contains("Menu demo:", StringComparison.Ordinal));
        Assert.Equal(a, Moves("b"));
    }
}
