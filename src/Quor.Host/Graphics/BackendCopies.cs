namespace Quor.Host;

/// <summary>
/// A backend's copies of host objects (GPU textures, vertex buffers). The host side drops an asset by
/// letting go of it; the copy of an object that has been collected is freed at the next sweep, so
/// the device does not keep memory for pictures nothing uses any more.
/// </summary>
public sealed class BackendCopies<TCopy> where TCopy : class
{
    private readonly List<(WeakReference<object> Owner, TCopy Copy)> m_Items = new();
    private readonly Action<TCopy> m_Free;
    private int m_SweptAtCollection = -1;

    public BackendCopies(Action<TCopy> free) { m_Free = free; }

    public int Count => m_Items.Count;

    public void Add(object owner, TCopy copy) => m_Items.Add((new WeakReference<object>(owner), copy));

    /// <summary>
    /// Frees the copies whose owner was collected; returns how many. Does nothing (and allocates
    /// nothing) while no garbage collection has run since the last sweep.
    /// </summary>
    public int Sweep()
    {
        int collections = GC.CollectionCount(0);
        if (collections == m_SweptAtCollection) return 0;
        m_SweptAtCollection = collections;
        int freed = 0;
        for (int i = m_Items.Count - 1; i >= 0; i--)
        {
            if (m_Items[i].Owner.TryGetTarget(out _)) continue;
            m_Free(m_Items[i].Copy);
            m_Items.RemoveAt(i);
            freed++;
        }
        return freed;
    }

    /// <summary>Frees every copy (the device is closing).</summary>
    public void FreeAll()
    {
        foreach (var item in m_Items) m_Free(item.Copy);
        m_Items.Clear();
    }
}
