/*
 * Builds finished SVG strings for the title backdrop, the splash picture and the postcards. Title,
 * Splash and Postcard each create an Svg, paint into it from back to front and return its Build()
 * result. The landscape helpers append markup to the Svg they are given, so call order is the
 * stacking order: sky and land come first, and whatever is drawn later covers them. Scattered
 * tufts, flowers, stars and drops take their positions from fractional parts of index multiples,
 * not from a random source, so these positions repeat on each run.
 */
namespace ContentBuilder.Art.Drawings;

/// <summary>Backdrops, postcards and the splash pictures, composed from the same landscape parts.</summary>
public static class Scenes
{
    static string N(double v) => Svg.N(v);

    /// <summary>
    /// Two passes over the same puffs give one joined outline. With k = 1 the puff of radius 50
    /// gets an ink disc of 54 and then a white disc of 48, leaving a rim of 6. Painting ink and
    /// white puff by puff would leave ink arcs inside the cloud.
    /// </summary>
    public static void Cloud(Svg s, double x, double y, double k)
    {
        var puffs = new[] { (-60.0, 10.0, 40.0), (-20, -16, 50), (30, -10, 44), (66, 12, 34), (0, 18, 40) };
        foreach (var (dx, dy, r) in puffs) s.Circle(x + dx * k, y + dy * k, (r + 4) * k, Pal.Ink, null, 0, 0.9);
        foreach (var (dx, dy, r) in puffs) s.Circle(x + dx * k, y + dy * k, (r - 2) * k, Pal.White, null);
        s.Ellipse(x, y + 26 * k, 70 * k, 10 * k, "#E4F2FF", null, 0, 0.8);
    }

    public static void Sun(Svg s, double x, double y, double k)
    {
        s.Circle(x, y, 130 * k, Pal.White, null, 0, 0.45);
        // The stroke width is multiplied by k along with the radius, because no scaling group does
        // it here.
        s.Circle(x, y, 90 * k, Pal.Yellow, Pal.Ink, Svg.Line * k);
        s.Gloss(x - 30 * k, y - 30 * k, 24 * k, 12 * k);
    }

    /// <summary>Sky, hills and grass over the whole w × h frame; <paramref name="horizon"/> is where the grass starts.</summary>
    public static void Meadow(Svg s, double w, double h, double horizon, string skyTop = Pal.Sky, string skyBottom = Pal.SkyLight, string hill = "#A6E06E", string grass = Pal.Grass, double x0 = 0)
    {
        // Maps a fraction of the width to a view coordinate, so the curves still span the frame
        // when its left edge is negative. In Title, X(0) is -457 and X(1) is 3183.
        string X(double f) => N(x0 + w * f);
        s.Rect(x0, 0, w, h, 0, s.VGrad(skyTop, skyBottom), null);
        string hills = $"M{X(0)},{N(horizon)} Q{X(0.2)},{N(horizon - h * 0.16)} {X(0.45)},{N(horizon - h * 0.02)} Q{X(0.7)},{N(horizon - h * 0.2)} {X(1)},{N(horizon - h * 0.05)}";
        string field = $"M{X(0)},{N(horizon + h * 0.06)} Q{X(0.35)},{N(horizon - h * 0.04)} {X(0.65)},{N(horizon + h * 0.05)} Q{X(0.85)},{N(horizon + h * 0.1)} {X(1)},{N(horizon + h * 0.02)}";
        // The hills go down first because the field overlaps their lower part.
        Ground(s, hills, w, h, hill, x0: x0);
        Ground(s, field, w, h, grass, x0: x0);
        // Keeps tuft density constant at 18 per 2726 units, rounded to nearest: a 1016-wide
        // postcard gets 7 and a 3640-wide backdrop gets 24.
        for (int i = 0; i < (int)(18 * w / 2726 + 0.5); i++)
        {
            // The fractional part of i * 0.618 spreads x without visible columns: 0, 0.618, 0.236,
            // 0.854 and so on. y runs from 12% of h below the horizon to 2% of h above the bottom,
            // which needs a horizon above 86% of h.
            double x = x0 + (i * 0.618 % 1) * w, y = horizon + h * 0.12 + ((i * 0.37) % 1) * (h - horizon - h * 0.14);
            // Each blade restarts with an absolute M, since the relative line before it has moved
            // the pen to that blade's tip.
            s.Curve($"M{N(x)},{N(y)} l-6,-14 M{N(x)},{N(y)} l0,-18 M{N(x)},{N(y)} l6,-14", Pal.GrassDark, 4);
        }
    }

