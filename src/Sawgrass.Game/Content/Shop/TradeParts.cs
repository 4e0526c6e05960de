using Sawgrass.Engine.UI;
using Sawgrass.Game.UI;

namespace Sawgrass.Game.Content.Shop;

/// <summary>What <see cref="TradeContent.Build"/> made: the trade dialogue with its confirm and close controls, the HUD's
/// shop button.</summary>
public sealed record TradeParts(
    UITradeDialogueHandler Dialogue,
    Button Confirm,
    Button Close,
    UITradeButtonHandler ShopButton);
