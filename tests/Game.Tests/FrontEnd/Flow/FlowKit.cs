using BootTests;
using Quor;
using Quor.Host;
using Quor.Menus;

namespace FlowTests;

/// <summary>
/// The real game booted on small fixture menu lists and scenes: a title and game select, the mini-game
/// intro list, one list per game whose first page holds a stand-in game (or a how-to-play layer) with
/// the exit layer, the continue-or-quit popup and a well-done page. Records the analytics events.
/// </summary>
public sealed class FlowKit : IDisposable
{
    public readonly BootHarness H = new();
    public readonly List<string> Events = new();

    /// <summary>0.2 s at 30 fps: twelve frames of the kit.</summary>
    public const string IntroAnimations = """
        <anim name="MinigameIntro_01" length="6"><e name="Pig"><k t="0" dx="0"/><k t="6" dx="100"/></e></anim>
        <anim name="MinigameIntro_02" length="6"><e name="Pig"><k t="0" dx="0"/><k t="6" dx="100"/></e></anim>
        <anim name="MinigameIntro_03" length="6"><e name="Pig"><k t="0" dx="0"/><k t="6" dx="100"/></e></anim>
        """;

    public const string ExitScene = """
        <g id="ExitButtonToggle" dx="-1200" dy="-600"><image id="Frontend_Home_Select" xlink:href="Home.png" width="200" height="200" ax="0.5" ay="0.5"/></g>
        <g id="ExitSmallToggle" dx="-1250" dy="-650"><image id="Item:Button_Exit_Small" xlink:href="Exit.png" width="100" height="100" ax="0.5" ay="0.5"/></g>
        <g id="ExitCentreToggle" dx="0" dy="0"><image id="Item:Button_Exit_Centre" xlink:href="Exit.png" width="100" height="100" ax="0.5" ay="0.5"/></g>
        <g id="Confirm"><image id="ConfirmPic" xlink:href="Panel.png" width="800" height="500" ax="0.5" ay="0.5"/></g>
        """;

    public const string ExitAnimations = """
        <anim name="Confirmation_In" length="6"><e name="Confirm"><k t="0" sx="0" sy="0"/><k t="6" sx="1" sy="1"/></e></anim>
        <anim name="Confirmation_Idle" length="30"><e name="Confirm"><k t="0" sx="1" sy="1"/><k t="30" sx="1" sy="1"/></e></anim>
        <anim name="Confirmation_Out" length="6"><e name="Confirm"><k t="0" sx="1" sy="1"/><k t="6" sx="0" sy="0"/></e></anim>
        """;

    public const string PopupAnimations = """
        <anim name="In" length="3"><e name="Box"><k t="0" sx="0" sy="0"/><k t="3" sx="1" sy="1"/></e></anim>
        <anim name="Idle" length="30"><e name="Box"><k t="0" sx="1" sy="1"/><k t="30" sx="1" sy="1"/></e></anim>
        <anim name="Out" length="3"><e name="Box"><k t="0" sx="1" sy="1"/><k t="3" sx="0" sy="0"/></e></anim>
        """;

    public const string WellDoneAnimations = """
        <anim name="Enter" length="6"><e name="Pig"><k t="0" dx="0"/><k t="6" dx="100"/></e></anim>
        <anim name="Laugh_Loop" length="6"><e name="Pig"><k t="0" dy="0"/><k t="6" dy="20"/></e></anim>
        """;

    /// <summary>The play button: a 600-unit background centred at x 0, its icon and label pushed off to the right.</summary>
    public const string HtpScene = """
        <image id="Button_Play_Click" xlink:href="Button.png" width="600" height="200" ax="0.5" ay="0.5"/>
        <image id="Play_Icon" dx="200" xlink:href="Play.png" width="100" height="100" ax="0.5" ay="0.5"/>
        <image id="PlayLabelBox" dx="400" xlink:href="Label.png" width="200" height="100" ax="0.5" ay="0.5"/>
        """;

