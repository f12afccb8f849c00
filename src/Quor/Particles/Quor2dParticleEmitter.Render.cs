using System.Numerics;

namespace Quor;

public partial class Quor2dParticleEmitter
{
    /// <summary>Frame grids are held to this many columns and rows, so a damaged file cannot ask for millions of frames.</summary>
    public const int MAX_UV_FRAMES_PER_AXIS = 64;

    /// <summary>
    /// Submits one quad per live particle, in list order, until <paramref name="capLeft"/> runs out; returns
    /// the cap that is left (0 when it ran out).
    /// </summary>
    public int Render(SDSSpriteRenderer renderer, Vector2 rootOffset, int capLeft)
    {
        if (capLeft < 1) return 0;
        int count = m_ActiveParticles.Count;
        if (count == 0) return capLeft;
        m_UVAnimationNumFramesX = Math.Clamp(m_UVAnimationNumFramesX, 1, MAX_UV_FRAMES_PER_AXIS);
        m_UVAnimationNumFramesY = Math.Clamp(m_UVAnimationNumFramesY, 1, MAX_UV_FRAMES_PER_AXIS);
        if (!(m_UVAnimationFrameRate >= 0f)) m_UVAnimationFrameRate = 0f;
        if (m_UVAnimationEnabled && (m_UVDirty || m_UVFrames.Count == 0)) BuildUVFrames();
        bool animate = m_UVAnimationEnabled && m_UVFrames.Count > 0;
        Vector2 offset = m_WorldSpaceParticles ? Vector2.Zero : m_Position + rootOffset;
        SDSSpriteRenderer.Sprite template = m_SpriteTemplate;

        for (int i = 0; i < count; i++)
        {
            Quor2dParticle p = m_ActiveParticles[i];
            SDSSpriteRenderer.Sprite sprite;
            if (i < m_SpritePool.Count)
            {
                sprite = m_SpritePool[i];
            }
            else
            {
                sprite = new SDSSpriteRenderer.Sprite();
                sprite.SetMaterial(template.m_material);
                sprite.SetDepth(template.m_depth);
                m_SpritePool.Add(sprite);
            }
            PlaceCorners(sprite, p, offset);
            Vector2[] pair = animate ? m_UVFrames[FrameIndex(p)] : template.m_texCoords;
            sprite.SetTextureUV(pair[0], pair[1]);
            sprite.SetColor(m_Gradient.GetCurrentColour(p.m_RatioUsed));
            renderer.SubmitSprite(sprite);
            if (--capLeft == 0) return 0;
        }
        return capLeft;
    }

    /// <summary>The quad of twice the particle's current half-size, turned by its rotation (+x toward +y) about its centre.</summary>
    private static void PlaceCorners(SDSSpriteRenderer.Sprite sprite, Quor2dParticle p, Vector2 offset)
    {
        Vector3 size = MathUtils.QuickLerp2(p.m_StartSize, p.m_EndSize, p.m_RatioUsed);
        float sx = size.X, sy = size.Y;
        Vector2 centre = p.m_Position + offset;
        if (p.m_EulerRotation == 0f)
        {
            sprite.SetVerts(
                new Vector3(centre.X - sx, centre.Y - sy, 0f), new Vector3(centre.X + sx, centre.Y - sy, 0f),
                new Vector3(centre.X - sx, centre.Y + sy, 0f), new Vector3(centre.X + sx, centre.Y + sy, 0f));
            return;
        }
        (float sin, float cos) = MathF.SinCos(p.m_EulerRotation * (MathF.PI / 180f));
        // Rotated half-axes: the corners are centre ± ax ± ay.
        float axX = sx * cos, axY = sx * sin;
        float ayX = -sy * sin, ayY = sy * cos;
        sprite.SetVerts(
            new Vector3(centre.X - axX - ayX, centre.Y - axY - ayY, 0f),
            new Vector3(centre.X + axX - ayX, centre.Y + axY - ayY, 0f),
            new Vector3(centre.X - axX + ayX, centre.Y - axY + ayY, 0f),
            new Vector3(centre.X + axX + ayX, centre.Y + axY + ayY, 0f));
    }

    /// <summary>The flip-book frame of a particle: spread over its life, or at the frame rate by its age.</summary>
    internal int FrameIndex(Quor2dParticle p)
    {
        int frames = m_UVFrames.Count;
        int index;
        if (m_UVAnimationSpreadFramesOverLife)
        {
            index = (int)MathF.Round(p.m_RatioUsed * (frames - 1), MidpointRounding.AwayFromZero);
        }
        else
        {
            float age = p.m_StartLifeTime - p.m_LifeTimeLeft;
            index = (int)((age * m_UVAnimationFrameRate) % frames);
        }
        // A ratio or age outside the life (a zero-length or hand-set particle) still picks a real frame.
        return index < 0 || index >= frames ? 0 : index;
    }

    /// <summary>
    /// Cuts the texture pair into the frame grid: rows from the top of the picture (v nearest B) down, and
    /// in each row columns from the left.
    /// </summary>
    public void BuildUVFrames()
    {
        m_UVFrames.Clear();
        m_UVDirty = false;
        if (!m_HasTexturePair) return;
        int columns = Math.Clamp(m_UVAnimationNumFramesX, 1, MAX_UV_FRAMES_PER_AXIS);
        int rows = Math.Clamp(m_UVAnimationNumFramesY, 1, MAX_UV_FRAMES_PER_AXIS);
        Vector2 a = m_SpriteTemplate.m_texCoords[0], b = m_SpriteTemplate.m_texCoords[1];
        var cell = new Vector2((b.X - a.X) / columns, (b.Y - a.Y) / rows);
        for (int r = rows - 1; r >= 0; r--)
        {
            for (int c = 0; c < columns; c++)
            {
                var from = new Vector2(a.X + c * cell.X, a.Y + r * cell.Y);
                m_UVFrames.Add(new[] { from, from + cell });
            }
        }
        m_NumUVFrames = m_UVFrames.Count;
    }
}
