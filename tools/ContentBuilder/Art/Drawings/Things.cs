/*
 * Draws small cartoon subjects as vector shapes, with each drawing method adding its shapes to the
 * Svg it receives and keeping nothing between calls. Profile and Extra pair a name with a drawing
 * delegate, so a caller can walk the tables without knowing the methods. Call order is stacking
 * order: later shapes cover earlier ones, and many shapes rely on that to hide their cut ends, so
 * moving a line changes the picture. Subjects that come from Pigs, Birds and Sheep are wrapped in
 * Open and Close with a transform that fits them into this frame.
 */
namespace ContentBuilder.Art.Drawings;

/// <summary>Small subjects for profile pictures and stickers, each drawn in a 200 × 200 frame.</summary>
public static class Things
{
    /// <summary>
    /// Short alias for use inside interpolated path strings, so computed coordinates go through the
    /// same Svg.N formatting.
    /// </summary>
    static string N(double v) => Svg.N(v);

    /// <summary>
    /// Draws a pair of eyes sharing one height, size and expression; x1 and x2 are the eye centres,
    /// usually placed evenly about the middle of the face.
    /// </summary>
    static void Eyes2(Svg s, double x1, double x2, double y, double size, Eyes e = Eyes.Open)
    { Face.Eye(s, x1, y, size, e); Face.Eye(s, x2, y, size, e); }

    /// <summary>The 24 profile pictures, index 0 first.</summary>
    public static readonly (string Name, Action<Svg> Draw)[] Profile =
    {
        ("BirthdayCake", Cake), ("Owl", Owl), ("Duck", Duck), ("Apple", Apple), ("Present", Present), ("Tortoise", Tortoise),
        ("Bird", Bird), ("Butterfly", Butterfly), ("Car", Car), ("Snail", Snail), ("Train", Train), ("Frog", Frog),
        ("Triceratops", Triceratops), ("Sandcastle", Sandcastle), ("Hen", Hen), ("Chick", Chick), ("Monkey", Monkey), ("Flowers", Flowers),
        ("Crab", Crab), ("Parrot", Parrot), ("Bee", Bee), ("Dinosaur", Dinosaur), ("Tuberto", Tuberto), ("Rocket", Rocket),
    };

    /// <summary>The other sticker subjects, after the 24 above.</summary>
    public static readonly (string Name, Action<Svg> Draw)[] Extra =
    {
        ("Tibble", s => PigHead(s, Pigs.Tibble)), ("Nubbin", s => PigHead(s, Pigs.Nubbin)), ("Mum", s => PigHead(s, Pigs.Mum)), ("Dad", s => PigHead(s, Pigs.Dad)),
        ("WolloSheep", s => { s.Open("translate(6 26) scale(0.5)"); Sheep.Draw(s, Sheep.Poses[4]); s.Close(); }),
        ("EggWhite", s => { s.Open("translate(52 26) scale(0.66)"); Birds.Egg(s, EggState.Whole, false); s.Close(); }),
        ("EggBrown", s => { s.Open("translate(52 26) scale(0.66)"); Birds.Egg(s, EggState.Cracked, true); s.Close(); }),
        ("Hatching", s => { s.Open("translate(36 6) scale(0.66)"); Birds.Chick(s, new Pose("h", ArmL: 1, Eyes: Eyes.Happy, Mouth: Mouth.Open), Pal.ChickYellow, Pal.ChickYellowShade); s.Close(); s.Open("translate(48 60) scale(0.66)"); Birds.Egg(s, EggState.ShellBottom, false); s.Close(); }),
        ("BrownChick", s => { s.Open("translate(24 20) scale(0.8)"); Birds.Chick(s, Birds.ChickPoses[3], Pal.ChickBrown, Pal.ChickBrownShade); s.Close(); }),
        ("Sun", Sun), ("Rainbow", Rainbow), ("House", House), ("Tree", Tree), ("Tulip", Tulip), ("Balloon", Balloon),
        ("Kite", Kite), ("IceCream", IceCream), ("Star", s => { Kit.Star(s, 100, 104, 80, Pal.Yellow, Pal.Ink, 7); Eyes2(s, 84, 116, 104, 0.5); Face.Draw(s, 100, 126, 10, Mouth.Smile); }),
        ("Heart", Heart), ("Boat", Boat), ("BindleRabbit", s => { s.Open("translate(100 128) scale(0.6) translate(-150 -135)"); Pigs.RabbitHead(s, 150, 135, Pigs.Bindle, new Pose("h", Mouth: Mouth.Grin)); s.Close(); }),
    };

    /// <summary>
    /// Shared by the four pig stickers, which differ only in the PigSpec passed in; the pose and
    /// placement stay the same.
    /// </summary>
    static void PigHead(Svg s, PigSpec p)
    {
        // Transforms act on a point from right to left: (150, 135) moves to the origin, shrinks by
        // 0.72 and lands on (100, 112). A point 50 units to its right, (200, 135), therefore lands
        // on (136, 112).
        s.Open("translate(100 112) scale(0.72) translate(-150 -135)");
        // The anchor (150, 135) must equal the negated last translate above, or the head drifts
        // off centre.
        Pigs.Head(s, 150, 135, p, new Pose("h", Mouth: Mouth.Grin));
        // Ends the group begun by Open; without it, later shapes would be scaled as well.
        s.Close();
    }

