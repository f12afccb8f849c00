using BenchmarkDotNet.Running;

/// <summary>
/// Runs the benchmarks: "dotnet run -c Release --project bench/Quor.Bench -- --filter *"; or
/// "-- --alloc SCENE [FRAMES]" for a quick count of the bytes a whole frame allocates; or "-- --frontend" for the
/// frames and milliseconds of the front end's page changes.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == AllocationProbe.FLAG) return AllocationProbe.Run(args);
        if (args.Length > 0 && args[0] == FrontEndBenchmarks.FLAG) return FrontEndBenchmarks.Walk();
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
