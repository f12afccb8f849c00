/*
 * Checks how a MenuLayer maps between screen and scene space, pins anchored groups to the window
 * edges, reads its flags and runs its animation cycle. A test writes scenes through the kit, boots
 * a root from inline XML, then steps frames and reads the layer back. Window size, safe area and
 * art width are static, so tests that depend on them set them before booting. The fixture
 * sequences count at 30 frames per second and the kit steps twice per such frame: In takes 12
 * steps, Idle 60 and Out 30.
 */
using System.Numerics;
using Quor.Host;
using Quor.Menus;
using Quor.SVG;
using Quor.Tests.Render;

namespace Quor.Tests.Menus;

public sealed class MenuLayerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees another's kit,
    /// root or log.
    /// </summary>
    private readonly MenuTestKit k = new();

    public void Dispose() => k.Dispose();

    /// <summary>
    /// Boots a root holding both a centre-origin .uit layer and a top-left-origin .svg layer, so a
    /// test can take one as the result and fetch the other by name from the same root.
    /// </summary>
    private MenuLayer BootWith(string scene, int w, int h)
    {
        HostScreen.SetSize(w, h);
        k.Scene("Centre", "");
        k.Write("SVG/Flat.svg", "<svg width=\"2726\" height=\"1536\"><g id=\"Box\"/></svg>");
        k.Boot("""<root><menulayer name="Centre" svgfile="Centre.uit"/><menulayer name="Flat" svgfile="Flat.svg"/><menu name="P"><layer name="Centre"/></menu></root>""");
        return k.Root!.GetMenuLayer(scene)!;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void Screen_positions_map_to_a_height_filling_horizontally_centred_scene(int w, int h)
    {
        // The visible width in scene units when the scene's 1536 units fill the screen height.
        float visible = w * 1536f / h;
        // For 1024 × 768 the visible width is 2048 units. The centred scene then runs from -1024
        // to 1024, and the flat one, whose middle is 1363, from 339 to 2387.
        MenuLayer centre = BootWith("Centre", w, h);
        MenuLayer flat = k.Root!.GetMenuLayer("Flat")!;
        Assert.True(centre.IsUITScene());
        Assert.False(flat.IsUITScene());

        AssertNear(new Vector2(-visible / 2, -768f), centre.ScreenSpaceToSVGSpace(Vector2.Zero));
        AssertNear(new Vector2(visible / 2, 768f), centre.ScreenSpaceToSVGSpace(Vector2.One));
        AssertNear(Vector2.Zero, centre.ScreenSpaceToSVGSpace(new Vector2(0.5f, 0.5f)));
        AssertNear(new Vector2(1363f - visible / 2, 0f), flat.ScreenSpaceToSVGSpace(Vector2.Zero));
        AssertNear(new Vector2(1363f + visible / 2, 1536f), flat.ScreenSpaceToSVGSpace(Vector2.One));

        // Back again (screen positions count from the bottom).
        AssertNear(new Vector2(0.25f, 0.75f), flat.SVGSpaceToScreenSpace(flat.ScreenSpaceToSVGSpace(new Vector2(0.25f, 0.25f))));
        Assert.Equal(0f, MenuLayer.GetTopY(), 0.01f);
    }

    /// <summary>
    /// The tolerance is half a unit on each axis, which absorbs rounding in expected values such as
    /// 1365.33.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 0.5f);
        Assert.Equal(expected.Y, actual.Y, 0.5f);
    }

    [Fact]
    public void A_touch_slot_is_converted_from_bottom_left_pixels()
    {
        // 320 of 1280 and 180 of 720 pixels are both a quarter of the window, so the result is
        // -1365.33 + 0.25 × 2730.67 = -682.67 across and -768 + 0.25 × 1536 = -384 down. The touch
        // has id 3 but is read back through slot 0.
        MenuLayer centre = BootWith("Centre", 1280, 720);
        k.Step(() => MenuTestKit.Touch(3, TouchPhase.Began, 320f, 180f));
        AssertNear(new Vector2(-1365.33f / 2f, -384f), centre.GetSVGPos(0, false));
    }

    [Fact]
    public void Anchor_names_snap_entities_to_the_screen_edges_and_stop_the_search_below_them()
    {
        // The window shows 2560 × 1536 / 1080 = 3640.9 units across, so the left edge lies at
        // about -1820.4. The safe area leaves out 50 pixels on either side.
        HostScreen.SetSize(2560, 1080);
        HostScreen.safeArea = (50f, 0f, 2460f, 1080f);
        try
        {
            k.Scene("Anchors", """
                <g id="SafeLeft:Menu" dx="5"><g id="Right:Inner" dx="7"/></g>
                <g id="Left:Top:Corner" dx="1" dy="2"/>
                <g id="Plain"><g id="Bot:Deep" dy="3"/></g>
                """);
            k.Boot("""<root><menulayer name="A" svgfile="Anchors.uit"/><menu name="P"/></root>""");
            SVGResource svg = k.Root!.GetMenuLayer("A")!.GetSVGResource()!;
            float left = MenuLayer.GetLeftX();
            Assert.Equal(-2560f * 1536f / 1080f / 2f, left, 0.5f);
            // The anchor replaces the authored dx of 5 instead of adding to it, and the inset of
            // 50 is added to the edge without scaling to scene units.
            Assert.Equal(left + 50f, svg.Find("SafeLeft:Menu")!.GetPosition().X, 0.01f);
            // Right:Inner keeps its own dx of 7 because its parent is already anchored and the
            // search does not go below an anchored group. Bot:Deep is still found, since its
            // parent Plain carries no anchor name.
            Assert.Equal(7f, svg.Find("Right:Inner")!.GetPosition().X);
            Assert.Equal(new Vector2(left, -768f), new Vector2(svg.Find("Left:Top:Corner")!.GetPosition().X, svg.Find("Left:Top:Corner")!.GetPosition().Y));
            // The screen safe area is static, so it is reset in a finally block even when an
            // assertion throws.
            Assert.Equal(768f, svg.Find("Bot:Deep")!.GetPosition().Y, 0.01f);
        }
        finally { HostScreen.safeArea = (0f, 0f, HostScreen.width, HostScreen.height); }
    }

    /// <summary>
    /// The expected edge is the smaller of half the visible width and half the art width. At 2560 ×
    /// 720 half the visible width is 2730.67, so art 3640 wide limits it to 1820; at 1680 × 720 it
    /// is 1792, which is already inside the art.
    /// </summary>
    [Theory]
    [InlineData(2560, 720, 3640f, -1820f)]          // 32:9 is wider than the art: anchors stop at its edge
    [InlineData(1680, 720, 3640f, -1792f)]          // 21:9 fits inside the art: the window edge
    [InlineData(2560, 720, float.PositiveInfinity, -2730.67f)] // no art width given: the window edge
    public void Anchors_keep_to_the_art_on_windows_wider_than_it(int w, int h, float artWidth, float expectedLeft)
    {
        // No frame is stepped after the boot here, so size and art width have to be in place
        // before it.
        HostScreen.SetSize(w, h);
        MenuRoot.m_ArtWidth = artWidth;
        k.Scene("Wide", """<g id="SafeLeft:Top:Lang" dx="-1363"/><g id="SafeRight:Top:Lock" dx="1363"/>""");
        k.Boot("""<root><menulayer name="A" svgfile="Wide.uit"/><menu name="P"/></root>""");
        SVGResource svg = k.Root!.GetMenuLayer("A")!.GetSVGResource()!;
        Assert.Equal(expectedLeft, svg.Find("SafeLeft:Top:Lang")!.GetPosition().X, 0.5f);
        Assert.Equal(-expectedLeft, svg.Find("SafeRight:Top:Lock")!.GetPosition().X, 0.5f);
    }

    [Fact]
    public void Anchors_follow_the_window_when_it_changes_shape()
    {
        HostScreen.SetSize(1280, 720);
        k.Scene("Resized", """<g id="SafeLeft:Top:Lang" dx="-1363"/><g id="Bot:Floor"/>""");
        k.Boot("""<root><menulayer name="A" svgfile="Resized.uit"/><menu name="P" layers="A"/></root>""");
        SVGResource svg = k.Root!.GetMenuLayer("A")!.GetSVGResource()!;
        Assert.Equal(-1365.33f, svg.Find("SafeLeft:Top:Lang")!.GetPosition().X, 0.5f);
        // The narrower window shows 960 × 1536 / 720 = 2048 units, so the left edge moves to -1024
        // within one step. The bottom stays at 768 because the scene height always fills the
        // window.
        HostScreen.SetSize(960, 720);
        k.Step();
        Assert.Equal(-1024f, svg.Find("SafeLeft:Top:Lang")!.GetPosition().X, 0.5f);
        Assert.Equal(768f, svg.Find("Bot:Floor")!.GetPosition().Y, 0.5f);
    }

    /// <summary>
    /// The first two flags default to true, and values such as "False" or "no" leave them true.
    /// Default focus works differently: setdefaultfocus alone is not enough, and it turns on only
    /// when showhighlight is given as well.
    /// </summary>
    [Theory]
    [InlineData("", true, true, false)]
    [InlineData("setdefaultfocus=\"true\"", true, true, false)]
    [InlineData("setdefaultfocus=\"true\" showhighlight=\"yes\"", true, true, true)]
    [InlineData("playonenter=\"false\" allowinvisibleonfinish=\"False\"", false, true, false)]
    [InlineData("playonenter=\"no\" allowinvisibleonfinish=\"false\"", true, false, false)]
    public void Layer_flags_are_false_only_for_the_exact_word_false(string attributes, bool playOnEnter, bool allowInvisible, bool defaultFocus)
    {
        k.Boot($"<root><menulayer name=\"L\" {attributes} inanim=\"Arrive\" subanimationcount=\"2\" flushText=\"True\"/><menu name=\"P\"/></root>");
        MenuLayer l = k.Root!.GetMenuLayer("L")!;
        Assert.Equal(playOnEnter, l.m_PlayOnEnter);
        Assert.Equal(allowInvisible, l.m_AllowInvisibleOnFinish);
        Assert.Equal(defaultFocus, l.m_SetDefaultFocus);
        Assert.Equal("Arrive", l.m_InAnimationName);
        Assert.Equal(2, l.m_SubAnimationPlayer.Count);
        Assert.False(l.m_ShouldFlushText);
    }

    [Fact]
    public void Top_left_scenes_draw_at_the_canvas_offset_and_centre_origin_scenes_at_the_origin()
    {
        // The two kinds of scene alternate and two frames are drawn, so an offset carried over
        // from one layer to the next, or from the last layer into the next frame, would change the
        // list.
        k.Scene("Centre", """<image id="Pic" xlink:href="a.png" width="100" height="100"/>""");
        k.Write("SVG/Flat.svg", """
            <svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" width="2726" height="1536">
              <image id="Pic" xlink:href="a.png" x="10" y="10" width="100" height="100"/>
            </svg>
            """);
        k.Boot("""
            <root>
              <menulayer name="Flat1" svgfile="Flat.svg"/>
              <menulayer name="Centre1" svgfile="Centre.uit"/>
              <menulayer name="Flat2" svgfile="Flat.svg"/>
              <menulayer name="Centre2" svgfile="Centre.uit"/>
              <menu name="P" default="y"><layer name="Flat1"/><layer name="Centre1"/><layer name="Flat2"/><layer name="Centre2"/></menu>
            </root>
            """);
        Vector3 offset = k.Root!.m_SVGRenderOffset;
        // With a zero offset both kinds of layer would give equal positions and the comparison
        // below would prove nothing.
        Assert.NotEqual(0f, offset.X);
        Vector3[] expected = { offset, Vector3.Zero, offset, Vector3.Zero };
        for (int frame = 0; frame < 2; frame++)
        {
            // Emptying the queue first leaves only the draws of the coming step, one picture per
            // layer in page order.
            Graphics.ClearQueue();
            k.Step();
            Vector3[] positions = Graphics.SortedQueue().ToArray().Select(d => d.Transform.Translation).ToArray();
            Assert.Equal(expected, positions);
        }
    }

    [Fact]
    public void A_sub_animation_player_plays_beside_the_main_cycle_and_stops_when_the_page_is_entered_again()
    {
        MenuFixtures.WriteScenes(k);
        k.Boot("""<root><menulayer name="A" svgfile="Animated.uit" subanimationcount="1"/><menu name="P" default="y"><layer name="A"/></menu></root>""");
        // Thirty steps outlast the 12 of the in-sequence, so the main player is idling when the
        // sub player starts.
        k.Steps(30);
        MenuLayer a = k.Root!.GetMenuLayer("A")!;
        Assert.Equal(MenuLayer.AnimState.eAnim_Idle, a.GetAnimState());

        a.PlayLayerSequence(a.m_OutAnimation, true, true, false, false, 0);
        // Fifteen steps are half of the 30-step out-sequence, so B1 should be near half size.
        k.Steps(15);
        Assert.Equal(MenuLayer.AnimState.eAnim_Idle, a.GetAnimState());
        Assert.Same(a.m_IdleAnimation, a.GetAnimationPlayer().GetCurrentSequence());
        Assert.Same(a.m_OutAnimation, a.GetSubAnimationPlayer(0)!.GetCurrentSequence());
        // The sub player writes after the main one: B1 shrinks with the out-sequence while idle plays.
        Assert.InRange(a.GetSVGResource()!.Find("B1")!.GetScale().X, 0.3f, 0.7f);

        // The last argument picks the sub player by index. Only one was requested in the XML, so
        // index 1 logs an assertion instead of throwing.
        a.PlayLayerSequence(a.m_OutAnimation, false, true, false, false, 1);
        Assert.Contains("ASSERT FAIL: Not enough SubAnimation players set for MenuLayer", k.Errors);

        // Looping, the sub sequence runs on until the page is entered again (after the 30-frame out-sequence).
        k.Root.StartMenu("P", true);
        k.Steps(20);
        Assert.False(a.GetSubAnimationPlayer(0)!.Finished());
        // Forty steps after the restart the 30-step out-sequence is over and the 12-step
        // in-sequence is about to end, so either state is accepted.
        k.Steps(20);
        Assert.True(a.GetAnimState() is MenuLayer.AnimState.eAnim_Sequence or MenuLayer.AnimState.eAnim_Idle);
        Assert.True(a.GetSubAnimationPlayer(0)!.Finished());
        Assert.Null(a.GetSubAnimationPlayer(1));
    }

    [Fact]
    public void A_basic_layer_stands_still_and_ignores_touches_while_the_exit_layer_blocks_input()
    {
        MenuFixtures.WriteScenes(k);
        k.Boot("""
            <root><menulayer name="A" class="Quor.Menus.MenuLayerBasic" svgfile="Animated.uit"><option name="B1"/></menulayer>
            <menu name="P" default="y"><layer name="A"/></menu></root>
            """);
        k.Step();
        MenuLayer a = k.Root!.GetMenuLayer("A")!;
        k.InputBlocked = true;
        // The time is remembered after one free step; the blocked steps must leave it exactly
        // there, while a single unblocked step moves it on.
        float time = a.GetAnimationPlayer().GetSequenceTime();
        k.Step(() => MenuTestKit.Touch(1, TouchPhase.Began, MenuFixtures.B1X, MenuFixtures.MidY));
        k.Steps(5);
        Assert.Equal(time, a.GetAnimationPlayer().GetSequenceTime());
        Assert.Null(a.m_CurrOption);

        k.InputBlocked = false;
        k.Step(() => MenuTestKit.Touch(2, TouchPhase.Began, MenuFixtures.B1X, MenuFixtures.MidY));
        Assert.True(a.GetAnimationPlayer().GetSequenceTime() > time);
        Assert.Same(a.FindOption("B1"), a.m_CurrOption);
    }

    [Fact]
    public void The_cycle_goes_in_idle_out_and_an_idle_to_out_sequence_plays_out_by_itself()
    {
        MenuFixtures.WriteScenes(k);
        k.Boot("""<root><menulayer name="A" svgfile="Animated.uit"/><menu name="P" default="y"><layer name="A"/></menu></root>""");
        k.Step();
        MenuLayer a = k.Root!.GetMenuLayer("A")!;
        Assert.Equal(MenuLayer.AnimState.eAnim_Sequence, a.GetAnimState());
        Assert.Same(a.m_InAnimation, a.GetAnimationPlayer().GetCurrentSequence());
        // The layer reports the in-animation as eAnim_Sequence, and 15 more steps take it past
        // those 12 into idle.
        k.Steps(15);
        Assert.Equal(MenuLayer.AnimState.eAnim_Idle, a.GetAnimState());
        Assert.Same(a.m_IdleAnimation, a.GetAnimationPlayer().GetCurrentSequence());

        // Idle once (60 frames), then idle looping until its first loop ends (60 more), then out.
        a.PlayLayerSequence(a.m_IdleAnimation, false, true, true, false, -1);
        // Step 110 falls in the second idle pass, which ends at 120; 25 more reach 135, inside the
        // out-sequence that runs until about 150.
        k.Steps(110);
        Assert.Equal(MenuLayer.AnimState.eAnim_Idle, a.GetAnimState());
        k.Steps(25);
        Assert.Equal(MenuLayer.AnimState.eAnim_Out, a.GetAnimState());
        Assert.Same(a.m_OutAnimation, a.GetAnimationPlayer().GetCurrentSequence());
        Assert.Empty(k.Errors);
    }
}
