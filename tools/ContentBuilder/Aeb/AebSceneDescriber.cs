using System.Numerics;
using Quor.SVG;
using A = Quor.SVG.Aeb.AebEntityAttributes;

namespace ContentBuilder;

/// <summary>
/// Turns an entity tree into entity records. Groups (with their anchor record) and hit/clip boxes are
/// known here; drawables are described by the <c>describeKind</c> hook, which receives a record already
/// holding the common settings and fills in the kind and its fields (false = not representable).
/// Entities that cannot be represented are skipped with their subtree and listed in <see cref="Skipped"/>.
/// </summary>
public sealed class AebSceneDescriber
{
    private readonly Func<SVGEntity, AebEntityDesc, bool>? m_DescribeKind;

    public readonly List<string> Skipped = new();

    public AebSceneDescriber(Func<SVGEntity, AebEntityDesc, bool>? describeKind = null)
    {
        m_DescribeKind = describeKind;
    }

    /// <summary>Records for the children of the scene root, in order.</summary>
    public List<AebEntityDesc> Describe(SVGEntity root)
    {
        var list = new List<AebEntityDesc>();
        SVGEntity? rootAnchor = (root as SVGGroup)?.m_Anchor;
        for (SVGEntity? c = root.FirstChild(); c != null; c = c.NextSibling())
        {
            // The root's own anchor only needs a record when something hangs below it.
            if (c == rootAnchor)
            {
                if (c.FirstChild() != null) list.Add(Anchor(c));
            }
            else AddDescribed(list, c);
        }
        return list;
    }

    private void AddDescribed(List<AebEntityDesc> into, SVGEntity e)
    {
        AebEntityDesc? d = DescribeOne(e);
        if (d != null) into.Add(d);
    }

    private AebEntityDesc? DescribeOne(SVGEntity e)
    {
        AebEntityDesc d = Common(e);
        switch (e)
        {
            case SVGGroup g:
                d.Attributes |= A.AebEntityType_Group;
                for (SVGEntity? c = g.FirstChild(); c != null; c = c.NextSibling())
                {
                    if (c == g.m_Anchor) d.Children.Add(Anchor(c));
                    else if (c == g.m_Pivot) DescribePivot(g, c, d);
                    else AddDescribed(d.Children, c);
                }
                return d;
            case SVGHitBox hb:
                d.Attributes |= A.AebEntityType_Rect | (hb.IsClipBox() ? A.AebEntityRectType_ClipBox : A.AebEntityRectType_HitBox);
                DescribeChildren(e, d);
                return d;
        }
        if (m_DescribeKind != null && m_DescribeKind(e, d))
        {
            DescribeChildren(e, d);
            return d;
        }
        Skipped.Add((e.GetName() ?? "(unnamed)") + " (" + e.GetType().Name + ")");
        return null;
    }

    /// <summary>Records cannot hold a pivot: its anchor and content are written in the group's place.</summary>
    private void DescribePivot(SVGGroup g, SVGEntity pivot, AebEntityDesc d)
    {
        Skipped.Add((g.GetName() ?? "(unnamed)") + " pivot");
        for (SVGEntity? c = pivot.FirstChild(); c != null; c = c.NextSibling())
        {
            if (c == g.m_Anchor) d.Children.Add(Anchor(c));
            else AddDescribed(d.Children, c);
        }
    }

    private AebEntityDesc Anchor(SVGEntity anchor)
    {
        AebEntityDesc d = Common(anchor);
        d.Attributes |= A.AebEntityType_Group | A.AebEntityFlag_Anchor;
        DescribeChildren(anchor, d);
        return d;
    }

    private void DescribeChildren(SVGEntity e, AebEntityDesc d)
    {
        for (SVGEntity? c = e.FirstChild(); c != null; c = c.NextSibling()) AddDescribed(d.Children, c);
    }

    private static AebEntityDesc Common(SVGEntity e)
    {
        Vector4 pos = e.GetPosition();
        Vector4 scale = e.GetScale();
        Quaternion q = e.GetRotation();
        var d = new AebEntityDesc
        {
            Name = e.GetName(),
            W = e.GetSize().X,
            H = e.GetSize().Y,
            Px = pos.X,
            Py = pos.Y,
            Ax = e.GetAnchor().X,
            Ay = e.GetAnchor().Y,
            Sx = scale.X,
            Sy = scale.Y,
            R = 2f * MathF.Atan2(q.Z, q.W),
            Colour = e.GetColour(),
        };
        if (e.GetVisible() == SVGVisibility.SVGVisibility_Hidden) d.Attributes |= A.AebEntityFlag_Hidden;
        return d;
    }
}
