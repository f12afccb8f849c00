namespace Quor.Host;

/// <summary>The platform's web view (a logging no-op unless a backend offers a real one).</summary>
public static class WebView
{
    private static IWebView s_Current = new NullWebView();

    public static IWebView Current
    {
        get => s_Current;
        set => s_Current = value ?? new NullWebView();
    }
}
