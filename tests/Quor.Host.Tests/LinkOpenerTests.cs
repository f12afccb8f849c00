/*
 * Checks which URLs LinkOpener.Open hands to its launcher. Launcher is replaced by a delegate that
 * records its argument or throws, so no browser starts, and both the result and the launched text
 * are examined.
 */
namespace Quor.Host.Tests;

public class LinkOpenerTests : OwnHostContext
{
    /// <summary>
    /// Schemes match regardless of case. Spaces, line breaks and text ahead of the scheme lead to
    /// refusal, as do other schemes.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/page?a=1&b=2", true)]
    [InlineData("http://example.org", true)]
    [InlineData("HTTPS://example.org", true)]
    [InlineData("market://details?id=x", true)]
    [InlineData("itms-apps://apps.example/app/id1", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:a@example.org", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("https://example.org/\nrm -rf", false)]
    [InlineData("-e https://example.org", false)]
    [InlineData("relative/path", false)]
    [InlineData("", false)]
    public void Only_web_and_store_links_are_handed_to_the_opener(string url, bool opened)
    {
        var launched = new List<string>();
        LinkOpener.Launcher = u => { launched.Add(u); return true; };
        Assert.Equal(opened, LinkOpener.Open(url));
        // An accepted URL arrives once and unchanged; a refused one must not reach the launcher at
        // all.
        Assert.Equal(opened ? new[] { url } : Array.Empty<string>(), launched);
    }

    [Fact]
    public void A_failing_opener_is_reported_not_thrown()
    {
        // Process.Start throws this type when the program cannot be started, so Open has to turn
        // it into false.
        LinkOpener.Launcher = _ => throw new System.ComponentModel.Win32Exception("no opener");
        Assert.False(LinkOpener.Open("https://example.org"));
    }
}
