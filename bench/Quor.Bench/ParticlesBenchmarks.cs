using BenchmarkDotNet.Attributes;

/// <summary>
/// One steady frame of particles on the headless host: every system moves by 1/60 s (particles dying and
/// being reborn from the pool all the time), then draws with the frame budget opened at 1,500, and the
/// batcher packs the quads. Five systems of two emitters, loaded from particle text that asks for
/// <see cref="Requested"/> particles in all: the per-emitter cap holds 15,000 to the 1,500 of 1,500.
/// </summary>
[MemoryDiagnoser]
public class ParticlesBenchmarks
{
    [Params(150, 1_500, 15_000)]
    public int Requested;

    private ParticlesFrame m_Frame = null!;

    [GlobalSetup]
    public void Setup() => m_Frame = new ParticlesFrame(5, Requested / 10);

    [Benchmark]
    public int Frame() => m_Frame.Run();
}
