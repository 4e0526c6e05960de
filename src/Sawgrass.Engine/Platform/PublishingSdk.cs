using Sawgrass.Engine.Core;
using Rect = Sawgrass.Engine.Math.Rect;

namespace Sawgrass.Engine.Platform;

/// <summary>What the stand-in SDKs share: readiness from the settings, analytics, legal pages and remote configuration.</summary>
/// <remarks>
/// Every position is ready unless the settings' <c>ads.notReady</c> lists it or <see cref="SetReady"/> turned it off.
/// Level calls are analytics events "level_start", "level_finished" and "level_failed" with a "level" attribute
/// (and "score" when one is given). Page addresses come only from the settings, never from the caller.
/// </remarks>
public abstract class PublishingSdk : IPublishingSdk
{
    readonly HashSet<string> _notReady = new(StringComparer.Ordinal);

    protected PublishingSdk(Settings settings, IAnalytics analytics, IBrowser browser)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(analytics);
        ArgumentNullException.ThrowIfNull(browser);
        Settings = settings;
        Analytics = analytics;
        Browser = browser;
        _notReady.UnionWith(settings.AdsNotReady);
    }

    public Settings Settings { get; }
    public IAnalytics Analytics { get; }
    public IBrowser Browser { get; }

    public bool IsReady(string position) => !_notReady.Contains(position);

    /// <summary>Turns a position's readiness on or off (debug and tests).</summary>
    public void SetReady(string position, bool ready)
    {
        ArgumentNullException.ThrowIfNull(position);
        if (ready) _notReady.Remove(position);
        else _notReady.Add(position);
    }

    /// <summary>A stand-in back end lets every position open from level 0 on, except positions switched off.</summary>
    public bool MayOpenAtLevel(string position, int level) => level >= 0 && IsReady(position);

    public abstract void Open(string position, Action<int, AdResultInfo>? onResult = null);

    public abstract void ShowNative(string position, Rect screenRect);

    public abstract void Close(string position);

    public abstract bool IsShowingAd { get; }

    public abstract bool HasExitDialog { get; }

    public abstract void OpenExitDialog();

    public void Event(string name, IReadOnlyList<KeyValuePair<string, string>>? attributes = null) => Analytics.Event(name, attributes);

    public void LevelStarted(string levelId) => Event("level_start", [new("level", levelId)]);

    public void LevelFinished(string levelId, string? score = null) => Event("level_finished", LevelAttributes(levelId, score));

    public void LevelFailed(string levelId, string? score = null) => Event("level_failed", LevelAttributes(levelId, score));

    public void OpenUserAgreement() => OpenPage(Settings.UserAgreementUrl, "user agreement");

    public void OpenPrivacyPolicy() => OpenPage(Settings.PrivacyPolicyUrl, "privacy policy");

    public string GetRemoteConfig(string key) => Settings.GetRemoteConfig(key, "");

    /// <summary>Calls a result handler, keeping a failing one from breaking the SDK.</summary>
    protected static void Deliver(Action<int, AdResultInfo>? onResult, int result, AdResultInfo info)
    {
        if (onResult is null) return;
        try
        {
            onResult(result, info);
        }
        catch (Exception e)
        {
            DebugLog.Error($"ads: result handler of \"{info.Position}\" failed: {e}");
        }
    }

    static KeyValuePair<string, string>[] LevelAttributes(string levelId, string? score) =>
        score is null ? [new("level", levelId)] : [new("level", levelId), new("score", score)];

    void OpenPage(Uri? url, string page)
    {
        if (url is null)
        {
            DebugLog.Warning($"sdk: no {page} address in {Settings.FileName}; nothing opened");
            return;
        }
        Browser.Open(url.AbsoluteUri);
    }
}
