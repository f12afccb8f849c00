/// <summary>
/// The developer flags: the one table the executable's usage text and its check for unknown flags read,
/// and the reading of flags that take a value ("--flag VALUE" or "--flag=VALUE").
/// </summary>
public static class DevFlags
{
    /// <summary>Every developer flag the game reads, in usage order; a new flag is one more row.</summary>
    public static readonly IReadOnlyList<DevFlag> All = new DevFlag[]
    {
        new(SceneViewer.FLAG, "FILE", "show one scene file full-canvas instead of the game (e.g. Demo.uit)"),
        new(SceneViewerPlayback.FLAG, "SEQUENCE", "with --scene: play that sequence of the scene's animation, looping"),
        new(SceneViewerLanguage.FLAG, "CODE", "with --scene: the dictionary language; with --menu or --game: the game's language for the run (english, russian, ...)"),
        new(ParticleViewer.FLAG, "FILE", "show one particle file running full-canvas instead of the game (e.g. Confetti, or a file on disk)"),
        new(DeveloperMenuFlag.FLAG, "FILE PAGE", "once booted, load the menu list FILE and start its page PAGE"),
        new(DeveloperGameFlag.FLAG, "NAME", "once booted, start the mini-game NAME through its intro (NST, Maze, ChickenCoop, MuddyPuddles, JigSaw, StickerBook)"),
        new(Autoplay.FLAG, "SECONDS", "play unattended for SECONDS of game time, logging the pages reached and the memory"),
    };

    /// <summary>The row of an argument ("--scene" or "--scene=FILE"), or null when it is no developer flag.</summary>
    public static DevFlag? Find(string argument)
    {
        int equals = argument.IndexOf('=');
        string name = equals < 0 ? argument : argument[..equals];
        foreach (DevFlag flag in All) if (flag.Name == name) return flag;
        return null;
    }

    /// <summary>
    /// The value of the first occurrence of <paramref name="flag"/>; "" when it is last on the line;
    /// null when the flag is absent.
    /// </summary>
    public static string? FindValue(IReadOnlyList<string> flags, string flag)
    {
        for (int i = 0; i < flags.Count; i++)
        {
            if (flags[i] == flag) return i + 1 < flags.Count ? flags[i + 1] : "";
            if (flags[i].StartsWith(flag + "=", StringComparison.Ordinal)) return flags[i].Substring(flag.Length + 1);
        }
        return null;
    }

    /// <summary>A value that is missing or is the next flag.</summary>
    public static bool IsMissing(string value) => value.Length == 0 || value.StartsWith("--", StringComparison.Ordinal);
}
