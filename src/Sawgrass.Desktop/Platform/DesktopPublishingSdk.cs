using Sawgrass.Engine.Core;
using Sawgrass.Engine.Platform;
using Rect = Sawgrass.Engine.Math.Rect;

namespace Sawgrass.Desktop.Platform;

/// <summary>The desktop stand-in for the publishing SDK: its advertisements are overlays in the game's window.</summary>
/// <remarks>
/// A video (rewarded or interstitial) covers the window for <see cref="Settings.AdVideoSeconds"/> real seconds with a
/// countdown and a Close button: watched to the end it reports success, closed early failed. Banner positions show a
/// labelled strip along the bottom of the window, native advertisements a labelled box in their rectangle, both until
/// closed. The overlay is made in the current runtime on first use and runs on unscaled time, so it works while the
/// game is paused. Analytics go to the given sink (analytics.jsonl on the desktop), pages to the system browser.
/// </remarks>
internal sealed class DesktopPublishingSdk : PublishingSdk
{
    /// <summary>The position names the back end configures as banners.</summary>
    public static readonly IReadOnlySet<string> DefaultBannerPositions = new HashSet<string>(StringComparer.Ordinal) { "banner" };

    readonly IReadOnlySet<string> _bannerPositions;
    AdOverlay? _overlay;

    public DesktopPublishingSdk(Settings settings, IAnalytics analytics, IBrowser browser, IReadOnlySet<string>? bannerPositions = null)
        : base(settings, analytics, browser)
    {
        _bannerPositions = bannerPositions ?? DefaultBannerPositions;
    }

    /// <summary>The desktop SDK of a user data folder: its settings.json, its analytics.jsonl and the system browser.</summary>
    public static DesktopPublishingSdk ForFolder(string userDataFolder)
    {
        var settings = Settings.Load(userDataFolder);
        return new DesktopPublishingSdk(settings, new JsonlAnalytics(userDataFolder), new SystemBrowser());
    }

    /// <summary>The position whose video is on screen, or null.</summary>
    public string? ShowingVideo => _overlay.IsAlive() ? _overlay.ShowingVideo : null;

    /// <summary>Real seconds left of the video on screen (0 when none).</summary>
    public float VideoSecondsLeft => _overlay.IsAlive() ? _overlay.VideoSecondsLeft : 0f;

    public override bool IsShowingAd => ShowingVideo != null;

    /// <summary>Whether a banner or native advertisement of the position is on screen.</summary>
    public bool IsShowingBox(string position) => _overlay.IsAlive() && _overlay.BoxOf(position) != null;

    /// <summary>The desktop always has its own exit dialog: a question over the game with Quit and Cancel.</summary>
    public override bool HasExitDialog => true;

    public override void Open(string position, Action<int, AdResultInfo>? onResult = null)
    {
        ArgumentNullException.ThrowIfNull(position);
        if (!IsReady(position))
        {
            Deliver(onResult, AdResult.NotReady, new AdResultInfo(position, 0f));
            return;
        }
        if (_bannerPositions.Contains(position))
        {
            Overlay.ShowBanner(position);
            Deliver(onResult, AdResult.Success, new AdResultInfo(position, 0f));
            return;
        }
        Overlay.OpenVideo(position, onResult);
    }

    /// <summary>Shows the native box at once when the position is ready; a position that is not ready shows nothing.</summary>
    /// <remarks>Readiness comes from the settings and does not change while running, so there is nothing to wait for.</remarks>
    public override void ShowNative(string position, Rect screenRect)
    {
        ArgumentNullException.ThrowIfNull(position);
        if (!IsReady(position))
        {
            DebugLog.Log($"ads: no native advertisement ready at \"{position}\"");
            return;
        }
        Overlay.ShowNative(position, screenRect);
    }

    public override void Close(string position)
    {
        ArgumentNullException.ThrowIfNull(position);
        if (_overlay.IsAlive()) _overlay.Close(position);
    }

    public override void OpenExitDialog() => Overlay.OpenExitDialog();

    internal AdOverlay Overlay
    {
        get
        {
            if (!_overlay.IsAlive()) _overlay = AdOverlay.Create(() => Settings.AdVideoSeconds, Deliver);
            return _overlay;
        }
    }
}
