using System.Numerics;
using Quor.Host;
using Quor.SVG;

namespace Quor;

/// <summary>
/// Spawns particles from a shape at a steady rate and moves, spins, resizes and recolours them over their
/// life. Particles and their sprites are pooled, so a running effect allocates nothing per frame.
/// </summary>
public partial class Quor2dParticleEmitter
{
    public bool m_EmissionEnabled = true;
    /// <summary>Relative to the system's root offset.</summary>
    public Vector2 m_Position;
    public EmitterShape m_EmitterShape = EmitterShape.RADIUS;
    /// <summary>Radius of a circle or ring; edge thickness of a box outline.</summary>
    public float m_EmitterRadius = 50f;
    public Vector2 m_EmitterBoxTL = new(-100f, -100f);
    public Vector2 m_EmitterBoxBR = new(100f, 100f);
    /// <summary>Particles per second.</summary>
    public float m_EmissionRate = 10f;
    public int m_MaxParticles = 300;
    public float m_MinStartDirX = 1f, m_MaxStartDirX = 1f;
    public float m_MinStartDirY = -1f, m_MaxStartDirY = -1f;
    public float m_MinStartSpeed = 100f, m_MaxStartSpeed = 200f;
    public float m_MaxSpeed = 1000f;
    /// <summary>Degrees.</summary>
    public float m_EulerRotationMin, m_EulerRotationMax;
    /// <summary>Degrees per second.</summary>
    public float m_EulerRotationSpeedMin, m_EulerRotationSpeedMax;
    public float m_EulerRotationAccelerationMin = 90f, m_EulerRotationAccelerationMax = 90f;
    public float m_MaxEulerRotationSpeed = 90f;
    public Vector2 m_AccelerationMin, m_AccelerationMax;
    /// <summary>Added to every particle's own acceleration; y grows downward.</summary>
    public Vector2 m_Gravity = new(0f, 200f);
    /// <summary>Half-sizes.</summary>
    public Vector2 m_MinStartSize = new(10f, 10f), m_MaxStartSize = new(50f, 50f);
    public bool m_EndSizeDifferentToStartSize = true;
    public Vector2 m_MinEndSize = new(50f, 50f), m_MaxEndSize = new(100f, 100f);
    public float m_MinParticleLifeTime = 2f, m_MaxParticleLifeTime = 3f;
    /// <summary>Particles keep the place they were born at when the emitter moves.</summary>
    public bool m_WorldSpaceParticles = true;
    /// <summary>False: the emitter only emits during a run started by <see cref="Trigger"/>.</summary>
    public bool m_LoopingEmitter = true;
    public float m_EmitterLifeTime = 10f;
    public float m_EmitterStartDelay;
    public bool m_UVAnimationEnabled;
    public bool m_UVAnimationSpreadFramesOverLife;
    public int m_UVAnimationNumFramesX = 1, m_UVAnimationNumFramesY = 1;
    public float m_UVAnimationFrameRate = 15f;
    public Quor2dParticleGradient m_Gradient = new();
    public string m_TexturePath = "";
    /// <summary>True: the path names a picture file; false: a texture-page picture name.</summary>
    public bool m_useRawTexturePath = true;

    internal readonly List<Quor2dParticle> m_ActiveParticles = new();
    internal readonly List<Quor2dParticle> m_ParticlePool = new();
    internal readonly List<SDSSpriteRenderer.Sprite> m_SpritePool = new();
    internal SDSSpriteRenderer.Sprite m_SpriteTemplate = new();
    internal bool m_HasTexturePair;
    /// <summary>The page picture last applied, so the emitter can follow it to another page after a page swap.</summary>
    internal TextureMapping? m_TextureMapping;
    internal float m_EmissionTimer;
    internal float m_EmitterLifeTimeLeft;
    internal float m_EmitterDelayLeft;
    internal readonly List<Vector2[]> m_UVFrames = new();
    internal int m_NumUVFrames = 1;
    internal bool m_UVDirty;
    // Editor-only state, kept so settings round-trip with the editor's own files.
    internal bool m_LiveEditorFoldoutOpen;
    internal bool m_GradiendFoldoutOpen;