    /// <summary>Land below an open top edge: filled down to the frame's bottom, inked only along the top.</summary>
    public static void Ground(Svg s, string topEdge, double w, double h, string fill, double sw = 5, double x0 = 0)
    {
        // The closing lines go to the bottom right and then the bottom left, so topEdge must run
        // left to right, from x0 to x0 + w. An edge that stops short gives a slanted side.
        s.Path(topEdge + $" L{N(x0 + w)},{N(h)} L{N(x0)},{N(h)} Z", fill, null);
        s.Curve(topEdge, Pal.Ink, sw);
    }

    /// <summary>
    /// y0 and y1 bound the flower centres, not the whole plants: stems hang 26 * k below and petals
    /// reach about 16 * k around.
    /// </summary>
    public static void Flowers(Svg s, double w, double y0, double y1, int count, double k, double x0 = 0)
    {
        string[] c = { Pal.Red, Pal.Yellow, Pal.Pink, Pal.White, Pal.Purple };
        for (int i = 0; i < count; i++)
        {
            double x = x0 + ((i * 0.7548 + 0.13) % 1) * w, y = y0 + ((i * 0.5698 + 0.31) % 1) * (y1 - y0);
            s.Curve($"M{N(x)},{N(y)} l0,{N(26 * k)}", Pal.GreenShade, 4 * k);
            // Five petals sit 72 degrees apart. The colour is picked by flower index, so one
            // flower has one colour and the sixth repeats the first.
            for (int p = 0; p < 5; p++) { double a = p * Math.PI * 2 / 5; s.Circle(x + Math.Cos(a) * 9 * k, y + Math.Sin(a) * 9 * k, 7 * k, c[i % c.Length], Pal.Ink, 2.5 * k); }
            s.Circle(x, y, 5 * k, Pal.Orange, null);
        }
    }

    /// <summary>Draws a 200-unit thing scaled and placed with its frame's top-left at (x, y).</summary>
    public static void Place(Svg s, Action<Svg> draw, double x, double y, double scale)
    {
        // The offset is in the caller's units because translate comes before scale. A 200-unit
        // drawing at scale 3.2 covers 640 units. The callback must close each group it opens, or
        // Close() here ends the wrong one.
        s.Open($"translate({N(x)} {N(y)}) scale({N(scale)})");
        draw(s);
        s.Close();
    }

    /// <summary>Full-screen backdrops: the 2726 × 1536 canvas plus scenery on both sides for windows up to 21:9.</summary>
    public const double Bleed = 457, BackdropW = 2726 + 2 * Bleed, BackdropH = 1536;

    /// <summary>A backdrop frame stored at half size, its view box running from -Bleed so the canvas keeps x 0 to 2726.</summary>
    public static Svg Backdrop() => new((int)(BackdropW / 2), (int)(BackdropH / 2), BackdropW, BackdropH, -Bleed);

    public static string Title()
    {
        const double h = BackdropH;
        var s = Backdrop();
        Meadow(s, BackdropW, h, 1000, x0: -Bleed);
        // the sun keeps clear of the corner buttons at every window shape
        Sun(s, 2060, 420, 1.0);
        // The clouds at -190 and 2930, like the trees at -400 and 2740, stand in the side bleed
        // and show only in wide windows.
        Cloud(s, 420, 220, 1.6); Cloud(s, 1500, 150, 1.2); Cloud(s, -190, 480, 0.9); Cloud(s, 2930, 450, 1.0);
        Place(s, Things.House, 1780, 560, 3.2);
        Place(s, Things.Tree, 2260, 520, 3.4);
        Place(s, Things.Tree, 120, 640, 2.8);
        Place(s, Things.Tree, -400, 560, 3.0);
        Place(s, Things.Tree, 2740, 640, 2.2);
        // The path starts inside the house's frame and runs off the bottom edge. It is painted
        // after the house and before the flowers, so flowers may lie on it.
        s.Path($"M1990,1122 Q1900,1300 1560,1536 L1880,1536 Q2060,1300 2030,1122 Z", "#E8C583", Pal.Ink, 5);
        Flowers(s, BackdropW, 1150, 1500, 54, 2.2, -Bleed);
        return s.Build();
    }