    static void Cake(Svg s)
    {
        s.Rect(34, 104, 132, 62, 16, Pal.Pink);
        // Icing over the lower tier. Each of the four scallops has its ends at y 124 and its
        // control point at 140, so a quadratic curve dips to halfway between, y 132.
        s.Path("M34,124 Q50,140 66,124 Q83,140 100,124 Q117,140 134,124 Q150,140 166,124 L166,116 Q166,104 154,104 L46,104 Q34,104 34,116 Z", Pal.White);
        // The upper tier ends at y 112, eight units below the top of the icing at 104, so it
        // appears to stand in it.
        s.Rect(48, 74, 104, 38, 12, Pal.Yellow);
        // One candle and flame per x. A candle spans y 46 to 76 and so overlaps the tier top at 74
        // by two units, leaving no gap; the flame ends at 44, just above the candle.
        foreach (var x in new[] { 72.0, 100, 128 }) { s.Rect(x - 5, 46, 10, 30, 4, Pal.Blue, Pal.Ink, 4); s.Path($"M{N(x)},24 Q{N(x + 9)},36 {N(x)},44 Q{N(x - 9)},36 {N(x)},24 Z", Pal.Orange, Pal.Ink, 4); }
        foreach (var (x, y) in new[] { (56.0, 146.0), (86, 152), (116, 146), (146, 152) }) s.Circle(x, y, 5, Pal.White, null);
    }

    static void Owl(Svg s)
    {
        s.Path("M52,60 L62,28 L86,50 Z", "#A0703E"); s.Path("M148,60 L138,28 L114,50 Z", "#A0703E");
        // The body follows the ear tufts so that it hides their lower edges.
        s.Ellipse(100, 110, 66, 74, "#B98050");
        s.Ellipse(100, 128, 40, 44, "#F1D6AE", null);
        s.Circle(76, 84, 24, Pal.White); s.Circle(124, 84, 24, Pal.White);
        // The pupils sit two units inwards and four down from the eye whites, so the owl looks
        // towards its beak.
        s.Circle(78, 88, 12, Pal.Pupil, null); s.Circle(122, 88, 12, Pal.Pupil, null);
        // Both highlights use the same offset from their pupil, (-4, -5), rather than a mirrored
        // one, so the light seems to come from one side.
        s.Circle(74, 83, 5, Pal.White, null); s.Circle(118, 83, 5, Pal.White, null);
        s.Path("M92,102 L108,102 L100,118 Z", Pal.Beak, Pal.Ink, 4);
        // The last argument has opposite signs so the wings mirror each other; the arguments
        // before it are spelled out only to reach it.
        s.Ellipse(48, 124, 16, 34, "#9A6536", Pal.Ink, Svg.Line, 1, 12); s.Ellipse(152, 124, 16, 34, "#9A6536", Pal.Ink, Svg.Line, 1, -12);
    }

    static void Duck(Svg s)
    {
        s.Path("M30,120 Q30,170 100,170 Q170,170 170,120 Q140,130 110,120 Q60,100 30,120 Z", Pal.Yellow);
        s.Circle(118, 74, 40, Pal.Yellow);
        s.Path("M150,78 Q182,80 180,92 Q168,100 148,94 Z", Pal.Orange, Pal.Ink, 5);
        Face.Eye(s, 126, 66, 0.6, Eyes.Open); Face.Blush(s, 134, 88, 0.5);
        s.Path("M54,128 Q80,116 104,134 Q86,150 60,142 Z", Pal.YellowShade);
        // The water is last and partly transparent, so the duck shows through it. Its surface is
        // at y 160 in the middle while the body reaches 170, which makes the duck look afloat.
        s.Path("M10,170 Q100,150 190,170 L190,200 L10,200 Z", "#7CCBF2", null, 0, 0.7);
    }

    static void Apple(Svg s)
    {
        s.Path("M100,58 Q140,36 164,70 Q184,112 152,156 Q126,184 100,166 Q74,184 48,156 Q16,112 36,70 Q60,36 100,58 Z", Pal.Red);
        s.Curve("M100,60 Q96,40 106,24", Pal.WoodDark, 8);
        s.Path("M108,42 Q130,20 152,34 Q134,54 108,42 Z", Pal.Green, Pal.Ink, 5);
        s.Gloss(64, 84, 16, 26, 20);
        Eyes2(s, 80, 120, 104, 0.6); Face.Draw(s, 100, 130, 12, Mouth.Smile);
    }

