/*
 * Checks that animation data written by the content builder comes back from SVGAnimationResource
 * with the same meaning. The first test describes one short sequence by hand, writes it to bytes,
 * reads it back and compares fields. The second goes through the whole scene compiler: a demo
 * scene is loaded once from its text source and once from compiled bytes, then two players step in
 * lockstep while their groups are compared. Each side has its own hierarchy, so neither player can
 * overwrite the values the other one is judged by.
 */
using System.Numerics;
using ContentBuilder;
using Quor.SVG;

namespace Content.Tests.AebFiles;

/// <summary>The content builder's writer and the animation reader agree on the layout.</summary>
public class AebWriterRoundTripTests : OwnHostContext
{
    [Fact]
    public void Written_animation_data_reads_back_into_the_same_sequences()
    {
        // Layers are registered as Hen, Egg but the tracks are added as Egg, Hen. The two orders
        // differ on purpose, so the remap must read 1, 0 and a reader that ignored it would fail.
        var desc = new AebAnimationDesc { FrameRate = 24f };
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
        // Marker times stay in frames, 12 in and 12 out, while key times below are divided by the
        // frame rate.
        Assert.Equal(12f, res.GetMarker(0)!.m_Time);
        var lay = res.FindSequence("Lay")!;
        Assert.Equal(24f, lay.GetFrameRate());
        Assert.Equal(new[] { "Egg", "Hen" }, lay.m_Nodes.Select(n => n.GetName()));
        Assert.Equal(new[] { 1, 0 }, lay.m_Remap);
        // Frames 0 and 24 at 24 frames per second give 0 and 1. The third key closes the track at
        // the sequence end, 48 / 24 = 2. Hen's single key already sits at 2 and still gains a
        // closing key, hence 2, 2.
        Assert.Equal(new[] { 0f, 1f, 2f }, lay.GetNode(0).m_KeyFrames.Select(k => k.Time));
        Assert.Equal(new[] { 2f, 2f }, lay.GetNode(1).m_KeyFrames.Select(k => k.Time));
        var first = lay.GetNode(0).GetKey(0).Data;
        Assert.Equal(new[] { 1f, 2f }, first.m_Position);
        Assert.Equal(new[] { 3f, 4f }, first.m_Anchor);
        Assert.Equal(new[] { 5f, 6f }, first.m_Scale);
        Assert.Equal(0.25f, first.m_Rotation);
        Assert.Equal(0.6f, first.GetOpacity(), 2);
        Assert.Equal(1f, first.m_Colour.X);
    }

    /// <summary>
    /// The demo scene read as UIT and as compiled by the scenes step: played side by side, every group
    /// takes the same values in every sequence.
    /// </summary>
    [Fact]
    public void The_compiled_demo_scene_plays_like_its_UIT_source()
    {
        string file = Path.Combine(RepoRoot(), "content", "scenes", "AnimDemo.uit");
        var doc = new System.Xml.XmlDocument();
        doc.Load(file);
        var uitScene = new SVGResource();
        uitScene.ParseUIT(doc.DocumentElement!);
        var uitAnim = new SVGAnimationResource();
        // Needs the hierarchy of the parsed scene, so the scene has to be read first.
        uitAnim.ParseUIT(doc.DocumentElement, uitScene.GetHierarchy());

        byte[] aeb = ContentBuilder.Scenes.UitSceneCompiler.Compile(file).ToBytes();
        var aebScene = new SVGResource();
        aebScene.ParseAEB(aeb);
        var aebAnim = new SVGAnimationResource();
        Assert.True(aebAnim.ParseAEB(aeb));

        foreach (var seq in uitAnim.m_pAnimations)
        {
            // Players are new for each sequence, but both hierarchies live on through the loop, so
            // values left by one sequence are still there when the next begins.
            var a = new SVGAnimationPlayer(uitAnim);
            a.BindToHierarchy(uitScene.GetHierarchy());
            var b = new SVGAnimationPlayer(aebAnim);
            b.BindToHierarchy(aebScene.GetHierarchy());
            Assert.True(a.PlaySequence(seq.GetName()));
            Assert.True(b.PlaySequence(seq.GetName()));
            Assert.Equal(a.GetSequenceLength(), b.GetSequenceLength(), 4);
            for (int step = 0; step < 40; step++)
            {
                // 40 steps of 0.05 cover 2 seconds, whatever the sequence's length. Both sides
                // must take identical steps or the comparison means nothing.
                a.Animate(0.05f); a.UpdateHierarchy();
                b.Animate(0.05f); b.UpdateHierarchy();
                foreach (var name in uitAnim.m_Bindings)
                {
                    var ea = uitScene.GetHierarchy().Find<SVGGroup>(name)!;
                    var eb = aebScene.GetHierarchy().Find<SVGGroup>(name)!;
                    string where = seq.GetName() + "/" + name + " at step " + step;
                    Assert.True(Vector4.Distance(ea.GetPosition(), eb.GetPosition()) < 0.01f, where + ": " + ea.GetPosition() + " vs " + eb.GetPosition());
                    Assert.True(MathF.Abs(ea.GetScale().X - eb.GetScale().X) + MathF.Abs(ea.GetScale().Y - eb.GetScale().Y) < 0.001f, where);
                    // A dot product above 0.9999 allows about 1.6 degrees between the rotations.
                    // The sign counts too: a negated quaternion is the same rotation but would
                    // fail here.
                    Assert.True(Quaternion.Dot(ea.GetRotation(), eb.GetRotation()) > 0.9999f, where);
                    Assert.Equal(ea.GetOpacity(), eb.GetOpacity(), 2);
                }
            }
        }
    }

    /// <summary>
    /// The compiler fills in the path of this source file, so the search starts in the source tree
    /// and not in the test's output folder.
    /// </summary>
    private static string RepoRoot([System.Runtime.CompilerServices.CallerFilePath] string here = "")
    {
        var dir = new DirectoryInfo(Path.GetDirectoryName(here)!);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "HappyCluxa.sln"))) dir = dir.Parent;
        return dir!.FullName;
    }
}
