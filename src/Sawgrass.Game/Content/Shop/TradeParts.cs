using Sawgrass.Engine.UI;
using Sawgrass.Game.Player.Outfits;
using Sawgrass.Game.UI;

namespace Sawgrass.Game.Content.Shop;

/// <summary>What <see cref="TradeContent.Build"/> made: the trade dialogue with its confirm and close controls, the HUD's
/// shop button, and the preview figure's outfits (what the shop's picture shows it wearing).</summary>
public sealed record TradeParts(
    UITradeDialogueHandler Dialogue,
    Button Confirm,
    Button Close,
    UITradeButtonHandler ShopButton,
    CharacterInventory PreviewFigure);