    static void Present(Svg s)
    {
        s.Rect(36, 84, 128, 88, 12, Pal.Blue);
        s.Rect(28, 66, 144, 30, 10, Pal.BlueShade);
        // The ribbon runs from the lid top at y 66 to the box bottom at 172 (66 + 106), so it has
        // to follow both rectangles and change with them.
        s.Rect(90, 66, 20, 106, 0, Pal.Yellow, Pal.Ink, 4);
        // The two bow loops start at the lid edge (100, 66) and mirror each other about x 100: 66
        // pairs with 134, 60 with 140 and 70 with 130.
        s.Path("M100,66 Q60,30 66,56 Q70,70 100,66 Z", Pal.Yellow, Pal.Ink, 5);
        s.Path("M100,66 Q140,30 134,56 Q130,70 100,66 Z", Pal.Yellow, Pal.Ink, 5);
        foreach (var (x, y) in new[] { (56.0, 110.0), (140, 140), (62, 150), (132, 104) }) Kit.Star(s, x, y, 9, Pal.White, null, 0);
    }

    static void Tortoise(Svg s)
    {
        s.Ellipse(158, 128, 24, 20, "#9BD36A");
        s.Ellipse(64, 156, 14, 12, "#9BD36A"); s.Ellipse(136, 158, 14, 12, "#9BD36A");
        // The shell covers the inner part of the head and the tops of the legs, which is why those
        // are drawn before it.
        s.Path("M30,140 Q34,66 100,62 Q166,66 170,140 Z", Pal.GreenShade);
        foreach (var (x, y) in new[] { (72.0, 108.0), (100, 88), (128, 108), (100, 124) }) s.Circle(x, y, 14, "#8ACB5A", Pal.Ink, 4);
        // The rim spans y 134 to 148 and hides the flat lower edge of the shell at 140.
        s.Rect(24, 134, 152, 14, 7, "#B4864E");
        // The face has to come after the rim: the mouth at (168, 134) lies on the rim's right end
        // and would otherwise be covered.
        Face.Eye(s, 164, 120, 0.45, Eyes.Open); Face.Draw(s, 168, 134, 6, Mouth.Smile);
    }

    static void Bird(Svg s)
    {
        s.Circle(96, 110, 56, Pal.Blue);
        s.Ellipse(106, 130, 32, 24, "#BFE2FF", null);
        s.Path("M44,96 Q20,70 30,58 Q52,70 60,90 Z", Pal.BlueShade);
        s.Path("M60,112 Q84,98 104,118 Q92,146 66,140 Z", Pal.BlueShade);
        s.Path("M146,104 L174,112 L146,122 Z", Pal.Beak, Pal.Ink, 4);
        Face.Eye(s, 124, 96, 0.6, Eyes.Open); Face.Blush(s, 130, 120, 0.5);
        // The legs start at y 164, just inside the body circle, so they join it without a gap.
        s.Curve("M86,164 L84,182 M108,164 L110,182", Pal.Orange, 6);
    }

    static void Butterfly(Svg s)
    {
        s.Ellipse(62, 74, 42, 40, Pal.Pink, Pal.Ink, Svg.Line, 1, -20); s.Ellipse(138, 74, 42, 40, Pal.Pink, Pal.Ink, Svg.Line, 1, 20);
        s.Ellipse(68, 138, 32, 30, Pal.Purple); s.Ellipse(132, 138, 32, 30, Pal.Purple);
        s.Circle(60, 72, 14, Pal.Yellow, null); s.Circle(140, 72, 14, Pal.Yellow, null);
        s.Circle(68, 140, 9, Pal.White, null, 0, 0.6); s.Circle(132, 140, 9, Pal.White, null, 0, 0.6);
        // The body follows the wings to cover the seam along x 100, where the lower pair meets and
        // the upper pair overlaps.
        s.Ellipse(100, 110, 14, 52, "#6B4A6E");
        s.Curve("M94,62 Q86,34 74,30 M106,62 Q114,34 126,30", Pal.Ink, 5);
        Eyes2(s, 94, 106, 80, 0.25);
    }

    static void Car(Svg s)
    {
        s.Path("M54,96 Q62,56 100,56 Q134,56 148,96 Z", Pal.Red);
        s.Path("M70,92 Q74,68 98,68 L98,92 Z M108,92 L108,68 Q128,68 136,92 Z", "#BFE8FF", Pal.Ink, 4);
        // The lower body begins at y 92 and the cabin ends at 96, so this rectangle hides the
        // cabin's base line and the bottom edge of the windows.
        s.Rect(20, 92, 160, 52, 22, Pal.Red);
        s.Circle(58, 146, 22, "#3C3C48"); s.Circle(142, 146, 22, "#3C3C48");
        s.Circle(58, 146, 8, "#D0D0D8", null); s.Circle(142, 146, 8, "#D0D0D8", null);
        s.Circle(170, 108, 8, Pal.Yellow, Pal.Ink, 4);
        s.Gloss(60, 104, 26, 6, 0);
    }

