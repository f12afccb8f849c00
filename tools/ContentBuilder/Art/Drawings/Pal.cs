/*
 * Holds the colours shared by the drawings as hex strings that go straight into the SVG markup.
 * They must stay const, because Kit.Star and PigSpec use some of them as default parameter values.
 * Many colours have a darker Shade partner for gradients and shaded patches, so the two should be
 * changed together.
 */
namespace ContentBuilder.Art.Drawings;

/// <summary>The one palette every drawing uses (content/ART.md lists the same values).</summary>
public static class Pal
{
    public const string Ink = "#4A2C2A";          // outline: warm dark brown, never black
    public const string Pupil = "#2B1D1D";
    public const string White = "#FFFFFF";
    public const string Cream = "#FFF6E3";
    public const string Blush = "#FF7F9E";

    /// <summary>
    /// Also serves as a test: Pigs.Draw gives the curly tail to a spec whose Skin equals this
    /// value, and a plain one to other skins that are not rabbits.
    /// </summary>
    public const string PigPink = "#F9B4C4";
    public const string PigShade = "#EE93AA";
    public const string PigSnout = "#F495AE";
    public const string PigDeep = "#D9708E";

    public const string Red = "#EE3E46";
    public const string RedShade = "#C92E3A";
    public const string Blue = "#3D8FE8";
    public const string BlueShade = "#2C6FC0";
    public const string Orange = "#F7953A";
    public const string OrangeShade = "#D97A24";
    public const string Teal = "#2FB3A5";
    public const string TealShade = "#22897E";
    public const string Green = "#6CCB45";
    public const string GreenShade = "#4FA832";
    public const string Yellow = "#FFD83B";
    public const string YellowShade = "#F2B92C";
    public const string Purple = "#9C6ADE";
    public const string PurpleShade = "#7A4DBE";
    public const string Pink = "#FF8CC6";

    public const string Hen = "#E9954A";
    public const string HenShade = "#C9742F";
    /// <summary>
    /// Same value as Red but a separate constant, so either can change without the other.
    /// </summary>
    public const string Comb = "#EE3E46";
    public const string Beak = "#FFC233";
    public const string ChickYellow = "#FFDC4A";
    public const string ChickYellowShade = "#F4BD2A";
    public const string ChickBrown = "#C68A4E";
    public const string ChickBrownShade = "#A06B36";
    public const string EggWhite = "#FFF9EE";
    public const string EggWhiteShade = "#EADFCB";
    public const string EggBrown = "#DDA86C";
    public const string EggBrownShade = "#C18B50";
    /// <summary>
    /// Equal to White, and strings compare by value, so a Skin set to Wool also passes the White
    /// test in Pigs.Draw and gets the dark tail.
    /// </summary>
    public const string Wool = "#FFFFFF";
    public const string WoolShade = "#E6E3EC";
    public const string SheepFace = "#5E4B4F";

    public const string Sky = "#8ED6FF";
    public const string SkyLight = "#D4F1FF";
    public const string Grass = "#7FD150";
    public const string GrassDark = "#5BB23A";
    public const string Mud = "#9A6A3F";
    public const string MudDark = "#7A4F2B";
    public const string Wood = "#C98B4E";
    public const string WoodDark = "#9C6432";
    public const string Straw = "#F3D27A";
}