    public Quor2dParticleEmitter() { }

    /// <summary>Every setting, the texture and a copy of the colours; particles and timers start empty.</summary>
    public Quor2dParticleEmitter(Quor2dParticleEmitter other)
    {
        CopySettingsFrom(other);
        m_TexturePath = other.m_TexturePath;
        m_useRawTexturePath = other.m_useRawTexturePath;
        m_Gradient = new Quor2dParticleGradient(other.m_Gradient);
        if (other.m_HasTexturePair)
            SetTexture(other.m_SpriteTemplate.m_material, other.m_SpriteTemplate.m_texCoords[0], other.m_SpriteTemplate.m_texCoords[1]);
        m_TextureMapping = other.m_TextureMapping;
        ApplyConstraints();
    }

    private void CopySettingsFrom(Quor2dParticleEmitter o)
    {
        m_EmissionEnabled = o.m_EmissionEnabled;
        m_Position = o.m_Position;
        m_EmitterShape = o.m_EmitterShape;
        m_EmitterRadius = o.m_EmitterRadius;
        m_EmitterBoxTL = o.m_EmitterBoxTL;
        m_EmitterBoxBR = o.m_EmitterBoxBR;
        m_EmissionRate = o.m_EmissionRate;
        m_MaxParticles = o.m_MaxParticles;
        m_MinStartDirX = o.m_MinStartDirX; m_MaxStartDirX = o.m_MaxStartDirX;
        m_MinStartDirY = o.m_MinStartDirY; m_MaxStartDirY = o.m_MaxStartDirY;
        m_MinStartSpeed = o.m_MinStartSpeed; m_MaxStartSpeed = o.m_MaxStartSpeed;
        m_MaxSpeed = o.m_MaxSpeed;
        m_EulerRotationMin = o.m_EulerRotationMin; m_EulerRotationMax = o.m_EulerRotationMax;
        m_EulerRotationSpeedMin = o.m_EulerRotationSpeedMin; m_EulerRotationSpeedMax = o.m_EulerRotationSpeedMax;
        m_EulerRotationAccelerationMin = o.m_EulerRotationAccelerationMin; m_EulerRotationAccelerationMax = o.m_EulerRotationAccelerationMax;
        m_MaxEulerRotationSpeed = o.m_MaxEulerRotationSpeed;
        m_AccelerationMin = o.m_AccelerationMin; m_AccelerationMax = o.m_AccelerationMax;
        m_Gravity = o.m_Gravity;
        m_MinStartSize = o.m_MinStartSize; m_MaxStartSize = o.m_MaxStartSize;
        m_EndSizeDifferentToStartSize = o.m_EndSizeDifferentToStartSize;
        m_MinEndSize = o.m_MinEndSize; m_MaxEndSize = o.m_MaxEndSize;
        m_MinParticleLifeTime = o.m_MinParticleLifeTime; m_MaxParticleLifeTime = o.m_MaxParticleLifeTime;
        m_WorldSpaceParticles = o.m_WorldSpaceParticles;
        m_LoopingEmitter = o.m_LoopingEmitter;
        m_EmitterLifeTime = o.m_EmitterLifeTime;
        m_EmitterStartDelay = o.m_EmitterStartDelay;
        m_UVAnimationEnabled = o.m_UVAnimationEnabled;
        m_UVAnimationSpreadFramesOverLife = o.m_UVAnimationSpreadFramesOverLife;
        m_UVAnimationNumFramesX = o.m_UVAnimationNumFramesX;
        m_UVAnimationNumFramesY = o.m_UVAnimationNumFramesY;
        m_UVAnimationFrameRate = o.m_UVAnimationFrameRate;
    }

    /// <summary>Loaded and copied emitters are held to the per-emitter particle cap and the rate limit.</summary>
    public void ApplyConstraints()
    {
        if (m_MaxParticles > Quor2dParticleSystem.PARTICLE_CAP_PER_EMITTER) m_MaxParticles = Quor2dParticleSystem.PARTICLE_CAP_PER_EMITTER;
        if (m_EmissionRate > Quor2dParticleSystem.MAX_PARTICLE_EMISSION_RATE) m_EmissionRate = Quor2dParticleSystem.MAX_PARTICLE_EMISSION_RATE;
    }

