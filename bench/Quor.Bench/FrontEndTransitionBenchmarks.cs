using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Quor.Host;

/// <summary>One page change per invocation, from a freshly settled first page.</summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 10, invocationCount: 1)]
public class FrontEndTransitionBenchmarks
{
    [Params(FrontEndBenchmarks.TO_PROFILES, FrontEndBenchmarks.TO_MAZE)]
    public string Change = FrontEndBenchmarks.TO_PROFILES;

    private HostRunner m_Runner = null!;
    private HostContextScope? m_Scope;

    /// <summary>A fresh game for every change: the controllers and menus of the last one are context state.</summary>
    [IterationSetup]
    public void Setup()
    {
        m_Scope?.Dispose();
        m_Scope = HostContext.Enter();
        m_Runner = FrontEndBenchmarks.BootOn(Change[..Change.IndexOf('>')]);
    }

    [GlobalCleanup]
    public void Cleanup() => m_Scope?.Dispose();

    [Benchmark]
    public int PageChange()
    {
        FrontEndBenchmarks.Start(Change);
        int frames = 0;
        while (!FrontEndBenchmarks.Arrived(Change) && frames < FrontEndBenchmarks.MAX_FRAMES)
        {
            m_Runner.StepFrame();
            frames++;
        }
        return frames;
    }
}
