namespace Quor.Host;

/// <summary>A full-screen web page over the game, with messages from the page to the game.</summary>
public interface IWebView
{
    bool IsShown { get; }
    /// <summary>Shows a page by address (or a local file); false when it cannot be shown.</summary>
    bool Show(string url);
    void Hide();
    /// <summary>A message the page sent (for example a link it wants opened).</summary>
    event Action<string>? MessageReceived;
}
