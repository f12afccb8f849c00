// Leaving an entered host context: the flow returns to the context it had before.
namespace Quor.Host;

/// <summary>The time a <see cref="HostContext"/> is current for a flow; disposing restores the previous one.</summary>
public sealed class HostContextScope : IDisposable
{
    private readonly HostContext? m_Previous;
    private readonly AsyncLocal<HostContext?> m_Slot;
    private readonly bool m_Owned;
    private bool m_Disposed;

    internal HostContextScope(HostContext context, HostContext? previous, AsyncLocal<HostContext?> slot, bool owned)
    {
        Context = context;
        m_Previous = previous;
        m_Slot = slot;
        m_Owned = owned;
    }

    public HostContext Context { get; }

    public void Dispose()
    {
        if (m_Disposed) return;
        m_Disposed = true;
        // A context made for the scope ends with it: its channels and log file are released.
        if (m_Owned) Context.Reset();
        m_Slot.Value = m_Previous;
    }
}
