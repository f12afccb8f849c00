// Command line of the fuzz harness: seeds a target, runs it under AFL++ through SharpFuzz, checks and minimises findings.
using Fuzz.Targets;

namespace Fuzz.Runner;

public static class Program
{
    private const string Usage = """
        usage: Fuzz.Runner list
               Fuzz.Runner seeds TARGET ASSETS_DIR OUT_DIR     write the target's seed inputs
               Fuzz.Runner fuzz TARGET                         one input from stdin per run, under afl-fuzz
               Fuzz.Runner check TARGET FILE_OR_DIR...          run inputs with a hang guard; exit 1 on any finding
               Fuzz.Runner min TARGET OUT_DIR IN_DIR...          shrink the findings, one input per fault
        """;

    public static int Main(string[] args)
    {
        if (args.Length == 1 && args[0] == "list")
        {
            foreach (var t in FuzzTargets.All) Console.WriteLine(t.Name + "\t" + (t.Dictionary ?? "-"));
            return 0;
        }
        if (args.Length < 2 || FuzzTargets.Find(args[1]) is not { } target)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        // Under the fuzzer nothing instrumented may run before its loop has set up the coverage map.
        if (args[0] != "fuzz") FuzzSandbox.Init();
        switch (args[0])
        {
            case "seeds" when args.Length == 4:
                return Seeds.Write(target, args[2], args[3]);
            case "fuzz" when args.Length == 2:
                SharpFuzz.Fuzzer.Run(stream =>
                {
                    FuzzSandbox.Init();
                    using var buffer = new MemoryStream();
                    stream.CopyTo(buffer);
                    // A finding leaves as an exception, which SharpFuzz reports to afl-fuzz as a crash.
                    if (FuzzRule.Check(target, buffer.ToArray(), FuzzRule.FuzzTimeLimit) is { } finding)
                        throw new FuzzViolationException(finding);
                });
                return 0;
            case "check" when args.Length >= 3:
                return Check(target, args.Skip(2));
            case "min" when args.Length >= 4:
                return Minimiser.Run(target, args.Skip(3), args[2]);
            default:
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }

    private static int Check(FuzzTarget target, IEnumerable<string> paths)
    {
        int found = 0;
        foreach (var path in paths)
        {
            var files = Directory.Exists(path)
                ? Directory.GetFiles(path).Where(f => !Path.GetFileName(f).StartsWith("README", StringComparison.Ordinal)).Order()
                : new[] { path }.AsEnumerable();
            foreach (var file in files)
            {
                var finding = FuzzRule.CheckGuarded(target, File.ReadAllBytes(file), FuzzRule.FuzzTimeLimit);
                Console.WriteLine((finding == null ? "ok\t" : "FOUND\t") + file + (finding == null ? "" : "\t" + finding));
                if (finding != null) found++;
                // A run that never ended keeps its thread; the rest would only queue behind it.
                if (finding?.Kind == "hang" && finding.Detail.StartsWith("still running", StringComparison.Ordinal)) return 1;
            }
        }
        return found == 0 ? 0 : 1;
    }
}
