/*
 * Draws a textured rectangle as 25 quads whose shared corners are slightly displaced, so that the
 * picture can burst apart. A constructor either draws a random grid once or copies a template's
 * grid, and creates the sprites. SetShatterDist sets how far the pieces move; Render combines it
 * with the grid, size, anchor and texture region, fills the sprites and submits them. The base
 * class hands the picture's material to the sprites through MaterialSprites, so they must exist
 * before a picture is set.
 */
using System.Numerics;
using System.Text;
using Quor.Host;

namespace Quor.SVG;

/// <summary>A rectangle broken into a 5 × 5 grid of slightly irregular pieces that can be pushed outward.</summary>
public class SVGShatter : SVGTexturedEntity
{
    public const int SHATTER_WIDTH = 5;
    public const int SHATTER_HEIGHT = 5;
    public const int MAX_SPRITES = SHATTER_WIDTH * SHATTER_HEIGHT;
    /// <summary>
    /// Must stay below half the grid step of 1/5, or neighbouring corners could swap places:
    /// corners at 0.4 and 0.6 move at most to 0.48 and 0.52, still in order. A finer grid needs a
    /// smaller value.
    /// </summary>
    public const float JITTER = 0.08f;

    /// <summary>Piece corners in the unit square, [column, row].</summary>
    internal Vector2[,] m_NormalisedVetices = new Vector2[SHATTER_WIDTH + 1, SHATTER_HEIGHT + 1];
    /// <summary>One quad per piece; index = 5 × column + row.</summary>
    internal SDSSpriteRenderer.Sprite[] m_Sprite = new SDSSpriteRenderer.Sprite[MAX_SPRITES];
    // Scratch corners, one set per thread, so drawings on two threads never share them.
    internal static new Vector3[] m_TmpCoords => t_TmpCoords ??= new Vector3[4];
    /// <summary>
    /// An initialiser on a thread-static field runs for one thread only, so the property creates
    /// the array on a thread's first use.
    /// </summary>
    [ThreadStatic] private static Vector3[]? t_TmpCoords;
    internal float m_ShatterDistance;
    internal Vector2 m_CornerSize;
    internal Vector2 m_CornerTexCoord;

    public SVGShatter()
    {
        m_Flags.m_Type = SVGEntityType.SVGEntityType_Shatter;
        CreateSprites();
        for (int c = 0; c <= SHATTER_WIDTH; c++)
            for (int r = 0; r <= SHATTER_HEIGHT; r++)
                m_NormalisedVetices[c, r] = new Vector2(Jittered(c, SHATTER_WIDTH), Jittered(r, SHATTER_HEIGHT));
        LogGrid();
    }

    /// <summary>The copy shares the template's piece shapes, so it draws the same picture rather than collapsed pieces.</summary>
    public SVGShatter(SVGShatter pTemplate)
    {
        m_Flags.m_Type = SVGEntityType.SVGEntityType_Shatter;
        CreateSprites();
        Array.Copy(pTemplate.m_NormalisedVetices, m_NormalisedVetices, m_NormalisedVetices.Length);
        m_TexCoord[0] = pTemplate.m_TexCoord[0];
        m_TexCoord[1] = pTemplate.m_TexCoord[1];
        m_Size = pTemplate.m_Size;
        m_Anchor = pTemplate.m_Anchor;
        m_CornerTexCoord = pTemplate.m_CornerTexCoord;
        m_CornerSize = pTemplate.m_CornerSize;
        SetPosition(pTemplate.GetPosition());
    }

    public override SVGEntity? CopyEntity()
    {
        // A subclass gets null, since a plain SVGShatter would drop whatever the subclass adds.
        if (GetType() != typeof(SVGShatter)) return null;
        var copy = new SVGShatter(this);
        copy.CopyCommonFrom(this);
        // The sprites made by the constructor have no material yet; this call supplies it and
        // takes the texture region from the mapping again.
        if (m_TextureMapping != null) copy.SetTextureInternal(m_TextureMapping);
        return copy;
    }

    private void CreateSprites()
    {
        // A new array holds nulls, and both ApplyMapping and Render call methods on its elements
        // without a null check.
        for (int i = 0; i < MAX_SPRITES; i++) m_Sprite[i] = new SDSSpriteRenderer.Sprite();
    }

    /// <summary>
    /// The outer corners stay exactly at 0 and 1, so the unshattered outline remains a true
    /// rectangle; an inner corner such as k = 2 of 5 lands between 0.32 and 0.48.
    /// </summary>
    private static float Jittered(int k, int last)
    {
        if (k == 0) return 0f;
        if (k == last) return 1f;
        return (float)k / last + HostRandom.Range(-JITTER, JITTER);
    }

