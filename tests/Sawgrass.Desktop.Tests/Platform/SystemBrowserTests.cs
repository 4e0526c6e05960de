/*
 * Checks which URLs SystemBrowser.Open passes on to its launcher. The tests hand it a delegate
 * that collects the URIs or throws, so no browser starts, and read the outcome from the return
 * value, the collected list and the debug log.
 */
using Sawgrass.Desktop.Platform;
using Sawgrass.Engine.Core;

namespace Sawgrass.Desktop.Tests.Platform;

public class SystemBrowserTests
{
    /// <summary>
    /// Besides other schemes, the rows cover relative paths, the empty string and an https URL that
    /// carries a user name and password.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("docs/privacy.html")]
    [InlineData("/etc/passwd")]
    [InlineData("ftp://example.com/file")]
    [InlineData("https://user:pw@example.com/")]
    [InlineData("")]
    public void Open_NonWebUrl_IsRefusedWithWarningAndNeverLaunched(string url)
    {
        var launched = new List<Uri>();
        var browser = new SystemBrowser(launched.Add);

        Assert.False(browser.Open(url));

        Assert.Empty(launched);
        Assert.True(DebugLog.Contains(LogLevel.Warning, $"refused to open \"{url}\""));
    }

    [Theory]
    [InlineData("https://example.com/privacy?lang=zh", "https://example.com/privacy?lang=zh")]
    [InlineData("HTTP://Example.com", "http://example.com/")]
    [InlineData("https://example.com/a b", "https://example.com/a%20b")]
    public void Open_WebUrl_LaunchesTheNormalisedUrl(string url, string expected)
    {
        var launched = new List<Uri>();
        var browser = new SystemBrowser(launched.Add);

        Assert.True(browser.Open(url));

        // AbsoluteUri is the escaped form: scheme and host in lower case, a slash for an empty
        // path and %20 for a space.
        Assert.Equal(expected, Assert.Single(launched).AbsoluteUri);
    }

    [Fact]
    public void Open_WhenLaunchFails_ReturnsFalseWithWarning()
    {
        var browser = new SystemBrowser(_ => throw new System.ComponentModel.Win32Exception("no browser installed"));

        Assert.False(browser.Open("https://example.com/fails"));

        Assert.True(DebugLog.Contains(LogLevel.Warning, "https://example.com/fails"));
    }
}
