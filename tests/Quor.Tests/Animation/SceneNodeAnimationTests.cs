/*
 * Runs animations against a scene file loaded through SVGNode, from disk to the moved groups. The
 * constructor writes the scene into a fresh temporary asset tree and points AssetStore.Root at it,
 * so this must happen before a node loads a file. One test uses the animations embedded in the
 * scene, the other a separate XML file, and both read the results from the groups of the loaded
 * hierarchy.
 */
using Quor.Host;
using Quor.SVG;

namespace Quor.Tests.Animation;

/// <summary>Scenes loaded from files, animated through the scene node.</summary>
public sealed class SceneNodeAnimationTests : OwnHostContext
{
    /// <summary>
    /// The new Guid gives a test instance its own directory, so runs side by side do not overwrite
    /// or delete each other's files.
    /// </summary>
    private readonly string m_Root = Path.Combine(Path.GetTempPath(), "anim-scene-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Hop lasts 10 frames at fps 10, so 1 second. Its Hen key sets scale alone and Wing appears in
    /// no track, which lets the test tell animated values from untouched ones.
    /// </summary>
    private const string Scene = """
        <uit width="1000" height="1000">
          <g id="Hen" dx="10" dy="20"><g id="Wing" dx="5"/></g>
          <g id="Egg" dx="-30"/>
          <animations fps="10">
            <anim name="Rest" length="10"><e name="Hen"><k t="0"/></e></anim>
            <anim name="Hop" length="10">
              <e name="Egg"><k t="0" dx="0" dy="0"/><k t="10" dx="100" dy="-50" o="0"/></e>
              <e name="Hen"><k t="0" sx="2" sy="2"/></e>
            </anim>
          </animations>
        </uit>
        """;

    public SceneNodeAnimationTests()
    {
        Directory.CreateDirectory(Path.Combine(m_Root, "AssetManager", "SVG"));
        File.WriteAllText(Path.Combine(m_Root, "AssetManager", "SVG", "Yard.uit"), Scene);
        AssetStore.Root = m_Root;
    }

    /// <summary>
    /// An IOException during the deletion is swallowed, so a file still in use neither fails the
    /// test nor keeps the base class from cleaning up.
    /// </summary>
    public override void Dispose()
    {
        try { Directory.Delete(m_Root, true); } catch (IOException) { }
        base.Dispose();
    }

    /// <summary>
    /// The order matters: the embedded animation is taken from the SVG resource, which exists only
    /// after SetSVGFile, and Bind comes last, when both scene and animation are set.
    /// </summary>
    private static SVGNode NodeWithSceneAnimation(string file)
    {
        var node = new SVGNode();
        node.SetSVGFile(file);
        node.SetAnimationResource(node.GetSVGResource()!.GetAnimationResource());
        node.Bind();
        return node;
    }

    [Fact]
    public void An_embedded_UIT_animation_binds_to_its_scene_and_moves_it()
    {
        var node = NodeWithSceneAnimation("Yard.uit");
        var h = node.GetLoadedHierarchy()!;
        var egg = h.Find<SVGGroup>("Egg")!;
        var hen = h.Find<SVGGroup>("Hen")!;

        Assert.True(node.PlaySequence("Hop", false));
        // The sequence does not loop, so IsPlaying turns false at its end. The limit of 2000
        // passes stops the loop if it never does.
        for (int i = 0; i < 2000 && node.GetAnimationPlayer().IsPlaying(); i++)
        {
            node.Animate();
        }

        // Egg ends on its last key, which sets absolute values: dx 100 replaces the scene's -30
        // instead of being added to it.
        Assert.Equal(100f, egg.GetPosition().X, 3);
        Assert.Equal(-50f, egg.GetPosition().Y, 3);
        Assert.Equal(0f, egg.GetOpacity(), 3);
        Assert.Equal(2f, hen.GetScale().X);
        // The hen's track starts from the scene's own values, so its position stays put.
        Assert.Equal(10f, hen.GetPosition().X);
        // Wing is not in the binding table, so binding gives it no animation id.
        Assert.Equal(0, h.Find<SVGGroup>("Wing")!.m_Id);
    }

    /// <summary>
    /// Ids follow the binding table and not the tracks: Hen gets the id for index 0 though only
    /// Egg, index 1, has a track. The sequence already plays without a PlaySequence call, and one
    /// Animate is enough because the track holds the same position throughout.
    /// </summary>
    [Fact]
    public void SetAnimationFile_loads_binds_and_plays_a_separate_file()
    {
        File.WriteAllText(Path.Combine(m_Root, "AssetManager", "SVG", "YardMoves.xml"), """
            <animation version="2">
              <meta framerate="10"><binding><l name="Hen"/><l name="Egg"/></binding></meta>
              <sequence name="Roll" duration="1"><track id="1"><frame time="0"><p>1 2 0</p></frame></track></sequence>
            </animation>
            """);
        var node = new SVGNode();
        node.SetSVGFile("Yard.uit");
        node.SetAnimationFile("YardMoves.xml");

        var h = node.GetLoadedHierarchy()!;
        Assert.Equal(SVGAnimationPlayer.MakeAnimationId(0), h.Find<SVGGroup>("Hen")!.m_Id);
        Assert.Equal(SVGAnimationPlayer.MakeAnimationId(1), h.Find<SVGGroup>("Egg")!.m_Id);
        Assert.True(node.GetAnimationPlayer().IsPlaying());
        node.Animate();
        Assert.Equal(1f, h.Find<SVGGroup>("Egg")!.GetPosition().X);
    }
}