    /// <summary>
    /// Writes one line per row of corners. The invariant culture keeps a decimal comma from mixing
    /// with the comma between X and Y.
    /// </summary>
    private void LogGrid()
    {
        var line = new StringBuilder();
        for (int r = 0; r <= SHATTER_HEIGHT; r++)
        {
            line.Clear();
            for (int c = 0; c <= SHATTER_WIDTH; c++)
            {
                var v = m_NormalisedVetices[c, r];
                line.Append(v.X.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)).Append(',')
                    .Append(v.Y.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)).Append('|');
            }
            Debug.Log(line.ToString());
        }
    }

    public void SetShatterDist(float d) => m_ShatterDistance = d;
    public float GetShatterDist() => m_ShatterDistance;
    public Vector2 GetCornerSize() => m_CornerSize;
    public Vector2 GetCornerTexCoord() => m_CornerTexCoord;

    public void SetCornerSize(Vector2 size)
    {
        m_CornerSize = new Vector2(MathF.Abs(size.X), size.Y);
        m_ImageDirty = true;
    }

    public void SetCornerTexCoord(Vector2 topLeft)
    {
        m_CornerTexCoord = new Vector2(MathF.Abs(topLeft.X), topLeft.Y);
        m_ImageDirty = true;
    }

    protected override SDSSpriteRenderer.Sprite[] MaterialSprites => m_Sprite;

    public override void Render()
    {
        base.Render();
        var colour = GetRenderColour();
        // Leaving here skips the two resets below, so a change made while the entity is too faint
        // to draw stays marked.
        if (colour.W <= SVGDrawing.MIN_DRAW_ALPHA) return;
        m_ImageDirty = false;
        m_Flags.m_MetricsDirty = 0;

        var world = GetWorldMatrix();
        var corners = m_TmpCoords; // one thread-static look-up per draw, not five per quad
        float ax = m_Anchor.X, ay = m_Anchor.Y, w = m_Size.X, h = m_Size.Y;
        var a = m_TexCoord[0];
        var b = m_TexCoord[1];
        var centre = new Vector2(0.5f, 0.5f);
        // Half the diagonal, about 0.707, is the farthest a point of the unit square lies from the
        // centre, which keeps the ratio below between 0 and 1.
        float maxReach = centre.Length();
        var drawColour = SVGDrawing.DrawColour(m_TextureMapping, colour);
        for (int c = 0; c < SHATTER_WIDTH; c++)
        {
            for (int r = 0; r < SHATTER_HEIGHT; r++)
            {
                var v0 = m_NormalisedVetices[c, r];
                var v1 = m_NormalisedVetices[c + 1, r];
                var v2 = m_NormalisedVetices[c, r + 1];
                var v3 = m_NormalisedVetices[c + 1, r + 1];
                var e = v0 - centre;
                // The piece's first corner decides the push, and its four corners share it, so the
                // piece moves without changing shape. The factor falls from 1.1 at the centre to
                // 0.1 at the outer corner: at distance 100, v0 = (0, 0) gives (-5, -5), while v0 =
                // (0.2, 0.2) gives 0.5 × -30 = (-15, -15). At distance 0 the pieces join without
                // gaps.
                var push = e * m_ShatterDistance * (1.1f - e.Length() / maxReach);
                corners[0] = SVGDrawing.ToWorld(world, ax + w * v0.X + push.X, ay + h * v0.Y + push.Y);
                corners[1] = SVGDrawing.ToWorld(world, ax + w * v1.X + push.X, ay + h * v1.Y + push.Y);
                corners[2] = SVGDrawing.ToWorld(world, ax + w * v2.X + push.X, ay + h * v2.Y + push.Y);
                corners[3] = SVGDrawing.ToWorld(world, ax + w * v3.X + push.X, ay + h * v3.Y + push.Y);
                var sprite = m_Sprite[SHATTER_HEIGHT * c + r];
                sprite.SetVerts(corners);
                // Each piece shows its own part of the region: the bounding cell of its corners, top at B.v.
                float uLeft = MathF.Min(v0.X, v2.X), uRight = MathF.Max(v1.X, v3.X);
                float vTop = MathF.Min(v0.Y, v1.Y), vBottom = MathF.Max(v2.Y, v3.Y);
                // V runs against the row order: with a region from 0 to 1, a piece spanning rows 0
                // to 0.2 takes V from 0.8 to 1.
                sprite.SetTextureUV(
                    new Vector2(a.X + (b.X - a.X) * uLeft, b.Y - (b.Y - a.Y) * vBottom),
                    new Vector2(a.X + (b.X - a.X) * uRight, b.Y - (b.Y - a.Y) * vTop));
                sprite.SetColor(drawColour);
            }
        }
        var renderer = SVGDrawing.SpriteRenderer();
        for (int i = 0; i < MAX_SPRITES; i++)
        {
            renderer?.SubmitSprite(m_Sprite[i]);
            SVGMetrics.QuadsRendered++;
        }
    }
}
