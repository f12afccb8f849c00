using BenchmarkDotNet.Attributes;
using Quor;

/// <summary>
/// The same frame with more systems: each holds its full 300, so live particles grow with the count while
/// the frame budget keeps the drawing at 1,500.
/// </summary>
[MemoryDiagnoser]
public class ParticlesSystemCountBenchmarks
{
    [Params(5, 50)]
    public int Systems;

    private ParticlesFrame m_Frame = null!;

    [GlobalSetup]
    public void Setup() => m_Frame = new ParticlesFrame(Systems, Quor2dParticleSystem.PARTICLE_CAP_PER_EMITTER);

    [Benchmark]
    public int Frame() => m_Frame.Run();
}
