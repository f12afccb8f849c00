/*
 * Places cells left to right on shelves, opening a new shelf or page when one is full, and writes
 * the page and position into each glyph. Sorting by height keeps cells on a shelf close in height,
 * so little space is lost.
 */
namespace ContentBuilder.Fonts;

/// <summary>Packs glyph cells row by row onto pages, tallest first; the order is fixed by height and code.</summary>
public static class ShelfPacker
{
    /// <returns>The height used on each page.</returns>
    public static List<int> Pack(IReadOnlyList<BakedGlyph> glyphs, int pageSize, int padding)
    {
        var heights = new List<int>();
        var order = glyphs.OrderByDescending(g => g.CellHeight).ThenBy(g => g.Code).ToList();
        int page = 0, x = padding, y = padding, shelf = 0;
        heights.Add(0);
        foreach (var g in order)
        {
            int w = Math.Max(1, g.CellWidth), h = Math.Max(1, g.CellHeight);
            // A cell that passes this test fits an empty page, so the two checks below never need
            // repeating.
            if (w + 2 * padding > pageSize || h + 2 * padding > pageSize)
                throw new BuildError("font", 0, $"glyph {g.Code:X4} ({w}x{h}) does not fit a {pageSize} page");
            if (x + w + padding > pageSize)
            {
                x = padding;
                y += shelf + padding;
                shelf = 0;
            }
            if (y + h + padding > pageSize)
            {
                page++;
                heights.Add(0);
                x = padding;
                y = padding;
                shelf = 0;
            }
            g.Page = page;
            g.X = x;
            g.Y = y;
            x += w + padding;
            shelf = Math.Max(shelf, h);
            // Includes the padding under the lowest cell: a lone cell 30 high with padding 2 gives
            // 34.
            heights[page] = Math.Max(heights[page], y + h + padding);
        }
        return heights;
    }
}