    /// <summary>An outward spiral centred on (cx, cy), so the shell's whorl sits in the middle of the shell.</summary>
    static string Spiral(double cx, double cy, double r0, double r1, double turns)
    {
        // Builds path data for a polyline; the curve is only approximated by short straight
        // segments.
        var d = new System.Text.StringBuilder();
        // 36 segments per turn, or 10 degrees each: 2.25 turns give 81 segments and 82 points.
        // Turns must be at least 1/36, because steps is the divisor below.
        int steps = (int)(turns * 36);
        for (int i = 0; i <= steps; i++)
        {
            // Angle and radius both grow linearly with t, which runs from 0 to 1 inclusive, so the
            // gap between windings stays constant and the last point lies exactly at radius r1.
            double t = (double)i / steps, a = t * turns * 2 * Math.PI, r = r0 + (r1 - r0) * t;
            // The first point moves the pen and the later ones draw lines. For the snail the path
            // starts at (96, 104) and, after 2.25 turns, ends straight below the centre at (92,
            // 140), since y grows downwards.
            d.Append(i == 0 ? 'M' : 'L').Append(N(cx + Math.Cos(a) * r)).Append(',').Append(N(cy + Math.Sin(a) * r)).Append(' ');
        }
        return d.ToString().TrimEnd();
    }

    static void Snail(Svg s)
    {
        s.Path("M20,160 Q40,140 120,142 Q170,142 176,120 L176,96 Q190,96 186,120 Q184,168 120,168 L30,168 Q16,168 20,160 Z", "#FFC98E");
        s.Circle(92, 104, 50, Pal.Orange);
        // The spiral shares the shell's centre (92, 104). Its outer radius 36 plus half the line
        // width is 39, well inside the shell's 50; move or resize both together.
        s.Curve(Spiral(92, 104, 4, 36, 2.25), Pal.OrangeShade, 6);
        s.Curve("M172,100 L164,70 M182,98 L190,72", Pal.Ink, 5);
        // The dots sit over the upper ends of the stalks and hide the line ends.
        s.Circle(164, 68, 7, Pal.Ink, null); s.Circle(190, 70, 7, Pal.Ink, null);
        Face.Draw(s, 176, 122, 8, Mouth.Smile);
    }

    static void Train(Svg s)
    {
        s.Rect(24, 60, 70, 80, 12, Pal.Red);
        s.Rect(36, 72, 46, 34, 8, "#BFE8FF", Pal.Ink, 4);
        // The boiler starts at x 88, six units inside the cab, and shares its bottom at y 140, so
        // the two read as one engine.
        s.Rect(88, 94, 90, 46, 14, Pal.Blue);
        s.Rect(136, 54, 24, 44, 6, "#555560");
        s.Rect(18, 50, 84, 16, 6, Pal.RedShade);
        foreach (var x in new[] { 52.0, 110, 156 }) { s.Circle(x, 150, 20, "#3C3C48"); s.Circle(x, 150, 7, Pal.Yellow, null); }
        s.Circle(146, 36, 12, Pal.White, Pal.Ink, 4); s.Circle(164, 22, 9, Pal.White, Pal.Ink, 4);
    }

    static void Frog(Svg s)
    {
        s.Circle(64, 60, 26, Pal.Green); s.Circle(136, 60, 26, Pal.Green);
        // The head covers the lower half of the eye bumps, so only domes remain; the eyes are
        // added afterwards to stay on top.
        s.Ellipse(100, 118, 78, 58, Pal.Green);
        s.Ellipse(100, 140, 50, 28, "#C6EC9A", null);
        Face.Eye(s, 64, 58, 0.7, Eyes.Open); Face.Eye(s, 136, 58, 0.7, Eyes.Open);
        s.Curve("M56,112 Q100,146 144,112", Pal.Ink, 6);
        Face.Blush(s, 46, 120, 0.7); Face.Blush(s, 154, 120, 0.7);
    }

    /// <summary>
    /// Common body for Triceratops and Dinosaur, which choose the colours and whether the horns
    /// flag adds the frill and brow horn. A change to the shared shapes alters both pictures.
    /// </summary>
    static void Dino(Svg s, string body, string belly, bool horns)
    {
        s.Path("M30,150 Q10,110 20,100 Q40,130 70,130 Z", body);
        s.Ellipse(96, 134, 56, 38, body);
        s.Ellipse(104, 146, 30, 16, belly, null);
        s.Rect(66, 150, 20, 26, 8, body); s.Rect(108, 150, 20, 26, 8, body);
        // The frill goes in before the head so that the head ellipse hides its lower part and it
        // appears to grow from behind.
        if (horns)
        {
            s.Path("M124,82 Q140,30 178,52 Q170,84 150,100 Z", "#F6C36A");
            s.Path("M148,62 L166,34 L160,66 Z", Pal.Cream, Pal.Ink, 4);
        }
        s.Ellipse(150, 98, 36, 30, body);
        // This snout horn is outside the horns branch, so the plain dinosaur gets it too.
        s.Path("M176,98 L194,92 L180,108 Z", Pal.Cream, Pal.Ink, 4);
        Face.Eye(s, 152, 88, 0.55, Eyes.Open); Face.Blush(s, 160, 110, 0.5);
        Face.Draw(s, 170, 110, 8, Mouth.Smile);
    }

    static void Triceratops(Svg s) => Dino(s, "#F39A5A", "#FFD3A8", true);

