/*
 * Draws a hen, chicks and eggs as sequences of shapes on an Svg that the caller supplies and
 * builds. Hen and Chick read a Pose, whose numbers move the body, feet and wing and whose enums
 * pick the eyes and beak; both share the leg and beak helpers at different scales. Egg is driven
 * by its state and cuts the two shell halves out of one outline with a clip. Later shapes cover
 * earlier ones, so the order of calls is the stacking order, and each opened group or clip has to
 * be closed.
 */
namespace ContentBuilder.Art.Drawings;

/// <summary>
/// The two shell states draw the egg through a clip; Cracked draws it whole with crack lines on
/// top.
/// </summary>
public enum EggState { Whole, Cracked, ShellTop, ShellBottom }

/// <summary>Cluxa the hen, the chicks and the eggs, all facing right.</summary>
public static class Birds
{
    /// <summary>
    /// Callers pick poses by position, as the egg scene does with index 4 for Happy, so add new
    /// ones at the end. A positive Bob lowers the body and a negative one raises it.
    /// </summary>
    public static readonly Pose[] HenPoses =
    {
        new("Stand"),
        new("Walk1", StrideL: -22, StrideR: 18, LiftR: 12),
        new("Walk2", StrideL: 18, StrideR: -22, LiftL: 12),
        new("Lay", Bob: 44, Eyes: Eyes.Closed, Mouth: Mouth.Oh),
        new("Happy", ArmL: 1, Eyes: Eyes.Happy, Mouth: Mouth.Open, Bob: -8),
        new("Sit", Bob: 44),
    };

    static string N(double v) => Svg.N(v);

    /// <summary>
    /// Draws from the hip (hx, hy) to the foot (fx, fy); scale affects thickness and toes, not the
    /// leg's length.
    /// </summary>
    static void BirdLeg(Svg s, double hx, double hy, double fx, double fy, double scale)
    {
        s.Limb(hx, hy, fx, fy, 9 * scale, Pal.Beak, 4 * scale);
        // The added 6 makes the toes lean forward: at scale 1 they end 8 behind, 6 ahead and 20
        // ahead of the foot.
        foreach (double dx in new[] { -14.0, 0, 14 })
            s.Curve($"M{N(fx)},{N(fy)} l{N((dx + 6) * scale)},{N(6 * scale)}", Pal.OrangeShade, 6 * scale);
    }

    /// <summary>
    /// (x, y) is the root of the beak on the face, and size scales the outline along with the
    /// shape.
    /// </summary>
    static void Beak(Svg s, double x, double y, double size, bool open)
    {
        if (!open)
            s.Path($"M{N(x)},{N(y - 15 * size)} Q{N(x + 30 * size)},{N(y - 6 * size)} {N(x + 42 * size)},{N(y + 2 * size)} Q{N(x + 24 * size)},{N(y + 14 * size)} {N(x)},{N(y + 14 * size)} Q{N(x - 6 * size)},{N(y)} {N(x)},{N(y - 15 * size)} Z", Pal.Beak, Pal.Ink, 5 * size);
        else
        {
            // The lower half goes first so that the upper half covers its top edge.
            s.Path($"M{N(x)},{N(y + 4 * size)} Q{N(x + 24 * size)},{N(y + 10 * size)} {N(x + 34 * size)},{N(y + 22 * size)} Q{N(x + 14 * size)},{N(y + 26 * size)} {N(x)},{N(y + 20 * size)} Z", Pal.OrangeShade, Pal.Ink, 5 * size);
            s.Path($"M{N(x)},{N(y - 16 * size)} Q{N(x + 30 * size)},{N(y - 10 * size)} {N(x + 44 * size)},{N(y - 2 * size)} Q{N(x + 24 * size)},{N(y + 6 * size)} {N(x)},{N(y + 4 * size)} Q{N(x - 6 * size)},{N(y - 6 * size)} {N(x)},{N(y - 16 * size)} Z", Pal.Beak, Pal.Ink, 5 * size);
        }
    }

