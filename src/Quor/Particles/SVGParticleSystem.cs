using System.Numerics;

namespace Quor.SVG;

/// <summary>A scene entity that runs one particle system at its own world position, moving and drawing it while visible.</summary>
public class SVGParticleSystem : SVGEntity
{
    internal Quor2dParticleSystem m_ParticleSystem;

    public SVGParticleSystem()
    {
        m_ParticleSystem = new Quor2dParticleSystem();
    }

    /// <summary>A deep copy of the other entity's system.</summary>
    public SVGParticleSystem(SVGParticleSystem other)
    {
        m_ParticleSystem = new Quor2dParticleSystem(other.m_ParticleSystem);
    }

    public override SVGEntity? CopyEntity()
    {
        if (GetType() != typeof(SVGParticleSystem)) return null;
        var copy = new SVGParticleSystem(this);
        copy.CopyCommonFrom(this);
        return copy;
    }

    public Quor2dParticleSystem GetParticleSystem() => m_ParticleSystem;

    /// <summary>After pages were swapped, emitters whose page is gone take their picture from a loaded page.</summary>
    public override void RefreshAssets()
    {
        foreach (var emitter in m_ParticleSystem.GetEmitters()) emitter.RefreshTexture();
    }

    /// <summary>Hidden, the particles neither move nor draw; shown, they move by the frame time from the entity's world position.</summary>
    public override void Render()
    {
        base.Render();
        if (!IsVisible()) return;
        Vector4 world = GetWorldPosition();
        m_ParticleSystem.SetRootOffset(new Vector2(world.X, world.Y));
        m_ParticleSystem.Update(QUORNode.g_PollRate);
        m_ParticleSystem.Render(SVGDrawing.SpriteRenderer());
        SVGMetrics.QuadsRendered += m_ParticleSystem.m_LastRenderedCount;
    }

    public void EnableAllEmitters(bool enable) => m_ParticleSystem.EnableAllEmitters(enable);
    public int GetNumActiveParticles() => m_ParticleSystem.GetNumActiveParticles();
    public void ClearAllParticles() => m_ParticleSystem.ClearAllParticles();
    public Quor2dParticleEmitter CreateEmitter(string texturePath, bool useRawPath) => m_ParticleSystem.CreateEmitter(texturePath, useRawPath);
    public void RemoveEmitter(Quor2dParticleEmitter emitter) => m_ParticleSystem.RemoveEmitter(emitter);
    public void Trigger() => m_ParticleSystem.TriggerEmitters();
    /// <summary>A particle file as a text resource (for example "AssetManager/Particles/Confetti").</summary>
    public void LoadSystem(string path) => m_ParticleSystem.LoadSystem(path, false);
    public bool HasActiveParticles() => m_ParticleSystem.HasActiveEmitters();
}
