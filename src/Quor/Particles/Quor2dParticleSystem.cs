using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quor.Host;

namespace Quor;

/// <summary>
/// A list of emitters drawn in order at one root offset, loaded from and saved to particle files. All
/// systems of a frame share a render budget, which the menu root opens before drawing.
/// </summary>
public class Quor2dParticleSystem
{
    public const int PARTICLE_RENDER_CAP_PER_SYSTEM = 300;
    public const int PARTICLE_CAP_PER_EMITTER = 150;
    public const int MAX_PARTICLE_EMISSION_RATE = 1000;
    /// <summary>The intended most; nothing enforces it.</summary>
    public const int MAX_EMITTERS_PER_PARTICLE_SYSTEM = 5;
    /// <summary>Particle files past this size are refused: nothing a particle file needs comes near it.</summary>
    public const int MAX_FILE_CHARS = 1 << 20;
    /// <summary>Emitters past this many in one file are left out, so a damaged file cannot make thousands.</summary>
    public const int MAX_LOADED_EMITTERS = 64;
    public const string EMITTERS_MEMBER = "Emitters";

    internal readonly List<Quor2dParticleEmitter> m_Emitters = new();
    internal Vector2 m_rootOffset;
    /// <summary>Particles submitted by the last <see cref="Render"/>.</summary>
    internal int m_LastRenderedCount;

    public static bool s_ParticleRenderLimitEnabled { get => ContextSlot.s_ParticleRenderLimitEnabled; set => ContextSlot.s_ParticleRenderLimitEnabled = value; }
    public static int s_ParticleRenderLimitLeft { get => ContextSlot.s_ParticleRenderLimitLeft; set => ContextSlot.s_ParticleRenderLimitLeft = value; }

    public Quor2dParticleSystem() { }

    /// <summary>A deep copy: each emitter copied (settings, texture, colours) and the root offset.</summary>
    public Quor2dParticleSystem(Quor2dParticleSystem other)
    {
        foreach (var emitter in other.m_Emitters) m_Emitters.Add(new Quor2dParticleEmitter(emitter));
        m_rootOffset = other.m_rootOffset;
    }

    public void Init() { }

    /// <summary>A default emitter with this texture, appended; the per-emitter constraints are not applied to it.</summary>
    public Quor2dParticleEmitter CreateEmitter(string texturePath, bool useRawPath)
    {
        var emitter = new Quor2dParticleEmitter();
        emitter.SetTexture(texturePath, useRawPath);
        m_Emitters.Add(emitter);
        return emitter;
    }

    public void AddEmitter(Quor2dParticleEmitter emitter) => m_Emitters.Add(emitter);

    public void RemoveEmitter(Quor2dParticleEmitter emitter) => m_Emitters.Remove(emitter);

    public List<Quor2dParticleEmitter> GetEmitters() => m_Emitters;

    public void SetRootOffset(Vector2 offset) => m_rootOffset = offset;

    public void Update(float deltaTime)
    {
        for (int i = 0; i < m_Emitters.Count; i++) m_Emitters[i].Update(deltaTime, m_rootOffset);
    }

    /// <summary>
    /// Draws the emitters in order, at most <see cref="PARTICLE_RENDER_CAP_PER_SYSTEM"/> particles, fewer when
    /// the frame budget has less left; the budget then drops by what was drawn.
    /// </summary>
    public void Render(SDSSpriteRenderer? renderer)
    {
        if (renderer == null)
        {
            Debug.LogError("No renderer set");
            return;
        }
        m_LastRenderedCount = 0;
        ContextStatics budget = ContextSlot;
        int cap = PARTICLE_RENDER_CAP_PER_SYSTEM;
        if (budget.s_ParticleRenderLimitEnabled)
        {
            if (budget.s_ParticleRenderLimitLeft <= 0) return;
            cap = Math.Min(cap, budget.s_ParticleRenderLimitLeft);
        }
        int left = cap;
        for (int i = 0; i < m_Emitters.Count && left > 0; i++) left = m_Emitters[i].Render(renderer, m_rootOffset, left);
        m_LastRenderedCount = cap - left;
        if (budget.s_ParticleRenderLimitEnabled) budget.s_ParticleRenderLimitLeft -= m_LastRenderedCount;
    }

    public void ClearAllParticles()
    {
        foreach (var emitter in m_Emitters) emitter.Clear();
    }

    public void TriggerEmitters()
    {
        foreach (var emitter in m_Emitters) emitter.Trigger();
    }

    public void EnableAllEmitters(bool enable)
    {
        foreach (var emitter in m_Emitters) emitter.m_EmissionEnabled = enable;
    }

