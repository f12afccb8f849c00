// Files the tests find or make: the checkout's packaged assets and silent sound clips.
using System.Runtime.CompilerServices;

namespace TestSupport;

public static class TestFiles
{
    /// <summary>The checkout's assets folder, found by walking up from the calling source file to the solution.</summary>
    public static string RepoAssets([CallerFilePath] string here = "")
    {
        for (var d = new DirectoryInfo(Path.GetDirectoryName(here)!); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "HappyCluxa.sln"))) return Path.Combine(d.FullName, "assets");
        throw new DirectoryNotFoundException("no repository above " + here);
    }

    /// <summary>Writes "Audio/NAME.wav" below <paramref name="assetFolder"/>: silence of the given length (8 kHz, 8-bit mono).</summary>
    public static void WriteSilentClip(string assetFolder, string name, float seconds)
    {
        int bytes = (int)(seconds * 8000);
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write("RIFF"u8.ToArray()); w.Write(36 + bytes); w.Write("WAVE"u8.ToArray());
        w.Write("fmt "u8.ToArray()); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(8000); w.Write(8000); w.Write((short)1); w.Write((short)8);
        w.Write("data"u8.ToArray()); w.Write(bytes); w.Write(new byte[bytes]);
        string path = Path.Combine(assetFolder, "Audio", name + ".wav");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, ms.ToArray());
    }
}
