using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quor.Host.Raylib;

/// <summary>
/// Sends the ALSA library's own error lines to the log file instead of the console. Without a
/// sound card ALSA prints dozens of configuration errors while the audio device is probed; the
/// log already says in one line that sounds keep time silently.
/// </summary>
internal static unsafe class AlsaMessages
{
    private static bool s_Installed;

    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static extern int SetHandler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);

    /// <summary>Installs the handler once; without the ALSA library there is nothing to quieten.</summary>
    public static void Install()
    {
        if (s_Installed || !OperatingSystem.IsLinux()) return;
        s_Installed = true;
        // A refused handler only leaves ALSA's lines on the console; nothing else depends on it.
        try { _ = SetHandler(&OnError); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    // ALSA's handler is variadic; the arguments after the format are left unread, so the line keeps
    // its format text (the file, line and function say enough for a log).
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnError(sbyte* file, int line, sbyte* function, int err, sbyte* format)
    {
        try
        {
            string where = $"{Marshal.PtrToStringUTF8((nint)file)}:{line} {Marshal.PtrToStringUTF8((nint)function)}";
            HostLog.Info($"ALSA: {where}: {Marshal.PtrToStringUTF8((nint)format)}" + (err != 0 ? $" (error {err})" : ""));
        }
        catch { /* a log line must never unwind into native code */ }
    }
}
