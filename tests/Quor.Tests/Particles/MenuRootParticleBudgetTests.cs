// The menu root's late pass opens the particle budget before it draws, every frame.
using Quor.SVG;
using Quor.Tests.Menus;

namespace Quor.Tests.Particles;

/// <summary>The menu root opens the budget at 1500 before it draws each frame.</summary>
public sealed class MenuRootParticleBudgetTests : IDisposable
{
    private readonly MenuTestKit k = new();

    public void Dispose() => k.Dispose();

    [Fact]
    public void Every_frame_the_menu_root_shares_1500_particles_among_the_systems_it_draws()
    {
        k.Scene("Fx", "");
        k.Boot("""<root><menulayer name="Fx" svgfile="Fx.uit"/><menu name="P" default="y"><layer name="Fx"/></menu></root>""");
        k.Step();
        SVGHierarchy scene = k.Root!.GetMenuLayer("Fx")!.GetLoadedHierarchy()!;
        var entities = new List<SVGParticleSystem>();
        for (int i = 0; i < 6; i++)
        {
            var entity = scene.AddChild(new SVGParticleSystem());
            // The filled system only supplies its two emitters of 150. They are handed to the
            // entity's own particle system, so each of the six entities has 300 particles to draw.
            var full = ParticleTestKit.FullSystem(2, 150);
            foreach (var emitter in full.GetEmitters()) entity.GetParticleSystem().AddEmitter(emitter);
            entities.Add(entity);
        }
        for (int frame = 0; frame < 3; frame++)
        {
            k.Step();
            Assert.True(Quor2dParticleSystem.IsParticleRenderLimitEnabled());
            // Five systems at 300 use up the 1500 in the order they were added, and the sixth gets
            // 0. Expecting the same on three frames running shows the renewal: with the 0 left by
            // frame one and no new budget, frame two would draw nothing.
            Assert.Equal(new[] { 300, 300, 300, 300, 300, 0 }, entities.Select(e => e.GetParticleSystem().m_LastRenderedCount));
            Assert.Equal(0, Quor2dParticleSystem.GetParticleRenderLimitLeft());
        }
    }
}
