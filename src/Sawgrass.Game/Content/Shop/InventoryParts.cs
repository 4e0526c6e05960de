using Sawgrass.Engine.UI;
using Sawgrass.Game.UI;

namespace Sawgrass.Game.Content.Shop;

/// <summary>What <see cref="InventoryContent.Build"/> made: the inventory screen's opening, its two pages (the owned
/// outfits and the slot shop), its tabs and its close control.</summary>
public sealed record InventoryParts(
    UIDialogueHandler Screen,
    UIInventoryHandler Outfits,
    UITradeDialogueHandlerV2 Shop,
    TabGroup Tabs,
    TabButton OutfitsTab,
    TabButton ShopTab,
    PageGroup Pages,
    Button Close);
