/*
 * Draws a text in one of two ways. With a bitmap font, Render moves the laid-out glyph quads into
 * world space and hands them to the sprite renderer, with an optional teletype reveal. With an
 * engine font, Render only records the frame number, and RenderOverlayTexts later draws the label
 * through OverlayGUIRender. The scene walk therefore has to run before the overlay pass of the
 * same frame, or the label is left out. The bounds methods use the same quads, so they also call
 * RebuildLayout first.
 */
using System.Numerics;
using Quor.Host;

namespace Quor.SVG;

public partial class SVGText
{
    /// <summary>
    /// At or below this alpha Render returns before the teletype step, so a reveal pauses while its
    /// text is invisible.
    /// </summary>
    private const float MIN_TEXT_ALPHA = 0.01f;
    /// <summary>
    /// Size change of the glyph at the reveal edge: 1.4 times while revealing, 0.6 times while
    /// removing, and normal once the direction is 0.
    /// </summary>
    private const float TELETYPE_GROWTH = 0.4f;

    /// <summary>Engine-font texts drawn by <see cref="RenderOverlayTexts"/> during the overlay pass.</summary>
    // The texts drawn in the overlay pass, per host context (each world has its own).
    private static List<SVGText> s_OverlayTexts => HostContext.Current.Get<OverlayTexts>().m_Texts;

    // The frame an engine-font text was last rendered: labels show only for texts the scene walk reached.
    private int m_EngineFontFrame = -1;

    public override void Render()
    {
        base.Render();
        if (m_UseEngineFont)
        {
            m_EngineFontFrame = HostTime.frameCount;
            return;
        }
        if (m_pFont == null) return;
        float alpha = GetRenderColour().W;
        if (alpha <= MIN_TEXT_ALPHA) return;
        RebuildLayout();

        int layers = Math.Max(1, m_pFont.NumLayers());
        // Quads are stored layer after layer with the same glyph order in each. With 12 quads and
        // 2 layers there are 6 per layer, so quad 7 is glyph 1 of the second layer. The minimum of
        // one layer keeps the division valid.
        int perLayer = m_Quads.Count / layers;
        if (m_TeleTypeEnabled && m_TeleTypeDirection != 0f) AdvanceTeleType(perLayer);
        // Tested after the advance, so a reveal that starts at 0 can already show its first glyph
        // in this frame, while a finished removal draws nothing.
        if (m_TeleTypeEnabled && m_TeleTypeValue == 0f) return;

        var renderer = SDSSpriteRenderer.Instance();
        if (renderer == null) return;
        bool submit = m_pFont.NumLayers() > 1;
        // With a value of 3.7, glyphs 0 to 2 are drawn at full size, glyph 3 is the scaled edge
        // and later ones are skipped. A finished reveal has a value equal to the glyph count,
        // which is past the last index, so no glyph is scaled.
        int v = (int)MathF.Floor(m_TeleTypeValue);
        SVGMatrix world = GetWorldMatrix();

        for (int i = 0; i < m_Quads.Count; i++)
        {
            // Each layer reveals the same glyphs, so every layer's fill shows as the reveal runs.
            int glyph = perLayer > 0 ? i % perLayer : i;
            if (m_TeleTypeEnabled && glyph > v) continue;
            var q = m_Quads[i];
            float scale = m_TeleTypeEnabled && glyph == v ? 1f + TELETYPE_GROWTH * m_TeleTypeDirection : 1f;
            Vector2 tl = q.m_TopLeft, br = q.m_BotRight;
            if (scale != 1f)
            {
                // Scaling about the centre makes the glyph grow in place instead of drifting away
                // from its corner.
                Vector2 centre = (tl + br) * 0.5f;
                tl = centre + (tl - centre) * scale;
                br = centre + (br - centre) * scale;
            }
            var sprite = q.m_Sprite;
            // Corner order is top left, top right, bottom left, bottom right. The sprite is
            // reused, so all four are written anew on each draw.
            sprite.m_verts[0] = world.TransformPoint(new Vector3(tl.X, tl.Y, 0f));
            sprite.m_verts[1] = world.TransformPoint(new Vector3(br.X, tl.Y, 0f));
            sprite.m_verts[2] = world.TransformPoint(new Vector3(tl.X, br.Y, 0f));
            sprite.m_verts[3] = world.TransformPoint(new Vector3(br.X, br.Y, 0f));
            // Only red, green and blue come from the quad; the alpha is the render colour's, so
            // fading needs no new layout.
            sprite.m_color = new Vector4(q.m_Colour.X, q.m_Colour.Y, q.m_Colour.Z, alpha);
            if (submit) renderer.SubmitSprite(sprite);
            else renderer.QueueSprite(sprite);
            SVGMetrics.QuadsRendered++;
        }
    }

