/*
 * Draws the pig family, and the bodies of their friends, from two independent records: PigSpec
 * says how a character is built and dressed, Pose how it stands and looks. Picture creates the Svg
 * and calls Draw, which paints tail, legs, body, clothes, arms and mud, and then one of three
 * heads. Later shapes cover earlier ones, so the order of calls hides the joints. Spec heights are
 * in a body frame where the head is centred at y 135; Draw then shifts, lifts and leans that whole
 * frame.
 */
namespace ContentBuilder.Art.Drawings;

/// <summary>
/// The outfit decides the body's outline, the hem's width, the details on the front and how far
/// apart the shoulders are.
/// </summary>
public enum Outfit { Dress, Top, Shirt }

/// <summary>What sits on a pig's head, so each family member has a silhouette of their own.</summary>
public enum Headwear { None, Bow, Flower, Cap }

/// <summary>One member of the pig family: the same head and body parts, sized and dressed.</summary>
public sealed record PigSpec(string Name, double BodyTop, double BodyBottom, double FootY, string Cloth, string ClothShade, Outfit Outfit, bool Lashes, bool Glasses, double Width, double Height,
    string Skin = Pal.PigPink, string SkinShade = Pal.PigShade, bool Rabbit = false, double Top = 20, Headwear Headwear = Headwear.None,
    double HeadScale = 1, string? Trousers = null)
{
    /// <summary>
    /// Head reads this to paint the cap in place of the shine on the forehead.
    /// </summary>
    public bool Cap => Headwear == Headwear.Cap;
}

/// <summary>How a character stands: arm angles (0 hangs down, 90 points out, 160 up), feet, lean and face.</summary>
public sealed record Pose(string Name, double ArmL = 12, double ArmR = 12, double StrideL = 0, double StrideR = 0, double LiftL = 0, double LiftR = 0,
    double Lean = 0, double Bob = 0, Eyes Eyes = Eyes.Open, Mouth Mouth = Mouth.Smile, bool Mud = false, double Look = 1);

public static class Pigs
{
    /// <summary>
    /// The feet are at 392 in the body frame; the default Top of 20 puts the foot line at 412 of
    /// the 440 height.
    /// </summary>
    public static readonly PigSpec Tibble = new("Tibble", 215, 330, 392, Pal.Red, Pal.RedShade, Outfit.Dress, true, false, 300, 440, Headwear: Headwear.Bow);
    /// <summary>
    /// A shorter body than Tibble's (312 against 330) over the same foot line and frame shows more
    /// leg without changing the picture's size.
    /// </summary>
    public static readonly PigSpec Nubbin = new("Nubbin", 215, 312, 392, Pal.Blue, Pal.BlueShade, Outfit.Top, false, false, 300, 440, Headwear: Headwear.Cap);
    public static readonly PigSpec Mum = new("Mum", 215, 410, 488, Pal.Orange, Pal.OrangeShade, Outfit.Dress, true, false, 300, 540, Headwear: Headwear.Flower);
    /// <summary>Dad: a bigger head and a broad shirt over long trousers, so he never reads as Mum in glasses.</summary>
    public static readonly PigSpec Dad = new("Dad", 215, 372, 488, Pal.Teal, Pal.TealShade, Outfit.Shirt, false, true, 320, 540, HeadScale: 1.1, Trousers: "#4E6A9E");
    /// <summary>Bindle, the rabbit friend of the puddle race: the pigs' body with a rabbit's head and long ears.</summary>
    public static readonly PigSpec Bindle = new("BindleRabbit", 215, 312, 392, Pal.Green, Pal.GreenShade, Outfit.Top, false, false, 300, 520, "#EAD7C0", "#D4B99A", true, 100);