    public int GetNumActiveParticles()
    {
        int sum = 0;
        foreach (var emitter in m_Emitters) sum += emitter.GetNumActiveParticles();
        return sum;
    }

    /// <summary>True while some emitter emits for ever, has run time left, or still has live particles.</summary>
    public bool HasActiveEmitters()
    {
        foreach (var e in m_Emitters)
        {
            if (e.m_EmissionEnabled && e.m_LoopingEmitter) return true;
            if (e.GetEmissionTimeLeft() > 0f || e.GetNumActiveParticles() > 0) return true;
        }
        return false;
    }

    // ---- files ----

    /// <summary>
    /// Replaces the emitters with those of a particle file: a file in the file system when
    /// <paramref name="isSystemPath"/>, else a text resource. A missing, empty or unreadable file, or one
    /// without "Emitters", leaves no emitters (the last two logged).
    /// </summary>
    public void LoadSystem(string path, bool isSystemPath)
    {
        m_Emitters.Clear();
        string? text = isSystemPath ? ReadFile(path) : PlatformUtils.LoadResource<string>(path);
        if (string.IsNullOrEmpty(text)) return;
        if (text.Length > MAX_FILE_CHARS)
        {
            Debug.LogWarning("Particle file " + path + " is larger than " + MAX_FILE_CHARS + " characters; nothing loaded");
            return;
        }
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(text);
        }
        catch (JsonException e)
        {
            Debug.LogWarning("Particle file " + path + " is not JSON (" + e.Message + "); nothing loaded");
            return;
        }
        if (root is not JsonObject obj || !obj.TryGetPropertyValue(EMITTERS_MEMBER, out JsonNode? list))
        {
            Debug.LogWarning("Particle file " + path + " has no \"" + EMITTERS_MEMBER + "\"; nothing loaded");
            return;
        }
        if (list is not JsonArray array)
        {
            Debug.LogWarning("Particle file " + path + ": \"" + EMITTERS_MEMBER + "\" is not an array; nothing loaded");
            return;
        }
        int count = array.Count;
        if (count > MAX_LOADED_EMITTERS)
        {
            Debug.LogWarning("Particle file " + path + " has " + count + " emitters; the first " + MAX_LOADED_EMITTERS + " are loaded");
            count = MAX_LOADED_EMITTERS;
        }
        for (int i = 0; i < count; i++)
        {
            var emitter = new Quor2dParticleEmitter();
            emitter.Deserialise(array[i], "Particle file " + path + ", emitter " + (i + 1));
            m_Emitters.Add(emitter);
        }
    }

    private static string? ReadFile(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            if (info.Length > MAX_FILE_CHARS * 4L)
            {
                Debug.LogWarning("Particle file " + path + " is too large to be one (" + info.Length + " bytes); nothing loaded");
                return null;
            }
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogWarning("Particle file " + path + " cannot be read: " + e.Message);
            return null;
        }
    }

    /// <summary>The particle file text of these emitters, in list order.</summary>
    public string ToJson()
    {
        var emitters = new JsonArray();
        foreach (var emitter in m_Emitters) emitters.Add(emitter.Serialize());
        var root = new JsonObject { [EMITTERS_MEMBER] = emitters };
        return root.ToJsonString(s_WriteOptions) + "\n";
    }

    /// <summary>Writes the emitters to the file at <paramref name="path"/>; false (logged) when it cannot be written.</summary>
    public bool SaveSystem(string path)
    {
        try
        {
            File.WriteAllText(path, ToJson());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError("Particle file " + path + " cannot be written: " + e.Message);
            return false;
        }
    }

    private static readonly JsonSerializerOptions s_WriteOptions = new() { WriteIndented = true };

    // ---- frame budget ----

    /// <summary>Opens (or closes) the budget all systems draw from until it is set again.</summary>
    public static void SetParticleRenderLimit(bool enable, int limit)
    {
        ContextStatics slot = ContextSlot;
        slot.s_ParticleRenderLimitEnabled = enable;
        slot.s_ParticleRenderLimitLeft = limit;
    }

    public static bool IsParticleRenderLimitEnabled() => ContextSlot.s_ParticleRenderLimitEnabled;

    public static int GetParticleRenderLimitLeft() => ContextSlot.s_ParticleRenderLimitLeft;

    // Kept in the host context, so a context reset forgets it and side-by-side contexts never share it.
    private static ContextStatics ContextSlot => HostContext.Current.Get<ContextStatics>();

    private sealed class ContextStatics
    {
        public bool s_ParticleRenderLimitEnabled;
        public int s_ParticleRenderLimitLeft = 1000;
    }
}
