using System.Numerics;
using Quor.Host;
using Quor.SVG;

namespace Quor;

/// <summary>
/// Lets the scene graph reach the batcher without knowing it: clip boxes, text flushes and
/// untextured outline quads (hit boxes) go through here.
/// </summary>
internal sealed class SpriteBatcherRenderTarget : SVGRenderTarget
{
    private readonly SpriteMeshBatcher m_Batcher;
    // Outline quads are pooled per frame: reused from the start whenever the frame's sprites are cleared.
    private readonly List<SDSSpriteRenderer.Sprite> m_QuadPool = new();
    private int m_QuadsUsed;

    public SpriteBatcherRenderTarget(SpriteMeshBatcher batcher) => m_Batcher = batcher;

    public SpriteMeshBatcher Batcher => m_Batcher;

    public void ResetFrame() => m_QuadsUsed = 0;

    public override Vector2 GetCanvasSize() => Menus.MenuRoot.m_DefaultCanvasSize;

    public override void FlushQueuedSprites() => m_Batcher.FlushQueuedSprites();

    public override void ApplyClip(float x0, float y0, float x1, float y1) => m_Batcher.ApplyClip(new Vector4(x0, y0, x1, y1));

    /// <summary>Corners in outline order (top-left, top-right, bottom-right, bottom-left).</summary>
    public override void SubmitColouredQuad(Vector3 c0, Vector3 c1, Vector3 c2, Vector3 c3, Vector4 colour)
    {
        SDSSpriteRenderer.Sprite sprite;
        if (m_QuadsUsed < m_QuadPool.Count) sprite = m_QuadPool[m_QuadsUsed];
        else
        {
            sprite = new SDSSpriteRenderer.Sprite();
            sprite.SetTextureUV(Vector2.Zero, Vector2.One);
            m_QuadPool.Add(sprite);
        }
        m_QuadsUsed++;
        sprite.SetVerts(c0, c1, c3, c2);
        sprite.SetColor(colour);
        sprite.SetMaterial(m_Batcher.GetUntexturedMaterial());
        m_Batcher.SubmitSprite(sprite);
    }
}
