/*
 * Checks how SVGAnimationResource.Parse reads stand-alone animation XML, whose layout depends on
 * the version attribute. From version 2 on, a track id is an index into the binding table, which
 * supplies the node's name; in version 1 the id is itself the name and groupid picks the remap
 * slot. Frame values run on from one frame to the next within a track, so a value that is absent
 * or unreadable leaves the earlier one in force. The tests parse inline documents and compare
 * bindings, remap tables, keys, markers and log output.
 */
using System.Xml;
using Quor.SVG;

namespace Quor.Tests.Animation;

public class AnimationResourceXmlTests : OwnHostContext
{
    private static XmlElement Root(string xml)
    {
        var doc = new XmlDocument();
        doc.LoadXml(xml);
        return doc.DocumentElement!;
    }

    /// <summary>
    /// Body, Arm and Leg get the binding indexes 0, 1 and 2, so track ids 1 and 2 mean Arm and Leg.
    /// The second frame sets opacity alone, to show which values carry over.
    /// </summary>
    private const string Version2 = """
        <animation version="2">
          <meta framerate="25">
            <markers><marker id="hit" name="" time="1.5" event="Bang"/><marker name="quiet" time="2"/></markers>
            <binding><layer name="Body"><layer name="Arm"/></layer><layer name="Leg"/></binding>
          </meta>
          <sequence name="Wave" duration="2" tracks="9">
            <track id="1">
              <frame time="0"><p>10 20 0</p><a>1,2,0</a><s>2 3 1</s><r>90</r></frame>
              <frame time="1"><o>0.5</o></frame>
            </track>
            <track id="2"><frame time="0.5"><p>1 1 0</p></frame></track>
          </sequence>
        </animation>
        """;

    /// <summary>
    /// Body has no track, hence -1 in slot 0 of the remap table. The lookup of "WAVE" shows that
    /// sequence names match regardless of case, and the count of 2 comes from the track elements,
    /// not from tracks="9".
    /// </summary>
    [Fact]
    public void Version_2_binds_tracks_through_the_depth_first_binding_table()
    {
        var res = new SVGAnimationResource();
        Assert.True(res.Parse(Root(Version2)));

        Assert.Equal(2, res.GetVersion());
        Assert.Equal(new[] { "Body", "Arm", "Leg" }, res.m_Bindings);
        var seq = res.FindSequence("WAVE")!;
        Assert.Equal(25f, seq.GetFrameRate());
        Assert.Equal(2, seq.NumNodes());
        Assert.Equal(new[] { "Arm", "Leg" }, seq.m_Nodes.Select(n => n.GetName()));
        Assert.Equal(new[] { -1, 0, 1 }, seq.m_Remap);
    }

    /// <summary>
    /// Positions, anchors and scales are written with three numbers, separated by spaces or commas,
    /// and the first two are kept. Rotation is written in degrees, so 90 becomes about 1.5708.
    /// </summary>
    [Fact]
    public void Frames_carry_unset_values_over_and_rotations_turn_into_radians()
    {
        var res = new SVGAnimationResource();
        res.Parse(Root(Version2));
        var track = res.GetSequence(0)!.GetNode(0);

        Assert.Equal(new[] { 0f, 1f, 2f }, track.m_KeyFrames.Select(k => k.Time));
        var second = track.GetKey(1).Data;
        Assert.Equal(new[] { 10f, 20f }, second.m_Position);
        Assert.Equal(new[] { 1f, 2f }, second.m_Anchor);
        Assert.Equal(new[] { 2f, 3f }, second.m_Scale);
        Assert.Equal(90f * 3.1415927f / 180f, second.m_Rotation);
        Assert.Equal(0.5f, second.GetOpacity());
        Assert.Equal(1f, track.GetKey(0).Data.GetOpacity());
        // Keys read from frames need their own data objects, or the opacity of 0.5 would leak back
        // into the first key. The closing key at 2 seconds adds no values of its own and shares
        // the last object.
        Assert.NotSame(track.GetKey(0).Data, second);
        Assert.Same(second, track.GetKey(2).Data);

        // A single key gets its closing key at the duration.
        Assert.Equal(new[] { 0.5f, 2f }, res.GetSequence(0)!.GetNode(1).m_KeyFrames.Select(k => k.Time));
    }

    /// <summary>
    /// An empty name counts as unnamed, so the first marker is found by its id "hit". m_Event is
    /// set for the marker with an event attribute and stays false for the other.
    /// </summary>
    [Fact]
    public void Markers_take_their_id_when_unnamed_and_keep_events()
    {
        var res = new SVGAnimationResource();
        res.Parse(Root(Version2));

        var hit = res.FindMarker("hit")!;
        Assert.True(hit.m_Event);
        Assert.Equal("Bang", hit.m_EventName);
        Assert.Equal(1.5f, hit.m_Time);
        Assert.False(res.GetMarker(1)!.m_Event);
        Assert.Equal(2, res.GetNumMarkers());
    }

