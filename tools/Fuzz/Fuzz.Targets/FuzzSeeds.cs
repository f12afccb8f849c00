// Seed inputs of a target: the smallest few of its packaged files and its hand-made samples.
namespace Fuzz.Targets;

public static class FuzzSeeds
{
    // AFL++ mutates small inputs far faster; larger packaged files are left out.
    public const int MaxSeedBytes = 24 * 1024;
    public const int MaxPackagedSeeds = 8;

    /// <summary>The packaged files that seed the target, smallest first.</summary>
    public static IReadOnlyList<FileInfo> PackagedFiles(FuzzTarget target, string assets) =>
        target.SeedPatterns
            .SelectMany(p => Expand(assets, p))
            .Select(f => new FileInfo(f))
            .Where(f => f.Length <= MaxSeedBytes)
            .OrderBy(f => f.Length)
            .ThenBy(f => f.FullName, StringComparer.Ordinal)
            .Take(MaxPackagedSeeds)
            .ToList();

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
