/*
 * Renders small scene graphs through the real batcher and checks what reaches it. Each test builds
 * its entities, renders them inside the kit's Frame, then reads the batcher's sprites, its clip
 * and the queued draws. The sprites are shared references, so the clip stamped on an entity's own
 * sprite can be read back after the frame.
 */
using System.Numerics;
using Quor.Host;
using Quor.SVG;

namespace Quor.Tests.Render;

/// <summary>The scene graph reaching the batcher: clip boxes and outline quads.</summary>
public sealed class SpriteBatcherRenderTargetTests : IDisposable
{
    private readonly RenderTestKit m_Kit = new();
    public void Dispose() => m_Kit.Dispose();

    private static SVGImage Picture(string name, Material material, float w = 100, float h = 100)
    {
        var image = new SVGImage();
        image.SetName(name);
        image.SetSize(w, h);
        image.GetSprite().SetMaterial(material);
        return image;
    }

    [Fact]
    public void Clip_box_clips_its_later_siblings_and_is_popped_after_them()
    {
        // The clip box is a quarter of this screen each way: 2726 / 4 = 681.5 and 1536 / 4 = 384.
        HostScreen.SetSize(2726, 1536);
        var material = RenderTestKit.MaterialFor(RenderTestKit.Texture("t"));
        var hierarchy = new SVGHierarchy();
        var before = hierarchy.AddChild(Picture("Before", material));
        var clip = hierarchy.AddChild(Picture("Clip", material, 681.5f, 384f));
        clip.SetClipBox(true, true);
        var inside = hierarchy.AddChild(Picture("Inside", material));

        m_Kit.Frame(() => hierarchy.Render());

        Assert.Equal(new Vector4(-1f, 1f, 1f, -1f), before.GetSprite().m_Clip);
        var c = inside.GetSprite().m_Clip;
        // Clip units run from -1 to 1 across the screen, so 681.5 / 1363 = 0.5 and 384 / 768 =
        // 0.5, with y negated; the tolerance absorbs float rounding.
        Assert.True(Vector4.Distance(new Vector4(0f, 0f, 0.5f, -0.5f), c) < 1e-4f, c.ToString());
        // The box itself is not drawn; the list's end restores the whole view.
        Assert.Equal(2, m_Kit.Batcher.m_NumSprites);
        Assert.Equal(new Vector4(-2f, 2f, 2f, -2f), m_Kit.Batcher.m_Clip);
        // Both pictures share one material, so it is the clip change alone that splits them into
        // two draws.
        Assert.Equal(2, m_Kit.Draws().Length);
    }

    [Fact]
    public void Outline_quads_arrive_in_sprite_corner_order_in_their_own_colour()
    {
        var box = new SVGHitBox();
        box.SetSize(30, 20);
        box.SetPosition(100, 50, 0, 0);
        box.ForceRender(true);
        m_Kit.Frame(() => { box.Render(); box.Render(); });

        Assert.Equal(2, m_Kit.Batcher.m_NumSprites);
        var s = m_Kit.Batcher.m_Sprites[0];
        // The batcher keeps references, so a second outline in the same frame needs its own sprite
        // or it would overwrite the first.
        Assert.NotSame(s, m_Kit.Batcher.m_Sprites[1]);
        Assert.Equal(new Vector3(100, 50, 0), s.m_verts[0]);
        Assert.Equal(new Vector3(130, 50, 0), s.m_verts[1]);
        Assert.Equal(new Vector3(100, 70, 0), s.m_verts[2]);
        Assert.Equal(new Vector3(130, 70, 0), s.m_verts[3]);
        Assert.Equal(SVGHitBox.HITBOX_COLOUR, s.m_color);
        Assert.Same(m_Kit.Batcher.m_DefaultMaterial, s.m_material);

        // Pooled quads are reused from the start of the next frame.
        m_Kit.Frame(() => box.Render());
        Assert.Same(s, m_Kit.Batcher.m_Sprites[0]);
    }
}