    /// <summary>
    /// Poses are known by name, and Friends.RacePoses repeats some of these. Walk1 and Walk2, like
    /// Run1 and Run2, swap left and right values, so showing them in turn gives a stride. Values
    /// left out keep the defaults of Pose.
    /// </summary>
    public static readonly Pose[] Poses =
    {
        new("Stand"),
        new("Happy", ArmL: 122, ArmR: 122, Eyes: Eyes.Happy, Mouth: Mouth.Open, Bob: -6),
        new("Wave", ArmL: 12, ArmR: 128, Mouth: Mouth.Grin),
        new("Walk1", ArmL: 30, ArmR: -10, StrideL: -16, StrideR: 14, LiftR: 10),
        new("Walk2", ArmL: -10, ArmR: 30, StrideL: 14, StrideR: -16, LiftL: 10),
        new("Run1", ArmL: 60, ArmR: -25, StrideL: -34, StrideR: 30, LiftR: 26, Lean: 7, Mouth: Mouth.Grin),
        new("Run2", ArmL: -25, ArmR: 60, StrideL: 30, StrideR: -34, LiftL: 26, Lean: 7, Mouth: Mouth.Grin),
        new("Jump", ArmL: 118, ArmR: 118, StrideL: -14, StrideR: 14, LiftL: 22, LiftR: 22, Bob: -30, Eyes: Eyes.Happy, Mouth: Mouth.Open),
        new("Muddy", ArmL: 112, ArmR: 112, StrideL: -20, StrideR: 20, Eyes: Eyes.Happy, Mouth: Mouth.Open, Mud: true),
        new("Sad", ArmL: 5, ArmR: 5, Eyes: Eyes.Closed, Mouth: Mouth.Oh, Bob: 4),
    };

