/*
 * Checks how a MenuListResource turns menu XML into layers, pages, options, scroll panels and
 * actions. Parse writes a list through the kit and loads it whole in the constructor, while the
 * time-sliced tests call Load with true and then PollLoading until it returns true. Parsing runs
 * in document order and adds to the lists already held, so a page can only name layers that came
 * before it. Bad input is logged to the kit and skipped, so tests compare both what was kept and
 * what was logged. The last tests hold nesting depth and layer count to their limits.
 */
using Quor.Menus;
using Quor.SVG;
using Quor.Tests.Core;
using Quor.Tests.Render;

namespace Quor.Tests.Menus;

public sealed class MenuListResourceTests : IDisposable
{
    private readonly MenuTestKit k = new();

    public void Dispose() => k.Dispose();

    /// <summary>
    /// The constructor loads the file in one go, so the result is complete on return. The file
    /// stays in place under its name, and the time-sliced tests load UI/List.xml again after a call
    /// to this.
    /// </summary>
    private MenuListResource Parse(string xml, string name = "UI/List.xml")
    {
        k.Write(name, xml);
        return new MenuListResource(name);
    }

    /// <summary>
    /// A layer without a name shows up as an empty string, so it still counts in the comparison.
    /// </summary>
    private static string[] LayerNames(MenuListResource r) => r.m_MenuLayers.Select(l => l.GetName() ?? "").ToArray();
    private static string[] PageLayers(MenuListResource r, string page) =>
        r.FindMenuPage(page)!.m_MenuLayer.Select(l => l.GetName() ?? "").ToArray();

    [Fact]
    public void Element_names_are_exact_except_fragment_which_ignores_case()
    {
        var r = Parse("""
            <root>
              <menulayer name="A"/>
              <MenuLayer name="B"/>
              <Menu name="P0"><layer name="A"/></Menu>
              <FrAgMeNt><wrap><menulayer name="C"/></wrap></FrAgMeNt>
              <!-- a comment --> text
              <menu name="P1"><layer name="A"/><Layer name="C"/><layer name="C"/></menu>
            </root>
            """);
        // MenuLayer, Menu and Layer with capitals are passed over without effect, so B, P0 and the
        // first mention of C in P1 leave no trace. C itself comes from the mixed-case fragment,
        // and the comment and loose text are skipped.
        Assert.Equal(new[] { "A", "C" }, LayerNames(r));
        Assert.Single(r.m_MenuPages);
        Assert.Equal(new[] { "A", "C" }, PageLayers(r, "P1"));
        Assert.True(r.IsLoaded());
    }

    [Fact]
    public void A_page_only_gets_layers_parsed_before_it()
    {
        var r = Parse("""<doc><menulayer name="Early"/><menu name="P"><layer name="Early"/><layer name="Late"/></menu><menulayer name="Late"/></doc>""");
        Assert.Equal(new[] { "Early" }, PageLayers(r, "P"));
        // The message names the document by its root element, here doc, and not by its file. The
        // page is kept with the layers that were found.
        Assert.Contains("MenuListResource doc : Invalid layer name Late", k.Errors);
    }

    [Fact]
    public void Fragment_files_nest_and_are_parsed_at_every_place_that_names_them()
    {
        k.Write("UI/Inner.xml", """<f><menulayer name="Inner"/></f>""");
        k.Write("UI/Frag.xml", """<f><menulayer name="F"/><fragment file="UI/Inner.xml"/></f>""");
        var r = Parse("""
            <root>
              <fragment file="UI/Frag.xml"/>
              <menulayer name="Mid"/>
              <FRAGMENT file="UI/Frag.xml"/>
              <fragment file="UI/Missing.xml"/>
              <menu name="P"><layer name="F"/><layer name="Inner"/></menu>
            </root>
            """);
        // Each fragment is expanded where it stands, and naming the same file twice creates its
        // layers twice, giving two layers called F and two called Inner.
        Assert.Equal(new[] { "F", "Inner", "Mid", "F", "Inner" }, LayerNames(r));
        // When names repeat, a page takes the earliest layer of that name.
        Assert.Same(r.m_MenuLayers[0], r.FindMenuPage("P")!.m_MenuLayer[0]);
        // A fragment file that cannot be read is logged, and parsing goes on with the page after
        // it.
        Assert.Contains("** XML ERROR parsing file UI/Missing.xml **", k.Errors);
    }

