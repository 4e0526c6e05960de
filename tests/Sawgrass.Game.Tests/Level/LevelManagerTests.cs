/*
 * Pins down how LevelManager builds, completes and recycles its chain of fields, using
 * LevelFixture's small sectors. A run starts with five fields; from its second completion on, each
 * entry parks the oldest field in the pool and places one three levels ahead, with a crossroad
 * before levels that end in 7. Tests move on with CompleteAndEnter, or cut cells and tick by hand
 * where single frames matter. Completion switches to the next field in one frame, and the door
 * behind the player closes in a later one, once they are 1 m inside.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Game.Grass;
using Sawgrass.Game.Interactables;
using Sawgrass.Game.Level;
using Sawgrass.Game.Shop;

namespace Sawgrass.Game.Tests.Level;

public class LevelManagerTests
{
    /// <summary>
    /// Index i is level i + 1 in a fresh game; retired fields stay in the list.
    /// </summary>
    static List<string> Chain(LevelFixture f) => f.Manager._fields.Select(LevelFixture.Describe).ToList();

    [Fact]
    public void Start_FreshGame_PlacesFiveFieldsWithColoursTexturesAndACrossroadInFrontOfLevel7()
    {
        using var f = new LevelFixture();

        // Templates go round A, B, C. Each third field is textured and takes no colour, so c2
        // follows on level 4.
        Assert.Equal(["Sector A:c0", "Sector B:c1", "Sector C:T", "Sector A:c2", "Sector B:c3"], Chain(f));
        Assert.Empty(f.Crossroads);
        Assert.Equal(1, f.Manager.Level);
        Assert.Equal(5, f.Manager._fieldsPool.Count);
        for (int i = 0; i < 5; i++)
            Assert.Equal(new Vector3(40f * i, 0f, 0f), LevelFixture.SectorOf(f.Field(i)).Transform.Position);

        // Entering level 4 places level 7, behind the crossroad that stands where level 6 ends.
        for (int i = 0; i < 3; i++) f.CompleteAndEnter();
        // Six sectors of 40 m put the end of level 6 at 240, and the crossroad's own 16 m put
        // level 7 at 256.
        Assert.Single(f.Crossroads, new Vector3(240f, 0f, 0f));
        Assert.Equal(new Vector3(256f, 0f, 0f), LevelFixture.SectorOf(f.Field(6)).Transform.Position);

        // The salesman takes level 10 without using up a template's turn: level 9 has C and level
        // 11 goes on with A.
        for (int i = 0; i < 7; i++) f.CompleteAndEnter();

        // Levels 6 to 12; level 11 reuses the copy of level 1.
        Assert.Equal(["Sector C:T", "Sector A:c0", "Sector B:c1", "Sector C:T", "Salesman:c2", "Sector A:c3", "Sector B:T"],
            Chain(f).Skip(5).Take(7).ToList());
        Assert.Same(f.Field(0), f.Field(10));
        Assert.Single(f.Crossroads);
        Assert.Equal(11, f.Manager.Level);
    }

    [Fact]
    public void Start_ResumedAfterFiveFields_BuildsLevels6To10WithACrossroadBeforeLevel7AndTheSalesmanLast()
    {
        using var f = new LevelFixture(savedLevel: 5);

        Assert.Equal(6, f.Manager.Level);
        Assert.Equal(["Sector C:T", "Sector A:c0", "Sector B:c1", "Sector C:T", "Salesman:c2"], Chain(f));
        // Level 6 is the first sector here, from 0 to 40, so the crossroad stands at 40 and level
        // 7 starts at 56.
        Assert.Single(f.Crossroads, new Vector3(40f, 0f, 0f));
        Assert.Equal(new Vector3(56f, 0f, 0f), LevelFixture.SectorOf(f.Field(1)).Transform.Position);
    }

    [Fact]
    public void Start_ResumedOnLevel7_PlacesNoCrossroadUntilLevel17()
    {
        using var f = new LevelFixture(savedLevel: 6);

        Assert.Equal(7, f.Manager.Level);
        Assert.Empty(f.Crossroads);
        // Six completions lead to level 13, whose entry places level 16, one short of the next
        // crossroad level.
        for (int i = 0; i < 6; i++) f.CompleteAndEnter();
        Assert.Empty(f.Crossroads);
        // Entering level 14 places the field of level 17, with the crossroad in front of it.
        f.CompleteAndEnter();
        Assert.Single(f.Crossroads);
        int index17 = 17 - 7;
        var crossroad = f.Crossroads[0];
        Assert.Equal(crossroad + new Vector3(16f, 0f, 0f), LevelFixture.SectorOf(f.Field(index17)).Transform.Position);
    }

    [Fact]
    public void Start_ResumedAfterFourFields_ContinuesTheColourOrderOfAnUnbrokenRun()
    {
        using var f = new LevelFixture(savedLevel: 4);

        // Levels 1, 2 and 4 used c0, c1 and c2, so level 5 takes c3; level 6 is textured and level
        // 7 starts again at c0.
        Assert.Equal(["Sector B:c3", "Sector C:T", "Sector A:c0"], Chain(f).Take(3).ToList());
    }

    [Fact]
    public void Start_IllustrationsOnly_TexturesEveryFieldButStillStepsTheCountdown()
    {
        using var f = new LevelFixture(configure: m => m._illustrationsOnly = true);

        Assert.All(Chain(f), d => Assert.EndsWith(":T", d));
        // Five fields step the countdown of three five times. It answers on the third, and two
        // steps later one is left until the next answer.
        Assert.Equal(1, f.Manager._colorFieldsCountdown.value);
        Assert.Equal(0, f.Manager._colorIndex);
    }

    [Theory]
    [InlineData(null, 1)]
    [InlineData(12, 13)]
    public void Start_SetsTheGarageCounterToTheLevel(int? savedLevel, int expected)
    {
        using var f = new LevelFixture(savedLevel);
        Assert.Equal(expected, GarageHandler.CurrentIndex);
    }

    [Fact]
    public void LateUpdate_FourCellsLeft_ClearsThemThenCompletesOnTheNextFrameOnce()
    {
        using var f = new LevelFixture();
        var field = f.Manager.CurrentField!;
        for (int i = 4; i < FieldParams.CellCount; i++) field.Params.Cut(i);

        f.Host.Tick();
        // The share is worked out before the last cells are cleared, so this frame still reports 4
        // of 16384 cells while the mask is already empty.
        Assert.Equal(4f / field.InitialGrassCount, field.GrassLeft);
        Assert.Empty(f.Completed);
        Assert.Equal(0, field.Params.StandingCount);
        Assert.All(field.Params.CellColors.ToArray(), c => Assert.Equal(0, c.A));

        f.Host.Tick();
        Assert.Equal([1], f.Completed);
        Assert.Equal(0f, field.GrassLeft);
        f.Host.Tick(3);
        Assert.Equal([1], f.Completed);
        Assert.Equal(2, f.Manager.Level);
        // The store holds the number of completed fields, 1, while Level is that number plus one.
        Assert.Equal(1, f.Host.Preferences.GetInt("Level"));
    }

    [Fact]
    public void LateUpdate_HalfMown_ReportsTheShareLeft()
    {
        using var f = new LevelFixture(shape: (x, _) => x < 64 ? 1f : 0f);
        var field = f.Manager.CurrentField!;
        Assert.Equal(64 * 128, field.InitialGrassCount);
        // Cuts 4096 cells, of which only the 2048 with grass count: (8192 - 2048) / 8192 = 0.75.
        // Counting the bare ones as well would give 0.5.
        for (int i = 0; i < 32 * 128; i++) field.Params.Cut(i);

        f.Host.Tick();

        // A quarter of the grass stood in the first 32 rows.
        Assert.Equal(0.75f, field.GrassLeft);
    }

    [Fact]
    public void LateUpdate_FieldWithoutGrass_CompletesOnItsFirstFrame()
    {
        using var f = new LevelFixture(shape: (_, _) => 0f);

        Assert.Equal(0, f.Manager._fields[0].Field!.InitialGrassCount);
        // The fixture's own first frame did this, so no Tick is needed. The second field is just
        // as bare but has not had a frame as the current field yet.
        Assert.Equal([1], f.Completed);
    }

    [Fact]
    public void Completion_SwitchesCamerasBordersAndRefreshToTheNewFieldAndArmsItsFences()
    {
        using var f = new LevelFixture();
        var first = f.Field(0);
        var second = f.Field(1);
        Assert.True(first.FieldCamera!.SceneObject.ActiveSelf);
        Assert.True(first.GrassAndShadowUpdate!.Enabled);
        Assert.False(first._fences[0].Transform.Parent!.Parent!.SceneObject.ActiveSelf);
        Assert.All(second._fences.Cast<CutInteruction>(), fence => Assert.False(fence.IsArmed));

        var mask = f.Manager.CurrentField!.Params;
        for (int i = 0; i < FieldParams.CellCount; i++) mask.Cut(i);
        f.Host.Tick();

        Assert.False(first.FieldCamera.SceneObject.ActiveSelf);
        Assert.False(first.Borders[1].SceneObject.ActiveSelf);
        Assert.False(first.GrassAndShadowUpdate.Enabled);
        Assert.True(second.FieldCamera!.SceneObject.ActiveSelf);
        Assert.False(second.Borders[0].SceneObject.ActiveSelf);
        Assert.True(second.GrassAndShadowUpdate!.Enabled);
        Assert.All(second._fences.Cast<CutInteruction>(), fence => Assert.True(fence.IsArmed));
        // The field after the new current one shows mesh 0 and the one beyond it mesh 1, so the
        // mesh depends on the distance in the chain.
        Assert.Same(f.Field(2).LOD!._LODs[0], f.Field(2).LOD!._meshFilter!.Mesh);
        Assert.Same(f.Field(3).LOD!._LODs[1], f.Field(3).LOD!._meshFilter!.Mesh);
        Assert.Equal(0f, f.Manager.LevelTimer);
    }

    [Fact]
    public void CloseEnterDoor_WaitsForThePlayer1mInsideThenClosesTheBorderBehind()
    {
        using var f = new LevelFixture();
        var mask = f.Manager.CurrentField!.Params;
        for (int i = 0; i < FieldParams.CellCount; i++) mask.Cut(i);
        f.Host.Tick();
        var second = f.Field(1);
        var entry = second.Borders[0];
        var entryStart = entry.Transform.Position;

        // The second sector starts at x = 40, so 40.9 is 0.9 m inside and three frames change
        // nothing; 41.1 is past the 1 m mark and closes the door at once.
        f.Player.Transform.Position = new Vector3(40.9f, 0f, 20f);
        f.Host.Tick(3);
        Assert.Equal(0, f.Moves);
        Assert.False(entry.SceneObject.ActiveSelf);

        f.Player.Transform.Position = new Vector3(41.1f, 0f, 20f);
        f.Host.Tick();
        Assert.Equal(1, f.Moves);
        Assert.True(entry.SceneObject.ActiveSelf);
        // The border comes back 7.1 m before its old place, at x = 32.9 instead of 40, behind the
        // player.
        Assert.Equal(entryStart - new Vector3(7.1f, 0f, 0f), entry.Transform.Position);
        // The first completion of a run retires nothing.
        Assert.Equal(5, f.Manager._fields.Count);
        Assert.Equal(5, f.Manager._fieldsPool.Count);
    }

    [Fact]
    public void UpdateQueue_SecondCompletion_RetiresTheFirstFieldAndPlacesOneAhead()
    {
        using var f = new LevelFixture();
        f.CompleteAndEnter();
        var first = f.Field(0);
        var firstRoot = LevelFixture.SectorOf(first);

        f.CompleteAndEnter();

        Assert.False(firstRoot.ActiveSelf);
        // Retired sectors are switched off and parked 100 m up, and the field goes to the end of
        // the pool for reuse.
        Assert.Equal(new Vector3(0f, 100f, 0f), firstRoot.Transform.Position);
        Assert.Same(first, f.Manager._fieldsPool[^1]);
        Assert.Same(first.LOD!._LODs[1], first.LOD._meshFilter!.Mesh);
        Assert.Equal(6, f.Manager._fields.Count);
        var added = f.Field(5);
        Assert.True(LevelFixture.SectorOf(added).ActiveSelf);
        Assert.Equal(new Vector3(200f, 0f, 0f), LevelFixture.SectorOf(added).Transform.Position);
        Assert.False(added.GrassAndShadowUpdate!.Enabled);
        Assert.All(added._fences.Cast<CutInteruction>(), fence => Assert.False(fence.IsArmed));
        Assert.True(added.Borders[0].SceneObject.ActiveSelf && added.Borders[1].SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(7, true)]
    [InlineData(17, true)]
    [InlineData(27, true)]
    [InlineData(107, true)]
    [InlineData(6, false)]
    [InlineData(8, false)]
    [InlineData(70, false)]
    public void IsCrossroadLevel_FollowsTheLastDigit(int level, bool expected)
    {
        using var f = new LevelFixture();
        Assert.Equal(expected, f.Manager.IsCrossroadLevel(level));
    }

    [Fact]
    public void Start_WithoutTemplates_WarnsAndHasNoCurrentField()
    {
        using var f = new LevelFixture(configure: m => m._sectorTemplatesList = new());

        Assert.Null(f.Manager.CurrentField);
        Assert.Null(f.Manager.CurrentSector);
        Assert.True(DebugLog.Contains(LogLevel.Warning, "no fields are built"));
        f.Host.Tick(2);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(9, 2)]
    public void Start_ThirdFieldTextured_TakesTheColourTextureOfItsLevel(int savedLevel, int entry)
    {
        // Level 3 of a fresh game takes the first colour texture; level 12 (after 3 × 3 levels) the second.
        Color first = new(1f, 0f, 0f), second = new(0f, 0f, 1f);
        var textures = new[] { LevelFixture.Shape((_, _) => 1f), LevelFixture.Filled(first), LevelFixture.Filled(second) };
        // Index 2 is level 3 for a saved 0 and level 12 for a saved 9. This list replaces the
        // templates but not the salesman's sector, which level 10 still uses.
        using var f = new LevelFixture(savedLevel, configure: m => m._sectorTemplatesList =
            [LevelFixture.Sector("A", textures), LevelFixture.Sector("B", textures), LevelFixture.Sector("C", textures)]);

        Assert.Equal((Color32)(entry == 1 ? first : second), f.Field(2).Field!.Params.CellColor(100));
    }

    [Fact]
    public void FieldTracker_FollowsTheCurrentFieldFromTheStartAndAcrossACompletion()
    {
        using var f = new LevelFixture();
        Assert.Same(f.Manager.CurrentField, f.Fields.CurrentField);
        Assert.Same(f.Manager.ClearTexture, f.Fields.ClearTexture);
        var first = f.Fields.CurrentField;

        f.CompleteAndEnter();

        Assert.NotSame(first, f.Fields.CurrentField);
        Assert.Same(f.Manager.CurrentField, f.Fields.CurrentField);
        // No frame runs before the check, so setting the index has to update the tracker by
        // itself.
        f.Manager.CurrentFieldIndex = 0;
        Assert.Same(first, f.Fields.CurrentField);
    }

    [Fact]
    public void Start_WithoutAFieldTracker_WarnsAndStillRunsTheChain()
    {
        using var f = new LevelFixture(configure: m => m._fieldTracker = null);

        Assert.True(DebugLog.Contains(LogLevel.Warning, "no field tracker"));
        Assert.Null(f.Fields.CurrentField);
        f.CompleteAndEnter();
        Assert.Equal(2, f.Manager.Level);
    }

    [Fact]
    public void Countdown_OfThree_AnswersEveryThirdStep()
    {
        var countdown = new Countdown(3);
        // Answering on steps 3 and 6 shows that it starts over on its own; this rhythm makes
        // levels 3, 6 and 9 textured.
        var answers = Enumerable.Range(0, 6).Select(_ => countdown.Thick()).ToArray();
        Assert.Equal([false, false, true, false, false, true], answers);
    }
}
