using Sawgrass.Engine.Core;
using Sawgrass.Game.Framework;

namespace Sawgrass.Game.Content;

/// <summary>Counts the fields completed in this run, for the run's summary and for stopping after N levels.</summary>
public sealed class RunStats : Behaviour
{
    public int CompletedLevels { get; private set; }

    /// <summary>A stats object listening to the field-completed channel.</summary>
    public static RunStats Listen(IntEvent fieldCompleted)
    {
        var obj = new SceneObject("RunStats");
        obj.SetActive(false);
        var stats = obj.AddComponent<RunStats>();
        ChannelWiring.Listen(obj, fieldCompleted, stats, static (s, _) => s.CompletedLevels++);
        obj.SetActive(true);
        return stats;
    }
}
