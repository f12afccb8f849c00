namespace Quor.Host;

/// <summary>The per-user folder where the game keeps its files (the XDG data folder unless overridden).</summary>
public static class DataFolder
{
    /// <summary>The folder path (created on first use); set by --data-dir.</summary>
    public static string Path
    {
        get
        {
            var c = HostContext.Current;
            string path = c.m_DataFolder ??= DefaultPath();
            try { Directory.CreateDirectory(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { HostLog.Warning($"Data folder {path} cannot be made: {e.Message}"); }
            return path;
        }
        set => HostContext.Current.m_DataFolder = System.IO.Path.GetFullPath(value);
    }

    /// <summary>True once a folder was set (--data-dir); false while the default is used.</summary>
    public static bool IsOverridden => HostContext.Current.m_DataFolder != null;

    private static string DefaultPath()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(xdg))
        {
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            xdg = System.IO.Path.Combine(home, ".local", "share");
        }
        return System.IO.Path.Combine(xdg, "HappyCluxa");
    }
}
