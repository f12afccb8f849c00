/*
 * Draws the interface art: buttons, panels, menu pictures, stickers, game tiles and loading
 * screens, and starts the include.txt lists that put shared pictures on several tags' pages.
 * AddScreens is the entry point and fills the dictionary folder by folder. It takes simple shapes
 * from Kit and whole scenes from Scenes, and calls the private helpers here for framed pictures.
 * Those helpers draw a frame and then run a passed-in drawing action inside a transform, so one
 * drawing from Things can serve as both a profile icon and a sticker. Names are plain strings that
 * must agree between the picture keys and the lists.
 */
namespace ContentBuilder.Art.Drawings;

public static partial class Catalog
{
    /// <summary>Pictures every game context needs; each tag's include.txt pulls them in.</summary>
    public static readonly string[] SharedKit =
    {
        "Button_Exit_Small", "Button_Exit_Large", "Button_Exit_Centre", "Button_Tick", "Button_Cross", "Button_Home", "Button_Back",
        "Button_Play", "Button_Arrow_Left", "Button_Arrow_Right", "Panel_Cream", "Panel_Blue", "Hud_ScoreBoard", "Hud_Clock", "Hud_ClockHand",
        "Banner_Red", "Star_Gold", "BG_Tile",
    };

    /// <summary>
    /// Background colours taken in turn by index modulo the length, so neighbouring icons or
    /// stickers differ and index 6 starts again at the first colour.
    /// </summary>
    static readonly string[] Backs = { "#FFD8E4", "#D6ECFF", "#FFF1B8", "#D8F5C8", "#EADCFF", "#FFE1C4" };

