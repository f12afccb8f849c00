/*
 * Fills a description with two layers, a marker and one sequence, writes it to bytes and parses
 * those bytes again. The tracks are added in the opposite order to the layers, so a mix-up between
 * layer index and track index shows in the names, the remap and the key times.
 */
using System.Numerics;
using ContentBuilder;
using Quor.SVG;

namespace Quor.Tests.Animation;

/// <summary>The content builder's writer and the animation reader agree on the layout.</summary>
public class AebWriterRoundTripTests
{
    [Fact]
    public void Written_animation_data_reads_back_into_the_same_sequences()
    {
        var desc = new AebAnimationDesc { FrameRate = 24f };
        // With no name given, the marker reads back under its id. Its time stays 12, in frames,
        // while key times become seconds.
        desc.Markers.Add(new AebAnimationDesc.Marker { Id = "beat", Name = null, Time = 12 });
        int hen = desc.LayerIndex("Hen");
        int egg = desc.LayerIndex("Egg");
        var seq = new AebAnimationDesc.Sequence { Name = "Lay", Duration = 48 };
        var eggTrack = new AebAnimationDesc.Track { LayerId = egg };
        eggTrack.Keys.Add(new AebAnimationDesc.Key { T = 0, Px = 1, Py = 2, Ax = 3, Ay = 4, Sx = 5, Sy = 6, R = 0.25f, Colour = new Vector4(1, 0, 0, 0.6f) });
        eggTrack.Keys.Add(new AebAnimationDesc.Key { T = 24, Px = 10 });
        var henTrack = new AebAnimationDesc.Track { LayerId = hen };
        henTrack.Keys.Add(new AebAnimationDesc.Key { T = 48, Py = -5 });
        seq.Tracks.Add(eggTrack);
        seq.Tracks.Add(henTrack);
        desc.Sequences.Add(seq);

        var res = new SVGAnimationResource();
        Assert.True(res.ParseAEB(AebWriter.WriteAnimation(desc)));

        Assert.Equal(new[] { "Hen", "Egg" }, res.m_Bindings);
        Assert.Equal("beat", res.GetMarker(0)!.m_Name);
        Assert.Equal(12f, res.GetMarker(0)!.m_Time);
        var lay = res.FindSequence("Lay")!;
        Assert.Equal(24f, lay.GetFrameRate());
        Assert.Equal(new[] { "Egg", "Hen" }, lay.m_Nodes.Select(n => n.GetName()));
        // Indexed by layer: Hen is layer 0 but track 1, and Egg is layer 1 but track 0.
        Assert.Equal(new[] { 1, 0 }, lay.m_Remap);
        // At 24 frames a second, keys 0 and 24 become 0 and 1, and the duration of 48 adds a
        // closing key at 2. Hen's single key already lies at 2 and is still closed, so 2 appears
        // twice.
        Assert.Equal(new[] { 0f, 1f, 2f }, lay.GetNode(0).m_KeyFrames.Select(k => k.Time));
        Assert.Equal(new[] { 2f, 2f }, lay.GetNode(1).m_KeyFrames.Select(k => k.Time));
        var first = lay.GetNode(0).GetKey(0).Data;
        Assert.Equal(new[] { 1f, 2f }, first.m_Position);
        Assert.Equal(new[] { 3f, 4f }, first.m_Anchor);
        Assert.Equal(new[] { 5f, 6f }, first.m_Scale);
        Assert.Equal(0.25f, first.m_Rotation);
        // Compared to two places only, since the layout keeps opacity in one byte.
        Assert.Equal(0.6f, first.GetOpacity(), 2);
        Assert.Equal(1f, first.m_Colour.X);
    }
}
