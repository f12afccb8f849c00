using System.Numerics;
using System.Text.Json.Nodes;
using Quor;
using Quor.Host;

/// <summary>The systems, the batcher and the frame both benchmarks time.</summary>
public sealed class ParticlesFrame
{
    public const float FrameTime = 1f / 60f;
    private readonly List<Quor2dParticleSystem> m_Systems = new();
    private readonly SpriteMeshBatcher m_Batcher;

    public ParticlesFrame(int systems, int perEmitter)
    {
        HostLog.ConsoleEnabled = false;
        HostWorld.Reset();
        HostRandom.Seed(1);
        m_Batcher = new HostObject("MenuRoot").AddComponent(new SpriteMeshBatcher());
        m_Batcher.Start();
        var material = new Material(Shader.Find("Custom/SpriteShader")!) { MainTexture = new Texture2D(64, 64) { Name = "Fx" } };
        // Always at its cap: 300 a second for lives of 0.5 to 1 s, so some die and are reborn every frame.
        string emitter = "{\"m_MaxParticles\": " + perEmitter + ", \"m_EmissionRate\": 300, \"m_MinParticleLifeTime\": 0.5, \"m_MaxParticleLifeTime\": 1,"
            + " \"m_EulerRotationSpeedMin\": -90, \"m_EulerRotationSpeedMax\": 90, \"m_UVAnimationEnabled\": true,"
            + " \"m_UVAnimationNumFramesX\": 2, \"m_UVAnimationNumFramesY\": 2,"
            + " \"ColourGradient\": [{\"r\": 1, \"g\": 1, \"b\": 1, \"a\": 0}, {\"r\": 1, \"g\": 0.8, \"b\": 0.2, \"a\": 1}, {\"r\": 1, \"g\": 0, \"b\": 0, \"a\": 0}]}";
        for (int s = 0; s < systems; s++)
        {
            var system = new Quor2dParticleSystem();
            foreach (var e in new[] { emitter, emitter })
            {
                var loaded = new Quor2dParticleEmitter();
                loaded.Deserialise(JsonNode.Parse(e));
                loaded.SetTexture(material, Vector2.Zero, Vector2.One);
                system.AddEmitter(loaded);
            }
            system.SetRootOffset(new Vector2(s * 40f, 0f));
            m_Systems.Add(system);
        }
        // Two seconds fill every emitter and settle the pools, sprite lists and batch buffers.
        for (int i = 0; i < 120; i++) Run();
    }

    /// <summary>One frame; returns the particles drawn.</summary>
    public int Run()
    {
        Graphics.ClearQueue();
        m_Batcher.ClearSprites();
        Quor2dParticleSystem.SetParticleRenderLimit(true, 1500);
        var systems = m_Systems;
        for (int i = 0; i < systems.Count; i++)
        {
            systems[i].Update(FrameTime);
            systems[i].Render(m_Batcher);
        }
        m_Batcher.LateUpdate();
        return 1500 - Quor2dParticleSystem.GetParticleRenderLimitLeft();
    }
}
