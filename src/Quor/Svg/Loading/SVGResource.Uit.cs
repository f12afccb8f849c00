/*
 * Loads UIT scenes into the same SVGEntity tree that the SVG-XML reader fills. LoadUITFile reads
 * and parses the text, ParseUIT builds m_Hierarchy, and embedded animations are loaded last
 * because they are given that hierarchy. ReadUITElement creates the entity for an element, has
 * ReadUITCommon fill the shared properties, adds what is special to the type and then recurses.
 * Required numbers that are missing or bad return false through the recursion and end the walk,
 * while optional ones keep the entity's current value.
 */
using System.Numerics;
using System.Xml;
using Quor.Menus;

namespace Quor.SVG;

public partial class SVGResource
{
    /// <summary>
    /// Texture for a path element that has no xlink:href.
    /// </summary>
    public const string DEFAULT_PATH_TEXTURE = "SVG/PNG/RightArrow.png";

    /// <summary>Loads a UIT scene file below "SVG/", with its embedded animations when it has any.</summary>
    public bool LoadUIT(string fileName) => Guarded(fileName, () => LoadUITFile(fileName));

    private bool LoadUITFile(string fileName)
    {
        double t0 = PlatformUtils.GetDebugTime();
        string? text = PlatformUtils.LoadResource<string>(EngineConfig.ASSET_MANAGER_ROOT + "SVG/" + fileName);
        m_Name = "SVG/" + fileName;
        m_isUIT = true;
        if (text == null)
        {
            Debug.LogError(" Could not load " + fileName);
            return false;
        }
        double t1 = PlatformUtils.GetDebugTime();
        XmlDocument? doc = XMLHelper.Parse(text, m_Name);
        double t2 = PlatformUtils.GetDebugTime();
        if (doc?.DocumentElement == null) return false;
        bool ok = ParseUIT(doc.DocumentElement);
        double t3 = PlatformUtils.GetDebugTime();
        // The animations are loaded even when ParseUIT returned false, so they may be given a
        // partly built hierarchy; the returned result reflects only the parse.
        if (XMLHelper.FindChildElement(doc.DocumentElement, "animations") != null)
        {
            m_SVGAnimationResource = new SVGAnimationResource();
            m_SVGAnimationResource.LoadUIT(fileName, m_Hierarchy, doc);
        }
        double t4 = PlatformUtils.GetDebugTime();
        Debug.Log("LOAD::" + fileName + " :" + Milliseconds(t0, t4) + " ms\n LoadResource: " + Milliseconds(t0, t1)
            + " ms\n XML doc.Load: " + Milliseconds(t1, t2) + " ms\n ParseUIT: " + Milliseconds(t2, t3)
            + " ms\n Animation : " + Milliseconds(t3, t4) + " ms");
        return ok;
    }

    /// <summary>Builds a new hierarchy from a UIT document element. False when a required number was missing or bad.</summary>
    public bool ParseUIT(XmlElement root)
    {
        if (root.HasAttribute("fill")) m_ClearColour = WebToRgb(root.GetAttribute("fill"));
        // The document size must be known before the elements are read, because ReadUITCommon
        // falls back to it for anchors. A value that does not parse leaves the previous size in
        // place.
        if (TryInt(root.GetAttribute("width"), out int w)) m_Width = w;
        if (TryInt(root.GetAttribute("height"), out int h)) m_Height = h;
        m_Hierarchy = new SVGHierarchy();
        bool ok = ReadUITElements(root, m_Hierarchy, 0);
        m_Hierarchy.Serialize();
        return ok;
    }

    /// <summary>
    /// Reads the children in document order under parent. One failure ends the loop here and in the
    /// callers above, and nesting beyond MAX_NESTING counts as a failure.
    /// </summary>
    private bool ReadUITElements(XmlElement element, SVGEntity parent, int depth)
    {
        if (depth > MAX_NESTING)
        {
            Debug.LogError(m_Name + ": elements nested deeper than " + MAX_NESTING);
            return false;
        }
        for (var child = XMLHelper.FirstChildElement(element); child != null; child = XMLHelper.NextSiblingElement(child))
        {
            if (!ReadUITElement(child, parent, depth)) return false;
        }
        return true;
    }

