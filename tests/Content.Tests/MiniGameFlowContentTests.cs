// The mini-game flow's lists and scenes hold every page, layer, entity and sequence the flow looks up, and draw only from loaded pages.
using System.Runtime.CompilerServices;
using System.Xml.Linq;

namespace Content.Tests;

/// <summary>
/// Checked on the content sources: what the shared mini-game layers find by name (pages, layers with
/// enough sub-animation players, entities, sequences), and that each scene's pictures are on a texture
/// page loaded wherever that scene is shown. A picture on no loaded page is drawn as a 16-pixel stub.
/// </summary>
public sealed class MiniGameFlowContentTests : IClassFixture<ArtAssets>
{
    private readonly ArtAssets _art;
    public MiniGameFlowContentTests(ArtAssets art) { _art = art; }

    private static readonly string Root = FindRoot();

    /// <summary>
    /// The compiler supplies this source file's path, and the climb stops at the folder with the
    /// solution file. The static Root field holds the result, so a failed search surfaces as a type
    /// initialization error rather than in one test.
    /// </summary>
    private static string FindRoot([CallerFilePath] string here = "")
    {
        var d = new DirectoryInfo(Path.GetDirectoryName(here)!);
        while (d != null && !File.Exists(Path.Combine(d.FullName, "HappyCluxa.sln"))) d = d.Parent;
        return d?.FullName ?? throw new InvalidOperationException("repository root not found");
    }

    /// <summary>
    /// Both helpers read straight from the content folder, so a change there is checked without
    /// running the build step.
    /// </summary>
    private static XDocument List(string file) => XDocument.Load(Path.Combine(Root, "content", "menus", file));
    private static XDocument Scene(string file) => XDocument.Load(Path.Combine(Root, "content", "scenes", file));

    /// <summary>
    /// Looks only at layers directly under the root, so one declared through a fragment is not
    /// found. No match gives a readable test failure; two of the same name make SingleOrDefault
    /// throw.
    /// </summary>
    private static XElement Layer(string list, string name) =>
        List(list).Root!.Elements("menulayer").SingleOrDefault(e => (string?)e.Attribute("name") == name)
        ?? throw new Xunit.Sdk.XunitException($"{list} declares no layer {name}");

    /// <summary>List, layer, class, sub-animation players needed, entities and sequences the layer's code finds by name.</summary>
    public static readonly TheoryData<string, string, string, int, string[], string[]> Layers = new()
    {
        { "UI/MainMenus.xml", "MenuLayerExit", "MenuLayerExit", 1,
            new[] { "ExitButtonToggle", "ExitSmallToggle", "ExitCentreToggle", "Frontend_Home_Select", "Item:Button_Exit_Small", "Item:Button_Exit_Centre" },
            new[] { "Confirmation_In", "Confirmation_Idle", "Confirmation_Out" } },
        { "UI/MainMenus.xml", "MenuLayerContinueQuitPopup", "MenuLayerContinueQuitPopup", 1, new[] { "Text:PlayAgain_001", "Text:Continue_001" }, Array.Empty<string>() },
        { "UI/MainMenus.xml", "MenuLayerWellDone", "MenuLayerWellDone", 1, new[] { "GameTitle_001" }, new[] { "Enter", "Laugh_Loop" } },
        { "UI/MainMenus.xml", "MenuLayerGameIntro", "MenuLayerGameIntro", 1, Array.Empty<string>(), new[] { "In" } },
        { "UI/MiniGameIntro.xml", "MenuLayerMiniGameIntro", "MenuLayerMiniGameIntro", 1, new[] { "GameTitle_001" },
            new[] { "MinigameIntro_01", "MinigameIntro_02", "MinigameIntro_03" } },
        { "UI/Game_NST.xml", "MenuLayerNST_HTP", "MenuLayerHTP", 0, new[] { "PLAY_002", "Play_Icon", "Button_Play_Click" }, Array.Empty<string>() },
        { "UI/Game_Maze.xml", "MenuLayerMZ_HTP", "MenuLayerHTP", 0, new[] { "PLAY_002", "Play_Icon", "Button_Play_Click" }, Array.Empty<string>() },
        { "UI/Game_Coop.xml", "MenuLayerCOOP_HTP", "MenuLayerHTP", 0, new[] { "PLAY_002", "Play_Icon", "Button_Play_Click" }, Array.Empty<string>() },
        { "UI/Game_MuddyPuddles.xml", "MenuLayerMP_HTP", "MenuLayerHTP", 0, new[] { "PLAY_002", "Play_Icon", "Button_Play_Click" }, Array.Empty<string>() },
    };

