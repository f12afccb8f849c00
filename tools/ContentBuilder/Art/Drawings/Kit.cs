/*
 * Builds the interface pictures as SVG text. One group of methods makes a whole picture: each
 * creates its own Svg, paints from back to front and returns the built string. The other group,
 * the icons, only paints onto an Svg it is given, so an icon can be passed to Button as its
 * action. Icons use Button's 200 x 200 frame and sit around the face's centre at (100, 96). Star
 * takes its own position and size, and also serves the flags and the logo.
 */
namespace ContentBuilder.Art.Drawings;

/// <summary>The shared screen kit: round buttons with white rims, icons, flags, panels, HUD and popups.</summary>
public static class Kit
{
    static string N(double v) => Svg.N(v);

    /// <summary>A round button of the given colour on a 200 × 200 frame; the icon is drawn by the caller's action.</summary>
    public static string Button(int size, string colour, string shade, Action<Svg> icon)
    {
        // The first pair is the output size and the second the drawing frame, so icons keep the
        // same coordinates at any button size.
        var s = new Svg(size, size, 200, 200);
        s.Ellipse(100, 184, 70, 10, Pal.Ink, null, 0, 0.18);
        s.Circle(100, 96, 86, Pal.White, Pal.Ink, 7);
        s.Circle(100, 96, 72, s.VGrad(colour, shade), Pal.Ink, 4);
        // The arc's ends are 124 apart, twice its radius of 62, so it is an exact half circle; the
        // curve back through the middle leaves a pale crescent on the upper face.
        s.Path("M38,92 A62,62 0 0 1 162,92 Q100,70 38,92 Z", Pal.White, null, 0, 0.25);
        s.Gloss(70, 52, 18, 9);
        // The icon comes last so that the highlight and gloss stay beneath it.
        icon(s);
        return s.Build();
    }

    static void White(Svg s, string d) => s.Path(d, Pal.White, Pal.Ink, 6);
    /// <summary>
    /// Strokes the same path twice. The ink is 12 wider than the white, which leaves a rim of 6 on
    /// each side: 34 under 22 by default.
    /// </summary>
    static void Bar(Svg s, string d, double w = 22) { s.Curve(d, Pal.Ink, w + 12); s.Curve(d, Pal.White, w); }

    public static void Play(Svg s) => White(s, "M80,56 Q76,50 84,52 L140,90 Q146,96 140,102 L84,140 Q76,142 80,136 Z");
    public static void Home(Svg s) { White(s, "M58,100 L100,60 L142,100 L130,100 L130,138 L70,138 L70,100 Z"); s.Rect(90, 110, 20, 28, 6, Pal.Blue, Pal.Ink, 4); }
    public static void Exit(Svg s) { s.Rect(60, 56, 46, 82, 8, Pal.White, Pal.Ink, 6); s.Circle(96, 100, 5, Pal.Ink, null); White(s, "M102,84 L124,84 L124,70 L150,97 L124,124 L124,110 L102,110 Z"); }
    public static void Back(Svg s) => White(s, "M140,128 Q140,76 96,76 L96,58 L56,90 L96,122 L96,104 Q112,104 112,128 Z");
    public static void ArrowRight(Svg s) => White(s, "M58,82 L102,82 L102,58 L146,96 L102,134 L102,110 L58,110 Z");
    public static void ArrowLeft(Svg s) => White(s, "M142,82 L98,82 L98,58 L54,96 L98,134 L98,110 L142,110 Z");
    public static void Tick(Svg s) => Bar(s, "M62,98 L90,126 L140,68");
    public static void Cross(Svg s) { Bar(s, "M68,64 L132,128"); Bar(s, "M132,64 L68,128"); }
    public static void Plus(Svg s) { Bar(s, "M100,58 L100,134"); Bar(s, "M62,96 L138,96"); }

