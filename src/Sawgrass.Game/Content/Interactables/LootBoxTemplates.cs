using Sawgrass.Engine.Core;

namespace Sawgrass.Game.Content.Interactables;

/// <summary>What <see cref="LootBoxContent.Build"/> made: the loot chest with its field, which the loot garage sets into
/// its field frame.</summary>
public sealed record LootBoxTemplates(Template Chest);
