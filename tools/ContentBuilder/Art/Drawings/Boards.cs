/*
 * Draws the pictures of the mini-game boards as SVG and files each one in a dictionary under its
 * output name. AddBoards is the entry point: it calls helpers that return a finished picture
 * (Maze, Strip, Backdrop, Jigsaw) and helpers that draw into a canvas given to them (Hut, Nest,
 * the jigsaw scenes), so the latter can be combined in larger pictures. Shapes cover those drawn
 * before them, so the order of calls decides what is in front. The maze tables serve both the
 * drawing and the public lookups MazeCell and MazeGrid, which keeps the painted roads and the cell
 * positions in step.
 */
using System.Globalization;

namespace ContentBuilder.Art.Drawings;

/// <summary>The mini-game boards: coop huts, nest, mazes, puddles, jigsaw pictures.</summary>
public static partial class Catalog
{
    /// <summary>
    /// Numbers in path data go through this helper, because a bare double in an interpolated string
    /// follows the current culture and could bring in a decimal comma, which SVG reads as a
    /// separator.
    /// </summary>
    static string N(double v) => Svg.N(v);

    /// <summary>A chick hut in a 300 × 320 frame with a coloured roof and door of its chicks' colour.</summary>
    public static void Hut(Svg s, string colour)
    {
        s.Rect(40, 120, 220, 180, 14, Pal.Wood);
        // Four seams at x = 84, 128, 172 and 216 split the 220-wide wall into five boards of 44.
        for (int i = 1; i < 5; i++) s.Curve($"M{N(40 + i * 44)},126 L{N(40 + i * 44)},296", Pal.WoodDark, 4);
        // Drawn after the seams, so the roof's lower edge at 142 hides their upper ends at 126.
        s.Path("M16,132 L150,26 L284,132 Q284,142 272,142 L28,142 Q16,142 16,132 Z", colour);
        // A faint black layer over the right-hand slope shades it, whatever roof colour was passed
        // in.
        s.Path("M150,26 L284,132 L260,132 L150,52 Z", "#000000", null, 0, 0.1);
        // The door keeps its own fixed fill; the colour argument reaches only the roof. The arch
        // peaks at y = 205, halfway between its ends at 226 and the control point at 184.
        s.Path("M108,300 L108,226 Q150,184 192,226 L192,300 Z", "#5A3A2A");
        s.Rect(60, 300, 180, 14, 6, Pal.Straw, Pal.Ink, 4);
        s.Circle(150, 100, 18, Pal.White, Pal.Ink, 5);
        s.Gloss(100, 90, 24, 8, -35);
    }

    /// <summary>
    /// Draws around the origin, so callers open a translate first. At k = 1 the rim reaches 180 to
    /// each side and 56 up and down, which callers need to know when they choose k for their frame.
    /// </summary>
    public static void Nest(Svg s, double k)
    {
        s.Open($"scale({N(k)})");
        s.Ellipse(0, 0, 180, 56, "#B07A3C");
        s.Ellipse(0, -14, 140, 30, "#6E4726", null);
        for (int i = 0; i < 12; i++)
        {
            // The straws start at x = -150 to 136 in steps of 26 and are 44 long, so the last one
            // ends at 180, level with the rim's widest point. Their height alternates between 10
            // and 22.
            double x = -150 + i * 26;
            s.Curve($"M{N(x)},{N(10 + (i % 2) * 12)} q20,-18 44,-4", Pal.Straw, 6);
        }
        s.Close();
    }

    /// <summary>
    /// Cells are read as [row, column]: 0 is wall and anything else is path. A 2 in the first
    /// column and a 3 in the last also run the road out to the picture's left or right edge. The
    /// order matters, since the index picks the matching entry of MazeAreas and the output name.
    /// </summary>
    static readonly int[][,] Mazes =
    {
        Grid(9, "000000000 011111110 010010010 010111010 210101013 010111010 010000010 011111110 000000000"),
        Grid(9, "000000000 011111110 010100010 010101010 211101113 010101010 010100010 011111110 000000000"),
        Grid(9, "000000000 011111110 010101010 000101010 210100013 010101000 010101010 011111110 000000000"),
        Grid(11, "00000000000 01111111110 01000000010 01111111010 00000001010 21011111013 01010000000 01011111110 01000000010 01111111110 00000000000"),
        Grid(13, "0000000000000 0111111111110 0100000000010 0101111111110 0101000000000 0101011111110 2101110000013 0101011111110 0101000000000 0101111111110 0100000000010 0111111111110 0000000000000"),
        Grid(15, "000000000000000 011111111111110 010100000000000 010101111111110 010101000001010 010101111101010 010101010101010 210101010101013 010101010101010 010101010101000 010101010101010 010111010111010 010000010000010 011111111111110 000000000000000"),
    };