    /// <summary>
    /// Moves the reveal by one poll step and is called only while the direction is not 0. At speed
    /// 25 a step of 0.02 adds half a glyph. Reaching either end clamps the value and sets the
    /// direction to 0, which also ends IsTeleTyping. An empty text has a count of 0 and finishes
    /// its reveal on the first step.
    /// </summary>
    private void AdvanceTeleType(int perLayer)
    {
        float dt = QUORNode.g_PollRate;
        if (m_TeleTypeDirection > 0f)
        {
            m_TeleTypeValue += dt * m_TeleTypeSpeed;
            if (m_TeleTypeValue >= perLayer)
            {
                m_TeleTypeValue = perLayer;
                m_TeleTypeDirection = 0f;
            }
        }
        else
        {
            m_TeleTypeValue -= dt * m_TeleTypeRemovalSpeed;
            if (m_TeleTypeValue <= 0f)
            {
                m_TeleTypeValue = 0f;
                m_TeleTypeDirection = 0f;
            }
        }
    }

    /// <summary>
    /// Widens the caller's box and never resets it. All four corners are transformed because under
    /// rotation any of them can be the outermost.
    /// </summary>
    public override void RecurseCalculateBounds(ref Vector2 tl, ref Vector2 br)
    {
        RebuildLayout();
        SVGMatrix world = GetWorldMatrix();
        foreach (var q in m_Quads)
        {
            Widen(world.TransformPoint(q.m_TopLeft.X, q.m_TopLeft.Y), ref tl, ref br);
            Widen(world.TransformPoint(q.m_BotRight.X, q.m_TopLeft.Y), ref tl, ref br);
            Widen(world.TransformPoint(q.m_TopLeft.X, q.m_BotRight.Y), ref tl, ref br);
            Widen(world.TransformPoint(q.m_BotRight.X, q.m_BotRight.Y), ref tl, ref br);
        }
        RecurseChildrenBounds(ref tl, ref br);
    }

    private static void Widen(Vector2 p, ref Vector2 tl, ref Vector2 br)
    {
        tl = Vector2.Min(tl, p);
        br = Vector2.Max(br, p);
    }

    public override void GetBounds(out Vector2 tl, out Vector2 br)
    {
        RebuildLayout();
        base.GetBounds(out tl, out br);
    }

    // ---- engine-font mode ----

    /// <summary>Switches to drawing with a host font asset; an asset that cannot be found changes nothing.</summary>
    public void SetEngineFont(string fontPath, float scaleFontSize, int outlinePixels)
    {
        var font = PlatformUtils.LoadResource<EngineFont>(fontPath);
        if (font == null)
        {
            Debug.LogWarning("SVGText: engine font not found: " + fontPath);
            return;
        }
        m_EngineFont = font;
        m_EngineFontScale = scaleFontSize;
        m_EngineFontOutline = outlinePixels;
        m_UseEngineFont = true;
        // Registering twice would draw the label twice per pass.
        if (!s_OverlayTexts.Contains(this)) s_OverlayTexts.Add(this);
    }

