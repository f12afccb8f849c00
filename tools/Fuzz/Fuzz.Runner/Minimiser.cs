// Shrinks findings by cutting chunks while the same fault (kind and signature) still shows; one input per fault.
using Fuzz.Targets;

namespace Fuzz.Runner;

public static class Minimiser
{
    private static readonly TimeSpan s_Budget = TimeSpan.FromSeconds(60);

    /// <summary>Minimises every input of the folders into <paramref name="outDir"/>, keeping the smallest per fault.</summary>
    public static int Run(FuzzTarget target, IEnumerable<string> inputDirs, string outDir)
    {
        Directory.CreateDirectory(outDir);
        var kept = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        var files = inputDirs.Where(Directory.Exists).SelectMany(Directory.GetFiles)
            .Where(f => Path.GetFileName(f).StartsWith("id:", StringComparison.Ordinal))
            .OrderBy(f => new FileInfo(f).Length);
        foreach (var file in files)
        {
            byte[] input = File.ReadAllBytes(file);
            var first = FuzzRule.CheckGuarded(target, input, FuzzRule.FuzzTimeLimit);
            if (first == null)
            {
                Console.WriteLine("passes now\t" + file);
                continue;
            }
            string key = first.Kind + " " + first.Signature;
            if (kept.ContainsKey(key)) continue;
            // An endless run leaves a thread behind per try, so such an input is kept as found.
            if (!(first.Kind == "hang" && first.Detail.StartsWith("still running", StringComparison.Ordinal)))
                input = Shrink(target, input, first);
            kept[key] = input;
            string name = "fault" + kept.Count;
            File.WriteAllBytes(Path.Combine(outDir, name), input);
            Console.WriteLine(name + "\t" + first + "\t" + new FileInfo(file).Length + " -> " + input.Length + " bytes\t" + file);
        }
        return 0;
    }

    private static byte[] Shrink(FuzzTarget target, byte[] input, FuzzFinding first)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        bool Same(byte[] candidate)
        {
            var f = FuzzRule.CheckGuarded(target, candidate, FuzzRule.FuzzTimeLimit);
            return f != null && f.Kind == first.Kind && f.Signature == first.Signature;
        }
        for (int chunk = Math.Max(1, input.Length / 2); chunk >= 1 && clock.Elapsed < s_Budget; chunk /= 2)
        {
            for (int at = 0; at + chunk <= input.Length && clock.Elapsed < s_Budget;)
            {
                var candidate = input[..at].Concat(input[(at + chunk)..]).ToArray();
                if (Same(candidate)) input = candidate;
                else at += chunk;
            }
        }
        return input;
    }
}
