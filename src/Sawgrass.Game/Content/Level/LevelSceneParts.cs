using Sawgrass.Engine.Core;
using Sawgrass.Game.Level;

namespace Sawgrass.Game.Content.Level;

/// <summary>What the level side of the game scene hands to the rest of the scene.</summary>
/// <param name="Manager">The level manager (also reachable as LevelManager.Instance).</param>
/// <param name="Crossroad">The scene's one crossroad object (hidden until first placed).</param>
public sealed record LevelSceneParts(LevelManager Manager, SceneObject Crossroad);
