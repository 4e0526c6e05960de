using System.Numerics;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Content;
using Sawgrass.Game.Content.Vehicles;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Tests.Content;
using Sawgrass.Game.Vehicles;

namespace Sawgrass.Game.Tests.Vehicles;

/// <summary>The game scene with its road traffic on a short cooldown, and helpers to watch the road.</summary>
static class RoadSession
{
    public const float Cooldown = 0.2f;

    public static GameSession Start(bool newGame = true, Engine.Platform.PreferenceStore? store = null, Action<GameSceneParts>? prepare = null) =>
        new(newGame, store, parts =>
        {
            foreach (var spawner in Spawners(parts)) spawner._minCooldown = spawner._maxCooldown = Cooldown;
            prepare?.Invoke(parts);
        });

    public static TrafficParts Traffic(this GameSession game) => game.Parts.Context.Parts.Get<TrafficParts>();

    public static TrafficSpawner[] Spawners(GameSceneParts parts)
    {
        var t = parts.Context.Parts.Get<TrafficParts>();
        return [t.Westbound, t.Eastbound, t.Passers];
    }

    /// <summary>Whether any point of a unit's box (corners, edge middles, centre) shows on the main camera's screen.</summary>
    public static bool OnScreen(TrafficSpawner spawner, Vector3 position)
    {
        var camera = Camera.Main!;
        var e = spawner._unitExtents;
        var center = position + new Vector3(0f, e.Y, 0f);
        for (int x = -1; x <= 1; x++)
        for (int y = -1; y <= 1; y++)
        for (int z = -1; z <= 1; z++)
        {
            var v = camera.WorldToViewportPoint(center + new Vector3(x * e.X, y * e.Y, z * e.Z));
            if (v.Z > 0f && v.X is >= 0f and <= 1f && v.Y is >= 0f and <= 1f) return true;
        }
        return false;
    }

    /// <summary>Counts the raises of a channel.</summary>
    public sealed class Count<T> : IGameEventListener<T>
    {
        public List<T> Raised { get; } = new();
        public Count(BaseGameEvent<T> channel) => channel.RegisterListener(this);
        public void OnEventRaised(T item) => Raised.Add(item);
    }
}