    /// <summary>
    /// Hiding returns Render to the bitmap glyphs. The asset and the overlay registration are kept,
    /// so showing it again needs no second SetEngineFont.
    /// </summary>
    public void HideEngineFont(bool hide) => m_UseEngineFont = !hide;

    public bool IsUsingEngineFont() => m_UseEngineFont;

    public override void Destroy()
    {
        // The overlay list holds a reference to the text, so it has to be dropped here or the list
        // would keep the destroyed text alive.
        s_OverlayTexts.Remove(this);
        base.Destroy();
    }

    /// <summary>Draws every registered engine-font text; the overlay pass of the frame calls this.</summary>
    public static void RenderOverlayTexts()
    {
        for (int i = 0; i < s_OverlayTexts.Count; i++) s_OverlayTexts[i].OverlayGUIRender();
    }

    public override void OverlayGUIRender()
    {
        // The frame stamp drops labels whose Render was not reached this frame, for they stay
        // registered even then.
        if (!m_UseEngineFont || m_EngineFont == null || m_EngineFontFrame != HostTime.frameCount) return;
        string text = ResolveText(out bool quoted);
        if (quoted) text = UnquotedLabel(text);
        int size = (int)MathF.Round(m_FontSize * m_EngineFontScale);

        // Scene y grows downward, the camera's upward; overlay pixels count from the top-left.
        Vector4 pos = GetWorldPosition();
        Vector2 screen = HostCamera.WorldToScreen(new Vector3(pos.X, -pos.Y, 0f));
        // OrthographicSize counts as half the visible height: 720 pixels at size 5 give 72 pixels
        // per unit, so a box 2 units wide spans 144 pixels.
        float pixelsPerUnit = HostScreen.height / (2f * HostCamera.OrthographicSize);
        float w = m_TextBoxSize.X * pixelsPerUnit, h = m_TextBoxSize.Y * pixelsPerUnit;
        // Centres the box on the text's position and flips y. With height 720, screen y 500 and a
        // box 40 high, the top edge is 720 - 500 - 20 = 200.
        float x = screen.X - w * 0.5f, y = HostScreen.height - screen.Y - h * 0.5f;
        var anchor = m_HorzAlign switch
        {
            SVGTextAlignmentHorz.SVGTextAlignmentHorz_Right => TextAnchor.MiddleRight,
            SVGTextAlignmentHorz.SVGTextAlignmentHorz_Centre => TextAnchor.MiddleCenter,
            _ => TextAnchor.MiddleLeft,
        };
        int o = m_EngineFontOutline;
        if (o > 0)
        {
            // Four shifted copies in the stroke colour form the outline. They have to come before
            // the fill label, which is drawn over them.
            Overlay.DrawLabel(x - o, y, w, h, text, m_EngineFont, size, m_StrokeColour, anchor);
            Overlay.DrawLabel(x + o, y, w, h, text, m_EngineFont, size, m_StrokeColour, anchor);
            Overlay.DrawLabel(x, y - o, w, h, text, m_EngineFont, size, m_StrokeColour, anchor);
            Overlay.DrawLabel(x, y + o, w, h, text, m_EngineFont, size, m_StrokeColour, anchor);
        }
        Overlay.DrawLabel(x, y, w, h, text, m_EngineFont, size, GetColour(), anchor);
    }

    private string? m_UnquotedSource, m_Unquoted;

    /// <summary>A quoted literal without its quotes, cut again only when the text changes (labels draw every frame).</summary>
    private string UnquotedLabel(string quotedText)
    {
        // Comparing references avoids reading the characters each frame. An equal string in
        // another object is merely cut again. The text needs at least its two quote characters, or
        // Substring throws.
        if (!ReferenceEquals(quotedText, m_UnquotedSource))
        {
            m_UnquotedSource = quotedText;
            m_Unquoted = quotedText.Substring(1, quotedText.Length - 2);
        }
        return m_Unquoted!;
    }

    private sealed class OverlayTexts
    {
        public readonly List<SVGText> m_Texts = new();
    }
}
