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
}
