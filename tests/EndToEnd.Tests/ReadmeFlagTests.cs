// The README's flag tables against the flags the executable accepts, so neither drifts from the other.
using System.Text.RegularExpressions;

namespace EndToEnd.Tests;

public class ReadmeFlagTests
{
    /// <summary>
    /// Returns the first backquoted text of each row under the table headed by this first column.
    /// Skipping two lines passes the heading and the separator row; the first line without a
    /// leading bar ends the table.
    /// </summary>
    private static string[] TableFlags(string heading)
    {
        string[] lines = File.ReadAllLines(Path.Combine(GameProcess.RepoRoot, "README.md"));
        int start = Array.FindIndex(lines, l => l.StartsWith("| " + heading + " |", StringComparison.Ordinal));
        Assert.True(start >= 0, "README has no table headed \"" + heading + "\"");
        return lines.Skip(start + 2).TakeWhile(l => l.StartsWith('|'))
            .Select(l => Regex.Match(l, @"^\| `([^`]+)`").Groups[1].Value).ToArray();
    }

    [Fact]
    public void The_developer_flag_table_lists_every_row_of_the_flag_table_with_its_values()
    {
        // Order counts here, as does the full synopsis.
        Assert.Equal(DevFlags.All.Select(f => f.Synopsis), TableFlags("developer flag"));
    }

    [Fact]
    public void The_flag_table_lists_exactly_the_executables_own_flags()
    {
        var documented = TableFlags("flag").Select(s => s.Split(' ')[0]);
        // Both sides are sorted and cut to the flag name, so neither row order nor value names
        // matter; -h is left out.
        Assert.Equal(LaunchOptions.OwnFlags.Where(f => f != "-h").Order(), documented.Order());
    }
}
