/*
 * Builds the player, interactables and level content into a headless scene, without the rest of
 * the game, and checks the fields, the grass bars and the reactions to channels. Build loads the
 * scene, runs one frame and hands back the level's parts, with the shared context for tests that
 * raise events. Those tests assert straight after Raise with no frame between, so the listeners
 * must act during the call.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Hosting;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Content.Interactables;
using Sawgrass.Game.Content;
using Sawgrass.Game.Content.Level;
using Sawgrass.Game.Content.Player;
using Sawgrass.Game.Content.Shaders;
using Sawgrass.Game.Grass;
using Sawgrass.Game.Player;

namespace Sawgrass.Game.Tests.Content;

public class LevelContentTests
{
    static LevelSceneParts Build(TestHost host) => Build(host, out _);

    static LevelSceneParts Build(TestHost host, out GameSceneContext ctx)
    {
        LevelSceneParts? parts = null;
        GameSceneContext? context = null;
        host.Load("Game", _ =>
        {
            // One context goes through all three builders, so the channels a test raises on it are
            // those the level content listens to.
            context = new GameSceneContext();
            PlayerContent.Build(context, new Vector3(5f, 0f, 20f));
            InteractablesContent.Build(context);
            parts = LevelContent.Build(context);
        });
        // One frame runs before the parts are returned, so the tests look at a scene that has
        // started.
        host.Tick();
        ctx = context!;
        return parts!;
    }

    [Fact]
    public void Build_GameScene_PlacesFiveDressedFieldsWithFencesPropsAndBars()
    {
        using var host = new TestHost();
        var parts = Build(host);
        var m = parts.Manager;

        Assert.Equal(5, m._fields.Count);
        Assert.Equal(3, m.SectorsCount);
        Assert.True(m._fieldColors.Length >= 4);
        foreach (var g in m._fields)
        {
            Assert.Equal(2, g.Borders.Length);
            Assert.True(g._grassTextures.Length >= 3);
            Assert.Equal(24, g._fences.Length);
            Assert.True(g.Field!.InitialGrassCount > 10_000);
            Assert.NotNull(g.Field.Params.grassMaterial!.GetTexture("_PushMap"));
        }
        // One field with placed entities is enough; the others may have none.
        Assert.Contains(m._fields, g => g._entityPlacers.Any(p => p._entitiesList.Count > 0));
        Assert.NotNull(SceneManager.FindObjectOfType<UIGrassLeft>());
        Assert.NotNull(SceneManager.FindObjectOfType<UIMowedGrassSlider>());
        Assert.Equal(0, Sawgrass.Engine.Core.DebugLog.ErrorCount);
    }

    [Fact]
    public void Build_ThreeOrdinaryShapes_DifferInWhereGrassGrows()
    {
        using var host = new TestHost();
        var m = Build(host).Manager;
        var counts = m._fields.Take(3).Select(g => g.Field!.InitialGrassCount).ToList();
        // Grass counts stand for the shapes: if two of the three fields had the same count, only
        // two distinct values would remain.
        Assert.Equal(3, counts.Distinct().Count());
    }

    [Fact]
    public void Crossroad_WhenPlaced_SwitchesOnAndMovesThere()
    {
        using var host = new TestHost();
        var parts = Build(host, out var ctx);

        ctx.Channels.CrossroadPlaced.Raise(new Vector3(240f, 0f, 0f));

        Assert.True(parts.Crossroad.ActiveInHierarchy);
        Assert.Equal(new Vector3(240f, 0f, 0f), parts.Crossroad.Transform.Position);
        // The child keeps its local offset of 16, so the move has to be made on the crossroad's
        // root and not on its child.
        Assert.Equal(new Vector3(16f, 0f, 0f), parts.Crossroad.Transform.GetChild(0).LocalPosition);
    }

    [Fact]
    public void MowedBar_OnFieldCompleted_StartsItsReset()
    {
        using var host = new TestHost();
        Build(host, out var ctx);
        var slider = SceneManager.FindObjectOfType<UIMowedGrassSlider>()!;
        ctx.Channels.FieldCompleted.Raise(1);
        // Only the start of the reset is checked, as no frame runs to carry it further.
        Assert.True(slider._isTransition);
    }
}
