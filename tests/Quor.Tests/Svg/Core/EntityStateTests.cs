/*
 * Checks the state an entity derives from its ancestors (visibility, render colour, whether it is
 * drawn), along with dirty bounds, group lookup and the anchor and pivot structure of a group.
 * Many cases take a group and one child from GroupWithChild, change the group and read the result
 * from the child. Several read the child before the change as well, so a stale cached value would
 * fail the second read. Content hangs below a group's anchor and not directly below the group,
 * which is why children are added through GetAnchor.
 */
using System.Numerics;
using Quor.SVG;

namespace Quor.Tests.Svg.Core;

public class EntityStateTests
{
    private static (SVGGroup group, SVGEntity child) GroupWithChild()
    {
        var g = new SVGGroup();
        var c = g.GetAnchor()!.AddChild(new SVGEntity());
        return (g, c);
    }

    /// <summary>
    /// Only Inherit asks the ancestors: an own Visible wins under a hidden group and an own Hidden
    /// wins under a visible one. With Inherit on both levels nothing above decides, and the result
    /// is visible.
    /// </summary>
    [Theory]
    [InlineData(SVGVisibility.SVGVisibility_Inherit, SVGVisibility.SVGVisibility_Hidden, false)]
    [InlineData(SVGVisibility.SVGVisibility_Inherit, SVGVisibility.SVGVisibility_Visible, true)]
    [InlineData(SVGVisibility.SVGVisibility_Inherit, SVGVisibility.SVGVisibility_Inherit, true)]
    [InlineData(SVGVisibility.SVGVisibility_Visible, SVGVisibility.SVGVisibility_Hidden, true)]
    [InlineData(SVGVisibility.SVGVisibility_Hidden, SVGVisibility.SVGVisibility_Visible, false)]
    public void Visibility_resolves_inherit_through_ancestors(SVGVisibility own, SVGVisibility group, bool visible)
    {
        var (g, c) = GroupWithChild();
        c.SetVisible(own);
        g.SetVisible(group);
        Assert.Equal(visible, c.IsVisible());
    }

    [Fact]
    public void Cached_visibility_follows_later_changes_of_an_ancestor()
    {
        var (g, c) = GroupWithChild();
        // Reading here lets the child cache true, so the next assertion fails if the group's
        // setter does not invalidate its descendants.
        Assert.True(c.IsVisible());
        g.SetVisible(false);
        Assert.False(c.IsVisible());
        g.SetVisible(true);
        Assert.True(c.IsVisible());
    }

    [Fact]
    public void Render_colour_multiplies_down_the_tree_and_follows_changes()
    {
        var (g, c) = GroupWithChild();
        g.SetColour(new Vector4(0.5f, 1f, 1f, 0.5f));
        c.SetColour(new Vector4(1f, 0.5f, 1f, 1f));
        // Colours multiply per component: (0.5·1, 1·0.5, 1·1, 0.5·1). These halves are exact in
        // binary, so no tolerance is needed.
        Assert.Equal(new Vector4(0.5f, 0.5f, 1f, 0.5f), c.GetRenderColour());
        g.SetOpacity(1f);
        Assert.Equal(1f, c.GetRenderColour().W);
    }

    [Fact]
    public void Moving_an_entity_to_another_parent_takes_the_new_parents_state()
    {
        var (dim, c) = GroupWithChild();
        dim.SetOpacity(0.5f);
        dim.SetVisible(false);
        // Both reads happen before the move, so the child holds values worked out from the old
        // parent when it changes place.
        Assert.Equal(0.5f, c.GetRenderColour().W);
        Assert.False(c.IsVisible());

        var bright = new SVGGroup();
        // The child is detached first, so it has no parent when the new anchor takes it.
        dim.GetAnchor()!.RemoveChild(c);
        bright.GetAnchor()!.AddChild(c);
        Assert.Equal(1f, c.GetRenderColour().W);
        Assert.True(c.IsVisible());
    }

    /// <summary>
    /// The child's own opacity is left at 1, so its render alpha equals the group's. The limit
    /// itself counts as not drawn: 0.03 is skipped, 0.031 is drawn.
    /// </summary>
    [Theory]
    [InlineData(0.03f, false)]
    [InlineData(0.031f, true)]
    public void Alpha_at_or_below_the_cut_is_not_drawn(float alpha, bool drawn)
    {
        var (g, c) = GroupWithChild();
        g.SetOpacity(alpha);
        Assert.Equal(drawn, c.VisibleForRender());
    }

