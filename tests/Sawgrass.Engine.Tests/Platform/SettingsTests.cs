using Sawgrass.Engine.Core;
using Sawgrass.Engine.Platform;

namespace Sawgrass.Engine.Tests.Platform;

public class SettingsTests
{
    [Fact]
    public void Load_FullFile_ExposesEverySection()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("settings.json"), """
            {"remoteConfig": {"shopOpen": "1", "banner": "欢迎"},
             "urls": {"userAgreement": "https://example.com/terms", "privacyPolicy": "http://example.com/privacy",
                      "studio": "https://studio.example.com", "networkTime": "https://time.example.com/"},
             "ads": {"notReady": ["reward_double", "interstitial"], "videoSeconds": 2.5}}
            """);

        var settings = Settings.Load(dir.Path);
        IRemoteConfig remote = new SettingsRemoteConfig(settings);

        Assert.Equal("1", remote.GetString("shopOpen", "0"));
        Assert.Equal("欢迎", remote.GetString("banner", ""));
        Assert.Equal("fallback", remote.GetString("absent", "fallback"));
        Assert.Equal("https://example.com/terms", settings.UserAgreementUrl?.AbsoluteUri);
        Assert.Equal("http://example.com/privacy", settings.PrivacyPolicyUrl?.AbsoluteUri);
        Assert.Equal("https://studio.example.com/", settings.StudioUrl?.AbsoluteUri);
        Assert.Equal("https://time.example.com/", settings.NetworkTimeUrl?.AbsoluteUri);
        Assert.True(settings.AdsNotReady.SetEquals(["reward_double", "interstitial"]));
        Assert.Equal(2.5f, settings.AdVideoSeconds);
    }

    [Fact]
    public void Load_MissingFile_GivesDefaultsWithoutWarning()
    {
        using var dir = new TempFolder();

        var settings = Settings.Load(dir.Path);

        Assert.Equal("d", new SettingsRemoteConfig(settings).GetString("k", "d"));
        Assert.Null(settings.NetworkTimeUrl);
        Assert.Empty(settings.AdsNotReady);
        Assert.Equal(Settings.DefaultAdVideoSeconds, settings.AdVideoSeconds);
        Assert.DoesNotContain(DebugLog.Snapshot(), e => e.Message.Contains(dir.Path, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("{\"remoteConfig\": {\"k\": \"v\"")]
    [InlineData("[\"k\"]")]
    [InlineData("")]
    public void Load_BrokenFile_WarnsWithPathAndGivesDefaults(string content)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("settings.json"), content);

        var settings = Settings.Load(dir.Path);

        Assert.Equal("d", settings.GetRemoteConfig("k", "d"));
        Assert.True(DebugLog.Contains(LogLevel.Warning, dir.File("settings.json")));
    }

    [Fact]
    public void Parse_BadPartsAreDroppedWithWarningsAndTheRestKept()
    {
        var source = "bad-parts-" + Guid.NewGuid().ToString("N");
        var settings = Settings.Parse("""
            {"remoteConfig": {"good": "yes", "number": 3},
             "urls": {"userAgreement": "javascript:alert(1)", "privacyPolicy": "file:///etc/passwd",
                      "studio": "/policy", "networkTime": "https://user:secret@time.example.com/"},
             "ads": {"notReady": ["banner", 7], "videoSeconds": -1}}
            """, source);

        Assert.Equal("yes", settings.GetRemoteConfig("good", ""));
        Assert.Equal("d", settings.GetRemoteConfig("number", "d"));
        Assert.Null(settings.UserAgreementUrl);
        Assert.Null(settings.PrivacyPolicyUrl);
        Assert.Null(settings.StudioUrl);
        Assert.Null(settings.NetworkTimeUrl);
        Assert.True(settings.AdsNotReady.SetEquals(["banner"]));
        Assert.Equal(Settings.DefaultAdVideoSeconds, settings.AdVideoSeconds);
        var warnings = DebugLog.Snapshot().Count(e => e.Level == LogLevel.Warning && e.Message.Contains(source, StringComparison.Ordinal));
        Assert.Equal(7, warnings);
    }

    [Fact]
    public void Parse_SectionOfWrongType_KeepsOtherSections()
    {
        var settings = Settings.Parse("""{"urls": "https://example.com", "remoteConfig": {"k": "v"}}""", "wrong-section");

        Assert.Null(settings.UserAgreementUrl);
        Assert.Equal("v", settings.GetRemoteConfig("k", ""));
        Assert.True(DebugLog.Contains(LogLevel.Warning, "wrong-section: \"urls\" is not an object"));
    }

    [Theory]
    [InlineData("2.5", 2.5f, false)]
    [InlineData("60", 60f, false)]
    [InlineData("60.5", 60f, true)]
    [InlineData("1e30", 60f, true)]
    [InlineData("1e300", 60f, true)]
    [InlineData("0", 5f, true)]
    [InlineData("1e-60", 5f, true)]
    [InlineData("\"3\"", 5f, true)]
    public void Parse_VideoSeconds_OutOfRangeIsClampedWithAWarning(string json, float expected, bool warns)
    {
        var source = "video-" + Guid.NewGuid().ToString("N");

        var settings = Settings.Parse("{\"ads\": {\"videoSeconds\": " + json + "}}", source);

        Assert.Equal(expected, settings.AdVideoSeconds);
        var warnings = DebugLog.Snapshot().Count(e => e.Level == LogLevel.Warning && e.Message.Contains(source, StringComparison.Ordinal));
        Assert.Equal(warns ? 1 : 0, warnings);
    }
}
