/*
 * Reads the SVG-XML subset into a tree of SVGEntity objects. LoadSVGXMLFile parses the text,
 * ParseSVG starts a new m_Hierarchy, and ReadSVGElements and ReadSVGElement recurse through the
 * elements, handing images, texts and rects to their own readers. A false result from a reader
 * travels up and stops the walk, leaving the entities built so far in the tree. Document order
 * matters, because a rect stores its box in the shared m_TextBox fields for text that follows, and
 * a named group resets them. The small helpers at the end turn attributes, transform lists and
 * style declarations into entity state.
 */
using System.Numerics;
using System.Xml;
using Quor.Menus;

namespace Quor.SVG;

public partial class SVGResource
{
    /// <summary>
    /// An image whose id starts with this, in upper or lower case, becomes an SVGPanel instead of
    /// an SVGImage.
    /// </summary>
    public const string PANEL_ID_PREFIX = "9box:";

    /// <summary>Loads the older SVG-XML subset below "SVG/" (file name with its extension).</summary>
    public bool LoadSVGXML(string fileName) => Guarded(fileName, () => LoadSVGXMLFile(fileName));

    private bool LoadSVGXMLFile(string fileName)
    {
        m_isUIT = false;
        m_Name = "SVG/" + fileName;
        string? text = PlatformUtils.LoadResource<string>(EngineConfig.ASSET_MANAGER_ROOT + "SVG/" + fileName);
        if (text == null)
        {
            Debug.LogWarning("Could not load " + fileName);
            return false;
        }
        var doc = XMLHelper.Parse(text, m_Name);
        if (doc?.DocumentElement == null) return false;
        bool ok = ParseSVG(doc.DocumentElement);
        // Optimize runs even when parsing stopped early, and because it relinks entities the
        // hierarchy is serialized again after the call already made in ParseSVG.
        Optimize();
        m_Hierarchy.Serialize();
        return ok;
    }

    public bool ParseSVG(XmlElement root)
    {
        string w = root.GetAttribute("width"), h = root.GetAttribute("height");
        // With both attributes absent, m_Width and m_Height keep their values. If either is
        // present both must parse, and neither field changes until they do; on failure the old
        // hierarchy still gives way to an empty one.
        if (w.Length > 0 || h.Length > 0)
        {
            if (!TryInt(w, out int iw) || !TryInt(h, out int ih))
            {
                Debug.LogError(m_Name + ": width \"" + w + "\" and height \"" + h + "\" are not whole numbers");
                m_Hierarchy = new SVGHierarchy();
                return false;
            }
            m_Width = iw;
            m_Height = ih;
        }
        m_Hierarchy = new SVGHierarchy();
        bool ok = ReadSVGElements(root, m_Hierarchy, 0);
        m_Hierarchy.Serialize();
        return ok;
    }

    /// <summary>
    /// Adds the child elements to parent in document order and stops at the first one that fails.
    /// The depth limit keeps a deeply nested document from exhausting the stack, and exceeding it
    /// fails the load.
    /// </summary>
    private bool ReadSVGElements(XmlElement element, SVGEntity parent, int depth)
    {
        if (depth > MAX_NESTING)
        {
            Debug.LogError(m_Name + ": elements nested deeper than " + MAX_NESTING);
            return false;
        }
        for (var child = XMLHelper.FirstChildElement(element); child != null; child = XMLHelper.NextSiblingElement(child))
        {
            if (!ReadSVGElement(child, parent, depth)) return false;
        }
        return true;
    }

    private bool ReadSVGElement(XmlElement e, SVGEntity parent, int depth)
    {
        switch (e.Name)
        {
            case "g":
                // A g with an anchor attribute or without an id creates no entity. Its coordinates
                // go to the anchor of the group around parent, and its children are added to
                // parent itself.
                if (e.HasAttribute("anchor") || e.GetAttribute("id").Length == 0)
                {
                    var anchor = parent.GetParentGroup()?.GetAnchor();
                    if (anchor != null) ReadSVGCoordinates(e, anchor);
                    return ReadSVGElements(e, parent, depth + 1);
                }
                else
                {
                    // Clears the text box state so that a rect read before this group does not
                    // shape the texts inside it.
                    ResetTextBox();
                    var group = parent.AddChild(new SVGGroup());
                    ReadSVGId(e, group);
                    ReadSVGCoordinates(e, group);
                    ReadSVGStyles(e, group);
                    ReadDropShadow(e, group);
                    // Children hang below the group's anchor when it has one, so a nested anchor g
                    // can later shift them by moving that anchor.
                    return ReadSVGElements(e, group.GetAnchor() ?? group, depth + 1);
                }
            case "image":
                return ReadSVGImage(e, parent);
            case "text":
                ReadSVGText(e, parent);
                return true;
            case "rect":
                return ReadSVGRect(e, parent);
            // A link is skipped with everything inside it, while an unknown element is only passed
            // through: its children are read as if they belonged to parent.
            case "a":
                return true;
            default:
                return ReadSVGElements(e, parent, depth + 1);
        }
    }

