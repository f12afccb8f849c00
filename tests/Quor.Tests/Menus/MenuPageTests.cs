/*
 * Checks how the menu root moves between pages and how message boxes stack on a page, along with
 * render order, node set-up, canvas size and loading further menu lists. Most tests boot the same
 * list, step until a wanted page is current, then request a change and count the frames until it
 * takes effect. Those counts are the main evidence: a layer with an out animation holds a change
 * back for about half a second, one without lets it through in a single frame. Requests such as
 * StartMenu take effect in later steps, whereas showing a box acts on the page at once.
 */
using System.Numerics;
using Quor.Host;
using Quor.Menus;
using Quor.Tests.Render;

namespace Quor.Tests.Menus;

public sealed class MenuPageTests : IDisposable
{
    private readonly MenuTestKit k = new();

    /// <summary>
    /// RecordingLayer must be registered so that a list can name it in a class attribute. Its call
    /// list is static and outlives a single test, so it is emptied before each one.
    /// </summary>
    public MenuPageTests()
    {
        MenuFixtures.WriteScenes(k);
        RecordingLayer.Register();
        RecordingLayer.Calls.Clear();
    }

    public void Dispose() => k.Dispose();

    /// <summary>
    /// Start holds the animated layer and so leaves slowly; the layers of Quick and Next have no
    /// sequences and leave at once. Box and Box2 belong to no menu and reach a page only as popups,
    /// and they use the animated scene so that closing them takes time.
    /// </summary>
    private const string TwoPages = """
        <root>
          <menulayer name="Anim" svgfile="Animated.uit"/>
          <menulayer name="Still" svgfile="Buttons.uit"/>
          <menulayer name="Plain"/>
          <menulayer name="Box" class="Quor.Menus.MenuLayerMessageBox" svgfile="Animated.uit"/>
          <menulayer name="Box2" class="Quor.Menus.MenuLayerMessageBox" svgfile="Animated.uit"/>
          <menu name="Start" default="y"><layer name="Anim"/><layer name="Plain"/></menu>
          <menu name="Quick"><layer name="Still"/><layer name="Plain"/></menu>
          <menu name="Next"><layer name="Plain"/></menu>
        </root>
        """;

    /// <summary>Steps until the current page is <paramref name="page"/>; the number of frames it took.</summary>
    private int FramesUntil(string page, int max = 200)
    {
        // Steps before it looks, so the result is at least 1 even if the page is already current.
        // When the page never comes, the -1 fails the callers' frame ranges; callers that ignore
        // the result just use this to get there.
        for (int i = 1; i <= max; i++)
        {
            k.Step();
            if (k.Root!.GetCurrentMenuName() == page) return i;
        }
        return -1;
    }

    [Fact]
    public void The_default_page_starts_and_a_change_waits_for_the_out_animation()
    {
        k.Boot(TwoPages);
        Assert.Equal(1, FramesUntil("Start"));
        MenuLayer anim = k.Root!.GetMenuLayer("Anim")!;
        Assert.True(anim.IsVisible() && anim.HasFocus());
        // Long enough for the in animation to end, so the frames counted below belong to the out
        // animation alone.
        k.Steps(40);
        Assert.Equal(MenuLayer.AnimState.eAnim_Idle, anim.GetAnimState());

        k.Root.StartMenu("Next", false);
        int frames = FramesUntil("Next");
        Assert.InRange(frames, 28, 33);
        Assert.Equal(MenuLayer.AnimState.eAnim_Finished, anim.GetAnimState());
        Assert.False(anim.IsActive() || anim.IsVisible());
        Assert.Equal("Start", k.Root.GetLastMenuName());
        Assert.Empty(k.Errors);
    }

    [Fact]
    public void Layers_without_sequences_leave_in_the_first_frame_of_a_change()
    {
        k.Boot(TwoPages);
        // Replaces the start page before it ever entered.
        k.Root!.StartMenu("Quick", false);
        Assert.Equal(1, FramesUntil("Quick"));
        k.Root.StartMenu("Next", false);
        Assert.Equal(1, FramesUntil("Next"));
    }

