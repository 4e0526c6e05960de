using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Navigation;
using Sawgrass.Game.Characters.Grid;
using Sawgrass.Game.Characters.Rodents;
using Sawgrass.Game.Content.Grid;
using Sawgrass.Game.Content.Pooling;
using Sawgrass.Game.Content.Rodents;
using Sawgrass.Game.Grass;
using Sawgrass.Game.Tests.Content;

namespace Sawgrass.Game.Tests.Characters;

/// <summary>A new game on the headless host with the rodent side at hand: the grid, the pool, the spawner and the one
/// rodent out; the character stands where it starts, far from the field's middle, until a test moves it.</summary>
sealed class RodentSession : IDisposable
{
    public RodentSession() => Game = new GameSession(newGame: true);

    public GameSession Game { get; }
    public RodentParts Rodents => Game.Parts.Context.Parts.Get<RodentParts>();
    public GridParts Grid => Game.Parts.Context.Parts.Get<GridParts>();
    public GridGraph Graph => Grid.Controller.Graph!;
    public int Spawned => Game.Parts.Context.Parts.Get<PoolParts>().Pooler.GetCountSpawnedObjectsByTag(RodentsContent.UnitName);
    public FieldData Field => Game.Manager.CurrentField!;

    /// <summary>The rodent out on the field, or null when none is.</summary>
    public RodentPathfinder? Rodent => SceneManager.FindObjectsOfType<RodentPathfinder>().SingleOrDefault();
    public RodentMovement Movement => Rodent!.GetComponent<RodentMovement>()!;
    public PathAgent Agent => Rodent!.GetComponent<PathAgent>()!;

    public Vector3 Origin => Field.Params.GrassTransform!.Position;

    /// <summary>Mows every cell of the current field whose lattice point lies within the square around a point.</summary>
    public void MowSquare(Vector3 centre, float halfSide)
    {
        var p = Field.Params;
        for (int i = 0; i < FieldParams.CellCount; i++)
        {
            var d = p.GetPosition(i) - centre;
            if (MathF.Abs(d.X) <= halfSide && MathF.Abs(d.Z) <= halfSide) p.Cut(i);
        }
    }

    /// <summary>Whether the cell under a point still stands.</summary>
    public bool StandsAt(Vector3 point)
    {
        int[] cells = new int[4];
        Field.Params.GetIndicesClosestTo(point, ref cells);
        return cells.Any(Field.Params.IsStanding);
    }

    public int MownCells(FieldData field) => field.Params.CellColors.ToArray().Count(c => c.A == 0);

    public int UnwalkableNodes() => Enumerable.Range(0, Graph.NodeCount).Count(i => !Graph[i].Walkable);

    public void Dispose() => Game.Dispose();
}
