namespace Quor.Host;

/// <summary>The web view where the desktop has none: it logs the request and shows nothing.</summary>
public sealed class NullWebView : IWebView
{
    public bool IsShown => false;

    public bool Show(string url)
    {
        HostLog.Info($"WebView: no web view on this platform; not showing {url}");
        return false;
    }

    public void Hide() { }

    public event Action<string>? MessageReceived { add { } remove { } }
}
