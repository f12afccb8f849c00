using System.Numerics;

namespace Quor.SVG;

public sealed partial class SVGAnimationPlayer
{
    /// <summary>Upper half of a bound entity's animation id; the lower half is the binding or track number.</summary>
    public const int BOUND_ID_MASK = unchecked((int)0xFFFF0000);
    private const float RAD_TO_DEG = 57.29578f;

    public static int MakeAnimationId(int n) => BOUND_ID_MASK | (n & 0xFFFF);

    public void SetHierarchy(SVGGroup? h) => m_Hierarchy = h;

    public SVGGroup? GetHierarchy() => m_Hierarchy;

    /// <summary>
    /// Binds by the resource's binding table (binary and versioned XML files), by binding name for UIT
    /// files, or else by the track names of the current sequence.
    /// </summary>
    public void BindToHierarchy(SVGHierarchy? h)
    {
        m_Hierarchy = h;
        m_Dirty = true;
        if (h == null) return;
        var res = m_Animation;
        if (res != null && res.IsLoadedUIT()) BindUitBindings(h, res);
        else if (res != null && res.GetVersion() > 1) SVGResource.BindHierarchyToAnimation(h, res);
        else BindByTrack(h);
    }

    /// <summary>
    /// UIT sequences remap binding numbers, so every entity is bound to its binding number, not to a track
    /// of the current sequence: entities that only later sequences animate are bound as well. For the
    /// first sequence, whose track order is the binding order, this is the same as binding by track.
    /// </summary>
    private static void BindUitBindings(SVGHierarchy h, SVGAnimationResource res)
    {
        int count = h.GetNumHierarchyNodes();
        for (int b = 0; b < res.GetNumBindings(); b++)
        {
            string? name = res.GetBinding(b);
            for (int i = 0; i < count; i++)
            {
                var e = h.m_Nodes[i];
                if (e.m_Name != name || (e.m_Id != 0 && (e.m_Id & 0xFFFF) != b)) continue;
                e.SetAnimationId(MakeAnimationId(b));
                break;
            }
        }
    }

    private void BindByTrack(SVGHierarchy h)
    {
        var seq = m_Controller.GetAnimation();
        if (seq == null) return;
        int count = h.GetNumHierarchyNodes();
        for (int t = 0; t < seq.NumNodes(); t++)
        {
            string name = seq.GetNode(t).GetName();
            for (int i = 0; i < count; i++)
            {
                var e = h.m_Nodes[i];
                if (e.GetSVGEntityType() != SVGEntity.SVGEntityType.SVGEntityType_Group) continue;
                if (e.m_Name != name) continue;
                if (e.m_Id != 0 && (e.m_Id & 0xFFFF) != t) continue;
                e.SetAnimationId(MakeAnimationId(t));
                break;
            }
        }
    }

    /// <summary>
    /// Binds the current sequence's tracks, in order, to the entities below the group. A single track
    /// that matches nothing drives the group's pivot instead.
    /// </summary>
    public void BindToGroup(SVGGroup? group, bool ignoreNames)
    {
        m_Hierarchy = group;
        m_Dirty = true;
        if (group == null) return;
        var members = new List<SVGEntity>();
        for (GeNode? n = group.m_FirstChild; n != null; n = SVGEntity.NextPreOrder(n, group))
            if (n is SVGEntity e) members.Add(e);
        if (members.Count == 0)
        {
            Debug.Assert(false, "Bind Failed.. no group members in hierarchy?!\n");
            return;
        }
        var seq = m_Controller.GetAnimation();
        if (seq == null) return;
        int cursor = 0;
        for (int t = 0; t < seq.NumNodes(); t++)
        {
            string name = seq.GetNode(t).GetName();
            bool found = false;
            for (int i = cursor; i < members.Count; i++)
            {
                if (!ignoreNames && members[i].m_Name != name) continue;
                members[i].SetAnimationId(MakeAnimationId(t));
                cursor = i + 1;
                found = true;
                break;
            }
            if (!found && seq.NumNodes() == 1) group.CreatePivot().SetAnimationId(MakeAnimationId(t));
        }
    }

    /// <summary>Clears the ids of the root, everything below it and its following siblings.</summary>
    public void UnBind()
    {
        if (m_Hierarchy != null) ClearIds(m_Hierarchy);
    }

    /// <summary>Clears the ids of one entity and everything below it.</summary>
    public void UnBind(SVGEntity? entity)
    {
        if (entity == null) return;
        entity.m_Id = 0;
        if (entity.m_FirstChild != null) ClearIds(entity.m_FirstChild);
    }

    private static void ClearIds(GeNode first)
    {
        for (GeNode? n = first; n != null; n = n.m_Next)
        {
            n.m_Id = 0;
            if (n.m_FirstChild != null) ClearIds(n.m_FirstChild);
        }
    }

    /// <summary>Writes the animated values into the bound entities when something changed since the last write.</summary>
    public void UpdateHierarchy()
    {
        if (!m_Dirty) return;
        SVGMetrics.BeginAnimationTimer();
        if (m_Hierarchy != null) WriteList(m_Hierarchy);
        m_Dirty = false;
        SVGMetrics.EndAnimationTimer();
    }

    private void WriteList(GeNode first)
    {
        SVGMetrics.AnimationTraversals++;
        for (GeNode? n = first; n != null; n = n.m_Next)
        {
            if (n is SVGEntity e) WriteEntity(e);
            if (n.m_FirstChild != null) WriteList(n.m_FirstChild);
        }
    }

    private void WriteEntity(SVGEntity e)
    {
        int id = e.m_Id;
        if (id == 0) return;
        var seq = m_Controller.GetAnimation();
        if (seq == null) return;
        int n = id & 0xFFFF;
        int track = seq.NumRemaps() > 0 ? seq.GetRemap(n) : n;
        if (track < 0 || track >= seq.NumNodes() || track >= m_Controller.NumNodes()) return;
        var f = m_Controller.GetState(track).m_Result;
        if (f == null) return;

        Vector4 pos = e.GetPosition();
        if (pos.X != f.m_Position[0] || pos.Y != f.m_Position[1]) e.SetPosition(f.m_Position[0], f.m_Position[1], 0f, 0f);

        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, f.m_Rotation * RAD_TO_DEG / RAD_TO_DEG);
        if (e.GetRotation() != rot) e.SetRotation(f.m_Rotation);

        Vector4 scale = e.GetScale();
        if (scale.X != f.m_Scale[0] || scale.Y != f.m_Scale[1]) e.SetScale(f.m_Scale[0], f.m_Scale[1], 1f, 0f);

        Vector4 c = e.GetColour();
        e.SetColour(new Vector4(c.X, c.Y, c.Z, f.m_Colour.W));

        if (e is SVGGroup g && g.GetAnchor() is SVGEntity anchor)
        {
            Vector4 a = anchor.GetPosition();
            if (a.X != f.m_Anchor[0] || a.Y != f.m_Anchor[1]) anchor.SetPosition(f.m_Anchor[0], f.m_Anchor[1], 0f, 0f);
        }
    }
}