    public static void Cog(Svg s)
    {
        var pts = new List<string>();
        for (int i = 0; i < 16; i++)
        {
            // Even steps are teeth at radius 50 and odd steps gaps at 38, each 22.5 degrees wide,
            // which makes eight teeth. Starting 11.25 degrees back centres the first tooth on the
            // right: step 0 runs from -11.25 to 11.25 degrees.
            double a = i * Math.PI / 8 - Math.PI / 16, r = i % 2 == 0 ? 50 : 38;
            double a2 = a + Math.PI / 8;
            pts.Add($"{N(100 + Math.Cos(a) * r)},{N(96 + Math.Sin(a) * r)} {N(100 + Math.Cos(a2) * r)},{N(96 + Math.Sin(a2) * r)}");
        }
        // Each entry holds two points. SVG reads a second pair after M or L as another line, so
        // one L between entries is enough.
        White(s, "M" + string.Join(" L", pts) + " Z");
        // The hub is a painted purple disc, not a hole, so it does not take on the colour of the
        // button below.
        s.Circle(100, 96, 16, Pal.Purple, Pal.Ink, 5);
    }

    public static void Note(Svg s)
    {
        White(s, "M82,62 L138,50 L138,118 Q138,134 120,134 Q106,134 106,122 Q106,110 122,108 Q128,108 130,110 L130,72 L90,80 L90,128 Q90,144 72,144 Q58,144 58,132 Q58,120 74,118 Q80,118 82,120 Z");
    }

    public static void Speaker(Svg s)
    {
        White(s, "M52,78 L74,78 L104,54 L104,138 L74,114 L52,114 Z");
    }

    /// <summary>
    /// The arcs begin at x 118, right of Speaker's edge at 104, so both can be painted on one
    /// button.
    /// </summary>
    public static void Waves(Svg s) { s.Curve("M118,76 Q132,96 118,116", Pal.White, 9); s.Curve("M132,62 Q156,96 132,130", Pal.White, 9); }
    /// <summary>
    /// To cross out an icon, call this after it, since later shapes cover earlier ones.
    /// </summary>
    public static void Slash(Svg s) { s.Curve("M50,150 L150,42", Pal.Ink, 26); s.Curve("M50,150 L150,42", Pal.Red, 14); }

    public static void Lock(Svg s)
    {
        // The shackle's legs end at y 92, and the body painted afterwards starts at 88, so it
        // hides their ends.
        s.Curve("M76,92 L76,74 Q76,50 100,50 Q124,50 124,74 L124,92", Pal.Ink, 22);
        s.Curve("M76,92 L76,74 Q76,50 100,50 Q124,50 124,74 L124,92", Pal.White, 10);
        s.Rect(62, 88, 76, 58, 12, Pal.Yellow, Pal.Ink, 6);
        s.Circle(100, 112, 8, Pal.Ink, null); s.Rect(96, 112, 8, 18, 3, Pal.Ink, null);
    }

    public static void Bin(Svg s)
    {
        s.Rect(64, 62, 72, 14, 6, Pal.White, Pal.Ink, 5);
        s.Rect(88, 50, 24, 14, 5, Pal.White, Pal.Ink, 5);
        White(s, "M70,80 L130,80 L124,142 L76,142 Z");
        foreach (var x in new[] { 88.0, 100, 112 }) s.Curve($"M{N(x)},92 L{N(x)},130", Pal.Ink, 5);
    }

    /// <summary>
    /// Centre and radius are in the frame of the given Svg, and rot is in degrees, clockwise on
    /// screen. A null stroke leaves out the outline.
    /// </summary>
    public static void Star(Svg s, double cx, double cy, double r, string fill, string? stroke = Pal.Ink, double sw = Svg.Line, double rot = 0)
    {
        var pts = new List<string>();
        for (int i = 0; i < 10; i++)
        {
            // Ten points 36 degrees apart alternate between the full radius and 0.48 of it. The
            // -90 puts the first tip straight up: with r 50 and no rotation it lies at (cx, cy -
            // 50), and the next point is 24 from the centre.
            double a = (i * 36 - 90 + rot) * Math.PI / 180, rr = i % 2 == 0 ? r : r * 0.48;
            pts.Add($"{N(cx + Math.Cos(a) * rr)},{N(cy + Math.Sin(a) * rr)}");
        }
        s.Path("M" + string.Join(" L", pts) + " Z", fill, stroke, sw);
    }

