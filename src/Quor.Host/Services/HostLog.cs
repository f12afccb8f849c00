namespace Quor.Host;

/// <summary>The host's log: console plus an optional log file. Sinks let tests capture lines.</summary>
public static class HostLog
{
    private static readonly object s_Lock = new();
    private static StreamWriter? s_File;
    private static readonly System.Text.UTF8Encoding s_FileEncoding = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    /// <summary>Extra receivers of every line (tests, overlays).</summary>
    public static event Action<LogLevel, string>? LineWritten;

    public static bool ConsoleEnabled { get; set; } = true;

    public static void OpenFile(string path)
    {
        lock (s_Lock)
        {
            try
            {
                s_File?.Dispose();
                var dir = Path.GetDirectoryName(Path.GetFullPath(path));
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                // Lone surrogates become U+FFFD; the default UTF-8 writer would throw on them, then on every later line.
                s_File = new StreamWriter(path, append: false, s_FileEncoding) { AutoFlush = true };
            }
            catch (Exception e)
            {
                s_File = null;
                Console.Error.WriteLine($"Log file {path} cannot be written: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (s_Lock)
        {
            try { s_File?.Dispose(); }
            catch (IOException) { } // the last flush failing (a full disk) must not end the game with a stack trace
            s_File = null;
        }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        string line = level switch
        {
            LogLevel.Warning => "WARNING: " + message,
            LogLevel.Error => "ERROR: " + message,
            _ => message,
        };
        lock (s_Lock)
        {
            if (ConsoleEnabled)
            {
                if (level == LogLevel.Error) Console.Error.WriteLine(line);
                else Console.WriteLine(line);
            }
            if (s_File != null)
            {
                try { s_File.WriteLine(line); }
                catch (IOException) { s_File = null; } // a log that can no longer be written is given up, never thrown into a frame
            }
        }
        LineWritten?.Invoke(level, message);
    }
}
