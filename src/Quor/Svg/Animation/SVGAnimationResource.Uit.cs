/*
 * Turns the "animations" element of a UIT scene into sequences of keyed tracks. ParseUIT reads the
 * frame rate and passes each "anim" to ReadUitSequence, which fills one node per track through
 * ReadUitKeys. Times in the element count frames and are divided by the frame rate. The sequences
 * share m_Bindings, which grows as new track names turn up, and each keeps a remap from binding
 * number to its own track index, through which SVGAnimationPlayer finds an entity's track.
 */
using System.Numerics;
using System.Xml;
using Quor.Menus;

namespace Quor.SVG;

public sealed partial class SVGAnimationResource
{
    /// <summary>
    /// Reads the "animations" element of a UIT scene. Tracks start from the scene entity's own values
    /// when a hierarchy is given, so a key only needs the values it changes. Malformed numbers are ignored.
    /// </summary>
    public bool ParseUIT(XmlElement? root, SVGHierarchy? sourceHierarchy)
    {
        if (root == null) return false;
        m_Version = 0;
        var animations = XMLHelper.FindChildElement(root, "animations");
        if (animations != null)
        {
            float fps = 30f;
            if (TryParseFloat(animations.GetAttribute("fps"), out float f) && f > 0f) fps = f;
            else if (animations.HasAttribute("fps")) Debug.LogWarning("UIT animation fps '" + animations.GetAttribute("fps") + "' must be above 0; 30 is used");

            for (var anim = XMLHelper.FindChildElement(animations, "anim"); anim != null; anim = XMLHelper.FindNextSiblingElement(anim, "anim"))
                m_pAnimations.Add(ReadUitSequence(anim, fps, sourceHierarchy));
        }
        // Set even when the scene has no "animations" element. SVGAnimationPlayer.BindToHierarchy
        // tests this flag before the version, so it selects binding by name.
        m_UITParsed = true;
        return true;
    }

    private SVGAnimation ReadUitSequence(XmlElement anim, float fps, SVGHierarchy? hierarchy)
    {
        // An upper bound: tracks without a "k" child are counted here but skipped below, so i
        // stays below size.
        int size = 0;
        for (var e = XMLHelper.FindChildElement(anim, "e"); e != null; e = XMLHelper.FindNextSiblingElement(e, "e"))
            if (e.GetAttribute("nobind").Length == 0) size++;

        var seq = new SVGAnimation(size);
        seq.SetName(anim.GetAttribute("name"));
        seq.SetFrameRate(fps);
        // A missing or unreadable length leaves 0: the sequence is empty rather than refused.
        _ = TryParseFloat(anim.GetAttribute("length"), out float length);
        float duration = length / fps;

        int i = 0;
        for (var e = XMLHelper.FindChildElement(anim, "e"); e != null; e = XMLHelper.FindNextSiblingElement(e, "e"))
        {
            if (e.GetAttribute("nobind").Length != 0 || XMLHelper.FindChildElement(e, "k") == null) continue;
            string name = e.GetAttribute("name");
            // A name keeps the number it got first. With tracks A and B in the first sequence and
            // only B in the second, B stays binding 1 and the second sequence remaps 1 to track 0.
            int b = m_Bindings.IndexOf(name);
            if (b < 0) { b = m_Bindings.Count; m_Bindings.Add(name); }
            seq.SetRemap(b, i);
            var node = seq.GetNode(i);
            node.SetName(name);
            ReadUitKeys(e, node, fps, hierarchy?.Find<SVGEntity>(name));
            node.AddClosingKey(duration);
            i++;
        }
        return seq;
    }

    private static void ReadUitKeys(XmlElement track, AnimNode node, float fps, SVGEntity? entity)
    {
        var running = new SVGAnimationFrame();
        running.SetIdentity();
        if (entity != null)
        {
            Vector4 p = entity.GetPosition();
            Vector4 s = entity.GetScale();
            running.SetPosition(p.X, p.Y, 0);
            running.SetScale(s.X, s.Y, 0);
            running.SetOpacity(entity.GetOpacity());
            Quaternion q = entity.GetRotation();
            // A turn by θ about Z has Z = sin(θ/2) and W = cos(θ/2). For 90 degrees both are
            // 0.7071, atan2 gives 0.7854 and doubling it gives 1.5708 radians.
            running.SetRotation(2f * MathF.Atan2(q.Z, q.W));
        }

        float time = 0f;
        for (var k = XMLHelper.FindChildElement(track, "k"); k != null; k = XMLHelper.FindNextSiblingElement(k, "k"))
        {
            // A key without a usable time stays at the previous key's time, so keys never run backwards.
            if (TryParseFloat(k.GetAttribute("t"), out float t)) time = t / fps;
            // The "i-" pair is tried only when a plain number is missing or malformed; if both
            // pairs fail, the running value stays.
            if (Pair(k, "dx", "dy", out float x, out float y) || Pair(k, "i-dx", "i-dy", out x, out y)) running.SetPosition(x, y, 0);
            if (Pair(k, "sx", "sy", out x, out y) || Pair(k, "i-sx", "i-sy", out x, out y)) running.SetScale(x, y, 0);
            if (TryParseFloat(k.GetAttribute("r"), out float r) || TryParseFloat(k.GetAttribute("i-r"), out r)) running.SetRotation(r * DEG_TO_RAD);
            if (TryParseFloat(k.GetAttribute("o"), out float o) || TryParseFloat(k.GetAttribute("i-o"), out o)) running.SetOpacity(o);
            node.AddKey(new AnimKey(time, new SVGAnimationFrame(running)));
        }
    }

    private static bool Pair(XmlElement k, string a, string b, out float x, out float y)
    {
        y = 0f;
        // The non-short-circuit & parses both numbers, and one alone does not count as a pair.
        return TryParseFloat(k.GetAttribute(a), out x) & TryParseFloat(k.GetAttribute(b), out y);
    }
}
