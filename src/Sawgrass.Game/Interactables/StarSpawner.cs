/*
 * Spawns copies of the template at this object's position, each turned one step further about the
 * vertical axis from a random start, and launches them all in one direction worked out from the
 * character's position.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Game.Level;

namespace Sawgrass.Game.Interactables;

/// <summary>Throws a ring of stars on demand (from a listener's response or an animation event).</summary>
public sealed class StarSpawner : Behaviour
{
    internal Template? starTemplate;
    internal int spawnCount;

    public void Spawn()
    {
        int angle = GameRandom.Range(0, 360);
        // Also keeps the division by spawnCount below from dividing by zero.
        if (spawnCount <= 0) return;
        if (starTemplate == null)
        {
            DebugLog.Warning($"{DisplayText}: no star template; nothing spawned.");
            return;
        }
        var character = LevelManager.Instance?.Character;
        var p = character.IsAlive() ? character.Transform.Position : Vector3.Zero;
        // Mirrored through the world's vertical axis, height kept: (3, 1, 2) gives (-3, 1, -2).
        // Without a live character it is zero.
        var direction = new Vector3(-p.X, p.Y, -p.Z);
        // Whole degrees: 7 stars step by 51, leaving 54 between last and first.
        int step = 360 / spawnCount;
        for (int i = 0; i < spawnCount; i++)
        {
            var star = Instantiate(starTemplate, Transform.Position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * Mathf.Deg2Rad));
            var collectable = star.GetComponent<FlyingCollectables>();
            if (collectable != null) collectable.JumpInDirection(1f, direction);
            else DebugLog.Warning($"{DisplayText}: the star template has no flying collectable.");
            angle += step;
        }
    }
}
