/*
 * Shortens a parsed entity tree in place with two depth-first walks from m_Hierarchy. The anchor
 * walk goes first because it can leave a picture as a group's only child, the shape the second
 * walk looks for. Both give up below MAX_NESTING and loop over a copied child list, since they
 * relink entities as they go. LoadSVGXMLFile serializes the tree again afterwards.
 */
namespace Quor.SVG;

public partial class SVGResource
{
    /// <summary>
    /// Flattens what SVG editors write around every picture: the anchor entity of a group that only
    /// holds one image gives way to the image, then a group holding only an image gives way to it.
    /// </summary>
    public void Optimize()
    {
        OptimizeAnchors(m_Hierarchy, 0);
        OptimizeImageGroups(m_Hierarchy, 0);
    }

    private static bool IsPicture(SVGEntity? e) => e is SVGImage || e is SVGPanel;

    private static int CountChildren(SVGEntity e)
    {
        int n = 0;
        for (var c = e.m_FirstChild; c != null; c = c.m_Next) n++;
        return n;
    }

    /// <summary>
    /// Copies the links into a list, so a caller can remove or replace a child without losing its
    /// place in the m_Next chain.
    /// </summary>
    private static List<SVGEntity> Children(SVGEntity e)
    {
        var list = new List<SVGEntity>();
        for (var c = e.m_FirstChild; c != null; c = c.m_Next)
            if (c is SVGEntity ce) list.Add(ce);
        return list;
    }

    private static void OptimizeAnchors(SVGEntity e, int depth)
    {
        if (depth > MAX_NESTING) return;
        foreach (var child in Children(e))
        {
            if (e is SVGGroup group && group.m_Flags.m_Type == SVGEntity.SVGEntityType.SVGEntityType_Group
                && ReferenceEquals(child, group.GetAnchor()) && CountChildren(child) == 1 && IsPicture(child.FirstChild()))
            {
                var picture = child.FirstChild()!;
                // The position has to be read before the anchor is removed; it lives on as the
                // picture's own anchor, which the second walk leaves alone.
                var pos = child.GetPosition();
                picture.SetAnchor(pos.X, pos.Y);
                group.RemoveAnchor();
            }
            else
            {
                OptimizeAnchors(child, depth + 1);
            }
        }
    }

    private static void OptimizeImageGroups(SVGEntity e, int depth)
    {
        if (depth > MAX_NESTING) return;
        foreach (var child in Children(e))
        {
            if (child is SVGGroup group && group is not SVGHierarchy
                && group.m_Flags.m_Type == SVGEntity.SVGEntityType.SVGEntityType_Group
                && CountChildren(group) == 1 && IsPicture(group.FirstChild()))
            {
                var picture = group.FirstChild()!;
                // The group's values replace the picture's instead of combining with them: a
                // picture at X 5 in a group at X 100 ends at X 100.
                picture.SetPosition(group.GetPosition());
                picture.SetColour(group.GetColour());
                picture.SetRotation(group.GetRotation());
                var s = group.GetScale();
                picture.SetScale(s.X, s.Y, s.Z, s.W);
                picture.SetVisible(group.GetVisible());
                group.RemoveChild(picture);
                // The group stays linked until the picture is inserted behind it, so the picture
                // inherits the group's place among its siblings.
                e.AddChildAfter(picture, group);
                e.RemoveChild(group);
                group.Destroy();
                if (picture.GetName() != group.GetName())
                {
                    Debug.LogError("SVGImage " + picture.GetName() + " does not have same name as parent SVGGroup " + group.GetName() + "\n");
                    picture.SetName(group.GetName());
                }
                picture.TouchHierarchy();
            }
            else
            {
                OptimizeImageGroups(child, depth + 1);
            }
        }
    }
}
