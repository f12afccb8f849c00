/*
 * Draws a textured rectangle as a stack of strips whose edges are shifted sideways by a travelling
 * sine wave. Render advances m_WaveTimer, asks Offset for the shift at the top and bottom of a
 * strip, fills the sprites and passes them to Submit. With stutter on, Render resubmits the quads
 * it built earlier until a random delay has run out. SetNumSegments replaces the sprites, so a
 * picture has to be applied after it.
 */
using System.Numerics;
using Quor.Host;

namespace Quor.SVG;

/// <summary>A rectangle cut into horizontal strips that sway sideways along a sine wave, optionally in bursts.</summary>
public class SVGWave : SVGTexturedEntity
{
    public const int DEFAULT_STRIPS = 10;

    internal int m_NumSprites = DEFAULT_STRIPS;
    internal SDSSpriteRenderer.Sprite[] m_Sprite;
    // Scratch corners, one set per thread, so drawings on two threads never share them.
    internal static new Vector3[] m_TmpCoords => t_TmpCoords ??= new Vector3[4];
    [ThreadStatic] private static Vector3[]? t_TmpCoords;
    /// <summary>
    /// The random start puts separate waves at different phases.
    /// </summary>
    internal float m_WaveTimer = HostRandom.Range(0f, 90f);
    internal float m_WaveScale = 0.5f;
    internal float m_WaveSpeed = 3f;
    internal float m_WaveFreq = 2f;
    internal bool m_StutterEnabled;
    internal float m_StutterTimer;
    internal float m_StutterRateMin;
    internal float m_StutterRateMax = 0.1f;
    internal bool m_tileTexture = true;

    public SVGWave()
    {
        m_Flags.m_Type = SVGEntityType.SVGEntityType_Wave;
        m_Sprite = MakeSprites(m_NumSprites);
    }

    /// <summary>
    /// The chained constructor first makes the default ten strips; SetNumSegments then replaces
    /// them to match the template's count.
    /// </summary>
    public SVGWave(SVGWave pTemplate) : this()
    {
        SetNumSegments(pTemplate.m_NumSprites);
        m_Size = pTemplate.m_Size;
        m_Anchor = pTemplate.m_Anchor;
        SetPosition(pTemplate.GetPosition());
        m_TexCoord[0] = pTemplate.m_TexCoord[0];
        m_TexCoord[1] = pTemplate.m_TexCoord[1];
    }

    public override SVGEntity? CopyEntity()
    {
        if (GetType() != typeof(SVGWave)) return null;
        var copy = new SVGWave(this);
        copy.CopyCommonFrom(this);
        // Must follow the constructor, whose strips are new and still without material.
        if (m_TextureMapping != null) copy.SetTextureInternal(m_TextureMapping);
        return copy;
    }

    private static SDSSpriteRenderer.Sprite[] MakeSprites(int n)
    {
        var sprites = new SDSSpriteRenderer.Sprite[Math.Max(0, n)];
        for (int i = 0; i < sprites.Length; i++) sprites[i] = new SDSSpriteRenderer.Sprite();
        return sprites;
    }

    /// <summary>New strips have no material until a texture is applied again.</summary>
    public void SetNumSegments(int num)
    {
        // The count and the array change together here, since Render and Submit read both. A
        // negative number becomes 0, and the wave then draws nothing.
        m_NumSprites = Math.Max(0, num);
        m_Sprite = MakeSprites(m_NumSprites);
    }

    public void SetWaveScale(float scale) => m_WaveScale = scale;
    public void SetWaveSpeed(float speed) => m_WaveSpeed = speed;
    public void SetWaveFreq(float freq) => m_WaveFreq = freq;
    public void SetTileTexture(bool tile) => m_tileTexture = tile;

    public void EnableStutter(float minDelay, float maxDelay)
    {
        m_StutterRateMin = minDelay;
        m_StutterRateMax = maxDelay;
        // A spent timer makes the next drawn frame rebuild the quads at once and pick the first
        // delay.
        m_StutterTimer = 0f;
        m_StutterEnabled = true;
    }

    public void DisableStutter() => m_StutterEnabled = false;

    protected override SDSSpriteRenderer.Sprite[] MaterialSprites => m_Sprite;