    /// <summary>
    /// One entry per maze, in the same order as Mazes. A new maze needs a row in both tables and a
    /// higher limit in the loop of AddBoards.
    /// </summary>
    static readonly (double TLx, double TLy, double BRx, double BRy)[] MazeAreas =
    {
        (-750, -730, 830, 830), (-750, -730, 830, 830), (-750, -730, 830, 830),
        (-750, -740, 820, 840), (-763, -763, 825, 800), (-776, -770, 784, 815),
    };

    /// <summary>Scene rectangle the maze picture covers: place it at (MazeLeft, MazeTop), MazeSpan × MazeSpan.</summary>
    public const double MazeLeft = -880, MazeTop = -860, MazeSpan = 1780;

    /// <summary>
    /// Expects n rows of n digits parted by single spaces. A missing row or digit throws an index
    /// error, while surplus ones are ignored. Subtracting '0' turns a character into its number, so
    /// '3' becomes 3.
    /// </summary>
    static int[,] Grid(int n, string rows)
    {
        var r = rows.Split(' ');
        var g = new int[n, n];
        for (int y = 0; y < n; y++) for (int x = 0; x < n; x++) g[y, x] = r[y][x] - '0';
        return g;
    }

    /// <summary>Cell centre in scene units, exactly as the maze game lays its waypoints out.</summary>
    public static (double X, double Y) MazeCell(int maze, int row, int col)
    {
        // The column step is taken from the area's height and the row step from its width, and a
        // fixed 50 is added to both. In maze 0, cell (1, 1) has x = -750 + 1560 / 9 + 50 = -526.7
        // and y = -730 + 1580 / 9 + 50 = -504.4. The painted roads use the same result, so a
        // change here moves them too.
        var (tlx, tly, brx, bry) = MazeAreas[maze];
        int n = Mazes[maze].GetLength(0);
        return (tlx + col * (bry - tly) / n + 50, tly + row * (brx - tlx) / n + 50);
    }

    /// <summary>
    /// Hands out the table's own array and not a copy, so callers must only read it: a write would
    /// change the maze for every later user.
    /// </summary>
    public static int[,] MazeGrid(int maze) => Mazes[maze];