    static void AddScreens(SortedDictionary<string, string> all)
    {
        // SharedKit repeats these names without the folder. Nothing here checks the two against
        // each other, so renaming a key means changing SharedKit too, or the include lists will
        // name a picture that is not made.
        const string kit = "Kit/";
        all[kit + "Button_Play"] = Kit.Button(260, Pal.Green, Pal.GreenShade, Kit.Play);
        all[kit + "Button_Home"] = Kit.Button(170, Pal.Blue, Pal.BlueShade, Kit.Home);
        all[kit + "Button_Exit_Small"] = Kit.Button(140, Pal.Orange, Pal.OrangeShade, Kit.Exit);
        all[kit + "Button_Exit_Large"] = Kit.Button(240, Pal.Orange, Pal.OrangeShade, Kit.Exit);
        all[kit + "Button_Exit_Centre"] = Kit.Button(200, Pal.Orange, Pal.OrangeShade, Kit.Exit);
        all[kit + "Button_Back"] = Kit.Button(170, Pal.Blue, Pal.BlueShade, Kit.Back);
        all[kit + "Button_Arrow_Left"] = Kit.Button(170, Pal.Yellow, Pal.YellowShade, Kit.ArrowLeft);
        all[kit + "Button_Arrow_Right"] = Kit.Button(170, Pal.Yellow, Pal.YellowShade, Kit.ArrowRight);
        all[kit + "Button_Tick"] = Kit.Button(190, Pal.Green, Pal.GreenShade, Kit.Tick);
        all[kit + "Button_Cross"] = Kit.Button(190, Pal.Red, Pal.RedShade, Kit.Cross);
        all[kit + "Panel_Cream"] = Kit.Panel(Pal.Cream, "#F3DDB5");
        all[kit + "Panel_Blue"] = Kit.Panel("#DDF0FF", "#B5DAF7");
        all[kit + "Hud_ScoreBoard"] = Kit.ScoreBoard();
        all[kit + "Hud_Clock"] = Kit.Clock();
        all[kit + "Hud_ClockHand"] = Kit.ClockHand();
        all[kit + "Banner_Red"] = Kit.Banner(Pal.Red, Pal.RedShade);
        all[kit + "BG_Tile"] = Tile();
        var star = new Svg(120, 120, 200, 200); Kit.Star(star, 100, 106, 90, Pal.Yellow, Pal.Ink, 8); star.Gloss(80, 70, 16, 8);
        all[kit + "Star_Gold"] = star.Build();

        const string m = "Menus/";
        all[m + "Title_Background"] = Scenes.Title();
        all[m + "Logo"] = Kit.Logo();
        all[m + "Button_Options"] = Kit.Button(170, Pal.Purple, Pal.PurpleShade, Kit.Cog);
        all[m + "Button_Music_On"] = Kit.Button(170, Pal.Pink, "#E0609F", Kit.Note);
        all[m + "Button_Music_Off"] = Kit.Button(170, Pal.Pink, "#E0609F", s => { Kit.Note(s); Kit.Slash(s); });
        all[m + "Button_Sound_On"] = Kit.Button(170, Pal.Teal, Pal.TealShade, s => { Kit.Speaker(s); Kit.Waves(s); });
        all[m + "Button_Sound_Off"] = Kit.Button(170, Pal.Teal, Pal.TealShade, s => { Kit.Speaker(s); Kit.Slash(s); });
        all[m + "Button_Parents"] = Kit.Button(150, "#8A9BB0", "#6A7B90", Kit.Lock);
        all[m + "Button_Delete"] = Kit.Button(120, Pal.Red, Pal.RedShade, Kit.Bin);
        all[m + "Button_AddProfile"] = Kit.Button(170, Pal.Green, Pal.GreenShade, Kit.Plus);
        all[m + "Button_Language"] = Kit.Button(170, Pal.Blue, Pal.BlueShade, s => { s.Circle(100, 96, 46, "#7FD0FF", Pal.Ink, 6); s.Path("M70,70 Q90,60 100,76 Q96,96 76,98 Z M108,104 Q130,96 134,116 Q120,134 108,124 Z", Pal.Green, Pal.Ink, 4); });
        foreach (var colour in new[] { ("Green", Pal.Green, Pal.GreenShade), ("Blue", Pal.Blue, Pal.BlueShade), ("Yellow", Pal.Yellow, Pal.YellowShade), ("Pink", Pal.Pink, "#E0609F") })
            all[m + "Button_Blank_" + colour.Item1] = Kit.Button(150, colour.Item2, colour.Item3, _ => { });
        foreach (var lang in Kit.Languages) all[m + "Flag_" + lang] = Kit.Flag(lang);
        all[m + "Panel_Green"] = Kit.Panel("#E4F8D6", "#BFE8A3");
        all[m + "Panel_Pink"] = Kit.Panel("#FFE6EF", "#FBC3D6");
        all[m + "Panel_Highlight"] = Kit.Panel("none", Pal.Yellow);
        // The number is the zero-based position in Things.Profile, so the first is Icon_000.
        // Reordering that array gives existing icon names to other pictures.
        for (int i = 0; i < Things.Profile.Length; i++) all[$"{m}Icon_{i:000}"] = ProfileIcon(i);
        all[m + "Profile_Empty"] = ProfileTile(Pal.White, s => Kit.Plus(s));
        // Here draw is already finished SVG text, not a drawing action, so it is stored as it
        // comes.
        foreach (var (game, draw) in GameTiles()) all[m + "GameTile_" + game] = draw;

        const string sb = "Stickerbook/";
        var order = StickerOrder();
        for (int i = 0; i < order.Count; i++)
        {
            // Sticker numbers start at 1 while the background colour uses the zero-based i. Both
            // sizes hold the same drawing and differ only in output pixels.
            all[$"{sb}Sticker_{i + 1:00}"] = Sticker(order[i].Draw, i, 240);
            all[$"{sb}Sticker_Button_{i + 1:00}"] = Sticker(order[i].Draw, i, 128);
        }
        // The first postcard has no number; the rest run from App_01_Sticker_BG_02 to
        // App_01_Sticker_BG_08. The wildcard in EdgeReaching matches both forms.
        for (int n = 1; n <= 8; n++) all[sb + (n == 1 ? "App_01_Sticker_BG" : $"App_01_Sticker_BG_{n:00}")] = Scenes.Postcard(n);
        all[sb + "Popup_Burst"] = Kit.Burst();
        all[sb + "Stickerbook_Background"] = StickerbookBackground();
        all[sb + "Sticker_Bar"] = StickerBar();
        all[sb + "Sticker_Slot"] = StickerSlot();

        all["GUI/LoadingSplash"] = Scenes.Splash(1820, 768, true);
        all["GUI/Loading"] = Scenes.Splash(1820, 768, false);

        // Each game here needs a tile of the same name from GameTiles, so a new game has to be
        // added in both places. Every entry ends with a line break because the lists are read as
        // one name per line.
        all["Intro/include.txt"] = "# game title cards for the intro pages (empty tag)\n" +
            string.Concat(new[] { "Coop", "NST", "Maze", "MuddyPuddles", "Jigsaw", "Stickerbook" }.Select(g => $"Menus/GameTile_{g}\n")) + "Menus/Logo\n";

        // every game context gets the shared kit (no tag is loaded everywhere)
        foreach (var tag in new[] { "Menus", "Characters", "Common", "Stickerbook", "Coop", "Maze", "MuddyPuddles", "Jigsaw" })
        {
            if (tag is "Coop" or "Maze" or "MuddyPuddles" or "Jigsaw") continue; // their contexts always carry Characters
            // Plain assignment starts the text afresh for Menus, Characters, Common and
            // Stickerbook. Anything appended to these keys earlier would be lost, which is why the
            // steps that add lines run after this one.
            all[$"{tag}/include.txt"] = "# shared screen kit, duplicated so it is on a loaded page in every context\n" +
                string.Concat(SharedKit.Select(k => "Kit/" + k + "\n"));
        }
    }

