using BenchmarkDotNet.Attributes;
using Quor.Host;

/// <summary>
/// One whole frame of a booted scene on the headless backend (input, logic, audio clocks, meshes and
/// overlay handed to the backend). A steady frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    [Params("Demo", "AnimDemo", "TextDemo", "Crowd", "Menu", "MenuTouch", "Game")]
    public string Scene = "Demo";

    private HostRunner m_Runner = null!;

    [GlobalSetup]
    public void Setup() => m_Runner = FrameScenes.Boot(Scene);

    [Benchmark]
    public bool Frame() => m_Runner.StepFrame();
}