    /// <summary>
    /// Paints one character in drawing units. A friend's spec needs its own kind, paired as in
    /// Friends.All: Barko without Kind.Dog would get a pig's head.
    /// </summary>
    public static void Draw(Svg s, PigSpec p, Pose pose, Kind? friend = null)
    {
        double cx = p.Width / 2;
        string N(double v) => Svg.N(v);
        // The lean turns the figure about the point between its feet, so they stay near the ground
        // line. Then Top and Bob move everything, and a negative Bob lifts: Tibble's Jump shifts
        // by 20 - 30 = -10, so her foot line goes from 412 to 382.
        s.Open($"translate(0 {N(p.Top + pose.Bob)}) rotate({N(pose.Lean)} {N(cx)} {N(p.FootY)})");

        // tail peeks out behind the right hip
        double ty = p.BodyBottom - 40;
        // Rabbits get a round tail, other characters whose skin is not PigPink a plain curved one,
        // and pigs the curl. A skin equal to Pal.White takes a dark tail instead of its SkinShade.
        if (p.Rabbit) s.Circle(cx + 74, ty - 10, 22, Pal.White);
        else if (p.Skin != Pal.PigPink) s.Curve($"M{N(cx + 60)},{N(ty)} q40,-10 46,-50", p.Skin == Pal.White ? "#3A2E2E" : p.SkinShade, 14);
        else
        {
            // After the starting point the commands are relative, so moving that point moves the
            // whole curl.
            string tail = $"M{N(cx + 62)},{N(ty)} c24,-4 30,-30 12,-33 c-15,-2 -16,18 4,16";
            // Ink of 15 under pink of 7 leaves a rim of 4 on each side.
            s.Curve(tail, Pal.Ink, 15); s.Curve(tail, Pal.PigShade, 7);
        }

        // legs and hooves
        double hip = p.BodyBottom - 12;
        if (p.Trousers != null)
        {
            // long trouser legs from a seat under the shirt's hem
            s.Rect(cx - 62, p.BodyBottom - 50, 124, 70, 26, p.Trousers);
            // Trousers widen the leg to 40 and put the ankle 2 higher than on bare legs. The tops
            // start just above the hem, so the shirt covers them.
            Leg(s, cx - 32, hip + 10, cx - 34 + pose.StrideL, p.FootY - 14 - pose.LiftL, p.Trousers, 40);
            Leg(s, cx + 32, hip + 10, cx + 34 + pose.StrideR, p.FootY - 14 - pose.LiftR, p.Trousers, 40);
        }
        else
        {
            // Strides shift a foot sideways, and lifts are subtracted because y points down. In
            // Run1 Tibble's right ankle is at x 150 + 28 + 30 = 208 and y 392 - 12 - 26 = 354.
            Leg(s, cx - 26, hip, cx - 28 + pose.StrideL, p.FootY - 12 - pose.LiftL, p.Skin);
            Leg(s, cx + 26, hip, cx + 28 + pose.StrideR, p.FootY - 12 - pose.LiftR, p.Skin);
        }

        // body
        double top = p.BodyTop, bot = p.BodyBottom;
        // Half the hem's width; the shirt replaces it with 80 below. The shading further down uses
        // it as well, so it follows the body's edge.
        double flare = p.Outfit == Outfit.Dress ? 84 : 64;
        if (p.Outfit == Outfit.Shirt)
        {
            // a broad barrel of a shirt: wide shoulders, round belly, straight hem
            flare = 80;
            // The side curves' control points lie 104 from the centre, but a curve does not reach
            // its control point: the belly is widest at about 89, a little beyond the hem's 80.
            s.Path($"M{N(cx - 62)},{N(top + 4)} Q{N(cx)},{N(top - 14)} {N(cx + 62)},{N(top + 4)} Q{N(cx + 104)},{N((top + bot) / 2)} {N(cx + flare)},{N(bot)} Q{N(cx)},{N(bot + 14)} {N(cx - flare)},{N(bot)} Q{N(cx - 104)},{N((top + bot) / 2)} {N(cx - 62)},{N(top + 4)} Z", p.Cloth);
        }
        else
            s.Path($"M{N(cx - 46)},{N(top)} Q{N(cx)},{N(top - 12)} {N(cx + 46)},{N(top)} Q{N(cx + flare - 8)},{N((top + bot) / 2)} {N(cx + flare)},{N(bot)} Q{N(cx)},{N(bot + 16)} {N(cx - flare)},{N(bot)} Q{N(cx - flare + 8)},{N((top + bot) / 2)} {N(cx - 46)},{N(top)} Z", p.Cloth);
        s.Path($"M{N(cx + flare - 22)},{N(top + 40)} Q{N(cx + flare - 8)},{N(bot - 10)} {N(cx + flare - 14)},{N(bot - 2)} Q{N(cx + 20)},{N(bot + 8)} {N(cx + 10)},{N(bot + 2)} Q{N(cx + 40)},{N(bot - 30)} {N(cx + flare - 22)},{N(top + 40)} Z", p.ClothShade, null, 0, 0.5);
        s.Gloss(cx - 30, top + 40, 16, 9);
        if (p.Outfit == Outfit.Dress)
        {
            // rounded collar
            s.Path($"M{N(cx - 36)},{N(top + 2)} Q{N(cx - 30)},{N(top + 30)} {N(cx - 2)},{N(top + 10)} Z", Pal.White, Pal.Ink, 4);
            s.Path($"M{N(cx + 36)},{N(top + 2)} Q{N(cx + 30)},{N(top + 30)} {N(cx + 2)},{N(top + 10)} Z", Pal.White, Pal.Ink, 4);
            // The flower also brings the necklace, so giving it to another dress wearer adds the
            // beads too.
            if (p.Headwear == Headwear.Flower)
                for (int i = 0; i < 7; i++)
                {
                    // Mum's bead necklace
                    double a = (i - 3) * 0.32;
                    // Angles run from -0.96 to 0.96 radians around straight down, so the beads
                    // hang in a shallow arc. The middle one is lowest at top + 36, the outer two
                    // at about top + 30.
                    s.Circle(cx + Math.Sin(a) * 40, top + 22 + Math.Cos(a) * 14, 6.5, Pal.White, Pal.Ink, 3);
                }
        }
        else if (p.Outfit == Outfit.Shirt)
        {
            // pointed collar and a button placket
            s.Path($"M{N(cx - 40)},{N(top)} L{N(cx - 4)},{N(top + 14)} L{N(cx - 26)},{N(top + 40)} Z", Pal.White, Pal.Ink, 4);
            s.Path($"M{N(cx + 40)},{N(top)} L{N(cx + 4)},{N(top + 14)} L{N(cx + 26)},{N(top + 40)} Z", Pal.White, Pal.Ink, 4);
            s.Curve($"M{N(cx)},{N(top + 16)} L{N(cx)},{N(bot + 4)}", p.ClothShade, 4);
            // Buttons sit beside the placket line, 38 apart. For Dad that is y 259, 297 and 335,
            // above his hem at 372; a much shorter shirt would need fewer.
            for (int i = 0; i < 3; i++) s.Circle(cx + 8, top + 44 + i * 38, 5.5, Pal.White, Pal.Ink, 3);
            s.Rect(cx - 58, top + 44, 34, 28, 8, p.ClothShade, Pal.Ink, 4); // breast pocket
        }
        else
        {
            s.Path($"M{N(cx - 30)},{N(bot - 24)} Q{N(cx)},{N(bot - 14)} {N(cx + 30)},{N(bot - 24)}", "none", p.ClothShade, 6);
            s.Rect(cx - 20, top + 50, 40, 34, 10, Pal.Yellow, Pal.Ink, 4); // pocket with a star-yellow patch
        }

        // arms
        double shoulder = p.Outfit == Outfit.Shirt ? 60 : 44;
        // Arms come after the body so that they lie over the clothes. The side, -1 or 1, mirrors
        // them, so equal angles give a symmetrical figure.
        Arm(s, cx - shoulder, top + 24, -1, pose.ArmL, p.Skin);
        Arm(s, cx + shoulder, top + 24, 1, pose.ArmR, p.Skin);

        // Mud on the clothes and leg only; Head and RabbitHead add their own spots to the face.
        if (pose.Mud)
        {
            s.Ellipse(cx - 40, bot - 10, 26, 14, Pal.Mud, null, 0, 0.9);
            s.Ellipse(cx + 30, bot - 2, 34, 12, Pal.Mud, null, 0, 0.9);
            s.Circle(cx + 10, top + 70, 9, Pal.Mud, null, 0, 0.9);
            s.Circle(cx - 34, p.FootY - 36, 10, Pal.Mud, null, 0, 0.9);
        }

        // The friend is checked before the rabbit flag. The head is painted last because it
        // overlaps the body: a pig's chin reaches 135 + 90 = 225, past the body's top at 215, so
        // no neck is needed.
        if (friend != null) Friends.Head(s, cx, 135, p, friend, pose);
        else if (p.Rabbit) RabbitHead(s, cx, 135, p, pose);
        else
        {
            // Moving the centre to zero, scaling and moving back keeps (cx, 135) in place. Dad's
            // 1.1 widens the half head from 102 to 112. The other two heads do not use HeadScale.
            if (p.HeadScale != 1) s.Open($"translate({N(cx)} 135) scale({N(p.HeadScale)}) translate({N(-cx)} -135)");
            Head(s, cx, 135, p, pose);
            // Needs the same condition as the opening above, or this would close the pose's group
            // early.
            if (p.HeadScale != 1) s.Close();
        }
        s.Close();
    }

