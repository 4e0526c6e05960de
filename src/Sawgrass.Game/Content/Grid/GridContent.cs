using Sawgrass.Engine.Core;
using Sawgrass.Engine.Navigation;
using Sawgrass.Game.Characters.Grid;

namespace Sawgrass.Game.Content.Grid;

/// <summary>The walkable grid over the current field: the path-finding component with one grid graph, which the
/// controller sizes, places and keeps in step with the grass mask.</summary>
public static class GridContent
{
    /// <summary>After the level: the grid follows the current field through the field tracker and moves with the player
    /// into the next field (the channel is raised once the new field is current).</summary>
    public static GridParts Build(GameSceneContext ctx)
    {
        var obj = new SceneObject("WalkableGrid");
        obj.SetActive(false);
        var pathfinder = obj.AddComponent<Pathfinder>();
        pathfinder.Data.AddGridGraph();
        var controller = obj.AddComponent<PathfinderGridController>();
        controller._fieldTracker = ctx.Fields;
        ChannelWiring.Listen(obj, ctx.Channels.MovingToNextLevel, controller, static c => c.UpdateGrid());
        obj.SetActive(true);
        return ctx.Parts.Add(new GridParts(pathfinder, controller));
    }
}
