/*
 * Listens to the static log event from construction until Dispose, so a test creates it before the
 * logging call and disposes it afterwards, or the handler stays attached.
 */
using Quor.Host;

namespace Quor.Tests.Animation;

/// <summary>Collects the log lines written on this thread while it is alive.</summary>
internal sealed class AnimLogCapture : IDisposable
{
    private readonly List<string> m_Lines = new();
    private readonly int m_Thread = Environment.CurrentManagedThreadId;

    public AnimLogCapture() => HostLog.LineWritten += OnLine;

    public IReadOnlyList<string> Lines => m_Lines;

    public bool Contains(string text) => m_Lines.Any(l => l.Contains(text, StringComparison.Ordinal));

    private void OnLine(LogLevel level, string line)
    {
        // Lines raised on a thread other than the constructing one are dropped.
        if (Environment.CurrentManagedThreadId == m_Thread) lock (m_Lines) m_Lines.Add(line);
    }

    public void Dispose() => HostLog.LineWritten -= OnLine;
}
