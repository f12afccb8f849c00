/*
 * Puts one tag in front of each message and passes it to the host log as info, warning or error.
 * Assertions and error reports build their text and go out through LogWarning or LogError, so a
 * caller must still handle a failed condition itself.
 */
using Quor.Host;

namespace Quor;

/// <summary>The engine's tagged log. Assertions only log; execution always continues.</summary>
public static class Debug
{
    public const string TAG = "[quor] ";
    public const bool c_ProfileProcessTraversal = false;
    public const bool c_ProfileSVGInternals = false;

    public static void Log(string text) => HostLog.Info(TAG + text + "\n");
    public static void LogWarning(string text) => HostLog.Warning(TAG + text);
    public static void LogError(string text) => HostLog.Error(TAG + text);

    public static void Assert(bool condition, string message)
    {
        if (!condition) LogError("ASSERT FAIL: " + message);
    }

    public static void AssertWarning(bool condition, string message)
    {
        if (!condition) LogWarning("ASSERT FAIL: " + message);
    }

    public static void ProfilerBegin(string id) { }
    public static void ProfilerEnd() { }

    /// <summary>
    /// The stack trace is that of the reporting call; an exception's own trace comes in through its
    /// ToString text.
    /// </summary>
    public static void ReportError(string userId, string error) =>
        LogError("Error Reported:" + "User:" + userId + "\nE:" + error + "\n" + Environment.StackTrace);

    public static void ReportError(string userId, Exception exception) => ReportError(userId, exception.ToString());
}
