using Sawgrass.Engine.Core;
using Sawgrass.Game.Characters.Rodents;

namespace Sawgrass.Game.Content.Rodents;

/// <summary>The rodents in the scene: the pooled unit's template (its name is the pool tag) and the spawner.</summary>
public sealed record RodentParts(Template Unit, RodentSpawnerTemp Spawner);
