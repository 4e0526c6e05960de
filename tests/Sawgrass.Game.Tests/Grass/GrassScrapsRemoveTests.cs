/*
 * Checks when GrassScrapsRemove clears small leftover clumps, on a bare hand-built field seen by a
 * fixed camera. A test stands grass in row 6 and marks the cell beside it as a candidate, or puts
 * a cell straight into the component's list, then ticks the host and reads the mask. A clump below
 * the limit of five goes once off screen; one that reaches the limit, or a cell in view, stays.
 */
using Sawgrass.Game.Content;
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Hosting;
using Sawgrass.Engine.Math;
using Sawgrass.Game.Content.Player;
using Sawgrass.Game.Grass;
using Sawgrass.Game.Level;

namespace Sawgrass.Game.Tests.Grass;

public class GrassScrapsRemoveTests
{
    const int Row = 6;

    /// <summary>An empty field with the camera fixed looking along +z from x = 5, so columns past 100 are off screen.</summary>
    sealed class Fixture : IDisposable
    {
        public Fixture()
        {
            Host.Load("Scraps", _ =>
            {
                var ctx = new GameSceneContext();
                // The empty range (0, 0) grows no cell, so the standing grass is just what a test
                // puts there.
                Manager = HandFields.Build(ctx.Fields, (0, 0));
                Parts = PlayerContent.Build(ctx, new Vector3(5f, 0f, 0f));
                var generator = Manager._fields[0];
                Scraps = generator.SceneObject.AddComponent<GrassScrapsRemove>();
                Scraps._isScrapsCount = 5;
            });
            Parts.Input.Enabled = false;
            Parts.Input.Transform.Position = new Vector3(5f, 10f, -10f);
            Parts.Input.Transform.Rotation = QuaternionMath.LookRotation(new Vector3(0f, -0.5f, 1f));
            Host.Tick();
        }

        public TestHost Host { get; } = new();
        public LevelManager Manager { get; private set; } = null!;
        public PlayerSceneParts Parts { get; private set; } = null!;
        public GrassScrapsRemove Scraps { get; private set; } = null!;
        public FieldParams Mask => Manager._fields[0].Field!.Params;

        /// <summary>Stands a row of cells and marks the cell left of it as just mown.</summary>
        public void Clump(int column, int length)
        {
            for (int c = column; c < column + length; c++) Mask.SetCell(Row * 128 + c, HandFields.GrassColor);
            // Column 110 of row 6 is cell 6 * 128 + 110 = 878, so cell 877 becomes the candidate
            // from which the clump is found.
            Mask.MarkAsPotentialScraps(Row * 128 + column - 1);
        }

        public bool Standing(int column) => Mask.IsStanding(Row * 128 + column);

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Update_OffScreenClumpOfThree_IsCleared()
    {
        using var f = new Fixture();
        f.Clump(110, 3);

        f.Host.Tick(3);

        Assert.False(f.Standing(110) || f.Standing(111) || f.Standing(112));
        Assert.Empty(f.Scraps._indicesList);
    }

    [Fact]
    public void Update_OffScreenClumpOfFive_Stays()
    {
        using var f = new Fixture();
        f.Clump(110, 5);

        f.Host.Tick(3);

        Assert.True(f.Standing(110) && f.Standing(114));
    }

    [Fact]
    public void Update_ScrapCellBackOnScreen_StaysListedUntilItLeavesAgain()
    {
        using var f = new Fixture();
        // Skips the search by listing the cell by hand, so the visibility check is tested alone.
        f.Scraps._indicesList.Add(Row * 128 + 16);
        f.Mask.SetCell(Row * 128 + 16, HandFields.GrassColor);

        f.Host.Tick(2);
        Assert.True(f.Standing(16));
        Assert.Equal([Row * 128 + 16], f.Scraps._indicesList);

        // Moving the camera 75 m along x takes column 16 out of view; one tick then clears the
        // cell and drops it from the list.
        f.Parts.Input.Transform.Position = new Vector3(80f, 10f, -10f);
        f.Host.Tick();
        Assert.False(f.Standing(16));
        Assert.Empty(f.Scraps._indicesList);
    }
}
