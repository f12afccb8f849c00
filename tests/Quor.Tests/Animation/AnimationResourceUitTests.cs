/*
 * Checks how SVGAnimationResource reads the animations block of a UIT document. The tests turn
 * inline XML into a root element, pass it to ParseUIT with or without a scene hierarchy, and then
 * inspect the resulting sequences, nodes and keys. The binding table belongs to the resource,
 * while a sequence's m_Remap leads from a binding index to its own node index, with -1 for no
 * track. Key times are written in frames and come out as seconds.
 */
using System.Numerics;
using System.Xml;
using Quor.SVG;

namespace Quor.Tests.Animation;

public class AnimationResourceUitTests : OwnHostContext
{
    private static XmlElement Root(string xml)
    {
        var doc = new XmlDocument();
        doc.LoadXml(xml);
        return doc.DocumentElement!;
    }

    /// <summary>
    /// At fps 10 the length of 20 gives Bounce 2 seconds and t="10" lies at 1 second. The entries
    /// cover a nobind track, one without keys, a key without t, and two keys at the same time.
    /// </summary>
    private const string Scene = """
        <uit>
          <g id="Hen"/>
          <animations fps="10">
            <anim name="Bounce" length="20">
              <e name="Ghost" nobind="yes"><k t="0" dx="1" dy="1"/></e>
              <e name="Empty"/>
              <e name="Hen">
                <k t="0" i-dx="5" i-dy="6" sx="2" sy="2" r="90" o="0.5"/>
                <k t="10" dx="7" dy="8" i-sx="3" i-sy="3" i-r="180" i-o="0.25"/>
                <k dx="9"/>
              </e>
              <e name="Egg"><k t="20" dx="1" dy="2"/><k t="20" dx="3" dy="4"/></e>
            </anim>
            <anim name="Second"><e name="Egg"><k t="5"/></e></anim>
          </animations>
        </uit>
        """;

    /// <summary>
    /// Ghost gets neither a node nor a binding. Empty raises the node count to 3 but fills no slot,
    /// so Hen and Egg move up and the unnamed node ends up last.
    /// </summary>
    [Fact]
    public void Tracks_skip_nobind_and_keyless_entries_and_share_one_binding_table()
    {
        var res = new SVGAnimationResource();
        Assert.True(res.ParseUIT(Root(Scene), null));

        Assert.True(res.IsLoadedUIT());
        Assert.Equal(0, res.GetVersion());
        Assert.Equal(new[] { "Hen", "Egg" }, res.m_Bindings);
        var bounce = res.GetSequence(0)!;
        Assert.Equal(3, bounce.NumNodes());   // "Empty" is counted but reads nothing
        Assert.Equal(new[] { "Hen", "Egg", "" }, bounce.m_Nodes.Select(n => n.GetName()));
        Assert.Equal(new[] { 0, 1 }, bounce.m_Remap);
        var second = res.GetSequence(1)!;
        // Second animates just Egg, which is binding 1 in the shared table, so slot 0 holds -1 and
        // slot 1 leads to its node 0.
        Assert.Equal(new[] { -1, 0 }, second.m_Remap);
        Assert.Equal(0, res.GetNumMarkers());
    }

