/*
 * Runs a short bot-driven game and checks which grass chunks the main camera drew in the last
 * frame. The bot mows for 90 ticks, then the test finds the camera's render record and rebuilds
 * the frustum and the distance choice itself. For the current field and the next one it compares
 * each chunk that has indices with the recorded draw items. Near sub-meshes are numbered from 0
 * and far ones from ChunkCount, so chunk k has two possible items.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Autoplay;
using Sawgrass.Game.Grass;
using Sawgrass.Game.Tests.Content;
using FrustumPlanes = Sawgrass.Engine.Math.FrustumPlanes;
using Plane = Sawgrass.Engine.Math.Plane;

namespace Sawgrass.Game.Tests.Grass;

/// <summary>The main camera draws a field's grass chunk by chunk: every chunk in view once, in the detail its distance
/// asks for, nearest first; the chunks out of view not at all.</summary>
public class GrassChunksInGameTests
{
    [Fact]
    public void BotMowing_TheMainCameraDrawsEachChunkInViewOnce_AtItsDetail_AndNoneOutOfView()
    {
        using var game = new GameSession();
        AutoplayBot.Attach(game.Input);
        game.Tick(90);

        var render = game.Test.Render;
        var camera = game.Parts.Player.MainCamera;
        var manager = game.Parts.Level.Manager;
        int record = -1;
        for (int i = 0; i < render.Cameras.Count; i++)
            if (render.Cameras[i].Camera == camera) record = i;
        Assert.True(record >= 0, "the main camera drew this frame");
        var items = render.ItemsOf(record).ToArray();
        var planes = new Plane[6];
        camera.CalculateFrustumPlanes(planes);
        var eye = camera.Transform.Position;

        int inView = 0, outOfView = 0;
        // Reads the field after the current one too, so the bot must not yet have reached the last
        // field.
        foreach (var generator in new[] { manager._fields[manager.CurrentFieldIndex], manager._fields[manager.CurrentFieldIndex + 1] })
        {
            var lod = generator.LOD!;
            // The chunk sub-meshes are read from the full mesh, so both fields have to be at level
            // 0.
            Assert.Equal(0, lod.Level);
            var mesh = lod._LODs[0];
            var renderer = generator.GetComponent<MeshRenderer>()!;
            var world = renderer.Transform.LocalToWorld;
            for (int k = 0; k < GrassGenerator.ChunkCount; k++)
            {
                var near = mesh.GetSubMesh(k);
                if (near.IndexCount == 0) continue;
                var bounds = near.Bounds.Transformed(world);
                // Matches either detail, so a chunk drawn both near and far fails Assert.Single.
                var drawn = items.Where(item => item.Renderer == renderer && (item.SubMesh == k || item.SubMesh == GrassGenerator.ChunkCount + k)).ToArray();
                if (!FrustumPlanes.TestAabb(planes, bounds))
                {
                    outOfView++;
                    Assert.Empty(drawn);
                    continue;
                }
                inView++;
                var item = Assert.Single(drawn);
                // Distance runs to the nearest point of the world bounds, not to their centre.
                bool far = Vector3.Distance(bounds.ClosestPoint(eye), eye) > lod._farDistance;
                Assert.Equal(far ? GrassGenerator.ChunkCount + k : k, item.SubMesh);
                Assert.Same(generator.Field!.Params.grassMaterial, item.Material);
            }
        }
        // Without chunks on both sides of the frustum, one branch above would pass untested.
        Assert.True(inView > 0 && outOfView > 0, $"{inView} chunks in view, {outOfView} out of it");

        // Opaque grass draws front to back, so nearer blades hide the fragments behind them.
        var grassDepths = items.Where(i => i.Mesh.Name == "LOD0").Select(i => i.Depth).ToArray();
        Assert.Equal(grassDepths.Order().ToArray(), grassDepths);
    }
}
