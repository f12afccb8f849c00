// The fuzzer's findings kept under Crashes/<target>/, and the list of those still waiting for a fix.
namespace Fuzz.Tests;

public static class CrashCorpus
{
    public static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "Crashes");
    public static readonly string WaitingFile = Path.Combine(Folder, "waiting.txt");

    /// <summary>"target/file" for every kept input.</summary>
    public static IEnumerable<string> Entries() =>
        Directory.GetDirectories(Folder)
            .SelectMany(d => Directory.GetFiles(d).Select(f => Path.GetFileName(d) + "/" + Path.GetFileName(f)))
            .Order(StringComparer.Ordinal);

    /// <summary>Inputs whose fault is known and owned elsewhere: "target/file" → the fix they wait for.</summary>
    public static IReadOnlyDictionary<string, string> Waiting()
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(WaitingFile)) return map;
        foreach (var raw in File.ReadAllLines(WaitingFile))
        {
            string line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            int tab = line.IndexOf('\t');
            map[tab < 0 ? line : line[..tab]] = tab < 0 ? "" : line[(tab + 1)..].Trim();
        }
        return map;
    }

    /// <summary>The repository's packaged files, found by walking up from the test's folder.</summary>
    public static string Assets()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "HappyCluxa.sln"))) return Path.Combine(d.FullName, "assets");
        throw new DirectoryNotFoundException("no HappyCluxa.sln above " + AppContext.BaseDirectory);
    }
}
