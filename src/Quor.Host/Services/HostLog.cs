namespace Quor.Host;

/// <summary>The host's log: console plus an optional log file. Sinks let tests capture lines.</summary>
public static class HostLog
{
    private static readonly System.Text.UTF8Encoding s_FileEncoding = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    /// <summary>Extra receivers of every line (tests, overlays).</summary>
    public static event Action<LogLevel, string>? LineWritten
    {
        add { var c = HostContext.Current; lock (c.m_LogLock) c.m_LineWritten += value; }
        remove { var c = HostContext.Current; lock (c.m_LogLock) c.m_LineWritten -= value; }
    }

    public static bool ConsoleEnabled { get => HostContext.Current.m_ConsoleEnabled; set => HostContext.Current.m_ConsoleEnabled = value; }

    /// <summary>The lowest level the console shows; quieter lines reach the log file only.</summary>
    public static LogLevel ConsoleLevel { get => HostContext.Current.m_ConsoleLevel; set => HostContext.Current.m_ConsoleLevel = value; }

    /// <summary>Whether the console shows this line: load-time reports ("… Time:12 ms") count as
    /// information whatever level they are logged at, since they measure rather than warn.</summary>
    public static bool ShownOnConsole(LogLevel level, string message)
    {
        if (level != LogLevel.Error && IsTimingReport(message)) level = LogLevel.Info;
        return level >= ConsoleLevel;
    }

    private static bool IsTimingReport(string message) => s_Timing.IsMatch(message);

    private static readonly System.Text.RegularExpressions.Regex s_Timing =
        new(@"\bTime: ?[0-9]+(\.[0-9]+)? ?ms$", System.Text.RegularExpressions.RegexOptions.CultureInvariant);

    public static void OpenFile(string path)
    {
        var c = HostContext.Current;
        lock (c.m_LogLock)
        {
            try
            {
                c.m_LogFile?.Dispose();
                var dir = Path.GetDirectoryName(Path.GetFullPath(path));
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                // Lone surrogates become U+FFFD; the default UTF-8 writer would throw on them, then on every later line.
                c.m_LogFile = new StreamWriter(path, append: false, s_FileEncoding) { AutoFlush = true };
            }
            catch (Exception e)
            {
                c.m_LogFile = null;
                Console.Error.WriteLine($"Log file {path} cannot be written: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        var c = HostContext.Current;
        lock (c.m_LogLock) c.CloseLogFile();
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
        var c = HostContext.Current;
        Action<LogLevel, string>? listeners;
        lock (c.m_LogLock)
        {
            if (c.m_ConsoleEnabled && ShownOnConsole(level, message))
            {
                if (level == LogLevel.Error) Console.Error.WriteLine(line);
                else Console.WriteLine(line);
            }
            if (c.m_LogFile != null)
            {
                try { c.m_LogFile.WriteLine(line); }
                catch (IOException) { c.m_LogFile = null; } // a log that can no longer be written is given up, never thrown into a frame
            }
            listeners = c.m_LineWritten;
        }
        listeners?.Invoke(level, message);
    }
}
