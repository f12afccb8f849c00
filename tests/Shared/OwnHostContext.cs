// Base of test classes that touch host, engine or game state: each test runs in a host context of its own.
using Quor.Host;

namespace TestSupport;

/// <summary>
/// Enters a fresh host context for the test (host, engine and game state all start over) and ends it
/// afterwards, so test classes run side by side without seeing each other's worlds, logs or singletons.
/// </summary>
public abstract class OwnHostContext : IDisposable
{
    private readonly HostContextScope m_Scope = HostContext.Enter();

    protected HostContext Context => m_Scope.Context;

    public virtual void Dispose()
    {
        m_Scope.Dispose();
        GC.SuppressFinalize(this);
    }
}
