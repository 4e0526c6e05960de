using Sawgrass.Engine.Math;

namespace Sawgrass.Game.Content.Hud;

/// <summary>The colours every panel shares, so that one kind of button looks the same on every screen.</summary>
public static class HudPalette
{
    /// <summary>The veil behind a modal window.</summary>
    public static readonly Color DimColor = new(0f, 0f, 0f, 0.55f);

    /// <summary>Take it: a free or video answer, a confirm.</summary>
    public static readonly Color GreenButton = Color.FromHex("#4DBF6A");

    /// <summary>Pay for it: prices, and the badge of an advertisement.</summary>
    public static readonly Color OrangeButton = Color.FromHex("#FF9F1C");

    /// <summary>No thanks, or not to be had now.</summary>
    public static readonly Color GreyButton = Color.FromHex("#9AA3AD");
}
