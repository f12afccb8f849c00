/// <summary>Reading of the developer flags that take a value: "--flag VALUE" or "--flag=VALUE".</summary>
public static class DevFlags
{
    /// <summary>
    /// The value of the first occurrence of <paramref name="flag"/>; "" when it is last on the line;
    /// null when the flag is absent.
    /// </summary>
    public static string? FindValue(IReadOnlyList<string> flags, string flag)
    {
        for (int i = 0; i < flags.Count; i++)
        {
            if (flags[i] == flag) return i + 1 < flags.Count ? flags[i + 1] : "";
            if (flags[i].StartsWith(flag + "=", StringComparison.Ordinal)) return flags[i].Substring(flag.Length + 1);
        }
        return null;
    }

    /// <summary>A value that is missing or is the next flag.</summary>
    public static bool IsMissing(string value) => value.Length == 0 || value.StartsWith("--", StringComparison.Ordinal);
}
