/*
 * Checks the loading screen through the overlay commands that a frame leaves behind: where the
 * splash and caption are placed, which picture is used, and when the screen goes away. Pictures
 * are written to the harness's asset folder before the scene is built. Their odd sizes serve as
 * marks, since a test recognises a picture by its width.
 */
using System.Numerics;
using Quor.Host;

namespace BootTests;

public sealed class LoadingSplashTests : IDisposable
{
    private readonly BootHarness h = new();
    public void Dispose() => h.Dispose();

    /// <summary>
    /// The width is height × 3640 / 1536 + 2, and x is half of what remains. For 1280 × 720 that is
    /// 1706.25 + 2 = 1708.25 and (1280 - 1708.25) / 2 = -214.125. A negative x means the sides are
    /// cut off.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, -214.125f, 1708.25f)]
    [InlineData(1024, 768, -399f, 1822f)]
    [InlineData(3640, 1536, -1f, 3642f)]
    public void Splash_fills_the_height_and_is_centred(int width, int height, float x, float w)
    {
        Vector4 r = Game.GetSplashRect(width, height);
        Assert.Equal(x, r.X, 2);
        Assert.Equal(0f, r.Y);
        Assert.Equal(w, r.Z, 2);
        Assert.Equal(height, r.W);
        Assert.Equal(width / 2f, r.X + r.Z / 2f, 2);
    }

    [Fact]
    public void Splash_picture_is_drawn_from_the_first_overlay_pass()
    {
        h.AddPicture("GUI/LoadingSplash", 34, 15);
        h.Build();
        h.Step();

        // One command in all, so the splash is drawn without a caption here. Its rectangle is the
        // one worked out for a 1280 × 720 screen.
        OverlayCommand c = Assert.Single(Overlay.Commands.ToArray());
        Assert.Equal(OverlayKind.Texture, c.Kind);
        Assert.Equal(34, c.Texture!.Width);
        Assert.Equal(new Vector4(-214.125f, 0f, 1708.25f, 720f), new Vector4(c.X, c.Y, c.Width, c.Height));
        Assert.True(BootHarness.TheGame.ShouldLoadScreenBeVisible());
    }

    [Fact]
    public void Missing_picture_draws_a_plain_splash_without_errors()
    {
        h.Build();
        // The harness clears the overlay before each pass, so after three frames only the last
        // one's command is left.
        h.Steps(3);

        OverlayCommand c = Assert.Single(Overlay.Commands.ToArray());
        Assert.Equal(OverlayKind.Rectangle, c.Kind);
        Assert.Equal(GameConfig.BACKGROUND_COLOR_BLUE, c.Color);
        Assert.Equal(1708.25f, c.Width, 2);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void Caption_is_scaled_with_the_screen_and_centred()
    {
        h.AddPicture("GUI/Loading", 30, 15);
        h.AddPicture("GUI/LoadingText", 100, 40);
        h.Build();
        h.Step();
        BootHarness.TheGame.SetLoadingImage("GUI/Loading", true);
        h.Step();

        var commands = Overlay.Commands.ToArray();
        Assert.Equal(2, commands.Length);
        // The splash comes first and the caption second, so the caption lies on top.
        Assert.Equal(30, commands[0].Texture!.Width);
        // 720 × 1.2 / 1024 = 0.84375
        OverlayCommand caption = commands[1];
        Assert.Equal(100, caption.Texture!.Width);
        Assert.Equal(84.375f, caption.Width, 3);
        Assert.Equal(33.75f, caption.Height, 3);
        // 100 × 0.84375 = 84.375, and half of that is taken from the screen centre at 640; the
        // height works the same way around 360.
        Assert.Equal(640f - 42.1875f, caption.X, 3);
        Assert.Equal(360f - 16.875f, caption.Y, 3);
    }

    [Theory]
    [InlineData(SaveGameTibble.Language.eEnglish, 10)]
    [InlineData(SaveGameTibble.Language.eFrench, 20)]
    [InlineData(SaveGameTibble.Language.eGerman, 10)] // no German caption: falls back
    [InlineData(SaveGameTibble.Language.eUnset, 10)]
    public void Caption_follows_the_saved_language(SaveGameTibble.Language language, int expectedWidth)
    {
        h.AddPicture("GUI/LoadingText", 10, 4);
        h.AddPicture("GUI/LoadingText_french", 20, 4);
        h.Build();
        h.Step();
        // Must be set before the loading image, because the caption is picked during that call; no
        // frame runs before the check.
        SaveGameTibble.Instance()!.m_Locale = language;
        BootHarness.TheGame.SetLoadingImage("GUI/Loading", true);
        Assert.Equal(expectedWidth, BootHarness.TheGame.m_LoadingText!.Width);
    }

    [Fact]
    public void Splash_hides_once_a_scene_is_in_and_loading_is_not_wanted()
    {
        var paused = new List<bool>();
        h.BootIntoScene(services: StartupScene.CreateServices() with { SetNarrationQueuePaused = paused.Add });
        // Being in the scene does not hide the splash by itself; it takes the hide call and one
        // more frame.
        Assert.NotEqual(0, Overlay.Commands.Length);
        BootHarness.TheGame.HideLoading();
        h.Step();
        Assert.Equal(0, Overlay.Commands.Length);
        Assert.False(BootHarness.TheGame.ShouldLoadScreenBeVisible());

        // Drops the calls made during boot and hiding, so the list below shows that showing the
        // screen again pauses narration exactly once.
        paused.Clear();
        BootHarness.TheGame.ShowLoading();
        h.Step();
        Assert.NotEqual(0, Overlay.Commands.Length);
        Assert.Equal(new[] { true }, paused);
    }
}
