/*
 * Checks the linked tree that GeNode keeps: parent, first and last child, sibling links in both
 * directions, and a pivot whose parent follows the node's own. Tests build small trees with N,
 * change them, and compare the children's names through Order, which also verifies the backward
 * links. Refused operations log an error and leave the tree as it was, so those tests open a log
 * capture before the call.
 */
using Quor.SVG;

namespace Quor.Tests.Svg.Core;

/// <summary>Runs alone: these cases log errors on purpose, which other tests watching the log must not see.</summary>
public class NodeTreeTests : OwnHostContext
{
    private static GeNode N(string name)
    {
        var n = new GeNode();
        n.SetName(name);
        return n;
    }

    /// <summary>
    /// Returns the children's names joined by commas, after walking the list forwards and
    /// backwards. A stale previous or last link fails here even when the forward order looks right,
    /// so each call is also a consistency check.
    /// </summary>
    private static string Order(GeNode parent)
    {
        var names = new List<string>();
        for (GeNode? c = parent.FirstChild(); c != null; c = c.NextSibling()) names.Add(c.GetName()!);
        var back = new List<string>();
        for (GeNode? c = parent.LastChild(); c != null; c = c.PreviousSibling()) back.Add(c.GetName()!);
        back.Reverse();
        Assert.Equal(names, back); // both directions of the list agree
        return string.Join(",", names);
    }

    [Fact]
    public void Children_link_in_order_and_after_a_given_sibling()
    {
        var p = N("p");
        GeNode a = p.AddChild(N("a"))!, c = p.AddChild(N("c"))!;
        p.AddChildAfter(N("b"), a);
        p.AddChildAfter(N("d"), c);
        Assert.Equal("a,b,c,d", Order(p));
        Assert.Same(p, a.Parent());
        // Pivots form a parallel tree, and linking a node must link its pivot too.
        Assert.Same(p.GetPivot(), a.GetPivot().GetParent());
    }

    [Fact]
    public void Re_adding_a_child_moves_it_to_the_end_without_duplicating_it()
    {
        var p = N("p");
        GeNode a = p.AddChild(N("a"))!;
        p.AddChild(N("b"));
        p.AddChild(a);
        Assert.Equal("b,a", Order(p));
        // The node is already last this time, so moving it must not link it to itself or lose it.
        p.AddChild(a);
        Assert.Equal("b,a", Order(p));
    }

    [Fact]
    public void Adding_a_node_that_has_another_parent_is_refused()
    {
        var p = N("p");
        var q = N("q");
        GeNode a = p.AddChild(N("a"))!;
        using var log = new SceneLogCapture();
        q.AddChild(a);
        Assert.Same(p, a.Parent());
        // The old parent's list is checked as well, because a refusal that came after unlinking
        // would leave the node with no parent.
        Assert.Equal("a", Order(p));
        Assert.Null(q.FirstChild());
        Assert.True(log.Contains("ASSERT FAIL: GeNode: AddChild of a node that has another parent"));
    }

    [Theory]
    [InlineData(0)] // the node itself
    [InlineData(1)] // its child
    [InlineData(2)] // its grandchild
    public void Linking_a_node_below_itself_is_refused(int depth)
    {
        var top = N("top");
        GeNode target = top;
        // Depth 0 leaves the target as top itself, 1 makes it the child and 2 the grandchild, so
        // the ancestor check must look beyond the direct parent.
        for (int i = 0; i < depth; i++) target = target.AddChild(N("n" + i))!;
        using var log = new SceneLogCapture();
        target.AddChild(top);
        Assert.Null(top.Parent());
        Assert.True(log.Contains("below itself"));
        top.Traverse(top); // would never end on a cycle
    }

    [Fact]
    public void RemoveChild_of_a_node_with_another_parent_fails_and_changes_nothing()
    {
        var p = N("p");
        var q = N("q");
        GeNode a = p.AddChild(N("a"))!;
        q.AddChild(N("b"));
        using var log = new SceneLogCapture();
        // The false result comes with both lists unchanged; only the real parent may unlink the
        // node, as the next removal shows.
        Assert.False(q.RemoveChild(a));
        Assert.True(log.Contains("GeNode: Wrong parent"));
        Assert.Same(p, a.Parent());
        Assert.Equal("a", Order(p));
        Assert.Equal("b", Order(q));
        Assert.True(p.RemoveChild(a));
        Assert.Null(a.Parent());
        Assert.Null(a.GetPivot().GetParent());
        Assert.Equal("", Order(p));
    }

    [Theory]
    [InlineData("a,b,c", "a", "b,c")]
    [InlineData("a,b,c", "b", "a,c")]
    [InlineData("a,b,c", "c", "a,b")]
    public void Removing_any_position_keeps_both_link_directions(string start, string remove, string expected)
    {
        var p = N("p");
        foreach (string n in start.Split(',')) p.AddChild(N(n));
        // The cases take out the first, middle and last child, which touch different links: the
        // parent's first pointer, two neighbours, or the parent's last pointer.
        Assert.True(p.RemoveChild(p.FirstChild(remove)));
        Assert.Equal(expected, Order(p));
    }

    [Fact]
    public void Name_lookups_take_the_nearest_match_in_their_direction()
    {
        var p = N("p");
        GeNode a1 = p.AddChild(N("a"))!;
        GeNode x = p.AddChild(N("x"))!;
        GeNode a2 = p.AddChild(N("a"))!;
        Assert.Same(a1, p.FirstChild("a"));
        Assert.Same(a2, p.LastChild("a"));
        Assert.Same(a2, x.NextSibling("a"));
        Assert.Same(a1, x.PreviousSibling("a"));
        // Names are compared with case, unlike texture names in the page loader.
        Assert.Null(p.FirstChild("A"));
        // The second argument is the previous result: the search resumes after it and ends with
        // null once no later match exists.
        Assert.Same(a2, p.IterateChildren("a", a1));
        Assert.Null(p.IterateChildren("a", a2));
        Assert.Same(x, p.IterateChildren(a1));
    }

    [Fact]
    public void SetName_with_null_keeps_the_old_name_and_uids_are_unique()
    {
        var a = N("a");
        a.SetName(null);
        Assert.Equal("a", a.GetName());
        Assert.NotEqual(a.m_UID, new GeNode().m_UID);
    }

    [Fact]
    public void DestroyHierarchy_cuts_every_link_below()
    {
        var p = N("p");
        GeNode a = p.AddChild(N("a"))!;
        GeNode b = a.AddChild(N("b"))!;
        GeNode c = p.AddChild(N("c"))!;
        p.DestroyHierarchy();
        Assert.Null(p.FirstChild());
        Assert.Null(p.LastChild());
        foreach (GeNode n in new[] { a, b, c })
        {
            // The grandchild b is included, so cutting only the direct children's links would
            // fail.
            Assert.Null(n.Parent());
            Assert.Null(n.FirstChild());
            Assert.Null(n.NextSibling());
            Assert.Null(n.GetPivot().GetParent());
        }
    }
}
