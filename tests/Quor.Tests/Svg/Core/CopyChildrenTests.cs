/*
 * Checks that CopyChildren rebuilds a source's subtree as new entities under a target, skips kinds
 * it cannot copy, and refuses a target that lies inside the source.
 */
using System.Numerics;
using Quor.SVG;

namespace Quor.Tests.Svg.Core;

/// <summary>Runs alone: these cases log errors on purpose, which other tests watching the log must not see.</summary>
public class CopyChildrenTests : OwnHostContext
{
    /// <summary>
    /// An entity kind that the copy does not support, used to reach the logged skip.
    /// </summary>
    private sealed class Unsupported : SVGEntity { }

    [Fact]
    public void Copies_take_kind_name_transform_and_colour_recursively()
    {
        var source = new SVGEntity();
        var g = source.AddChild(new SVGGroup().Named("g").At(3, 4));
        g.SetScale(2, 2, 1, 1);
        g.SetColour(new Vector4(1, 0, 0, 0.5f));
        g.GetAnchor()!.AddChild(new SVGEntity().Named("leaf").At(1, 1));

        var target = new SVGEntity();
        target.CopyChildren(source);

        var copy = Assert.IsType<SVGGroup>(target.FirstChild());
        Assert.NotSame(g, copy);
        Assert.Equal("g", copy.GetName());
        Assert.Equal(new Vector4(3, 4, 0, 0), copy.GetPosition());
        Assert.Equal(new Vector4(2, 2, 1, 1), copy.GetScale());
        // Opacity is the alpha of the colour, so 0.5 arrives through the copied colour.
        Assert.Equal(0.5f, copy.GetOpacity());
        // The copy's own empty anchor comes first; the source's anchor is copied after it with the content.
        Assert.Same(copy.GetAnchor(), copy.FirstChild());
        SVGEntity? leaf = copy.Find<SVGEntity>("leaf");
        Assert.NotNull(leaf);
        // The leaf's local x of 1 is scaled by the group's 2 and moved by its 3, giving 5, so the
        // copied transforms also combine correctly.
        Assert.Equal(3f + 2f, leaf!.GetWorldPosition().X);
    }

    [Fact]
    public void Unsupported_kinds_are_logged_and_skipped_with_their_subtree()
    {
        var source = new SVGEntity();
        var odd = source.AddChild(new Unsupported().Named("odd"));
        odd.AddChild(new SVGEntity().Named("under odd"));
        source.AddChild(new SVGEntity().Named("fine"));
        var target = new SVGEntity();
        using var log = new SceneLogCapture();
        target.CopyChildren(source);
        Assert.True(log.Contains("CopyEntity not supported"));
        Assert.Equal("fine", target.FirstChild()!.GetName());
        // No second child means that "under odd" was dropped with its parent and not lifted up to
        // the target.
        Assert.Null(target.FirstChild()!.NextSibling());
    }

    [Fact]
    public void Copying_into_its_own_subtree_is_refused()
    {
        var source = new SVGEntity();
        var child = source.AddChild(new SVGEntity().Named("c"));
        using var log = new SceneLogCapture();
        // The target is a child of the source, so a copy would add nodes to the very tree being
        // walked.
        child.CopyChildren(source);
        Assert.Null(child.FirstChild());
    }
}