    static void Dinosaur(Svg s)
    {
        // The back spikes come first so the body covers their bases. The point (58, 96) gives a
        // triangle with its base from (48, 106) to (68, 106) and its tip at (58, 82).
        foreach (var (x, y) in new[] { (58.0, 96.0), (82, 86), (106, 88), (126, 70) }) s.Path($"M{N(x - 10)},{N(y + 10)} L{N(x)},{N(y - 14)} L{N(x + 10)},{N(y + 10)} Z", Pal.Orange, Pal.Ink, 4);
        // Lifts only the body by six units; the spikes are outside the group and keep their own
        // coordinates.
        s.Open("translate(0 -6)"); Dino(s, Pal.Green, "#C6EC9A", false); s.Close();
        s.Open("translate(128 70) scale(1 1)"); s.Close();
    }

    static void Sandcastle(Svg s)
    {
        s.Path("M10,176 Q100,150 190,176 L190,200 L10,200 Z", "#F7DE9A", null);
        s.Rect(40, 100, 120, 72, 6, "#F0C872");
        s.Rect(30, 80, 40, 92, 4, "#F0C872"); s.Rect(130, 80, 40, 92, 4, "#F0C872"); s.Rect(80, 60, 40, 60, 4, "#F0C872");
        // Three battlements per tower, 10 wide at a step of 14: the left tower gets x 30, 44 and
        // 58. They reach four units into the tower below. The exact test on 80 works because x
        // comes straight from the literals, so moving the middle tower means changing both places.
        foreach (var x in new[] { 30.0, 130, 80 }) for (int i = 0; i < 3; i++) s.Rect(x + i * 14, x == 80 ? 50 : 70, 10, 14, 2, "#F0C872", Pal.Ink, 4);
        s.Path("M88,172 L88,146 Q100,130 112,146 L112,172 Z", "#B9864A", Pal.Ink, 4);
        // The pole rises from y 50, the top of the middle tower's central battlement, which spans
        // x 94 to 104.
        s.Curve("M100,50 L100,24", Pal.Ink, 4); s.Path("M100,24 L124,30 L100,38 Z", Pal.Red, Pal.Ink, 3);
        s.Circle(160, 180, 7, Pal.Pink, Pal.Ink, 3);
    }

    /// <summary>
    /// The scale and offset fit the bird into this frame: x 400 in its own coordinates becomes 400
    /// × 0.44 + 8 = 184. HenPoses must hold at least five poses.
    /// </summary>
    static void Hen(Svg s) { s.Open("translate(8 14) scale(0.44)"); Birds.Hen(s, Birds.HenPoses[4]); s.Close(); }
    static void Chick(Svg s) { s.Open("translate(14 10) scale(0.86)"); Birds.Chick(s, Birds.ChickPoses[0], Pal.ChickYellow, Pal.ChickYellowShade); s.Close(); }

    static void Monkey(Svg s)
    {
        s.Circle(36, 90, 22, "#A86E3E"); s.Circle(164, 90, 22, "#A86E3E");
        s.Circle(36, 90, 11, "#F3C79A", null); s.Circle(164, 90, 11, "#F3C79A", null);
        s.Circle(100, 96, 66, "#A86E3E");
        s.Path("M100,70 Q124,44 140,80 Q158,108 138,138 Q100,162 62,138 Q42,108 60,80 Q76,44 100,70 Z", "#F3C79A", null);
        Eyes2(s, 80, 120, 90, 0.6); s.Ellipse(100, 124, 28, 16, "#EBB98A", null);
        Face.Draw(s, 100, 128, 14, Mouth.Grin);
        // The nostrils are strokes only two units long, drawn after the muzzle because they lie on
        // it.
        s.Curve("M92,112 l0,2 M108,112 l0,2", Pal.Ink, 5);
    }

    /// <summary>
    /// Draws one blossom centred on (x, y). Everything scales with r except the outline; petals
    /// reach 1.75 r from the centre, so r 20 needs 35 units on each side.
    /// </summary>
    static void Flower(Svg s, double x, double y, double r, string petal)
    {
        // Petal centres lie 60 degrees apart on a circle of radius r, hence r from each other.
        // With a radius of 0.75 r, neighbours overlap and leave no gaps.
        for (int i = 0; i < 6; i++) { double a = i * Math.PI / 3; s.Circle(x + Math.Cos(a) * r, y + Math.Sin(a) * r, r * 0.75, petal, Pal.Ink, 4); }
        s.Circle(x, y, r * 0.7, Pal.Yellow, Pal.Ink, 4);
    }

    static void Flowers(Svg s)
    {
        s.Curve("M60,110 Q70,150 90,184 M140,96 Q130,150 110,184 M100,70 L100,184", Pal.GreenShade, 8);
        s.Path("M96,150 Q70,130 60,150 Q76,166 96,150 Z", Pal.Green, Pal.Ink, 4);
        // The blossoms follow the stems, and each stem's top lies under a yellow centre: the first
        // starts at (60, 110), about 11 units from (56, 100), while that centre's radius is 12.6.
        Flower(s, 56, 100, 18, Pal.Pink); Flower(s, 144, 90, 18, Pal.Purple); Flower(s, 100, 58, 20, Pal.Red);
        // The pot is last and covers the stem ends at y 184.
        s.Path("M64,170 L136,170 L128,196 L72,196 Z", Pal.Blue);
    }