    [Fact]
    public void Keys_take_frames_over_fps_and_the_plain_or_initial_attribute_forms()
    {
        var res = new SVGAnimationResource();
        res.ParseUIT(Root(Scene), null);
        var hen = res.GetSequence(0)!.GetNode(0);

        // Frames 0 and 10 become 0 and 1 second, the key without t repeats 1, and a closing key is
        // added at the 2 second duration.
        Assert.Equal(new[] { 0f, 1f, 1f, 2f }, hen.m_KeyFrames.Select(k => k.Time));
        var k0 = hen.GetKey(0).Data;
        Assert.Equal(new[] { 5f, 6f }, k0.m_Position);
        Assert.Equal(new[] { 2f, 2f }, k0.m_Scale);
        Assert.Equal(90f * 3.1415927f / 180f, k0.m_Rotation);
        Assert.Equal(0.5f, k0.GetOpacity());
        var k1 = hen.GetKey(1).Data;
        Assert.Equal(new[] { 7f, 8f }, k1.m_Position);
        Assert.Equal(new[] { 3f, 3f }, k1.m_Scale);
        Assert.Equal(3.1415927f, k1.m_Rotation, 5);
        Assert.Equal(0.25f, k1.GetOpacity());
        // Only dx given: a half pair keeps the running position.
        Assert.Equal(new[] { 7f, 8f }, hen.GetKey(2).Data.m_Position);
        // The closing key shares the last key's data object, so a change to one would show in the
        // other.
        Assert.Same(hen.GetKey(2).Data, hen.GetKey(3).Data);

        // Ends on the duration with two keys: no closing key.
        Assert.Equal(2, res.GetSequence(0)!.GetNode(1).NumKeys());
        // A single key at 0.5 s in a sequence without length: no key back in time.
        Assert.Equal(new[] { 0.5f }, res.GetSequence(1)!.GetNode(0).m_KeyFrames.Select(k => k.Time));
    }

    /// <summary>
    /// With a hierarchy passed in, the entity found by name supplies the starting values. The only
    /// key sets o, so opacity becomes 1 instead of 0.75, while position, scale and rotation come
    /// from the group.
    /// </summary>
    [Fact]
    public void Tracks_start_from_the_scene_entity_values()
    {
        var h = new SVGHierarchy();
        var hen = AnimFixtures.Add<SVGGroup>(h, "Hen");
        hen.SetPosition(40, 50, 0, 0);
        hen.SetScale(2, 3, 1, 1);
        hen.SetOpacity(0.75f);
        hen.SetRotation(0.5f);
        h.Serialize();

        var res = new SVGAnimationResource();
        res.ParseUIT(Root("""<uit><animations><anim name="A" length="30"><e name="Hen"><k t="0" o="1"/></e></anim></animations></uit>"""), h);

        var f = res.GetSequence(0)!.GetNode(0).GetKey(0).Data;
        Assert.Equal(new[] { 40f, 50f }, f.m_Position);
        Assert.Equal(new[] { 2f, 3f }, f.m_Scale);
        Assert.Equal(0.5f, f.m_Rotation, 5);
        Assert.Equal(1f, f.GetOpacity());
        // No fps is given, so the length of 30 is divided by the default 30 and the closing key
        // falls at 1 second.
        Assert.Equal(new[] { 0f, 1f }, res.GetSequence(0)!.GetNode(0).m_KeyFrames.Select(k => k.Time));
    }

    /// <summary>
    /// Frame 15 at the fallback rate gives 0.5 s, and the unreadable t repeats that time. NaN in dx
    /// discards the pair, valid dy included, so the position stays at 1, 2.
    /// </summary>
    [Fact]
    public void Malformed_numbers_are_ignored_and_a_bad_fps_falls_back_to_30()
    {
        var res = new SVGAnimationResource();
        res.ParseUIT(Root("""
            <uit><animations fps="-4"><anim name="A" length="x">
              <e name="T"><k t="15" dx="1" dy="2"/><k t="bad" dx="NaN" dy="3" o="?"/></e>
            </anim></animations></uit>
            """), null);

        var keys = res.GetSequence(0)!.GetNode(0).m_KeyFrames;
        Assert.Equal(30f, res.GetSequence(0)!.GetFrameRate());
        Assert.Equal(new[] { 0.5f, 0.5f }, keys.Select(k => k.Time));
        Assert.Equal(new[] { 1f, 2f }, keys[1].Data.m_Position);
        Assert.Equal(1f, keys[1].Data.GetOpacity());
    }

    [Fact]
    public void A_document_without_animations_still_counts_as_read()
    {
        var res = new SVGAnimationResource();
        Assert.True(res.ParseUIT(Root("<uit><g id='x'/></uit>"), null));
        Assert.True(res.IsLoaded());
        Assert.Equal(0, res.GetNumSequences());
    }
}
