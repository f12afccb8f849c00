/*
 * Checks LaunchOptions.Parse inside the test process, without starting the executable. A refused
 * command line gives null and an error text, an accepted one gives an options object. The flags in
 * LaunchOptions.OwnFlags are the executable's own, while those in DevFlags.All are handed on as
 * text in DeveloperFlags. The last test joins both lists through AcceptedFlags and gets fitting
 * values from SampleValues.
 */
namespace EndToEnd.Tests;

public class LaunchOptionsTests
{
    [Fact]
    public void Known_flags_are_read_and_the_rest_go_to_the_game_in_order()
    {
        var o = LaunchOptions.Parse(new[]
        {
            "--scene", "Demo.uit", "--frames", "30", "--size", "800x600", "--screenshot", "5:a.png",
            "--menu", "Demo.xml", "Page1", "--screenshot", "10:/tmp/dir:with:colons.png", "--fixed-dt", "0.02", "--seed", "-4", "--verbose",
        }, out var error)!;
        Assert.Null(error);
        // The executable's own flags stood between these two, so this also shows that they are
        // taken out without disturbing the order of the rest.
        Assert.Equal(new[] { "--scene", "Demo.uit", "--menu", "Demo.xml", "Page1" }, o.DeveloperFlags);
        // The seed shows that a value may start with a dash: -4 is read as a number, not as a
        // flag.
        Assert.Equal((30, 800, 600, 0.02f, -4), (o.Frames!.Value, o.Width, o.Height, o.FixedDeltaTime!.Value, o.Seed!.Value));
        // Only the first colon separates frame and file, so "10:/tmp/dir:with:colons.png" is frame
        // 10 and a path that keeps its colons.
        Assert.Equal(new[] { (5, "a.png"), (10, "/tmp/dir:with:colons.png") }, o.Screenshots);
        Assert.True(o.Verbose);
    }

    /// <summary>
    /// NaN has its own row because each ordered comparison with it is false, so a plain "not above
    /// zero" test written as dt &lt;= 0 would let it through.
    /// </summary>
    [Theory]
    [InlineData("--frames")]                  // value missing at the end
    [InlineData("--size", "1280x")]
    [InlineData("--size", "0x720")]
    [InlineData("--fixed-dt", "NaN")]
    [InlineData("--fixed-dt", "0")]
    [InlineData("--screenshot", "5:")]
    [InlineData("--data-dir", " ")]
    public void Misused_flags_are_refused_with_the_flag_named(params string[] args)
    {
        Assert.Null(LaunchOptions.Parse(args, out var error));
        Assert.Contains(args[0], error);
    }

    /// <summary>
    /// Values are taken only up to the next flag: --menu wants a file and a page, but in the last
    /// row it gets just the file and --seed is still parsed.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--scene=Demo.uit", "--play", "Idle", "--frames", "3" }, new[] { "--scene=Demo.uit", "--play", "Idle" })]
    [InlineData(new[] { "--language", "korean", "--scene", "A.uit" }, new[] { "--language", "korean", "--scene", "A.uit" })]
    // A developer flag missing its values is passed on as it is (the game logs it); the next flag stays the executable's.
    [InlineData(new[] { "--scene", "--frames", "3" }, new[] { "--scene" })]
    [InlineData(new[] { "--menu", "UI/Demo.xml", "--seed", "1" }, new[] { "--menu", "UI/Demo.xml" })]
    public void Developer_flags_take_their_values_and_leave_the_next_flag(string[] args, string[] expected)
    {
        var o = LaunchOptions.Parse(args, out var error);
        Assert.True(o != null, error);
        Assert.Equal(expected, o.DeveloperFlags);
    }

    /// <summary>
    /// The columns are the arguments, the text the error must quote and the flag it must suggest,
    /// where null means no suggestion. With "--screnshot=1:a.png" only the part before the equals
    /// sign is quoted.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fulscreen" }, "--fulscreen", "--fullscreen")]
    [InlineData(new[] { "--frames", "3", "--sceen", "A.uit" }, "--sceen", "--scene")]
    [InlineData(new[] { "--screnshot=1:a.png" }, "--screnshot", "--screenshot")]
    [InlineData(new[] { "--scenes", "A.uit" }, "--scenes", "--scene")]                // a longer word is no developer flag
    [InlineData(new[] { "--menu", "UI/Demo.xml", "Page1", "Page2" }, "Page2", null)]  // a value too many
    [InlineData(new[] { "--wobble" }, "--wobble", null)]                              // nothing close: no guess
    [InlineData(new[] { "-x" }, "-x", null)]
    public void Unknown_arguments_are_refused_with_the_nearest_flag(string[] args, string named, string? suggestion)
    {
        Assert.Null(LaunchOptions.Parse(args, out var error));
        Assert.Contains($"\"{named}\"", error);
        if (suggestion != null) Assert.Contains($"did you mean {suggestion}?", error);
        else Assert.DoesNotContain("did you mean", error);
    }

    /// <summary>
    /// Built from the same tables the parser's flags come from, so a flag added there is tested
    /// without a new row here.
    /// </summary>
    public static TheoryData<string> AcceptedFlags()
    {
        var data = new TheoryData<string>();
        foreach (string f in LaunchOptions.OwnFlags) data.Add(f);
        foreach (DevFlag f in DevFlags.All) data.Add(f.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(AcceptedFlags))]
    public void Every_accepted_flag_is_in_the_usage_and_parses(string flag)
    {
        // The flag must open a usage line after two spaces and be followed by a space or a line
        // end, so a longer flag with the same beginning does not count; -h is exempt.
        if (flag != "-h") Assert.Matches(@"(^|\n)  " + System.Text.RegularExpressions.Regex.Escape(flag) + @"[ \n]", LaunchOptions.Usage);
        var o = LaunchOptions.Parse(new[] { flag }.Concat(SampleValues(flag)).ToArray(), out var error);
        Assert.True(o != null, error);
    }

    /// <summary>
    /// An own flag that takes a value needs an arm here, or it is parsed without one. Developer
    /// flags fall to the last arm, where the words of Values serve as the values themselves: two
    /// words give two arguments.
    /// </summary>
    private static string[] SampleValues(string flag) => flag switch
    {
        "--size" => new[] { "800x600" },
        "--frames" or "--seed" => new[] { "3" },
        "--fixed-dt" => new[] { "0.02" },
        "--screenshot" => new[] { "1:a.png" },
        "--data-dir" or "--script" or "--log" => new[] { "x" },
        _ => DevFlags.Find(flag)?.Values.Split(' ', StringSplitOptions.RemoveEmptyEntries) ?? Array.Empty<string>(),
    };
}