    /// <summary>A nine-box panel: corners fit inside the outer third so the panel stretches cleanly.</summary>
    public static string Panel(string fill, string rim, int size = 240)
    {
        // The outer third is 80 of 240. The outer box starts at 8 with a radius of 62 and the rim
        // at 22 with 48, so both curves end at 70. Keep offset plus radius below 80 when changing
        // either.
        var s = new Svg(size, size, 240, 240);
        s.Rect(10, 14, 220, 220, 60, Pal.Ink, null, 0, 0.18);
        s.Rect(8, 6, 224, 224, 62, fill, Pal.Ink, 8);
        s.Rect(22, 20, 196, 196, 48, "none", rim, 6);
        return s.Build();
    }

    /// <summary>
    /// Codes are matched exactly, in lower case, and an unknown one throws.
    /// </summary>
    public static string Flag(string code)
    {
        var s = new Svg(240, 160);
        // Flags are painted roughly over the full 240 x 160, and this clip trims them to the
        // rounded cloth from (10, 10) to (230, 150).
        string clip = s.Clip("<rect x=\"10\" y=\"10\" width=\"220\" height=\"140\" rx=\"22\" ry=\"22\"/>");
        // The shadow sticks out past the cloth, so it must be painted before the clip opens.
        s.Rect(12, 14, 220, 140, 22, Pal.Ink, null, 0, 0.2);
        s.OpenClip(clip);
        // H stacks equal bands downwards and V sets them side by side. Each is 1 longer than its
        // share, so neighbours overlap without a hairline gap; the clip cuts off the last one's
        // excess. Three bands in H are 46.67 apart and 47.67 tall.
        void H(params string[] c) { for (int i = 0; i < c.Length; i++) s.Rect(0, 10 + 140.0 * i / c.Length, 240, 140.0 / c.Length + 1, 0, c[i], null); }
        void V(params string[] c) { for (int i = 0; i < c.Length; i++) s.Rect(10 + 220.0 * i / c.Length, 0, 220.0 / c.Length + 1, 160, 0, c[i], null); }
        const string red = "#E3373E", blue = "#2853B8", green = "#24A052", white = "#FFFFFF", yellow = "#FFD23A";
        switch (code)
        {
            case "english":
                s.Rect(0, 0, 240, 160, 0, "#23408E", null);
                // Both diagonals are in one path, so neither cuts across the other. The order
                // matters: white then red diagonals, then the white and red upright cross on top.
                s.Curve("M0,0 L240,160 M240,0 L0,160", white, 30);
                s.Curve("M0,0 L240,160 M240,0 L0,160", red, 10);
                s.Curve("M120,0 L120,160 M0,80 L240,80", white, 46);
                s.Curve("M120,0 L120,160 M0,80 L240,80", red, 26);
                break;
            case "french": V(blue, white, red); break;
            case "italian": V(green, white, red); break;
            case "german": H("#3A3A3A", red, yellow); break;
            case "russian": H(white, blue, red); break;
            case "polish": H(white, red); break;
            // Yellow is given twice, so it fills two of four bands of 35: 70 of the 140 height.
            case "spanish": H(red, yellow, yellow, red); break;
            case "mexicanspanish":
                V("#1E8B4C", white, red);
                s.Circle(120, 80, 20, "#B0743A", null); s.Curve("M102,94 Q120,108 138,94", "#1E8B4C", 6);
                break;
            case "brazilianportuguese":
                s.Rect(0, 0, 240, 160, 0, green, null);
                s.Path("M120,26 L210,80 L120,134 L30,80 Z", yellow, null);
                s.Circle(120, 80, 32, "#2A3F9A", null);
                s.Curve("M90,72 Q120,64 150,84", white, 6);
                break;
            case "taiwanese":
                s.Rect(0, 0, 240, 160, 0, red, null);
                s.Rect(0, 0, 120, 80, 0, "#23349A", null);
                // A star's tips are 72 degrees apart, so a second one turned by 36 fills the gaps
                // and gives twelve o'clock and nine further rays.
                Star(s, 65, 45, 26, white, null, 0); Star(s, 65, 45, 26, white, null, 0, 36);
                // The blue disc of 14 hides the stars' inner corners at about 12.5, and the white
                // one of 11 leaves a ring 3 wide.
                s.Circle(65, 45, 14, "#23349A", null); s.Circle(65, 45, 11, white, null);
                break;
            case "korean":
                s.Rect(0, 0, 240, 160, 0, white, null);
                // This path and the next return along the same two arcs of radius 17, so the red
                // and blue halves share one S-shaped edge and together fill the circle of radius
                // 34.
                s.Path("M86,80 A34,34 0 0 1 154,80 A17,17 0 0 1 120,80 A17,17 0 0 0 86,80 Z", "#D6313A", null);
                s.Path("M86,80 A34,34 0 0 0 154,80 A17,17 0 0 1 120,80 A17,17 0 0 0 86,80 Z", "#2C4EA6", null);
                foreach (var (x, y, a) in new[] { (50.0, 40.0, -34.0), (190, 40, 34), (50, 120, 34), (190, 120, -34) })
                {
                    // Each corner's three bars are painted upright and turned as a group about
                    // their own centre. The group must be closed on each pass, or the turns would
                    // add up.
                    s.Open($"rotate({N(a)} {N(x)} {N(y)})");
                    for (int i = -1; i <= 1; i++) s.Rect(x - 20, y - 4 + i * 11, 40, 7, 2, "#333333", null);
                    s.Close();
                }
                break;
            case "chinese":
                s.Rect(0, 0, 240, 160, 0, red, null);
                Star(s, 58, 52, 26, yellow, null, 0);
                foreach (var (x, y) in new[] { (100.0, 28.0), (116, 48), (116, 74), (100, 94) }) Star(s, x, y, 9, yellow, null, 0, 20);
                break;
            default: throw new ArgumentException("no flag for " + code);
        }
        // The clip ends here because the ink frame below starts at 6, outside the clipped cloth.
        s.Close();
        s.Rect(30, 20, 180, 8, 4, Pal.White, null, 0, 0.35);
        s.Rect(10, 10, 220, 140, 22, "none", Pal.White, 8);
        s.Rect(6, 6, 228, 148, 26, "none", Pal.Ink, 5);
        return s.Build();
    }

