namespace Quor.Host;

/// <summary>
/// Packaged files by path without extension ("AssetManager/SVG/Demo"), as a host engine's resource
/// folder would give them. A path maps to the first file under the root with one of the extensions
/// that suits the asked type. Paths never leave the root.
/// </summary>
public static class AssetStore
{
    public static readonly string[] TextExtensions = { ".xml", ".txt", ".json", ".uit", ".svg", ".csv", ".html" };
    public static readonly string[] BytesExtensions = { ".bytes", ".aeb", ".bin", ".dat", ".xml", ".txt", ".json", ".uit", ".svg", ".png", ".csv" };
    public static readonly string[] TextureExtensions = { ".png" };
    public static readonly string[] AudioExtensions = { ".ogg", ".wav" };
    public static readonly string[] FontExtensions = { ".ttf", ".otf" };

    private static string s_Root = FindDefaultRoot();

    /// <summary>The folder holding the packaged files ("assets/" of the repository by default).</summary>
    public static string Root
    {
        get => s_Root;
        set => s_Root = Path.GetFullPath(value);
    }

    /// <summary>Decodes picture files into textures (the host layer's PNG codec unless replaced).</summary>
    public static Func<byte[], Texture2D?>? TextureDecoder { get; set; } = PngCodec.Decode;

    /// <summary>Reads sound files into clips (WAV and Ogg Vorbis headers unless replaced).</summary>
    public static Func<string, byte[], AudioClipData?>? AudioDecoder { get; set; } = AudioFileInfo.Decode;

    /// <summary>The full file path for a resource path and one of the extensions, or null.</summary>
    public static string? Resolve(string path, IReadOnlyList<string> extensions)
    {
        if (string.IsNullOrEmpty(path)) return null;
        string clean = path.Replace('\\', '/').TrimStart('/');
        if (clean.Contains('\0')) return null;
        string basePath = Path.GetFullPath(Path.Combine(s_Root, clean));
        string rootWithSep = s_Root.EndsWith(Path.DirectorySeparatorChar) ? s_Root : s_Root + Path.DirectorySeparatorChar;
        if (!basePath.StartsWith(rootWithSep, StringComparison.Ordinal)) return null;
        foreach (var ext in extensions)
        {
            string candidate = basePath + ext;
            if (File.Exists(candidate)) return candidate;
        }
        // A path given with its extension (for example "Database/ProfanityDictionary.xml").
        if (Path.HasExtension(basePath) && File.Exists(basePath)) return basePath;
        return null;
    }

    public static bool Exists(string path, IReadOnlyList<string> extensions) => Resolve(path, extensions) != null;

    public static byte[]? LoadBytes(string path) => ReadAll(Resolve(path, BytesExtensions));

    public static string? LoadText(string path)
    {
        var bytes = ReadAll(Resolve(path, TextExtensions));
        if (bytes == null) return null;
        return System.Text.Encoding.UTF8.GetString(StripBom(bytes));
    }

    public static Texture2D? LoadTexture(string path)
    {
        var bytes = ReadAll(Resolve(path, TextureExtensions));
        if (bytes == null || TextureDecoder == null) return null;
        try
        {
            var tex = TextureDecoder(bytes);
            if (tex != null) tex.Name = path;
            return tex;
        }
        catch (Exception e)
        {
            HostLog.Warning($"Picture {path} cannot be decoded: {e.Message}");
            return null;
        }
    }

    public static AudioClipData? LoadAudio(string path)
    {
        string? file = Resolve(path, AudioExtensions);
        var bytes = ReadAll(file);
        if (bytes == null || AudioDecoder == null) return null;
        try
        {
            var clip = AudioDecoder(Path.GetExtension(file!), bytes);
            // A clip is named like its file, without folders or extension, as host engines name assets.
            if (clip != null) clip.Name = Path.GetFileNameWithoutExtension(file!);
            return clip;
        }
        catch (Exception e)
        {
            HostLog.Warning($"Sound {path} cannot be decoded: {e.Message}");
            return null;
        }
    }

    private static byte[]? ReadAll(string? file)
    {
        if (file == null) return null;
        try { return File.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            HostLog.Warning($"Resource file {file} cannot be read: {e.Message}");
            return null;
        }
    }

    private static byte[] StripBom(byte[] b) =>
        b.Length >= 3 && b[0] == 0xEF && b[1] == 0xBB && b[2] == 0xBF ? b[3..] : b;

    private static string FindDefaultRoot()
    {
        string? env = Environment.GetEnvironmentVariable("HAPPYCLUXA_ASSETS");
        if (!string.IsNullOrEmpty(env)) return Path.GetFullPath(env);
        // Next to the executable first (published builds), then the repository's assets/ above it.
        string dir = AppContext.BaseDirectory;
        if (Directory.Exists(Path.Combine(dir, "assets"))) return Path.GetFullPath(Path.Combine(dir, "assets"));
        // Builds placed outside the repository (another artifacts folder) find it from the working folder.
        foreach (var start in new[] { dir, Directory.GetCurrentDirectory() })
        {
            for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
            {
                string candidate = Path.Combine(d.FullName, "assets");
                if (Directory.Exists(candidate) && File.Exists(Path.Combine(d.FullName, "HappyCluxa.sln"))) return candidate;
            }
        }
        return Path.GetFullPath("assets");
    }
}
