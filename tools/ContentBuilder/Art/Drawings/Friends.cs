/*
 * Holds the specs of four race characters and paints their heads. The bodies come from Pigs.Draw,
 * which paints the body first and then calls Head with the head's centre, the spec and the pose.
 * Head works in painter's order: skull, ears and markings for the kind, then gloss and eyes, then
 * muzzle and mouth, and the cheeks last. A null kind hands the work to the rabbit head in Pigs.
 */
namespace ContentBuilder.Art.Drawings;

/// <summary>
/// The rabbit has no member here; a null Kind stands for it.
/// </summary>
public enum Kind { Dog, Zebra, Pony }

/// <summary>The other race friends: the pigs' body with their own heads.</summary>
public static class Friends
{
    public static readonly PigSpec Barko = new("BarkoDog", 215, 312, 392, Pal.Red, Pal.RedShade, Outfit.Top, false, false, 330, 460, "#D9A066", "#B98450", false, 40);
    public static readonly PigSpec Stripa = new("StripaZebra", 215, 330, 392, Pal.Purple, Pal.PurpleShade, Outfit.Dress, true, false, 300, 460, "#FFFFFF", "#E6E3EC", false, 40);
    /// <summary>
    /// Top is 100 because the ears reach about 55 above the body frame's zero line (135 - 118 -
    /// 72); with a Top of 40 they would be cut off.
    /// </summary>
    public static readonly PigSpec Hoppa = new("HoppaRabbit", 215, 330, 392, Pal.Pink, "#E0609F", Outfit.Dress, true, false, 300, 520, "#D6D6E0", "#B9B9C6", true, 100);
    public static readonly PigSpec Gallo = new("GalloPony", 215, 312, 392, Pal.Orange, Pal.OrangeShade, Outfit.Top, false, false, 300, 480, "#C08A58", "#9E6C40", false, 60);

    /// <summary>
    /// Must stay below the four specs: static fields are set in textual order, so above them it
    /// would hold nulls.
    /// </summary>
    public static readonly (PigSpec Spec, Kind? Kind)[] All = { (Barko, Kind.Dog), (Stripa, Kind.Zebra), (Hoppa, null), (Gallo, Kind.Pony) };

    /// <summary>
    /// Each name equals the Name of a pose in Pigs.Poses, so renaming a pose there means renaming
    /// it here.
    /// </summary>
    public static readonly string[] RacePoses = { "Stand", "Happy", "Run1", "Run2", "Jump" };

    static string N(double v) => Svg.N(v);

    public static void Head(Svg s, double cx, double cy, PigSpec p, Kind? kind, Pose pose)
    {
        if (kind == null) { Pigs.RabbitHead(s, cx, cy, p, pose); return; }
        switch (kind)
        {
            case Kind.Dog:
                s.Ellipse(cx, cy, 96, 86, p.Skin);
                s.Ellipse(cx + 34, cy - 30, 34, 28, "#F0C890", null, 0, 0.9);
                foreach (int side in new[] { -1, 1 }) s.Ellipse(cx + side * 90, cy + 8, 28, 62, "#8A5A34", Pal.Ink, Svg.Line, 1, side * -14);
                break;
            case Kind.Zebra:
                foreach (int side in new[] { -1, 1 }) s.Ellipse(cx + side * 58, cy - 84, 18, 34, p.Skin, Pal.Ink, Svg.Line, 1, side * 24);
                // Five spikes, 24 wide and 18 apart so they overlap, with the odd ones 8 higher.
                // They are painted before the skull, which hides their flat bases.
                for (int i = 0; i < 5; i++) s.Path($"M{N(cx - 40 + i * 18)},{N(cy - 70 - (i % 2) * 8)} l14,-40 l10,40 Z", "#3A2E2E", Pal.Ink, 3);
                s.Ellipse(cx, cy, 86, 96, p.Skin);
                // The clip is 3 smaller than the skull each way. The stripes start at 90 from the
                // centre, outside the skull's 86, and are trimmed to it.
                string clip = s.Clip($"<ellipse cx=\"{N(cx)}\" cy=\"{N(cy)}\" rx=\"83\" ry=\"93\"/>");
                s.OpenClip(clip);
                foreach (var (dy, w) in new[] { (-62.0, 12.0), (-34, 14), (64, 12) })
                {
                    s.Curve($"M{N(cx - 90)},{N(cy + dy)} Q{N(cx - 60)},{N(cy + dy - 16)} {N(cx - 44)},{N(cy + dy + 6)}", "#3A2E2E", w);
                    s.Curve($"M{N(cx + 90)},{N(cy + dy)} Q{N(cx + 60)},{N(cy + dy - 16)} {N(cx + 44)},{N(cy + dy + 6)}", "#3A2E2E", w);
                }
                s.Curve($"M{N(cx - 14)},{N(cy - 94)} L{N(cx)},{N(cy - 60)} L{N(cx + 14)},{N(cy - 94)}", "#3A2E2E", 10);
                // Ends the clip; without it the eyes and muzzle would be clipped too.
                s.Close();
                break;
            case Kind.Pony:
                foreach (int side in new[] { -1, 1 }) s.Ellipse(cx + side * 56, cy - 82, 17, 32, p.Skin, Pal.Ink, Svg.Line, 1, side * 22);
                s.Ellipse(cx, cy, 86, 96, p.Skin);
                foreach (var (x, y, r) in new[] { (-40.0, -82.0, 26.0), (-8, -96, 28), (26, -88, 26), (-62, -52, 20) }) s.Circle(cx + x, cy + y, r, Pal.Yellow);
                s.Circle(cx + 54, cy - 60, 6, Pal.Yellow, null);
                break;
        }
        s.Gloss(cx - 40, cy - 50, 24, 11);
        Face.Eye(s, cx - 34, cy - 18, 0.95, pose.Eyes, p.Lashes, pose.Look);
        Face.Eye(s, cx + 34, cy - 18, 0.95, pose.Eyes, p.Lashes, pose.Look);
        // Only two mouths exist for these heads: Open and Grin give the open one, anything else
        // the smile.
        bool open = pose.Mouth is Mouth.Open or Mouth.Grin;
        switch (kind)
        {
            case Kind.Dog:
                s.Ellipse(cx, cy + 38, 44, 30, "#FFF1DC");
                s.Ellipse(cx, cy + 22, 17, 12, Pal.Pupil, Pal.Ink, 4);
                s.Circle(cx - 5, cy + 18, 4, Pal.White, null);
                if (open) { Face.Draw(s, cx, cy + 44, 18, Mouth.Open); s.Ellipse(cx + 4, cy + 64, 10, 12, "#FF8FA8", Pal.Ink, 4); }
                else Face.Draw(s, cx, cy + 42, 16, Mouth.Smile);
                break;
            // Zebra and pony share this muzzle and differ only in its colour; null has already
            // returned above.
            default:
                s.Ellipse(cx, cy + 46, 54, 36, kind == Kind.Zebra ? "#C9B8C4" : "#E8C9A0");
                s.Ellipse(cx - 18, cy + 40, 6, 9, Pal.Ink, null); s.Ellipse(cx + 18, cy + 40, 6, 9, Pal.Ink, null);
                Face.Draw(s, cx, cy + 60, 18, open ? Mouth.Open : Mouth.Smile);
                break;
        }
        Face.Blush(s, cx - 62, cy + 20, 0.85);
        Face.Blush(s, cx + 62, cy + 20, 0.85);
    }
}
