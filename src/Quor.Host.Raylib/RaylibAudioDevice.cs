/*
 * Plays audio channels through raylib, keeping its own state in the BackendHandle of each clip and
 * channel. Play goes through Prepare, which finds or loads the clip's shared data and gives the
 * channel its own voice: a sound alias for a short clip, a music stream for a long one. The other
 * calls act on that voice and do nothing for a channel that has none. Streams also need Update
 * called regularly while they play, and clip data stays loaded until Shutdown.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quor.Host.Raylib;

/// <summary>
/// Channels heard through raylib: short clips as sounds (one alias per channel, sharing the
/// samples), clips longer than <see cref="StreamAbove"/> seconds as streamed music (one stream per
/// channel). The channels keep their own time; this only mirrors play, stop, pause and volume.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    /// <summary>
    /// The comparison is strict, so a clip of exactly 8 seconds is still loaded as a sound.
    /// </summary>
    public const float StreamAbove = 8f;

    /// <summary>
    /// Loaded once per clip and shared by its channels. Valid stays false after a failed load,
    /// which is how ClipFor remembers not to try again.
    /// </summary>
    private sealed class ClipState
    {
        public bool Valid, Streamed;
        public Sound Sound;
        public byte* Data; // a streamed clip's file, kept for as long as its streams read it
        public int Size;
    }

    /// <summary>
    /// One channel's voice. At most one of HasSound and HasMusic is true, and Clip records which
    /// clip the voice was made for.
    /// </summary>
    private sealed class ChannelState
    {
        public AudioClip? Clip;
        public bool HasSound, HasMusic, Playing;
        public Sound Sound;
        public Music Music;
    }

    private readonly List<ClipState> m_Clips = new();
    /// <summary>
    /// Channels with a music stream that has been played and not stopped since. A paused one stays
    /// listed, and Update passes over it because Playing is false.
    /// </summary>
    private readonly List<ChannelState> m_Streams = new();

    public string Description { get; }

    public RaylibAudioDevice(string description) { Description = description; }

    private ClipState? ClipFor(AudioClip clip)
    {
        if (clip.BackendHandle is ClipState known) return known.Valid ? known : null;
        var state = new ClipState();
        // Attached before loading, so a clip that cannot be decoded warns once and later calls
        // return null at the first line.
        clip.BackendHandle = state;
        m_Clips.Add(state);
        var data = clip.Data;
        if (data == null || data.FileBytes.Length == 0) return null;
        string ext = string.IsNullOrEmpty(data.Extension) ? ".wav" : data.Extension;
        if (clip.length > StreamAbove)
        {
            state.Size = data.FileBytes.Length;
            // The stream reads its file from memory as it plays, long after this call, so the
            // bytes are copied to native memory that the garbage collector cannot move or free.
            // Shutdown frees it.
            state.Data = (byte*)NativeMemory.Alloc((nuint)state.Size);
            data.FileBytes.CopyTo(new Span<byte>(state.Data, state.Size));
            state.Streamed = true;
            state.Valid = true;
        }
        else
        {
            var wave = RL.LoadWaveFromMemory(ext, data.FileBytes);
            if (wave.SampleCount == 0 || wave.Data == null) { HostLog.Warning($"Audio: clip {clip.name} cannot be decoded"); return null; }
            state.Sound = RL.LoadSoundFromWave(wave);
            // The sound holds its own copy of the samples, so the decoded wave can go at once.
            RL.UnloadWave(wave);
            state.Valid = state.Sound.FrameCount > 0;
        }
        return state.Valid ? state : null;
    }

    /// <summary>
    /// Makes sure the channel has a voice for its current clip; null when it has no clip or the
    /// clip cannot be loaded. A changed clip drops the old voice first, while an unchanged one
    /// reuses it.
    /// </summary>
    private ChannelState? Prepare(AudioChannel channel)
    {
        var cs = channel.BackendHandle as ChannelState;
        if (cs == null) { cs = new ChannelState(); channel.BackendHandle = cs; }
        if (cs.Clip != channel.clip) { ReleaseVoice(cs); cs.Clip = channel.clip; }
        if (cs.Clip == null) return null;
        if (!cs.HasSound && !cs.HasMusic)
        {
            var clip = ClipFor(cs.Clip);
            if (clip == null) return null;
            if (clip.Streamed)
            {
                string ext = string.IsNullOrEmpty(cs.Clip.Data?.Extension) ? ".ogg" : cs.Clip.Data!.Extension;
                // raylib expects a C string, hence the added zero byte.
                fixed (byte* e = System.Text.Encoding.ASCII.GetBytes(ext + "\0"))
                    cs.Music = RL.LoadMusicStreamFromMemory((sbyte*)e, clip.Data, clip.Size);
                if (cs.Music.FrameCount == 0) { HostLog.Warning($"Audio: clip {cs.Clip.name} cannot be streamed"); return null; }
                // raylib loads music with looping switched on, so it has to be turned off here.
                cs.Music.Looping = false;
                cs.HasMusic = true;
            }
            else
            {
                cs.Sound = RL.LoadSoundAlias(clip.Sound);
                cs.HasSound = true;
            }
        }
        return cs;
    }

    public void Play(AudioChannel channel)
    {
        var cs = Prepare(channel);
        if (cs == null) return;
        // Must follow Prepare, since SetVolume acts only on a voice that already exists.
        SetVolume(channel, channel.AudibleVolume);
        if (cs.HasSound) RL.PlaySound(cs.Sound);
        else
        {
            // Stopping first rewinds the stream, so playing a channel again starts from the
            // beginning.
            RL.StopMusicStream(cs.Music);
            RL.PlayMusicStream(cs.Music);
            if (!m_Streams.Contains(cs)) m_Streams.Add(cs);
        }
        cs.Playing = true;
    }

    public void Stop(AudioChannel channel)
    {
        if (channel.BackendHandle is not ChannelState cs) return;
        if (cs.HasSound) RL.StopSound(cs.Sound);
        if (cs.HasMusic) { RL.StopMusicStream(cs.Music); m_Streams.Remove(cs); }
        cs.Playing = false;
    }

    public void Pause(AudioChannel channel)
    {
        if (channel.BackendHandle is not ChannelState cs) return;
        if (cs.HasSound) RL.PauseSound(cs.Sound);
        if (cs.HasMusic) RL.PauseMusicStream(cs.Music);
        cs.Playing = false;
    }

    public void Resume(AudioChannel channel)
    {
        if (channel.BackendHandle is not ChannelState cs) return;
        if (cs.HasSound) RL.ResumeSound(cs.Sound);
        if (cs.HasMusic) RL.ResumeMusicStream(cs.Music);
        cs.Playing = true;
    }

    public void SetVolume(AudioChannel channel, float volume)
    {
        if (channel.BackendHandle is not ChannelState cs) return;
        if (cs.HasSound) RL.SetSoundVolume(cs.Sound, volume);
        if (cs.HasMusic) RL.SetMusicVolume(cs.Music, volume);
    }

    /// <summary>
    /// Refills the buffers of playing streams; without regular calls a stream runs dry and falls
    /// silent. Sounds need no such care.
    /// </summary>
    public void Update()
    {
        for (int i = 0; i < m_Streams.Count; i++)
            if (m_Streams[i].Playing) RL.UpdateMusicStream(m_Streams[i].Music);
    }

    public void Release(AudioChannel channel)
    {
        if (channel.BackendHandle is not ChannelState cs) return;
        ReleaseVoice(cs);
        channel.BackendHandle = null;
    }

    private void ReleaseVoice(ChannelState cs)
    {
        // An alias borrows its samples from the clip's sound, so only the alias is unloaded here;
        // the sound itself goes in Shutdown.
        if (cs.HasSound) { RL.StopSound(cs.Sound); RL.UnloadSoundAlias(cs.Sound); }
        if (cs.HasMusic) { RL.StopMusicStream(cs.Music); RL.UnloadMusicStream(cs.Music); m_Streams.Remove(cs); }
        cs.HasSound = cs.HasMusic = cs.Playing = false;
    }

    public void Shutdown()
    {
        // Iterates over a copy because ReleaseVoice removes entries from m_Streams. These streams
        // go before the loop below frees the memory they read from.
        foreach (var cs in m_Streams.ToArray()) ReleaseVoice(cs);
        foreach (var c in m_Clips)
        {
            if (c.Valid && !c.Streamed) RL.UnloadSound(c.Sound);
            if (c.Data != null) NativeMemory.Free(c.Data);
            c.Data = null;
            c.Valid = false;
        }
        m_Clips.Clear();
    }
}
