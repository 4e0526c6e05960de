using Sawgrass.Engine.Core;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Level;

namespace Sawgrass.Game.Content.Level;

/// <summary>What the level side of the game scene hands to the rest of the scene.</summary>
/// <param name="Manager">The level manager (also reachable as LevelManager.Instance).</param>
/// <param name="FieldCompleted">Raised with the level of each completed field.</param>
/// <param name="MovingToNextLevel">Raised when the player has walked into the new field.</param>
/// <param name="CrossroadPlaced">Raised with the position the crossroad moves to.</param>
/// <param name="Crossroad">The scene's one crossroad object (switched off until first placed).</param>
public sealed record LevelSceneParts(LevelManager Manager, IntEvent FieldCompleted, VoidEvent MovingToNextLevel,
    Vector3Event CrossroadPlaced, SceneObject Crossroad);