    [Fact]
    public void A_page_with_a_message_box_leaves_only_after_the_box_has_played_out()
    {
        k.Boot(TwoPages);
        k.Root!.StartMenu("Quick", false);
        FramesUntil("Quick");
        var box = (MenuLayerMessageBox)k.Root.ShowPopup("Box")!;
        Assert.True(k.Root.IsPopupShown("Box") && k.Root.IsPopupShown(null));
        k.Steps(20);
        k.Root.StartMenu("Next", false);
        int frames = FramesUntil("Next");
        // Quick by itself leaves in one frame, so this wait of about 30 frames can come only from
        // the box.
        Assert.InRange(frames, 28, 33);
        Assert.False(box.IsActive());
        Assert.False(k.Root.GetMenu("Quick")!.HasLayerMessageBox());
        // A shown box sits in the page's own layer list; once it has gone, the two declared layers
        // must be left.
        Assert.Equal(2, k.Root.GetMenu("Quick")!.GetNumMenuLayers());
    }

    [Fact]
    public void A_message_box_is_hidden_for_its_first_three_frames_and_takes_the_focus()
    {
        k.Boot(TwoPages);
        k.Root!.StartMenu("Quick", false);
        FramesUntil("Quick");
        MenuLayer still = k.Root.GetMenuLayer("Still")!;
        var box = k.Root.ShowPopup("Box")!;
        // The focus moves inside ShowPopup, before any frame has run and while the box is still
        // hidden.
        Assert.True(box.HasFocus());
        Assert.False(still.HasFocus());
        var visible = new List<bool>();
        for (int i = 0; i < 5; i++)
        {
            k.Step();
            visible.Add(box.IsVisible());
        }
        Assert.Equal(new[] { false, false, false, true, true }, visible);
    }

    [Fact]
    public void Removing_the_older_of_two_boxes_at_once_leaves_the_newer_with_the_focus()
    {
        k.Boot(TwoPages);
        k.Root!.StartMenu("Quick", false);
        FramesUntil("Quick");
        MenuPage page = k.Root.GetCurrentMenu()!;
        MenuLayer box1 = k.Root.ShowPopup("Box")!, box2 = k.Root.ShowPopup("Box2")!;
        // The newest box goes to the front of the layer list, at index 0.
        Assert.Same(box2, page.GetMenuLayer(0));
        Assert.False(box1.HasFocus());

        // With true the box goes at once, without its out animation, so the checks below need no
        // step.
        page.RemoveLayerMessageBox(box1, true);
        Assert.Equal(new[] { box2 }, page.m_MessageBox);
        Assert.True(box2.HasFocus());
        Assert.False(box1.IsActive());
        // The status describes the whole stack: it stays at showing as long as one box is left.
        Assert.Equal(MenuPage.eMessageBoxStatus.eShowing, page.m_MessageBoxStatus);
        Assert.False(k.Root.GetMenuLayer("Still")!.HasFocus());

        page.RemoveLayerMessageBox(box2, true);
        Assert.False(page.HasLayerMessageBox());
        Assert.True(k.Root.GetMenuLayer("Still")!.HasFocus());
        // The two lists run in parallel, one offset for each layer, so adding or removing a box
        // must change both.
        Assert.Equal(page.m_MenuLayer.Count, page.m_MenuLayerOffset.Count);
    }

    [Fact]
    public void A_deferred_removal_completes_after_the_out_animation_and_hands_the_focus_back()
    {
        k.Boot(TwoPages);
        k.Root!.StartMenu("Quick", false);
        FramesUntil("Quick");
        MenuPage page = k.Root.GetCurrentMenu()!;
        MenuLayer box = k.Root.ShowPopup("Box")!;
        k.Steps(10);
        Assert.True(k.Root.RemovePopup("Box"));
        Assert.True(page.IsMessageBoxRemoving());
        // While a box is on its way out, a new popup is refused with null, not queued.
        Assert.Null(k.Root.ShowPopup("Box2"));
        int frames = 0;
        // The cap of 100 frames ends the loop if the box never goes, and the range check then
        // fails.
        while (page.HasLayerMessageBox() && frames < 100) { k.Step(); frames++; }
        Assert.InRange(frames, 28, 33);
        Assert.Equal(MenuPage.eMessageBoxStatus.eNone, page.m_MessageBoxStatus);
        Assert.False(box.IsActive());
        Assert.True(k.Root.GetMenuLayer("Still")!.HasFocus());
    }