    /// <summary>Sideways offset at the height fraction r; the ramp keeps both ends still.</summary>
    public float Offset(float r)
    {
        // The ramp rises over the first quarter and falls over the last: r = 0.1 gives 0.4, r =
        // 0.5 gives 1 and r = 0.9 gives 0.4.
        float ramp = r < 0.25f ? 4f * r : r <= 0.75f ? 1f : 1f - 4f * (r - 0.75f);
        // The shift reaches at most width × scale to either side, so width 100 at scale 0.5 sways
        // up to 50. A frequency of 2 fits one full sine cycle into the height.
        return MathF.Sin(r * MathF.PI * m_WaveFreq + m_WaveTimer * m_WaveSpeed) * ramp * m_Size.X * m_WaveScale;
    }

    public override void Render()
    {
        base.Render();
        var colour = GetRenderColour();
        if (colour.W <= SVGDrawing.MIN_DRAW_ALPHA) return;

        var renderer = SVGDrawing.SpriteRenderer();
        if (m_StutterEnabled)
        {
            float left = m_StutterTimer - QUORNode.g_PollRate;
            // With a delay of 0.05 and a poll rate of 0.02, the remainder goes 0.03, 0.01, -0.01:
            // two frames are held, the third rebuilds the quads and draws a new delay.
            m_StutterTimer = left < 0f ? HostRandom.Range(m_StutterRateMin, m_StutterRateMax) : left;
            if (left > 0f)
            {
                // A held frame neither advances m_WaveTimer nor recomputes corners and colour, so
                // the wave resumes where it stopped instead of jumping ahead.
                Submit(renderer);
                return;
            }
        }

        m_ImageDirty = false;
        m_Flags.m_MetricsDirty = 0;
        // Offset multiplies the timer by the speed again, so the phase advances with the square of
        // the speed: speed 3 moves it 9 radians per unit of poll time.
        m_WaveTimer += QUORNode.g_PollRate * m_WaveSpeed;
        int n = m_NumSprites;
        if (n <= 0 || m_Sprite.Length < n) return;

        var world = GetWorldMatrix();
        var corners = m_TmpCoords; // one thread-static look-up per draw, not five per quad
        float ax = m_Anchor.X, ay = m_Anchor.Y, w = m_Size.X, h = m_Size.Y;
        var a = m_TexCoord[0];
        var b = m_TexCoord[1];
        var drawColour = SVGDrawing.DrawColour(m_TextureMapping, colour);
        for (int i = 0; i < n; i++)
        {
            // A strip's lower edge is the next one's upper edge, so the strips stay joined: of
            // ten, strip 3 spans 0.3 to 0.4 and strip 4 starts at 0.4.
            float r0 = (float)i / n, r1 = r0 + 1f / n;
            float o0 = Offset(r0), o1 = Offset(r1);
            corners[0] = SVGDrawing.ToWorld(world, ax + o0, ay + h * r0);
            corners[1] = SVGDrawing.ToWorld(world, ax + w + o0, ay + h * r0);
            corners[2] = SVGDrawing.ToWorld(world, ax + o1, ay + h * r1);
            corners[3] = SVGDrawing.ToWorld(world, ax + w + o1, ay + h * r1);
            var sprite = m_Sprite[i];
            sprite.SetVerts(corners);
            // Untiled, each strip takes its slice of the region, oriented as an image is (a is the top).
            if (m_tileTexture) sprite.SetTextureUV(a, b);
            else sprite.SetTextureUV(new Vector2(a.X, a.Y + (b.Y - a.Y) * r0), new Vector2(b.X, a.Y + (b.Y - a.Y) * r1));
            sprite.SetColor(drawColour);
        }
        Submit(renderer);
    }

    private void Submit(SDSSpriteRenderer? renderer)
    {
        // The smaller of the two lengths keeps the index inside the array, as held frames come
        // here without passing Render's length check.
        int n = Math.Min(m_NumSprites, m_Sprite.Length);
        for (int i = 0; i < n; i++)
        {
            renderer?.SubmitSprite(m_Sprite[i]);
            SVGMetrics.QuadsRendered++;
        }
    }
}