    /// <summary>
    /// Children are attached to the entity just made, or for a g to its anchor if there is one. A
    /// rect or a makes no entity and passes its children to the current parent; an unknown element
    /// is skipped with its whole content and counts as success.
    /// </summary>
    private bool ReadUITElement(XmlElement e, SVGEntity parent, int depth)
    {
        switch (e.Name)
        {
            case "image":
            {
                var image = parent.AddChild(new SVGImage());
                if (!ReadUITCommon(e, image)) return false;
                ReadUITSize(e, image);
                SetTextureFile(image, e.GetAttribute("xlink:href"));
                return ReadUITElements(e, image, depth + 1);
            }
            case "box9":
            {
                var panel = parent.AddChild(new SVGPanel());
                if (!ReadUITCommon(e, panel)) return false;
                ReadUITSize(e, panel);
                SetTextureFile(panel, e.GetAttribute("xlink:href"));
                string split = e.GetAttribute("split");
                if (split.Length == 0)
                {
                    Debug.Assert(false, "");
                }
                else
                {
                    var parts = split.Split(',');
                    // All four numbers must parse, yet only the first two are used, as fractions
                    // of the panel's size. A scaled size of 200 by 100 with split
                    // "0.25,0.1,0.25,0.1" gives a corner of (50, 10), so ReadUITSize has to run
                    // first.
                    if (parts.Length < 4 || !TryFloat(parts[0], out float fx) || !TryFloat(parts[1], out float fy)
                        || !TryFloat(parts[2], out _) || !TryFloat(parts[3], out _))
                    {
                        Debug.LogError(m_Name + ": box9 " + panel.GetName() + " has a bad split \"" + split + "\"");
                        return false;
                    }
                    var size = panel.GetSize();
                    panel.SetCornerSize(new Vector2(size.X * fx, size.Y * fy));
                    panel.SetImageDirty();
                }
                return ReadUITElements(e, panel, depth + 1);
            }
            case "text":
            {
                var text = parent.AddChild(new SVGText());
                if (!ReadUITCommon(e, text)) return false;
                ReadUITText(e, text);
                return ReadUITElements(e, text, depth + 1);
            }
            case "path":
            {
                var path = parent.AddChild(new SVGPath());
                if (!ReadUITCommon(e, path)) return false;
                string href = e.GetAttribute("xlink:href");
                SetTextureFile(path, href.Length == 0 ? DEFAULT_PATH_TEXTURE : href);
                // Points are "x,y" pairs separated by spaces, so "0,0 10,5" adds two points at
                // depth 0. A malformed pair is skipped and does not stop the load.
                foreach (var piece in e.GetAttribute("cp").Split(' ', StringSplitOptions.RemoveEmptyEntries))
                {
                    var xy = piece.Split(',');
                    if (xy.Length != 2 || !TryFloat(xy[0], out float x) || !TryFloat(xy[1], out float y)) continue;
                    path.AddPoint(new Vector3(x, y, 0f));
                }
                return ReadUITElements(e, path, depth + 1);
            }
            case "g":
            {
                var group = parent.AddChild(new SVGGroup());
                if (!ReadUITCommon(e, group)) return false;
                return ReadUITElements(e, group.GetAnchor() ?? group, depth + 1);
            }
            case "rect":
            case "a":
                return ReadUITElements(e, parent, depth + 1);
            default:
                return true;
        }
    }

    private static void ReadUITSize(XmlElement e, SVGEntity entity)
    {
        // Width and height are independent: one that is missing or bad keeps the entity's current
        // value, the other is still scaled and applied.
        var size = entity.GetSize();
        if (TryFloat(e.GetAttribute("width"), out float w)) size.X = w * SVG_ANIM_OPTIMIZED_SCALE;
        if (TryFloat(e.GetAttribute("height"), out float h)) size.Y = h * SVG_ANIM_OPTIMIZED_SCALE;
        entity.SetSize(size.X, size.Y);
    }

    /// <summary>Name, placement and style every UIT entity reads. False when a required number is missing or bad.</summary>
    private bool ReadUITCommon(XmlElement e, SVGEntity entity)
    {
        // The name is set first so that the error from Required can identify the entity.
        string id = e.GetAttribute("id");
        if (id.Length > 0) entity.SetName(id);
        entity.SetSVGSourceFormat(SVGSourceFormat.eUIT);

        var pos = entity.GetPosition();
        if (TryFloat(e.GetAttribute("dx"), out float dx)) pos.X = dx;
        if (TryFloat(e.GetAttribute("dy"), out float dy)) pos.Y = dy;
        entity.SetPosition(pos);

        // The presence of sx makes both numbers required, and an sy on its own is not read. The
        // fourth scale component is carried over from the entity.
        if (e.HasAttribute("sx"))
        {
            if (!TryFloat(e.GetAttribute("sx"), out float sx) || !TryFloat(e.GetAttribute("sy"), out float sy))
                return Required(e, entity, "sx/sy");
            entity.SetScale(sx, sy, 1f, entity.GetScale().W);
        }
        if (e.HasAttribute("r"))
        {
            if (!TryFloat(e.GetAttribute("r"), out float degrees)) return Required(e, entity, "r");
            entity.SetRotation(degrees * (MathF.PI / 180f));
        }
        if (e.HasAttribute("ax"))
        {
            if (!TryFloat(e.GetAttribute("ax"), out float ax) || !TryFloat(e.GetAttribute("ay"), out float ay))
                return Required(e, entity, "ax/ay");
            // ax and ay are fractions of the element's unscaled width and height, or of the
            // document's when either is missing or bad. With ax and ay 0.5 on a 200 by 100 element
            // the anchor becomes (-100, -50), negative because it shifts the content back.
            float width = m_Width, height = m_Height;
            if (TryFloat(e.GetAttribute("width"), out float ew) && TryFloat(e.GetAttribute("height"), out float eh))
            {
                width = ew;
                height = eh;
            }
            entity.SetAnchor(-ax * width, -ay * height);
        }
        if (e.HasAttribute("c"))
        {
            if (!TryRgb(e.GetAttribute("c"), out Vector4 colour)) return Required(e, entity, "c");
            entity.SetColour(colour);
        }
        // Applied after the colour, since TryRgb supplies an alpha of 1 that should not override
        // the element's opacity.
        if (TryFloat(e.GetAttribute("o"), out float opacity)) entity.SetOpacity(opacity);
        return true;
    }