    private bool ReadSVGImage(XmlElement e, SVGEntity parent)
    {
        string file = ExtractFilename(e.GetAttribute("xlink:href"));
        // A sound reference is not a picture, so it is passed over as a success and no entity is
        // added.
        if (file.Contains(".wav")) return true;
        string id = e.GetAttribute("id");
        bool isPanel = id.StartsWith(PANEL_ID_PREFIX, StringComparison.OrdinalIgnoreCase);
        SVGEntity entity = isPanel ? parent.AddChild(new SVGPanel()) : parent.AddChild(new SVGImage());
        ReadSVGId(e, entity);
        ReadSVGCoordinates(e, entity);
        ReadSVGStyles(e, entity);
        // Starts from the size the entity already has; an empty or "0" width or height leaves that
        // component unchanged, while other text that fails to parse stops the load.
        var size = entity.GetSize();
        string w = e.GetAttribute("width"), h = e.GetAttribute("height");
        if (w.Length > 0 && w != "0")
        {
            if (!TryFloat(w, out float fw)) return Required(e, entity, "width");
            size.X = fw * SVG_ANIM_OPTIMIZED_SCALE;
        }
        if (h.Length > 0 && h != "0")
        {
            if (!TryFloat(h, out float fh)) return Required(e, entity, "height");
            size.Y = fh * SVG_ANIM_OPTIMIZED_SCALE;
        }
        entity.SetSize(size.X, size.Y);
        SetTextureFile(entity, file);
        if (entity is SVGPanel panel)
        {
            // Needs the texture set just above, since the corner is a third of its size: 96 by 96
            // gives corners of 31.968.
            panel.SetCornerSize(panel.GetTextureSize() * 0.333f);
            panel.SetImageDirty();
        }
        return true;
    }

    private void ReadSVGText(XmlElement e, SVGEntity parent)
    {
        var text = parent.AddChild(new SVGText());
        string font = ReadSVGTextProperties(e, text);
        GiveTextBox(text);
        // Joins only the text directly inside the element, because each tspan gets its own entity
        // below. Line breaks and tabs are trimmed from the ends, but spaces stay.
        string? inner = null;
        foreach (XmlNode n in e.ChildNodes)
            if (n is XmlText or XmlCDataSection) inner = (inner ?? "") + n.Value;
        inner = inner?.Trim('\n', '\r', '\t');
        if (!string.IsNullOrEmpty(inner)) SetSVGTextTag(text, inner, font);
        text.Touch();

        for (var span = XMLHelper.FindChildElement(e, "tspan"); span != null; span = XMLHelper.FindNextSiblingElement(span, "tspan"))
        {
            // A tspan becomes a sibling of the main text, not a child, and reads its own
            // attributes only, so a size or font on the outer text element is not passed down.
            var spanText = parent.AddChild(new SVGText());
            string spanFont = ReadSVGTextProperties(span, spanText);
            GiveTextBox(spanText);
            string? spanInner = XMLHelper.GetInnerText(span);
            if (!string.IsNullOrEmpty(spanInner)) SetSVGTextTag(spanText, spanInner, spanFont);
            spanText.Touch();
        }
    }

    /// <summary>
    /// Applies dictionary, font and size before the tag, so the tag is set on a text that is
    /// already configured. An empty font leaves the text's font as it was.
    /// </summary>
    private static void SetSVGTextTag(SVGText text, string tag, string font)
    {
        text.SetDictionary(SVGText.DICTIONARY_NAME);
        if (font.Length > 0) text.SetFont(font);
        text.SetFontSize(text.GetFontSize());
        text.SetTextTag(tag);
    }

