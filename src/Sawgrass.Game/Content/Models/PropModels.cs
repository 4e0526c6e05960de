using System.Numerics;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Game.Content.Models;

/// <summary>Breakable props; each stands on y = 0 around the origin.</summary>
public static class PropModels
{
    /// <summary>A wooden crate of edge size: stacked boards in two wood tones framed by dark corner posts.</summary>
    public static Mesh Crate(float size = 1f)
    {
        const int Boards = 4;
        var b = new MeshBuilder();
        float board = size / Boards, inset = size * 0.96f, post = size * 0.12f;
        for (int i = 0; i < Boards; i++)
            b.AddBox(new Vector3(0f, (i + 0.5f) * board, 0f), new Vector3(inset, board * 0.98f, inset), i % 2 == 0 ? PropPalette.Wood : PropPalette.WoodLight);
        float corner = (size - post) * 0.5f;
        for (int i = 0; i < 4; i++)
        {
            var at = new Vector3(i < 2 ? -corner : corner, size * 0.5f, i % 2 == 0 ? -corner : corner);
            b.AddBox(at, new Vector3(post, size, post), PropPalette.WoodDark);
        }
        return b.Build("Crate");
    }
}
