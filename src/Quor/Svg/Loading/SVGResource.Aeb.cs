/*
 * Turns the flat entity table of an AEB file into the scene tree. ParseAEBBytes reads the records,
 * then calls UnpackNextAEBEntity until m_NumEntities, the shared cursor into the list, reaches the
 * end. That walk rebuilds parent and child links from the child counts and has CreateFromRecord
 * make the entities, with CreateText and CreateRect handling the kinds that involve the text box
 * fields. The string table and its cache are valid only during unpacking, so they must be set
 * before the first record is unpacked.
 */
using System.Numerics;
using static Quor.SVG.Aeb;

namespace Quor.SVG;

public partial class SVGResource
{
    /// <summary>Builds the hierarchy from an AEB file held in memory.</summary>
    public bool ParseAEB(byte[] bytes) => Guarded(m_Name ?? "scene", () => ParseAEBBytes(bytes));

    private bool ParseAEBBytes(byte[] bytes)
    {
        // Replaced before the header is checked, so a file that is too short leaves an empty
        // hierarchy rather than the previous scene.
        m_Hierarchy = new SVGHierarchy();
        m_NumEntities = 0;
        var aeb = Aeb.Parse(bytes, m_Name ?? "scene");
        if (aeb == null) return false;
        m_Width = aeb.m_Header.width;
        m_Height = aeb.m_Header.height;
        m_AEBStringTable = aeb.m_StringTable;
        // Keys are offsets into one particular table. An exception in an earlier load skips the
        // clearing at the end, so strings left from that table must go here.
        m_AEBStrings.Clear();
        // The table may hold several root records. One call below takes a single root with its
        // subtree and advances m_NumEntities by at least one, so the loop ends.
        var records = aeb.ReadEntityTable();
        while (m_NumEntities < records.Count) UnpackNextAEBEntity(m_Hierarchy, records);
        // Runs only once the last record is unpacked, so it sees the complete tree.
        m_Hierarchy.Serialize();
        m_AEBStringTable = Array.Empty<byte>();
        m_AEBStrings.Clear();
        return true;
    }

    private readonly Dictionary<int, string> m_AEBStrings = new();

    /// <summary>A string of the table being unpacked, decoded once: records naming the same string share it.</summary>
    private string AebString(int reference)
    {
        // A reference outside the table decodes to an empty string, which is cached like any
        // other.
        if (!m_AEBStrings.TryGetValue(reference, out string? s)) m_AEBStrings[reference] = s = Aeb.ReadString(m_AEBStringTable, reference);
        return s;
    }

    /// <summary>
    /// Unpacks the next record with its whole subtree below <paramref name="parent"/>. Walks with its own
    /// stack, so a file of any depth cannot exhaust the call stack. Records that make no entity still
    /// consume their children, keeping the records after them aligned.
    /// </summary>
    public void UnpackNextAEBEntity(SVGEntity parent, List<AebEntity> records)
    {
        var open = new Stack<(SVGEntity? parent, int remaining)>();
        // One record is due under the given parent. If it has two children, the stack goes from
        // (parent, 1) to (parent, 0) and (made, 2); after both children the spent entries are
        // popped and the walk ends.
        open.Push((parent, 1));
        bool tooDeep = false;
        while (open.Count > 0 && m_NumEntities < records.Count)
        {
            var (into, remaining) = open.Pop();
            if (remaining <= 0) continue;
            // Pushed back with one fewer before the record's own children go on top, so its
            // siblings resume only after its subtree.
            open.Push((into, remaining - 1));
            AebEntity record = records[m_NumEntities++];
            // A null parent marks a dropped branch: the record is counted but makes nothing, and
            // its children inherit the null.
            SVGEntity? made = into == null ? null : CreateFromRecord(into, record);
            if (record.children <= 0) continue;
            // As in the text forms, nesting beyond the limit is dropped: every entity added to a deep
            // branch touches all its ancestors, so unbounded depth makes loading quadratic.
            if (made != null && open.Count > MAX_NESTING)
            {
                // Here the stack height equals the record's depth, with the root at 1. A record at
                // depth 257 is therefore still made, but its children are not. Logged once per
                // call.
                if (!tooDeep) Debug.LogError((m_Name ?? "scene") + ": entities nested deeper than " + MAX_NESTING + " are dropped");
                tooDeep = true;
                made = null;
            }
            open.Push((made, record.children));
        }
    }

