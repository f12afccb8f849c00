/*
 * Lays a text out as one textured quad per glyph and font layer. RebuildLayout resolves the
 * string, runs LayoutLayer for each usable layer, and then has PlaceBlock position all layers
 * together and write the sprite vertices. LayoutLayer walks the string with a pen, and EndLine
 * squeezes and aligns each finished line. The layers share m_Quads, so a line is known by the
 * index of its first quad. UIT and SVG sources differ in where lines are anchored and in how
 * overlong words break.
 */
using System.Numerics;

namespace Quor.SVG;

public partial class SVGText
{
    /// <summary>
    /// Line heights moved down by a line break in the text; an automatic wrap moves down by one.
    /// </summary>
    private const float LINE_FEED_STEPS = 1.5f;

    // Quads dropped by a rebuild or a line break wait here, so steady re-layouts reuse their sprites.
    private readonly List<TextQuad> m_QuadPool = new();

    /// <summary>A space's break point: how many quads the line had, where the walk resumes, the pen before the space.</summary>
    private struct BreakPoint
    {
        public int m_Quad;
        public int m_Resume;
        public float m_X;
        public bool m_Set;
        /// <summary>
        /// Set once the walk has gone back to this point, so it is not taken again.
        /// </summary>
        public bool m_Used;
    }

    /// <summary>Rebuilds the quads when the text, font, size, box or colours changed.</summary>
    public void RebuildLayout()
    {
        // m_TextDirty stays set when there is no font yet, so a later call still does the layout.
        if (!m_TextDirty || m_UseEngineFont || m_pFont == null) return;

        TouchBounds(null);
        for (int i = 0; i < m_Quads.Count; i++) m_QuadPool.Add(m_Quads[i]);
        m_Quads.Clear();
        m_Size = Vector2.Zero;

        string text = ResolveText(out bool quoted);
        for (int l = 0; l < m_pFont.NumLayers(); l++)
        {
            var layer = m_pFont.m_Layers[l];
            // A layer without the nominal "/" glyph cannot be scaled; it draws nothing rather than NaN quads.
            if (layer.GetFontSize() <= 0f) continue;
            LayoutLayer(layer, text, quoted);
        }
        // Runs once after all layers, so that fill, stroke and shadow get the same offset and stay
        // in register.
        PlaceBlock();
        m_TextDirty = false;
    }

    /// <summary>The string to lay out: the phrase of the id, a quoted literal, or the text itself.</summary>
    private string ResolveText(out bool quoted)
    {
        quoted = false;
        string s = m_Text ?? "";
        if (!m_DictionaryText || s.Length == 0) return s;
        char first = s[0], last = s[^1];
        // At least one character must stand between the quotes; a bare pair is treated as a tag
        // like any other text.
        if (s.Length >= 3 && ((first == '\'' && last == '\'') || (first == '"' && last == '"')))
        {
            quoted = true;
            return s;
        }
        if (m_pDictionary != null && m_pDictionary.DictionaryValid())
        {
            string? phrase = m_pDictionary.GetPhrase(s);
            // A missing or empty phrase falls through, and the tag itself is shown.
            if (!string.IsNullOrEmpty(phrase)) return phrase;
        }
        return s;
    }

