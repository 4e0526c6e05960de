using System.Globalization;
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Platform;
using Sawgrass.Engine.UI;
using Rect = Sawgrass.Engine.Math.Rect;

namespace Sawgrass.Game.Framework;

/// <summary>Every advertisement position and analytics event of the game passes here on its way to the publishing SDK.</summary>
/// <remarks>
/// The position names, event names and attribute keys are the contract with the SDK's back end and its reports:
/// they must not change. The facade keeps no state; the SDK is the current runtime's (<see cref="PlatformServices.Sdk"/>).
/// </remarks>
public static class TJ
{
    public const string MiniVideo = "mini_video";
    public const string BuffMfzs = "buff_mfzs";
    public const string SkinMfzs = "skin_mfzs";
    public const string ExitGame = "exit_game";
    public const string LevelWin = "level_win";
    public const string ExtraWin = "extra_win";
    public const string LoadMsg = "load_msg";
    public const string Banner = "banner";

    /// <summary>The remote configuration key of the contact e-mail.</summary>
    public const string EmailKey = "Email";

    static readonly Action<int, AdResultInfo> _ignoreResult = static (_, _) => { };

    static IPublishingSdk Sdk => PlatformServices.Sdk;

    public static void LevelStart(string levelId) => Sdk.LevelStarted(levelId);

    public static void LevelFinished(string levelId) => Sdk.LevelFinished(levelId);

    public static void LevelFailed(string levelId) => Sdk.LevelFailed(levelId);

    public static void AppLoadingShow() => Sdk.Event("app_loading_show");

    public static void AppHomeShow() => Sdk.Event("app_home_show");

    /// <summary>Sent just before a rewarded video that the SDK reports ready is opened.</summary>
    public static void AdVideoReady(string adName) => Sdk.Event("ad_video_ready", [new("ad_pos", adName)]);

    /// <summary>A card of the trade dialogue was selected.</summary>
    public static void SkinUnlock(int skinID) => Sdk.Event("self_skin_unlock", [new("skinID", Decimal(skinID))]);

    /// <summary>A level was completed, with the last confirmed outfit card and whether a booster was used.</summary>
    public static void SkinUnlock(int level, int skinID, bool boost) => Sdk.Event("self_inGame",
    [
        new("level", Decimal(level)),
        new("skinID", Decimal(skinID)),
        new("boost", boost ? "1" : "0"),
    ]);

    /// <summary>Opens a rewarded video; <paramref name="action"/> runs only when it was watched (failed or not ready: nothing).</summary>
    public static void openCommonAd(string posName, Action? action) => Sdk.Open(posName, (result, _) =>
    {
        if (result == AdResult.Success) action?.Invoke();
    });

    /// <summary>Opens an interstitial whatever comes of it.</summary>
    public static void openPlaqueAdvertising(string posName) => Sdk.Open(posName, _ignoreResult);

    public static bool AdIsReady(string posName) => Sdk.IsReady(posName);

    /// <summary>The native video of <paramref name="positionName"/> inside the screen rectangle of <paramref name="rect"/>, once ready.</summary>
    public static void OpenQoVideo(UIRect? rect, string positionName)
    {
        if (rect.IsAlive()) Sdk.ShowNative(positionName, ScreenRect(rect));
        else DebugLog.Warning($"TJ: no screen rectangle for the native advertisement \"{positionName}\"; not shown");
    }

    public static void CloseQoVideo(string positionName) => Sdk.Close(positionName);

    /// <summary>Reopens the banner (closed first, so it never shows twice).</summary>
    public static void openBanner()
    {
        Sdk.Close(Banner);
        Sdk.Open(Banner);
    }

    /// <summary>The same as <see cref="OpenQoVideo"/>, arguments in the other order.</summary>
    public static void openYuanShengAd(string msgPosName, UIRect? transform) => OpenQoVideo(transform, msgPosName);

    /// <summary>Asks whether the position may open at level 0; the answer is not used.</summary>
    public static void canShowAd(string inputValue1) => Sdk.MayOpenAtLevel(inputValue1, 0);

    /// <summary>Opens the channel's exit dialog when it supplies one.</summary>
    public static void VuGameQuit()
    {
        if (Sdk.HasExitDialog) Sdk.OpenExitDialog();
    }

    public static void VuPrivacyPolicy() => Sdk.OpenPrivacyPolicy();

    public static void VuUserAgreement() => Sdk.OpenUserAgreement();

    /// <summary>Asks the remote configuration for the contact e-mail; the answer is not used.</summary>
    public static void EmailStr() => Sdk.GetRemoteConfig(EmailKey);

    static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The rect's screen rectangle in pixels: the box around its four corners.</summary>
    static Rect ScreenRect(UIRect rect)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }
}
