// Pictures whose art is meant to run to their border: full-frame backgrounds, tiles, cut pieces.
using System.Text.RegularExpressions;

namespace ContentBuilder.Art.Drawings;

public static partial class Catalog
{
    /// <summary>Name patterns (case-insensitive, '*' for any run) of pictures that fill or tile their frame.</summary>
    public static readonly string[] EdgeReaching =
    {
        "*_Background", "Loading", "LoadingSplash",  // full-screen backdrops
        "App_01_Sticker_BG*", "Jigsaw_Image*", "Jigsaw_Thumb*",  // full-frame pictures shown inside a border
        "BG_Tile", "MP_Ground", "MP_Hills",  // tile side by side
        "jigsaw_*_mask*",  // cut from a picture along the grid
        "maze*",  // the start and end roads run out of the picture into the scene
    };

    static readonly Regex EdgeReachingPattern = new(
        "^(" + string.Join("|", EdgeReaching.Select(p => Regex.Escape(p).Replace("\\*", ".*"))) + ")$",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);

    /// <summary>True when <paramref name="picture"/> (a name without folder or ".png") may reach its border.</summary>
    public static bool ReachesItsEdge(string picture) => EdgeReaching.Length > 0 && EdgeReachingPattern.IsMatch(picture);
}