    static void Crab(Svg s)
    {
        // side mirrors the legs, arm and claw about x 100: an offset of 50 becomes x 50 for -1 and
        // 150 for 1.
        foreach (int side in new[] { -1, 1 })
        {
            // Wide ink strokes form the leg outlines. They get a loop of their own so that no
            // leg's ink can land on the red of another leg.
            for (int i = 0; i < 3; i++) s.Curve($"M{N(100 + side * 50)},{N(130 + i * 10)} l{N(side * 30)},{N(10 + i * 6)}", Pal.Ink, 12);
            // Repeats the same geometry at width 5 over ink of width 12, leaving 3.5 units of
            // outline on each side. The two path strings must stay identical.
            for (int i = 0; i < 3; i++) s.Curve($"M{N(100 + side * 50)},{N(130 + i * 10)} l{N(side * 30)},{N(10 + i * 6)}", Pal.Red, 5);
            s.Limb(100 + side * 44, 110, 100 + side * 70, 70, 12, Pal.Red);
            // The claw follows the arm and covers its end. The inner point at y 52 between the
            // tips at 36 and 34 forms the open pincer.
            s.Path($"M{N(100 + side * 70)},{N(76)} Q{N(100 + side * 96)},{N(60)} {N(100 + side * 84)},{N(36)} L{N(100 + side * 72)},{N(52)} L{N(100 + side * 62)},{N(34)} Q{N(100 + side * 48)},{N(60)} {N(100 + side * 70)},{N(76)} Z", Pal.Red);
        }
        s.Ellipse(100, 126, 56, 38, Pal.Red);
        s.Curve("M86,96 L82,76 M114,96 L118,76", Pal.Ink, 5);
        Face.Eye(s, 82, 74, 0.45, Eyes.Open); Face.Eye(s, 118, 74, 0.45, Eyes.Open);
        Face.Draw(s, 100, 130, 14, Mouth.Smile); Face.Blush(s, 70, 130, 0.5); Face.Blush(s, 130, 130, 0.5);
    }

    static void Parrot(Svg s)
    {
        s.Path("M84,150 L60,196 L90,190 L100,156 Z", Pal.Blue);
        s.Ellipse(100, 112, 46, 60, Pal.Red);
        s.Path("M64,110 Q90,96 104,130 Q96,164 70,156 Q54,136 64,110 Z", Pal.Yellow);
        s.Path("M70,140 Q90,150 92,168 Q76,170 62,158 Z", Pal.Blue, Pal.Ink, 4);
        s.Path("M126,70 Q156,70 152,100 Q146,110 136,104 Q140,88 124,86 Z", "#FFE9B0", Pal.Ink, 5);
        // White patch centred on the same point as the eye that follows, so move the two together.
        s.Ellipse(112, 76, 14, 12, Pal.White, null);
        Face.Eye(s, 112, 76, 0.5, Eyes.Open);
        s.Curve("M96,172 L92,186 M108,172 L112,186", Pal.Ink, 6);
    }

    static void Bee(Svg s)
    {
        s.Ellipse(78, 58, 30, 22, "#E6F6FF", Pal.Ink, Svg.Line, 0.9, -30); s.Ellipse(122, 58, 30, 22, "#E6F6FF", Pal.Ink, Svg.Line, 0.9, 30);
        // The clip repeats the body's ellipse, as do the fill and the later outline; a change of
        // shape has to be made in all three.
        string clip = s.Clip("<ellipse cx=\"100\" cy=\"116\" rx=\"62\" ry=\"50\"/>");
        s.Ellipse(100, 116, 62, 50, Pal.Yellow);
        s.OpenClip(clip);
        // The stripes run from y 60 to 180, beyond the body on purpose, and the clip trims them to
        // its curve.
        s.Rect(70, 60, 20, 120, 0, "#3A2E2E", null); s.Rect(112, 60, 20, 120, 0, "#3A2E2E", null);
        s.Close();
        // Strokes the outline again with no fill, because the stripes have painted over its inner
        // half.
        s.Ellipse(100, 116, 62, 50, "none");
        s.Path("M162,116 L184,112 L164,126 Z", "#3A2E2E", Pal.Ink, 3);
        s.Circle(52, 110, 30, Pal.Yellow);
        Face.Eye(s, 44, 104, 0.45, Eyes.Open); Face.Eye(s, 62, 104, 0.45, Eyes.Open);
        Face.Draw(s, 52, 122, 8, Mouth.Smile);
        s.Curve("M44,82 Q36,62 28,60 M60,82 Q62,62 72,58", Pal.Ink, 4);
    }

