using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quor.Host.Raylib;

/// <summary>
/// Routes raylib's trace log into the host log. With a callback set, raylib no longer exits on a
/// fatal message, so the backend checks every step it depends on itself.
/// </summary>
public static unsafe class RaylibLog
{
    /// <summary>When set, lines go here instead of the log (used to gather the audio start-up report).</summary>
    internal static List<string>? Capture;
    public static string? LastFatal { get; private set; }

    /// <summary>
    /// Set while the window opens. raylib 5.5 goes on after a failed window or OpenGL context and
    /// crashes on its first GL call, so the first line telling of such a failure goes here, and the
    /// receiver must not return.
    /// </summary>
    internal static Action<string>? WindowFailed;

    [DllImport("libc", CallingConvention = CallingConvention.Cdecl)]
    private static extern int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);

    public static void Install()
    {
        RL.SetTraceLogLevel(TraceLogLevel.Info);
        RL.SetTraceLogCallback(&OnLog);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnLog(int level, sbyte* format, sbyte* args)
    {
        // The argument list can be consumed once only, so format into one buffer big enough for any line.
        const int size = 2048;
        byte* buffer = stackalloc byte[size];
        int n;
        try { n = vsnprintf(buffer, size, format, args); }
        catch { return; }
        if (n < 0) return;
        string text = System.Text.Encoding.UTF8.GetString(buffer, Math.Min(n, size - 1));
        try { Write((TraceLogLevel)level, text); }
        catch { /* a log line must never unwind into native code */ }
    }

    private static void Write(TraceLogLevel level, string text)
    {
        if (Capture != null) { Capture.Add(text); return; }
        if (WindowFailed != null && level >= TraceLogLevel.Warning && WindowFailure(text) is string reason)
        {
            HostLog.Info("raylib: " + text);
            var failed = WindowFailed;
            WindowFailed = null;
            failed(reason);
            return;
        }
        switch (level)
        {
            case TraceLogLevel.Fatal:
                LastFatal = text;
                HostLog.Error("raylib: " + text);
                break;
            case TraceLogLevel.Error:
                HostLog.Error("raylib: " + text);
                break;
            case TraceLogLevel.Warning when text.Contains("size is bigger than expected font size", StringComparison.Ordinal):
                // Tall accented glyphs only overflow their atlas cell; they still draw.
                HostLog.Info("raylib: " + text);
                break;
            case TraceLogLevel.Warning:
                HostLog.Warning("raylib: " + text);
                break;
            default:
                HostLog.Info("raylib: " + text);
                break;
        }
    }

    /// <summary>The reason a window cannot be had, when this line reports one.</summary>
    internal static string? WindowFailure(string text)
    {
        var m = s_GlfwError.Match(text);
        if (m.Success)
        {
            string what = m.Groups[2].Value.Trim();
            return m.Groups[1].Value switch
            {
                "65550" => $"the display cannot be opened ({what}); start the game from a desktop session",
                "65543" => $"the graphics driver offers no OpenGL 3.3 ({what}); update the graphics driver, or use a machine with OpenGL 3.3",
                "65542" => $"no OpenGL driver is available ({what})",
                "65545" => $"the display offers no suitable pixel format ({what})",
                _ => null,
            };
        }
        if (text.StartsWith("GLFW: Failed to initialize", StringComparison.Ordinal) || text.StartsWith("SYSTEM: Failed to initialize Platform", StringComparison.Ordinal))
            return "the window could not be opened (" + text.Trim() + ")";
        return null;
    }

    // raylib's wording for the window library's errors; the numbers are that library's error codes.
    private static readonly System.Text.RegularExpressions.Regex s_GlfwError =
        new(@"^GLFW: Error: (\d+) Description: (.*)$", System.Text.RegularExpressions.RegexOptions.CultureInvariant | System.Text.RegularExpressions.RegexOptions.Singleline);
}
