// The scene entity that runs a particle system at its world position.
using System.Numerics;
using Quor.Host;
using Quor.SVG;

namespace Quor.Tests.Particles;

/// <summary>
/// Runs a particle entity inside a small scene graph and checks what it emits, draws, copies and
/// forwards. xUnit builds a new instance per test, so each gets its own kit, and the constructor
/// hangs the recording renderer on a menu root before any entity renders. Scene supplies a group
/// with the entity beneath it; rendering the scene advances the particles by QUORNode.g_PollRate
/// and sends their sprites to the recorder, where the tests count them.
/// </summary>
public sealed class SVGParticleSystemTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in order, so the kit enters its host context before m_Root is
    /// created.
    /// </summary>
    private readonly ParticleTestKit k = new();
    private readonly HostObject m_Root = new("MenuRoot");

    public SVGParticleSystemTests()
    {
        // The entity draws with the renderer made last when there is no menu root.
        m_Root.AddComponent(k.Renderer);
        k.Renderer.Awake();
    }

    public void Dispose() => k.Dispose();

    private static (SVGHierarchy Scene, SVGGroup Group, SVGParticleSystem Fx) Scene()
    {
        var scene = new SVGHierarchy();
        var group = scene.AddChild(new SVGGroup());
        group.SetPosition(200, 100, 0, 0);
        var fx = group.AddChild(new SVGParticleSystem());
        fx.SetPosition(-50, 30, 0, 0);
        var emitter = fx.CreateEmitter("", true);
        // Point shape, zero speed and no gravity keep each particle where it was emitted, so
        // positions can be compared exactly.
        emitter.m_EmitterShape = Quor2dParticleEmitter.EmitterShape.POINT;
        emitter.m_MinStartSpeed = emitter.m_MaxStartSpeed = 0;
        emitter.m_Gravity = Vector2.Zero;
        return (scene, group, fx);
    }

    [Fact]
    public void A_visible_entity_emits_at_its_world_position_by_the_frame_time_and_draws()
    {
        var (scene, _, fx) = Scene();
        QUORNode.g_PollRate = 0.25f;
        scene.Render();
        Assert.Equal(2, fx.GetNumActiveParticles());
        Assert.Equal(2, k.Renderer.Submitted.Count);
        // The group's (200, 100) plus the entity's (-50, 30) gives (150, 130).
        Assert.All(fx.GetParticleSystem().GetEmitters()[0].m_ActiveParticles, p => Assert.Equal(new Vector2(150, 130), p.m_Position));
        Assert.True(fx.HasActiveParticles());
    }

    [Fact]
    public void A_hidden_entity_neither_moves_nor_draws_its_particles()
    {
        var (scene, group, fx) = Scene();
        QUORNode.g_PollRate = 0.25f;
        scene.Render();
        // Hides the parent, not the entity itself, so the entity has to respect its ancestors even
        // when it is rendered directly below.
        group.SetVisible(false);
        k.Renderer.ClearSprites();
        scene.Render();
        fx.Render();
        Assert.Equal(2, fx.GetNumActiveParticles());
        Assert.Empty(k.Renderer.Submitted);
    }

    [Fact]
    public void A_copied_entity_has_a_system_of_its_own_with_the_same_emitters()
    {
        var (_, _, fx) = Scene();
        var copy = (SVGParticleSystem)fx.CopyEntity()!;
        Assert.NotSame(fx.GetParticleSystem(), copy.GetParticleSystem());
        Assert.Equal(fx.GetParticleSystem().ToJson(), copy.GetParticleSystem().ToJson().Replace("150", "300"));
        Assert.Equal(new Vector4(-50, 30, 0, 0), copy.GetPosition());
        // Removing the copy's emitter must leave the original's list untouched, which a shared
        // list would fail.
        copy.RemoveEmitter(copy.GetParticleSystem().GetEmitters()[0]);
        Assert.Single(fx.GetParticleSystem().GetEmitters());
    }

    [Fact]
    public void Pass_throughs_reach_the_system()
    {
        k.Write("AssetManager/Particles/Burst.json", """{"Emitters": [{"m_LoopingEmitter": false, "m_EmitterLifeTime": 0.5, "m_EmissionRate": 20}]}""");
        var fx = new SVGParticleSystem();
        fx.LoadSystem("AssetManager/Particles/Burst");
        Assert.False(fx.HasActiveParticles());
        fx.Trigger();
        Assert.True(fx.HasActiveParticles());
        // A quarter second at 20 particles a second gives 5, and is still inside the 0.5 second
        // emitter lifetime.
        fx.GetParticleSystem().Update(0.25f);
        Assert.Equal(5, fx.GetNumActiveParticles());
        fx.EnableAllEmitters(false);
        Assert.False(fx.GetParticleSystem().GetEmitters()[0].m_EmissionEnabled);
        fx.ClearAllParticles();
        Assert.Equal(0, fx.GetNumActiveParticles());
    }
}
