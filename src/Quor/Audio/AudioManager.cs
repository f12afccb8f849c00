using System.Numerics;
using Quor.Host;

namespace Quor;

/// <summary>
/// The single audio service: music with a fade-in, sound effects on one cached channel per clip with a
/// replay guard, overlapping "multi" effects, delayed effects and the narration queue. Sounds are
/// addressed by event names, the clip paths below "Audio/". The music and narration halves live in
/// the partial files beside this one.
/// </summary>
public sealed partial class AudioManager
{
    internal string m_AudioRoot = "Audio/";
    internal AudioChannel? m_FadingOut;
    internal AudioChannel? m_FadingIn;
    internal static HostObject? s_Camera { get => ContextSlot.s_Camera; set => ContextSlot.s_Camera = value; }
    internal static AudioManager? s_Instance { get => ContextSlot.s_Instance; set => ContextSlot.s_Instance = value; }
    internal AudioChannel? m_MusicAudioSource;
    internal string m_CurrentMusic = "";
    internal float m_MasterVolume = 1f;
    internal float m_MaxSFXReplayFrequency = 0.01f;
    internal float m_MusicVolume = 0.2f;
    internal bool m_MuteMusic;
    internal bool m_MuteSFX;
    internal readonly Dictionary<string, AudioClipCache> m_SFXCache = new(StringComparer.Ordinal);
    internal readonly List<DelayedSFX> m_DelayedSFX = new();
    internal readonly List<Narration> m_Narration = new();
    internal bool m_NarrationQueuePaused;
    internal string m_LocalisedFormat = "{0}";
    internal readonly List<AudioChannel> m_MultiSFXInstances = new();
    internal readonly List<AudioChannel> m_MultiSFXPaused = new();
    internal float m_SFXMasterVolume = 1f;
    internal float m_NarrationMasterVolume = 1f;
    /// <summary>Picks among alternative effects; replace it for repeatable runs.</summary>
    internal Random m_Random = new();

    private readonly HashSet<string> m_MissingLogged = new(StringComparer.Ordinal);

    public static AudioManager Instance() => s_Instance ??= new AudioManager();

    /// <summary>
    /// The cached entry of an event, loading its clip on first use. A missing clip is looked up again on
    /// every call but logged only once.
    /// </summary>
    public AudioClipCache? GetAudioClip(string? clipPath, bool create)
    {
        if (string.IsNullOrEmpty(clipPath)) return null;
        if (m_SFXCache.TryGetValue(clipPath, out var entry))
        {
            // A world reset destroys every object; give the entry a fresh channel.
            if (entry.m_AudioSource.IsDestroyed) entry.m_AudioSource = NewChannel("Audio:" + clipPath, entry.m_Clip);
            return entry;
        }
        var clip = LoadClip(clipPath);
        if (clip == null || !create) return null;
        entry = new AudioClipCache(clipPath, clip, NewChannel("Audio:" + clipPath, clip));
        m_SFXCache[clipPath] = entry;
        return entry;
    }

    private AudioClip? LoadClip(string eventName)
    {
        var data = PlatformUtils.LoadResource(m_AudioRoot + eventName, typeof(AudioClipData)) as AudioClipData;
        if (data == null)
        {
            if (m_MissingLogged.Add(eventName)) Debug.LogWarning("Audio clip " + m_AudioRoot + eventName + " not found");
            return null;
        }
        int slash = eventName.LastIndexOf('/');
        return new AudioClip(slash >= 0 ? eventName.Substring(slash + 1) : eventName, data.Length, data);
    }

    private static AudioChannel NewChannel(string objectName, AudioClip clip)
    {
        var obj = new HostObject(objectName) { DontDestroyOnLoad = true };
        var channel = obj.AddComponent<AudioChannel>();
        channel.clip = clip;
        return channel;
    }

    public void MuteSFX(bool mute) => m_MuteSFX = mute;
    public bool IsSFXMuted() => m_MuteSFX;
    public void SetMasterVolume(float v) => m_MasterVolume = v;
    public void SetSFXMasterVolume(float v) => m_SFXMasterVolume = v;
    public void SetNarrationMasterVolume(float v) => m_NarrationMasterVolume = v;
    public void SetCamera(HostObject? camera) => s_Camera = camera;

    private static Vector3 ListenerPosition() => s_Camera != null && !s_Camera.IsDestroyed ? s_Camera.position : HostCamera.Position;

    public AudioClip? PlaySFX(string eventName, float volume = 1f, bool looping = false) =>
        PlaySFX(eventName, ListenerPosition(), volume, looping);

    public AudioClip? PlaySFX(string eventName, Vector3 position, float volume = 1f, bool looping = false) =>
        PlayCached(eventName, position, m_SFXMasterVolume * volume, looping);

    /// <summary>One of the events, picked at random, at full volume.</summary>
    public AudioClip? PlaySFX(IReadOnlyList<string>? data, Vector3 position)
    {
        if (m_MuteSFX || data == null || data.Count == 0) return null;
        return PlaySFX(data[m_Random.Next(data.Count)], position, 1f, false);
    }

