using System.Runtime.CompilerServices;
using System.Xml;
using Quor.SVG;

namespace Quor.Tests.Animation;

/// <summary>The animation demo scene: its sequences exist and every track names a group of the scene.</summary>
public class AnimDemoContentTests
{
    private static XmlDocument Load([CallerFilePath] string here = "")
    {
        // The source file's own folder: test binaries may be built anywhere.
        var dir = new DirectoryInfo(Path.GetDirectoryName(here)!);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "HappyCluxa.sln"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var doc = new XmlDocument();
        doc.Load(Path.Combine(dir!.FullName, "content", "scenes", "AnimDemo.uit"));
        return doc;
    }

    [Fact]
    public void Every_sequence_animates_groups_of_the_scene()
    {
        var doc = Load();
        var groups = doc.DocumentElement!.ChildNodes.OfType<XmlElement>().Where(e => e.Name == "g").Select(e => e.GetAttribute("id")).ToList();
        var res = new SVGAnimationResource();
        Assert.True(res.ParseUIT(doc.DocumentElement, null));

        Assert.Equal(new[] { "Idle", "Bounce", "Drift", "Celebrate" }, res.m_pAnimations.Select(a => a.GetName()));
        // In scene order, so a compiled copy that binds by table in scene order binds them all.
        Assert.Equal(groups, res.m_Bindings);
        foreach (var seq in res.m_pAnimations)
        {
            Assert.True(seq.GetLength() > 0, seq.GetName());
            foreach (var node in seq.m_Nodes)
            {
                Assert.Contains(node.GetName(), groups);
                for (int k = 1; k < node.NumKeys(); k++) Assert.True(node.GetKey(k).Time >= node.GetKey(k - 1).Time, seq.GetName() + "/" + node.GetName());
            }
        }
    }

    [Fact]
    public void No_key_gives_half_a_pair_which_the_reader_would_ignore()
    {
        foreach (var k in Load().GetElementsByTagName("k").OfType<XmlElement>())
        {
            Assert.True(k.HasAttribute("dx") == k.HasAttribute("dy"), k.OuterXml);
            Assert.True(k.HasAttribute("sx") == k.HasAttribute("sy"), k.OuterXml);
        }
    }
}
