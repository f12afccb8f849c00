/*
 * Checks QUORNode's child list, its sibling walks, its refusal of cycles and the state of a new
 * node. Sibling lookups are answered from the parent's list, so a node without a parent has no
 * next sibling.
 */
namespace Quor.Tests.Svg.Core;

/// <summary>Runs alone: these cases log errors on purpose, which other tests watching the log must not see.</summary>
public class QUORNodeTests : OwnHostContext
{
    private static QUORNode N(string name)
    {
        var n = new QUORNode();
        n.SetName(name);
        return n;
    }

    [Fact]
    public void Sibling_walks_follow_the_parents_list()
    {
        var root = N("root");
        QUORNode a = root.AttachNode(N("a"))!, b = root.AttachNode(N("b"))!;
        Assert.Same(a, root.GetFirstChild());
        Assert.Same(b, a.GetNextSibling());
        Assert.Null(b.GetNextSibling());
        Assert.Null(root.GetNextSibling());
        // A node that is not in the list gives null, not the first child.
        Assert.Null(root.GetNextChildAfter(N("stranger")));
        Assert.Null(N("leaf").GetFirstChild());
    }

    [Fact]
    public void Attaching_moves_a_node_from_its_old_parent_and_refuses_cycles()
    {
        var p = N("p");
        var q = N("q");
        QUORNode a = p.AttachNode(N("a"))!;
        // Attaching takes the node out of its old parent first, whereas GeNode.AddChild refuses a
        // node that has another parent.
        q.AttachNode(a);
        Assert.Empty(p.GetChildren());
        Assert.Same(q, a.GetParent());

        using var log = new SceneLogCapture();
        a.AttachNode(q);
        Assert.Null(q.GetParent());
        // Both sides are checked, so a refusal cannot leave a one-way link.
        Assert.DoesNotContain(q, a.GetChildren());
        Assert.True(log.Contains("below itself"));
    }

    [Fact]
    public void Defaults_match_a_fresh_menu_node()
    {
        var n = new QUORNode();
        Assert.True(n.IsActive());
        Assert.True(n.IsVisible());
        Assert.Equal("", n.GetRenderGroupName());
        Assert.True(n.Instance());
        Assert.True(n.Initialize());
        Assert.True(n.Animate());
    }
}
