using Rect = Sawgrass.Engine.Math.Rect;

namespace Sawgrass.Engine.Platform;

/// <summary>The publishing SDK: advertisements by position name, analytics, legal pages, remote configuration, exit dialog.</summary>
/// <remarks>
/// Main thread only; result handlers are called on the main thread too. Position names are the back end's
/// configuration, so the SDK takes any name. Screen rectangles are in pixels, origin at the bottom left.
/// </remarks>
public interface IPublishingSdk
{
    /// <summary>Whether an advertisement is ready at the position.</summary>
    bool IsReady(string position);

    /// <summary>Opens the advertisement at the position; the handler gets an <see cref="AdResult"/> code and details.</summary>
    /// <remarks>A position that is not ready answers <see cref="AdResult.NotReady"/> within the call.</remarks>
    void Open(string position, Action<int, AdResultInfo>? onResult = null);

    /// <summary>Shows a native advertisement of the position inside a screen rectangle as soon as one is ready.</summary>
    /// <remarks>Showing a position again moves it to the new rectangle.</remarks>
    void ShowNative(string position, Rect screenRect);

    /// <summary>Closes whatever the position shows (a running video ends as failed); nothing when it shows nothing.</summary>
    void Close(string position);

    /// <summary>Whether an advertisement covers the game now (a video or an interstitial; banners and native boxes do not).</summary>
    bool IsShowingAd { get; }

    /// <summary>Whether the back end lets the position open at a level.</summary>
    bool MayOpenAtLevel(string position, int level);

    /// <summary>A custom analytics event; attributes keep the order given.</summary>
    void Event(string name, IReadOnlyList<KeyValuePair<string, string>>? attributes = null);

    void LevelStarted(string levelId);

    /// <summary>A finished level; <paramref name="score"/> null sends none.</summary>
    void LevelFinished(string levelId, string? score = null);

    /// <summary>A failed level; <paramref name="score"/> null sends none.</summary>
    void LevelFailed(string levelId, string? score = null);

    /// <summary>Opens the user agreement page (its address comes from the settings).</summary>
    void OpenUserAgreement();

    /// <summary>Opens the privacy policy page (its address comes from the settings).</summary>
    void OpenPrivacyPolicy();

    /// <summary>Remote configuration text by key; empty when there is none.</summary>
    string GetRemoteConfig(string key);

    /// <summary>Whether the channel supplies its own exit dialog.</summary>
    bool HasExitDialog { get; }

    /// <summary>Opens the channel's exit dialog; nothing when it has none.</summary>
    void OpenExitDialog();
}
