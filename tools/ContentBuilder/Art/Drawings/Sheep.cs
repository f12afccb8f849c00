/*
 * Draws one sheep into the caller's Svg, with a Pose supplying stride, lift, lean, face and mud.
 * Draw opens a group that shifts and tilts the whole figure, then paints legs, wool, tail, mud and
 * scarf, and calls Head last so the face lies on top. Head uses the same frame coordinates and
 * adds no transform of its own.
 */
namespace ContentBuilder.Art.Drawings;

/// <summary>Wollo, the sheep friend of the puddle race, in a 380 × 340 frame facing right, feet at y 320.</summary>
public static class Sheep
{
    /// <summary>
    /// Run1 and Run2 are mirrored strides, each lifting the foot that reaches forward, so
    /// alternating them reads as running.
    /// </summary>
    public static readonly Pose[] Poses =
    {
        new("Stand"),
        new("Run1", StrideL: -24, StrideR: 22, LiftR: 16, Lean: -4, Mouth: Mouth.Grin),
        new("Run2", StrideL: 22, StrideR: -24, LiftL: 16, Lean: -4, Mouth: Mouth.Grin),
        new("Jump", StrideL: 12, StrideR: -12, LiftL: 24, LiftR: 24, Bob: -26, Eyes: Eyes.Happy, Mouth: Mouth.Open),
        new("Happy", Eyes: Eyes.Happy, Mouth: Mouth.Open),
        new("Muddy", Eyes: Eyes.Happy, Mouth: Mouth.Open, Mud: true),
    };

    static string N(double v) => Svg.N(v);

    /// <summary>
    /// Ten puffs form the outer ring. The last, with radius 70, fills the middle they would leave
    /// open.
    /// </summary>
    static readonly (double X, double Y, double R)[] Puffs =
    {
        (90, 170, 40), (120, 128, 42), (170, 112, 44), (222, 118, 42), (258, 150, 38), (262, 200, 38),
        (222, 230, 38), (170, 236, 40), (118, 230, 38), (80, 210, 36), (170, 180, 70),
    };

    /// <summary>Ears, face and wool tuft, centred near (300, 120).</summary>
    public static void Head(Svg s, Pose pose)
    {
        // Ears precede the face so that it covers their inner ends.
        s.Ellipse(250, 96, 22, 11, Pal.SheepFace, Pal.Ink, Svg.Line, 1, -30);
        s.Ellipse(352, 96, 22, 11, Pal.SheepFace, Pal.Ink, Svg.Line, 1, 30);
        s.Ellipse(300, 120, 52, 60, "#F6E7D8");
        foreach (var (x, y, r) in new[] { (276.0, 66.0, 18.0), (300, 58, 20), (324, 66, 18) }) s.Circle(x, y, r, Pal.Wool);
        Face.Eye(s, 282, 112, 0.72, pose.Eyes, true, 1);
        Face.Eye(s, 320, 112, 0.72, pose.Eyes, true, 1);
        s.Ellipse(301, 150, 20, 12, "#EBC9C0", null);
        s.Ellipse(294, 148, 3.5, 5, Pal.Ink, null); s.Ellipse(308, 148, 3.5, 5, Pal.Ink, null);
        Face.Blush(s, 262, 140, 0.65); Face.Blush(s, 340, 140, 0.65);
        Face.Draw(s, 301, 164, 13, pose.Mouth);
        if (pose.Mud) s.Circle(330, 90, 6, Pal.Mud, null, 0, 0.9);
    }

    public static void Draw(Svg s, Pose pose)
    {
        // The tilt pivots at (190, 300), which is foot level, and the shift of 20 then puts
        // standing feet at y 320. A negative Bob raises the body.
        s.Open($"translate(0 {N(20 + pose.Bob)}) rotate({N(pose.Lean)} 190 300)");
        foreach (var (hx, stride, lift) in new[] { (110.0, pose.StrideL, pose.LiftL), (150, pose.StrideR, pose.LiftR), (200, pose.StrideL, pose.LiftL), (238, pose.StrideR, pose.LiftR) })
        {
            // Legs alternate between the L and R values. In Run1 the front leg at 238 puts its
            // foot at 238 + 22 * 0.8 = 255.6, raised 16. Its top at y 236 is hidden by the wool
            // painted later.
            double fx = hx + stride * 0.8, fy = 296 - lift;
            s.Limb(hx, 236, fx, fy, 18, Pal.SheepFace);
            s.Ellipse(fx + 2, fy + 4, 13, 8, Pal.Pupil, Pal.Ink, 4);
        }
        // wool: ink rings first, then the fills, so only the outer edge keeps its outline
        foreach (var (x, y, r) in Puffs) s.Circle(x, y, r + Svg.Line / 2, Pal.Ink, null);
        // A puff of radius 40 gets ink to 43 and wool to 37, a rim of 6.
        foreach (var (x, y, r) in Puffs) s.Circle(x, y, r - Svg.Line / 2, Pal.Wool, null);
        s.Ellipse(180, 215, 80, 24, Pal.WoolShade, null, 0, 0.7);
        s.Gloss(130, 118, 34, 14);
        // tail puff
        s.Circle(52, 170, 18, Pal.Wool);
        if (pose.Mud)
        {
            s.Ellipse(140, 236, 40, 16, Pal.Mud, null, 0, 0.9);
            s.Ellipse(226, 226, 24, 12, Pal.Mud, null, 0, 0.9);
            s.Circle(180, 140, 10, Pal.Mud, null, 0, 0.9);
        }
        // scarf
        s.Path("M248,170 Q290,196 330,172 L334,194 Q292,220 246,192 Z", Pal.Purple);
        s.Path("M262,190 L252,244 L276,240 L280,196 Z", Pal.PurpleShade);
        Head(s, pose);
        s.Close();
    }
}