    public FlowKit(SaveGameTibble.Language? language = SaveGameTibble.Language.eEnglish)
    {
        Scene("Intro", "<text id=\"GameTitle_001\" dx=\"0\" dy=\"300\" width=\"1200\" height=\"170\" ax=\"0.5\" ay=\"0.5\" font=\"Debug\" fontSize=\"84\" textTag=\"Nothing\"/><g id=\"Pig\"><image id=\"PigPic\" xlink:href=\"Pig.png\" width=\"100\" height=\"100\"/></g>", IntroAnimations);
        Scene("Exit", ExitScene, ExitAnimations);
        Scene("Popup", "<g id=\"Box\"><image id=\"BoxPic\" xlink:href=\"Panel.png\" width=\"800\" height=\"500\" ax=\"0.5\" ay=\"0.5\"/></g>", PopupAnimations);
        Scene("WellDone", "<g id=\"Pig\"><image id=\"PigPic\" xlink:href=\"Pig.png\" width=\"100\" height=\"100\"/></g>", WellDoneAnimations);
        Scene("Htp", HtpScene);
        Scene("FirstStart", "<g id=\"Pig\"><image id=\"PigPic\" xlink:href=\"Pig.png\" width=\"100\" height=\"100\"/></g>",
            "<anim name=\"In\" length=\"6\"><e name=\"Pig\"><k t=\"0\" dx=\"0\"/><k t=\"6\" dx=\"100\"/></e></anim>");
        Write("UI/BootMenus.xml", "<menus/>");
        Write("UI/MainMenus.xml", """
            <menus>
              <menulayer name="Plain"/>
              <menulayer name="MenuLayerGameIntro" class="MenuLayerGameIntro" svgfile="FirstStart.uit" subanimationcount="1"/>
              <menulayer name="MenuLayerWellDone" class="MenuLayerWellDone" svgfile="WellDone.uit" subanimationcount="1"/>
              <menulayer name="MenuLayerContinueQuitPopup" class="MenuLayerContinueQuitPopup" svgfile="Popup.uit" subanimationcount="1" rendergroup="top1"/>
              <menulayer name="MenuLayerExit" class="MenuLayerExit" svgfile="Exit.uit" subanimationcount="1" rendergroup="top2"/>
              <menu name="Intro"><layer name="Plain"/></menu>
              <menu name="Language"><layer name="Plain"/></menu>
              <menu name="GameSelect"><layer name="Plain"/><layer name="MenuLayerExit"/></menu>
              <menu name="FirstStart"><layer name="MenuLayerGameIntro"/></menu>
              <menu name="WellDone"><layer name="MenuLayerWellDone"/></menu>
              <menu name="Elsewhere"><layer name="Plain"/></menu>
            </menus>
            """);
        Write("UI/MiniGameIntro.xml", """
            <menus>
              <menulayer name="MenuLayerMiniGameIntro" class="MenuLayerMiniGameIntro" svgfile="Intro.uit" subanimationcount="1"/>
              <menu name="Minigame_Intro"><layer name="MenuLayerMiniGameIntro"/></menu>
            </menus>
            """);
        foreach (SceneControllerFrontEnd.Minigame game in Games)
        {
            SceneControllerFrontEnd.GameStep step = SceneControllerFrontEnd.GetGameStep(game)!;
            string layer = "Template_" + SceneControllerFrontEnd.GetAnalyticsName(game);
            string htp = "Htp_" + SceneControllerFrontEnd.GetAnalyticsName(game);
            Write(step.MenuFile, $"""
                <menus>
                  <menulayer name="{layer}" class="MenuLayerGameTemplate"/>
                  <menulayer name="{htp}" class="MenuLayerHTP" svgfile="Htp.uit" narration="HTP_{SceneControllerFrontEnd.GetAnalyticsName(game)}">
                    <option name="Button_Play_Click"><input type="select" action="SetIntProperty(MenuEvent, 555)"/></option>
                  </menulayer>
                  <menu name="{step.FirstMenu}"><layer name="{layer}"/><layer name="MenuLayerExit"/></menu>
                  <menu name="{step.FirstMenu}_Htp"><layer name="{htp}"/><layer name="MenuLayerExit"/></menu>
                </menus>
                """);
        }
        if (language is { } lang) SaveLanguage(lang);
    }

