// Runs a loader on a thread of its own with a small stack and a hang guard, collecting its log lines.
using Quor.Host;

namespace Quor.Tests.Core;

/// <summary>
/// A small stack shows a recursion that a real stack would only survive for longer inputs; the
/// hang guard turns a loader that would loop for minutes into a failure instead of a stuck run.
/// </summary>
internal static class Bounded
{
    public const int SmallStack = 256 * 1024;

    /// <summary>The log lines the work wrote; fails when it throws or does not finish in time.</summary>
    public static IReadOnlyList<string> Run(Action work, int stackBytes = SmallStack, int timeoutSeconds = 20)
    {
        var lines = new List<string>();
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            int id = Environment.CurrentManagedThreadId;
            void OnLine(LogLevel level, string text)
            {
                if (Environment.CurrentManagedThreadId == id) lock (lines) lines.Add(text);
            }
            HostLog.LineWritten += OnLine;
            try { work(); }
            catch (Exception e) { failure = e; }
            finally { HostLog.LineWritten -= OnLine; }
        }, stackBytes) { IsBackground = true };
        thread.Start();
        Assert.True(thread.Join(TimeSpan.FromSeconds(timeoutSeconds)), "still running after " + timeoutSeconds + " s");
        if (failure != null) throw new Xunit.Sdk.XunitException("work threw " + failure);
        lock (lines) return lines.ToList();
    }

    /// <summary>Bytes allocated on this thread by the work.</summary>
    public static long Allocated(Action work)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        work();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
