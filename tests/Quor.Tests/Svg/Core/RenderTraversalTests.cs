/*
 * Checks what a render pass over an SVG hierarchy draws, in which order, and what it clips or
 * culls. TracingEntity records names in a static list and RecordingTarget collects clip and quad
 * calls, so tests render and then compare those records. The list, the SVGMetrics counters and the
 * screen clipping settings are static, so tests clear or restore them, and the shared collection
 * keeps its tests from running in parallel.
 */
using System.Numerics;
using Quor.Host;
using Quor.SVG;

namespace Quor.Tests.Svg.Core;

[Collection(SceneCountersCollection.Name)]
public class RenderTraversalTests : OwnHostContext
{
    private static TracingEntity T(string name) => new(name);

    [Fact]
    public void Parents_draw_before_children_and_hidden_subtrees_are_skipped()
    {
        TracingEntity.Rendered.Clear();
        var root = new SVGHierarchy();
        var a = root.AddChild(T("a"));
        a.AddChild(T("a1"));
        var hidden = root.AddChild(T("hidden"));
        hidden.SetVisible(false);
        var forced = hidden.AddChild(T("forced"));
        // This child is visible by its own flag but sits under a hidden parent, so the walk must
        // stop at the parent and leave the child's flag alone.
        forced.SetVisible(true);
        var faded = root.AddChild(T("faded"));
        // An opacity of 0.01 is low enough to be skipped although the entity is still marked
        // visible.
        faded.SetOpacity(0.01f);
        root.AddChild(T("b"));

        root.Render();
        Assert.Equal(new[] { "a", "a1", "b" }, TracingEntity.Rendered);
        Assert.True(forced.IsVisible());
    }

    [Fact]
    public void A_clip_box_clips_its_later_siblings_and_both_pop_at_the_end_of_the_list()
    {
        using var target = new RecordingTarget();
        var root = new SVGHierarchy();
        var parent = root.AddChild(new SVGEntity());
        var c1 = parent.AddChild(new SVGHitBox().Sized(100, 100));
        c1.SetClipBox(true, true);
        var c2 = parent.AddChild(new SVGHitBox().At(10, 10).Sized(50, 50));
        c2.SetClipBox(true, true);
        root.AddChild(new SVGEntity());

        root.Render();
        Assert.Empty(root.m_ClipStack);
        // push c1, push c2, pop back to c1, pop to none
        Assert.Equal(4, target.Clips.Count);
        Assert.Equal(target.Clips[0], target.Clips[2]);
        // With no clip box left, the range sent is -2 to 2 on both axes.
        Assert.Equal(new Vector4(-2, -2, 2, 2), target.Clips[3]);

        // k is the screen's height-to-width ratio over that of a 2726 x 1536 layout, so it is 1 on
        // a screen of that shape. The left edge is 10, giving k * 20/2726, and the bottom edge is
        // 10 + 50 = 60, giving 120/1536.
        float k = ((float)HostScreen.height / HostScreen.width) / (1536f / 2726f);
        Assert.Equal(k * 2f * 10f / 2726f, target.Clips[1].X, 5);
        Assert.Equal(2f * 60f / 1536f, target.Clips[1].W, 5);

        target.Clips.Clear();
        // A second pass must give the same four calls, which shows that nothing is left over from
        // the first.
        root.Render();
        Assert.Equal(4, target.Clips.Count);
        Assert.Empty(root.m_ClipStack);
    }

    [Fact]
    public void Hit_boxes_draw_only_when_shown_or_forced()
    {
        using var target = new RecordingTarget();
        var root = new SVGHierarchy();
        var hb = root.AddChild(new SVGHitBox().At(1, 2).Sized(3, 4));
        root.Render();
        Assert.DoesNotContain(target.Calls, c => c.StartsWith("quad", StringComparison.Ordinal));
        hb.ForceRender(true);
        root.Render();
        Assert.Contains("quad 1,2 4,6", target.Calls);
    }

    [Fact]
    public void Group_culling_skips_groups_outside_the_screen_rectangle()
    {
        TracingEntity.Rendered.Clear();
        // The settings are static, so they are saved here and put back in the finally block;
        // otherwise a failed assertion would leave later tests culling to 100 x 100.
        bool saved = SVGHierarchy.s_EnableClipping;
        Vector3 tl = SVGHierarchy.s_ScreenClippingTL, br = SVGHierarchy.s_ScreenClippingBR;
        try
        {
            SVGHierarchy.SetScreenClipping(true, Vector3.Zero, new Vector3(100, 100, 0));
            var root = new SVGHierarchy();
            var inside = root.AddChild(new SVGGroup().At(50, 50));
            inside.GetAnchor()!.AddChild(T("in"));
            var outside = root.AddChild(new SVGGroup().At(500, 50));
            outside.GetAnchor()!.AddChild(T("out"));
            SVGMetrics.Reset();
            root.Render();
            Assert.Equal(new[] { "in" }, TracingEntity.Rendered);
            Assert.Equal(1, SVGMetrics.NodesClipped);
        }
        finally
        {
            SVGHierarchy.SetScreenClipping(saved, tl, br);
        }
    }

    [Fact]
    public void Render_stamps_the_sync_state_so_observers_see_a_change()
    {
        var root = new SVGHierarchy();
        var observer = new GeSyncState();
        root.Render();
        // The observer is passed by ref and brought up to date by the first call, so the second
        // one sees no change.
        Assert.True(root.BoundsDirty(ref observer));
        Assert.False(root.BoundsDirty(ref observer));
    }

    [Fact]
    public void Wide_trees_build_and_render_in_linear_work()
    {
        const int n = 20_000;
        SVGMetrics.Reset();
        var root = new SVGHierarchy();
        var g = root.AddChild(new SVGGroup());
        SVGEntity anchor = g.GetAnchor()!;
        for (int i = 0; i < n; i++) anchor.AddChild(new SVGEntity().At(i, 0).Sized(1, 1));
        // The limit is 40 touches per node, or 800,000. Walking the sibling list on each add would
        // take about 200 million.
        Assert.InRange(SVGMetrics.NodesTouched, 0, 40 * n);

        SVGMetrics.Reset();
        root.Render();
        root.GetBounds(out _, out Vector2 br);
        // The last child starts at 19,999 and is 1 wide, so the right edge is 20,000.
        Assert.Equal(n, br.X);
        for (SVGEntity? e = anchor.FirstChild(); e != null; e = e.NextSibling()) e.GetBounds(out _, out _);
        root.Render();
        // One budget covers both renders and the bounds queries between them, so bounds cannot be
        // recomputed over the whole tree for each child.
        Assert.InRange(SVGMetrics.NodesTouched, 0, 40 * n);
    }
}
