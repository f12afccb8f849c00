/*
 * Collects host log lines, with console output off, from construction until Dispose, which
 * detaches the handler and turns the console on; hold it in a using.
 */
using Quor.Host;

namespace Quor.Tests.Core;

/// <summary>Records the host log for one test.</summary>
public sealed class LogRecorder : IDisposable
{
    public readonly List<(LogLevel Level, string Text)> Lines = new();

    public LogRecorder()
    {
        HostLog.ConsoleEnabled = false;
        HostLog.LineWritten += OnLine;
    }

    private void OnLine(LogLevel level, string text) { lock (Lines) Lines.Add((level, text)); }

    public void Dispose()
    {
        HostLog.LineWritten -= OnLine;
        HostLog.ConsoleEnabled = true;
    }
}
