// What each game loads: its intro step (narration, title, pages) and its game step (first menu, file, pages).
public partial class SceneControllerFrontEnd
{
    public const string GAME_SELECT = "GameSelect";
    public const string INTRO_MENU = "Minigame_Intro";
    public const string INTRO_MENU_FILE = "UI/MiniGameIntro.xml";

    public sealed record IntroStep(string Menu, string MenuFile, string[] TexturePages, string[] Narration, string TitleTag);

    public sealed record GameStep(string FirstMenu, string MenuFile, string[] TexturePages);

    private static IntroStep Intro(string[] pages, string narration, string title) =>
        new(INTRO_MENU, INTRO_MENU_FILE, pages, new[] { narration }, title);

    /// <summary>Null for the frontend (and none): it has no intro and goes straight to its game step.</summary>
    public static IntroStep? GetIntroStep(Minigame game) => game switch
    {
        Minigame.eNST => Intro(new[] { "Common", "Characters", "" }, "NA0006", "HappyCluxa"),
        Minigame.eMaze => Intro(new[] { "Maze", "Characters", "" }, "NA0002", "Maze"),
        Minigame.eChickenCoop => Intro(new[] { "Coop", "Characters", "" }, "NA0001", "ChickenCoop"),
        Minigame.eMuddyPuddles => Intro(new[] { "MuddyPuddles", "Characters", "" }, "NA0033", "MuddyPuddles"),
        // The dictionary key really has three z.
        Minigame.eJigSaw => Intro(new[] { "Jigsaw", "Characters", "" }, "JP02", "JigsawPuzzzle"),
        Minigame.eStickerBook => Intro(new[] { "Common", "Menus", "Characters", "Stickerbook" }, "NA0045", "StickerBook"),
        _ => null,
    };

    /// <summary>Null for none; the frontend's step opens game select without a menu file of its own.</summary>
    public static GameStep? GetGameStep(Minigame game) => game switch
    {
        Minigame.eFrontend => new(GAME_SELECT, "", new[] { "Menus", "Characters", "Common" }),
        Minigame.eNST => new("NST_HTP", "UI/Game_NST.xml", new[] { "Common", "Characters", "Stickerbook" }),
        Minigame.eMaze => new("MZ_HTP", "UI/Game_Maze.xml", new[] { "Maze", "Characters", "Stickerbook" }),
        Minigame.eChickenCoop => new("COOP_HTP", "UI/Game_Coop.xml", new[] { "Menus", "Coop", "Characters", "Stickerbook" }),
        Minigame.eMuddyPuddles => new("MP_HTP", "UI/Game_MuddyPuddles.xml", new[] { "MuddyPuddles", "Characters", "Stickerbook" }),
        Minigame.eJigSaw => new("JIG_SelectDifficulty", "UI/Game_Jigsaw.xml", new[] { "Jigsaw", "Characters", "Stickerbook" }),
        Minigame.eStickerBook => new("StickerbookSelect", "UI/Game_Stickerbook.xml", new[] { "Common", "Stickerbook" }),
        _ => null,
    };

    /// <summary>The name the analytics and the game's timing know a game by; "" for none.</summary>
    public static string GetAnalyticsName(Minigame game) => game switch
    {
        Minigame.eFrontend => "Frontend",
        Minigame.eNST => "NST",
        Minigame.eMaze => "Maze",
        Minigame.eChickenCoop => "ChickenCoop",
        Minigame.eMuddyPuddles => "MuddyPuddles",
        Minigame.eJigSaw => "JigSaw",
        Minigame.eStickerBook => "StickerBook",
        _ => "",
    };

    /// <summary>The game of an analytics name (ordinal), or none.</summary>
    public static Minigame FromAnalyticsName(string name)
    {
        for (var g = Minigame.eNST; g <= Minigame.eStickerBook; g++)
            if (GetAnalyticsName(g) == name) return g;
        return Minigame.eGame_None;
    }
}
