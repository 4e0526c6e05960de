using Sawgrass.Engine.Core;
using Sawgrass.Engine.Platform;

namespace Sawgrass.Engine.Tests.Platform;

public class RecordingBrowserTests
{
    [Fact]
    public void Open_RecordsOnlyAcceptedUrls_AndWarnsOfTheRefusedOnes()
    {
        var browser = new RecordingBrowser();

        Assert.False(browser.Open("javascript:alert(1)"));
        Assert.True(browser.Open("HTTPS://Example.com/terms"));

        Assert.Equal(["https://example.com/terms"], browser.Opened);
        Assert.True(DebugLog.Contains(LogLevel.Warning, "refused to open \"javascript:alert(1)\""));
    }
}
