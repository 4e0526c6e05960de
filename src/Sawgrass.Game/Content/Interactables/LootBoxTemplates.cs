using Sawgrass.Engine.Core;
using Sawgrass.Game.Interactables;

namespace Sawgrass.Game.Content.Interactables;

/// <summary>What <see cref="LootBoxContent.Build"/> made: the loot spot (chest, field, glow, sparkles, confetti), the
/// registry of the armed field, and the placer that puts spots beyond the far edge of ordinary fields.</summary>
/// <remarks>The spot's frame (<see cref="LootBoxFrame"/>) plays a loot garage's part for its field; a loot garage that
/// implements <see cref="ILootBoxGarage"/> can hold the chest and field instead, and the placer then has nothing to do.</remarks>
public sealed record LootBoxTemplates(Template Spot, LootBoxArming Arming, LootBoxFieldPlacer Placer);