    /// <summary>
    /// Compares the list's layer element with its row, then reads the layer's scene for the rest.
    /// No layer code is run, so the names in the table must be kept in step with the layer classes
    /// by hand.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layers))]
    public void A_shared_layer_finds_everything_its_code_names(string list, string name, string cls, int players, string[] entities, string[] sequences)
    {
        XElement layer = Layer(list, name);
        Assert.Equal(cls, (string?)layer.Attribute("class"));
        // A missing attribute counts as 0, which is enough for the HTP rows and fails those that
        // need 1.
        Assert.True(((int?)layer.Attribute("subanimationcount") ?? 0) >= players, $"{name} needs {players} sub-animation players");
        XDocument scene = Scene((string)layer.Attribute("svgfile")!);
        // The layer must take its animation from the same file as its picture, because the
        // sequences below are read from that scene.
        Assert.Equal((string?)layer.Attribute("svgfile"), (string?)layer.Attribute("animation"));
        // Exactly one match is required: none would leave a lookup by name empty, and two would
        // make it unclear which one is meant.
        var ids = scene.Descendants().Select(e => (string?)e.Attribute("id")).Where(i => i != null).ToList();
        foreach (string entity in entities) Assert.True(ids.Count(i => i == entity) == 1, $"{name}: its scene should hold exactly one {entity}");
        // Names stay in document order, so the first is sequence 0. Even a row with no sequences
        // needs a scene with at least one, or the index below throws.
        var anims = scene.Descendants("anim").Select(a => (string)a.Attribute("name")!).ToList();
        foreach (string sequence in sequences) Assert.Contains(sequence, anims);
        // A skipped or idle intro shows sequence 0, so it must be a pose, not one of the code's sequences.
        Assert.DoesNotContain(anims[0], sequences);
    }

    /// <summary>Menu list, first page, the page its play options open, and the layers both pages list.</summary>
    public static readonly TheoryData<string, string, string> GameLists = new()
    {
        { "UI/Game_NST.xml", "NST_HTP", "NST_GAME" },
        { "UI/Game_Maze.xml", "MZ_HTP", "MZ_GAME" },
        { "UI/Game_Coop.xml", "COOP_HTP", "COOP_GAME" },
        { "UI/Game_MuddyPuddles.xml", "MP_HTP", "MP_Game" },
        { "UI/Game_Jigsaw.xml", "JIG_SelectDifficulty", "JIG_Game" },
        { "UI/Game_Stickerbook.xml", "StickerbookSelect", "Stickerbook" },
    };

    /// <summary>
    /// Goes from the first page through its actions to the game page. Both pages must be in this
    /// list itself, while the exit layer is matched by name only, as its declaration is in
    /// UI/MainMenus.xml.
    /// </summary>
    [Theory]
    [MemberData(nameof(GameLists))]
    public void A_game_list_leads_from_its_first_page_to_its_game_and_both_show_the_exit(string list, string first, string game)
    {
        XElement root = List(list).Root!;
        XElement Page(string name) => root.Elements("menu").SingleOrDefault(m => (string?)m.Attribute("name") == name)
            ?? throw new Xunit.Sdk.XunitException($"{list} has no page {name}");
        foreach (string page in new[] { first, game })
            Assert.Contains("MenuLayerExit", Page(page).Elements("layer").Select(l => (string?)l.Attribute("name")));
        // Order on the page matters: its first layer is taken as the one with the play options and
        // must be declared in this same list, so the exit layer has to come after it.
        string firstLayer = (string)Page(first).Elements("layer").First().Attribute("name")!;
        // Gathers the inputs of the layer at any depth. For UI/Game_NST.xml each must read exactly
        // NewMenu(NST_GAME), so an input with another action, or with none, fails.
        var actions = Layer(list, firstLayer).Descendants("input").Select(i => (string?)i.Attribute("action")).ToList();
        // Assert.All passes on an empty sequence, so a layer without inputs has to be caught
        // first.
        Assert.NotEmpty(actions);
        Assert.All(actions, a => Assert.Equal($"NewMenu({game})", a));
        string gameLayer = (string)Page(game).Elements("layer").First().Attribute("name")!;
        Assert.Equal("MenuLayerGameTemplate", (string?)Layer(list, gameLayer).Attribute("class"));
    }

    [Fact]
    public void The_exit_and_the_popups_are_drawn_above_the_dragged_chicks()
    {
        // Either group is accepted for both layers here; the assertion after the loop then narrows
        // the pause card to top4.
        foreach (string layer in new[] { "MenuLayerExit", "MenuLayerContinueQuitPopup" })
            Assert.Contains((string?)Layer("UI/MainMenus.xml", layer).Attribute("rendergroup"), new[] { "top3", "top4" });
        // The pause card opens over the exit button.
        Assert.Equal("top4", (string?)Layer("UI/MainMenus.xml", "MenuLayerContinueQuitPopup").Attribute("rendergroup"));
    }

