// Seed inputs for a target: its packaged files (the smallest few) and its hand-made samples.
using System.Text;
using Fuzz.Targets;

namespace Fuzz.Runner;

public static class Seeds
{
    // AFL++ mutates small inputs far faster; larger packaged files are left out.
    private const int MaxSeedBytes = 24 * 1024;
    private const int MaxPackagedSeeds = 8;

    public static int Write(FuzzTarget target, string assets, string outDir)
    {
        Directory.CreateDirectory(outDir);
        var files = target.SeedPatterns
            .SelectMany(p => Expand(assets, p))
            .Select(f => new FileInfo(f))
            .Where(f => f.Length <= MaxSeedBytes)
            .OrderBy(f => f.Length)
            .Take(MaxPackagedSeeds)
            .ToList();
        foreach (var f in files) File.Copy(f.FullName, Path.Combine(outDir, f.Name), true);
        var samples = target.Samples();
        for (int i = 0; i < samples.Length; i++)
            File.WriteAllText(Path.Combine(outDir, "sample" + i), samples[i], new UTF8Encoding(false));
        int count = files.Count + samples.Length;
        Console.WriteLine(target.Name + ": " + count + " seeds");
        return count > 0 ? 0 : 1;
    }

    private static IEnumerable<string> Expand(string assets, string pattern)
    {
        var parts = pattern.Split('/');
        IEnumerable<string> dirs = new[] { assets };
        for (int i = 0; i < parts.Length - 1; i++)
        {
            string part = parts[i];
            dirs = part == "*"
                ? dirs.Where(Directory.Exists).SelectMany(Directory.GetDirectories)
                : dirs.Select(d => Path.Combine(d, part));
        }
        return dirs.Where(Directory.Exists).SelectMany(d => Directory.GetFiles(d, parts[^1]));
    }
}