    static void Leg(Svg s, double hx, double hy, double fx, double fy, string skin, double width = 24)
    {
        s.Limb(hx, hy, fx, fy, width, skin);
        // The hoof grows with the leg. At width 24 it has a half width of 19 and sits 6 below the
        // ankle; at 40 these are about 24 and 10.
        s.Ellipse(fx, fy + 6 + (width - 24) / 4, 19 + (width - 24) / 3, 11, "#7B4A43", Pal.Ink, 5);
    }

    static void Arm(Svg s, double sx, double sy, int side, double deg, string skin)
    {
        // With y pointing down, sine gives the outward reach and cosine the drop, so beyond 90
        // degrees the hand rises above the shoulder. Wave's 128 degrees with length 74 puts it
        // about 58 out and 46 up. Negative angles, as in the strides, swing the hand inwards.
        double a = deg * Math.PI / 180, len = deg > 90 ? 74 : 62;
        double hx = sx + side * Math.Sin(a) * len, hy = sy + Math.Cos(a) * len;
        s.Limb(sx, sy, hx, hy, 22, skin);
        s.Circle(hx, hy, 13, skin, Pal.Ink, 5);
    }

    /// <summary>
    /// Paints a pig's head around the given centre. Its colours come from Pal, not from Skin; the
    /// spec adds only headwear, lashes and glasses.
    /// </summary>
    public static void Head(Svg s, double cx, double cy, PigSpec p, Pose pose)
    {
        string N(double v) => Svg.N(v);
        // ears (left, then mirrored)
        foreach (int side in new[] { -1, 1 })
        {
            // Offsets are multiplied by the side to mirror the ear. Both its base points fall
            // inside the skull, which is painted next and covers them.
            double x0 = cx + side * 75, x1 = cx + side * 30, tip = cx + side * 82;
            s.Path($"M{N(x0)},{N(cy - 50)} Q{N(cx + side * 98)},{N(cy - 100)} {N(tip)},{N(cy - 118)} Q{N(cx + side * 50)},{N(cy - 112)} {N(x1)},{N(cy - 80)} Z", Pal.PigPink);
            s.Path($"M{N(cx + side * 68)},{N(cy - 64)} Q{N(cx + side * 84)},{N(cy - 96)} {N(cx + side * 78)},{N(cy - 104)} Q{N(cx + side * 56)},{N(cy - 100)} {N(cx + side * 44)},{N(cy - 82)} Z", Pal.PigShade, null);
        }
        s.Ellipse(cx, cy, 102, 90, Pal.PigPink);
        s.Ellipse(cx + 30, cy + 50, 60, 26, Pal.PigShade, null, 0, 0.35, -15);
        if (p.Cap)
        {
            // little brother's blue cap, brim forward
            s.Path($"M{N(cx - 64)},{N(cy - 56)} Q{N(cx - 58)},{N(cy - 112)} {N(cx)},{N(cy - 112)} Q{N(cx + 58)},{N(cy - 112)} {N(cx + 64)},{N(cy - 56)} Q{N(cx)},{N(cy - 70)} {N(cx - 64)},{N(cy - 56)} Z", Pal.Blue);
            s.Path($"M{N(cx + 20)},{N(cy - 62)} Q{N(cx + 80)},{N(cy - 76)} {N(cx + 104)},{N(cy - 56)} Q{N(cx + 70)},{N(cy - 46)} {N(cx + 20)},{N(cy - 62)} Z", Pal.BlueShade);
            s.Circle(cx, cy - 112, 8, Pal.Yellow, Pal.Ink, 4);
            s.Gloss(cx - 26, cy - 92, 16, 7);
        }
        else s.Gloss(cx - 45, cy - 58, 28, 13);
        if (p.Headwear == Headwear.Bow)
        {
            // big sister's hair bow, tipped over her right ear
            double bx = cx + 34, by = cy - 90;
            s.Path($"M{N(bx)},{N(by)} Q{N(bx - 34)},{N(by - 40)} {N(bx - 46)},{N(by - 8)} Q{N(bx - 40)},{N(by + 24)} {N(bx)},{N(by)} Z", Pal.Red);
            s.Path($"M{N(bx)},{N(by)} Q{N(bx + 34)},{N(by - 40)} {N(bx + 46)},{N(by - 8)} Q{N(bx + 40)},{N(by + 24)} {N(bx)},{N(by)} Z", Pal.Red);
            s.Path($"M{N(bx + 6)},{N(by - 4)} Q{N(bx + 30)},{N(by - 26)} {N(bx + 38)},{N(by - 8)}", "none", Pal.RedShade, 5);
            s.Circle(bx, by, 11, Pal.RedShade, Pal.Ink, 5);
            s.Gloss(bx - 26, by - 14, 8, 4);
        }
        else if (p.Headwear == Headwear.Flower)
        {
            // Mum's flower over her left ear
            double fx = cx - 62, fy = cy - 82;
            for (int i = 0; i < 6; i++)
            {
                double a = i * Math.PI / 3;
                // Petal centres are 20 from the middle and also 20 from each other, less than two
                // radii of 15, so neighbours overlap. The disc painted next closes the centre.
                s.Circle(fx + Math.Cos(a) * 20, fy + Math.Sin(a) * 20, 15, Pal.Yellow, Pal.Ink, 4.5);
            }
            s.Circle(fx, fy, 13, Pal.Pink, Pal.Ink, 4.5);
            s.Gloss(fx - 14, fy - 16, 7, 4);
        }
        Face.Eye(s, cx - 38, cy - 17, 1, pose.Eyes, p.Lashes, pose.Look);
        Face.Eye(s, cx + 38, cy - 17, 1, pose.Eyes, p.Lashes, pose.Look);
        if (p.Glasses)
        {
            // The rims have no fill and come after the eyes, so the eyes show through. Their inner
            // edges are 7 from the centre line, where the bridge's ends at 8 meet them.
            s.Circle(cx - 38, cy - 14, 31, "none", Pal.Ink, 6);
            s.Circle(cx + 38, cy - 14, 31, "none", Pal.Ink, 6);
            s.Curve($"M{N(cx - 8)},{N(cy - 18)} Q{N(cx)},{N(cy - 26)} {N(cx + 8)},{N(cy - 18)}", Pal.Ink, 6);
        }
        // snout
        s.Ellipse(cx, cy + 24, 40, 27, Pal.PigSnout);
        s.Ellipse(cx - 13, cy + 24, 6, 9, Pal.PigDeep, null);
        s.Ellipse(cx + 13, cy + 24, 6, 9, Pal.PigDeep, null);
        s.Gloss(cx - 14, cy + 10, 12, 5, -10);
        Face.Blush(s, cx - 68, cy + 32, 1);
        Face.Blush(s, cx + 68, cy + 32, 1);
        // The pig shows the pose's mouth as it is, while the other heads reduce it to open or not.
        Face.Draw(s, cx, cy + 62, 24, pose.Mouth);
        if (pose.Mud)
        {
            s.Circle(cx + 60, cy - 40, 9, Pal.Mud, null, 0, 0.9);
            s.Circle(cx - 70, cy + 5, 6, Pal.Mud, null, 0, 0.9);
        }
    }

