using System.Text;

/// <summary>The real disk behind <see cref="ISaveFileSystem"/>.</summary>
public sealed class DiskFileSystem : ISaveFileSystem
{
    public static readonly DiskFileSystem Instance = new();

    public bool Exists(string path) => File.Exists(path);

    public string ReadAllText(string path)
    {
        // UTF-8 without throwing on bad bytes; the checksum catches any damage.
        return File.ReadAllText(path, new UTF8Encoding(false, false));
    }

    public void WriteDurable(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes, 0, bytes.Length);
        stream.Flush(true);
    }

    public void Replace(string source, string destination) => File.Move(source, destination, overwrite: true);

    public void Delete(string path) => File.Delete(path);
}