    /// <summary>
    /// The binding element is ignored in this version, which leaves m_Bindings empty, and the
    /// missing framerate falls back to 30.
    /// </summary>
    [Fact]
    public void Version_1_names_tracks_by_id_and_remaps_by_groupid()
    {
        var res = new SVGAnimationResource();
        res.Parse(Root("""
            <animation version="1">
              <meta><binding><x name="ignored"/></binding></meta>
              <sequence name="S" duration="1">
                <track id="Hen" groupid="4"><frame time="0"/></track>
                <track id="Egg" groupid="1"><frame/><frame time="1"/></track>
              </sequence>
            </animation>
            """));

        var seq = res.GetSequence(0)!;
        Assert.Empty(res.m_Bindings);
        Assert.Equal(30f, seq.GetFrameRate());
        Assert.Equal(new[] { "Hen", "Egg" }, seq.m_Nodes.Select(n => n.GetName()));
        // The table reaches up to Hen's groupid 4, whose slot leads to node 0. Egg's groupid 1
        // leaves slot 1 at -1, and its node is reached by index below.
        Assert.Equal(new[] { -1, -1, -1, -1, 0 }, seq.m_Remap);
        // A frame without a time takes the previous key's time (0 for the first).
        Assert.Equal(new[] { 0f, 1f }, seq.GetNode(1).m_KeyFrames.Select(k => k.Time));
    }

    /// <summary>
    /// A bad number must not abort the parse. A framerate of 0 gives 30, time NaN repeats the
    /// previous key's 0, and "x 1 0" is dropped as a whole, so the position stays 5, 6 while the
    /// valid opacity in the same frame is still taken.
    /// </summary>
    [Fact]
    public void Malformed_values_log_and_keep_the_running_value()
    {
        using var log = new AnimLogCapture();
        var res = new SVGAnimationResource();
        res.Parse(Root("""
            <animation>
              <meta framerate="0"/>
              <sequence name="S" duration="oops">
                <track id="T">
                  <frame time="0"><p>5 6 0</p></frame>
                  <frame time="NaN"><p>x 1 0</p><o>0.25</o></frame>
                  <frame time="2"><p>7 8</p><r>1 2</r></frame>
                </track>
              </sequence>
            </animation>
            """));

        Assert.Equal(0, res.GetVersion());
        Assert.Equal(30f, res.GetSequence(0)!.GetFrameRate());
        Assert.True(log.Contains("Parse failed"));
        var keys = res.GetSequence(0)!.GetNode(0).m_KeyFrames;
        // The duration is unreadable, so no closing key follows the one at 2 seconds.
        Assert.Equal(new[] { 0f, 0f, 2f }, keys.Select(k => k.Time));
        Assert.Equal(new[] { 5f, 6f }, keys[1].Data.m_Position);
        Assert.Equal(0.25f, keys[1].Data.GetOpacity());
        // Wrong value counts are ignored.
        Assert.Equal(new[] { 5f, 6f }, keys[2].Data.m_Position);
        Assert.Equal(0f, keys[2].Data.m_Rotation);
    }

    /// <summary>
    /// The table has one entry, so id 5 points past its end: the node is kept with an empty name,
    /// no remap slot leads to it, and something is logged. The track without an id takes binding 0,
    /// which is why slot 0 holds node 1.
    /// </summary>
    [Fact]
    public void Tracks_to_missing_bindings_load_without_a_name()
    {
        using var log = new AnimLogCapture();
        var res = new SVGAnimationResource();
        res.Parse(Root("""
            <animation version="3"><meta><binding><l name="Only"/></binding></meta>
              <sequence name="S"><track id="5"><frame time="0"/></track><track><frame time="0"/></track></sequence>
            </animation>
            """));

        var seq = res.GetSequence(0)!;
        Assert.Equal("", seq.GetNode(0).GetName());
        Assert.Equal("Only", seq.GetNode(1).GetName());
        Assert.Equal(new[] { 1 }, seq.m_Remap);
        Assert.NotEmpty(log.Lines);
    }

    /// <summary>
    /// The root's name is checked before anything is stored: the version attribute of 2 is not
    /// taken over either.
    /// </summary>
    [Fact]
    public void A_root_other_than_animation_reads_nothing()
    {
        var res = new SVGAnimationResource();
        Assert.False(res.Parse(Root("<scene version='2'><sequence name='S'/></scene>")));
        Assert.Equal(0, res.GetNumSequences());
        Assert.Equal(0, res.GetVersion());
    }

    // Bindings and frame values nested this deep once overflowed the stack on a small stack
    // (and at a few hundred thousand levels on any).
    [Fact]
    public void Deeply_nested_bindings_and_frame_values_are_read_without_recursion()
    {
        // The B layers are nested in one another and Last follows them as a sibling of B0, so
        // depth-first order puts it at index 5000, after B4999. The position text sits inside
        // equally many w elements.
        const int Levels = 5000;
        string bindings = string.Concat(Enumerable.Range(0, Levels).Select(i => $"<l name=\"B{i}\">")) + string.Concat(Enumerable.Repeat("</l>", Levels));
        string value = string.Concat(Enumerable.Repeat("<w>", Levels)) + "7 8 0" + string.Concat(Enumerable.Repeat("</w>", Levels));
        var root = Root($"<animation version=\"2\"><meta><binding>{bindings}<l name=\"Last\"/></binding></meta>"
            + $"<sequence name=\"S\" duration=\"1\"><track id=\"0\"><frame time=\"0\"><p>{value}</p></frame></track></sequence></animation>");
        var res = new SVGAnimationResource();
        // The document is built beforehand, so that Parse is the only work done inside the bounded
        // run.
        Core.Bounded.Run(() => Assert.True(res.Parse(root)));
        Assert.Equal(Levels + 1, res.m_Bindings.Count);
        Assert.Equal(new[] { "B0", "B1", "B2" }, res.m_Bindings.Take(3));
        Assert.Equal(new[] { $"B{Levels - 1}", "Last" }, res.m_Bindings.TakeLast(2));
        Assert.Equal(new[] { 7f, 8f }, res.GetSequence(0)!.GetNode(0).m_KeyFrames[0].Data.m_Position);
    }
}