    /// <summary>
    /// Serves Draw for specs with the rabbit flag and Friends.Head for a null kind.
    /// </summary>
    public static void RabbitHead(Svg s, double cx, double cy, PigSpec p, Pose pose)
    {
        foreach (int side in new[] { -1, 1 })
        {
            // Happy eyes double the ears' tilt from 8 to 16, and the side's sign spreads them
            // apart. The inner ear takes the same tilt to stay in line.
            double ex = cx + side * 40, tilt = side * (pose.Eyes == Eyes.Happy ? 16 : 8);
            s.Ellipse(ex, cy - 118, 26, 72, p.Skin, Pal.Ink, Svg.Line, 1, tilt);
            s.Ellipse(ex, cy - 112, 13, 53, "#F7B6C6", null, 0, 1, tilt);
        }
        s.Ellipse(cx, cy, 94, 84, p.Skin);
        s.Ellipse(cx + 30, cy + 48, 54, 22, p.SkinShade, null, 0, 0.35, -15);
        s.Gloss(cx - 42, cy - 52, 26, 12);
        Face.Eye(s, cx - 36, cy - 16, 1, pose.Eyes, p.Lashes, pose.Look);
        Face.Eye(s, cx + 36, cy - 16, 1, pose.Eyes, p.Lashes, pose.Look);
        // The open mouth goes under the white pads and teeth painted next. Any other mouth paints
        // nothing here, so the pads and teeth alone make the expression.
        if (pose.Mouth == Mouth.Open || pose.Mouth == Mouth.Grin) Face.Draw(s, cx, cy + 50, 18, Mouth.Open);
        s.Ellipse(cx - 17, cy + 34, 22, 17, Pal.White);
        s.Ellipse(cx + 17, cy + 34, 22, 17, Pal.White);
        s.Rect(cx - 9, cy + 48, 18, 16, 4, Pal.White, Pal.Ink, 4);
        s.Ellipse(cx, cy + 20, 13, 9, Pal.Pink);
        // Whiskers are relative lines whose x part is multiplied by the side, so they point
        // outwards on both cheeks, one slightly up and one slightly down.
        foreach (int side in new[] { -1, 1 })
            s.Curve($"M{N(cx + side * 40)},{N(cy + 30)} l{N(side * 30)},-6 M{N(cx + side * 40)},{N(cy + 40)} l{N(side * 32)},4", Pal.Ink, 3.5);
        Face.Blush(s, cx - 66, cy + 26, 0.9);
        Face.Blush(s, cx + 66, cy + 26, 0.9);
        if (pose.Mud) s.Circle(cx + 56, cy - 40, 9, Pal.Mud, null, 0, 0.9);
    }

    static string N(double v) => Svg.N(v);

    /// <summary>
    /// Turns a spec and a pose into a finished picture. Scale changes only the output size, rounded
    /// to whole pixels, and not the drawing: Tibble at 0.8 is 240 x 352 over a frame of 300 x 440.
    /// </summary>
    public static string Picture(PigSpec p, Pose pose, double scale = 1, Kind? friend = null)
    {
        var s = new Svg((int)Math.Round(p.Width * scale), (int)Math.Round(p.Height * scale), p.Width, p.Height);
        Draw(s, p, pose, friend);
        return s.Build();
    }
}
