using System.Xml;
using Quor.SVG;

namespace ContentBuilder;

/// <summary>
/// Checks the animation demonstration scene content/scenes/AnimDemo.uit before the scenes step compiles
/// it: well-formed, with its sequences, every track naming a group of the scene and no half-given value
/// pairs (which the reader would silently ignore). It writes nothing.
/// </summary>
public sealed class AnimDemoStep : IBuildStep
{
    public const string SceneName = "AnimDemo.uit";
    public static readonly string[] Sequences = { "Idle", "Bounce", "Drift", "Celebrate" };

    public string Name => "animdemo";
    public int Order => 31;

    public void Run(BuildContext ctx)
    {
        string file = Path.Combine(ctx.ContentDir, "scenes", SceneName);
        if (!File.Exists(file)) throw new BuildError(file, 0, "animation demo scene is missing");
        Check(file, File.ReadAllBytes(file));
    }

    private static void Check(string file, byte[] bytes)
    {
        var doc = new XmlDocument { XmlResolver = null };
        try { doc.Load(new MemoryStream(bytes)); }
        catch (XmlException e) { throw new BuildError(file, e.LineNumber, e.Message); }

        // A key that gives only one of a pair is ignored by the reader; in a hand-written file it is a slip.
        foreach (XmlNode n in doc.GetElementsByTagName("k"))
            if (n is XmlElement k)
                foreach (var (a, b) in new[] { ("dx", "dy"), ("sx", "sy"), ("i-dx", "i-dy"), ("i-sx", "i-sy") })
                    if (k.HasAttribute(a) != k.HasAttribute(b))
                        throw new BuildError(file, 0, "a key gives " + (k.HasAttribute(a) ? a : b) + " without " + (k.HasAttribute(a) ? b : a) + ": " + k.OuterXml);

        var groups = new HashSet<string>(StringComparer.Ordinal);
        foreach (XmlNode n in doc.GetElementsByTagName("g"))
            if (n is XmlElement g && g.GetAttribute("id").Length > 0) groups.Add(g.GetAttribute("id"));
        var animation = new SVGAnimationResource();
        animation.ParseUIT(doc.DocumentElement, null);
        foreach (string name in Sequences)
            if (animation.FindSequence(name) == null) throw new BuildError(file, 0, "sequence " + name + " is missing");
        foreach (var seq in animation.m_pAnimations)
            foreach (var track in seq.m_Nodes)
                if (track.NumKeys() > 0 && !groups.Contains(track.GetName()))
                    throw new BuildError(file, 0, "sequence " + seq.GetName() + " animates " + track.GetName() + ", which is no group of the scene");
    }
}