    /// <summary>Sticker order: the cast first (the first five are a new profile's stickers), then the rest.</summary>
    public static List<(string Name, Action<Svg> Draw)> StickerOrder()
    {
        // Indexing by name makes mistakes fail early: a duplicate name throws here, and a name
        // missing from its dictionary throws when the list below is built.
        var profile = Things.Profile.ToDictionary(p => p.Name);
        var extra = Things.Extra.ToDictionary(p => p.Name);
        // Position decides the picture name: Tibble at index 0 becomes Sticker_01 and EggBrown at
        // index 10 becomes Sticker_11. Inserting an entry renumbers all that follow, including
        // when Things.Profile grows, since the remaining extras come after it.
        var list = new List<(string, Action<Svg>)>
        {
            extra["Tibble"], extra["Nubbin"], profile["Hen"], profile["Chick"], extra["WolloSheep"],
            extra["Mum"], extra["Dad"], extra["BrownChick"], extra["Hatching"], extra["EggWhite"], extra["EggBrown"],
        };
        list.AddRange(Things.Profile.Where(p => p.Name is not "Hen" and not "Chick"));
        // Skips extras whose name is already listed, so the ones placed by hand above do not
        // appear twice. An extra that shares its name with a profile picture is dropped as well.
        list.AddRange(Things.Extra.Where(e => !list.Any(l => l.Item1 == e.Name)));
        return list;
    }

    static string ProfileTile(string back, Action<Svg> draw)
    {
        var s = new Svg(220, 220, 240, 240);
        s.Rect(12, 16, 216, 216, 48, Pal.Ink, null, 0, 0.2);
        s.Rect(10, 8, 220, 220, 48, Pal.White, Pal.Ink, 7);
        s.Rect(24, 22, 192, 192, 36, back, null);
        // Brings a drawing made around (100,100) to (120,118), the middle of the coloured square:
        // 26 + 94 = 120 and 24 + 94 = 118.
        s.Open("translate(26 24) scale(0.94)"); draw(s); s.Close();
        return s.Build();
    }

    static string ProfileIcon(int i) => ProfileTile(Backs[i % Backs.Length], Things.Profile[i].Draw);

