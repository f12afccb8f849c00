using Quor.Host;

namespace Quor.Tests.Audio;

/// <summary>A host context of its own (fresh world, audio channels and manager), a temporary "Audio/" folder of silent WAV clips of chosen lengths, and a log recorder.</summary>
public sealed class AudioTestKit : IDisposable
{
    private readonly HostContextScope m_Context = HostContext.Enter();
    public readonly string Root = Path.Combine(Path.GetTempPath(), "audio-kit-" + Guid.NewGuid().ToString("N"));
    public readonly List<string> Log = new();

    public AudioTestKit()
    {
        Directory.CreateDirectory(Path.Combine(Root, "Audio"));
        AssetStore.Root = Root;
        HostLog.LineWritten += OnLine;
    }

    private void OnLine(LogLevel level, string text)
    {
        // The list is its own lock here and in CountLogged, so lines may arrive from another
        // thread.
        lock (Log) Log.Add(text);
    }

    public int CountLogged(string fragment)
    {
        lock (Log) return Log.Count(l => l.Contains(fragment, StringComparison.Ordinal));
    }

    /// <summary>Writes "Audio/" + name + ".wav" lasting the given seconds (8 kHz, 8-bit mono).</summary>
    public void Clip(string name, float seconds)
    {
        TestSupport.TestFiles.WriteSilentClip(Root, name, seconds);
    }

    /// <summary>One frame: the channels' clocks, then the manager.</summary>
    public static void Frame(AudioManager audio, float dt)
    {
        // The clocks go first so that the manager sees a clip that ended within this frame.
        HostAudio.Update(dt);
        audio.Update(dt);
    }

    public void Dispose()
    {
        m_Context.Dispose();
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}
