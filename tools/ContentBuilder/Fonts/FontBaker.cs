/*
 * Turns a recipe and a set of character codes into finished font files held in memory, keyed by
 * path. Bake first settles which code draws which typeface glyph, splitting the codes into glyphs
 * to draw and duplicates that only point at them; the layers share this split. Each layer is then
 * rasterised, packed, composed into page pictures and described in XML. Packing has to come before
 * Compose and LayerXml, because both read the page and position stored in the glyphs.
 */
using System.Globalization;
using System.Text;

namespace ContentBuilder.Fonts;

/// <summary>
/// Bakes a recipe into the bitmap-font files the engine reads: the font file, one layer file per layer and
/// its alpha glyph pictures. One picture is named by the layer path alone (bitmap index 0); several are
/// numbered from 1 and named path + i + "1".
/// </summary>
public static class FontBaker
{
    public const string FontFolder = "AssetManager/Fonts";

    /// <summary>Files by path under assets/, in a fixed order.</summary>
    public static SortedDictionary<string, byte[]> Bake(FontRecipe recipe, IReadOnlyCollection<int> codes, string recipePath)
    {
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        using var raster = new GlyphRasteriser(recipe.Sources, recipe.Size, recipePath);

        // Codes no source can draw are left out; the engine draws "%" for them.
        var aliases = Aliases(recipe, recipePath);
        var found = new List<(int Code, (int Source, ushort Glyph) Id)>();
        var missing = new List<int>();
        foreach (int c in codes)
        {
            // An alias wins over the code's own glyph, even if a source has one. As aliased codes
            // never reach found, an alias cannot target another alias, and aliasing "/" or "%"
            // makes the check below fail.
            if (aliases.ContainsKey(c)) continue;
            var id = raster.Find(c);
            if (id == null) missing.Add(c);
            else found.Add((c, id.Value));
        }
        if (!found.Exists(f => f.Code == '/') || !found.Exists(f => f.Code == '%'))
            throw new BuildError(recipePath, 1, "the typefaces lack \"/\" or \"%\", which every bitmap font needs");
        if (missing.Count > 0)
            Console.WriteLine($"  {recipe.Name}: {missing.Count} characters have no glyph in any source (first {string.Join(" ", missing.Take(8).Select(c => c.ToString("X4", CultureInfo.InvariantCulture)))})");

        // The first code of each typeface glyph is drawn; the others are written as duplicates of it.
        var firstOf = new Dictionary<(int, ushort), int>();
        var unique = new List<(int Code, (int, ushort) Id)>();
        var duplicates = new List<(int From, int Code)>();
        foreach (var (code, id) in found)
        {
            if (firstOf.TryGetValue(id, out int from)) duplicates.Add((from, code));
            else
            {
                firstOf[id] = code;
                unique.Add((code, id));
            }
        }

        foreach (var (code, target) in aliases)
        {
            int index = found.FindIndex(f => f.Code == target);
            if (index < 0) throw new BuildError(recipePath, 1, $"alias target {target:X4} is not in the font");
            // Points at the code that is really drawn, since the target may itself be a duplicate.
            // If 41 and 391 share a typeface glyph and 41 came first, an alias to 391 is written
            // as a duplicate of 41.
            duplicates.Add((firstOf[found[index].Id], code));
        }
        // Code order puts consecutive codes side by side, which LayerXml relies on to merge them
        // into runs.
        duplicates.Sort((a, b) => a.Code.CompareTo(b.Code));
        // Counts codes, not drawn cells, so duplicates and aliases are included.
        int entries = found.Count + aliases.Count;

        var layerNames = LayerNames(recipe);
        var fontXml = new StringBuilder();
        fontXml.Append("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<Font>\n");
        if (recipe.Properties is { } p)
            fontXml.Append(CultureInfo.InvariantCulture, $"  <Properties fontScaling=\"{F(p.FontScaling)}\" fontSpacing=\"{F(p.FontSpacing)}\" lineSpacing=\"{F(p.LineSpacing)}\"/>\n");

        for (int l = 0; l < recipe.Layers.Count; l++)
        {
            var layer = recipe.Layers[l];
            // The list must be built once, because the placement is kept in these objects: a lazy
            // query would rasterise again at each pass and yield glyphs that were never placed.
            var glyphs = unique.Select(u => raster.Rasterise(u.Code, u.Id, layer)).ToList();
            var heights = ShelfPacker.Pack(glyphs, recipe.PageSize, recipe.Padding);
            string layerPath = recipe.RootLayer ? recipe.Name : layerNames[l];
            string layerXml = LayerXml(glyphs, heights, recipe.PageSize, duplicates, entries, recipe.RootLayer ? fontXml.ToString() : null);
            for (int page = 0; page < heights.Count; page++)
            {
                var pixels = Compose(glyphs, page, recipe.PageSize, heights[page]);
                // The page number in the name counts from 0, so two pages end in "01" and "11",
                // while LayerXml gives them BitmapIndex 1 and 2.
                string picture = heights.Count == 1 ? layerPath : layerPath + page.ToString(CultureInfo.InvariantCulture) + "1";
                files[$"{FontFolder}/{picture}.png"] = AlphaPng.Encode(pixels, recipe.PageSize, heights[page]);
            }
            // Here the layer description is the font file: fontXml went in as its opening and
            // LayerXml has closed it. Returning in the first pass keeps the steps below from
            // adding a layer reference or a second closing tag.
            if (recipe.RootLayer)
            {
                files[$"{FontFolder}/{recipe.Name}.xml"] = Encoding.UTF8.GetBytes(layerXml);
                return files;
            }
            files[$"{FontFolder}/{layerPath}.xml"] = Encoding.UTF8.GetBytes(layerXml);
            fontXml.Append(CultureInfo.InvariantCulture, $"  <FontLayer file=\"{layerPath}.xml\" type=\"{layer.Type}\"/>\n");
        }
        fontXml.Append("</Font>\n");
        files[$"{FontFolder}/{recipe.Name}.xml"] = Encoding.UTF8.GetBytes(fontXml.ToString());
        return files;
    }