    /// <summary>
    /// pw and ph set only the pixel size. Coordinates stay in the 3640 × 1536 view, which spans x
    /// -120 to 3520.
    /// </summary>
    public static string Splash(int pw, int ph, bool withLogo)
    {
        // 3640 wide like the backdrops (so 21:9 windows see no bars); the scene keeps its middle at x 1700
        const double h = BackdropH, w = BackdropW, x0 = 1700 - w / 2;
        var s = new Svg(pw, ph, w, h, x0);
        Meadow(s, w, h, 1040, x0: x0);
        Sun(s, 2900, 260, 1.4);
        Cloud(s, 700, 240, 1.5); Cloud(s, 1800, 170, 1.1); Cloud(s, 2500, 420, 0.9);
        Place(s, Things.House, 2350, 600, 3.0);
        Flowers(s, w, 1180, 1500, 50, 2.2, x0);
        if (withLogo)
        {
            s.Open("translate(880 30) scale(1.45)"); s.Raw(Inner(Kit.Logo())); s.Close();
            s.Open("translate(700 780) scale(1.5)"); Pigs.Draw(s, Pigs.Tibble, Pigs.Poses[2]); s.Close();
            s.Open("translate(1180 900) scale(1.2)"); Pigs.Draw(s, Pigs.Nubbin, Pigs.Poses[1]); s.Close();
            s.Open("translate(1700 1020) scale(1.2)"); Birds.Hen(s, Birds.HenPoses[4]); s.Close();
        }
        else
        {
            s.Open("translate(1400 820) scale(1.4)"); Birds.Hen(s, Birds.HenPoses[0]); s.Close();
            // Chicks stand at x 2000, 2210 and 2420. The middle one is 30 lower, brown, and uses a
            // different pose.
            for (int i = 0; i < 3; i++) { s.Open($"translate({N(2000 + i * 210)} {N(1160 + (i % 2) * 30)}) scale(0.9)"); Birds.Chick(s, Birds.ChickPoses[i % 2 == 0 ? 1 : 2], i == 1 ? Pal.ChickBrown : Pal.ChickYellow, i == 1 ? Pal.ChickBrownShade : Pal.ChickYellowShade); s.Close(); }
        }
        return s.Build();
    }

    /// <summary>The markup inside a built SVG's root, to reuse a whole drawing as a group.</summary>
    public static string Inner(string svg)
    {
        // Relies on the root tag coming first, as Build() writes it: an XML declaration in front
        // would shift the cut. Any defs block is kept, and text without a closing root tag makes
        // the slice throw.
        int a = svg.IndexOf('>') + 1, b = svg.LastIndexOf("</svg>", StringComparison.Ordinal);
        return svg[a..b];
    }

    /// <summary>The part of circle (x0, y0, r0) outside circle (x1, y1, r1), as one closed path.</summary>
    public static string Crescent(double x0, double y0, double r0, double x1, double y1, double r1)
    {
        // The circles must cross at two points. Equal centres make d zero, and circles that don't
        // meet give the square root below a negative input, so NaN reaches the path.
        double dx = x1 - x0, dy = y1 - y0, d = Math.Sqrt(dx * dx + dy * dy);
        // a is the distance from the first centre to the chord through the crossings, and h is
        // half that chord. The night moon has d ≈ 36.1, a ≈ 32.7 and h ≈ 61.9. The fixed arc flags
        // (long outside, short inside) fit only while a lies between 0 and d.
        double a = (r0 * r0 - r1 * r1 + d * d) / (2 * d), h = Math.Sqrt(r0 * r0 - a * a);
        double mx = x0 + a * dx / d, my = y0 + a * dy / d;
        double px = mx + h * dy / d, py = my - h * dx / d, qx = mx - h * dy / d, qy = my + h * dx / d;
        // the long way round the outer circle, then back along the inner one
        return $"M{N(px)},{N(py)} A{N(r0)},{N(r0)} 0 1 0 {N(qx)},{N(qy)} A{N(r1)},{N(r1)} 0 0 1 {N(px)},{N(py)} Z";
    }

