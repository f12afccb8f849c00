namespace SaveTests;

/// <summary>The real disk, except that writing a file whose name ends with <c>failSuffix</c> throws.</summary>
public sealed class FailingFileSystem : ISaveFileSystem
{
    private readonly string m_FailSuffix;
    private readonly Func<Exception> m_Error;

    public FailingFileSystem(string failSuffix, Func<Exception> error) { m_FailSuffix = failSuffix; m_Error = error; }

    public bool Exists(string path) => DiskFileSystem.Instance.Exists(path);
    public string ReadAllText(string path) => DiskFileSystem.Instance.ReadAllText(path);

    public void WriteDurable(string path, byte[] bytes)
    {
        if (!path.EndsWith(m_FailSuffix, StringComparison.Ordinal)) { DiskFileSystem.Instance.WriteDurable(path, bytes); return; }
        // Part of the file reaches the disk before the device gives up, as on a full disk.
        File.WriteAllBytes(path, bytes.AsSpan(0, bytes.Length / 2).ToArray());
        throw m_Error();
    }

    public void Replace(string source, string destination) => DiskFileSystem.Instance.Replace(source, destination);
    public void Delete(string path) => DiskFileSystem.Instance.Delete(path);
}