    private void LayoutLayer(FontLayer layer, string s, bool quoted)
    {
        var font = m_pFont!;
        // Scale from the layer's font units to layout units: size 24 on a layer of nominal size 48
        // gives 0.5 with a font scaling of 1.
        float g = m_FontSize / layer.GetFontSize() * font.GetFontScaling();
        float h = g * layer.GetLineHeight() * font.GetLineSpacing();
        float advanceScale = font.GetFontSpacing() * g * m_Spacing;
        float boxW = m_TextBoxSize.X;
        bool wrap = m_TextBoxType == SVGTextBoxType.SVGTextBox_Wrap;
        bool uit = m_SVGSourceFormat == SVGSourceFormat.eUIT;
        Vector4 colour = layer.GetLayerType() switch
        {
            FontLayerType.FontLayerType_Stroke => m_StrokeColour,
            FontLayerType.FontLayerType_Shadow => new Vector4(0f, 0f, 0f, 1f),
            _ => m_FillColour,
        };
        var firstLayer = font.m_Layers[0];
        var material = FontResource.FORCE_ALPHA_FONT_RENDERING;

        float x = 0f, y = 0f;
        // Starts at the current count, not 0, because earlier layers' quads are already in the
        // list and must not be aligned again.
        int lineStart = m_Quads.Count;
        // Index into the string, unlike lineStart, which indexes m_Quads.
        int lineStartIndex = 0;
        bool afterWrap = false;
        var bp = new BreakPoint();

        int i = 0;
        while (i < s.Length)
        {
            int c = 0;
            UTF8.UTF8toUnicode(ref c, s, i);
            if (c == 0) break;
            bool last = i + 1 >= s.Length || s[i + 1] == '\0';
            int next = i + 1;

            if (quoted && (c == '\'' || c == '"'))
            {
                // Left out of a quoted literal: no quad, no advance.
            }
            else if (c == '\n' || c == '\r')
            {
                y += LINE_FEED_STEPS * h;
                bp = new BreakPoint();
                EndLine(ref x, lineStart, h, uit);
                lineStart = m_Quads.Count;
                lineStartIndex = next;
                afterWrap = false;
                i = next;
                continue;
            }
            else if (c == ' ')
            {
                // Spaces right after a wrap take no width, so the new line is not indented.
                float advance = afterWrap ? 0f : layer.GetSpaceWidth() * advanceScale;
                // The pen can already be past the box here, through earlier spaces or a word that
                // was allowed to overflow; the line then ends at this space.
                if (wrap && x > boxW)
                {
                    y += h;
                    EndLine(ref x, lineStart, h, uit);
                    lineStart = m_Quads.Count;
                    lineStartIndex = next;
                    afterWrap = true;
                    // SVG keeps the old point. It is too far back to be used, but its m_Set still
                    // stops the next word from being split between glyphs.
                    if (uit) bp = new BreakPoint();
                    i = next;
                    continue;
                }
                // Stores the pen before the space, so that a line broken here is aligned without
                // its trailing space.
                bp = new BreakPoint { m_Quad = m_Quads.Count, m_Resume = next, m_X = x, m_Set = true };
                x += advance;
            }
            else
            {
                // A character the layer lacks gets neither a quad nor an advance.
                var e = layer.FindEntry((short)c, 0);
                if (e != null)
                {
                    float w = e.m_Width;
                    float shift = 0f;
                    if (m_FixedWidth == SVGTextFixedWidth.SVGTextFixedWidth_All
                        || (m_FixedWidth == SVGTextFixedWidth.SVGTextFixedWidth_Numbers && c >= '0' && c <= '9'))
                    {
                        w = layer.GetNumberFixedWidth();
                        // Centres the glyph in its fixed cell: a cell of 10, a glyph of 6 and g =
                        // 0.5 shift it by 1.
                        shift = g * (w - e.m_Width) * 0.5f;
                    }
                    // Read from the first layer for each layer, so the amount added for a
                    // character is the same throughout.
                    if (!m_Kerning) w += firstLayer.FindEntry((short)c, 0)?.m_OffsetX ?? 0;

                    var q = TakeQuad();
                    q.m_TopLeft = new Vector2(x + g * e.m_OffsetX + shift, y + g * e.m_OffsetY);
                    q.m_BotRight = q.m_TopLeft + new Vector2(g * e.m_SizeX, g * e.m_SizeY);
                    q.m_Colour = colour;
                    // Flips V, as the entry measures it from the opposite edge: m_V = 0.25 with
                    // m_DV = 0.125 becomes the range 0.625 to 0.75.
                    q.m_Sprite.SetTextureUV(new Vector2(e.m_U, 1f - e.m_V - e.m_DV), new Vector2(e.m_U + e.m_DU, 1f - e.m_V));
                    q.m_Sprite.SetMaterial(layer.GetFontTexture(e.m_BitmapIndex));
                    q.m_Sprite.m_UseA8Rendering = material;
                    m_Quads.Add(q);
                    afterWrap = false;

                    float advance = w * advanceScale;
                    // The quad is already in the list at this point, so both ways of breaking must
                    // take it out again or close the line with it.
                    if (wrap && x + advance > boxW)
                    {
                        // The point must lie on the current line. The strict test on m_Resume
                        // makes each rewind start a later line, without which the walk could
                        // repeat forever.
                        bool usable = bp.m_Set && !bp.m_Used && bp.m_Quad >= lineStart && bp.m_Resume > lineStartIndex;
                        // UIT may split a word between glyphs. SVG does so only while no space has
                        // been seen since the last reset; otherwise the word runs past the box.
                        bool glyphMove = uit || !bp.m_Set;
                        if (usable)
                        {
                            // For "aa bb" with advances of 10 and a box of 45, the second b would
                            // reach 50. The point holds quad 2, resume 3 and pen 20, so both b
                            // quads are dropped, the first line ends with width 20 and the walk
                            // resumes at the first b. Dropping comes before EndLine, which moves
                            // every quad up to the end of the list.
                            ReturnQuads(bp.m_Quad);
                            y += h;
                            x = bp.m_X;
                            EndLine(ref x, lineStart, h, uit);
                            lineStart = m_Quads.Count;
                            lineStartIndex = bp.m_Resume;
                            afterWrap = true;
                            next = bp.m_Resume;
                            if (uit) bp = new BreakPoint();
                            else bp.m_Used = true;
                            i = next;
                            continue;
                        }
                        if (glyphMove)
                        {
                            y += h;
                            afterWrap = true;
                            // True when another glyph precedes this one on the line. A glyph alone
                            // on its line stays even if it is wider than the box, since laying it
                            // out again would never end.
                            if (m_Quads.Count - 1 > lineStart)
                            {
                                // Lay the overflowing glyph out again at the start of the next line.
                                ReturnQuads(m_Quads.Count - 1);
                                EndLine(ref x, lineStart, h, uit);
                                next = i;
                            }
                            else
                            {
                                x += advance;
                                EndLine(ref x, lineStart, h, uit);
                            }
                            lineStart = m_Quads.Count;
                            lineStartIndex = next;
                            bp = new BreakPoint();
                            i = next;
                            continue;
                        }
                    }
                    x += advance;
                }
            }

            if (last)
            {
                EndLine(ref x, lineStart, h, uit);
                // Moves past the closed line, so the EndLine after the loop finds no quads and
                // does not shift them twice.
                lineStart = m_Quads.Count;
            }
            i = next;
        }
        EndLine(ref x, lineStart, h, uit);
    }

