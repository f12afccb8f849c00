using System.Globalization;

namespace ContentBuilder.Fonts;

/// <summary>The sorted UTF-16 units a font must hold. Space is never baked: layout spaces by a rule.</summary>
public static class CharacterSet
{
    public static SortedSet<int> Build(FontRecipe recipe, string recipePath, IEnumerable<string> extraTexts)
    {
        var set = new SortedSet<int>();
        foreach (var range in recipe.Ranges)
        {
            var parts = range.Split('-');
            if (parts.Length > 2 || !TryHex(parts[0], out int from) || !TryHex(parts[^1], out int to) || to < from || to > 0xFFFF)
                throw new BuildError(recipePath, 1, $"bad range {range}");
            for (int c = from; c <= to; c++) Add(set, c);
        }
        Add(set, recipe.Text);
        foreach (var t in extraTexts) Add(set, t);
        // Every font needs "/" (its nominal size) and "%" (drawn for missing characters).
        set.Add('/');
        set.Add('%');
        return set;
    }

    private static void Add(SortedSet<int> set, string text)
    {
        foreach (char c in text) Add(set, c);
    }

    private static void Add(SortedSet<int> set, int c)
    {
        if (c <= ' ' || (c >= 0x7F && c <= 0xA0) || char.IsSurrogate((char)c) || c == 0xFEFF) return;
        set.Add(c);
    }

    private static bool TryHex(string s, out int v) =>
        int.TryParse(s.Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out v);
}