    /// <summary>Empties the live list and the pool; the emission timer restarts.</summary>
    public void Clear()
    {
        m_ActiveParticles.Clear();
        m_ParticlePool.Clear();
        m_EmissionTimer = 0f;
    }

    /// <summary>Starts a run of a non-looping emitter: its start delay, then its life time of emission.</summary>
    public void Trigger()
    {
        if (m_LoopingEmitter) return;
        m_EmissionTimer = 0f;
        m_EmitterLifeTimeLeft = m_EmitterLifeTime;
        m_EmitterDelayLeft = m_EmitterStartDelay;
    }

    public float GetEmissionTimeLeft() => m_EmitterLifeTimeLeft;

    public int GetNumActiveParticles() => m_ActiveParticles.Count;

    // ---- texture ----

    /// <summary>
    /// A texture-page picture by name (falling back to the loose picture "SVG/PNG/" + name, which is then
    /// recorded as a raw path), or a picture file when <paramref name="useRawPath"/>. A picture that
    /// cannot be found leaves the previous one.
    /// </summary>
    public void SetTexture(string texturePath, bool useRawPath) => TrySetTexture(texturePath, useRawPath);

    /// <summary>As <see cref="SetTexture(string, bool)"/>; false when no picture was found.</summary>
    internal bool TrySetTexture(string? texturePath, bool useRawPath)
    {
        m_TexturePath = texturePath ?? "";
        m_useRawTexturePath = useRawPath;
        if (!useRawPath)
        {
            string name = SVGDrawing.PictureName(m_TexturePath, true);
            TextureMapping? mapping = name.Length == 0 ? null : SVGDrawing.FindMapping(name);
            if (mapping != null)
            {
                SetTexture(mapping);
                return true;
            }
            m_TexturePath = SVGDrawing.LOOSE_PICTURE_FOLDER + name;
            m_useRawTexturePath = true;
        }
        if (m_TexturePath.Length == 0) return false;
        Texture2D? texture = PlatformUtils.LoadResource<Texture2D>(m_TexturePath)
            ?? PlatformUtils.LoadResource<Texture2D>(EngineConfig.ASSET_MANAGER_ROOT + m_TexturePath);
        if (texture == null) return false;
        SetTexture(SVGDrawing.LooseMapping(texture, SVGDrawing.DEFAULT_SHADER));
        return true;
    }

    public void SetTexture(TextureMapping mapping)
    {
        Vector4 uv = mapping.m_UVRange;
        SetTexture(mapping.m_TexturePageRef?.m_Material, new Vector2(uv.X, uv.Y), new Vector2(uv.X + uv.Z, uv.Y + uv.W));
        m_TextureMapping = mapping;
    }

    /// <summary>After pages were swapped: takes the picture of the same name from a loaded page when its own page is gone.</summary>
    public void RefreshTexture()
    {
        TextureMapping? mapping = m_TextureMapping;
        if (mapping == null || mapping.m_TexturePageRef is { m_IsUnloaded: false }) return;
        TextureMapping? found = SVGDrawing.FindMapping(mapping.m_Name);
        if (found != null && !ReferenceEquals(found, mapping)) SetTexture(found);
    }

    /// <summary>A new template with this texture pair and material; pooled sprites take them and the frame list is rebuilt.</summary>
    public void SetTexture(Material? material, Vector2 textCoordsTL, Vector2 textCoordsBR)
    {
        m_TextureMapping = null;
        var template = new SDSSpriteRenderer.Sprite();
        template.SetTextureUV(textCoordsTL, textCoordsBR);
        template.SetMaterial(material);
        template.SetDepth(0f);
        m_SpriteTemplate = template;
        m_HasTexturePair = true;
        foreach (var sprite in m_SpritePool)
        {
            sprite.SetTextureUV(textCoordsTL, textCoordsBR);
            sprite.SetMaterial(material);
        }
        m_UVFrames.Clear();
        m_UVDirty = true;
    }
}
