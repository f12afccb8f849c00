// Windows narrower than 4:3 get a centred 4:3 band; wider ones are drawn whole.
namespace Quor.Host.Tests;

public sealed class HostViewportTests
{
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]     // 16:9
    [InlineData(960, 720, 0, 0, 960, 720)]       // exactly 4:3
    [InlineData(2560, 720, 0, 0, 2560, 720)]     // 32:9
    [InlineData(720, 720, 0, 90, 720, 540)]      // square: bars above and below
    [InlineData(600, 1000, 0, 275, 600, 450)]    // portrait
    [InlineData(959, 720, 0, 0, 959, 719)]       // a hair narrower than 4:3 rounds to the full height
    [InlineData(0, 0, 0, 0, 1, 1)]               // a minimised window never gives an empty band
    public void Band_fills_the_width_and_centres_vertically(int w, int h, int x, int y, int bw, int bh) =>
        Assert.Equal((x, y, bw, bh), HostViewport.Fit(w, h));

    [Theory]
    [InlineData(300, 1000)]
    [InlineData(1000, 999)]
    [InlineData(401, 1)]
    public void Band_is_never_narrower_than_4_to_3_and_stays_inside_the_window(int w, int h)
    {
        var (x, y, bw, bh) = HostViewport.Fit(w, h);
        Assert.True(x >= 0 && y >= 0 && x + bw <= w && y + bh <= h);
        Assert.True(bw >= bh * HostViewport.NarrowestAspect - 1f, $"{bw}x{bh} is narrower than 4:3");
    }
}
