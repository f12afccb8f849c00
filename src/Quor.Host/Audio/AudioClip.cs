namespace Quor.Host;

/// <summary>A sound clip: its name and length, and the file the backend plays.</summary>
public sealed class AudioClip
{
    public string name { get; }
    /// <summary>Length in seconds (0 when unknown: such a clip plays for no time at all).</summary>
    public float length { get; }
    public AudioClipData? Data { get; }
    /// <summary>Device-owned playback state (a loaded sound or stream); the host layer never reads it.</summary>
    public object? BackendHandle { get; set; }

    public AudioClip(string name, float length, AudioClipData? data = null)
    {
        this.name = name;
        this.length = float.IsFinite(length) && length > 0 ? length : 0f;
        Data = data;
    }

    public AudioClip(AudioClipData data) : this(data.Name, data.Length, data) { }

    /// <summary>Loads a packaged clip by path without extension ("Audio/SFX_ButtonPress"); null when missing.</summary>
    public static AudioClip? Load(string path)
    {
        var data = AssetStore.LoadAudio(path);
        return data == null ? null : new AudioClip(data);
    }

    public override string ToString() => $"{name} ({length:0.###} s)";
}
