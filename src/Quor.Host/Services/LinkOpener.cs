using System.Diagnostics;

namespace Quor.Host;

/// <summary>
/// Opens web and store links in the user's browser or store. Only http, https and store schemes
/// pass; the link goes to the opener as one argument, never through a shell.
/// </summary>
public static class LinkOpener
{
    private static readonly string[] s_Schemes = { "http", "https", "market", "itms-apps", "itms-appss" };

    /// <summary>Starts the opener with the link; replaceable so tests see what would be opened.</summary>
    public static Func<string, bool> Launcher
    {
        get => HostContext.Current.m_LinkLauncher;
        set => HostContext.Current.m_LinkLauncher = value ?? StartSystemOpener;
    }

    public static bool IsAllowed(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Length > 4096) return false;
        foreach (char c in url) if (char.IsControl(c) || c == ' ') return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        return Array.IndexOf(s_Schemes, uri.Scheme.ToLowerInvariant()) >= 0;
    }

    public static bool Open(string? url)
    {
        if (!IsAllowed(url))
        {
            HostLog.Warning($"LinkOpener: refused link \"{Printable(url)}\"");
            return false;
        }
        HostLog.Info($"LinkOpener: opening {url}");
        try { return Launcher(url!); }
        catch (Exception e)
        {
            HostLog.Warning($"LinkOpener: cannot open {url}: {e.Message}");
            return false;
        }
    }

    internal static bool StartSystemOpener(string url)
    {
        string opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var psi = new ProcessStartInfo(opener) { UseShellExecute = false };
        psi.ArgumentList.Add(url);
        using var p = Process.Start(psi);
        return p != null;
    }

    private static string Printable(string? s)
    {
        if (s == null) return "";
        var chars = s.Length > 200 ? s[..200].ToCharArray() : s.ToCharArray();
        for (int i = 0; i < chars.Length; i++) if (char.IsControl(chars[i])) chars[i] = '?';
        return new string(chars);
    }
}