    static string Maze(int maze)
    {
        var g = Mazes[maze];
        int n = g.GetLength(0);
        // The view is twice the pixel size, so one pixel covers two scene units.
        var s = new Svg(890, 890, MazeSpan, MazeSpan);
        // Shifts scene point (-880, -860) to the picture's corner, so everything below can use
        // scene units as MazeCell returns them.
        s.Open($"translate({N(-MazeLeft)} {N(-MazeTop)})");
        s.Rect(MazeLeft + 10, MazeTop + 10, MazeSpan - 20, MazeSpan - 20, 80, "#8ED85C", Pal.Ink, 10);
        var (x0, y0) = MazeCell(maze, 0, 0);
        var (x1, y1) = MazeCell(maze, 1, 1);
        // The two steps differ slightly, so the smaller one sets the sizes and the road stays
        // narrower than a cell both ways. For maze 0 they are 173.3 and 175.6, which gives a road
        // of about 107.
        double step = Math.Min(x1 - x0, y1 - y0), road = step * 0.62;
        // paths: a stroke between every pair of neighbouring path cells, ink first
        var d = new System.Text.StringBuilder();
        for (int r = 0; r < n; r++)
            for (int c = 0; c < n; c++)
            {
                if (g[r, c] == 0) continue;
                var (cx, cy) = MazeCell(maze, r, c);
                // A tiny stub gives every path cell a segment of its own, even one with no path
                // neighbour to the right or below.
                d.Append(CultureInfo.InvariantCulture, $"M{N(cx)},{N(cy)} l0.1,0 ");
                // Looking only right and down covers each pair of neighbours once. The bounds test
                // comes first, so the last column never reads past the grid.
                if (c + 1 < n && g[r, c + 1] != 0) { var (nx, ny) = MazeCell(maze, r, c + 1); d.Append(CultureInfo.InvariantCulture, $"M{N(cx)},{N(cy)} L{N(nx)},{N(ny)} "); }
                if (r + 1 < n && g[r + 1, c] != 0) { var (nx, ny) = MazeCell(maze, r + 1, c); d.Append(CultureInfo.InvariantCulture, $"M{N(cx)},{N(cy)} L{N(nx)},{N(ny)} "); }
                if (g[r, c] == 2) d.Append(CultureInfo.InvariantCulture, $"M{N(cx)},{N(cy)} L{N(MazeLeft)},{N(cy)} ");
                if (g[r, c] == 3) d.Append(CultureInfo.InvariantCulture, $"M{N(cx)},{N(cy)} L{N(MazeLeft + MazeSpan)},{N(cy)} ");
            }
        // The whole network is stroked in ink before any of the road colour. The pen is 16 wider,
        // which leaves an 8-unit outline on each side, and the second stroke covers the ink where
        // roads meet.
        s.Curve(d.ToString(), Pal.Ink, road + 16);
        s.Curve(d.ToString(), "#F3DDA4", road);
        // hedges on the wall cells inside the border
        for (int r = 0; r < n; r++)
            for (int c = 0; c < n; c++)
            {
                // Every wall cell gets a hedge, the outer ring included.
                if (g[r, c] != 0) continue;
                var (cx, cy) = MazeCell(maze, r, c);
                // The ink circle has radius k + 6, about 79 for maze 0, so its width of 158 stays
                // below the step of 173 and neighbouring hedges do not touch.
                double k = step * 0.42;
                s.Circle(cx, cy, k + 6, Pal.Ink, null);
                s.Circle(cx, cy, k - 2, (r + c) % 2 == 0 ? Pal.GreenShade : "#56B036", null);
                s.Circle(cx - k * 0.3, cy - k * 0.3, k * 0.3, Pal.White, null, 0, 0.25);
                // The berries follow a fixed rule, so every build gives the same picture: within a
                // row, one column in five matches, for instance columns 0 and 5 in row 0.
                if ((r * 7 + c * 3) % 5 == 0) s.Circle(cx + k * 0.3, cy + k * 0.2, k * 0.16, Pal.Red, Pal.Ink, 3);
            }
        s.Close();
        return s.Build();
    }

    /// <summary>A strip whose left and right edges match, so copies side by side make one long landscape.</summary>
    static string Strip(int w, int h, double wave, string body, string top, bool path)
    {
        var s = new Svg(w, h);
        // Leaves 10 units above the highest control point of the edge, which lies at y0 - wave =
        // 10.
        double y0 = wave + 10;
        // The edge starts and ends at the same height y0, which is what lets copies join. With
        // wave = 60 it starts at 70, rises to 40 a quarter of the way along and dips to 85 at
        // three quarters.
        string edge = $"M0,{N(y0)} Q{N(w * 0.25)},{N(y0 - wave)} {N(w * 0.5)},{N(y0)} Q{N(w * 0.75)},{N(y0 + wave * 0.5)} {N(w)},{N(y0)}";
        s.Path(edge + $" L{N(w)},{N(h)} L0,{N(h)} Z", top, null);
        s.Curve(edge, Pal.Ink, 6);
        if (path)
        {
            // The path covers the lower part of the top colour from 70 below the edge, leaving a
            // band of it for the flowers.
            s.Rect(0, y0 + 70, w, h - y0 - 70, 0, body, null);
            s.Curve($"M0,{N(y0 + 70)} L{N(w)},{N(y0 + 70)}", Pal.Ink, 6);
            s.Curve($"M0,{N(y0 + 150)} L{N(w)},{N(y0 + 150)}", "#B38652", 8);
            // Eight marks at 64, 192 and so on up to 960 suit a width of 1024: the gap across the
            // seam is 64 + 64 = 128, the same as between the others.
            for (int i = 0; i < 8; i++) s.Ellipse(64 + i * 128, y0 + 110 + (i % 2) * 60, 14, 7, "#B38652", null);
            string[] c = { Pal.Red, Pal.Yellow, Pal.Pink, Pal.White };
            for (int i = 0; i < 8; i++)
            {
                double x = 64 + i * 128, y = y0 + 30 + (i % 3) * 10;
                // Five petals stand 72 degrees apart on a circle of radius 9, and the orange
                // centre drawn next covers where they meet.
                for (int k = 0; k < 5; k++) { double a = k * Math.PI * 2 / 5; s.Circle(x + Math.Cos(a) * 9, y + Math.Sin(a) * 9, 7, c[i % c.Length], Pal.Ink, 2.5); }
                s.Circle(x, y, 5, Pal.Orange, null);
            }
        }
        else
        {
            // The bushes reach from x = 84 to 980, so none is cut at the edges of a 1024-wide
            // strip.
            for (int i = 0; i < 4; i++) { double x = 128 + i * 256; s.Circle(x, y0 + 40, 44, Pal.GreenShade); s.Circle(x + 50, y0 + 50, 34, Pal.GreenShade); }
        }
        return s.Build();
    }

