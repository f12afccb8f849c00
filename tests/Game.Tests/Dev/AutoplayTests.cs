/*
 * Tests the autoplay tool, which plays the game by finding touchable menu options and offered
 * drags and feeding touches for them into the host input. The tests cover its parts from the
 * inside out: AutoplayTargets lists what can be touched, AutoplayFinger turns a tap or drag into
 * touches frame by frame, and the Autoplay component runs both for a given game time and then
 * quits. WithFlags wraps the boots because the developer flags and the quit request are static and
 * would otherwise leak into the next test.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using BootTests;
using Quor.Host;
using Quor.Menus;
using Quor.SVG;

namespace DevTests;

public sealed class AutoplayTests : OwnHostContext
{
    /// <summary>
    /// The compiler fills in the path of this source file, from which the repository's assets are
    /// located whatever the working directory is.
    /// </summary>
    private static string RepoAssets([CallerFilePath] string here = "") => TestSupport.TestFiles.RepoAssets(here);

    /// <summary>
    /// Flags are split at single spaces, so no value may contain one. The finally block clears
    /// flags and quit request even when an assertion in run throws.
    /// </summary>
    private static void WithFlags(string flags, Action run)
    {
        StartupScene.DeveloperFlags = flags.Split(' ');
        HostApplication.ClearQuit();
        try { run(); }
        finally
        {
            StartupScene.DeveloperFlags = Array.Empty<string>();
            HostApplication.ClearQuit();
        }
    }

    /// <summary>
    /// Throws when the component is missing, so a boot that ignored the flag fails with a clear
    /// message.
    /// </summary>
    private static Autoplay TheAutoplay => HostWorld.Current.FindComponent<Autoplay>() ?? throw new InvalidOperationException("no Autoplay");

    private static List<string> Targets(MenuRoot root)
    {
        var targets = new List<AutoplayTarget>();
        // Only tap targets matter here; the list for drags is required by Collect and thrown away.
        AutoplayTargets.Collect(root, null, targets, new List<AutoplayDrag>());
        return targets.Select(t => t.Name).ToList();
    }

    private static Vector2 PointOf(MenuRoot root, string name)
    {
        var targets = new List<AutoplayTarget>();
        AutoplayTargets.Collect(root, null, targets, new List<AutoplayDrag>());
        // Single fails the test both when the option is not offered and when it is offered twice.
        return targets.Single(t => t.Name == name).From;
    }

    /// <summary>
    /// Applies the finger inside each harness step, as real input would arrive, and stops when the
    /// condition holds. After 120 steps without it, the final assertion fails.
    /// </summary>
    private static void TapAndWait(BootHarness h, Vector2 at, Func<bool> until)
    {
        var finger = new AutoplayFinger();
        finger.Tap(at, 1);
        for (int i = 0; i < 120 && !until(); i++) h.Step(finger.Apply);
        Assert.True(until());
    }

    [Fact]
    public void Targets_are_the_touchable_options_of_the_focused_layers_and_a_tap_at_one_activates_it()
    {
        using var h = new BootHarness();
        AssetStore.Root = RepoAssets();
        WithFlags("--menu UI/Demo.xml DemoPage1", () =>
        {
            h.BootIntoScene();
            MenuRoot root = MenuRoot.s_Instance!;
            // The flag opens its page some steps after the boot, so the loop waits for the name,
            // for at most 60 steps.
            for (int i = 0; i < 60 && root.GetCurrentMenuName() != "DemoPage1"; i++) h.Step();
            h.Steps(30);
            Assert.Equal(new[] { "DemoMenu1/PlayPic", "DemoMenu1/InfoPic" }, Targets(root));

            // Hidden or switched-off options are not offered.
            MenuLayer menu1 = root.GetMenuLayer("DemoMenu1")!;
            MenuOption info = menu1.FindOption("InfoPic")!, play = menu1.FindOption("PlayPic")!;
            // The two options are taken out in different ways, one by visibility and the other by
            // its active state. An empty list therefore proves that both are respected.
            info.GetEntity()!.SetVisible(false);
            play.SetActive(false);
            Assert.Empty(Targets(root));
            info.GetEntity()!.SetVisible(SVGVisibility.SVGVisibility_Inherit);
            play.SetActive(true);

            // The point lands on the option as the layer reads touches: the message box opens, and
            // while it shows, only its own buttons are offered.
            MenuPage page = root.GetCurrentMenu()!;
            TapAndWait(h, PointOf(root, "DemoMenu1/InfoPic"), () => page.HasLayerMessageBoxWithName("DemoMessageBox"));
            h.Steps(30);
            // The page's PlayPic and InfoPic are still there beneath the box but must not be
            // offered, since the box holds the focus.
            Assert.Equal(new[] { "DemoMessageBox/TickPic", "DemoMessageBox/CrossPic" }, Targets(root));
            TapAndWait(h, PointOf(root, "DemoMessageBox/TickPic"), () => h.Lines.Contains("[quor] Menu demo: message box closed with tick"));
        });
    }

    [Fact]
    public void A_game_offering_a_drag_gets_it_from_the_point_it_named_to_the_other()
    {
        using var h = new BootHarness();
        string ui = Path.Combine(h.AssetFolder, "AssetManager", "UI");
        Directory.CreateDirectory(ui);
        File.WriteAllText(Path.Combine(ui, "Drag.xml"), """
            <menus>
              <menulayer name="Board" class="AutoplayDragLayer"/>
              <menu name="Game"><layer name="Board"/></menu>
            </menus>
            """);
        WithFlags("--menu UI/Drag.xml Game --autoplay 60", () =>
        {
            h.BootIntoScene();
            // The class attribute in the XML makes the menu list create this layer type, so the
            // cast holds.
            var board = (AutoplayDragLayer)MenuRoot.s_Instance!.GetMenuLayer("Board")!;
            // Ends at the first release, so that only one drag has been counted when the report is
            // checked.
            for (int i = 0; i < 600 && board.SeenUp == null; i++) h.Step();
            Assert.NotNull(board.SeenDown);
            Assert.NotNull(board.SeenUp);
            // The layer reads the position in SVG units after a conversion from the screen, so a
            // difference below 2 units is accepted.
            Assert.True(Vector2.Distance(AutoplayDragLayer.From, board.SeenDown!.Value) < 2f, $"down at {board.SeenDown}");
            Assert.True(Vector2.Distance(AutoplayDragLayer.To, board.SeenUp!.Value) < 2f, $"up at {board.SeenUp}");
            // The whole gesture must count as one drag; its press and release must not be reported
            // as a tap as well.
            Assert.Equal((1, 0), (TheAutoplay.Report.Drags, TheAutoplay.Report.Taps));
        });
    }

    [Fact]
    public void It_quits_after_its_seconds_of_game_time_with_a_summary_and_presses_back_where_nothing_can_be_touched()
    {
        using var h = new BootHarness();
        AssetStore.Root = RepoAssets();
        // The boot list's page is empty and stays so, unlike the title, which has buttons.
        WithFlags("--menu UI/BootMenus.xml Boot --autoplay 10", () =>
        {
            h.Build();
            // At 60 steps a second, 10 seconds are 600 frames. After 599 it must still be running,
            // and the next step must end it.
            h.Steps(599);
            Assert.False(HostApplication.QuitRequested);
            h.Step();
            Assert.True(HostApplication.QuitRequested);
            Assert.True(TheAutoplay.Done);
            Assert.Contains(h.Lines, l => l.StartsWith("Autoplay: done after 600 frames, 10.0 s of game time: 0 taps, 0 drags, ", StringComparison.Ordinal));
            Assert.Contains(h.Lines, l => l.StartsWith("Autoplay: page Boot at ", StringComparison.Ordinal));
            // A page without buttons: back is pressed every few seconds instead of waiting forever.
            Assert.InRange(TheAutoplay.Report.BackPresses, 2, 4);
            // Memory is sampled at the start and at the end, so a short run still has two values
            // to compare.
            Assert.Equal(new[] { 0.0, 10.0 }, TheAutoplay.Report.Memory.Select(m => Math.Round(m.Seconds, 1)));
            // The harness keeps stepping after the quit request. The summary must not be written
            // again in those frames.
            h.Steps(5);
            Assert.Equal(1, h.Lines.Count(l => l.StartsWith("Autoplay: done", StringComparison.Ordinal)));
        });
    }

    /// <summary>
    /// Covers a missing value, text, zero, a negative number, NaN and another flag where the number
    /// should be. NaN parses as a float, so a successful parse alone is not enough to accept a
    /// value.
    /// </summary>
    [Theory]
    [InlineData("--autoplay")]
    [InlineData("--autoplay x")]
    [InlineData("--autoplay 0")]
    [InlineData("--autoplay -5")]
    [InlineData("--autoplay NaN")]
    [InlineData("--autoplay --menu")]
    public void A_flag_without_positive_seconds_is_reported_and_ignored(string flags)
    {
        using var h = new BootHarness();
        Assert.Null(Autoplay.Install(new HostObject("Root"), flags.Split(' ')));
        Assert.Contains("--autoplay needs the seconds of game time to play, for example --autoplay 120", h.Errors);
        // A valid value still installs after the refusal. This also covers the spelling with an
        // equals sign and a fraction of a second.
        Assert.Equal(2.5f, Autoplay.Install(new HostObject("Root2"), new[] { "--autoplay=2.5" })!.m_Seconds);
    }

    [Fact]
    public void The_finger_taps_in_place_and_drags_evenly_to_the_end_point()
    {
        var seen = new List<HostTouch>();
        List<HostTouch> Play(AutoplayFinger f)
        {
            seen.Clear();
            // The first pass runs whatever Busy says; after that the gesture decides. The limit of
            // 50 frames stops a finger that never finishes.
            for (int i = 0; i < 50 && (i == 0 || f.Busy); i++)
            {
                HostInput.BeginFrame();
                f.Apply();
                // Single requires exactly one touch in every frame, without a gap or a second
                // finger.
                seen.Add(Assert.Single(HostInput.touches));
            }
            HostInput.Reset();
            return seen.ToList();
        }
        var finger = new AutoplayFinger();
        finger.Tap(new Vector2(10, 20), 2);
        var tap = Play(finger);
        // A hold of 2 gives two stationary frames between press and release, so the tap lasts four
        // frames.
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Stationary, TouchPhase.Ended }, tap.Select(t => t.phase));
        Assert.All(tap, t => Assert.Equal(new Vector2(10, 20), t.position));

        finger.Drag(new Vector2(100, 100), new Vector2(400, 0), 3);
        var drag = Play(finger);
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Moved, TouchPhase.Moved, TouchPhase.Ended }, drag.Select(t => t.phase));
        // Index 2 is the first of three moves, one third of the way: 100 + 300/3 = 200 across and
        // 100 - 100/3 = 66.67 down.
        Assert.Equal(new Vector2(200, 200f / 3f), drag[2].position);
        Assert.Equal(new Vector2(400, 0), drag[^1].position);
        // The deltas must add up to the whole distance, (400, 0) - (100, 100) = (300, -100), or
        // code that follows deltas would end up elsewhere than code that reads positions.
        Assert.Equal(new Vector2(300, -100), drag.Aggregate(Vector2.Zero, (s, t) => s + t.deltaPosition));
        Assert.Equal(0, HostInput.touchCount);
    }
}