    /// <summary>The eight postcard backgrounds, 1016 × 632 each.</summary>
    public static string Postcard(int n)
    {
        const double w = 1016, h = 632;
        var s = new Svg((int)w, (int)h);
        // Each case paints its own full background. Any n outside 1 to 7 gives the party card.
        switch (n)
        {
            case 1:
                Meadow(s, w, h, 400); Sun(s, 880, 110, 0.6); Cloud(s, 200, 110, 0.7); Cloud(s, 560, 80, 0.5);
                Place(s, Things.House, 600, 180, 1.4); Place(s, Things.Tree, 820, 170, 1.4); Flowers(s, w, 470, 610, 16, 1); break;
            case 2: // seaside
                s.Rect(0, 0, w, h, 0, s.VGrad("#7FD0FF", "#DDF4FF"), null);
                Sun(s, 860, 120, 0.6); Cloud(s, 260, 110, 0.6);
                Ground(s, "M0,330 Q250,310 508,330 Q760,350 1016,330", w, h, "#3FA9E8");
                for (int i = 0; i < 6; i++) s.Curve($"M{N(60 + i * 170)},{N(380 + (i % 2) * 20)} q20,-12 40,0 q20,12 40,0", Pal.White, 5);
                // Sand is drawn after sea and waves because each Ground fills to the bottom, so
                // here it hides the lower sea.
                Ground(s, "M0,470 Q300,430 560,470 Q800,500 1016,450", w, h, "#F7DE9A");
                Place(s, Things.Profile[13].Draw, 90, 420, 0.9); break;
            case 3: // garden
                Meadow(s, w, h, 360, "#9FDcFF", "#E6F7FF", "#B6E88A", "#86D65A");
                for (int i = 0; i < 11; i++) s.Rect(10 + i * 94, 300, 60, 170, 20, Pal.White, Pal.Ink, 5);
                // The rails follow the pickets so that they cross in front.
                s.Rect(0, 340, w, 22, 6, Pal.White, Pal.Ink, 5); s.Rect(0, 420, w, 22, 6, Pal.White, Pal.Ink, 5);
                Flowers(s, w, 480, 620, 26, 1.3); Cloud(s, 700, 120, 0.7); break;
            case 4: // night
                s.Rect(0, 0, w, h, 0, s.VGrad("#1E2A6B", "#4A5DB0"), null);
                // Star centres stay between y 20 and 350, above the hill crest at about 380.
                for (int i = 0; i < 30; i++) Kit.Star(s, (i * 0.618 % 1) * w, (i * 0.371 % 1) * 330 + 20, 6 + (i % 3) * 3, "#FFF2A8", null, 0, i * 11);
                s.Path(Crescent(820, 130, 70, 850, 110, 62), "#FFF2A8", Pal.Ink, 5);
                Ground(s, "M0,420 Q260,340 520,420 Q780,360 1016,420", w, h, "#3E7D4A");
                Place(s, Things.House, 140, 250, 1.3);
                // This square is in card coordinates, not the house's, so it must be moved by hand
                // if the house's position or scale changes.
                s.Rect(207, 392, 31, 31, 5, "#FFE27A", Pal.Ink, 4); break;
            case 5: // snow
                s.Rect(0, 0, w, h, 0, s.VGrad("#B8DDF5", "#EEF8FF"), null);
                Ground(s, "M0,390 Q300,330 600,390 Q820,430 1016,380", w, h, Pal.White);
                foreach (var x in new[] { 140.0, 300, 820 })
                {
                    s.Rect(x - 12, 360, 24, 50, 5, Pal.Wood);
                    s.Path($"M{N(x)},180 L{N(x + 80)},370 L{N(x - 80)},370 Z", "#3E9A5A");
                    // The cap's corners sit on the tree's sides: 80 below the tip, the half-width
                    // is 80 * 80 / 190 ≈ 34.
                    s.Path($"M{N(x)},180 L{N(x + 34)},260 Q{N(x)},246 {N(x - 34)},260 Z", Pal.White, Pal.Ink, 4);
                }
                s.Circle(560, 470, 60, Pal.White); s.Circle(560, 380, 42, Pal.White);
                s.Circle(546, 372, 5, Pal.Ink, null); s.Circle(574, 372, 5, Pal.Ink, null);
                s.Path("M560,384 L600,392 L560,396 Z", Pal.Orange, Pal.Ink, 3);
                // Flakes come last so they fall in front of everything.
                for (int i = 0; i < 40; i++) s.Circle((i * 0.618 % 1) * w, (i * 0.437 % 1) * h, 5, Pal.White, null, 0, 0.9); break;
            case 6: // park
                Meadow(s, w, h, 380); Cloud(s, 260, 100, 0.6); Sun(s, 120, 90, 0.5);
                s.Curve("M560,470 L620,220 L760,220 L820,470", Pal.Red, 14);
                s.Curve("M560,470 L620,220 L760,220 L820,470", Pal.Ink, 4, 0.5);
                s.Curve("M660,222 L660,380 M720,222 L720,380", Pal.Ink, 4);
                // The seat covers the lower ends of the ropes, which stop at y 380.
                s.Rect(640, 376, 100, 16, 6, Pal.Blue, Pal.Ink, 4);
                Place(s, Things.Tree, 820, 150, 1.5); Place(s, Things.Extra[14].Draw, 200, 160, 0.9); break;
            case 7: // rainy hills with puddles
                s.Rect(0, 0, w, h, 0, s.VGrad("#A9C7E0", "#E4EEF6"), null);
                Cloud(s, 200, 120, 0.8); Cloud(s, 520, 90, 0.9); Cloud(s, 820, 130, 0.8);
                for (int i = 0; i < 24; i++) { double x = 60 + (i * 0.618 % 1) * 900, y = 190 + (i * 0.29 % 1) * 150; s.Path($"M{N(x)},{N(y)} q8,14 0,20 q-8,-6 0,-20 Z", "#5DB1F0", null); }
                Ground(s, "M0,400 Q300,330 560,400 Q800,450 1016,380", w, h, Pal.Grass);
                s.Ellipse(300, 520, 150, 36, Pal.Mud); s.Ellipse(760, 470, 110, 26, Pal.Mud);
                s.Ellipse(300, 512, 110, 18, "#B27E4E", null); break;
            default: // 8: party
                s.Rect(0, 0, w, h, 0, "#FFE9F2", null);
                for (int i = 0; i < 12; i++) s.Rect(i * 90, 0, 40, 440, 0, "#FFD3E6", null);
                s.Rect(0, 440, w, 192, 0, "#E2B07A", Pal.Ink, 5);
                s.Curve("M0,60 Q254,140 508,60 Q762,140 1016,60", Pal.Ink, 4);
                // Abs(Sin) repeats every five flags, matching the string's two sags: tops go from
                // 78 down to about 106 and back to 78 at i = 5.
                for (int i = 0; i < 10; i++) { double x = 50 + i * 100, y = 60 + Math.Sin(i * 0.63 + 0.3) * 0; s.Path($"M{N(x - 24)},{N(78 + Math.Abs(Math.Sin(i * Math.PI / 5)) * 30)} l48,0 l-24,50 Z", new[] { Pal.Red, Pal.Yellow, Pal.Blue, Pal.Green }[i % 4], Pal.Ink, 4); }
                Place(s, Things.Profile[0].Draw, 400, 300, 1.1);
                Place(s, Things.Extra[14].Draw, 80, 130, 1.0); Place(s, Things.Extra[14].Draw, 800, 110, 0.9); break;
        }
        return s.Build();
    }
}
