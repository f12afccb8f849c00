/*
 * Checks world-space bounds, hit tests and outlines of SVG entities. Bounds are cached, so several
 * tests read them once to fill the cache, change the tree and read again to prove the change
 * reached ancestors or descendants. The remaining tests compare positions, scales, anchors and
 * rotations with boxes worked out by hand, with y growing downwards.
 */
using System.Numerics;
using Quor.SVG;

namespace Quor.Tests.Svg.Core;

public class EntityBoundsTests
{
    private static (Vector2 tl, Vector2 br) Bounds(SVGEntity e)
    {
        e.GetBounds(out Vector2 tl, out Vector2 br);
        return (tl, br);
    }

    /// <summary>
    /// Scaling and rotation leave rounding errors, so each coordinate may differ by 0.001.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.InRange(actual.X, expected.X - 1e-3f, expected.X + 1e-3f);
        Assert.InRange(actual.Y, expected.Y - 1e-3f, expected.Y + 1e-3f);
    }

    [Fact]
    public void A_new_empty_group_is_bounded_by_its_anchor_position()
    {
        var g = new SVGGroup().At(5, 5);
        Assert.Equal((new Vector2(5, 5), new Vector2(5, 5)), Bounds(g));
    }

    [Fact]
    public void A_group_without_any_child_yields_the_inverted_sentinel()
    {
        var g = new SVGGroup();
        // With the anchor gone nothing contributes a point, so the starting values of the min and
        // max search come back unchanged, top left greater than bottom right.
        g.RemoveAnchor();
        var (tl, br) = Bounds(g);
        Assert.Equal(new Vector2(100000, 100000), tl);
        Assert.Equal(new Vector2(-100000, -100000), br);
    }

    [Fact]
    public void Bounds_cover_own_rectangle_and_descendants_in_world_space()
    {
        var root = new SVGHierarchy();
        var g = root.AddChild(new SVGGroup().At(100, 100));
        g.SetScale(2, 2, 1, 1);
        var img = g.GetAnchor()!.AddChild(new SVGEntity().At(10, 0).Sized(20, 10));
        img.SetAnchor(-10, -5);

        // The child sits at 100 + 2·10 with its scaled anchor offset of (-20, -10).
        Near(new Vector2(100, 90), Bounds(g).tl);
        // The scaled size is 40 by 20, added to the top left corner (100, 90).
        Near(new Vector2(140, 110), Bounds(g).br);
        Near(new Vector2(100, 90), Bounds(img).tl);
        img.GetBoundsExlcudeChildren(out Vector2 tl, out Vector2 br);
        Near(new Vector2(100, 90), tl);
        Near(new Vector2(140, 110), br);
    }

    [Fact]
    public void Rotation_turns_the_rectangle_before_the_box_is_taken()
    {
        var e = new SVGEntity().Sized(10, 2);
        // A quarter turn about the origin takes (x, y) to (-y, x), so corner (10, 2) lands on (-2,
        // 10).
        e.SetRotation(MathF.PI / 2);
        var (tl, br) = Bounds(e);
        Near(new Vector2(-2, 0), tl);
        Near(new Vector2(0, 10), br);
    }

    [Fact]
    public void Moving_a_parent_refreshes_a_descendant_whose_bounds_were_cached()
    {
        var root = new SVGHierarchy();
        var g = root.AddChild(new SVGGroup());
        var leaf = g.GetAnchor()!.AddChild(new SVGEntity().Sized(1, 1));
        Near(new Vector2(0, 0), Bounds(leaf).tl);
        // Fills the root's cache as well, so that the last assertion would see a stale box if the
        // move did not reach it.
        Bounds(root);

        g.SetPosition(50, 0, 0, 0);
        Near(new Vector2(50, 0), Bounds(leaf).tl);
        Near(new Vector2(51, 1), Bounds(root).br);
    }

    [Fact]
    public void Moving_a_leaf_refreshes_a_cached_ancestor_above_a_dirty_parent()
    {
        var root = new SVGHierarchy();
        var g = root.AddChild(new SVGGroup());
        var leaf = g.GetAnchor()!.AddChild(new SVGEntity().Sized(1, 1));
        Bounds(root); // root clean, the group and its anchor stay dirty
        leaf.SetPosition(30, 0, 0, 0);
        // Invalidation has to continue past a parent that is already dirty; stopping there would
        // leave the root at its cached corner (1, 1).
        Near(new Vector2(31, 1), Bounds(root).br);
    }

    [Fact]
    public void Adding_and_removing_children_refresh_the_parents_bounds()
    {
        var g = new SVGGroup();
        var far = new SVGEntity().At(100, 100);
        // This read caches the empty box, which the additions and removals below must then
        // discard.
        Near(Vector2.Zero, Bounds(g).br);
        g.GetAnchor()!.AddChild(far);
        Near(new Vector2(100, 100), Bounds(g).br);
        g.GetAnchor()!.RemoveChild(far);
        Near(Vector2.Zero, Bounds(g).br);
    }

    [Theory]
    [InlineData(5f, 5f, true)]
    [InlineData(0f, 5f, false)]   // on the left edge
    [InlineData(10f, 5f, false)]  // on the right edge
    [InlineData(5f, 10f, false)]  // on the bottom edge
    [InlineData(-1f, 5f, false)]
    public void Point_hit_test_is_strictly_inside(float x, float y, bool hit)
    {
        var e = new SVGEntity().Sized(10, 10);
        Assert.Equal(hit, e.HitTest(x, y));
    }

    [Fact]
    public void Entity_hit_test_uses_boxes_and_optionally_the_rotated_outlines()
    {
        var a = new SVGEntity().Sized(10, 10);
        var touching = new SVGEntity().At(10, 0).Sized(10, 10);
        var apart = new SVGEntity().At(11, 0).Sized(10, 10);
        // Boxes that merely share the edge x = 10 count as a hit, unlike a point on an edge; a gap
        // of 1 does not.
        Assert.True(a.HitTest(touching, false));
        Assert.False(a.HitTest(apart, false));
        Assert.False(a.HitTest(null, false));

        // A diamond whose box overlaps the square's corner region but whose outline does not.
        var diamond = new SVGEntity().At(22, -2).Sized(10, 10);
        // Turned about its top left corner, the diamond spans roughly x 14.9 to 29.1 and y -2 to
        // 12.1. The square's nearest corner, (16, 10), is in that box but beyond the slanted lower
        // left edge.
        diamond.SetRotation(MathF.PI / 4);
        var square = new SVGEntity().At(12, 10).Sized(4, 4);
        Assert.True(square.HitTest(diamond, false));
        Assert.False(square.HitTest(diamond, true));
        var inside = new SVGEntity().At(20, 5).Sized(4, 4);
        // This square lies wholly within the diamond, so containment counts even where no edges
        // cross.
        Assert.True(inside.HitTest(diamond, true));
    }

    [Fact]
    public void Outline_lists_the_corners_in_rectangle_order()
    {
        var e = new SVGEntity().At(1, 2).Sized(3, 4);
        List<Vector2> o = e.GetOutline();
        Assert.Equal(new[] { new Vector2(1, 2), new Vector2(4, 2), new Vector2(4, 6), new Vector2(1, 6) }, o);
        // Repeated calls return the same list object, so callers should treat it as read-only.
        Assert.Same(o, e.GetOutline());
    }
}
