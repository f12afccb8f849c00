using System.Globalization;
using System.Numerics;
using System.Xml.Linq;
using A = Quor.SVG.Aeb.AebEntityAttributes;

namespace ContentBuilder.Scenes;

/// <summary>
/// Compiles a UIT scene straight from its XML into entity records, reading every attribute the way the
/// engine's UIT reader does, so that the binary form loads into the same tree. Where the reader would
/// quietly skip a bad value, this stops with the file and line instead.
/// What the binary form cannot hold (paths, panel corners other than its own rule) is listed in
/// <see cref="CompiledScene.Unrepresentable"/>; such a scene is shipped as UIT only.
/// Two authoring additions the UIT reader ignores: a "rect" with box="hit" or box="clip" becomes a hit
/// box or clip box in the binary form (the text form has no such element; its children stay siblings in
/// both forms), and the scene's "fill" is kept in the header's fill word.
/// </summary>
public sealed class UitSceneCompiler
{
    private static readonly HashSet<string> s_Common = new(StringComparer.Ordinal) { "id", "dx", "dy", "sx", "sy", "r", "ax", "ay", "c", "o" };
    private static readonly HashSet<string> s_None = new(StringComparer.Ordinal);
    private static readonly HashSet<string> s_Root = new(StringComparer.Ordinal) { "fill", "width", "height" };
    private static readonly HashSet<string> s_Group = With(s_Common, "width", "height");
    private static readonly HashSet<string> s_Image = With(s_Common, "xlink:href", "width", "height");
    private static readonly HashSet<string> s_Panel = With(s_Image, "split");
    private static readonly HashSet<string> s_Text = With(s_Common, "width", "height", "font", "fontSize", "sc", "hAlign", "vAlign", "textTag");
    private static readonly HashSet<string> s_Box = With(s_Common, "box", "width", "height");

    public const string DEFAULT_FONT = "NULL";
    public const float DEFAULT_FONT_SIZE = 32f;
    public const string HIT_BOX = "hit";
    public const string CLIP_BOX = "clip";
    /// <summary>How far (in scene units) the two forms' panel corners may differ before it is reported.</summary>
    public const float CORNER_TOLERANCE = 0.5f;

    private readonly UitSource m_Src;
    private readonly CompiledScene m_Scene = new();
    /// <summary>Scale of the nearest enclosing group (the scene root counts as one of scale 1).</summary>
    private Vector2 m_GroupScale = Vector2.One;
    private int m_Depth;

    private UitSceneCompiler(UitSource src) { m_Src = src; }

    public static CompiledScene Compile(string file) => Compile(UitSource.Load(file));

    public static CompiledScene Compile(UitSource src)
    {
        var c = new UitSceneCompiler(src);
        c.Run();
        c.m_Scene.Animation = UitAnimationCompiler.Compile(src, c.m_Scene);
        c.m_Scene.Warnings.AddRange(src.Warnings);
        return c.m_Scene;
    }

    private void Run()
    {
        XElement root = m_Src.Root;
        m_Src.CheckAttributes(root, s_Root);
        if (UitSource.Has(root, "fill")) m_Scene.Fill = WebColour(root, UitSource.Attr(root, "fill")!);
        m_Scene.Width = m_Src.Int(root, "width") ?? 0;
        m_Scene.Height = m_Src.Int(root, "height") ?? 0;
        ReadElements(root, m_Scene.Entities, isRoot: true);
    }

    private void ReadElements(XElement parent, List<AebEntityDesc> into, bool isRoot = false)
    {
        // The engine's reader refuses deeper nesting, so the two forms would part ways beyond it.
        if (++m_Depth > Quor.SVG.SVGResource.MAX_NESTING)
            throw m_Src.Error(parent, "elements nest deeper than " + Quor.SVG.SVGResource.MAX_NESTING);
        foreach (XElement e in m_Src.ChildElements(parent)) ReadElement(e, into, isRoot);
        m_Depth--;
    }

