namespace Quor.Host;

/// <summary>The per-user folder where the game keeps its files (the XDG data folder unless overridden).</summary>
public static class DataFolder
{
    private static string? s_Path;

    /// <summary>The folder path (created on first use); set by --data-dir.</summary>
    public static string Path
    {
        get
        {
            s_Path ??= DefaultPath();
            try { Directory.CreateDirectory(s_Path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { HostLog.Warning($"Data folder {s_Path} cannot be made: {e.Message}"); }
            return s_Path;
        }
        set => s_Path = System.IO.Path.GetFullPath(value);
    }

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