    public static readonly SceneControllerFrontEnd.Minigame[] Games =
    {
        SceneControllerFrontEnd.Minigame.eNST, SceneControllerFrontEnd.Minigame.eMaze, SceneControllerFrontEnd.Minigame.eChickenCoop,
        SceneControllerFrontEnd.Minigame.eMuddyPuddles, SceneControllerFrontEnd.Minigame.eJigSaw, SceneControllerFrontEnd.Minigame.eStickerBook,
    };

    /// <summary>A save file holding only a language, so the front end boots to its title rather than the language page.</summary>
    private void SaveLanguage(SaveGameTibble.Language language)
    {
        using (HostContext.Enter())
        {
            DataFolder.Path = Path.Combine(H.Folder, "data");
            var save = new SaveGameTibble(GameConfig.VERSION_STRING) { LOCALE = language };
            Assert.True(save.Save());
        }
    }

    public void Write(string path, string text)
    {
        string file = Path.Combine(H.AssetFolder, "AssetManager", path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    public void Scene(string name, string body, string animations = "") =>
        Write("SVG/" + name + ".uit",
            "<uit xmlns:xlink=\"http://www.w3.org/1999/xlink\" width=\"2726\" height=\"1536\">" + body +
            (animations.Length > 0 ? "<animations fps=\"30\">" + animations + "</animations>" : "") + "</uit>");

    /// <summary>A silent clip of the given length under "Audio/", so a line really plays (and keeps the narration busy).</summary>
    public void Clip(string name, float seconds)
    {
        TestSupport.TestFiles.WriteSilentClip(H.AssetFolder, name, seconds);
    }

    /// <summary>Boots into the front end and lets its first page come in.</summary>
    public void Boot()
    {
        H.BootIntoScene();
        Game.Instance()!.GetAnalytics()!.EventSent += (category, values) => Events.Add(category + ":" + string.Join(",", values));
        Steps(3);
    }

    public MenuRoot Root => MenuRoot.s_Instance!;
    public MenuVars Vars => Root.GetMenuVars()!;
    public SceneControllerFrontEnd FrontEnd => SceneControllerFrontEnd.Instance()!;
    public AudioManager Audio => AudioManager.Instance();
    public string Page => Root.GetCurrentMenuName();
    public IEnumerable<string> Narration => Audio.m_Narration.Select(n => n.m_EventName);

    /// <summary>The errors logged, less the fixture's want of a dictionary and a font (its texts are only looked at, never drawn).</summary>
    public IEnumerable<string> Errors => H.Errors.Where(e => !e.Contains("DictionaryResource: Could not", StringComparison.Ordinal)
        && !e.Contains("FontResource: Could not find", StringComparison.Ordinal));

    public void Step(Action? input = null) => H.Step(input);
    public void Steps(int n) => H.Steps(n);

    /// <summary>Steps until the page is current (fails after the frame limit).</summary>
    public void StepUntilPage(string page, int maxFrames = 120)
    {
        for (int i = 0; i < maxFrames && Page != page; i++) Step();
        Assert.Equal(page, Page);
    }

    /// <summary>Starts a game through the real flow and steps until its first menu (the stand-in game) is in.</summary>
    public void EnterGame(SceneControllerFrontEnd.Minigame game)
    {
        FrontEnd.PlayIntro(game);
        StepUntilPage(SceneControllerFrontEnd.GetGameStep(game)!.FirstMenu);
        Step();
    }

    public MenuLayerExit Exit => MenuLayerExit.GetInstance()!;

    /// <summary>A touch that begins this frame in the middle of the window.</summary>
    public void Touch() => Step(() => Finger(TouchPhase.Began));

    /// <summary>A tap in the middle of the window: down this frame, up the next.</summary>
    public void Tap()
    {
        Touch();
        Step(() => Finger(TouchPhase.Ended));
    }

    private static void Finger(TouchPhase phase) =>
        HostInput.AddTouch(new HostTouch { fingerId = 1, phase = phase, position = new System.Numerics.Vector2(640, 360) });

    public void Dispose() => H.Dispose();
}
