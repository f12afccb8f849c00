/// <summary>The nearest known flag to a mistyped one, for the refusal of an unknown flag.</summary>
public static class FlagSuggestion
{
    /// <summary>The flag with the fewest edits from <paramref name="name"/>, when a typo could explain them; null otherwise.</summary>
    public static string? Nearest(string name, IEnumerable<string> flags)
    {
        string? best = null;
        int bestDistance = int.MaxValue;
        foreach (string flag in flags)
        {
            if (flag.Length < 3) continue; // "-h" is no typo's target
            int d = EditDistance(name, flag);
            if (d < bestDistance) { best = flag; bestDistance = d; }
        }
        return best != null && bestDistance <= Math.Max(2, best.Length / 3) ? best : null;
    }

    /// <summary>Insertions, deletions, substitutions and swaps of neighbours: a swap is the commonest typo.</summary>
    private static int EditDistance(string a, string b)
    {
        var d = new int[a.Length + 1, b.Length + 1];
        for (int i = 0; i <= a.Length; i++) d[i, 0] = i;
        for (int j = 0; j <= b.Length; j++) d[0, j] = j;
        for (int i = 1; i <= a.Length; i++)
            for (int j = 1; j <= b.Length; j++)
            {
                int cost = a[i - 1] == b[j - 1] ? 0 : 1;
                d[i, j] = Math.Min(Math.Min(d[i - 1, j] + 1, d[i, j - 1] + 1), d[i - 1, j - 1] + cost);
                if (i > 1 && j > 1 && a[i - 1] == b[j - 2] && a[i - 2] == b[j - 1]) d[i, j] = Math.Min(d[i, j], d[i - 2, j - 2] + 1);
            }
        return d[a.Length, b.Length];
    }
}
