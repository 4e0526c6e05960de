using Sawgrass.Game.Framework;

namespace Sawgrass.Game.Content.Hud;

/// <summary>The channels the HUD listens to: the wallet's three counts, the completed field, received money and the collect signal.</summary>
/// <remarks>Stars, Moneys and Vegetables are the level manager's count channels; MoneyReceiving is the offers' money channel;
/// Collect is the collectables' interact channel; RenderCamera (optional) is told true while money packs fly.</remarks>
public sealed record HudChannels(
    IntEvent FieldCompleted,
    IntEvent Stars,
    IntEvent Moneys,
    IntEvent Vegetables,
    IntEvent MoneyReceiving,
    VoidEvent Collect,
    BoolEvent? RenderCamera = null);
