namespace Quor.Host;

/// <summary>The platform's web view (a logging no-op unless a backend offers a real one).</summary>
public static class WebView
{
    public static IWebView Current
    {
        get => HostContext.Current.m_WebView;
        set => HostContext.Current.m_WebView = value ?? new NullWebView();
    }
}
