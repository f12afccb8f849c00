using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quor;
using Quor.Host;

/// <summary>
/// One steady frame of the sprite batcher on the headless host: clear, submit N quads in runs of
/// 500 per texture (two textures taking turns), pack them into the mesh and queue one draw per batch.
/// </summary>
[MemoryDiagnoser]
public class SpriteBatchingBenchmarks
{
    [Params(1_000, 10_000, 50_000)]
    public int Sprites;

    private SpriteMeshBatcher m_Batcher = null!;
    private SDSSpriteRenderer.Sprite[] m_Sprites = Array.Empty<SDSSpriteRenderer.Sprite>();

    [GlobalSetup]
    public void Setup()
    {
        HostLog.ConsoleEnabled = false;
        HostWorld.Reset();
        var root = new HostObject("MenuRoot");
        m_Batcher = root.AddComponent(new SpriteMeshBatcher());
        m_Batcher.Start();
        var shader = Shader.Find("Custom/SpriteShader")!;
        var materials = new[]
        {
            new Material(shader) { MainTexture = new Texture2D(4, 4) { Name = "A" } },
            new Material(shader) { MainTexture = new Texture2D(4, 4) { Name = "B" } },
        };
        m_Sprites = new SDSSpriteRenderer.Sprite[Sprites];
        for (int i = 0; i < Sprites; i++)
        {
            var s = new SDSSpriteRenderer.Sprite();
            float x = i % 200 * 12f, y = i / 200 * 6f;
            s.SetVerts(new Vector3(x, y, 0), new Vector3(x + 10, y, 0), new Vector3(x, y + 10, 0), new Vector3(x + 10, y + 10, 0));
            s.SetTextureUV(Vector2.Zero, Vector2.One);
            s.SetMaterial(materials[i / 500 % 2]);
            s.SetColor(new Vector4(1f, 1f, 1f, 0.5f + i % 2 * 0.5f));
            m_Sprites[i] = s;
        }
        // Warm-up frames settle buffer sizes and material copies.
        for (int i = 0; i < 3; i++) Frame();
    }

    [Benchmark]
    public int Frame()
    {
        Graphics.ClearQueue();
        m_Batcher.ClearSprites();
        var sprites = m_Sprites;
        for (int i = 0; i < sprites.Length; i++) m_Batcher.SubmitSprite(sprites[i]);
        m_Batcher.LateUpdate();
        return Graphics.QueuedCount;
    }
}
