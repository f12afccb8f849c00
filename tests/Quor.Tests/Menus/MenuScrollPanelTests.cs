/*
 * Checks how a scroll panel turns drags into an offset, springs back past its start, and reuses a
 * few entities to show a longer list. Each test boots one panel with five options, then either
 * drags a finger across it or links it to a bare leader panel whose offset it follows. Moving the
 * leader lets the recycling tests scroll by exact amounts without touches. Offsets are in canvas
 * units, touches in pixels.
 */
using System.Numerics;
using Quor.Host;
using Quor.Menus;
using Quor.Tests.Render;

namespace Quor.Tests.Menus;

public sealed class MenuScrollPanelTests : IDisposable
{
    private readonly MenuTestKit k = new();

    public void Dispose() => k.Dispose();

    /// <summary>Five 200-unit items 400 apart in group "List" (centre origin); item 2 sits at the screen centre.</summary>
    private MenuScrollPanel Boot(string panelAttributes = "", string optionClass = "")
    {
        // Places the items at -800, -400, 0, 400 and 800. Their ids must match the option names
        // below, just as the group id matches the panel's name.
        string items = string.Concat(Enumerable.Range(0, 5).Select(i =>
            $"<g id=\"Item{i}\" dx=\"{-800 + 400 * i}\" dy=\"0\"><image id=\"Item{i}Pic\" xlink:href=\"a.png\" width=\"200\" height=\"200\" ax=\"0.5\" ay=\"0.5\"/></g>"));
        k.Scene("List", "<g id=\"List\">" + items + "</g>");
        string options = string.Concat(Enumerable.Range(0, 5).Select(i =>
            $"<option name=\"Item{i}\" {optionClass}><input type=\"select\" action=\"SetIntProperty(MenuEvent, {100 + i})\"/></option>"));
        k.Boot($"""<root><menulayer name="L" svgfile="List.uit"><scrollpanel name="List" {panelAttributes}>{options}</scrollpanel></menulayer><menu name="P" default="y"><layer name="L"/></menu></root>""");
        k.Step();
        return k.Root!.GetMenuLayer("L")!.FindScrollPanel("List")!;
    }

    private const float PixelsPerUnit = 720f / 1536f;

    [Fact]
    public void A_drag_that_starts_on_a_button_scrolls_and_never_presses_it()
    {
        MenuScrollPanel panel = Boot();
        Assert.Equal(5, panel.GetNumMenuOptions());
        Assert.True(panel.IsHorizontalScroller());
        MenuOption item2 = k.Root!.GetMenuLayer("L")!.FindOption("Item2")!;

        k.Step(() => MenuTestKit.Touch(1, TouchPhase.Began, 640f, 360f));
        Assert.True(item2.HasFocus());
        for (int i = 1; i <= 10; i++)
        {
            float x = 640f - i * 10f;
            k.Step(() => MenuTestKit.Touch(1, TouchPhase.Moved, x, 360f));
        }
        Assert.False(item2.HasFocus());
        k.Step(() => MenuTestKit.Touch(1, TouchPhase.Ended, 540f, 360f));
        Assert.Equal(0, k.Vars.MenuEvent);
        // The finger covered 100 pixels, about 213 units at 1536 units to 720 pixels, so -50
        // proves a real scroll without fixing the exact distance.
        Assert.True(panel.GetScrollOffset().X < -50f);
        Assert.Equal(0f, panel.GetScrollOffset().Y);
    }

    [Fact]
    public void Released_past_the_start_the_panel_springs_back_by_a_fifth_of_the_overshoot_each_frame()
    {
        MenuScrollPanel panel = Boot();
        k.Step(() => MenuTestKit.Touch(1, TouchPhase.Began, 640f, 360f));
        for (int i = 1; i <= 10; i++)
        {
            float x = 640f + i * 20f;
            k.Step(() => MenuTestKit.Touch(1, TouchPhase.Moved, x, 360f));
        }
        k.Step(() => MenuTestKit.Touch(1, TouchPhase.Ended, 840f, 360f));
        float before = panel.GetScrollOffset().X;
        Assert.True(before > 0f);
        k.Step();
        float after = panel.GetScrollOffset().X;
        // Each frame keeps 0.8 of the overshoot. After 60 more frames a factor of about 0.0000015
        // is left, far inside the half unit allowed below.
        Assert.Equal(0.8f, after / before, 0.01f);
        k.Steps(60);
        Assert.Equal(0f, panel.GetScrollOffset().X, 0.5f);
    }

    [Fact]
    public void A_second_finger_does_not_scroll()
    {
        MenuScrollPanel panel = Boot();
        k.Step(() => MenuTestKit.Touch(1, TouchPhase.Began, 100f, 100f));
        // Finger 1 rests away from the items and must be added again in every step, or finger 2
        // would become the only touch and could scroll.
        k.Step(() => { MenuTestKit.Touch(1, TouchPhase.Stationary, 100f, 100f); MenuTestKit.Touch(2, TouchPhase.Began, 640f, 360f); });
        for (int i = 1; i <= 10; i++)
        {
            float x = 640f - i * 20f;
            k.Step(() => { MenuTestKit.Touch(1, TouchPhase.Stationary, 100f, 100f); MenuTestKit.Touch(2, TouchPhase.Moved, x, 360f); });
        }
        Assert.Equal(0f, panel.GetScrollOffset().X);
    }