    // The texture-page files loaded in each context ("Intro" is the file of the empty tag).
    private static readonly Dictionary<string, string[]> Contexts = new()
    {
        ["front end"] = new[] { "Menus", "Characters", "Coop" },
        ["game select"] = new[] { "Menus", "Characters", "Common" },
        ["NST intro"] = new[] { "Common", "Characters", "Intro" },
        ["maze intro"] = new[] { "Maze", "Characters", "Intro" },
        ["coop intro"] = new[] { "Coop", "Characters", "Intro" },
        ["puddle intro"] = new[] { "MuddyPuddles", "Characters", "Intro" },
        ["jigsaw intro"] = new[] { "Jigsaw", "Characters", "Intro" },
        ["stickerbook intro"] = new[] { "Common", "Menus", "Characters", "Stickerbook" },
        ["NST"] = new[] { "Common", "Characters", "Stickerbook" },
        ["maze"] = new[] { "Maze", "Characters", "Stickerbook" },
        ["coop"] = new[] { "Menus", "Coop", "Characters", "Stickerbook" },
        ["puddles"] = new[] { "MuddyPuddles", "Characters", "Stickerbook" },
        ["jigsaw"] = new[] { "Jigsaw", "Characters", "Stickerbook" },
        ["stickerbook"] = new[] { "Common", "Stickerbook" },
    };

    /// <summary>
    /// Must stay above SceneContexts: static fields are initialised in textual order, and that
    /// table calls Append on this array. The names must be keys of Contexts.
    /// </summary>
    private static readonly string[] AllGames = { "NST", "maze", "coop", "puddles", "jigsaw", "stickerbook" };

    /// <summary>Each scene of the flow and the contexts it is shown in.</summary>
    public static readonly TheoryData<string, string[]> SceneContexts = new()
    {
        { "MiniGame_Intro.uit", new[] { "NST intro", "maze intro", "coop intro", "puddle intro", "jigsaw intro", "stickerbook intro" } },
        { "Exit_Buttons.uit", AllGames.Append("front end").Append("game select").ToArray() },
        { "MiniGame_ContinueQuit.uit", AllGames },
        { "WellDone_Cheer.uit", new[] { "coop", "puddles", "jigsaw" } },
        { "MiniGame_FirstStart.uit", new[] { "front end", "game select" } },
        { "HTP_NST.uit", new[] { "NST" } },
        { "HTP_Maze.uit", new[] { "maze" } },
        { "HTP_Coop.uit", new[] { "coop" } },
        { "HTP_MuddyPuddles.uit", new[] { "puddles" } },
        { "Placeholder_NST.uit", new[] { "NST" } },
        { "Placeholder_Maze.uit", new[] { "maze" } },
        { "Placeholder_Coop.uit", new[] { "coop" } },
        { "Placeholder_MuddyPuddles.uit", new[] { "puddles" } },
        { "Placeholder_Jigsaw.uit", new[] { "jigsaw" } },
        { "Placeholder_JigsawSelect.uit", new[] { "jigsaw" } },
        { "Placeholder_Stickerbook.uit", new[] { "stickerbook" } },
        { "Placeholder_StickerbookSelect.uit", new[] { "stickerbook" } },
    };

    /// <summary>
    /// Collects the pictures a scene refers to and asks, for each context it is shown in, whether
    /// at least one loaded page holds each of them. A context name absent from Contexts throws.
    /// </summary>
    [Theory]
    [MemberData(nameof(SceneContexts))]
    public void A_flow_scene_draws_only_from_pages_loaded_where_it_is_shown(string scene, string[] contexts)
    {
        // The link attribute is namespaced, so looking for a plain href would miss it.
        XNamespace xlink = "http://www.w3.org/1999/xlink";
        var pictures = Scene(scene).Descendants().Select(e => (string?)e.Attribute(xlink + "href")).OfType<string>()
            .Select(ArtAssets.StripName).Distinct().ToList();
        // Without pictures the check below would pass and prove nothing.
        Assert.NotEmpty(pictures);
        // Judges each context apart from the others. A WellDone_Cheer.uit picture found only on
        // Coop passes in coop, whose pages include it, and is reported for puddles and jigsaw.
        var missing = (from c in contexts from p in pictures where !Contexts[c].Any(t => _art.TagHas(t, p)) select $"{c}: {p}").ToList();
        Assert.True(missing.Count == 0, scene + " shows pictures no loaded page holds:\n" + string.Join("\n", missing));
    }
}