    /// <summary>
    /// Each entry needs a case of the same spelling in Flag, which throws otherwise.
    /// </summary>
    public static readonly string[] Languages =
        { "english", "french", "german", "spanish", "mexicanspanish", "italian", "polish", "brazilianportuguese", "russian", "taiwanese", "korean", "chinese" };

    public static string Logo()
    {
        var s = new Svg(1000, 480);
        string[] colours = { Pal.Red, Pal.Orange, Pal.Yellow, Pal.Green, Pal.Blue };
        void Word(string word, double x, double y, double size, int shift)
        {
            // The shift moves the start of the colour cycle: with 2, the second word runs yellow,
            // green, blue, red, orange. The letters go in as raw markup, so a word must not
            // contain & or <.
            string spans = string.Concat(word.Select((c, i) => $"<tspan fill=\"{colours[(i + shift) % colours.Length]}\">{c}</tspan>"));
            // Strokes are centred on the letters' edges, so 44 reaches out 22 and 26 reaches 13.
            // That leaves 9 of ink around 13 of white. The coloured letters follow at the same
            // anchor and cover the inner half.
            foreach (var (stroke, w) in new[] { (Pal.Ink, 44.0), (Pal.White, 26.0) })
                s.Raw($"<text x=\"{N(x)}\" y=\"{N(y)}\" font-family=\"Comfortaa\" font-weight=\"bold\" font-size=\"{N(size)}\" text-anchor=\"middle\" fill=\"{stroke}\" stroke=\"{stroke}\" stroke-width=\"{N(w)}\" stroke-linejoin=\"round\">{word}</text>");
            s.Raw($"<text x=\"{N(x)}\" y=\"{N(y)}\" font-family=\"Comfortaa\" font-weight=\"bold\" font-size=\"{N(size)}\" text-anchor=\"middle\">{spans}</text>");
        }
        Word("Happy", 500, 210, 220, 0);
        Word("Cluxa", 500, 440, 260, 2);
        Star(s, 90, 110, 50, Pal.Yellow, Pal.Ink, 7, 12);
        Star(s, 920, 330, 44, Pal.Pink, Pal.Ink, 7, -10);
        Star(s, 915, 90, 30, Pal.Yellow, Pal.Ink, 6, 5);
        return s.Build();
    }

