using Sawgrass.Engine.Core;
using Sawgrass.Engine.Platform;

namespace Sawgrass.Game.UI;

/// <summary>Opens the studio's privacy-policy page from a button.</summary>
/// <remarks>The site's address comes from the settings ("urls.studio"), never from anything the player can type.</remarks>
public sealed class UIGDPRHandler : Behaviour
{
    internal const string PolicyPath = "/policy";

    public void GoToPolicy()
    {
        var studio = PlatformServices.Settings.StudioUrl;
        if (studio is null)
        {
            DebugLog.Warning($"UIGDPRHandler: no studio address (urls.studio) in {Settings.FileName}; privacy policy not opened");
            return;
        }
        PlatformServices.Browser.Open(new Uri(studio, PolicyPath).AbsoluteUri);
    }
}
