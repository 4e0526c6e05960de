using System.Numerics;
using Sawgrass.Engine.Navigation;

namespace Sawgrass.Engine.Tests.Navigation;

/// <summary>Grid fixtures drawn as text: row z is the z-th string (z = 0 first), '#' unwalkable, the markers
/// 'S'/'D' (start, destination) walkable and 's'/'d' unwalkable, any other char walkable.</summary>
internal static class GridMap
{
    /// <summary>A scanned graph of 1 m nodes whose minimum corner is the world origin.</summary>
    public static GridGraph Build(params string[] rows)
    {
        var graph = new GridGraph();
        graph.SetDimensions(rows[0].Length, rows.Length, 1f);
        graph.Center = new Vector3(rows[0].Length / 2f, 0f, rows.Length / 2f);
        graph.Scan();
        for (int z = 0; z < rows.Length; z++)
            for (int x = 0; x < rows[z].Length; x++)
                if (rows[z][x] is '#' or 's' or 'd')
                    graph.NodeAt(x, z)!.Walkable = false;
        return graph;
    }

    /// <summary>World centre of the first cell marked with the char, upper or lower case.</summary>
    public static Vector3 Find(string[] rows, char mark)
    {
        for (int z = 0; z < rows.Length; z++)
        {
            int x = rows[z].IndexOf(mark);
            if (x < 0) x = rows[z].IndexOf(char.ToLowerInvariant(mark));
            if (x >= 0) return new Vector3(x + 0.5f, 0f, z + 0.5f);
        }
        throw new ArgumentException($"No '{mark}' in the map.");
    }
}