    /// <summary>
    /// The extra drawing runs after the meadow and clouds, so it lies in front of them. The meadow
    /// starts at -Bleed, left of x = 0, and for this reason callers also place things at negative
    /// x.
    /// </summary>
    static string Backdrop(Action<Svg> extra, double horizon = 900)
    {
        var s = Scenes.Backdrop();
        Scenes.Meadow(s, Scenes.BackdropW, Scenes.BackdropH, horizon, x0: -Scenes.Bleed);
        Scenes.Cloud(s, 400, 200, 1.3); Scenes.Cloud(s, 1900, 160, 1.0); Scenes.Cloud(s, -240, 300, 1.0); Scenes.Cloud(s, 2980, 240, 1.1);
        extra(s);
        return s.Build();
    }

    /// <summary>The four jigsaw pictures, each drawn for its own 1024 × 768 frame.</summary>
    static string Jigsaw(int n, double scale = 1)
    {
        // The scale changes only the pixel size; the drawing frame stays 1024 × 768. At 0.5 the
        // same scene becomes a 512 × 384 thumbnail.
        var s = new Svg((int)(1024 * scale), (int)(768 * scale), 1024, 768);
        switch (n)
        {
            case 1: HomeScene(s); break;
            case 2: BedScene(s); break;
            case 3: PicnicScene(s); break;
            // Any number other than 1 to 3 gives the egg scene; AddBoards passes 1 to 4.
            default: EggScene(s); break;
        }
        return s.Build();
    }

    const double JW = 1024, JH = 768;

    static void HomeScene(Svg s)
    {
        Scenes.Meadow(s, JW, JH, 470); Scenes.Sun(s, 900, 130, 0.7); Scenes.Cloud(s, 220, 120, 0.8); Scenes.Cloud(s, 600, 90, 0.6);
        Scenes.Place(s, Things.House, 540, 220, 1.7); Scenes.Place(s, Things.Tree, 810, 230, 1.6);
        Scenes.Flowers(s, JW, 600, 740, 18, 1.1);
        // The scale applies before the shift, so the pig's own point (100, 100) lands at (90 + 75,
        // 280 + 75) = (165, 355).
        s.Open("translate(90 280) scale(0.75)"); Pigs.Draw(s, Pigs.Tibble, Pigs.Poses[2]); s.Close();
        s.Open("translate(300 330) scale(0.64)"); Pigs.Draw(s, Pigs.Nubbin, Pigs.Poses[1]); s.Close();
    }

