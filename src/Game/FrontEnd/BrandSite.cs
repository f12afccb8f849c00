// The brand's web site that the grown-ups links point at: its address is set here and nowhere else.

/// <summary>
/// Where the parents page's links lead. A build for another site changes <see cref="HOST"/> only; the
/// page paths belong to the site and stay as they are.
/// </summary>
public static class BrandSite
{
    /// <summary>Scheme and host, without a trailing slash. The reserved ".example" name until the real site is chosen, so no stranger's site can be opened.</summary>
    public const string HOST = "https://www.happycluxa.example";

    public const string HOME_PATH = "/";
    public const string APPS_PATH = "/grown-ups/apps";
    public const string PRIVACY_PATH = "/grown-ups/privacy-policy";
    public const string COOKIE_PATH = "/grown-ups/cookie-policy";

    public static string Url(string path) => HOST + path;

    /// <summary>The address as a grown-up would type it: no scheme, no trailing slash for the home page.</summary>
    public static string DisplayAddress(string path)
    {
        string host = HOST[(HOST.IndexOf("://", StringComparison.Ordinal) + 3)..];
        return path == HOME_PATH ? host : host + path;
    }
}
