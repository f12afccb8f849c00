using System.Xml;
using Quor;
using Quor.Host;
using Quor.SVG;

namespace ContentBuilder;

/// <summary>
/// The animation demonstration scene: checks content/scenes/AnimDemo.uit (well-formed, with its
/// sequences, every track naming a group of the scene, no half-given value pairs), copies it to the
/// packaged scenes and compiles it, scene and animations together, to AnimDemo.aeb, which the loaders
/// read first.
/// </summary>
public sealed class AnimDemoStep : IBuildStep
{
    public const string SceneName = "AnimDemo.uit";
    public static readonly string[] Sequences = { "Idle", "Bounce", "Drift", "Celebrate" };
    /// <summary>The pages holding the scene's pictures; the compiler needs their names, not their pixels.</summary>
    public static readonly string[] Pages = { "TexturePages/Characters.xml", "TexturePages/Common.xml" };

    public string Name => "animdemo";
    public int Order => 31;

    public void Run(BuildContext ctx)
    {
        string file = Path.Combine(ctx.ContentDir, "scenes", SceneName);
        if (!File.Exists(file)) throw new BuildError(file, 0, "animation demo scene is missing");
        byte[] bytes = File.ReadAllBytes(file);
        Check(file, bytes);
        ctx.WriteAsset("AssetManager/SVG/" + SceneName, bytes);
        ctx.WriteAsset("AssetManager/SVG/" + Path.GetFileNameWithoutExtension(SceneName) + ".aeb", Compile(ctx, file));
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

    /// <summary>Loads the packaged UIT copy against the picture pages and writes its tree and animations as AEB.</summary>
    private static byte[] Compile(BuildContext ctx, string file)
    {
        string oldRoot = AssetStore.Root;
        var pages = new TexturePageLoader();
        try
        {
            AssetStore.Root = ctx.AssetsDir;
            pages.Awake();
            foreach (string page in Pages)
            {
                string? text = AssetStore.LoadText(EngineConfig.ASSET_MANAGER_ROOT + page);
                if (text == null) throw new BuildError(file, 0, "picture page " + page + " is not built yet");
                pages.LoadDescription(new TexturePageInspectable(page, ""), page, text);
            }

            var resource = new SVGResource();
            if (!resource.LoadUIT(SceneName) || resource.GetAnimationResource() == null)
                throw new BuildError(file, 0, "animation demo scene could not be read (see the log)");
            var describer = new AebSceneDescriber(DemoPageStep.DescribeDrawable);
            var records = describer.Describe(resource.GetHierarchy());
            if (describer.Skipped.Count > 0)
                throw new BuildError(file, 0, "cannot be written as AEB: " + string.Join(", ", describer.Skipped));
            var writer = new AebWriter { Width = (int)resource.GetWidth(), Height = (int)resource.GetHeight(), Animation = DescribeAnimation(resource.GetAnimationResource()!) };
            writer.Entities.AddRange(records);
            return writer.ToBytes();
        }
        finally
        {
            pages.OnDestroy();
            AssetStore.Root = oldRoot;
        }
    }

    /// <summary>
    /// Animation data as read from a UIT file, for the AEB writer: one layer per binding, each track on the
    /// layer its sequence remaps to it, key times back in frames. The binary copy binds by table in scene
    /// order, so the bindings must already be in scene order.
    /// </summary>
    public static AebAnimationDesc DescribeAnimation(SVGAnimationResource animation)
    {
        float fps = animation.GetSequence(0)?.GetFrameRate() ?? 30f;
        var desc = new AebAnimationDesc { FrameRate = fps };
        desc.Layers.AddRange(animation.m_Bindings);
        for (int s = 0; s < animation.GetNumSequences(); s++)
        {
            var seq = animation.GetSequence(s)!;
            var outSeq = new AebAnimationDesc.Sequence { Id = s, Name = seq.GetName(), Duration = seq.GetLength() * fps };
            for (int i = 0; i < seq.NumNodes(); i++)
            {
                var node = seq.GetNode(i);
                if (node.NumKeys() == 0) continue;
                int layer = -1;
                for (int b = 0; b < seq.NumRemaps(); b++)
                    if (seq.GetRemap(b) == i) { layer = b; break; }
                if (layer < 0) layer = i;
                var track = new AebAnimationDesc.Track { LayerId = layer };
                foreach (var key in node.m_KeyFrames)
                {
                    var f = key.Data;
                    track.Keys.Add(new AebAnimationDesc.Key
                    {
                        T = key.Time * fps,
                        Px = f.m_Position[0], Py = f.m_Position[1],
                        Ax = f.m_Anchor[0], Ay = f.m_Anchor[1],
                        Sx = f.m_Scale[0], Sy = f.m_Scale[1],
                        R = f.m_Rotation,
                        Colour = f.m_Colour,
                    });
                }
                outSeq.Tracks.Add(track);
            }
            desc.Sequences.Add(outSeq);
        }
        return desc;
    }
}