    static void BedScene(Svg s)
    {
        // bedroom wall and floor
        s.Rect(0, 0, JW, JH, 0, "#CDE3FF", null);
        s.Rect(0, 580, JW, 188, 0, "#E2B07A", null);
        s.Curve("M0,580 L1024,580", Pal.Ink, 5);
        // night window
        s.Rect(690, 70, 250, 210, 22, "#1E2A6B", Pal.Ink, 8);
        s.Path(Scenes.Crescent(790, 160, 46, 808, 146, 40), "#FFF2A8", Pal.Ink, 4);
        Kit.Star(s, 880, 120, 12, "#FFF2A8", null, 0); Kit.Star(s, 900, 230, 9, "#FFF2A8", null, 0); Kit.Star(s, 730, 240, 8, "#FFF2A8", null, 0);
        // The window bars come after the moon and stars, so they cross in front of the sky.
        s.Curve("M815,74 L815,276 M694,175 L936,175", Pal.Wood, 10);
        // the bed: headboard, mattress, footboard
        s.Rect(110, 300, 80, 330, 26, Pal.Wood); s.Rect(780, 400, 64, 230, 22, Pal.Wood);
        s.Rect(150, 470, 670, 120, 30, Pal.Blue);
        s.Rect(180, 404, 180, 96, 44, Pal.White);
        // Tibble asleep on the pillow, tucked in up to the chin; the blanket follows her body down to her feet
        s.Open("translate(195 338) scale(0.6)"); Pigs.Head(s, 150, 135, Pigs.Tibble, new Pose("sleep", Eyes: Eyes.Closed, Mouth: Mouth.Smile)); s.Close();
        s.Path("M330,470 Q360,420 430,424 Q560,432 640,446 Q700,420 740,440 Q780,456 790,500 L800,596 L320,596 Q300,520 330,470 Z", "#FF8CC6");
        s.Path("M420,448 Q560,470 660,470 Q720,470 760,488 L770,590 L600,590 Q640,520 420,448 Z", "#E0609F", null, 0, 0.4);
        // Comes after the blanket, so the arm and hand rest on top of it.
        s.Limb(350, 470, 420, 452, 22, Pal.PigPink); s.Circle(426, 450, 13, Pal.PigPink, Pal.Ink, 5);
        for (int i = 0; i < 5; i++) Kit.Star(s, 470 + i * 62, 500 + (i % 2) * 40, 14, Pal.Yellow, null, 0);
        s.Text(420, 290, 60, "z", Pal.White, Pal.Ink, 8); s.Text(480, 230, 84, "Z", Pal.White, Pal.Ink, 8);
    }

    static void PicnicScene(Svg s)
    {
        Scenes.Meadow(s, JW, JH, 390); Scenes.Sun(s, 890, 120, 0.7); Scenes.Cloud(s, 250, 110, 0.7);
        s.Path("M160,520 L864,520 L984,736 L40,736 Z", Pal.Red);
        // Seven stripes fan out with the cloth: their tops are 117 apart and their feet 157, so
        // the first and last follow its slanted sides, ending at 862 and 982 against corners at
        // 864 and 984.
        for (int i = 0; i < 7; i++) s.Curve($"M{N(160 + i * 117)},522 L{N(40 + i * 157)},734", Pal.White, 14, 0.8);
        Scenes.Place(s, Things.Profile[3].Draw, 250, 500, 0.75);
        Scenes.Place(s, Things.Profile[0].Draw, 440, 440, 1.0);
        s.Open("translate(60 250) scale(0.72)"); Pigs.Draw(s, Pigs.Tibble, Pigs.Poses[1]); s.Close();
        s.Open("translate(700 300) scale(0.66)"); Pigs.Draw(s, Pigs.Nubbin, Pigs.Poses[1]); s.Close();
    }

    static void EggScene(Svg s)
    {
        Scenes.Meadow(s, JW, JH, 360, "#FFE3B8", "#FFF6E3");
        // Writing the first x as 300.0 makes the array's numbers doubles, and the whole numbers
        // after it are converted.
        foreach (var (x, brown) in new[] { (300.0, false), (410, true), (520, false), (620, true) }) { s.Open($"translate({N(x)} 420) scale(0.8)"); Birds.Egg(s, EggState.Whole, brown); s.Close(); }
        // The nest follows the eggs, so its rim, whose top is at 640 - 56 × 1.6 = 550, hides
        // whatever part of them reaches below it.
        s.Open("translate(512 640)"); Nest(s, 1.6); s.Close();
        s.Open("translate(40 150) scale(0.85)"); Birds.Hen(s, Birds.HenPoses[4]); s.Close();
        s.Open("translate(790 440) scale(1.0)"); Birds.Chick(s, Birds.ChickPoses[3], Pal.ChickYellow, Pal.ChickYellowShade); s.Close();
        Scenes.Flowers(s, JW, 700, 750, 8, 1.0);
    }

