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

    /// <summary>The folder holding the packaged files ("assets/" of the repository by default).</summary>
    public static string Root
    {
        get => HostContext.Current.m_AssetRoot;
        set => HostContext.Current.m_AssetRoot = Path.GetFullPath(value);
    }

    /// <summary>Decodes picture files into textures (the host layer's PNG codec unless replaced).</summary>
    public static Func<byte[], Texture2D?>? TextureDecoder { get => HostContext.Current.m_TextureDecoder; set => HostContext.Current.m_TextureDecoder = value; }

    /// <summary>Reads sound files into clips (WAV and Ogg Vorbis headers unless replaced).</summary>
    public static Func<string, byte[], AudioClipData?>? AudioDecoder { get => HostContext.Current.m_AudioDecoder; set => HostContext.Current.m_AudioDecoder = value; }

    /// <summary>The full file path for a resource path and one of the extensions, or null.</summary>
    public static string? Resolve(string path, IReadOnlyList<string> extensions)
    {
        if (string.IsNullOrEmpty(path)) return null;
        string clean = path.Replace('\\', '/').TrimStart('/');
        if (clean.Contains('\0')) return null;
        string root = Root;
        string basePath = Path.GetFullPath(Path.Combine(root, clean));
        string rootWithSep = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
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
        var decode = TextureDecoder;
        if (bytes == null || decode == null) return null;
        try
        {
            var tex = decode(bytes);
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
        var decode = AudioDecoder;
        if (bytes == null || decode == null) return null;
        try
        {
            var clip = decode(Path.GetExtension(file!), bytes);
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
}
