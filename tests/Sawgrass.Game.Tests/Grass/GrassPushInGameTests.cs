using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Autoplay;
using Sawgrass.Game.Content.Player;
using Sawgrass.Game.Content.Shaders;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Grass;
using Sawgrass.Game.Tests.Content;

namespace Sawgrass.Game.Tests.Grass;

/// <summary>The saw bends the grass in the game scene: its push position and its stamp in the current field's push map.</summary>
public class GrassPushInGameTests
{
    [Fact]
    public void BotMowing_TheCurrentFieldsPushPositionFollowsTheSaw()
    {
        using var game = new GameSession();
        AutoplayBot.Attach(game.Input);
        var saw = game.Parts.Player.Character.Saw!.Transform;
        var manager = game.Parts.Level.Manager;
        var start = saw.Position;

        float travelled = 0f;
        var last = start;
        for (int frame = 0; frame < 240; frame++)
        {
            game.Tick();
            var push = manager.CurrentField!.Params.grassMaterial!.GetVector("_PushPos");
            // Written in Update, before the character's move of the same frame: at most one frame's step behind.
            Assert.True(Vector3.Distance(new Vector3(push.X, push.Y, push.Z), saw.Position) < 0.25f,
                $"frame {frame}: push at {push}, saw at {saw.Position}");
            Assert.Equal(PlayerContent.PushReach + saw.LocalScale.X * 0.5f, push.W, 3);
            travelled += Vector3.Distance(last, saw.Position);
            last = saw.Position;
        }
        Assert.True(travelled > 5f, $"the saw moved only {travelled} m");
        // Fields ahead are not pushed.
        Assert.Equal(Vector4.Zero, manager._fields[manager.CurrentFieldIndex + 1].Field!.Params.grassMaterial!.GetVector("_PushPos"));
    }

    [Fact]
    public void Pushers_AreDrawnOnlyByThePushCameraIntoTheCurrentFieldsPushMap()
    {
        using var game = new GameSession();
        AutoplayBot.Attach(game.Input);
        game.Tick(30);

        var pushers = SceneManager.FindObjectsOfType<GrassPusher>(includeInactive: true);
        // The saw's, and one under each pooled field mouse: all of them on the push layer.
        Assert.All(pushers, p => Assert.Equal(GameLayers.GrassPush, p.SceneObject.Layer));
        var pusher = Assert.Single(pushers, p => p.Transform.Parent!.SceneObject == game.Parts.Player.Character.Saw);
        var renderer = pusher.GetComponent<MeshRenderer>()!;
        Assert.Equal(ShaderLibrary.PushWriter, renderer.SharedMaterial!.Shader.Name);
        // The pusher learns how far the saw moved in the last frame.
        Assert.NotEqual(Vector4.Zero, renderer.SharedMaterial.GetVector("_Velocity"));

        var manager = game.Parts.Level.Manager;
        foreach (var field in manager._fields)
        {
            var fieldCamera = field.FieldCamera!;
            Assert.Equal(GameLayers.GrassPushMask, fieldCamera.CullingMask);
            Assert.Equal(CameraClearFlags.Nothing, fieldCamera.ClearFlags);
            Assert.Same(fieldCamera.TargetTexture, field.Field!.Params.grassMaterial!.GetTexture("_PushMap"));
        }
        var mainCamera = game.Parts.Player.MainCamera;
        Assert.Equal(0, mainCamera.CullingMask & GameLayers.GrassPushMask);

        game.Tick();
        var render = game.Test.Render;
        var current = manager._fields[manager.CurrentFieldIndex];
        var pushMap = current.FieldCamera!.TargetTexture!;
        int pushRecord = -1, mainRecord = -1;
        for (int i = 0; i < render.Cameras.Count; i++)
        {
            if (render.Cameras[i].Camera == current.FieldCamera) pushRecord = i;
            if (render.Cameras[i].Camera == mainCamera) mainRecord = i;
        }
        Assert.True(pushRecord >= 0 && mainRecord >= 0, "both the push camera and the main camera drew this frame");
        Assert.True(DrawsRenderer(render.ItemsOf(pushRecord), renderer), "the push camera draws the pusher");
        Assert.False(DrawsRenderer(render.ItemsOf(mainRecord), renderer), "the main camera does not");
        // The drawn image goes back into the push map through the fading blit.
        Assert.Contains(render.Blits, b => b.Destination == pushMap && b.Material != null && b.Material.Shader.Name == ShaderLibrary.PushFade);
    }

    static bool DrawsRenderer(ReadOnlySpan<DrawItem> items, Renderer renderer)
    {
        foreach (var item in items)
            if (item.Renderer == renderer) return true;
        return false;
    }
}
