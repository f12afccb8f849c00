// Small AEB files whose records point many times at the same data must not cost gigabytes.
using ContentBuilder;
using Quor.SVG;
using Quor.Tests.Animation;
using Quor.Tests.Core;
using Quor.Tests.Svg.Core;
using A = Quor.SVG.Aeb.AebEntityAttributes;

namespace Content.Tests.AebFiles;

/// <summary>These cases log errors on purpose, into their own host context's log.</summary>
public class AebSizeLimitTests : OwnHostContext
{
    private const int StringOffsetField = 32, StringSizeField = 36;

    // 6,000 tracks that all use the same 2,000 keys once built 12 million keys and 2.5 GB from 150 KB.
    [Fact]
    public void Tracks_reusing_the_same_keys_are_capped_by_the_file_size_and_share_their_frames()
    {
        var b = new AebAnimationBytes();
        b.Layer("Hen");
        for (int i = 0; i < 2000; i++) b.Frame(i, px: i);
        b.Sequence("Many", 2000, Enumerable.Repeat((0, 2000, 0), 6000).ToArray());
        byte[] file = b.Build();
        Assert.InRange(file.Length, 100_000, 200_000);

        var res = new SVGAnimationResource();
        long allocated = 0;
        var log = Bounded.Run(() => allocated = Bounded.Allocated(() => Assert.True(res.ParseAEB(file))));

        Assert.True(allocated < 64L << 20, allocated + " bytes");
        var seq = res.GetSequence(0)!;
        Assert.Equal(6000, seq.NumNodes());
        long keys = seq.m_Nodes.Sum(n => (long)n.m_KeyFrames.Count);
        Assert.InRange(keys, 2001, file.Length + 6000);       // at least the first track whole, plus closing keys
        Assert.Equal(2001, seq.GetNode(0).m_KeyFrames.Count);
        Assert.Same(seq.GetNode(0).GetKey(5).Data, seq.GetNode(1).GetKey(5).Data);
        Assert.Contains(log, l => l.Contains("more keys than", StringComparison.Ordinal));
    }

    // 200 texts pointing into a 1 MB string table without a zero byte once took 1.4 GB.
    [Fact]
    public void Strings_without_an_end_are_cut_and_texts_share_them()
    {
        byte[] scene = AebWriter.WriteScene(100, 100, Enumerable.Range(0, 200).Select(i => new AebEntityDesc
        {
            Attributes = A.AebEntityType_Text, Name = "T", FontFamily = "F", FontText = "Tag", W = 50, H = 20, FontSize = 20,
        }));
        // Replace the string table by 1 MB of letters: every reference now runs to the end of the table.
        var table = Enumerable.Repeat((byte)'x', 1 << 20).ToArray();
        byte[] file = scene.Concat(table).ToArray();
        AebRoundTripTests.PatchInt(file, StringOffsetField, scene.Length);
        AebRoundTripTests.PatchInt(file, StringSizeField, table.Length);

        var res = new SVGResource();
        long allocated = 0;
        var log = Bounded.Run(() => allocated = Bounded.Allocated(() => Assert.True(res.ParseAEB(file))));

        Assert.True(allocated < 64L << 20, allocated + " bytes");
        var texts = res.GetHierarchy().m_Nodes.OfType<SVGText>().ToList();
        Assert.Equal(200, texts.Count);
        Assert.All(texts, t => Assert.InRange(t.GetText()!.Length, 1, Aeb.MAX_STRING));
        Assert.Contains(log, l => l.Contains("without an end", StringComparison.Ordinal));
    }

    [Fact]
    public void The_packaged_scenes_and_animations_stay_inside_the_limits()
    {
        string dir = Path.Combine(Quor.Tests.Fonts.FontFixtures.RepoAssets(), "AssetManager", "SVG");
        foreach (string path in Directory.GetFiles(dir, "*.aeb"))
        {
            byte[] file = File.ReadAllBytes(path);
            var log = Bounded.Run(() =>
            {
                Assert.True(new SVGResource().ParseAEB(file));
                Assert.True(new SVGAnimationResource().ParseAEB(file));
            }, stackBytes: 1 << 20);
            Assert.DoesNotContain(log, l => l.Contains("more keys than", StringComparison.Ordinal) || l.Contains("without an end", StringComparison.Ordinal));
        }
    }
}