    [Fact]
    public void A_recycling_list_reuses_its_five_entities_for_twenty_items_and_stops_at_the_last()
    {
        MenuClasses.Options.Register(nameof(RefreshRecorder), () => new RefreshRecorder());
        MenuScrollPanel panel = Boot("recycling=\"true\"", "class=\"RefreshRecorder\"");
        panel.SetVirtualSize(20);
        var leader = new MenuScrollPanel();
        panel.SetParentScrollPanel(leader);
        var leaderGroup = new SVG.SVGGroup();
        // The leader is in no menu, so it gets a group with a pivot by hand before its offset is
        // set.
        leader.m_SVGGroup = leaderGroup;
        leaderGroup.CreatePivot();

        int maxStart = 0;
        for (int step = 1; step <= 200; step++)
        {
            // At 400 units an item, the last start index, 20 - 5 = 15, is due near -6000, about
            // step 100. The remaining steps push on to -12000 to prove that the list stops there.
            leader.SetScrollOffset(new Vector4(-60f * step, 0f, 0f, 0f));
            k.Step();
            maxStart = Math.Max(maxStart, panel.m_StartIndex);
        }
        Assert.Equal(15, maxStart);
        Assert.Equal(15, panel.m_StartIndex);
        // Reused entities need not stay in list order, so the item numbers are sorted before
        // comparing. Five options must match five expected numbers, so the filter can't hide a
        // stale one.
        var labels = Enumerable.Range(0, 5).Select(i => ((RefreshRecorder)panel.GetMenuOption(i)!).LastIndex).OrderBy(x => x).ToArray();
        Assert.Equal(new[] { 15, 16, 17, 18, 19 }.Where(x => x >= 5).ToArray(), labels.Where(x => x >= 5).ToArray());
        Assert.Equal(panel.m_StartIndex, panel.GetVirtualIndex(panel.m_OptionIndex));
    }

    [Fact]
    public void Locking_a_recycled_list_keeps_the_layout_measured_at_the_start()
    {
        MenuClasses.Options.Register(nameof(RefreshRecorder), () => new RefreshRecorder());
        MenuScrollPanel panel = Boot("recycling=\"true\"", "class=\"RefreshRecorder\"");
        panel.SetVirtualSize(20);
        var leader = new MenuScrollPanel();
        var leaderGroup = new SVG.SVGGroup();
        leader.m_SVGGroup = leaderGroup;
        leaderGroup.CreatePivot();
        panel.SetParentScrollPanel(leader);
        for (int step = 1; step <= 200 && panel.m_StartIndex < 6; step++)
        {
            leader.SetScrollOffset(new Vector4(-60f * step, 0f, 0f, 0f));
            k.Step();
        }
        Assert.Equal(6, panel.m_StartIndex);
        // Unlinks the leader first, so that the lock alone decides the offset.
        panel.SetParentScrollPanel(null);

        panel.LockScrollOffset(new Vector4(-600f, 0f, 0f, 0f), false, false);
        float lockedAfterScrolling = panel.GetScrollOffset().X;
        // At start index 6 every entity has been reused, so measuring the layout again now could
        // give other numbers than the -800 and 400 found at the start.
        Assert.Equal(new Vector3(-800f, 0f, 0f), panel.m_StartPosition);
        Assert.Equal(new Vector3(400f, 0f, 0f), panel.m_Spacing);

        panel.Reset();
        float[] xs = Enumerable.Range(0, 5).Select(i => panel.GetMenuOption(i)!.GetEntity()!.GetPosition().X).ToArray();
        Assert.Equal(new[] { -800f, -400f, 0f, 400f, 800f }, xs);
        panel.LockScrollOffset(new Vector4(-600f, 0f, 0f, 0f), false, false);
        // The same lock must give the same offset whether or not the list has been recycled
        // before.
        Assert.Equal(panel.GetScrollOffset().X, lockedAfterScrolling);
        Assert.Equal(-600f, lockedAfterScrolling);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("class=\"Quor.Menus.MenuScrollPanelOLD\"", true)]
    public void Only_the_old_panel_keeps_scrolling_with_processing_switched_off(string panelClass, bool scrolls)
    {
        MenuScrollPanel panel = Boot(panelClass);
        panel.SetProcessEnabled(false);
        k.Step(() => MenuTestKit.Touch(1, TouchPhase.Began, 640f, 360f));
        for (int i = 1; i <= 5; i++)
        {
            float x = 640f - i * 20f;
            k.Step(() => MenuTestKit.Touch(1, TouchPhase.Moved, x, 360f));
        }
        Assert.Equal(scrolls, panel.GetScrollOffset().X < -10f);
    }

    /// <summary>An option that remembers which list item it was last asked to show.</summary>
    public sealed class RefreshRecorder : MenuOption
    {
        /// <summary>
        /// Item numbers start at 0, so -1 means that no refresh has come yet.
        /// </summary>
        public int LastIndex = -1;
        public override void Refresh(int index) => LastIndex = index;
    }
}
