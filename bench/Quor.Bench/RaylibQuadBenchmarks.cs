using System.Numerics;
using BenchmarkDotNet.Attributes;
using Raylib_cs;

/// <summary>
/// The peer of <see cref="SpriteBatchingBenchmarks"/>: the same quads through raylib's own immediate
/// textured-quad path (DrawTexturePro into its internal batch, flushed at the end). Needs a GL context:
/// a hidden window, so run it under a display (Xvfb works); without one it measures nothing and says so.
/// </summary>
[MemoryDiagnoser]
public class RaylibQuadBenchmarks
{
    [Params(1_000, 10_000, 50_000)]
    public int Sprites;

    private bool m_Ready;
    private Texture2D m_Texture;
    private Rectangle[] m_Targets = Array.Empty<Rectangle>();
    private Color[] m_Colours = Array.Empty<Color>();

    [GlobalSetup]
    public void Setup()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("RaylibQuadBenchmarks: no display, nothing is measured (run under xvfb-run)");
            return;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(320, 180, "bench");
        m_Ready = Raylib.IsWindowReady();
        if (!m_Ready) return;
        var image = Raylib.GenImageColor(4, 4, Color.White);
        m_Texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        m_Targets = new Rectangle[Sprites];
        m_Colours = new Color[Sprites];
        for (int i = 0; i < Sprites; i++)
        {
            m_Targets[i] = new Rectangle(i % 200 * 12f, i / 200 * 6f, 10f, 10f);
            m_Colours[i] = new Color(255, 255, 255, i % 2 == 0 ? 128 : 255);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (!m_Ready) return;
        Raylib.UnloadTexture(m_Texture);
        Raylib.CloseWindow();
    }

    [Benchmark]
    public int Frame()
    {
        if (!m_Ready) return 0;
        var source = new Rectangle(0, 0, 4, 4);
        for (int i = 0; i < m_Targets.Length; i++)
            Raylib.DrawTexturePro(m_Texture, source, m_Targets[i], Vector2.Zero, 0f, m_Colours[i]);
        Rlgl.DrawRenderBatchActive();
        return m_Targets.Length;
    }
}