    static string Sticker(Action<Svg> draw, int i, int size)
    {
        var s = new Svg(size, size, 240, 240);
        var pts = new List<string>();
        for (int k = 0; k < 24; k++)
        {
            // The scalloped edge has 24 bumps of 15° each. a0 and a2 are the ends of a bump at
            // radius 106, and a1 is halfway with its control point at 118. A quadratic curve only
            // goes part of the way to its control point, so bumps peak near radius 111.5 and stay
            // inside the 240-unit frame. Each curve starts where the last one ended, so only k = 0
            // needs a move command.
            double a0 = k * Math.PI / 12, a1 = a0 + Math.PI / 24, a2 = a0 + Math.PI / 12;
            if (k == 0) pts.Add($"M{Svg.N(120 + Math.Cos(a0) * 106)},{Svg.N(120 + Math.Sin(a0) * 106)}");
            pts.Add($"Q{Svg.N(120 + Math.Cos(a1) * 118)},{Svg.N(120 + Math.Sin(a1) * 118)} {Svg.N(120 + Math.Cos(a2) * 106)},{Svg.N(120 + Math.Sin(a2) * 106)}");
        }
        string edge = string.Join(" ", pts) + " Z";
        s.Open("translate(3 5)"); s.Path(edge, Pal.Ink, null, 0, 0.22); s.Close();
        s.Path(edge, Pal.White, Pal.Ink, 4);
        s.Circle(120, 120, 92, Backs[i % Backs.Length], null);
        // Sends (100,100) to (120,120), the centre of the sticker. The shine comes after it so
        // that it lies over the picture.
        s.Open("translate(30 30) scale(0.9)"); draw(s); s.Close();
        s.Path("M44,86 Q64,40 120,30", "none", Pal.White, 8, 0.7);
        return s.Build();
    }

    static string Tile()
    {
        var s = new Svg(256, 256);
        s.Rect(0, 0, 256, 256, 0, "#BFE6FF", null);
        // Dots and stars alternate on a 128-unit grid. The step across the seam is the same, from
        // 192 to 256 + 64 = 320, and no shape touches the border, so repeated tiles show no join.
        foreach (var (x, y) in new[] { (64.0, 64.0), (192, 192) }) s.Circle(x, y, 26, "#D9F1FF", null);
        foreach (var (x, y) in new[] { (192.0, 64.0), (64, 192) }) Kit.Star(s, x, y, 20, "#E6F6FF", null, 0);
        return s.Build();
    }

    static string StickerbookBackground()
    {
        var s = Scenes.Backdrop();
        // Starts 20 units left of the bleed and ends 20 units beyond the backdrop's width, which
        // keeps the planks' rounded ends and side outlines out of the picture.
        double x0 = -Scenes.Bleed - 20, w = Scenes.BackdropW + 40, h = Scenes.BackdropH;
        s.Rect(x0, 0, w, h, 0, "#C98B4E", null);
        // Planks are 176 high at a step of 180, leaving a 4-unit gap where the brown base shows.
        // The nine reach from -20 to 1596.
        for (int i = 0; i < 9; i++) s.Rect(x0, i * 180 - 20, w, 176, 20, i % 2 == 0 ? "#D39759" : "#C78A4C", "#9C6432", 6);
        s.Rect(180, 120, 2366, 1130, 60, "#F7E9CF", Pal.Ink, 10);
        s.Rect(210, 150, 2306, 1070, 44, "none", "#E9D2A8", 8);
        // The fold sits in the middle of the page: 180 + 2366 / 2 = 1363. Move it along with the
        // page rectangle.
        s.Curve("M1363,130 L1363,1240", "#E2C79A", 14);
        return s.Build();
    }

    static string StickerBar()
    {
        var s = new Svg(1200, 200);
        s.Rect(10, 16, 1180, 176, 60, Pal.Ink, null, 0, 0.2);
        // The 8-unit outline is centred on the rectangle's edge, so it reaches from 4 to 1196 and
        // is not cut off by the 1200-wide frame.
        s.Rect(8, 8, 1184, 176, 60, "#FFF3D6", Pal.Ink, 8);
        s.Rect(24, 24, 1152, 144, 46, "none", "#F2D9A8", 6);
        return s.Build();
    }

    static string StickerSlot()
    {
        var s = new Svg(140, 140);
        s.Circle(70, 70, 60, "#000000", Pal.Ink, 5, 0.12);
        // Ends at 69.9 instead of 70 because SVG leaves out an arc whose start and end points
        // coincide. The gap of 0.1 is hidden by the 5-unit line.
        s.Curve("M70,20 A50,50 0 1 1 69.9,20", Pal.White, 5, 0.6);
        return s.Build();
    }

