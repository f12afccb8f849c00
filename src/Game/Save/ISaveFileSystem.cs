/// <summary>
/// The few file operations a save needs. Save code goes through this seam so tests can cut the
/// power at any byte of a write or around any rename.
/// </summary>
public interface ISaveFileSystem
{
    bool Exists(string path);

    /// <summary>The whole file as UTF-8 text (a byte-order mark is skipped). Throws IOException on failure.</summary>
    string ReadAllText(string path);

    /// <summary>Creates or truncates the file, writes every byte and flushes it to the disk before returning.</summary>
    void WriteDurable(string path, byte[] bytes);

    /// <summary>Renames <paramref name="source"/> over <paramref name="destination"/> in one step.</summary>
    void Replace(string source, string destination);

    void Delete(string path);
}