    static void Tuberto(Svg s)
    {
        s.Path("M100,28 Q152,26 160,90 Q168,160 104,176 Q38,180 38,110 Q36,32 100,28 Z", "#D8A765");
        foreach (var (x, y) in new[] { (70.0, 60.0), (134, 128), (66, 140), (140, 70) }) s.Circle(x, y, 4, "#B0803F", null);
        Eyes2(s, 80, 122, 84, 0.6); Face.Draw(s, 100, 120, 18, Mouth.Grin);
        Face.Blush(s, 66, 112, 0.5); Face.Blush(s, 136, 112, 0.5);
        // The cap is drawn last so that it covers the top of the head.
        s.Path("M60,34 Q100,4 140,34 L136,46 Q100,30 64,46 Z", Pal.Red);
    }

    static void Rocket(Svg s)
    {
        s.Path("M76,130 Q100,194 124,130 Z", Pal.Orange, Pal.Ink, 5); s.Path("M88,132 Q100,170 112,132 Z", Pal.Yellow, null);
        s.Path("M68,110 L40,150 L72,140 Z M132,110 L160,150 L128,140 Z", Pal.Red);
        // The hull ends at y 134 and hides the flat tops of the flames, which start at 130 and
        // 132, as well as the inner edges of the fins.
        s.Path("M100,14 Q140,50 136,134 L64,134 Q60,50 100,14 Z", "#F4F4FA");
        s.Path("M100,14 Q120,32 128,52 L72,52 Q80,32 100,14 Z", Pal.Red, Pal.Ink, 5);
        s.Circle(100, 86, 18, "#9EDCFF", Pal.Ink, 6);
        s.Gloss(94, 80, 6, 4);
        s.Gloss(80, 96, 6, 22, 0);
    }

    static void Sun(Svg s)
    {
        for (int i = 0; i < 12; i++)
        {
            double a = i * Math.PI / 6;
            // Each ray is a triangle with its base at radius 56, 0.14 radians either side of its
            // angle, and its tip at 92. The disc of radius 60 drawn next hides the bases.
            s.Path($"M{N(100 + Math.Cos(a - 0.14) * 56)},{N(100 + Math.Sin(a - 0.14) * 56)} L{N(100 + Math.Cos(a) * 92)},{N(100 + Math.Sin(a) * 92)} L{N(100 + Math.Cos(a + 0.14) * 56)},{N(100 + Math.Sin(a + 0.14) * 56)} Z", Pal.Orange, Pal.Ink, 5);
        }
        s.Circle(100, 100, 60, Pal.Yellow);
        Eyes2(s, 80, 120, 92, 0.6, Eyes.Happy); Face.Draw(s, 100, 116, 16, Mouth.Grin);
        Face.Blush(s, 70, 114, 0.6); Face.Blush(s, 130, 114, 0.6);
    }

    static void Rainbow(Svg s)
    {
        string[] c = { Pal.Red, Pal.Orange, Pal.Yellow, Pal.Green, Pal.Blue, Pal.Purple };
        // Radii shrink by 11 per band, from 84 down to 29. Ink of width 14 under colour of width 9
        // leaves 2.5 units of line each side, and each band's ink slightly overlaps the colour
        // outside it, so no background shows between bands.
        for (int i = 0; i < c.Length; i++) { double r = 84 - i * 11; s.Curve($"M{N(100 - r)},150 A{N(r)},{N(r)} 0 0 1 {N(100 + r)},150", Pal.Ink, 14); s.Curve($"M{N(100 - r)},150 A{N(r)},{N(r)} 0 0 1 {N(100 + r)},150", c[i], 9); }
        foreach (var x in new[] { 30.0, 170 }) { s.Circle(x - 14, 156, 16, Pal.White); s.Circle(x + 12, 156, 18, Pal.White); s.Circle(x, 144, 18, Pal.White); }
    }

    public static void House(Svg s)
    {
        s.Rect(44, 86, 112, 90, 8, "#FFE3A8");
        // The roof reaches down to y 100 and covers the wall's top edge at 86.
        s.Path("M30,94 L100,30 L170,94 Q170,100 162,100 L38,100 Q30,100 30,94 Z", Pal.Red);
        s.Rect(128, 38, 18, 36, 4, Pal.WoodDark);
        s.Rect(86, 128, 28, 48, 10, Pal.Wood);
        s.Rect(56, 110, 24, 24, 5, "#9EDCFF", Pal.Ink, 5); s.Rect(120, 110, 24, 24, 5, "#9EDCFF", Pal.Ink, 5);
        s.Circle(108, 154, 3, Pal.Ink, null);
    }