    /// <summary>
    /// Keys are output names with a folder and no image extension. Assigning through the indexer
    /// replaces an entry of the same name without an error, so names must stay unique across all
    /// callers that fill this dictionary.
    /// </summary>
    static void AddBoards(SortedDictionary<string, string> all)
    {
        all["Coop/Coop_Background"] = Backdrop(s =>
        {
            Scenes.Sun(s, 1500, 220, 1.1);
            // barn with a hay loft and cross-braced doors
            s.Rect(1880, 420, 760, 560, 16, Pal.Red);
            s.Path("M1840,440 L2020,250 L2500,250 L2680,440 Z", "#B03030");
            s.Rect(2150, 300, 220, 140, 20, "#5A3A2A"); s.Rect(2180, 330, 160, 110, 10, Pal.Straw, Pal.Ink, 5);
            s.Rect(2060, 640, 400, 340, 10, Pal.White);
            s.Rect(2080, 660, 170, 320, 4, Pal.RedShade, Pal.Ink, 5); s.Rect(2270, 660, 170, 320, 4, Pal.RedShade, Pal.Ink, 5);
            s.Curve("M2080,660 L2250,980 M2250,660 L2080,980 M2270,660 L2440,980 M2440,660 L2270,980", Pal.White, 14);
            // hay bales and a fence in front of the meadow
            foreach (var x in new[] { 1700.0, 1560 }) { s.Rect(x, 900, 170, 110, 24, Pal.Straw); s.Curve($"M{N(x + 20)},940 L{N(x + 150)},940 M{N(x + 20)},975 L{N(x + 150)},975", "#D9B14E", 6); }
            // Posts stand from -480 to 1600 in steps of 130; the two rails drawn next pass in
            // front of them and end at 1780, short of the barn at 1880.
            for (int i = 0; i < 17; i++) s.Rect(-480 + i * 130, 960, 30, 170, 10, Pal.White, Pal.Ink, 5);
            s.Rect(-500, 990, 2280, 26, 10, Pal.White, Pal.Ink, 5); s.Rect(-500, 1070, 2280, 26, 10, Pal.White, Pal.Ink, 5);
            Scenes.Place(s, Things.Tree, 2720, 600, 2.2);
            Scenes.Flowers(s, Scenes.BackdropW, 1200, 1500, 40, 2.0, -Scenes.Bleed);
        });
        foreach (var (name, colour) in new[] { ("Yellow", Pal.ChickYellow), ("Brown", Pal.ChickBrown) })
        {
            var s = new Svg(300, 320); Hut(s, colour); all[$"Coop/Hut_{name}"] = s.Build();
        }
        // At 0.95 the nest reaches 171 to each side of x = 180, which leaves 9 units free in the
        // 360-wide frame.
        var straw = new Svg(360, 130); straw.Open("translate(180 68)"); Nest(straw, 0.95); straw.Close(); all["Coop/Straw"] = straw.Build();

        all["Common/NST_Background"] = Backdrop(s =>
        {
            // inside the hen house: plank wall, two windows onto the meadow, a straw floor
            s.Rect(200, 260, 2326, 1000, 40, "#DDA66C", Pal.Ink, 10);
            // Twelve seams 179 apart divide the 2326-wide wall into thirteen nearly equal planks.
            for (int i = 1; i < 13; i++) s.Curve($"M{N(200 + i * 179)},270 L{N(200 + i * 179)},1250", "#C68A4E", 8);
            s.Path("M140,300 L1363,40 L2586,300 Q2586,330 2556,330 L170,330 Q140,330 140,300 Z", "#B03030");
            foreach (var x in new[] { 560.0, 1900 })
            {
                s.Rect(x, 420, 300, 240, 30, s.VGrad(Pal.Sky, Pal.SkyLight), Pal.Ink, 10);
                s.Path($"M{N(x + 8)},600 Q{N(x + 150)},540 {N(x + 292)},600 L{N(x + 292)},652 L{N(x + 8)},652 Z", Pal.Grass, null);
                s.Curve($"M{N(x + 150)},420 L{N(x + 150)},660 M{N(x)},540 L{N(x + 300)},540", Pal.WoodDark, 14);
                s.Rect(x - 20, 650, 340, 30, 12, Pal.Wood, Pal.Ink, 6);
            }
            s.Path("M200,1120 Q700,1060 1363,1110 Q2000,1160 2526,1100 L2526,1260 L200,1260 Z", Pal.Straw, Pal.Ink, 8);
            // The fractional parts of i × 0.618 and i × 0.37 scatter the straws without a random
            // generator, so each build repeats them. For i = 1 the straw starts at x = 240 + 0.618
            // × 2240 = 1624 and y = 1140 + 37 = 1177.
            for (int i = 0; i < 40; i++) { double x = 240 + (i * 0.618 % 1) * 2240, y = 1140 + (i * 0.37 % 1) * 100; s.Curve($"M{N(x)},{N(y)} l40,-14", "#D9B14E", 6); }
            s.Rect(200, 1250, 2326, 30, 12, Pal.WoodDark, Pal.Ink, 6);
        });
        var nest = new Svg(400, 150); nest.Open("translate(200 80)"); Nest(nest, 1.05); nest.Close(); all["Common/Nest"] = nest.Build();

        // Output names count from 1 and table indexes from 0, so index 0 becomes maze1.
        for (int m = 0; m < 6; m++) all[$"Maze/maze{m + 1}"] = Maze(m);
        all["Maze/Maze_Background"] = Backdrop(_ => { }, 500);
        var seed = new Svg(50, 50); seed.Ellipse(25, 25, 14, 19, Pal.Straw, Pal.Ink, 4, 1, 25); seed.Gloss(20, 18, 4, 6, 25);
        all["Maze/Seed"] = seed.Build();
        // The same drawing is filed under two names, so a change to the seed shows in both places.
        all["Loose/Seed"] = seed.Build();
        var box = new Svg(300, 260);
        box.Path("M40,60 L260,60 L240,240 L60,240 Z", Pal.Red); box.Rect(30, 40, 240, 40, 12, Pal.RedShade);
        box.Rect(90, 110, 120, 80, 14, Pal.Cream, Pal.Ink, 5); box.Ellipse(150, 150, 24, 30, Pal.Straw, Pal.Ink, 4, 1, 25);
        all["Maze/SeedBox"] = box.Build();
        all["Loose/RightArrow"] = Kit.Button(128, Pal.Yellow, Pal.YellowShade, Kit.ArrowRight);

        all["MuddyPuddles/MP_Background"] = Backdrop(s =>
        {
            Scenes.Sun(s, 2420, 200, 1.1);
            Scenes.Place(s, Things.Tree, 2240, 380, 2.4);
            Scenes.Place(s, Things.Tree, 160, 420, 2.0);
            // The factor k scales the radii and the sideways offset together, so the smaller bush
            // keeps its shape.
            foreach (var (x, y, k) in new[] { (900.0, 840.0, 1.0), (1500, 820, 0.8) }) { s.Circle(x, y, 70 * k, Pal.GreenShade); s.Circle(x + 70 * k, y + 10, 56 * k, Pal.GreenShade); }
            Scenes.Ground(s, "M-457,1130 Q-200,1230 0,1180 Q700,1080 1363,1170 Q2000,1260 2726,1150 Q3000,1100 3183,1190", Scenes.BackdropW, 1536, "#C9A06A", 6, -Scenes.Bleed);
            s.Path("M-457,1230 Q-200,1300 0,1260 Q700,1180 1363,1250 Q2000,1330 2726,1240 Q3000,1200 3183,1270", "none", "#B38652", 10);
            Scenes.Place(s, Things.Tree, -420, 460, 2.2);
            Scenes.Flowers(s, Scenes.BackdropW, 980, 1120, 32, 2.0, -Scenes.Bleed);
        });
        // This entry is plain text and not a picture: a comment line, then one portrait name per
        // line, each ended by a line break. A renamed portrait must be renamed here as well.
        all["MuddyPuddles/include.txt"] = "# the race HUD portraits\n" +
            string.Concat(new[] { "Tibble", "Nubbin", "WolloSheep", "BindleRabbit" }.Select(w => $"Characters/Portrait_{w}\n"));
        // parallax pieces of the side-scrolling garden; ground and hills tile left to right
        var house = new Svg(420, 420, 200, 200); Things.House(house); all["MuddyPuddles/MP_House"] = house.Build();
        var cloud = new Svg(330, 220); Scenes.Cloud(cloud, 165, 112, 1.45); all["MuddyPuddles/MP_Cloud"] = cloud.Build();
        var sun = new Svg(300, 300); Scenes.Sun(sun, 150, 150, 1.1); all["MuddyPuddles/MP_Sun"] = sun.Build();
        all["MuddyPuddles/MP_Ground"] = Strip(1024, 320, 60, "#C9A06A", Pal.Grass, true);
        all["MuddyPuddles/MP_Hills"] = Strip(1024, 360, 140, Pal.Grass, "#A6E06E", false);
        var puddle = new Svg(420, 130); puddle.Ellipse(210, 70, 196, 52, Pal.Mud); puddle.Ellipse(200, 62, 150, 30, "#B27E4E", null); puddle.Gloss(140, 56, 40, 7, -4);
        all["MuddyPuddles/Puddle"] = puddle.Build();
        var splash = new Svg(320, 220);
        foreach (var (a, d, k) in new[] { (-160.0, 118.0, 0.8), (-130, 128, 1.0), (-105, 122, 0.9), (-75, 126, 1.0), (-50, 122, 0.9), (-20, 116, 0.8) })
        {
            // Angles are in degrees and y grows downwards, so negative angles throw the drops up.
            // The first, at -160 and distance 118, lands at about (49, 150). Turning the ellipse
            // by a + 90 points its long axis along the line of flight.
            double r = a * Math.PI / 180, x = 160 + Math.Cos(r) * d, y = 190 + Math.Sin(r) * d;
            splash.Ellipse(x, y, 13 * k, 22 * k, Pal.Mud, Pal.Ink, 5, 1, a + 90);
        }
        splash.Path("M30,196 Q50,130 78,166 Q96,96 124,150 Q160,70 196,150 Q224,96 242,166 Q270,130 290,196 Z", Pal.Mud);
        splash.Ellipse(160, 196, 136, 20, Pal.MudDark, Pal.Ink, 5);
        splash.Gloss(120, 150, 10, 18, 10);
        all["MuddyPuddles/Puddle_Splash"] = splash.Build();
        var flag = new Svg(200, 300); flag.Rect(30, 20, 14, 270, 6, Pal.Wood); flag.Path("M44,30 Q110,10 180,40 Q120,70 180,110 Q110,90 44,120 Z", Pal.White);
        // Drawing only where row plus column is even gives six dark squares in a chequered pattern
        // on the white cloth.
        for (int r = 0; r < 3; r++) for (int c = 0; c < 4; c++) if ((r + c) % 2 == 0) flag.Rect(50 + c * 30, 38 + r * 26, 26, 24, 2, "#3A2E2E", null, 0, 0.85);
        all["MuddyPuddles/Finish_Flag"] = flag.Build();

        all["Jigsaw/Jigsaw_Background"] = Backdrop(s => s.Rect(420, 180, 1886, 1176, 60, "#FFF3D6", Pal.Ink, 10), 1100);
        for (int i = 1; i <= 4; i++)
        {
            all[$"Loose/Jigsaw_Image0{i}"] = Jigsaw(i);
            // The thumbnail is the same scene at half the pixels, so picture and thumbnail cannot
            // drift apart.
            all[$"Jigsaw/Jigsaw_Thumb0{i}"] = Jigsaw(i, 0.5);
        }
        foreach (var (name, cols, rows) in JigsawPieces.Difficulties)
            foreach (var piece in JigsawPieces.Pieces(name, cols, rows))
            {
                // Each piece is filed at full size and at half size, the same two scales as the
                // pictures above. Both use the piece's own name, so names must differ between
                // difficulties or the later one replaces the earlier.
                all["Loose/" + piece.Name] = JigsawPieces.Mask(piece, 1);
                all["Jigsaw/" + piece.Name] = JigsawPieces.Mask(piece, 0.5);
            }
    }
}