    [Fact]
    public void A_fragment_that_names_itself_is_not_followed_forever()
    {
        k.Write("UI/Loop.xml", """<f><menulayer name="L"/><fragment file="UI/Loop.xml"/></f>""");
        var whole = Parse("""<root><fragment file="UI/Loop.xml"/></root>""");
        // The file's own layer is read once, and the reference back to the file being read is
        // dropped. Naming a file again after it has ended is still allowed, as the nested fragment
        // test shows.
        Assert.Equal(new[] { "L" }, LayerNames(whole));

        // Starting from a missing file gives an empty resource, so all that is found later comes
        // from the sliced load.
        var sliced = new MenuListResource("UI/Missing.xml");
        sliced.Load("UI/List.xml", true);
        // The count is capped so that endless loading fails the test instead of hanging it.
        int steps = 0;
        while (!sliced.PollLoading() && steps < 100) steps++;
        Assert.True(steps < 100);
        Assert.Equal(new[] { "L" }, LayerNames(sliced));
    }

    /// <summary>
    /// An inline fragment needs one wrapper element around its content; a second wrapper beside it
    /// is ignored together with its layers.
    /// </summary>
    [Fact]
    public void An_inline_fragment_parses_only_its_first_wrapper()
    {
        var r = Parse("""<root><fragment><a><menulayer name="One"/></a><b><menulayer name="Two"/></b></fragment></root>""");
        Assert.Equal(new[] { "One" }, LayerNames(r));
    }

