// Shrinks a finding by cutting chunks while the same fault (kind and signature) still shows.
using Fuzz.Targets;

namespace Fuzz.Runner;

public static class Minimiser
{
    private static readonly TimeSpan s_Budget = TimeSpan.FromSeconds(90);

    public static int Run(FuzzTarget target, string file, string outFile)
    {
        byte[] input = File.ReadAllBytes(file);
        var first = FuzzRule.CheckGuarded(target, input, FuzzRule.FuzzTimeLimit);
        if (first == null)
        {
            Console.Error.WriteLine(file + ": no finding to minimise");
            return 1;
        }
        // A run that hangs for good would leave a thread behind per try; such inputs are kept as they are.
        bool stuck = first.Kind == "hang" && first.Detail.StartsWith("still running", StringComparison.Ordinal);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        bool Same(byte[] candidate)
        {
            var f = FuzzRule.CheckGuarded(target, candidate, FuzzRule.FuzzTimeLimit);
            return f != null && f.Kind == first.Kind && f.Signature == first.Signature;
        }
        for (int chunk = Math.Max(1, input.Length / 2); !stuck && chunk >= 1 && clock.Elapsed < s_Budget; chunk /= 2)
        {
            for (int at = 0; at + chunk <= input.Length && clock.Elapsed < s_Budget;)
            {
                var candidate = input[..at].Concat(input[(at + chunk)..]).ToArray();
                if (Same(candidate)) input = candidate;
                else at += chunk;
            }
        }
        File.WriteAllBytes(outFile, input);
        Console.WriteLine(first + "\t" + File.ReadAllBytes(file).Length + " -> " + input.Length + " bytes");
        return 0;
    }
}
