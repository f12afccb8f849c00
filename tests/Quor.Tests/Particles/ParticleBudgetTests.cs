// The caps on drawing: per emitter, per system, and the budget all systems of a frame share.

namespace Quor.Tests.Particles;

/// <summary>
/// The limit is static state of Quor2dParticleSystem, not of one system, so a test that depends on
/// a budget sets it before drawing. One test reads it untouched and needs it off, with 1000 left,
/// at its start.
/// </summary>
public sealed class ParticleBudgetTests : IDisposable
{
    private readonly ParticleTestKit k = new();

    public void Dispose() => k.Dispose();

    private int Draw(Quor2dParticleSystem system)
    {
        int before = k.Renderer.Submitted.Count;
        system.Render(k.Renderer);
        return k.Renderer.Submitted.Count - before;
    }

    [Fact]
    public void One_system_draws_at_most_300_and_the_emitters_share_that_in_order()
    {
        var system = ParticleTestKit.FullSystem(3, 150);
        Quor2dParticleSystem.SetParticleRenderLimit(false, 0);
        // The emitters offer 450 between them; the first two take 150 each, which spends the cap
        // of 300 before the third is reached.
        Assert.Equal(300, Draw(system));
        Assert.Equal(150, system.GetEmitters()[0].m_SpritePool.Count);
        Assert.Equal(150, system.GetEmitters()[1].m_SpritePool.Count);
        Assert.Empty(system.GetEmitters()[2].m_SpritePool);
    }

    [Theory]
    [InlineData(1500, new[] { 300, 300, 300, 300, 300, 0 })]
    [InlineData(1000, new[] { 300, 300, 300, 100, 0, 0 })]
    [InlineData(0, new[] { 0, 0, 0, 0, 0, 0 })]
    [InlineData(-5, new[] { 0, 0, 0, 0, 0, 0 })]
    public void Systems_of_a_frame_draw_from_one_budget(int budget, int[] drawn)
    {
        var systems = Enumerable.Range(0, 6).Select(_ => ParticleTestKit.FullSystem(2, 150)).ToList();
        Quor2dParticleSystem.SetParticleRenderLimit(true, budget);
        // Select is lazy, so the systems draw while this assertion walks them, and the next
        // assertion depends on that. With 1000, three draws of 300 leave 100 for the fourth.
        Assert.Equal(drawn, systems.Select(Draw));
        // A positive budget ends at itself minus what was drawn, 1000 − 1000 = 0; a negative one
        // stays as set, 0 − 0 − 5 = −5.
        Assert.Equal(Math.Max(budget, 0) - drawn.Sum() + Math.Min(budget, 0), Quor2dParticleSystem.GetParticleRenderLimitLeft());
    }

    [Fact]
    public void The_1501st_particle_of_a_frame_is_not_drawn()
    {
        var systems = Enumerable.Range(0, 5).Select(_ => ParticleTestKit.FullSystem(2, 150)).Append(ParticleTestKit.FullSystem(1, 1)).ToList();
        Quor2dParticleSystem.SetParticleRenderLimit(true, 1500);
        Assert.Equal(new[] { 300, 300, 300, 300, 300, 0 }, systems.Select(Draw));
    }

    [Fact]
    public void Without_a_budget_each_system_keeps_its_own_cap()
    {
        var systems = Enumerable.Range(0, 8).Select(_ => ParticleTestKit.FullSystem(2, 150)).ToList();
        Assert.False(Quor2dParticleSystem.IsParticleRenderLimitEnabled());
        Assert.Equal(1000, Quor2dParticleSystem.GetParticleRenderLimitLeft());
        // That is 2400 particles, past the 1000 reported as left: the number is not applied while
        // the limit is off.
        Assert.All(systems.Select(Draw), n => Assert.Equal(300, n));
    }

    [Fact]
    public void Drawing_without_a_renderer_is_an_error_and_draws_nothing()
    {
        var system = ParticleTestKit.FullSystem(1, 5);
        Quor2dParticleSystem.SetParticleRenderLimit(true, 1500);
        system.Render(null);
        Assert.Contains("No renderer set", Assert.Single(k.Errors));
        Assert.Equal(1500, Quor2dParticleSystem.GetParticleRenderLimitLeft());
    }
}