    /// <summary>Squeezes a line into a fit box and moves it by its alignment offset.</summary>
    private void EndLine(ref float x, int lineStart, float h, bool uit)
    {
        float width = x;
        // Reset before the early return, so an empty line also starts the next one at zero.
        x = 0f;
        if (lineStart >= m_Quads.Count) return;
        float boxW = m_TextBoxSize.X;
        // Only shrinks, and only horizontally: a width of 200 in a box of 150 gives 0.75, and a
        // quad from 40 to 60 ends up from 30 to 45.
        float k = m_TextBoxType == SVGTextBoxType.SVGTextBox_Fit && width > boxW && width > 0f ? boxW / width : 1f;
        float kw = k * width;
        float dx, dy = 0f;
        if (uit)
        {
            // UIT aligns within the box: a line of 100 in a box of 150 is centred by moving it 25.
            dx = m_HorzAlign switch
            {
                SVGTextAlignmentHorz.SVGTextAlignmentHorz_Right => boxW - kw,
                SVGTextAlignmentHorz.SVGTextAlignmentHorz_Centre => (boxW - kw) * 0.5f,
                _ => 0f,
            };
        }
        else
        {
            // SVG aligns around the origin instead, so the same line is centred by moving it -50.
            dx = m_HorzAlign switch
            {
                SVGTextAlignmentHorz.SVGTextAlignmentHorz_Right => -kw,
                SVGTextAlignmentHorz.SVGTextAlignmentHorz_Centre => -kw * 0.5f,
                _ => 0f,
            };
            dy = m_VertAlign switch
            {
                SVGTextAlignmentVert.SVGTextAlignmentVert_Bottom => -h,
                SVGTextAlignmentVert.SVGTextAlignmentVert_Middle => -h * 0.5f,
                _ => 0f,
            };
        }
        for (int i = lineStart; i < m_Quads.Count; i++)
        {
            var q = m_Quads[i];
            q.m_TopLeft = new Vector2(q.m_TopLeft.X * k + dx, q.m_TopLeft.Y + dy);
            q.m_BotRight = new Vector2(q.m_BotRight.X * k + dx, q.m_BotRight.Y + dy);
        }
    }