    [Fact]
    public void A_deferred_removal_of_the_older_of_two_boxes_takes_that_box_and_leaves_the_newer_one()
    {
        k.Boot(TwoPages);
        k.Root!.StartMenu("Quick", false);
        FramesUntil("Quick");
        MenuPage page = k.Root.GetCurrentMenu()!;
        MenuLayer box1 = k.Root.ShowPopup("Box")!, box2 = k.Root.ShowPopup("Box2")!;
        k.Steps(10);
        Assert.True(k.Root.RemovePopup("Box"));
        k.Steps(40);
        Assert.Equal(new[] { box2 }, page.m_MessageBox);
        Assert.Same(box2, page.GetMenuLayer(0));
        Assert.False(box1.IsActive());
        Assert.True(box2.IsActive() && box2.HasFocus());
        Assert.Equal(MenuPage.eMessageBoxStatus.eShowing, page.m_MessageBoxStatus);
        Assert.False(k.Root.GetMenuLayer("Still")!.HasFocus());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_box_shown_twice_is_on_the_stack_once_and_one_close_hands_the_page_back(bool immediate)
    {
        k.Boot(TwoPages);
        k.Root!.StartMenu("Quick", false);
        FramesUntil("Quick");
        MenuPage page = k.Root.GetCurrentMenu()!;
        MenuLayer still = k.Root.GetMenuLayer("Still")!;
        MenuLayer box = k.Root.ShowPopup("Box")!;
        k.Steps(10);
        Assert.Same(box, k.Root.ShowPopup("Box"));
        Assert.Equal(new[] { box }, page.m_MessageBox);
        // A second entry would need a second close, and the page would never get its focus back
        // after one.
        Assert.Equal(1, page.m_MenuLayer.Count(l => l == box));
        Assert.True(box.HasFocus());

        if (immediate) page.RemoveLayerMessageBox(box, true);
        else Assert.True(k.Root.RemovePopup("Box"));
        // After an immediate removal this loop runs no step at all; after a deferred one it plays
        // the out animation to its end.
        for (int i = 0; i < 100 && page.HasLayerMessageBox(); i++) k.Step();

        Assert.False(page.HasLayerMessageBox());
        Assert.DoesNotContain(box, page.m_MenuLayer);
        Assert.Equal(MenuPage.eMessageBoxStatus.eNone, page.m_MessageBoxStatus);
        Assert.False(box.IsActive() || box.HasFocus());
        Assert.True(still.HasFocus());
        // Later popups are not left waiting behind a box that is gone.
        k.Root.QueuePopup("Box2");
        k.Step();
        Assert.True(k.Root.IsPopupShown("Box2"));
    }

    [Fact]
    public void Showing_a_popup_needs_a_page_and_a_known_layer_and_announces_the_name()
    {
        k.Boot(TwoPages);
        var shown = new List<object?>();
        CallBackDelegate listener = shown.Add;
        EventManager.Instance().RegisterForEvent(listener, MenuRoot.EVENT_ID_SHOW_POPUP);
        try
        {
            // No page is current before the first frame, so there is nothing to put the box on.
            Assert.Null(k.Root!.ShowPopup("Box"));
            FramesUntil("Start");
            Assert.Null(k.Root.ShowPopup("Nope"));
            Assert.Contains("MenuRoot:ShowPopup - Cannot find layer 'Nope'", k.Errors);
            Assert.NotNull(k.Root.ShowPopup("Box"));
            // The two refused calls above must not have announced anything.
            Assert.Equal(new object?[] { "Box" }, shown);
        }
        finally { EventManager.Instance().DeRegisterForEvent(listener, MenuRoot.EVENT_ID_SHOW_POPUP); }
    }

    [Fact]
    public void A_queued_popup_appears_in_the_first_frame_after_the_shown_one_is_gone_and_the_last_queue_wins()
    {
        k.Boot(TwoPages);
        k.Root!.StartMenu("Quick", false);
        FramesUntil("Quick");
        MenuPage page = k.Root.GetCurrentMenu()!;
        MenuLayer box = k.Root.ShowPopup("Box")!;
        k.Root.QueuePopup("Plain");
        // The queue holds one name, so this replaces Plain, which must then never be tried.
        k.Root.QueuePopup("Box2");
        k.Steps(3);
        Assert.True(k.Root.IsPopupQueued());
        Assert.False(k.Root.IsPopupShown("Box2"));
        page.RemoveLayerMessageBox(box, true);
        k.Step();
        Assert.True(k.Root.IsPopupShown("Box2"));
        Assert.False(k.Root.IsPopupQueued());
        Assert.DoesNotContain(k.Errors, e => e.Contains("Plain"));
    }

    [Fact]
    public void Starting_the_current_page_does_nothing_unless_reentry_is_forced()
    {
        k.Boot("""<root><menulayer name="R" class="RecordingLayer"/><menu name="P" default="t"><layer name="R"/></menu></root>""");
        k.Step();
        var layer = (RecordingLayer)k.Root!.GetMenuLayer("R")!;
        Assert.Equal(1, layer.Enters);
        k.Root.StartMenu("P", false);
        k.Steps(2);
        Assert.Equal(1, layer.Enters);
        // Forcing makes the page leave and enter again, which the second Enter call proves, since
        // the page name stays the same.
        k.Root.StartMenu("P", true);
        k.Steps(2);
        Assert.Equal(2, layer.Enters);
        Assert.Equal("P", k.Root.GetCurrentMenuName());
    }

    [Fact]
    public void Render_groups_draw_vignette_bottom_then_top1_to_top4_and_skip_unknown_groups()
    {
        // The layers are listed out of drawing order, so the expected order can come only from
        // their groups. A layer without a group draws with the bottom ones, after the vignette.
        // Group names are case-sensitive: "Top1" matches none, and that layer is not drawn.
        k.Boot("""
            <root>
              <menulayer name="T4" class="RecordingLayer" rendergroup="top4"/>
              <menulayer name="T1" class="RecordingLayer" rendergroup="top1"/>
              <menulayer name="Bottom" class="RecordingLayer"/>
              <menulayer name="Odd" class="RecordingLayer" rendergroup="Top1"/>
              <menulayer name="V" class="RecordingLayer" rendergroup="vignette"/>
              <menulayer name="T2" class="RecordingLayer" rendergroup="top2"/>
              <menu name="P" default="y"><layer name="T4"/><layer name="T1"/><layer name="Bottom"/><layer name="Odd"/><layer name="V"/><layer name="T2"/></menu>
            </root>
            """);
        k.Step();
        // Drops what the first frame recorded, so that the list holds the calls of exactly one
        // frame.
        RecordingLayer.Calls.Clear();
        k.Step();
        Assert.Equal(new[] { "render V", "render Bottom", "render T1", "render T2", "render T4" }, RecordingLayer.Calls);
    }

    [Fact]
    public void Traversals_retry_nodes_that_failed_until_every_one_succeeds()
    {
        var root = new QUORNode();
        var child = new RecordingLayer { InstanceFailures = 2 };
        root.AttachNode(child);
        // The child fails twice, so passes one and two return false and the third succeeds. The
        // first pass still marks the root as instanced: one failing node doesn't hold back its
        // parent.
        Assert.False(MenuRoot.InstanceTraversal(root));
        Assert.True(root.m_Instanced);
        Assert.False(MenuRoot.InstanceTraversal(root));
        Assert.True(MenuRoot.InstanceTraversal(root));
        Assert.True(child.m_Instanced);
        Assert.True(MenuRoot.InitializeTraversal(root));
    }

    [Theory]
    [InlineData(1024, 768, true, false)]
    [InlineData(1500, 1000, false, true)]
    [InlineData(1280, 720, false, false)]
    public void Boot_classes_the_screen_aspect(int w, int h, bool tablet, bool threeByTwo)
    {
        // Has to come after the kit's constructor, which sets 1280 by 720, and before Boot, which
        // classes the screen. The ratios are 1.33, 1.5 and 1.78.
        HostScreen.SetSize(w, h);
        k.Boot("<root/>");
        Assert.Equal(tablet, k.Root!.IsIPadAspect());
        Assert.Equal(threeByTwo, k.Root.IsIPhone4Aspect());
    }

    [Fact]
    public void The_canvas_is_the_default_size_without_layers_or_when_forced_and_the_first_scene_otherwise()
    {
        k.Write("SVG/Small.uit", "<uit width=\"1000\" height=\"500\"/>");
        k.Boot("<root/>");
        Assert.Equal(new Vector2(2726, 1536), k.Root!.GetCanvasSize());
        Assert.Contains("MenuRoot:AlignToCamra - Cannot find first menu layer!", k.Errors);
        // Half the canvas height: 1536 / 2 here, and 500 / 2 for the small scene below.
        Assert.Equal(768f, HostCamera.OrthographicSize);

        // Leaves the first kit's host context before the second one enters its own. The class
        // disposes k again after the test; the folder is gone by then, and the resulting
        // DirectoryNotFoundException is an IOException, which the kit swallows.
        k.Dispose();
        using var k2 = new MenuTestKit();
        k2.Write("SVG/Small.uit", "<uit width=\"1000\" height=\"500\"/>");
        MenuRoot root = k2.Boot("""<root><menulayer name="S" svgfile="Small.uit"/></root>""");
        Assert.Equal(new Vector2(1000, 500), root.GetCanvasSize());
        Assert.Equal(250f, HostCamera.OrthographicSize);
        // The canvas's top-left corner, centred on the screen: (-500, +250) in world units (y up).
        Assert.Equal(-500f, root.m_SVGRenderOffset.X, 0.01f);
        Assert.Equal(250f, root.m_SVGRenderOffset.Y, 0.01f);
    }

    [Fact]
    public void A_time_sliced_list_load_runs_one_step_a_frame_refuses_a_second_load_and_attaches_its_pages()
    {
        k.Boot(TwoPages);
        k.Write("UI/More.xml", """<root><menulayer name="Extra"/><menu name="More"><layer name="Extra"/><layer name="Plain"/></menu></root>""");
        k.Root!.LoadAdditiveMenuList("UI/More.xml", true);
        k.Root.LoadAdditiveMenuList("UI/Other.xml", true);
        Assert.Contains("CANT LOAD TWO SETS OF MENUS AT THE SAME TIME UI/Other.xml WONT GET LOADED", k.Errors);
        // Each poll advances the load by one step, so no frames are needed. The counter rises only
        // when a poll returns false: four do, and the fifth finishes the load and returns true.
        int polls = 0;
        while (!k.Root.PollAdditiveMenuListLoad() && polls < 20) polls++;
        // Kick-off, two elements, completion step, finalise.
        Assert.Equal(4, polls);
        Assert.True(k.Root.IsMenuListLoaded("UI/More.xml"));
        Assert.False(k.Root.IsMenuListLoaded("UI/Other.xml"));
        k.Root.StartMenu("More", false);
        Assert.Equal(1, FramesUntil("More"));
        Assert.True(k.Root.GetMenuLayer("Extra")!.m_Initialized);
    }

    [Fact]
    public void A_menu_load_transition_leaves_the_page_loads_the_list_and_starts_the_named_page()
    {
        k.Boot(TwoPages);
        FramesUntil("Start");
        k.Steps(40);
        k.Write("UI/Game.xml", """<root><menulayer name="GameLayer"/><menu name="GamePage"><layer name="GameLayer"/></menu></root>""");
        k.Root!.MenuLoadTransition("GamePage", "UI/Game.xml");
        // The list must not load yet: the old page plays its out animation first, and the loading
        // then adds a frame or two to the usual wait.
        Assert.False(k.Root.IsMenuListLoaded("UI/Game.xml"));
        int frames = FramesUntil("GamePage");
        Assert.InRange(frames, 29, 35);
        Assert.True(k.Root.IsMenuListLoaded("UI/Game.xml"));
        Assert.True(k.Root.GetMenuLayer("GameLayer")!.IsActive());
        // The pending list name must be cleared once it has been used.
        Assert.Equal("", k.Root.m_NextMenuRequiredXML);
    }
}
