using Quor.SVG;

namespace Quor.Tests.Svg.Core;

/// <summary>Runs alone: these cases log errors on purpose, which other tests watching the log must not see.</summary>
public class FindTests : OwnHostContext
{
    /// <summary>root → [g "a" → anchor → [hit "a", e "b"], e "a", hit "x"]</summary>
    private static (SVGHierarchy root, SVGGroup g, SVGHitBox hitA, SVGEntity b, SVGEntity plainA) Scene()
    {
        var root = new SVGHierarchy();
        var g = root.AddChild(new SVGGroup().Named("a"));
        var hitA = g.GetAnchor()!.AddChild(new SVGHitBox().Named("a"));
        var b = g.GetAnchor()!.AddChild(new SVGEntity().Named("b"));
        var plainA = root.AddChild(new SVGEntity().Named("a"));
        root.AddChild(new SVGHitBox().Named("x"));
        root.Serialize();
        return (root, g, hitA, b, plainA);
    }

    [Fact]
    public void First_match_in_pre_order_wins_and_subclasses_count_on_the_slow_path()
    {
        var (root, g, hitA, _, plainA) = Scene();
        Assert.Same(hitA, root.Find<SVGHitBox>("a"));
        Assert.Same(g, root.FindGroup("a"));
        Assert.Same(plainA, root.Find("a")); // fast path: exact class SVGEntity
        Assert.Same(g, SVGEntity.Find(g, "a", typeof(SVGEntity))); // slow path from a group starts with itself
        Assert.Same(hitA, g.FindHitBox("a"));
        Assert.Null(root.Find("missing"));
        Assert.Null(root.Find(null));
    }

    [Fact]
    public void Serialize_lists_every_descendant_in_pre_order()
    {
        var (root, g, hitA, b, plainA) = Scene();
        Assert.Equal(7, root.GetNumHierarchyNodes()); // the root's own anchor comes first
        Assert.Same(g, root.GetHierarchyNode(1));
        Assert.Same(g.GetAnchor(), root.GetHierarchyNode(2));
        Assert.Same(hitA, root.GetHierarchyNode(3));
        Assert.Same(b, root.GetHierarchyNode(4));
        Assert.Same(plainA, root.GetHierarchyNode(5));
        Assert.Equal(3, root.m_FastFindTable["a"].Count);
    }

    [Fact]
    public void The_name_index_never_hands_out_a_removed_or_renamed_entity()
    {
        var (root, _, _, b, plainA) = Scene();
        root.RemoveChild(plainA);
        Assert.Null(root.FastFind(root, "a", typeof(SVGEntity)));
        Assert.Null(root.Find("a") is { } e && e.GetType() == typeof(SVGEntity) && e == plainA ? e : null);
        Assert.NotSame(plainA, root.Find("a"));

        b.SetName("renamed");
        Assert.Null(root.FastFind(root, "b", typeof(SVGEntity)));
        Assert.Null(root.Find("b"));
        Assert.Same(b, root.Find("renamed")); // not indexed yet: found by the walk
    }

    [Fact]
    public void FindNextChildByNameRecursive_visits_each_match_in_pre_order_then_none()
    {
        var (root, g, hitA, _, plainA) = Scene();
        var seen = new List<SVGEntity>();
        for (SVGEntity? e = root.FindNextChildByNameRecursive("a", null); e != null; e = root.FindNextChildByNameRecursive("a", e))
        {
            seen.Add(e);
            Assert.True(seen.Count < 10);
        }
        Assert.Equal(new SVGEntity[] { g, hitA, plainA }, seen);
        Assert.Same(hitA, g.FindNextChildByNameRecursive("a", null)); // the start itself never matches
    }
}