    /// <summary>
    /// A first letter of y or t in either case means true. Anything else is false, including "1",
    /// "on", an empty value and a missing attribute.
    /// </summary>
    [Theory]
    [InlineData("yes", true)]
    [InlineData("Y", true)]
    [InlineData("true", true)]
    [InlineData("T", true)]
    [InlineData("1", false)]
    [InlineData("on", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void The_default_attribute_is_judged_by_its_first_character(string? value, bool isDefault)
    {
        string attr = value == null ? "" : $" default=\"{value}\"";
        var r = Parse($"<root><menu name=\"P\"{attr}/></root>");
        Assert.Equal(isDefault, r.FindMenuPage("P")!.IsDefault());
    }

    [Fact]
    public void A_second_list_adds_to_the_first_and_later_pages_can_use_earlier_layers()
    {
        var r = Parse("""<root><menulayer name="Shared"/><menu name="First"><layer name="Shared"/></menu></root>""");
        k.Write("UI/Second.xml", """<root><menulayer name="Own"/><menu name="Second"><layer name="Shared"/><layer name="Own"/></menu></root>""");
        // Load keeps what is already there, so the second list's page finds Shared among the
        // layers of the first.
        r.Load("UI/Second.xml", false);
        Assert.Equal(new[] { "Shared", "Own" }, LayerNames(r));
        Assert.Equal(new[] { "Shared" }, PageLayers(r, "First"));
        Assert.Equal(new[] { "Shared", "Own" }, PageLayers(r, "Second"));
    }

    /// <summary>
    /// The cases are a tag that is never closed, a document type that declares an entity, and an
    /// empty file. The second is well-formed XML, yet it yields no layer either.
    /// </summary>
    [Theory]
    [InlineData("<root><menulayer name=\"A\"></root>")]
    [InlineData("<!DOCTYPE root [<!ENTITY e \"x\">]><root><menulayer name=\"&e;\"/></root>")]
    [InlineData("")]
    public void Unreadable_lists_log_and_leave_an_empty_loaded_resource(string xml)
    {
        var r = Parse(xml);
        Assert.True(r.IsLoaded());
        Assert.Empty(r.m_MenuLayers);
        Assert.Empty(new MenuListResource("UI/DoesNotExist.xml").m_MenuPages);
    }

    [Fact]
    public void Layer_classes_come_from_the_registry_or_by_full_type_name()
    {
        // The registry hangs on the static MenuClasses and not on the kit, so this entry outlives
        // the test and needs a name that clashes with no other.
        MenuClasses.Layers.Register("TestRegisteredLayer", () => new MenuLayerBasic());
        var r = Parse("""
            <root>
              <menulayer class="TestRegisteredLayer" name="Reg"/>
              <menulayer class="Quor.Menus.MenuLayerMessageBox" name="Box"/>
              <menulayer class="NoSuchLayer" name="Skipped"/>
              <menulayer class="" name="Plain"/>
            </root>
            """);
        // An unknown class drops its layer and logs an assertion, while an empty class attribute
        // counts as none and gives a plain MenuLayer.
        Assert.Equal(new[] { "Reg", "Box", "Plain" }, LayerNames(r));
        Assert.IsType<MenuLayerBasic>(r.m_MenuLayers[0]);
        Assert.IsType<MenuLayerMessageBox>(r.m_MenuLayers[1]);
        Assert.Equal(typeof(MenuLayer), r.m_MenuLayers[2].GetType());
        Assert.Contains("ASSERT FAIL: MenuListResource::ParseFile - Unknown MenuLayer class type NoSuchLayer", k.Errors);
    }

    [Fact]
    public void An_unknown_option_class_skips_the_option_but_an_unknown_panel_class_makes_a_plain_panel()
    {
        var r = Parse("""
            <root><menulayer name="L">
              <option class="NoSuchOption" name="Gone"/>
              <option class="Quor.Menus.MenuOption" name="Kept"/>
              <scrollpanel class="NoSuchPanel" name="Panel"><option name="Inside"/></scrollpanel>
            </menulayer></root>
            """);
        MenuLayer layer = r.m_MenuLayers[0];
        // An option inside a scroll panel is listed by the layer as well as by its panel. Falling
        // back to a plain panel therefore keeps Inside, which would be lost if the panel were
        // skipped like the option.
        Assert.Equal(new[] { "Kept", "Inside" }, layer.m_MenuOptions.Select(o => o.GetName()));
        MenuScrollPanel panel = Assert.Single(layer.m_MenuScrollPanels);
        Assert.Equal(typeof(MenuScrollPanel), panel.GetType());
        Assert.Equal("Inside", panel.GetMenuOption(0)!.GetName());
        Assert.Contains("ASSERT FAIL: Unknown option class type", k.Errors);
        Assert.Contains("ASSERT FAIL: Unknown scroll panel class type", k.Errors);
    }

    [Fact]
    public void Time_sliced_loading_parses_one_element_or_reads_one_fragment_per_step_and_matches_the_whole_parse()
    {
        k.Write("UI/Frag.xml", """<f><menulayer name="F1"/><menulayer name="F2"/><fragment file="UI/Inner.xml"/></f>""");
        k.Write("UI/Inner.xml", """<f><menulayer name="I"/></f>""");
        const string list = """<root><menulayer name="A"/><fragment file="UI/Frag.xml"/><menu name="P"><layer name="A"/><layer name="F2"/><layer name="I"/></menu></root>""";
        // This call also writes UI/List.xml, which the sliced load below reads, so it has to come
        // first.
        var whole = Parse(list);

        var sliced = new MenuListResource("UI/DoesNotExist.xml");
        sliced.Load("UI/List.xml", true);
        var layersPerStep = new List<int>();
        bool done = false;
        for (int i = 0; i < 20 && !done; i++)
        {
            done = sliced.PollLoading();
            layersPerStep.Add(sliced.m_MenuLayers.Count);
        }
        // Eight polls finish the list. Both fragment files are read before any element is parsed,
        // which is why the first two polls add no layer.
        Assert.True(done);
        // 2 fragment reads, then A, the activation of Frag, F1, F2, Inner (parsed whole), the page.
        Assert.Equal(new[] { 0, 0, 1, 1, 2, 3, 4, 4 }, layersPerStep);
        Assert.Equal(LayerNames(whole), LayerNames(sliced));
        Assert.Equal(PageLayers(whole, "P"), PageLayers(sliced, "P"));
        // Polling again after the end keeps returning true.
        Assert.True(sliced.PollLoading());
    }

    /// <summary>
    /// The second element is spelled Clone with a capital and still produces the warning, so this
    /// name is matched without regard to case, unlike menulayer.
    /// </summary>
    [Fact]
    public void Clone_copies_the_children_of_one_group_under_another_and_warns_when_one_is_missing()
    {
        k.Scene("Clone", """
            <g id="Src"><image id="Pic" xlink:href="a.png" width="10" height="10"/><image id="Pic2" xlink:href="b.png" width="10" height="10"/></g>
            <g id="Dst"/>
            """);
        var r = Parse("""<root><menulayer name="L" svgfile="Clone.uit"><clone source="Src" target="Dst"/><Clone source="Src" target="Nowhere"/></menulayer></root>""");
        var dst = r.m_MenuLayers[0].GetSVGResource()!.FindGroup("Dst")!;
        // The search starts at Dst because the source pictures keep the same ids under Src.
        Assert.NotNull(SVG.SVGEntity.Find(dst, "Pic", typeof(SVG.SVGImage)));
        Assert.NotNull(SVG.SVGEntity.Find(dst, "Pic2", typeof(SVG.SVGImage)));
        Assert.Contains("Menulayer SVG Clone , Invalid source or target Src -> Nowhere", k.Warnings);
    }

    [Fact]
    public void Option_actions_are_registered_for_initialisation_and_actionlist_references_find_nothing_unnamed()
    {
        var r = Parse("""
            <root><menulayer name="L">
              <option name="Btn"><input type="SELECT" action="SetIntProperty(MenuEvent, 5)"/><gotfocus action="SetIntProperty(HUDMenuEvent, 1)"/><input type="select_y" actionlist="Named"/></option>
            </menulayer></root>
            """);
        MenuOption option = r.m_MenuLayers[0].GetOption(0)!;
        // The two inline actions are registered with the resource. The actionlist reference finds
        // no list called Named, so it registers nothing and leaves its input without an action.
        Assert.Equal(2, r.m_MenuActions.Count);
        Assert.IsType<MenuActionSetIntProperty>(option.GetAction(MenuOption.eInput.eInputSelect));
        Assert.Null(option.GetAction(MenuOption.eInput.eInputSelect_y));
        Assert.Single(option.m_GotFocusActions);
    }

    // Deep nesting once overflowed the stack, which kills the process with no message; a small stack
    // shows the recursion at a depth a damaged file easily reaches.
    public static TheoryData<int, bool> Depths => new()
    {
        { SVGResource.MAX_NESTING, true },
        { SVGResource.MAX_NESTING + 1, false },
        { 5000, false },
    };

    /// <summary>
    /// Each level is one fragment with its wrapper. At exactly MAX_NESTING levels the innermost
    /// layer is kept; one level more loses it, but parsing carries on and After is still read.
    /// </summary>
    [Theory]
    [MemberData(nameof(Depths))]
    public void Inline_fragments_nested_past_the_limit_are_refused_with_a_log_line(int levels, bool kept)
    {
        string xml = "<root>" + string.Concat(Enumerable.Repeat("<fragment><w>", levels)) + "<menulayer name=\"Deep\"/>"
            + string.Concat(Enumerable.Repeat("</w></fragment>", levels)) + "<menulayer name=\"After\"/></root>";
        MenuListResource? r = null;
        Bounded.Run(() => r = Parse(xml));
        Assert.Equal(kept ? new[] { "Deep", "After" } : new[] { "After" }, LayerNames(r!));
        Assert.Equal(!kept, k.Errors.Any(e => e.Contains("nested deeper than " + SVGResource.MAX_NESTING, StringComparison.Ordinal)));
    }

    /// <summary>
    /// Unlike the fragments, where only the innermost element yields a layer, each level here makes
    /// a panel. Past the limit the outer MAX_NESTING panels stay and only the deeper ones are
    /// dropped, so 5000 levels give MAX_NESTING panels.
    /// </summary>
    [Theory]
    [MemberData(nameof(Depths))]
    public void Scroll_panels_nested_past_the_limit_are_refused_with_a_log_line(int levels, bool kept)
    {
        string xml = "<root><menulayer name=\"L\">" + string.Concat(Enumerable.Range(0, levels).Select(i => $"<scrollpanel name=\"P{i}\">"))
            + string.Concat(Enumerable.Repeat("</scrollpanel>", levels)) + "</menulayer></root>";
        MenuListResource? r = null;
        Bounded.Run(() => r = Parse(xml));
        var panels = r!.m_MenuLayers.Single().m_MenuScrollPanels;
        Assert.Equal(kept ? levels : SVGResource.MAX_NESTING, panels.Count);
        Assert.Equal(!kept, k.Errors.Any(e => e.Contains("nested deeper than " + SVGResource.MAX_NESTING, StringComparison.Ordinal)));
    }

    // 20,000 layers naming one scene once loaded that scene 20,000 times (2.2 GB).
    [Fact]
    public void Layers_past_the_limit_are_refused_with_a_log_line()
    {
        k.Scene("Small", "<g id=\"G\"><image id=\"Pic\" xlink:href=\"a.png\" width=\"10\" height=\"10\"/></g>");
        string xml = "<root>" + string.Concat(Enumerable.Range(0, 20_000).Select(i => $"<menulayer name=\"L{i}\" svgfile=\"Small.uit\"/>"))
            + "<menu name=\"P\"><layer name=\"L0\"/></menu></root>";
        MenuListResource? r = null;
        long allocated = 0;
        // The whole parse has to stay below 128 MiB of allocations on a 1 MiB stack, although
        // 20,000 elements name the same scene.
        Bounded.Run(() => allocated = Bounded.Allocated(() => r = Parse(xml)), stackBytes: 1 << 20);
        Assert.True(allocated < 128L << 20, allocated + " bytes");
        Assert.Equal(MenuListResource.MAX_LAYERS, r!.m_MenuLayers.Count);
        // The page stands after all the refused layers and is still parsed, so reaching the limit
        // does not end the document.
        Assert.Equal(new[] { "L0" }, PageLayers(r, "P"));
        Assert.Contains(k.Errors, e => e.Contains("more than " + MenuListResource.MAX_LAYERS + " layers", StringComparison.Ordinal));
    }
}
