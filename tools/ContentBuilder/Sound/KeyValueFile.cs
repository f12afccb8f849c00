namespace ContentBuilder.Sound;

/// <summary>
/// A "KEY = text" source file: one entry a line, '#' starts a comment line, blank lines are skipped.
/// The key is everything before the first " = " and may hold spaces; duplicate keys are refused.
/// </summary>
public sealed class KeyValueFile
{
    public sealed record Entry(string Key, string Value, int Line);

    public string Path { get; }
    public List<Entry> Entries { get; } = new();

    private KeyValueFile(string path) { Path = path; }

    public static KeyValueFile Load(string path) => Parse(path, File.ReadAllText(path));

    public static KeyValueFile Parse(string path, string text)
    {
        var file = new KeyValueFile(path);
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            int number = i + 1;
            if (line.Length == 0 || line.StartsWith('#')) continue;
            int eq = line.IndexOf(" = ", StringComparison.Ordinal);
            if (eq <= 0) throw new BuildError(path, number, "expected \"KEY = text\"");
            string key = line[..eq].Trim();
            string value = line[(eq + 3)..].Trim();
            if (value.Length == 0) throw new BuildError(path, number, $"\"{key}\" has no text");
            if (seen.TryGetValue(key, out int first)) throw new BuildError(path, number, $"\"{key}\" is already given on line {first}");
            seen[key] = number;
            file.Entries.Add(new Entry(key, value, number));
        }
        return file;
    }

    public Entry? Find(string key) => Entries.FirstOrDefault(e => e.Key == key);
}