    [Fact]
    public void Zero_scale_on_a_group_hides_every_descendant_until_restored()
    {
        var (g, c) = GroupWithChild();
        var grandchild = c.AddChild(new SVGEntity());
        // One zero axis is enough to hide the group and its whole subtree, the grandchild
        // included.
        g.SetScale(0, 1, 1, 1);
        Assert.False(c.VisibleForRender());
        Assert.False(grandchild.VisibleForRender());
        Assert.False(g.VisibleForRender());
        g.SetScale(1, 1, 1, 1);
        Assert.True(c.VisibleForRender());
        Assert.True(grandchild.VisibleForRender());
    }

    [Fact]
    public void Zero_scale_holds_for_a_descendant_with_its_own_zero_scale_and_for_new_children()
    {
        var (g, c) = GroupWithChild();
        // The child gets a zero of its own before the group does. Restoring the group must lift
        // only the inherited zero, so the child stays hidden.
        c.SetScale(1, 0, 1, 1);
        g.SetScale(0, 0, 1, 1);
        // Added while the group is already collapsed, so the hidden state has to be picked up on
        // attaching and not only when SetScale runs.
        var late = g.GetAnchor()!.AddChild(new SVGEntity());
        Assert.False(late.VisibleForRender());
        g.SetScale(1, 1, 1, 1);
        Assert.False(c.VisibleForRender());
        Assert.True(late.VisibleForRender());
    }

    [Fact]
    public void Setters_store_only_changes_and_SetWidth_does_not_touch_bounds()
    {
        var e = new SVGEntity().Sized(10, 10);
        // Sizing marks the bounds dirty; computing them clears the flag, so the checks below start
        // from 0.
        e.GetBounds(out _, out _);
        e.SetPosition(0, 0, 0, 0);
        Assert.Equal(0, e.m_Flags.m_BoundsDirty);
        e.SetWidth(20);
        Assert.Equal(0, e.m_Flags.m_BoundsDirty);
        // SetSize marks the bounds even though 20 is the width just passed to SetWidth and the
        // height is still 10.
        e.SetSize(20, 10);
        Assert.Equal(1, e.m_Flags.m_BoundsDirty);
    }

    [Fact]
    public void Parent_group_is_the_nearest_group_at_or_above()
    {
        var root = new SVGHierarchy();
        var g = root.AddChild(new SVGGroup());
        var leaf = g.GetAnchor()!.AddChild(new SVGEntity());
        // The search starts at the entity itself, so a group is its own parent group, and it stops
        // at the nearest one: the leaf finds g, not the root above it.
        Assert.Same(g, leaf.GetParentGroup());
        Assert.Same(g, g.GetParentGroup());
        Assert.Same(root, leaf.GetRoot());
        Assert.Null(new SVGEntity().GetParentGroup());
    }

    [Fact]
    public void Pivot_goes_between_group_and_anchor_and_RemoveAnchor_lifts_the_content()
    {
        var g = new SVGGroup();
        SVGEntity anchor = g.GetAnchor()!;
        var content = anchor.AddChild(new SVGEntity().Named("content"));
        SVGEntity pivot = g.CreatePivot();
        // A second CreatePivot returns the existing pivot. The chain is then group, pivot, anchor,
        // content, and an offset on the group moves the content by the same amount.
        Assert.Same(pivot, g.CreatePivot());
        Assert.Same(pivot, anchor.Parent());
        g.SetOffset(3, 4, 0, 0);
        Assert.Equal(new Vector4(3, 4, 0, 0), g.GetOffset());
        Assert.Equal(3f, content.GetWorldPosition().X);

        var plain = new SVGGroup();
        var inner = plain.GetAnchor()!.AddChild(new SVGEntity().Named("inner"));
        // Removing the anchor keeps its children: they become direct children of the group.
        plain.RemoveAnchor();
        Assert.Null(plain.GetAnchor());
        Assert.Same(plain, inner.Parent());
    }

    [Fact]
    public void Children_by_exact_class_are_counted_below_the_anchor()
    {
        var g = new SVGGroup();
        SVGEntity a = g.GetAnchor()!;
        a.AddChild(new SVGGroup().Named("g0"));
        // Sits between g0 and g1 but is not counted, so GetGroup(1) is g1, and the indices 2 and
        // -1 are out of range and give null.
        a.AddChild(new SVGHierarchy().Named("not a plain group"));
        a.AddChild(new SVGHitBox().Named("h0"));
        a.AddChild(new SVGGroup().Named("g1"));
        Assert.Equal(2, g.GroupCount);
        Assert.Equal("g1", g.GetGroup(1)!.GetName());
        Assert.Null(g.GetGroup(2));
        Assert.Null(g.GetGroup(-1));
        Assert.Equal(1, g.HitBoxCount);
    }
}
