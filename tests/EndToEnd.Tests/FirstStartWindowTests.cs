namespace EndToEnd.Tests;

/// <summary>A new player in a real window (under Xvfb), by mouse alone: language, title, a new profile, game select.</summary>
public class FirstStartWindowTests
{
    [SkippableFact]
    public void A_new_player_chooses_a_language_makes_a_profile_and_reaches_game_select_by_mouse()
    {
        string? why = GameProcess.NoWindowReason;
        if (why != null && GameProcess.InCi) Assert.Fail("end-to-end window tests cannot run under CI: " + why);
        Skip.If(why != null, why);
        using var dir = GameProcess.TempDir("first-start");
        string script = Path.Combine(dir, "first.script"), log = Path.Combine(dir, "run.log"), data = Path.Combine(dir, "data");
        // Window pixels of a 1280 x 720 window: "Français", the tick, play, the first slot, the first picture, the first slot.
        File.WriteAllText(script, "150 tap 460 480\n210 tap 1200 645\n530 tap 640 350\n810 tap 330 390\n1010 tap 442 320\n1210 tap 330 390\n");
        var r = GameProcess.Run(new[]
        {
            "--size", "1280x720", "--frames", "1500", "--fixed-dt", "0.0166667", "--seed", "1",
            "--script", script, "--log", log, "--data-dir", data,
        }, window: true, timeoutSeconds: 240);

        Assert.True(r.ExitCode == 0, r.All);
        string[] lines = File.ReadAllLines(log);
        Assert.DoesNotContain(lines, l => l.StartsWith("ERROR:", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("StartMenu GameSelect", StringComparison.Ordinal));
        // The save holds the language chosen and the profile made, with its picture.
        string save = File.ReadAllText(Path.Combine(data, "PlayerProfile1.0.3.dat"));
        Assert.Contains("\\\"LOCALE\\\":\\\"french\\\"", save);
        Assert.Contains("\\\"Name\\\":\\\"Profile 1\\\",\\\"Icon\\\":\\\"icon_000\\\"", save);
    }
}