    public static void Tree(Svg s)
    {
        s.Path("M90,120 L86,184 L114,184 L110,120 Z", Pal.Wood);
        // All ink discs come first, three units larger than the crown circles, and the green ones
        // follow three units smaller. Green covers the ink wherever circles overlap, so only the
        // outer edge of the whole crown keeps an outline. Both lists must match.
        foreach (var (x, y, r) in new[] { (70.0, 90.0, 40.0), (130, 90, 40), (100, 62, 46), (100, 112, 40) }) s.Circle(x, y, r + 3, Pal.Ink, null);
        foreach (var (x, y, r) in new[] { (70.0, 90.0, 40.0), (130, 90, 40), (100, 62, 46), (100, 112, 40) }) s.Circle(x, y, r - 3, Pal.Green, null);
        foreach (var (x, y) in new[] { (72.0, 80.0), (122, 70), (110, 112), (84, 118) }) s.Circle(x, y, 8, Pal.Red, Pal.Ink, 3);
        s.Gloss(82, 50, 20, 10);
    }

    static void Tulip(Svg s)
    {
        s.Curve("M100,100 L100,184", Pal.GreenShade, 9);
        s.Path("M100,150 Q60,110 56,140 Q70,168 100,160 Z", Pal.Green, Pal.Ink, 5);
        s.Path("M60,60 L78,76 L100,50 L122,76 L140,60 Q146,116 100,116 Q54,116 60,60 Z", Pal.Red);
        s.Gloss(80, 84, 8, 16, 10);
    }

    static void Balloon(Svg s)
    {
        // The string starts behind the balloon, whose lower edge at y 142 hides its upper end at
        // 140.
        s.Curve("M100,140 Q86,164 104,192", Pal.Ink, 4);
        s.Path("M100,18 Q158,20 154,84 Q148,132 100,142 Q52,132 46,84 Q42,20 100,18 Z", Pal.Blue);
        s.Path("M94,142 L106,142 L100,132 Z", Pal.BlueShade, Pal.Ink, 4);
        s.Gloss(76, 56, 12, 24, 20);
    }

    static void Kite(Svg s)
    {
        s.Curve("M100,168 Q120,180 110,196 M104,176 l10,-6 M110,188 l10,-4", Pal.Ink, 4);
        s.Path("M100,16 L160,80 L100,168 L40,80 Z", Pal.Yellow);
        s.Path("M100,16 L160,80 L100,80 Z M100,80 L40,80 L100,168 Z", Pal.Red, null, 0, 0.9);
        // The red panels have no outline and cover the inner half of the diamond's border, so the
        // border is stroked again without a fill.
        s.Path("M100,16 L160,80 L100,168 L40,80 Z", "none");
        s.Curve("M100,16 L100,168 M40,80 L160,80", Pal.Ink, 4);
    }

    static void IceCream(Svg s)
    {
        s.Path("M62,96 L100,190 L138,96 Z", "#E9B36A");
        s.Curve("M74,110 L118,150 M92,100 L128,130 M126,110 L82,150", Pal.WoodDark, 3);
        // The scoops cover the cone's top edge at y 96; the upper scoop comes last because it
        // carries the face.
        s.Circle(80, 84, 28, Pal.Pink); s.Circle(120, 84, 28, "#FFF3D6"); s.Circle(100, 56, 30, "#9AE0B8");
        s.Circle(100, 24, 9, Pal.Red, Pal.Ink, 4);
        Eyes2(s, 88, 112, 58, 0.35); Face.Draw(s, 100, 70, 7, Mouth.Smile);
    }

    static void Heart(Svg s)
    {
        s.Path("M100,176 Q20,120 28,72 Q38,30 76,34 Q94,38 100,60 Q106,38 124,34 Q162,30 172,72 Q180,120 100,176 Z", Pal.Red);
        s.Gloss(60, 66, 14, 22, 30);
        Eyes2(s, 80, 120, 92, 0.5, Eyes.Happy); Face.Draw(s, 100, 112, 12, Mouth.Smile);
    }

    static void Boat(Svg s)
    {
        s.Path("M10,168 Q50,152 100,168 Q150,184 190,168 L190,200 L10,200 Z", "#7CCBF2", null);
        s.Curve("M100,40 L100,140", Pal.Ink, 6);
        s.Path("M104,40 L156,120 L104,120 Z", Pal.White); s.Path("M96,56 L56,120 L96,120 Z", Pal.Yellow);
        // The hull covers the mast's foot, which runs to y 140, eight units below the deck.
        s.Path("M30,132 L170,132 L150,170 L50,170 Z", Pal.Red);
        s.Circle(80, 150, 6, Pal.White, Pal.Ink, 3); s.Circle(120, 150, 6, Pal.White, Pal.Ink, 3);
    }

    static void Umbrella(Svg s)
    {
        s.Curve("M100,90 L100,168 Q100,184 86,184 Q74,184 74,172", Pal.Ink, 7);
        // The canopy follows the handle and hides the top of the shaft, which starts at y 90 while
        // the canopy's middle point hangs at 100.
        s.Path("M20,100 Q24,30 100,26 Q176,30 180,100 Q160,86 140,100 Q120,86 100,100 Q80,86 60,100 Q40,86 20,100 Z", Pal.Purple);
        s.Path("M60,100 Q66,40 100,26 Q80,50 80,96 Z M140,100 Q134,40 100,26 Q120,50 120,96 Z", Pal.Pink, Pal.Ink, 4);
        s.Curve("M100,26 L100,16", Pal.Ink, 6);
    }
}
