namespace SaveTests;

/// <summary>
/// A disk whose power goes after a set number of events: creating a file, each byte written,
/// each rename or delete is one event. After the cut nothing more reaches the disk, as if the
/// process had died there; the save code itself is never told. A dry run only counts the events
/// (and where the renames fall) without changing the disk.
/// </summary>
public sealed class PowerCutFileSystem : ISaveFileSystem
{
    private long m_Budget;
    private readonly bool m_DryRun;

    public long Events { get; private set; }
    public bool PowerCut { get; private set; }
    /// <summary>Event counts at which a rename was about to happen.</summary>
    public List<long> RenameAt { get; } = new();

    private PowerCutFileSystem(long budget, bool dryRun) { m_Budget = budget; m_DryRun = dryRun; }

    public static PowerCutFileSystem CutAfter(long events) => new(events, false);
    public static PowerCutFileSystem DryRun() => new(long.MaxValue, true);

    public bool Exists(string path) => File.Exists(path);

    public string ReadAllText(string path) => DiskFileSystem.Instance.ReadAllText(path);

    public void WriteDurable(string path, byte[] bytes)
    {
        if (!Spend(1)) return;
        if (m_DryRun) { Events += bytes.Length; return; }
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write);
        int n = (int)Math.Min(bytes.Length, m_Budget);
        stream.Write(bytes, 0, n);
        m_Budget -= n;
        Events += n;
        if (n < bytes.Length) PowerCut = true;
    }

    public void Replace(string source, string destination)
    {
        RenameAt.Add(Events);
        if (!Spend(1) || m_DryRun) return;
        File.Move(source, destination, overwrite: true);
    }

    public void Delete(string path)
    {
        if (!Spend(1) || m_DryRun) return;
        File.Delete(path);
    }

    private bool Spend(long events)
    {
        if (PowerCut) return false;
        if (m_Budget < events) { PowerCut = true; return false; }
        m_Budget -= events;
        Events += events;
        return true;
    }
}