    /// <summary>Reads a text's own attributes; returns its font family, set once it has a tag.</summary>
    private string ReadSVGTextProperties(XmlElement e, SVGText text)
    {
        ReadSVGId(e, text);
        ReadSVGCoordinates(e, text);
        ReadSVGStyles(e, text);
        string style = e.GetAttribute("style");
        // Attributes win over style declarations here and for the alignments below; text-align
        // serves only when text-anchor is found in neither place.
        string font = e.HasAttribute("font-family") ? e.GetAttribute("font-family") : StyleValue(style, "font-family:") ?? "";
        string anchor = e.HasAttribute("text-anchor") ? e.GetAttribute("text-anchor")
            : StyleValue(style, "text-anchor:") ?? StyleValue(style, "text-align:") ?? "";
        string vertical = e.HasAttribute("text-vertical") ? e.GetAttribute("text-vertical") : StyleValue(style, "text-vertical:") ?? "";
        // The font-size attribute is tried first, then the style with its unit cut off, so
        // "font-size:24px" gives 24. If neither parses, the size is 32.
        float size = 32f;
        if (TryFloat(e.GetAttribute("font-size"), out float fs)) size = fs;
        else if (StyleValue(style, "font-size:") is string sv)
        {
            int px = sv.IndexOf("px", StringComparison.Ordinal);
            if (TryFloat(px >= 0 ? sv.Substring(0, px) : sv, out float sfs)) size = sfs;
        }
        text.SetFontSize(size);
        if (StyleValue(style, "stroke:") is string stroke) text.SetStrokeColour(WebToRgb(stroke));
        if (StyleValue(style, "fill:") is string fill) text.SetFillColour(WebToRgb(fill));
        text.SetAlignmentHorz(anchor.Trim() switch
        {
            "end" or "right" => SVGTextAlignmentHorz.SVGTextAlignmentHorz_Right,
            "center" or "middle" => SVGTextAlignmentHorz.SVGTextAlignmentHorz_Centre,
            _ => SVGTextAlignmentHorz.SVGTextAlignmentHorz_Left,
        });
        text.SetAlignmentVert(vertical.Trim() is "center" or "middle"
            ? SVGTextAlignmentVert.SVGTextAlignmentVert_Middle : SVGTextAlignmentVert.SVGTextAlignmentVert_Top);
        return font.Trim();
    }

    /// <summary>
    /// Missing numbers count as 0, but a bad one stops the load. Any valid rect replaces the
    /// pending text box origin and size; only an id starting with TextBox or TextFit changes the
    /// box type, and only HitBox or ClipBox adds an entity.
    /// </summary>
    private bool ReadSVGRect(XmlElement e, SVGEntity parent)
    {
        if (!TryFloat(Or0(e.GetAttribute("x")), out float x) || !TryFloat(Or0(e.GetAttribute("y")), out float y)
            || !TryFloat(Or0(e.GetAttribute("width")), out float w) || !TryFloat(Or0(e.GetAttribute("height")), out float h))
        {
            Debug.LogError(m_Name + ": rect " + e.GetAttribute("id") + " has a bad x, y, width or height, load stopped");
            return false;
        }
        m_TextBoxOrigin = new Vector2(x, y);
        m_TextBoxSize = new Vector2(w, h);
        string id = e.GetAttribute("id");
        if (id.StartsWith("TextBox", StringComparison.Ordinal)) m_TextBoxType = SVGTextBoxType.SVGTextBox_Wrap;
        else if (id.StartsWith("TextFit", StringComparison.Ordinal)) m_TextBoxType = SVGTextBoxType.SVGTextBox_Fit;
        else if (id.StartsWith("HitBox", StringComparison.Ordinal) || id.StartsWith("ClipBox", StringComparison.Ordinal))
        {
            var box = parent.AddChild(new SVGHitBox());
            box.SetName(id);
            box.SetSVGSourceFormat(SVGSourceFormat.eSVG);
            ReadSVGCoordinates(e, box);
            box.SetSize(m_TextBoxSize.X, m_TextBoxSize.Y);
            if (id.StartsWith("ClipBox", StringComparison.Ordinal)) box.SetClipBox(true, true);
        }
        return true;
    }

    private static string Or0(string s) => s.Length == 0 ? "0" : s;

    private static void ReadSVGId(XmlElement e, SVGEntity entity)
    {
        string id = e.GetAttribute("id");
        if (id.Length > 0) entity.SetName(id);
        entity.SetSVGSourceFormat(SVGSourceFormat.eSVG);
    }