    private void ReadElement(XElement e, List<AebEntityDesc> into, bool isRoot)
    {
        string kind = UitSource.QualifiedName(e);
        switch (kind)
        {
            case "image":
            {
                AebEntityDesc d = Drawable(e, into, A.AebEntityType_Image, s_Image);
                ReadElements(e, d.Children);
                return;
            }
            case "box9":
            {
                AebEntityDesc d = Drawable(e, into, A.AebEntityType_Panel, s_Panel);
                CheckCorners(e, d, ReadSplit(e));
                ReadElements(e, d.Children);
                return;
            }
            case "text":
            {
                AebEntityDesc d = Entity(e, into, A.AebEntityType_Text, s_Text);
                ReadText(e, d);
                ReadElements(e, d.Children);
                return;
            }
            case "g":
            {
                AebEntityDesc g = Entity(e, into, A.AebEntityType_Group, s_Group);
                // The group's content hangs below its anchor; the record is only needed when there is content.
                var anchor = new AebEntityDesc { Attributes = A.AebEntityType_Group | A.AebEntityFlag_Anchor };
                Vector2 outer = m_GroupScale;
                m_GroupScale = new Vector2(g.Sx, g.Sy);
                ReadElements(e, anchor.Children);
                m_GroupScale = outer;
                if (anchor.Children.Count > 0) g.Children.Add(anchor);
                return;
            }
            case "rect":
                if (UitSource.Has(e, "box")) ReadBox(e, into);
                else
                {
                    m_Src.CheckAttributes(e, s_None);
                    ReadElements(e, into);
                }
                return;
            case "a":
                ReadElements(e, into);
                return;
            case "path":
                NotBinary(e, "<path> " + UitSource.Text(e, "id") + ": the binary form has no paths");
                return;
            case "animations" when isRoot:
                return;
            default:
                m_Src.Warn(e, "<" + kind + "> is not a UIT scene element and is ignored");
                return;
        }
    }

    /// <summary>A new record with the name, placement and style every UIT entity reads.</summary>
    private AebEntityDesc Entity(XElement e, List<AebEntityDesc> into, int attributes, IReadOnlySet<string> known)
    {
        m_Src.CheckAttributes(e, known);
        var d = new AebEntityDesc { Attributes = attributes };
        string id = UitSource.Text(e, "id");
        if (id.Length > 0) d.Name = m_Src.Latin1(e, id, "id");

        d.Px = m_Src.Float(e, "dx") ?? 0f;
        d.Py = m_Src.Float(e, "dy") ?? 0f;
        if (m_Src.Pair(e, "sx", "sy") is (float sx, float sy))
        {
            d.Sx = sx;
            d.Sy = sy;
        }
        if (m_Src.Float(e, "r") is float degrees) d.R = degrees * (MathF.PI / 180f);
        if (m_Src.Pair(e, "ax", "ay") is (float ax, float ay))
        {
            // The anchor is a fraction of the element's own size, or of the scene's when it has none.
            float w = m_Scene.Width, h = m_Scene.Height;
            if (m_Src.Float(e, "width") is float ew && m_Src.Float(e, "height") is float eh)
            {
                w = ew;
                h = eh;
            }
            d.Ax = -ax * w;
            d.Ay = -ay * h;
        }
        if (m_Src.Rgb(e, "c") is (int r, int g, int b)) d.Colour = new Vector4(r / 255f, g / 255f, b / 255f, 1f);
        if (m_Src.Float(e, "o") is float o) d.Colour.W = o;
        into.Add(d);
        m_Scene.Nodes.Add(d);
        return d;
    }

    private AebEntityDesc Drawable(XElement e, List<AebEntityDesc> into, int attributes, IReadOnlySet<string> known)
    {
        AebEntityDesc d = Entity(e, into, attributes, known);
        ReadSize(e, d);
        string href = UitSource.Text(e, "xlink:href");
        if (href.Length == 0) m_Src.Warn(e, "<" + UitSource.QualifiedName(e) + "> " + d.Name + " has no xlink:href picture");
        d.Source = m_Src.Latin1(e, href, "picture");
        return d;
    }

    private void ReadSize(XElement e, AebEntityDesc d)
    {
        d.W = m_Src.Float(e, "width") ?? 0f;
        d.H = m_Src.Float(e, "height") ?? 0f;
    }