    private SVGEntity? CreateFromRecord(SVGEntity parent, AebEntity record)
    {
        string name = AebString(record.name);
        SVGEntity? entity = null;
        switch (record.Kind)
        {
            case AebEntityAttributes.AebEntityType_Group:
                if (record.IsAnchor)
                {
                    // An anchor record adds no entity; it configures the one its group already
                    // has, and its children go below that.
                    entity = parent.GetParentGroup()?.GetAnchor();
                    if (entity == null) Debug.LogWarning("AEB anchor record " + name + " has no enclosing group");
                }
                else
                {
                    var group = parent.AddChild(new SVGGroup());
                    ResetTextBox();
                    if (record.HasShadow) group.SetShadow(record.shadowopacity, record.shadowdistance, record.shadowangle);
                    entity = group;
                }
                break;
            case AebEntityAttributes.AebEntityType_Image:
            {
                var image = parent.AddChild(new SVGImage());
                image.SetSize(record.w, record.h);
                SetTextureFile(image, AebString(record.source));
                entity = image;
                break;
            }
            case AebEntityAttributes.AebEntityType_Text:
                entity = CreateText(parent, record, name);
                break;
            case AebEntityAttributes.AebEntityType_Rect:
                entity = CreateRect(parent, record);
                break;
            case AebEntityAttributes.AebEntityType_Panel:
            {
                var panel = parent.AddChild(new SVGPanel());
                panel.SetSize(record.w, record.h);
                SetTextureFile(panel, AebString(record.source));
                // The texture is set first because the corner is a third of its size. Dividing by
                // the group scale offsets enlargement: a 300 wide texture under scale 2 gives 99.9
                // / 2 = 49.95. Scales between -1 and 1 count as 1, which also avoids dividing by
                // zero.
                Vector4 groupScale = parent.GetParentGroup()?.GetScale() ?? Vector4.One;
                float sx = MathF.Abs(groupScale.X) < 1f ? 1f : groupScale.X;
                float sy = MathF.Abs(groupScale.Y) < 1f ? 1f : groupScale.Y;
                Vector2 corner = panel.GetTextureSize() * 0.333f;
                panel.SetCornerSize(new Vector2(corner.X / sx, corner.Y / sy));
                panel.SetImageDirty();
                entity = panel;
                break;
            }
            default:
                Debug.LogError("Unsupported svg entity");
                break;
        }
        // Reached for unsupported kinds, anchors without a group and rects that make no entity;
        // the caller then drops their children too.
        if (entity == null) return null;

        // An empty name means none, as in the text forms.
        if (name.Length > 0) entity.SetName(name);
        entity.SetPosition(record.px, record.py, 0f, 0f);
        entity.SetRotation(record.r);
        entity.SetScale(record.sx, record.sy, 1f, 0f);
        entity.SetColour(record.c);
        entity.SetAnchor(record.ax, record.ay);
        if (record.IsHidden) entity.SetVisible(false);
        entity.SetSVGSourceFormat(SVGSourceFormat.eUIT);
        return entity;
    }

    private SVGText CreateText(SVGEntity parent, AebEntity record, string name)
    {
        var text = parent.AddChild(new SVGText());
        if (name.Length > 0) text.SetName(name);
        // GiveTextBox copies from the shared fields, so the record's own box must be stored there
        // first.
        m_TextBoxOrigin = new Vector2(record.ax, record.ay);
        m_TextBoxSize = new Vector2(record.w, record.h);
        m_TextBoxType = SVGTextBoxType.SVGTextBox_Wrap;
        GiveTextBox(text);
        text.SetDictionary(SVGText.DICTIONARY_NAME);
        text.SetFont(AebString(record.fontfamily));
        text.SetFontSize(record.fontsize);
        // The shifts bring the alignment bits down to an enum value, and anything above 2 is
        // capped: 3 becomes 2.
        text.SetAlignmentHorz((SVGTextAlignmentHorz)Math.Min(2, record.AlignHorz >> 8));
        text.SetAlignmentVert((SVGTextAlignmentVert)Math.Min(2, record.AlignVert >> 10));
        text.SetStrokeColour(record.stroke);
        text.SetFillColour(record.c);
        text.SetTextTag(AebString(record.fonttext));
        text.Touch();
        return text;
    }

    private SVGEntity? CreateRect(SVGEntity parent, AebEntity record)
    {
        switch (record.RectType)
        {
            case AebEntityAttributes.AebEntityRectType_TextWrap:
            case AebEntityAttributes.AebEntityRectType_TextFit:
                m_TextBoxOrigin = new Vector2(record.px, record.py);
                m_TextBoxSize = new Vector2(record.w, record.h);
                m_TextBoxType = record.RectType == AebEntityAttributes.AebEntityRectType_TextWrap
                    ? SVGTextBoxType.SVGTextBox_Wrap : SVGTextBoxType.SVGTextBox_Fit;
                // The rect only leaves its box in the shared fields and adds nothing to the tree.
                return null;
            case AebEntityAttributes.AebEntityRectType_HitBox:
            case AebEntityAttributes.AebEntityRectType_ClipBox:
            {
                var box = parent.AddChild(new SVGHitBox());
                box.SetSize(record.w, record.h);
                // A clip box is a hit box with clipping switched on.
                if (record.RectType == AebEntityAttributes.AebEntityRectType_ClipBox) box.SetClipBox(true, true);
                return box;
            }
            default:
                return null;
        }
    }
}
