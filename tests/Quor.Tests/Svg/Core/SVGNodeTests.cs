/*
 * Checks that rendering an SVGNode passes its scale and opacity to the root of its hierarchy, and
 * that a node with no resource is still counted as rendered.
 */
using System.Numerics;
using Quor.SVG;

namespace Quor.Tests.Svg.Core;

[Collection(SceneCountersCollection.Name)]
public class SVGNodeTests : OwnHostContext
{
    private sealed class ZoomedLayer : SVGNode
    {
        /// <summary>
        /// Overrides the getter without calling SetScale, so the root can only end up at (3, 3, 1,
        /// 1) if Render reads the scale through this virtual method.
        /// </summary>
        public override Vector4 GetScale() => new(3, 3, 1, 1);
    }

    [Fact]
    public void Render_hands_the_nodes_scale_and_opacity_to_the_scene_root()
    {
        TracingEntity.Rendered.Clear();
        var node = new SVGNode { m_SVGResource = new SVGResource() };
        SVGHierarchy root = node.GetHierarchy()!;
        var leaf = root.AddChild(new TracingEntity("leaf"));
        node.SetScale(2, 0.5f);
        node.SetViewOpacity(0.25f);

        node.Render(0.016f);
        Assert.Equal(new Vector4(2, 0.5f, 1, 1), root.GetScale());
        Assert.Equal(0.25f, leaf.GetRenderColour().W);
        Assert.Equal(new[] { "leaf" }, TracingEntity.Rendered);

        var layer = new ZoomedLayer { m_SVGResource = new SVGResource() };
        layer.Render(0.016f);
        Assert.Equal(new Vector4(3, 3, 1, 1), layer.GetHierarchy()!.GetScale());
    }

    [Fact]
    public void A_node_without_a_scene_renders_nothing_and_still_counts()
    {
        var node = new SVGNode();
        Assert.Null(node.GetHierarchy());
        // The counter is static and keeps its value between tests, so the check is against the
        // value just before Render.
        int before = QUORNode.m_RenderedCount;
        node.Render(0.016f);
        Assert.Equal(before + 1, QUORNode.m_RenderedCount);
    }
}