    /// <summary>The four numbers of "split"; the reader uses the first two as fractions of the panel's size.</summary>
    private Vector2 ReadSplit(XElement e)
    {
        XAttribute? split = UitSource.Attr(e, "split");
        if (split == null) throw m_Src.Error(e, "<box9> needs split=\"x,y,x,y\"");
        var parts = split.Value.Split(',');
        var v = new float[4];
        bool ok = parts.Length == 4;
        for (int i = 0; ok && i < 4; i++)
            ok = float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out v[i]) && float.IsFinite(v[i]);
        if (!ok) throw m_Src.Error(split, "split=\"" + split.Value + "\" must be four comma-separated numbers");
        return new Vector2(v[0], v[1]);
    }

    /// <summary>
    /// The binary form has no room for the split: its reader makes the corners a third of the panel's size
    /// over the enclosing group's scale (components below 1 count as 1). A split that disagrees makes the
    /// scene one the binary form cannot show as written.
    /// </summary>
    private void CheckCorners(XElement e, AebEntityDesc d, Vector2 split)
    {
        float gx = MathF.Abs(m_GroupScale.X) < 1f ? 1f : m_GroupScale.X;
        float gy = MathF.Abs(m_GroupScale.Y) < 1f ? 1f : m_GroupScale.Y;
        var binary = new Vector2(MathF.Abs(d.W * 0.333f / gx), MathF.Abs(d.H * 0.333f / gy));
        var text = new Vector2(MathF.Abs(d.W * split.X), MathF.Abs(d.H * split.Y));
        if (Vector2.Distance(binary, text) <= CORNER_TOLERANCE) return;
        string F(float f) => f.ToString("0.##", CultureInfo.InvariantCulture);
        NotBinary(e, $"<box9> {d.Name}: split gives corners ({F(text.X)}, {F(text.Y)}), the binary form "
            + $"({F(binary.X)}, {F(binary.Y)}): a third of the panel's size over its group's scale, so draw the panel smaller in a "
            + $"group scaled up, and split=\"{F(0.333f / gx)},{F(0.333f / gy)},...\"");
    }

    private void ReadText(XElement e, AebEntityDesc d)
    {
        // The text box: origin at the entity's anchor (the record's anchor fields), size from the element.
        d.W = m_Src.Float(e, "width") ?? 1f;
        d.H = m_Src.Float(e, "height") ?? 1f;
        d.FontFamily = m_Src.Latin1(e, UitSource.Attr(e, "font")?.Value ?? DEFAULT_FONT, "font");
        d.FontSize = m_Src.Float(e, "fontSize") ?? DEFAULT_FONT_SIZE;
        d.Stroke = m_Src.Rgb(e, "sc") is (int r, int g, int b) ? new Vector4(r / 255f, g / 255f, b / 255f, 1f) : Vector4.One;
        d.Attributes |= Align(e, "hAlign", "eLeft", "eRight", "eCentre", A.AebEntityAlignHorz_Left, A.AebEntityAlignHorz_Right, A.AebEntityAlignHorz_Centre);
        d.Attributes |= Align(e, "vAlign", "eTop", "eBottom", "eMiddle", A.AebEntityAlignVert_Top, A.AebEntityAlignVert_Bottom, A.AebEntityAlignVert_Middle);
        string tag = UitSource.Text(e, "textTag");
        if (tag.Length == 0) m_Src.Warn(e, "<text> " + d.Name + " has no textTag");
        d.FontText = m_Src.Latin1(e, tag, "textTag");
    }

    /// <summary>Anything but the two named ends is the middle, as the reader has it.</summary>
    private int Align(XElement e, string name, string first, string last, string middle, int firstBits, int lastBits, int middleBits)
    {
        XAttribute? a = UitSource.Attr(e, name);
        if (a == null) return middleBits;
        if (a.Value == first) return firstBits;
        if (a.Value == last) return lastBits;
        if (a.Value != middle) m_Src.Warn(a, $"{name}=\"{a.Value}\" is read as {middle}");
        return middleBits;
    }

    private void NotBinary(XObject at, string reason) =>
        m_Scene.Unrepresentable.Add(m_Src.At(at, "warning: " + reason + "; the scene stays UIT only"));

    private void ReadBox(XElement e, List<AebEntityDesc> into)
    {
        string box = UitSource.Text(e, "box");
        int rect = box switch
        {
            HIT_BOX => A.AebEntityRectType_HitBox,
            CLIP_BOX => A.AebEntityRectType_ClipBox,
            _ => throw m_Src.Error(e, "box=\"" + box + "\" must be \"" + HIT_BOX + "\" or \"" + CLIP_BOX + "\""),
        };
        AebEntityDesc d = Entity(e, into, A.AebEntityType_Rect | rect, s_Box);
        // Hit and clip boxes exist in the binary form only: they take no part in look-ups of the text form.
        m_Scene.Nodes.Remove(d);
        m_Scene.Boxes.Add(d);
        ReadSize(e, d);
        ReadElements(e, into);
    }

    /// <summary>"#rrggbb" or "#rrggbbaa" (the short forms widened), packed r | g &lt;&lt; 8 | b &lt;&lt; 16 | a &lt;&lt; 24.</summary>
    private int WebColour(XElement e, XAttribute a)
    {
        string text = a.Value;
        int end = text.IndexOf(';');
        string hex = text.Length > 0 && text[0] == '#' ? (end >= 0 ? text[1..end] : text[1..]).Trim() : "";
        bool ok = hex.Length is 3 or 4 or 6 or 8 && uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out _);
        if (!ok) throw m_Src.Error(a, "fill=\"" + text + "\" must be a colour #rrggbb or #rrggbbaa");
        Vector4 c = Quor.SVG.SVGResource.WebToRgb(text);
        return Byte(c.X) | Byte(c.Y) << 8 | Byte(c.Z) << 16 | Byte(c.W) << 24;
    }

    private static int Byte(float v) => Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static HashSet<string> With(HashSet<string> set, params string[] more)
    {
        var s = new HashSet<string>(set, StringComparer.Ordinal);
        foreach (string m in more) s.Add(m);
        return s;
    }
}
