/*
 * Checks that a scene written as UIT text and its compiled .aeb form behave alike, using both the
 * repository's own scenes and small ones held here as strings. LoadBothForms loads a scene once
 * from each form, AssertSameTree pairs the two node lists by index, and AssertSamePlayback then
 * steps an animation player on each tree and compares after every step. The playback check comes
 * second because it moves the entities and relies on the lists already matching. Other tests give
 * the compiler bad or doubtful text, or run ScenesStep on a throwaway repository in the temp
 * folder. Kits that load scenes are kept in m_Kits until Dispose.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using ContentBuilder;
using ContentBuilder.Scenes;
using Quor;
using Quor.Host;
using Quor.SVG;
using Quor.Tests.Render;
using Quor.Tests.Svg.Drawables;
using Quor.Tests.Svg.Loading;

namespace Content.Tests;

/// <summary>
/// The scene compiler against the engine's own loaders: a compiled scene must load into the tree its UIT
/// source loads into, and its animations must move that tree the same way. Hit and clip boxes exist only
/// in the compiled form and are left out of the comparison.
/// </summary>
public sealed class SceneBuildTests : OwnHostContext
{
    /// <summary>
    /// Every kit a test creates has to be added here, or nothing disposes it. xUnit makes a new
    /// instance of the class for each test case, so the list never carries over from one case to
    /// another.
    /// </summary>
    private readonly List<IDisposable> m_Kits = new();

    public override void Dispose()
    {
        // The kits go before base.Dispose, so they are released while the context set up by the
        // base class has not yet been torn down.
        foreach (var k in m_Kits) k.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The compiler fills in the path of this source file when the argument is omitted, and two
    /// folders up from tests/Content.Tests is the root. The path is fixed at build time, so the
    /// sources must still be there when the tests run. Moving this file to another depth means
    /// changing the "../.." too.
    /// </summary>
    private static string RepoRoot([CallerFilePath] string file = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(file)!, "../.."));

    /// <summary>
    /// Source scenes and packaged scenes take their folder names from ScenesStep, so the tests
    /// follow the build step if either folder is renamed there.
    /// </summary>
    private static string ContentScenes => Path.Combine(RepoRoot(), "content", ScenesStep.SourceFolder);
    private static string PackagedScenes => Path.Combine(RepoRoot(), "assets", ScenesStep.TargetFolder);

    /// <summary>
    /// Gives one test case for each source scene, found by the same listing the build step offers.
    /// Only the file name is passed, and each test joins it to the folder it needs, so a case reads
    /// the same in every checkout.
    /// </summary>
    public static IEnumerable<object[]> CommittedScenes() =>
        ScenesStep.SourceFiles(ContentScenes).Select(f => new object[] { Path.GetFileName(f) });

    // ---- the committed scenes ----

    [Theory]
    [MemberData(nameof(CommittedScenes))]
    public void Packaged_scene_is_the_compiled_source(string scene)
    {
        string source = Path.Combine(ContentScenes, scene);
        // BaseName cuts at the first dot, not the last: Two.Parts.uit is compiled to Two.aeb,
        // while the text form keeps its full name.
        string aeb = Path.Combine(PackagedScenes, ScenesStep.BaseName(scene) + ".aeb");
        CompiledScene compiled = UitSceneCompiler.Compile(source);
        if (compiled.CanBeBinary)
        {
            Assert.True(File.Exists(aeb), aeb + " is missing: run the content builder");
            // The comparison is byte for byte, so the compiler must give the same output for the
            // same source on each run. Any change to the compiler's output also requires the
            // packaged files to be built again.
            Assert.Equal(compiled.ToBytes(), File.ReadAllBytes(aeb));
        }
        else
        {
            // SVGResource.Load takes the .aeb when there is one, so a leftover file here would be
            // shown in place of the text form.
            Assert.False(File.Exists(aeb), aeb + " would hide the UIT form, which it cannot show as written");
        }
        // The text form is shipped unchanged whether or not the scene also has a binary form.
        Assert.Equal(File.ReadAllBytes(source), File.ReadAllBytes(Path.Combine(PackagedScenes, scene)));
    }

    [Theory]
    [MemberData(nameof(CommittedScenes))]
    public void Packaged_scene_loads_and_plays_the_same_in_both_forms(string scene)
    {
        var kit = new RenderTestKit();
        m_Kits.Add(kit);
        kit.UseAssets(Path.Combine(RepoRoot(), "assets"));
        // Each picture decodes to a small blank texture, because the checks read names, sizes and
        // mappings and not pixels.
        AssetStore.TextureDecoder = _ => new Texture2D(4, 4);
        var pages = kit.Root.AddComponent(new TexturePageLoader());
        pages.m_TexturePageFiles = PageDescriptions().Select(p => new TexturePageInspectable(p, "")).ToArray();
        // The pages are loaded before any scene, since AssertSameEntity demands a picture name on
        // every image and a texture mapping on every panel.
        pages.LoadTexturePages();

        if (!UitSceneCompiler.Compile(Path.Combine(ContentScenes, scene)).CanBeBinary)
        {
            // Without an .aeb, Load has to fall back to the text form. Its return value alone does
            // not tell which form was read, so the LOAD:: log line is the evidence. There is no
            // second form to compare, and the test ends here.
            Assert.True(new SVGResource().Load(scene));
            Assert.True(kit.Logged(LogLevel.Info, "LOAD::" + scene), scene + " did not load from its UIT form");
            return;
        }
        var (uit, aeb) = LoadBothForms(kit, scene);
        AssertSameTree(uit, aeb);
        AssertSamePlayback(scene, uit, aeb);
    }

    private static IEnumerable<string> PageDescriptions()
    {
        // Paths are yielded relative to this folder and with forward slashes. The listing is
        // sorted by ordinal value because the file system promises no order, and the order of
        // pages should not differ between machines.
        string root = Path.Combine(RepoRoot(), "assets", "AssetManager");
        yield return "Demo/DemoPage.xml";
        foreach (string f in Directory.EnumerateFiles(Path.Combine(root, "TexturePages"), "*.xml").OrderBy(f => f, StringComparer.Ordinal))
            yield return "TexturePages/" + Path.GetFileName(f);
    }

    // ---- fixtures: what each form must agree on ----

    private const string Placement = """
        <uit xmlns:xlink="http://www.w3.org/1999/xlink" width="2000" height="1000" fill="#336699">
          <image id="Logo" xlink:href="SVG/PNG/Play.png" width="200" height="100" dx="10" dy="-20" sx="2" sy="0.5" r="30" ax="0.5" ay="1" c="255 0 0" o="0.5"/>
          <image id="SceneAnchored" xlink:href="Tile.png" ax="0.25" ay="0.5"/>
          <g id="Menu" dx="100" sx="4" sy="4" ax="0.1" ay="0.1" width="10" height="20">
            <box9 id="Frame" xlink:href="Panel.png" width="300" height="90" split="0.08325,0.08325,0,0" c="10 20 30"/>
            <rect><image id="InRect" xlink:href="Tile.png" dy="7"/></rect>
            <a><g id="Nested" r="-45"><image id="Deep" xlink:href="Tile.png" width="5" height="6"/></g></a>
            <g id="Empty" o="0.25"/>
          </g>
          <text id="Title" width="400" height="80" ax="0.5" ay="0.5" textTag="TITLE" font="Round" fontSize="48" hAlign="eRight" vAlign="eTop" c="0 255 0" sc="0 0 255"/>
          <text id="Plain" textTag="PLAIN"/>
          <text id="Score" width="100" height="50" hAlign="eLeft" vAlign="eBottom"/>
          <image id="Child" xlink:href="Tile.png"><image id="OfImage" xlink:href="Tile.png" dx="3"/></image>
          <box9 id="RootFrame" xlink:href="Panel.png" width="60" height="30" split="0.333,0.333,0.333,0.333"/>
          <g id="Small" sx="0.5" sy="-0.5"><box9 id="SmallFrame" xlink:href="Panel.png" width="90" height="90" split="0.333,0.333,0,0"/></g>
        </uit>
        """;

    // Tracks name their entities out of scene order, sequences animate different subsets of them, and
    // keys carry values over and use the i- forms: the binary form must still bind and play every track.
    private const string Animated = """
        <uit xmlns:xlink="http://www.w3.org/1999/xlink" width="1000" height="1000">
          <g id="A" dx="-100" dy="10"><image id="AImage" xlink:href="Tile.png" width="50" height="50"/></g>
          <g id="B" dx="0" o="0.5" r="20"/>
          <image id="C" xlink:href="Tile.png" dx="100" sx="2" sy="2"/>
          <animations fps="24">
            <anim name="Reverse" length="24">
              <e name="C"><k t="0"/><k t="12" dx="300" dy="40" r="90"/></e>
              <e name="A"><k t="0" o="1"/><k t="24" o="0.2" sx="0.5" sy="0.5"/></e>
            </anim>
            <anim name="Ends" length="48">
              <e name="A"><k t="0" i-dx="5" i-dy="6"/><k t="30" dx="-200" dy="0"/></e>
              <e name="C"><k t="0" i-r="10"/><k t="12"/><k t="48" i-sx="3" i-sy="1" i-o="0.3"/></e>
            </anim>
            <anim name="Single" length="10">
              <e name="B"><k t="10" dx="50" dy="50"/></e>
              <e name="Ghost"><k t="0" dx="1" dy="1"/></e>
              <e name="C" nobind="yes"><k t="0" dx="9" dy="9"/></e>
              <e name="A"/>
            </anim>
          </animations>
        </uit>
        """;

    /// <summary>
    /// The first value is the file name the text is stored under, so it needs the .uit ending. In
    /// Placement, the split of 0.08325 on Frame is 0.333 / 4, which matches the corners of the
    /// binary form under the group's scale of 4; changing only one of the two would make the scene
    /// unfit for that form. In Animated, Ghost names no entity, one track for C is marked nobind
    /// and one track for A has no keys, so both forms must treat such tracks alike.
    /// </summary>
    public static IEnumerable<object[]> Fixtures() => new[]
    {
        new object[] { "Placement.uit", Placement },
        new object[] { "Animated.uit", Animated },
    };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void Compiled_fixture_loads_and_plays_like_its_source(string scene, string text)
    {
        // FixtureKit has already written both forms when it returns, so LoadBothForms finds the
        // .aeb beside the text.
        var kit = FixtureKit(scene, text);
        var (uit, aeb) = LoadBothForms(kit.Kit, scene);
        AssertSameTree(uit, aeb);
        AssertSamePlayback(scene, uit, aeb);
    }

    [Fact]
    public void Boxes_and_fill_reach_the_binary_form_only()
    {
        const string text = """
            <uit width="800" height="600" fill="#33669980">
              <g id="Button">
                <rect box="hit" id="ButtonHit" dx="5" dy="6" width="100" height="50" ax="0.5" ay="0.5">
                  <g id="AfterHit"/>
                </rect>
                <rect box="clip" id="Window" width="10" height="20"/>
              </g>
            </uit>
            """;
        var kit = FixtureKit("Boxes.uit", text);
        var (uit, aeb) = LoadBothForms(kit.Kit, "Boxes.uit");
        AssertSameTree(uit, aeb);

        // Boxes are looked up on the compiled tree only. AssertSameTree filters them out, so these
        // lines are what checks their values.
        var hit = aeb.FindHitBox("ButtonHit")!;
        Assert.False(hit.IsClipBox());
        Assert.Equal(new Vector2(100, 50), hit.GetSize());
        Assert.Equal(new Vector2(5, 6), new Vector2(hit.GetPosition().X, hit.GetPosition().Y));
        // The anchor is the negative share of the size: ax 0.5 of 100 gives -50 and ay 0.5 of 50
        // gives -25.
        Assert.Equal(new Vector2(-50, -25), hit.GetAnchor());
        Assert.True(aeb.FindHitBox("Window")!.IsClipBox());
        // The box's content stays where the text form puts it: beside the box, below the group.
        var after = aeb.FindGroup("AfterHit")!;
        // Children of a group hang from the node that GetAnchor returns and not from the group
        // itself. The box and the content written inside it share that parent.
        Assert.Same(aeb.FindGroup("Button")!.GetAnchor(), after.m_Parent);
        Assert.Same(hit.m_Parent, after.m_Parent);
        // The text loader makes no entity for a box, which is why Comparable must leave boxes out
        // of the compiled tree.
        Assert.Null(uit.FindHitBox("ButtonHit"));

        byte[] bytes = UitSceneCompiler.Compile(UitSource.Parse("Boxes.uit", text)).ToBytes();
        // The header holds the width at byte 16 and the height at byte 20, four bytes each, then
        // the fill at 24 to 27 in the order it is written: #33669980 becomes 33 66 99 80.
        Assert.Equal(new byte[] { 0x33, 0x66, 0x99, 0x80 }, bytes[24..28]);
        Assert.Equal((800, 600), (BitConverter.ToInt32(bytes, 16), BitConverter.ToInt32(bytes, 20)));
    }

    // ---- bad input ----

    public static IEnumerable<object[]> BadScenes() => new[]
    {
        new object[] { """<image id="A" dx="1" dx="2"/>""", "duplicate" },
        new object[] { """<image id="A" xlink:href="Tile.png" sx="2"/>""", "sx is given without sy" },
        new object[] { """<image id="A" xlink:href="Tile.png" ay="2"/>""", "ay is given without ax" },
        new object[] { """<image id="A" xlink:href="Tile.png" dx="ten"/>""", "dx=\"ten\" is not a number" },
        new object[] { """<image id="A" xlink:href="Tile.png" c="300 0 0"/>""", "three whole numbers" },
        new object[] { """<text id="T" textTag="X" sc="1 2"/>""", "three whole numbers" },
        new object[] { """<box9 id="P" xlink:href="Panel.png"/>""", "needs split" },
        new object[] { """<box9 id="P" xlink:href="Panel.png" split="0.1,0.1"/>""", "four comma-separated" },
        new object[] { """<image id="Ā" xlink:href="Tile.png"/>""", "cannot store" },
        new object[] { """<g id="G">stray words</g>""", "text inside <g>" },
        new object[] { """<rect box="wall" id="W"/>""", "must be \"hit\" or \"clip\"" },
        new object[] { """<g id="G"/><animations fps="0"/>""", "fps must be above 0" },
        new object[] { """<g id="G"/><animations><anim length="3"/></animations>""", "<anim> needs a name" },
        new object[] { """<g id="G"/><animations><anim name="A"><e><k t="0"/></e></anim></animations>""", "needs the name" },
        new object[] { """<g id="G"/><animations><anim name="A"><e name="G"><k t="5"/><k t="2"/></e></anim></animations>""", "comes before" },
        new object[] { """<g id="G"/><animations><anim name="A"><e name="G"><k t="0" dy="4"/></e></anim></animations>""", "dy is given without dx" },
        new object[] { """<g id="G"/><animations><anim name="A"><e name="G"><k/></e><e name="G"><k/></e></anim></animations>""", "animates G twice" },
        new object[] { """<text id="T" textTag="X"/><animations><anim name="A"><e name="T"><k/></e></anim></animations>""", "not a group or an image" },
    };

    [Theory]
    [MemberData(nameof(BadScenes))]
    public void Bad_input_is_reported_with_file_and_line(string body, string message)
    {
        string text = "<uit xmlns:xlink=\"http://www.w3.org/1999/xlink\" width=\"100\" height=\"100\">\n" + body + "\n</uit>";
        // Parse gets its text directly, so the path is only a label and no such file has to exist.
        // The same label must come back in the error.
        var e = Assert.Throws<BuildError>(() => UitSceneCompiler.Compile(UitSource.Parse("content/scenes/Bad.uit", text)));
        Assert.Equal("content/scenes/Bad.uit", e.File);
        Assert.Equal(2, e.Line);
        // Each case gives just a fragment of the message, so the rest of the wording can change
        // without touching the table.
        Assert.Contains(message, e.Message);
        Assert.StartsWith("content/scenes/Bad.uit:2: error: ", e.ToString());
    }

    [Fact]
    public void Doubtful_input_is_compiled_with_warnings()
    {
        const string text = """
            <uit xmlns:xlink="http://www.w3.org/1999/xlink">
              <image id="NoPicture" dX="4"/>
              <text id="Untagged" hAlign="centre"/>
              <circle id="Round"/>
              <g id="G"/>
              <animations><anim name="A"><e name="Missing"><k/></e><e name="G"/></anim></animations>
            </uit>
            """;
        var scene = UitSceneCompiler.Compile(UitSource.Parse("W.uit", text));
        // Collection demands exactly these seven warnings in this order, which follows the lines
        // of the text. Attribute names are case-sensitive, so dX is reported as unread and not
        // taken for dx. None of these inputs throws a BuildError.
        Assert.Collection(scene.Warnings,
            w => Assert.Equal("W.uit:2: warning: <image> attribute dX is not read", w),
            w => Assert.StartsWith("W.uit:2: warning: <image> NoPicture has no xlink:href", w),
            w => Assert.StartsWith("W.uit:3: warning: hAlign=\"centre\" is read as eCentre", w),
            w => Assert.StartsWith("W.uit:3: warning: <text> Untagged has no textTag", w),
            w => Assert.StartsWith("W.uit:4: warning: <circle> is not a UIT scene element", w),
            w => Assert.StartsWith("W.uit:6: warning: sequence A animates Missing, which the scene does not have", w),
            w => Assert.StartsWith("W.uit:6: warning: track G has no keys", w));
    }

    [Fact]
    public void Scene_the_binary_form_cannot_show_is_shipped_as_uit_only()
    {
        const string text = """
            <uit xmlns:xlink="http://www.w3.org/1999/xlink">
              <path id="Trail" cp="0,0 1,1"/>
              <g id="Big" sx="2" sy="2"><box9 id="Thin" xlink:href="Panel.png" width="600" height="60" split="0.05,0.5,0,0"/></g>
              <box9 id="Fits" xlink:href="Panel.png" width="30" height="30" split="0.333,0.333,0,0"/>
            </uit>
            """;
        var scene = UitSceneCompiler.Compile(UitSource.Parse("Wide.uit", text));
        Assert.False(scene.CanBeBinary);
        // Thin asks for corners of 0.05 * 600 = 30 and 0.5 * 60 = 30. The numbers for the binary
        // form match 0.333 of the size divided by the group's scale of 2: 0.333 * 600 / 2 = 99.9
        // and 0.333 * 60 / 2 = 9.99. Fits has a split of 0.333 and no scale, so it agrees with the
        // binary form and must not appear in the list.
        Assert.Collection(scene.Unrepresentable,
            w => Assert.Equal("Wide.uit:2: warning: <path> Trail: the binary form has no paths; the scene stays UIT only", w),
            w => Assert.StartsWith("Wide.uit:3: warning: <box9> Thin: split gives corners (30, 30), the binary form (99.9, 9.99)", w));

        // A new GUID in the name keeps test runs from sharing a folder.
        string repo = Path.Combine(Path.GetTempPath(), "quor-scenes-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(repo, "content", "scenes"));
            File.WriteAllText(Path.Combine(repo, "content", "scenes", "Wide.uit"), text);
            string stale = Path.Combine(repo, "assets", "AssetManager", "SVG", "Wide.aeb");
            Directory.CreateDirectory(Path.GetDirectoryName(stale)!);
            // Stands for an .aeb left by an earlier build. Its content does not matter, because
            // the step has to delete it once the scene cannot be binary; otherwise Load would
            // prefer it to the text.
            File.WriteAllBytes(stale, new byte[128]);
            var ctx = new BuildContext(repo);
            new ScenesStep().Run(ctx);
            // Written lists paths relative to the assets folder, with forward slashes. Removing
            // the old .aeb does not count as a write.
            Assert.Equal(new[] { "AssetManager/SVG/Wide.uit" }, ctx.Written);
            Assert.False(File.Exists(stale));
        }
        finally
        {
            // Runs after a failed assertion as well, so no folder is left behind in the temp
            // directory.
            Directory.Delete(repo, true);
        }
    }

    // ---- the build step ----

    [Fact]
    public void Step_writes_each_scene_in_both_forms_and_rewrites_nothing_when_rerun()
    {
        string repo = Path.Combine(Path.GetTempPath(), "quor-scenes-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(repo, "content", "scenes"));
            // The name has two dots on purpose, to show where each form cuts it.
            File.WriteAllText(Path.Combine(repo, "content", "scenes", "Two.Parts.uit"), Animated);
            File.WriteAllText(Path.Combine(repo, "content", "scenes", "Notes.txt"), "not a scene");
            var ctx = new BuildContext(repo);
            new ScenesStep().Run(ctx);
            // The list is compared in order, and the absence of Notes shows that the step takes up
            // scene files only.
            Assert.Equal(new[] { "AssetManager/SVG/Two.aeb", "AssetManager/SVG/Two.Parts.uit" }, ctx.Written);

            string aeb = Path.Combine(repo, "assets", "AssetManager", "SVG", "Two.aeb");
            byte[] first = File.ReadAllBytes(aeb);
            // Equal bytes alone would not show whether the second run wrote the file again. An
            // unchanged write time does.
            DateTime stamp = File.GetLastWriteTimeUtc(aeb);
            // The second run gets a fresh context, so it can only learn from the files on disk
            // that nothing has changed.
            new ScenesStep().Run(new BuildContext(repo));
            Assert.Equal(first, File.ReadAllBytes(aeb));
            Assert.Equal(stamp, File.GetLastWriteTimeUtc(aeb));
        }
        finally
        {
            Directory.Delete(repo, true);
        }
    }

    [Fact]
    public void Layers_showing_a_compiled_animated_scene_must_name_its_animation()
    {
        string dir = Path.Combine(Path.GetTempPath(), "quor-menus-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(dir, "UI"));
            string list = Path.Combine(dir, "UI", "Main.xml");
            File.WriteAllText(list, """
                <menus>
                  <menulayer name="Bare" svgfile="Title.uit"/>
                  <menulayer name="Named" svgfile="Title.uit" animation="Title.uit"/>
                  <menulayer name="Still" svgfile="Demo.uit"/>
                </menus>
                """);
            // This file is not well-formed XML. The check must pass over it without throwing and
            // without a warning of its own.
            File.WriteAllText(Path.Combine(dir, "UI", "Broken.xml"), "<menus>");
            var warnings = ScenesStep.LayersMissingTheirAnimation(dir, new HashSet<string> { "Title.uit" });
            Assert.Equal(new[] { list + ":2: warning: Title.uit is loaded from its compiled form, which brings no animation: add animation=\"Title.uit\"" }, warnings);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    // ---- helpers ----

    private DrawableKit FixtureKit(string scene, string text)
    {
        // Writes the text and its compiled bytes into one kit under names that belong together, as
        // the build step would. The kit is registered at once, so it is disposed even if compiling
        // throws.
        var kit = new DrawableKit();
        m_Kits.Add(kit);
        SceneFiles.Write(kit, scene, text);
        byte[] bytes = UitSceneCompiler.Compile(UitSource.Parse(scene, text)).ToBytes();
        SceneFiles.Write(kit, ScenesStep.BaseName(scene) + ".aeb", bytes);
        return kit;
    }

    /// <summary>The text form read directly, and the scene as the game loads it (which must take the binary form).</summary>
    private static (SVGResource Uit, SVGResource Aeb) LoadBothForms(RenderTestKit kit, string scene)
    {
        var uit = new SVGResource();
        Assert.True(uit.LoadUIT(scene), scene + " (UIT) did not load");
        // The text form has now logged its own load, so the count is taken here, between the two
        // loads. If Load read the text again, the count would rise by one and the check below
        // would fail.
        int uitLoads = kit.CountLogged("LOAD::" + scene);
        var aeb = new SVGResource();
        Assert.True(aeb.Load(scene), scene + " (binary) did not load");
        Assert.Equal(uitLoads, kit.CountLogged("LOAD::" + scene));
        // The binary form does not attach its animations to the resource. AssertSamePlayback
        // therefore loads them separately.
        Assert.Null(aeb.GetAnimationResource());
        return (uit, aeb);
    }

    /// <summary>
    /// Keeps the order of the hierarchy. The callers pair the two lists by index, so both trees
    /// must go through this same filter.
    /// </summary>
    private static List<SVGEntity> Comparable(SVGResource r) =>
        r.GetHierarchy().m_Nodes.Where(n => n is not SVGHitBox).ToList();

    private static void AssertSameTree(SVGResource uit, SVGResource aeb)
    {
        Assert.Equal(uit.GetWidth(), aeb.GetWidth());
        Assert.Equal(uit.GetHeight(), aeb.GetHeight());
        var u = Comparable(uit);
        var a = Comparable(aeb);
        // This must come before the loop: equal descriptions mean equal counts and equal types,
        // which the shared index here and the casts in AssertSameEntity depend on.
        Assert.Equal(u.Select(Describe), a.Select(Describe));
        for (int i = 0; i < u.Count; i++)
        {
            Assert.Equal(ParentIndex(u, u[i]), ParentIndex(a, a[i]));
            AssertSameEntity(u[i], a[i]);
        }
    }

    // Unnamed entities (group anchors) carry no name in the text form and an empty one in the binary form.
    private static string Describe(SVGEntity e) => e.GetType().Name + " " + (e.GetName() ?? "");

    /// <summary>
    /// Gives -2 when the parent is not an entity, while IndexOf gives -1 for a parent that the list
    /// lacks, such as a hit box. The two cases stay distinct, so a node wrongly hung below a box
    /// does not pass for a root.
    /// </summary>
    private static int ParentIndex(List<SVGEntity> nodes, SVGEntity e) => e.m_Parent is SVGEntity p ? nodes.IndexOf(p) : -2;

    private static void AssertSameEntity(SVGEntity u, SVGEntity a)
    {
        string what = Describe(u);
        Near(Xy(u.GetPosition()), Xy(a.GetPosition()), what + " position");
        Near(Xy(u.GetScale()), Xy(a.GetScale()), what + " scale");
        // A quaternion and its negative describe the same rotation, so the sign of the dot product
        // is dropped. A limit of 0.99999 allows about half a degree of difference.
        Assert.True(MathF.Abs(Quaternion.Dot(u.GetRotation(), a.GetRotation())) > 0.99999f, what + " rotation");
        Near(u.GetSize(), a.GetSize(), what + " size");
        // Rounding a channel to a byte is off by up to 0.5 / 255: an opacity of 0.5 is 127.5 and
        // has to become 127 or 128. The limit lies just above that and applies to the distance
        // over all four channels together.
        Assert.True(Vector4.Distance(u.GetColour(), a.GetColour()) < 0.6f / 255f, $"{what} colour {u.GetColour()} against {a.GetColour()}");
        Assert.Equal(u.GetVisible(), a.GetVisible());
        // Nodes of exactly the base type, such as group anchors, are exempt from the source format
        // check. Derived types are not.
        if (u.GetType() != typeof(SVGEntity)) Assert.Equal(u.GetSVGSourceFormat(), a.GetSVGSourceFormat());
        switch (u)
        {
            case SVGImage image:
                Assert.Equal(image.GetTextureName(), ((SVGImage)a).GetTextureName());
                // Two empty names would count as equal, so a picture that neither form could find
                // has to be caught here.
                Assert.True(image.GetTextureName().Length > 0, what + " has no picture");
                break;
            case SVGPanel panel:
                // Two missing mappings would pass the check below as the same null, so a missing
                // one is ruled out first.
                Assert.NotNull(panel.GetTextureMapping());
                Assert.Same(panel.GetTextureMapping(), ((SVGPanel)a).GetTextureMapping());
                // Uses the compiler's own tolerance, so a change to it there also changes how
                // strictly corners are compared here.
                Near(panel.GetCornerSize(), ((SVGPanel)a).GetCornerSize(), what + " corners", UitSceneCompiler.CORNER_TOLERANCE);
                break;
            case SVGText text:
                AssertSameText(text, (SVGText)a, what);
                break;
        }
        // A text's anchor is its alignment's business in the text form; the binary form stores the box origin there.
        if (u is not SVGText) Near(u.GetAnchor(), a.GetAnchor(), what + " anchor");
    }

    private static void AssertSameText(SVGText u, SVGText a, string what)
    {
        // Without a tag the text form leaves the font unset; the binary form always names one.
        if (u.GetText() != null)
        {
            Assert.Equal(u.GetText(), a.GetText());
            Assert.Same(u.GetFont(), a.GetFont());
            Assert.Equal(u.GetFontSize(), a.GetFontSize());
        }
        Assert.Equal(u.GetAlignmentHorz(), a.GetAlignmentHorz());
        Assert.Equal(u.GetAlignmentVert(), a.GetAlignmentVert());
        Assert.Equal(u.GetStrokeColour(), a.GetStrokeColour());
        Assert.True(Vector4.Distance(u.GetFillColour(), a.GetFillColour()) < 0.6f / 255f, what + " fill");
        Assert.Equal(u.GetTextBoxType(), a.GetTextBoxType());
        Near(u.GetTextBoxOrigin(), a.GetTextBoxOrigin(), what + " box origin");
        Near(u.GetTextBoxSize(), a.GetTextBoxSize(), what + " box size");
    }

    /// <summary>
    /// Each sequence, played from its start on both trees, must leave every entity in the same place at
    /// every step. The animation of the binary form is found the way a layer finds it: by the scene's name.
    /// </summary>
    private static void AssertSamePlayback(string scene, SVGResource uit, SVGResource aeb)
    {
        SVGAnimationResource? uitAnim = uit.GetAnimationResource();
        var aebAnim = new SVGAnimationResource();
        aebAnim.LoadInner(scene, aeb.GetHierarchy());
        if (uitAnim == null)
        {
            // A scene without animations in its text must not gain any in its binary form.
            Assert.Equal(0, aebAnim.GetNumSequences());
            return;
        }
        Assert.Equal(2, aebAnim.GetVersion());
        // Comparing the names in order also proves that the counts are equal, so one index can
        // serve both resources below.
        Assert.Equal(Enumerable.Range(0, uitAnim.GetNumSequences()).Select(i => uitAnim.GetSequence(i)!.GetName()),
            Enumerable.Range(0, aebAnim.GetNumSequences()).Select(i => aebAnim.GetSequence(i)!.GetName()));

        var uitPlayer = new SVGAnimationPlayer(uitAnim);
        uitPlayer.BindToHierarchy(uit.GetHierarchy());
        var aebPlayer = new SVGAnimationPlayer(aebAnim);
        aebPlayer.BindToHierarchy(aeb.GetHierarchy());
        // Bound reads the ids on the entities, so both players must be bound to their trees before
        // this line.
        Assert.Equal(Bound(uit), Bound(aeb));
        if (uitAnim.GetNumSequences() > 0) Assert.NotEmpty(Bound(uit));

        var u = Comparable(uit);
        var a = Comparable(aeb);
        // The sequences run one after another on the same two trees with no reload between them.
        // Whatever one sequence leaves behind is the starting state of the next, on both sides.
        for (int s = 0; s < uitAnim.GetNumSequences(); s++)
        {
            SVGAnimation useq = uitAnim.GetSequence(s)!, aseq = aebAnim.GetSequence(s)!;
            Assert.Equal(useq.GetFrameRate(), aseq.GetFrameRate());
            Assert.Equal(useq.GetLength(), aseq.GetLength(), 4);
            Assert.True(uitPlayer.PlaySequence(s) && aebPlayer.PlaySequence(s));
            float step = 1f / 60f;
            // Goes two steps past the end so that the state after the last key is compared too. A
            // length of 2 gives 120 + 2 = 122 steps.
            int steps = (int)MathF.Ceiling(useq.GetLength() / step) + 2;
            for (int k = 0; k <= steps; k++)
            {
                // Step 0 is compared before any time passes, which checks the state at the very
                // start of the sequence.
                if (k > 0)
                {
                    uitPlayer.Animate(step);
                    aebPlayer.Animate(step);
                }
                // Animate advances the players, and UpdateHierarchy carries their state to the
                // entities. The comparison reads the entities, so it has to come after both
                // updates.
                uitPlayer.UpdateHierarchy();
                aebPlayer.UpdateHierarchy();
                for (int i = 0; i < u.Count; i++)
                {
                    string what = $"{useq.GetName()} at step {k}: {Describe(u[i])}";
                    Near(Xy(u[i].GetPosition()), Xy(a[i].GetPosition()), what + " position");
                    Near(Xy(u[i].GetScale()), Xy(a[i].GetScale()), what + " scale");
                    // Looser than the check on the loaded tree: 0.9999 allows about 1.6 degrees.
                    Assert.True(MathF.Abs(Quaternion.Dot(u[i].GetRotation(), a[i].GetRotation())) > 0.9999f, what + " rotation");
                    Assert.True(MathF.Abs(u[i].GetOpacity() - a[i].GetOpacity()) < 0.6f / 255f, what + " opacity");
                }
            }
        }
    }

    /// <summary>Names of the bound entities, so a form that binds nothing cannot pass by standing still.</summary>
    private static List<string> Bound(SVGResource r) =>
        Comparable(r).Where(e => e.m_Id != 0).Select(e => e.GetName() ?? "").ToList();

    /// <summary>
    /// Drops Z and W, so differences in those two are not seen by the position and scale checks.
    /// </summary>
    private static Vector2 Xy(Vector4 v) => new(v.X, v.Y);

    /// <summary>
    /// The first vector comes from the text form and the second from the binary form. The
    /// comparison is strict, and a NaN in either vector makes it false, so such a value fails the
    /// test.
    /// </summary>
    private static void Near(Vector2 e, Vector2 a, string what, float eps = 1e-3f) =>
        Assert.True(Vector2.Distance(e, a) < eps, $"{what}: {e} against {a}");
}