    /// <summary>Cluxa in a 400 × 420 frame, feet at y 400.</summary>
    public static void Hen(Svg s, Pose pose)
    {
        // Lay and Sit, with Bob 44, pass this threshold; the small hop of Happy, -8, does not.
        bool sitting = pose.Bob > 20;
        s.Open($"translate(0 {N(pose.Bob)})");
        // tail fan
        s.Ellipse(118, 150, 54, 24, Pal.Hen, Pal.Ink, Svg.Line, 1, -62);
        // The feathers are turned -62, -38 and -14 degrees, an even fan in steps of 24.
        s.Ellipse(96, 180, 56, 24, Pal.HenShade, Pal.Ink, Svg.Line, 1, -38);
        s.Ellipse(92, 214, 50, 22, Pal.Hen, Pal.Ink, Svg.Line, 1, -14);
        // Legs are left out when sitting: lowered by 44, a foot at 388 would land at 432, below
        // the 420 frame.
        if (!sitting)
        {
            BirdLeg(s, 175, 310, 170 + pose.StrideL, 388 - pose.LiftL, 1.4);
            // In Walk1 this foot goes to x 240 + 18 = 258 and y 388 - 12 = 376, while the left one
            // stays on the ground at x 148.
            BirdLeg(s, 235, 310, 240 + pose.StrideR, 388 - pose.LiftR, 1.4);
        }
        // Drawn after the legs so that the body hides their upper ends.
        s.Ellipse(200, 245, 128, 96, Pal.Hen);
        s.Ellipse(238, 278, 72, 48, "#F8C99A", null, 0, 0.8);
        s.Gloss(150, 185, 40, 16);
        // wing: lifted when happy
        double wingRot = pose.ArmL > 0 ? -38 : 0;
        // The group is opened even at angle 0, so the Close after the wing always has its match.
        s.Open($"rotate({N(wingRot)} 225 225)");
        s.Path("M150,222 Q205,196 262,232 Q244,298 172,284 Q134,262 150,222 Z", Pal.HenShade);
        s.Curve("M175,250 Q205,262 232,250", Pal.Ink, 4);
        s.Curve("M180,268 Q205,278 225,268", Pal.Ink, 4);
        s.Close();
        // comb, head, beak, wattle
        s.Circle(262, 78, 17, Pal.Comb); s.Circle(285, 66, 20, Pal.Comb); s.Circle(308, 78, 16, Pal.Comb);
        s.Circle(285, 138, 64, Pal.Hen);
        s.Gloss(260, 100, 20, 10);
        s.Ellipse(344, 170, 10, 17, Pal.Comb);
        // Only Mouth.Open parts the beak; other values, Oh included, draw it shut.
        Beak(s, 340, 140, 1, pose.Mouth == Mouth.Open);
        Face.Eye(s, 306, 122, 0.8, pose.Eyes, true, 1);
        Face.Blush(s, 318, 160, 0.8);
        if (sitting && pose.Eyes == Eyes.Closed)
        {
            // effort lines while laying
            s.Curve("M352,70 l16,-14", Pal.Ink, 5); s.Curve("M362,92 l20,-4", Pal.Ink, 5);
        }
        s.Close();
    }

    /// <summary>
    /// Also picked by position: the egg scene takes index 3, Happy.
    /// </summary>
    public static readonly Pose[] ChickPoses =
    {
        new("Stand"),
        new("Walk1", StrideL: -10, StrideR: 8, LiftR: 6),
        new("Walk2", StrideL: 8, StrideR: -10, LiftL: 6),
        new("Happy", ArmL: 1, Eyes: Eyes.Happy, Mouth: Mouth.Open, Bob: -10),
        new("Carried", StrideL: -4, StrideR: 6, Eyes: Eyes.Wide, Mouth: Mouth.Open),
    };

