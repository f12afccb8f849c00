namespace Quor;

/// <summary>A change counter: owners <see cref="Touch"/> it, observers <see cref="Sync"/> a copy to learn of changes.</summary>
public struct GeSyncState
{
    internal int m_TimeStamp;

    public void Reset() => m_TimeStamp = 0;
    public void Touch() => m_TimeStamp++;

    /// <summary>Copies the other's stamp; true when it was already equal (nothing changed).</summary>
    public bool Sync(ref GeSyncState other)
    {
        bool same = m_TimeStamp == other.m_TimeStamp;
        m_TimeStamp = other.m_TimeStamp;
        return same;
    }
}
