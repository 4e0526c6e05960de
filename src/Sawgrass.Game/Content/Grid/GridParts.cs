using Sawgrass.Engine.Navigation;
using Sawgrass.Game.Characters.Grid;

namespace Sawgrass.Game.Content.Grid;

/// <summary>The walkable grid: the path-finding component rodents plan on, and its controller.</summary>
public sealed record GridParts(Pathfinder Pathfinder, PathfinderGridController Controller);
