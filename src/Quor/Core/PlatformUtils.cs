using System.Diagnostics;
using Quor.Host;

namespace Quor;

/// <summary>Frame-rate and orientation settings, and the resource loader every loader goes through.</summary>
public class PlatformUtils : HostComponent
{
    internal int m_ApplicationTargetFrameRate = 60;
    internal bool m_AutorotateToLandscapeLeft = true;
    internal bool m_AutorotateToLandscapeRight = true;
    internal bool m_AutorotateToPortrait = false;
    internal bool m_AutorotateToPortraitUpsideDown = false;

    private static readonly Stopwatch s_DebugTimer = Stopwatch.StartNew();

    public override void Start()
    {
        HostTime.targetFrameRate = m_ApplicationTargetFrameRate;
    }

    /// <summary>
    /// A packaged resource by path without extension and by type: string (text), byte[] (bytes),
    /// <see cref="Texture2D"/>, <see cref="AudioClipData"/> or <see cref="EngineFont"/>. Null when missing.
    /// </summary>
    public static object? LoadResource(string name, Type type)
    {
        if (type == typeof(string)) return AssetStore.LoadText(name);
        if (type == typeof(byte[])) return AssetStore.LoadBytes(name);
        if (type == typeof(Texture2D)) return AssetStore.LoadTexture(name);
        if (type == typeof(AudioClipData)) return AssetStore.LoadAudio(name);
        if (type == typeof(EngineFont)) return EngineFont.Load(name);
        return null;
    }

    public static T? LoadResource<T>(string name) where T : class => LoadResource(name, typeof(T)) as T;

    public static void DeleteFile(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Debug.LogWarning($"Cannot delete {path}: {e.Message}"); }
    }

    public static double GetDebugTime() => s_DebugTimer.Elapsed.TotalSeconds;
}
