using Sawgrass.Engine.Core;
using Sawgrass.Engine.Rendering;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Player.Outfits;
using Sawgrass.Game.UI;

namespace Sawgrass.Game.Content.Shop;

/// <summary>What <see cref="TradeContent.Build"/> made: the trade dialogue with its confirm and close controls, the HUD's
/// shop button, the preview figure's outfits (what the shop's picture shows it wearing), and the preview camera with the
/// picture it draws, which the other outfit screens show too.</summary>
public sealed record TradeParts(
    UITradeDialogueHandler Dialogue,
    Button Confirm,
    Button Close,
    UITradeButtonHandler ShopButton,
    CharacterInventory PreviewFigure,
    SceneObject PreviewCamera,
    RenderTexture PreviewTexture);
