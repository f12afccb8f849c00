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
        Assert.Equal(new[] { "--scene", "Demo.uit", "--menu", "Demo.xml", "Page1" }, o.DeveloperFlags);
        Assert.Equal((30, 800, 600, 0.02f, -4), (o.Frames!.Value, o.Width, o.Height, o.FixedDeltaTime!.Value, o.Seed!.Value));
        Assert.Equal(new[] { (5, "a.png"), (10, "/tmp/dir:with:colons.png") }, o.Screenshots);
        Assert.True(o.Verbose);
    }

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
}
