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
        lock (Log) Log.Add(text);
    }

    public int CountLogged(string fragment)
    {
        lock (Log) return Log.Count(l => l.Contains(fragment, StringComparison.Ordinal));
    }

    /// <summary>Writes "Audio/" + name + ".wav" lasting the given seconds (8 kHz, 8-bit mono).</summary>
    public void Clip(string name, float seconds)
    {
        int bytes = (int)(seconds * 8000);
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write("RIFF"u8.ToArray()); w.Write(36 + bytes); w.Write("WAVE"u8.ToArray());
        w.Write("fmt "u8.ToArray()); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(8000); w.Write(8000); w.Write((short)1); w.Write((short)8);
        w.Write("data"u8.ToArray()); w.Write(bytes); w.Write(new byte[bytes]);
        string path = Path.Combine(Root, "Audio", name + ".wav");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, ms.ToArray());
    }

    /// <summary>One frame: the channels' clocks, then the manager.</summary>
    public static void Frame(AudioManager audio, float dt)
    {
        HostAudio.Update(dt);
        audio.Update(dt);
    }

    public void Dispose()
    {
        m_Context.Dispose();
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}