    private AudioClip? PlayCached(string eventName, Vector3 position, float volume, bool looping)
    {
        if (m_MuteSFX) return null;
        var entry = GetAudioClip(eventName, true);
        if (entry == null || entry.m_ReplayDelay > 0f) return null;
        var source = entry.m_AudioSource;
        source.gameObject.position = position;
        source.clip = entry.m_Clip;
        source.volume = volume;
        source.loop = looping;
        source.Play();
        entry.m_ReplayDelay = m_MaxSFXReplayFrequency;
        return entry.m_Clip;
    }

    /// <summary>A copy of the effect on a channel of its own, destroyed once it has finished.</summary>
    public AudioClip? PlayMultiSFX(string eventName, float volume = 1f)
    {
        if (m_MuteSFX) return null;
        var clip = LoadClip(eventName);
        if (clip == null) return null;
        var channel = NewChannel("AudioMSFX:" + eventName, clip);
        channel.gameObject.position = ListenerPosition();
        channel.volume = m_SFXMasterVolume * volume;
        channel.Play();
        m_MultiSFXInstances.Add(channel);
        return clip;
    }

    public void PauseAllMultiSFX()
    {
        foreach (var c in m_MultiSFXInstances)
        {
            if (!c.isPlaying) continue;
            c.Pause();
            if (!m_MultiSFXPaused.Contains(c)) m_MultiSFXPaused.Add(c);
        }
    }

    public void ResumeAllMultiSFX()
    {
        foreach (var c in m_MultiSFXPaused) c.UnPause();
        m_MultiSFXPaused.Clear();
    }

    public void StopAllMultiSFX()
    {
        foreach (var c in m_MultiSFXInstances) c.Stop();
        m_MultiSFXPaused.Clear();
    }

    public void PlayDelayedSX(string eventName, float delay, float volume = 1f) =>
        m_DelayedSFX.Add(new DelayedSFX { m_EventName = eventName, m_Delay = delay, m_Volume = volume });

    public void ClearSFXQueue() => m_DelayedSFX.Clear();

    public bool IsSFXPlaying(string eventName) =>
        m_SFXCache.TryGetValue(eventName, out var e) && !e.m_AudioSource.IsDestroyed && e.m_AudioSource.isPlaying;

    public void StopSFX(string eventName) => GetAudioClip(eventName, true)?.m_AudioSource.Stop();

    /// <summary>Sets the volume of the clip's channel, in units of the sound-effect master volume.</summary>
    public void SetSFXVolume(AudioClip? clip, float volume)
    {
        var entry = EntryOf(clip);
        if (entry != null) entry.m_AudioSource.volume = m_SFXMasterVolume * volume;
    }

    /// <summary>The clip's channel volume in units of the master volume; −1 without an entry, 0 without a master volume.</summary>
    public float GetSFXVolume(AudioClip? clip)
    {
        var entry = EntryOf(clip);
        if (entry == null) return -1f;
        if (m_SFXMasterVolume <= 0f) return 0f;
        return entry.m_AudioSource.volume / m_SFXMasterVolume;
    }

    private AudioClipCache? EntryOf(AudioClip? clip)
    {
        if (clip == null) return null;
        foreach (var e in m_SFXCache.Values)
            if (ReferenceEquals(e.m_Clip, clip)) return e;
        return m_SFXCache.TryGetValue(clip.name, out var byName) ? byName : null;
    }

    /// <summary>Keeps the event from playing for the given seconds.</summary>
    public void RestrictClipReplay(string eventName, float time)
    {
        var entry = GetAudioClip(eventName, true);
        if (entry != null) entry.m_ReplayDelay = time;
    }

    /// <summary>Per-frame work with the host's frame time.</summary>
    public void Update() => Update(HostTime.deltaTime);

    public void Update(float d)
    {
        for (int i = m_MultiSFXInstances.Count - 1; i >= 0; i--)
        {
            var c = m_MultiSFXInstances[i];
            if (c.IsDestroyed || (!c.isPlaying && !m_MultiSFXPaused.Contains(c)))
            {
                if (!c.IsDestroyed) c.gameObject.Destroy();
                m_MultiSFXInstances.RemoveAt(i);
            }
        }

        for (int i = m_DelayedSFX.Count - 1; i >= 0; i--)
        {
            var e = m_DelayedSFX[i];
            e.m_Delay -= d;
            if (e.m_Delay <= 0f)
            {
                m_DelayedSFX.RemoveAt(i);
                PlaySFX(e.m_EventName, e.m_Volume, false);
            }
        }

        foreach (var entry in m_SFXCache.Values)
            if (entry.m_ReplayDelay > 0f) entry.m_ReplayDelay -= d;

        UpdateFades(d);
        UpdateNarration(d);
    }

    // Kept in the host context, so a context reset forgets it and side-by-side contexts never share it.
    private static ContextStatics ContextSlot => HostContext.Current.Get<ContextStatics>();

    private sealed class ContextStatics
    {
        public HostObject? s_Camera;
        public AudioManager? s_Instance;
    }
}
