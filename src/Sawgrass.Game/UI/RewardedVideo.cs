using Sawgrass.Engine.Platform;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Framework.Texts;

namespace Sawgrass.Game.UI;

/// <summary>The advertisement buttons' way to a rewarded video: a toast when none is ready, else the event and the video.</summary>
public static class RewardedVideo
{
    /// <summary>"No advertisement available", in the current language.</summary>
    public static string NoAdvertisementText => GameTexts.Get("common.no_advertisement");

    /// <summary>Opens the video at <paramref name="position"/>; <paramref name="reward"/> runs only when it is watched.</summary>
    /// <returns>False (after the toast) when the SDK has none ready.</returns>
    public static bool Open(string position, Action reward)
    {
        if (!TJ.AdIsReady(position))
        {
            PlatformServices.Toasts.Show(NoAdvertisementText, ToastDuration.Long);
            return false;
        }
        TJ.AdVideoReady(position);
        TJ.openCommonAd(position, reward);
        return true;
    }
}