    /// <summary>A chick in a 200 × 210 frame, feet at y 196.</summary>
    public static void Chick(Svg s, Pose pose, string body, string shade)
    {
        // Legs are drawn in every pose here. The body colour fills tuft and body, while shade is
        // used for the wing alone.
        s.Open($"translate(0 {N(pose.Bob)})");
        BirdLeg(s, 86, 160, 82 + pose.StrideL, 190 - pose.LiftL, 0.8);
        BirdLeg(s, 116, 160, 118 + pose.StrideR, 190 - pose.LiftR, 0.8);
        // tuft
        s.Path("M92,52 Q86,26 100,20 Q102,38 106,50 Q112,28 126,30 Q116,42 114,56 Z", body);
        s.Circle(100, 112, 64, body);
        s.Ellipse(112, 140, 40, 26, Pal.White, null, 0, 0.3);
        s.Gloss(70, 76, 20, 10);
        double wing = pose.ArmL > 0 ? -50 : 0;
        s.Open($"rotate({N(wing)} 76 112)");
        s.Ellipse(66, 124, 24, 16, shade, Pal.Ink, Svg.Line * 0.8, 1, -25);
        s.Curve("M54,128 Q64,134 76,130", Pal.Ink, 3.5);
        s.Close();
        Face.Eye(s, 124, 96, 0.6, pose.Eyes, false, 1);
        Beak(s, 150, 112, 0.55, pose.Mouth == Mouth.Open);
        Face.Blush(s, 128, 126, 0.55);
        s.Close();
    }

    const string EggPath = "M80,14 C128,14 150,104 150,132 C150,172 120,194 80,194 C40,194 10,172 10,132 C10,104 32,14 80,14 Z";
    /// <summary>
    /// Runs right to left and starts with a line command, so it needs a point before it. Both clips
    /// and the inked break use it, which makes the halves fit together.
    /// </summary>
    const string Zig = "L146,104 L128,116 L110,98 L92,120 L72,96 L52,118 L34,98 L14,112";

    /// <summary>An egg in a 160 × 206 frame; the shell halves keep the whole egg's place.</summary>
    public static void Egg(Svg s, EggState state, bool brown)
    {
        string fill = brown ? Pal.EggBrown : Pal.EggWhite, shade = brown ? Pal.EggBrownShade : Pal.EggWhiteShade;
        // Both clips follow the same zigzag, one closing along the top of the frame and the other
        // along the bottom, so together they cover the egg once. Other states get null and no
        // clip.
        string? clip = state switch
        {
            EggState.ShellTop => s.Clip($"<path d=\"M0,0 H160 V104 {Zig} L0,112 Z\"/>"),
            EggState.ShellBottom => s.Clip($"<path d=\"M0,206 H160 V104 {Zig} L0,112 Z\"/>"),
            _ => null,
        };
        if (clip != null) s.OpenClip(clip);
        s.Path(EggPath, fill);
        s.Path("M150,132 C150,172 120,194 80,194 C58,194 40,186 28,172 C70,180 128,160 140,96 C146,110 150,124 150,132 Z", shade, null, 0, 0.8);
        // The speckles have fixed places, so each shell half shows the same ones as the whole egg.
        if (brown)
            foreach (var (x, y, r) in new[] { (54.0, 70.0, 5.0), (100, 60, 4), (112, 130, 6), (60, 150, 4), (88, 104, 3.5), (124, 92, 3) })
                s.Circle(x, y, r, Pal.EggBrownShade, null);
        s.Gloss(56, 56, 16, 26, 20);
        if (clip != null)
        {
            // redraw the outline inside the clip so the broken edge has ink too
            s.Path(EggPath, "none");
            // Ends the clip first, since otherwise it would cut away half the width of the line
            // along the break.
            s.Close();
            s.Curve($"M150,104 {Zig} L10,112", Pal.Ink, 6);
            // Only the lower half gets this shaded band below its broken edge.
            if (state == EggState.ShellBottom) s.Path($"M14,112 L34,98 L52,118 L72,96 L92,120 L110,98 L128,116 L146,104 Q120,122 80,124 Q40,124 14,112 Z", shade, null, 0, 0.6);
        }
        else if (state == EggState.Cracked)
        {
            s.Curve("M40,70 L58,84 L50,100 L68,112 L62,126", Pal.Ink, 5);
            s.Curve("M118,60 L104,80 L116,92", Pal.Ink, 5);
        }
    }
}
