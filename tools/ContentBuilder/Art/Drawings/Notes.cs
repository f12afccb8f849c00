/*
 * Writes the Markdown guide for scene authors as one string. Guide starts with a fixed text, then
 * adds sections computed from the data that the pictures use: the maze rectangle from Catalog,
 * piece boxes from JigsawPieces, and the icon and sticker lists from Things and Catalog. The
 * computed sections follow that data by themselves, but the fixed text has to be edited by hand.
 */
using System.Globalization;
using System.Text;

namespace ContentBuilder.Art.Drawings;

/// <summary>What scene authors need beside the picture list: page files, frames and geometry.</summary>
public static class Notes
{
    public static string Guide()
    {
        var sb = new StringBuilder();
        // The sizes in this literal are typed in, so a change to a spec must be copied here. They
        // are the spec's values times 0.8: Tibble's 300 x 440 gives 240 x 352, and her foot line
        // (392 + 20) gives 329.6, written as 330.
        sb.Append("""

## How to use these pictures

- Page descriptions, one per tag, in this load order: "TexturePages/Menus.xml", "TexturePages/Characters.xml",
  "TexturePages/Common.xml", "TexturePages/Coop.xml", "TexturePages/Maze.xml", "TexturePages/MuddyPuddles.xml",
  "TexturePages/Jigsaw.xml", "TexturePages/Stickerbook.xml", "TexturePages/Intro.xml" (the `m_TexturePagePath`
  below "AssetManager/", `m_Tag` = the file's name, except Intro.xml whose tag is the empty tag "": the game
  title cards and logo for the intro pages). A description may list several pages ("Menus_0.png", "Menus_1.png").
- The shared kit (exit buttons, tick and cross, home, back, play, arrows, panels, HUD, banner, star, BG_Tile)
  is on the Menus, Characters, Common and Stickerbook pages, so one of them is loaded in every context.
- Cast pictures are stored at 0.8 of their drawing size. Poses of one character share one frame (same size,
  feet on the same line), so swapping pictures in an animation does not make the character jump.
  Tibble and Nubbin 240 x 352, feet at y 330; Mum and Dad 240/256 x 432, feet at y 406; Cluxa 320 x 336 facing
  right, feet at y 320; chicks 160 x 168 facing right, feet at y 152; eggs 160 x 206 (shell halves keep the
  whole egg's frame); WolloSheep 304 x 272 facing right; BindleRabbit 240 x 416 (the pigs' body, feet at y 394).
- Round head badges "Portrait_" + scene name for all eight race characters ("Tibble", "Nubbin", "WolloSheep",
  "BarkoDog", "BindleRabbit", "StripaZebra", "HoppaRabbit", "GalloPony") on the Characters page; the puddle race
  HUD's four are also on the MuddyPuddles page. BarkoDog, StripaZebra, HoppaRabbit and GalloPony have the poses
  Stand, Happy, Run1, Run2 and Jump.
- Backgrounds ("Title_Background", "Coop_Background", "NST_Background", "Maze_Background", "MP_Background",
  "Jigsaw_Background", "Stickerbook_Background") are 1364 x 768: show them at 2726 x 1536 (the canvas).
- Panels ("Panel_*") are nine-box pictures: their corners fit the outer third.
- "Hud_ClockHand" turns about (15, 84), near its bottom end.

""");
        // The invariant culture keeps decimal points and minus signs the same on any machine.
        sb.Append(CultureInfo.InvariantCulture, $"\n### Maze pictures\n\nEach \"mazeN\" covers the scene rectangle from ({Catalog.MazeLeft}, {Catalog.MazeTop}) with size {Catalog.MazeSpan} x {Catalog.MazeSpan} (layer units, y down): put the image \"Maze\" there with that width and height and the path cells fall on the game's cell centres.\n\n");
        sb.Append(CultureInfo.InvariantCulture, $"### Jigsaw pieces\n\nThe pictures are {JigsawPieces.ImageWidth} x {JigsawPieces.ImageHeight}. Each piece place \"Jigsaw_<Difficulty>_PieceN\" uses the mask of the same number as its picture and sits at the box below (picture pixels from the top-left; scene units as pixels). The masks are on the Jigsaw page (half size) and loose under \"AssetManager/SVG/PNG/\" (full size, lower-case names as the cutter forms them).\n\n");
        foreach (var (name, cols, rows) in JigsawPieces.Difficulties)
        {
            sb.Append(CultureInfo.InvariantCulture, $"- {name} ({cols} x {rows}): ");
            // Boxes include a margin for the tabs, so those in the first column or row start at
            // negative positions. For Easy the margin is 84, and piece 1 reads -84,-84 680x552.
            sb.Append(string.Join("; ", JigsawPieces.Pieces(name, cols, rows).Select(p => $"`{p.Name}` {p.X},{p.Y} {p.W}x{p.H}")));
            sb.Append('\n');
        }
        sb.Append("\n### Profile pictures and stickers\n\n");
        // Icon numbers are the array positions from 0, with three digits, so reordering
        // Things.Profile renumbers them. The last entry gets a blank line instead of a comma.
        for (int i = 0; i < Things.Profile.Length; i++) sb.Append(CultureInfo.InvariantCulture, $"`Icon_{i:000}` {Things.Profile[i].Name}{(i + 1 < Things.Profile.Length ? ", " : "\n\n")}");
        var order = Catalog.StickerOrder();
        // Stickers count from 1 with two digits: position 0 becomes Sticker_01.
        for (int i = 0; i < order.Count; i++) sb.Append(CultureInfo.InvariantCulture, $"`Sticker_{i + 1:00}` {order[i].Name}{(i + 1 < order.Count ? ", " : "\n")}");
        return sb.ToString();
    }
}