    /// <summary>"x", "y" (when not 0), then the "transform" list: translations add up, rotate and scale set.</summary>
    private static void ReadSVGCoordinates(XmlElement e, SVGEntity entity)
    {
        // Without a transform attribute the position is x and y, scaled. With one, the final
        // position is the sum of the translations alone, replacing x and y.
        var pos = entity.GetPosition();
        if (TryFloat(e.GetAttribute("x"), out float x) && x != 0f) pos.X = x * SVG_ANIM_OPTIMIZED_SCALE;
        if (TryFloat(e.GetAttribute("y"), out float y) && y != 0f) pos.Y = y * SVG_ANIM_OPTIMIZED_SCALE;
        entity.SetPosition(pos);
        if (!e.HasAttribute("transform")) return;

        Vector2 offset = Vector2.Zero;
        bool rotated = false;
        // For "translate(10,20) translate(5,0) rotate(90)" the offset is (15, 20) times the scale
        // constant and the rotation is pi/2. Translations after a rotate are left out, and a piece
        // with an unexpected count of numbers sets no value, though any rotate still raises the
        // flag.
        foreach (var raw in e.GetAttribute("transform").Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int comma = raw.IndexOf(',');
            string piece = comma >= 0 ? raw.Substring(0, comma) + " " + raw.Substring(comma + 1) : raw;
            var numbers = Numbers(piece);
            if (piece.Contains("translate"))
            {
                if (!rotated && numbers.Count == 2) offset += new Vector2(numbers[0], numbers[1]) * SVG_ANIM_OPTIMIZED_SCALE;
            }
            else if (piece.Contains("rotate"))
            {
                rotated = true;
                if (numbers.Count == 1) entity.SetRotation(numbers[0] * (MathF.PI / 180f));
            }
            else if (piece.Contains("scale"))
            {
                if (numbers.Count == 2) entity.SetScale(numbers[0], numbers[1], 1f, 1f);
            }
        }
        entity.SetPosition(offset.X, offset.Y, 0f, 0f);
    }

    /// <summary>The numbers between a piece's parentheses, separated by spaces.</summary>
    private static List<float> Numbers(string piece)
    {
        // Parts that do not parse are dropped, so the caller's check on the count also rejects bad
        // numbers. Without an opening parenthesis the list is empty; without a closing one, the
        // rest of the piece is read.
        var list = new List<float>(6);
        int open = piece.IndexOf('('), close = piece.LastIndexOf(')');
        if (open < 0) return list;
        string inside = close > open ? piece.Substring(open + 1, close - open - 1) : piece.Substring(open + 1);
        foreach (var part in inside.Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries))
            if (TryFloat(part, out float v)) list.Add(v);
        return list;
    }

    private static void ReadSVGStyles(XmlElement e, SVGEntity entity)
    {
        // The style's opacity must come before the fills, because ApplyFill multiplies the fill's
        // alpha by the current opacity. The opacity attribute comes last and overrides, except
        // that a value of 0 is ignored.
        string style = e.GetAttribute("style");
        if (StyleValue(style, "opacity:") is string so && TryFloat(so, out float styleOpacity)) entity.SetOpacity(styleOpacity);
        if (StyleValue(style, "fill:") is string sf) ApplyFill(entity, sf);
        if (e.HasAttribute("fill")) ApplyFill(entity, e.GetAttribute("fill"));
        if (TryFloat(e.GetAttribute("opacity"), out float opacity) && opacity != 0f) entity.SetOpacity(opacity);
        if (e.GetAttribute("visibility") == "hidden") entity.SetVisible(false);
    }

    // A fill sets the colour but keeps an opacity read before it.
    private static void ApplyFill(SVGEntity entity, string fill)
    {
        var c = WebToRgb(fill);
        c.W *= entity.GetOpacity();
        entity.SetColour(c);
    }

    /// <summary>
    /// The attribute uses the same declaration syntax as a style: "opacity:0.5;distance:4;angle:45"
    /// calls SetShadow(0.5, 4, 45), with the angle passed on without conversion to radians.
    /// </summary>
    private static void ReadDropShadow(XmlElement e, SVGGroup group)
    {
        string shadow = e.GetAttribute("dropshadow");
        if (shadow.Length == 0) return;
        TryFloat(StyleValue(shadow, "opacity:"), out float opacity);
        TryFloat(StyleValue(shadow, "distance:"), out float distance);
        TryFloat(StyleValue(shadow, "angle:"), out float angle);
        group.SetShadow(opacity, distance, angle);
    }

    /// <summary>The text after <paramref name="key"/> up to the next ';'; the key must start a declaration.</summary>
    internal static string? StyleValue(string style, string key)
    {
        if (string.IsNullOrEmpty(style)) return null;
        int from = 0;
        while (true)
        {
            int i = style.IndexOf(key, from, StringComparison.Ordinal);
            if (i < 0) return null;
            // Rejects a match inside a longer name. Looking for "opacity:" in
            // "fill-opacity:0.5;opacity:0.8", the match at 5 follows a hyphen, so the search
            // resumes at 6, finds 17 after the semicolon and returns "0.8".
            if (i == 0 || style[i - 1] == ';' || char.IsWhiteSpace(style[i - 1]))
            {
                int start = i + key.Length;
                int end = style.IndexOf(';', start);
                return (end >= 0 ? style.Substring(start, end - start) : style.Substring(start)).Trim();
            }
            from = i + 1;
        }
    }
}
