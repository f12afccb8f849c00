/*
 * Loads a font file's raw bytes into memory, leaving a BackendHandle slot that starts null.
 */
namespace Quor.Host;

/// <summary>A vector font file (TTF/OTF) the backend draws overlay labels with.</summary>
public sealed class EngineFont
{
    public string Name { get; init; } = "";
    public byte[] FileBytes { get; init; } = Array.Empty<byte>();
    public object? BackendHandle { get; set; }

    /// <summary>
    /// Null covers both an unresolved path and an IOException; Name keeps the requested path, not
    /// the resolved one.
    /// </summary>
    public static EngineFont? Load(string path)
    {
        string? file = AssetStore.Resolve(path, AssetStore.FontExtensions);
        if (file == null) return null;
        try { return new EngineFont { Name = path, FileBytes = File.ReadAllBytes(file) }; }
        catch (IOException) { return null; }
    }
}