    /// <summary>Alias codes and the code whose glyph they draw with.</summary>
    private static SortedDictionary<int, int> Aliases(FontRecipe recipe, string recipePath)
    {
        var map = new SortedDictionary<int, int>();
        foreach (var alias in recipe.Aliases)
        {
            var sides = alias.Split('=');
            // A single code gives one part, so the first and last are the same. "C0-C5=41" becomes
            // six entries, C0 to C5, each mapped to 41.
            var range = sides[0].Split('-');
            if (sides.Length != 2 || range.Length > 2
                || !int.TryParse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int from)
                || !int.TryParse(range[^1], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int to)
                || !int.TryParse(sides[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int target) || to < from)
                throw new BuildError(recipePath, 1, $"bad alias {alias} (write C0-C5=41)");
            // A code covered by two aliases keeps the later target.
            for (int c = from; c <= to; c++) map[c] = target;
        }
        return map;
    }

    /// <summary>"Name_Fill", "Name_Stroke", "Name_Shadow"; a repeated type gets a number.</summary>
    private static List<string> LayerNames(FontRecipe recipe)
    {
        var names = new List<string>();
        foreach (var layer in recipe.Layers)
        {
            string type = char.ToUpperInvariant(layer.Type[0]) + layer.Type[1..];
            string name = $"{recipe.Name}_{type}";
            // Two fill layers become "Name_Fill" and "Name_Fill2". The names must differ because
            // they are also the file paths, and a repeat would overwrite the earlier layer's
            // files.
            int n = 2;
            while (names.Contains(name)) name = $"{recipe.Name}_{type}{n++}";
            names.Add(name);
        }
        return names;
    }

    /// <summary>The layer description; with <paramref name="rootPrefix"/> it also opens the font file itself.</summary>
    private static string LayerXml(List<BakedGlyph> glyphs, List<int> heights, int pageWidth, List<(int From, int Code)> duplicates,
        int entries, string? rootPrefix)
    {
        var sb = new StringBuilder();
        if (rootPrefix != null) sb.Append(rootPrefix);
        else sb.Append("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<FontLayer>\n");
        sb.Append(CultureInfo.InvariantCulture, $"  <Header>\n    <Bitmap Count=\"{heights.Count}\"/>\n    <Stats Entries=\"{entries}\" SideLineOffset=\"0\" BaseLineOffset=\"0\"/>\n  </Header>\n");
        // Must agree with the picture naming in Bake: 0 goes with the single unnumbered picture, 1
        // starts the count when there are several.
        int bitmapBase = heights.Count == 1 ? 0 : 1;
        for (int page = 0; page < heights.Count; page++)
        {
            sb.Append(CultureInfo.InvariantCulture, $"  <Font Index=\"0\" BitmapIndex=\"{page + bitmapBase}\" BitmapWidth=\"{pageWidth}\" BitmapHeight=\"{heights[page]}\">\n");
            // Sorting by code keeps the order of the lines independent of the order of the glyph
            // list.
            foreach (var g in glyphs.Where(g => g.Page == page).OrderBy(g => g.Code))
                sb.Append(CultureInfo.InvariantCulture, $"    <Char C=\"{g.Code}\" W=\"{g.Width}\" H=\"{g.Height}\" OX=\"{g.OffsetX}\" OY=\"{g.OffsetY}\" BX=\"{g.X}\" BY=\"{g.Y}\" BW=\"{g.CellWidth}\" BH=\"{g.CellHeight}\"/>\n");
            sb.Append("  </Font>\n");
        }
        if (duplicates.Count > 0)
        {
            sb.Append("  <Duplicates FontIndex=\"0\">\n");
            int i = 0;
            while (i < duplicates.Count)
            {
                var (from, code) = duplicates[i];
                // A run grows while the source code stays the same and the codes rise by one. Six
                // aliases C0 to C5 for 41 become one line with From 65, C 192 and Count 6; a gap
                // or another source starts a new line.
                int count = 1;
                while (i + count < duplicates.Count && duplicates[i + count].From == from && duplicates[i + count].Code == code + count) count++;
                sb.Append(count == 1 ? $"    <Char From=\"{from}\" C=\"{code}\"/>\n" : $"    <Char From=\"{from}\" C=\"{code}\" Count=\"{count}\"/>\n");
                i += count;
            }
            sb.Append("  </Duplicates>\n");
        }
        sb.Append(rootPrefix != null ? "</Font>\n" : "</FontLayer>\n");
        return sb.ToString();
    }

    private static byte[] Compose(List<BakedGlyph> glyphs, int page, int width, int height)
    {
        // The page starts at zero, meaning no coverage, so gaps between cells stay transparent.
        // Rows are copied over what is there, not blended, so the cells of a page must not overlap
        // and must fit inside it.
        var pixels = new byte[width * height];
        foreach (var g in glyphs)
        {
            if (g.Page != page) continue;
            for (int y = 0; y < g.CellHeight; y++)
                g.Alpha.AsSpan(y * g.CellWidth, g.CellWidth).CopyTo(pixels.AsSpan((g.Y + y) * width + g.X));
        }
        return pixels;
    }

    /// <summary>
    /// Writes at most three decimals, with a point in any culture and no trailing zeros: 0.95 stays
    /// "0.95" and 1 is written "1".
    /// </summary>
    private static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
