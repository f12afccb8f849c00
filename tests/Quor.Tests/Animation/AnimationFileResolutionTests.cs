/*
 * Checks which file an animation name leads to, and what loading does when there is none or it
 * cannot be read. Each test case gets its own temporary folder, which becomes the asset root
 * before the test body runs and is deleted afterwards. Files are written relative to that root,
 * and the name of the loaded sequence tells which of them was read.
 */
using Quor.Host;
using Quor.SVG;

namespace Quor.Tests.Animation;

public sealed class AnimationFileResolutionTests : OwnHostContext
{
    /// <summary>
    /// The random part keeps cases and parallel runs out of each other's files.
    /// </summary>
    private readonly string m_Root = Path.Combine(Path.GetTempPath(), "anim-res-" + Guid.NewGuid().ToString("N"));

    private const string Uit = """<uit><animations><anim name="FromUit" length="30"><e name="A"><k t="0"/></e></anim></animations></uit>""";
    private const string Xml = """<animation version="1"><sequence name="FromXml"><track id="A"><frame time="0"/></track></sequence></animation>""";

    public AnimationFileResolutionTests()
    {
        Directory.CreateDirectory(Path.Combine(m_Root, "AssetManager", "SVG"));
        Directory.CreateDirectory(Path.Combine(m_Root, "AssetManager", "Extra"));
        AssetStore.Root = m_Root;
    }

    private void Write(string rel, string text) => File.WriteAllText(Path.Combine(m_Root, rel), text);

    /// <summary>
    /// Writes the smallest useful binary file: one layer and one sequence with a single frame, told
    /// apart by the sequence name.
    /// </summary>
    private void WriteAeb(string rel, string sequence)
    {
        var b = new AebAnimationBytes();
        b.Layer("A");
        b.Sequence(sequence, 0, (0, 1, b.Frame(0)));
        File.WriteAllBytes(Path.Combine(m_Root, rel), b.Build());
    }

    public override void Dispose()
    {
        // A file still held open must not turn a passed test into a failure, so the folder is then
        // left behind. The base class is disposed of either way.
        try { Directory.Delete(m_Root, true); } catch (IOException) { }
        base.Dispose();
    }

    [Theory]
    [InlineData("Hen.uit", "FromAeb")]          // the binary file wins over the UIT file
    [InlineData("Hen.v2.uit", "FromAeb")]       // cut at the first full stop
    [InlineData("Only.uit", "FromUit")]
    [InlineData("Walk.xml", "FromXml")]
    [InlineData("Walk", "FromXml")]
    [InlineData("/Extra/Dance.uit", "FromExtra")] // a leading slash leaves out "SVG/"
    public void Files_are_tried_binary_then_UIT_then_XML(string name, string expectedSequence)
    {
        // All files are present in each case, so the result depends on the order of the search and
        // not on what happens to exist. Only Hen has both a binary and a UIT form.
        WriteAeb("AssetManager/SVG/Hen.aeb", "FromAeb");
        Write("AssetManager/SVG/Hen.uit", Uit);
        Write("AssetManager/SVG/Only.uit", Uit);
        Write("AssetManager/SVG/Walk.xml", Xml);
        WriteAeb("AssetManager/Extra/Dance.aeb", "FromExtra");

        var res = new SVGAnimationResource();
        Assert.True(res.Load(name));

        Assert.Equal(expectedSequence, res.GetSequence(0)?.GetName());
        // The flag must be false for "Hen.uit": the name asks for UIT, but the binary file was
        // read.
        Assert.Equal(expectedSequence == "FromUit", res.IsLoadedUIT());
    }

    [Theory]
    [InlineData("Missing.uit")]
    [InlineData("Missing.xml")]
    [InlineData("../../outside.xml")]
    [InlineData("")]
    public void A_missing_file_leaves_the_resource_empty_and_logs(string name)
    {
        using var log = new AnimLogCapture();
        var res = new SVGAnimationResource();

        // The constructor makes folders only, so none of these names has a file behind it. Failure
        // is a false result, an empty resource and a log line, not an exception.
        Assert.False(res.Load(name));

        Assert.Equal(0, res.GetNumSequences());
        Assert.NotEmpty(log.Lines);
    }

    [Fact]
    public void A_broken_XML_file_is_logged_and_reads_nothing()
    {
        // Cut off inside a tag, so the XML parser itself must fail; loading turns that into false
        // and a log line.
        Write("AssetManager/SVG/Broken.xml", "<animation><sequence");
        using var log = new AnimLogCapture();
        var res = new SVGAnimationResource();
        Assert.False(res.Load("Broken.xml"));
        Assert.NotEmpty(log.Lines);
    }
}
