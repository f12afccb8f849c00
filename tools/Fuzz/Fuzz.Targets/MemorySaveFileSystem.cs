// Save files held in memory, so the save target never touches the disk.
namespace Fuzz.Targets;

/// <summary>
/// Keeps each file as bytes under its exact path, so a path that differs in case finds nothing;
/// text goes in and out as UTF-8.
/// </summary>
public sealed class MemorySaveFileSystem : ISaveFileSystem
{
    private readonly Dictionary<string, byte[]> m_Files = new(StringComparer.Ordinal);

    public void Put(string path, string text) => m_Files[path] = System.Text.Encoding.UTF8.GetBytes(text);

    public bool Exists(string path) => m_Files.ContainsKey(path);

    public string ReadAllText(string path) =>
        m_Files.TryGetValue(path, out var b) ? System.Text.Encoding.UTF8.GetString(b) : throw new FileNotFoundException(path);

    /// <summary>
    /// Stores a copy, so the caller may reuse its buffer afterwards.
    /// </summary>
    public void WriteDurable(string path, byte[] bytes) => m_Files[path] = bytes.ToArray();

    public void Replace(string source, string destination)
    {
        // A missing source throws before the destination is touched; an existing destination is
        // overwritten.
        if (!m_Files.Remove(source, out var b)) throw new FileNotFoundException(source);
        m_Files[destination] = b;
    }

    public void Delete(string path) => m_Files.Remove(path);
}
