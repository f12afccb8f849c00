using Quor.SVG;

namespace Quor.Tests.Animation;

/// <summary>Small sequences and scenes built in code.</summary>
internal static class AnimFixtures
{
    public static SVGAnimationFrame Frame(float x = 0, float y = 0, float opacity = 1, float rotation = 0, float sx = 1, float sy = 1, float ax = 0, float ay = 0)
    {
        var f = new SVGAnimationFrame();
        f.SetIdentity();
        f.SetPosition(x, y, 0);
        f.SetOpacity(opacity);
        f.SetRotation(rotation);
        f.SetScale(sx, sy, 0);
        f.SetAnchor(ax, ay, 0);
        return f;
    }

    /// <summary>A sequence with one track per name; track i moves x from 0 to 100 × (i + 1) over the length.</summary>
    public static SVGAnimation Sequence(string name, float length, params string[] tracks)
    {
        var seq = new SVGAnimation(tracks.Length);
        seq.SetName(name);
        for (int i = 0; i < tracks.Length; i++)
        {
            var node = seq.GetNode(i);
            node.SetName(tracks[i]);
            node.AddKey(new AnimKey(0, Frame(0)));
            node.AddKey(new AnimKey(length, Frame(100 * (i + 1))));
        }
        return seq;
    }

    public static SVGAnimationResource Resource(int version, params SVGAnimation[] sequences)
    {
        var res = new SVGAnimationResource { m_Version = version };
        res.m_pAnimations.AddRange(sequences);
        return res;
    }

    /// <summary>Adds a named group below the parent's content (its anchor, when it is a group).</summary>
    public static T Add<T>(SVGEntity parent, string name) where T : SVGEntity, new()
    {
        var e = new T();
        e.SetName(name);
        var host = parent is SVGGroup g && g.GetAnchor() is SVGEntity anchor ? anchor : parent;
        host.AddChild(e);
        return e;
    }
}