    /// <summary>Sizes the entity to the text extent and places the block in its box.</summary>
    private void PlaceBlock()
    {
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        foreach (var q in m_Quads)
        {
            left = MathF.Min(left, q.m_TopLeft.X);
            top = MathF.Min(top, q.m_TopLeft.Y);
            right = MathF.Max(right, q.m_BotRight.X);
            bottom = MathF.Max(bottom, q.m_BotRight.Y);
        }
        // Without quads the starting extremes would give an infinite size.
        if (m_Quads.Count == 0) left = top = right = bottom = 0f;
        float width = right - left, height = bottom - top;
        float boxH = m_TextBoxSize.Y;

        float dx = 0f, dy = 0f;
        if (m_SVGSourceFormat == SVGSourceFormat.eUIT)
        {
            dx = m_TextBoxOrigin.X;
            // Subtracting top puts the highest glyph edge on the box origin. X needs no such step,
            // as EndLine has already aligned the lines.
            dy = m_TextBoxOrigin.Y - top;
            // In a box of 100, a block 60 high moves down 20 for middle and 40 for bottom. At 140
            // high, middle stays at the box top, while bottom moves up 40 and keeps the lower
            // edges together.
            if (m_VertAlign == SVGTextAlignmentVert.SVGTextAlignmentVert_Middle) dy += MathF.Max(0f, (boxH - height) * 0.5f);
            else if (m_VertAlign == SVGTextAlignmentVert.SVGTextAlignmentVert_Bottom) dy += boxH - height;
        }
        else if (m_TextBoxType == SVGTextBoxType.SVGTextBox_Wrap && m_VertAlign == SVGTextAlignmentVert.SVGTextAlignmentVert_Middle)
        {
            dy = m_TextBoxOrigin.Y - top + MathF.Max(0f, (boxH - height) * 0.5f);
        }

        var offset = new Vector2(dx, dy);
        foreach (var q in m_Quads)
        {
            q.m_TopLeft += offset;
            q.m_BotRight += offset;
            // Corner order is top left, top right, bottom left, bottom right. The steps before
            // this change only the quad's corners, so this must follow the last move.
            q.m_Sprite.SetVerts(new Vector3(q.m_TopLeft.X, q.m_TopLeft.Y, 0f), new Vector3(q.m_BotRight.X, q.m_TopLeft.Y, 0f),
                new Vector3(q.m_TopLeft.X, q.m_BotRight.Y, 0f), new Vector3(q.m_BotRight.X, q.m_BotRight.Y, 0f));
        }
        m_AnchorYOffset = top + dy;
        SetSize(width, height);
        if (m_SVGSourceFormat == SVGSourceFormat.eSVG) UpdateAlignment();
    }

    private TextQuad TakeQuad()
    {
        int n = m_QuadPool.Count;
        if (n == 0) return new TextQuad();
        // A reused quad still holds its former values, so the caller has to set the corners,
        // colour, UVs, material and A8 flag.
        var q = m_QuadPool[n - 1];
        m_QuadPool.RemoveAt(n - 1);
        return q;
    }

    /// <summary>Drops the quads from <paramref name="from"/> on, keeping them for reuse.</summary>
    private void ReturnQuads(int from)
    {
        // Copied to the pool before removal, or the sprites would be lost. With from equal to the
        // count, nothing happens.
        for (int i = from; i < m_Quads.Count; i++) m_QuadPool.Add(m_Quads[i]);
        m_Quads.RemoveRange(from, m_Quads.Count - from);
    }
}