    /// <summary>
    /// Logs and returns false, so a reader can report a bad value and stop the load in one return
    /// statement.
    /// </summary>
    private bool Required(XmlElement e, SVGEntity entity, string what)
    {
        Debug.LogError(m_Name + ": " + e.Name + " " + entity.GetName() + " has a missing or bad " + what + ", load stopped");
        return false;
    }

    /// <summary>Three integers 0–255 separated by spaces; alpha 1.</summary>
    private static bool TryRgb(string text, out Vector4 colour)
    {
        // The result is white whenever the method returns false. Out-of-range parts are clamped
        // and parts after the third ignored, so "300 128 0" gives about (1, 0.502, 0, 1).
        colour = Vector4.One;
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 3 || !TryInt(parts[0], out int r) || !TryInt(parts[1], out int g) || !TryInt(parts[2], out int b)) return false;
        colour = new Vector4(Math.Clamp(r, 0, 255) / 255f, Math.Clamp(g, 0, 255) / 255f, Math.Clamp(b, 0, 255) / 255f, 1f);
        return true;
    }

    /// <summary>
    /// Runs after ReadUITCommon, because the text box origin is taken from the anchor and the fill
    /// from the colour set there. A missing width or height becomes 1, and both are used unscaled.
    /// </summary>
    private void ReadUITText(XmlElement e, SVGText text)
    {
        float w = TryFloat(e.GetAttribute("width"), out float tw) ? tw : 1f;
        float h = TryFloat(e.GetAttribute("height"), out float th) ? th : 1f;
        text.SetTextBoxOrigin(text.GetAnchor());
        text.SetTextBoxSize(new Vector2(w, h));
        text.SetTextBoxType(SVGTextBoxType.SVGTextBox_Wrap);
        string font = e.HasAttribute("font") ? e.GetAttribute("font") : "NULL";
        float fontSize = TryFloat(e.GetAttribute("fontSize"), out float fs) ? fs : 32f;
        text.SetFillColour(text.GetColour());
        // The stroke colour is optional: unlike c, a bad value is ignored and the load goes on.
        if (e.HasAttribute("sc") && TryRgb(e.GetAttribute("sc"), out Vector4 stroke)) text.SetStrokeColour(stroke);
        // Unknown or missing alignments mean centre and middle here, whereas the SVG-XML reader
        // falls back to left and top.
        text.SetAlignmentHorz(e.GetAttribute("hAlign") switch
        {
            "eLeft" => SVGTextAlignmentHorz.SVGTextAlignmentHorz_Left,
            "eRight" => SVGTextAlignmentHorz.SVGTextAlignmentHorz_Right,
            _ => SVGTextAlignmentHorz.SVGTextAlignmentHorz_Centre,
        });
        text.SetAlignmentVert(e.GetAttribute("vAlign") switch
        {
            "eTop" => SVGTextAlignmentVert.SVGTextAlignmentVert_Top,
            "eBottom" => SVGTextAlignmentVert.SVGTextAlignmentVert_Bottom,
            _ => SVGTextAlignmentVert.SVGTextAlignmentVert_Middle,
        });
        string tag = e.GetAttribute("textTag");
        // Dictionary, font and size are set only when there is a tag, and before it. Without one
        // the entity stays in the tree, a warning is logged and the load continues.
        if (tag.Length > 0)
        {
            text.SetDictionary(SVGText.DICTIONARY_NAME);
            text.SetFont(font);
            text.SetFontSize(fontSize);
            text.SetTextTag(tag);
        }
        else
        {
            Debug.LogWarning("Failed to parse 'textTag' property from " + m_Name);
        }
        text.Touch();
    }
}