    static IEnumerable<(string, string)> GameTiles()
    {
        // Inside this method the local function hides the class's parameterless Tile. The clip
        // keeps each scene within the white border, so drawings may run past the edge, and the
        // draw action comes last so that it lies over the sky and grass.
        string Tile(string back, Action<Svg> draw)
        {
            var s = new Svg(420, 300);
            s.Rect(12, 16, 400, 276, 46, Pal.Ink, null, 0, 0.2);
            s.Rect(8, 8, 404, 276, 46, Pal.White, Pal.Ink, 8);
            string clip = s.Clip("<rect x=\"22\" y=\"22\" width=\"376\" height=\"248\" rx=\"34\" ry=\"34\"/>");
            s.OpenClip(clip);
            s.Rect(0, 0, 420, 300, 0, s.VGrad(back, Pal.SkyLight), null);
            s.Path("M0,200 Q200,170 420,200 L420,300 L0,300 Z", Pal.Grass, Pal.Ink, 5);
            draw(s);
            s.Close();
            return s.Build();
        }
        // Poses are picked by position in these tiles, so reordering ChickPoses, HenPoses,
        // Pigs.Poses or Sheep.Poses changes the pictures without any error, and shortening one may
        // throw.
        yield return ("Coop", Tile(Pal.Sky, s => { s.Open("translate(40 40) scale(0.72)"); Hut(s, Pal.ChickYellow); s.Close(); s.Open("translate(230 130) scale(0.6)"); Birds.Chick(s, Birds.ChickPoses[3], Pal.ChickYellow, Pal.ChickYellowShade); s.Close(); s.Open("translate(300 150) scale(0.5)"); Birds.Chick(s, Birds.ChickPoses[0], Pal.ChickBrown, Pal.ChickBrownShade); s.Close(); }));
        yield return ("NST", Tile(Pal.Sky, s => { s.Open("translate(205 222)"); Nest(s, 0.7); s.Close(); s.Open("translate(110 30) scale(0.5)"); Birds.Hen(s, Birds.HenPoses[3]); s.Close(); s.Open("translate(290 150) scale(0.5)"); Birds.Egg(s, EggState.Whole, false); s.Close(); }));
        // Leaves out the cells where (r + c) is divisible by 3, two in each row of six, so 16 of
        // 24 bushes remain. The road is drawn after them and covers those in its way.
        yield return ("Maze", Tile("#A6E06E", s => { for (int r = 0; r < 4; r++) for (int c = 0; c < 6; c++) if ((r + c) % 3 != 0) s.Circle(60 + c * 60, 70 + r * 55, 24, Pal.GreenShade, Pal.Ink, 4); s.Curve("M30,150 L390,150", "#F0D9A0", 30); for (int i = 0; i < 6; i++) s.Circle(60 + i * 60, 150, 7, Pal.Straw, Pal.Ink, 3); s.Open("translate(300 110) scale(0.55)"); Birds.Chick(s, Birds.ChickPoses[1], Pal.ChickYellow, Pal.ChickYellowShade); s.Close(); }));
        yield return ("MuddyPuddles", Tile(Pal.Sky, s => { s.Ellipse(210, 240, 150, 34, Pal.Mud); s.Open("translate(90 30) scale(0.55)"); Pigs.Draw(s, Pigs.Tibble, Pigs.Poses[7]); s.Close(); s.Open("translate(230 100) scale(0.42)"); Sheep.Draw(s, Sheep.Poses[3]); s.Close(); }));
        yield return ("Jigsaw", Tile("#FFD8E4", s => { s.Rect(70, 60, 280, 190, 16, "#9EDCFF"); s.Open("translate(80 90) scale(0.75)"); Things.House(s); s.Close(); s.Path("M220,60 L350,60 L350,160 L320,160 Q320,190 290,190 Q260,190 260,160 L220,160 Z", Pal.Yellow); }));
        // Takes both stickers by index, so a new entry placed ahead of them in Things.Profile or
        // Things.Extra changes what this tile shows.
        yield return ("Stickerbook", Tile("#FFF1B8", s => { s.Rect(60, 50, 300, 200, 20, "#F7E9CF"); s.Open("translate(80 70) scale(0.6)"); Things.Profile[14].Draw(s); s.Close(); s.Open("translate(220 100) scale(0.6)"); Things.Extra[0].Draw(s); s.Close(); }));
    }
}
