// The mini-game flow's own pictures (the wide play button of the how-to-play screens) and the extra pages they and the intro backdrop go on.
namespace ContentBuilder.Art.Drawings;

public static partial class Catalog
{
    /// <summary>Pictures the intro, how-to-play, placeholder and well-done screens need beyond the shared kit.</summary>
    public static readonly string[] FlowKit = { "Kit/Button_Play_Wide", "Kit/Icon_Play", "Menus/Title_Background" };

    /// <summary>The characters on the exit confirmation and the pause card, which every game shows.</summary>
    public static readonly string[] FlowCards = { "Characters/Tibble_Sad", "Characters/Cluxa_Sit" };

    static void AddFlow(SortedDictionary<string, string> all)
    {
        all["Kit/Button_Play_Wide"] = WidePlayButton();
        all["Kit/Icon_Play"] = PlayIcon();
        // Characters is the one tag loaded in every intro, how-to-play and well-done context.
        all["Characters/include.txt"] += "# mini-game flow: the intro and well-done backdrop, the how-to-play button\n" +
            string.Concat(FlowKit.Select(k => k + "\n"));
        // Every game's pages carry Stickerbook, and the stickerbook's own carry no Characters.
        all["Stickerbook/include.txt"] += "# mini-game flow: the exit confirmation's and the pause card's characters\n" +
            string.Concat(FlowCards.Select(k => k + "\n"));
    }

    /// <summary>A green pill with room for the play icon on its left and the word beside it, 840 × 220.</summary>
    static string WidePlayButton()
    {
        var s = new Svg(840, 220);
        s.Rect(24, 190, 792, 22, 11, Pal.Ink, null, 0, 0.18);
        s.Rect(10, 8, 820, 192, 96, Pal.White, Pal.Ink, 8);
        s.Rect(26, 22, 788, 164, 82, s.VGrad(Pal.Green, Pal.GreenShade), Pal.Ink, 5);
        s.Path("M60,96 Q80,36 150,36 L690,36 Q770,36 790,96 Q420,64 60,96 Z", Pal.White, null, 0, 0.25);
        s.Gloss(120, 62, 40, 12, -8);
        return s.Build();
    }

    /// <summary>The white play triangle of the round play button, alone, 140 × 140.</summary>
    static string PlayIcon()
    {
        var s = new Svg(140, 140, 120, 120);
        s.Path("M30,14 Q24,8 34,10 L102,54 Q110,60 102,66 L34,110 Q24,114 30,104 Z", Pal.White, Pal.Ink, 7);
        return s.Build();
    }
}
