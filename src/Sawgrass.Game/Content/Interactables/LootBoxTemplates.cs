using Sawgrass.Engine.Core;
using Sawgrass.Game.Interactables;

namespace Sawgrass.Game.Content.Interactables;

/// <summary>What <see cref="LootBoxContent.Build"/> made: the loot spot (chest, field, glow, sparkles, confetti), the
/// registry of the armed field, and the placer that puts spots beyond the far edge of ordinary fields.</summary>
/// <remarks>A garage that holds its own chest and field instantiates <see cref="Spot"/>'s chest part in place of the placer.</remarks>
public sealed record LootBoxTemplates(Template Spot, LootBoxArming Arming, LootBoxFieldPlacer Placer);