    public static string ScoreBoard()
    {
        var s = new Svg(380, 170);
        s.Rect(12, 18, 356, 144, 34, Pal.Ink, null, 0, 0.2);
        s.Rect(8, 8, 360, 146, 34, Pal.Wood, Pal.Ink, 7);
        s.Curve("M24,56 L352,56 M24,104 L352,104", Pal.WoodDark, 5);
        s.Rect(24, 22, 328, 116, 24, "none", "#E3A96A", 5);
        s.Circle(34, 30, 6, Pal.WoodDark, null); s.Circle(342, 30, 6, Pal.WoodDark, null);
        s.Gloss(90, 30, 50, 8, -3);
        return s.Build();
    }

    /// <summary>
    /// Paints the case and dial without a hand; ClockHand supplies that separately, so it can turn
    /// over a still clock.
    /// </summary>
    public static string Clock()
    {
        var s = new Svg(220, 240);
        s.Ellipse(110, 222, 70, 10, Pal.Ink, null, 0, 0.18);
        s.Circle(60, 30, 16, Pal.Red, Pal.Ink, 5); s.Circle(160, 30, 16, Pal.Red, Pal.Ink, 5);
        s.Circle(110, 116, 96, Pal.Red, Pal.Ink, 7);
        s.Circle(110, 116, 76, Pal.White, Pal.Ink, 5);
        for (int i = 0; i < 12; i++)
        {
            double a = i * Math.PI / 6;
            double r0 = i % 3 == 0 ? 54 : 60;
            // Sine for x and minus cosine for y put mark 0 at the top and go clockwise. Mark 3
            // runs from (164, 116) to (178, 116). Every third mark is longer and thicker.
            s.Curve($"M{N(110 + Math.Sin(a) * r0)},{N(116 - Math.Cos(a) * r0)} L{N(110 + Math.Sin(a) * 68)},{N(116 - Math.Cos(a) * 68)}", Pal.Ink, i % 3 == 0 ? 7 : 4);
        }
        s.Circle(110, 116, 9, Pal.Ink, null);
        s.Gloss(70, 52, 26, 10);
        return s.Build();
    }

    public static string ClockHand()
    {
        var s = new Svg(30, 90);
        // The middle of the flat base is (15, 84), the turning point that Notes.Guide tells scene
        // authors; change both together.
        s.Path("M15,6 Q22,8 20,20 L18,84 L12,84 L10,20 Q8,8 15,6 Z", Pal.Ink, null);
        return s.Build();
    }

    public static string Burst()
    {
        var s = new Svg(640, 640);
        for (int i = 0; i < 16; i++)
        {
            // Each of the 16 rays is 11.25 degrees wide in a step of 22.5, so rays and clear gaps
            // have equal width. They reach 316 of the 320 to the edge.
            double a0 = i * Math.PI / 8, a1 = a0 + Math.PI / 16;
            s.Path($"M320,320 L{N(320 + Math.Cos(a0) * 316)},{N(320 + Math.Sin(a0) * 316)} L{N(320 + Math.Cos(a1) * 316)},{N(320 + Math.Sin(a1) * 316)} Z", i % 2 == 0 ? "#FFE37A" : "#FFF1B0", null, 0, 0.9);
        }
        s.Circle(320, 320, 200, s.RGrad("#FFFFFF", "#FFF1B0"), Pal.Ink, 0);
        return s.Build();
    }

    public static string Banner(string fill, string shade)
    {
        var s = new Svg(760, 200);
        // The two tails run in to x 120 and 640, while the strip painted over them spans 90 to 670
        // and hides their inner ends.
        s.Path("M20,70 L120,70 L120,170 L20,170 L60,120 Z", shade);
        s.Path("M740,70 L640,70 L640,170 L740,170 L700,120 Z", shade);
        s.Path("M90,40 Q380,10 670,40 L670,150 Q380,120 90,150 Z", fill);
        s.Gloss(260, 40, 120, 8, -2);
        return s.Build();
    }
}
