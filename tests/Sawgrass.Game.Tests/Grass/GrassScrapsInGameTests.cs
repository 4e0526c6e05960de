using System.Numerics;
using Sawgrass.Engine.Hosting;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;
using Sawgrass.Engine.Tests;
using Sawgrass.Game.Content.Level;
using Sawgrass.Game.Grass;
using Sawgrass.Game.Level;
using Sawgrass.Game.Tests.Content;

namespace Sawgrass.Game.Tests.Grass;

/// <summary>Leftover clumps in the game scene's fields: cleared once off screen, kept while in view.</summary>
public class GrassScrapsInGameTests
{
    const int Row = 80;
    const int Column = 80;

    /// <summary>The game scene with the camera rig held still, so a test places the view itself.</summary>
    sealed class Fixture : IDisposable
    {
        public Fixture()
        {
            Game.Parts.Player.Input.Enabled = false;
            // The saw mows what is under it in the first frames; after that the mask only changes by the test's hand.
            Game.Tick(3);
        }

        public GameSession Game { get; } = new();
        public LevelManager Manager => Game.Parts.Level.Manager;
        public GrassGenerator Current => Manager._fields[Manager.CurrentFieldIndex];
        public FieldParams Mask => Current.Field!.Params;
        public Camera Camera => Game.Parts.Player.MainCamera;

        /// <summary>Stands a row of cells and mows the ring around it, as the saw leaves a sliver between two passes.</summary>
        public int[] Clump(int column, int row, int length)
        {
            var cells = new int[length];
            for (int c = 0; c < length; c++) cells[c] = row * 128 + column + c;
            Cut(column, row, length);
            return cells;
        }

        /// <summary>What <see cref="Clump"/> does to the mask, without making the list of cells.</summary>
        public void Cut(int column, int row, int length)
        {
            var mask = Mask;
            for (int c = column; c < column + length; c++) mask.SetCell(row * 128 + c, mask.CellColor(row * 128 + c) with { A = 255 });
            Mow(mask, row * 128 + column - 1);
            Mow(mask, row * 128 + column + length);
            for (int c = column; c < column + length; c++)
            {
                Mow(mask, (row - 1) * 128 + c);
                Mow(mask, (row + 1) * 128 + c);
            }
        }

        static void Mow(FieldParams mask, int cell)
        {
            mask.Cut(cell);
            mask.MarkAsPotentialScraps(cell);
        }

        public bool AnyStanding(int[] cells)
        {
            foreach (int c in cells)
                if (Mask.IsStanding(c)) return true;
            return false;
        }

        /// <summary>Puts the camera in one of the named poses around a point.</summary>
        public void Look(string pose, Vector3 at)
        {
            var rig = Game.Parts.Player.Input.Transform;
            var view = new Vector3(6f, -11f, 6f);
            var right = Vector3.Normalize(new Vector3(1f, 0f, -1f));
            (rig.Position, rig.Rotation) = pose switch
            {
                // The game's own view angle, the point in the middle of the screen.
                "at" => (at - view, QuaternionMath.LookRotation(view)),
                // The same angle, the view slid 21 m sideways: the point lies in front, far left of the screen.
                "past" => (at - view + right * 21f, QuaternionMath.LookRotation(view)),
                // Turned to the sky: the whole field is behind the camera.
                "away" => (at - view, QuaternionMath.LookRotation(Vector3.UnitY, Vector3.UnitZ)),
                // Turned round towards the horizon, the point straight behind: its projection folds onto mid-screen.
                "behind" => (at + new Vector3(10f, 1f, 10f), QuaternionMath.LookRotation(new Vector3(1f, -0.1f, 1f))),
                // The view slid 8 m the other way: the point is just right of a 576 px wide screen, inside a 1400 px one.
                "edge" => (at - view - right * 8f, QuaternionMath.LookRotation(view)),
                _ => throw new ArgumentOutOfRangeException(nameof(pose)),
            };
        }

        public Vector3 Screen(Vector3 world) => Camera.WorldToScreenPoint(world);

        /// <summary>The search takes one candidate a frame, and the saw's first cuts left some of its own.</summary>
        public int FramesToLookAtEveryCandidate => Mask.potentialScrapsList.Count + 5;

        public void Dispose() => Game.Dispose();
    }

    [Theory]
    [InlineData("at", true)]
    [InlineData("past", false)]
    [InlineData("away", false)]
    [InlineData("behind", false)]
    public void SmallClumpBesideACut_IsClearedOnlyOnceOffScreen(string pose, bool kept)
    {
        using var f = new Fixture();
        var clump = f.Clump(Column, Row, 3);
        // A sliver as long as the scraps limit is not scraps.
        var sliver = f.Clump(Column, Row + 6, SectorTemplates.ScrapsCount);
        var at = f.Mask.GetPosition(clump[1]);
        f.Look(pose, at);
        var screen = f.Screen(at);
        bool inView = screen.Z > 0f && screen.X is > -100f and < 676f && screen.Y is > -100f and < 1124f;
        Assert.Equal(kept, inView);
        int standing = f.Mask.StandingCount;

        f.Game.Tick(f.FramesToLookAtEveryCandidate);

        Assert.Equal(kept, f.AnyStanding(clump));
        if (!kept) Assert.Empty(f.Current.GetComponent<GrassScrapsRemove>()!._indicesList);
        Assert.True(f.Mask.IsStanding(sliver[0]) && f.Mask.IsStanding(sliver[^1]), "the long sliver stays");
        // Nothing else went: the field's count and progress follow exactly.
        int expected = standing - (kept ? 0 : clump.Length);
        Assert.Equal(expected, f.Mask.CellColors.ToArray().Count(c => c.A != 0));
        Assert.Equal(expected, f.Mask.StandingCount);
        Assert.Equal((float)expected / f.Current.Field!.InitialGrassCount, f.Current.Field.GrassLeft, 5);
    }

    [Theory]
    [InlineData("away", true)]
    [InlineData("at", false)]
    public void LastGrassAsScraps_OffScreenTheyGoAndTheFieldCompletes(string pose, bool completes)
    {
        using var f = new Fixture();
        var field = f.Current.Field!;
        for (int i = 0; i < FieldParams.CellCount; i++) f.Mask.Cut(i);
        // Three slivers of three: nine cells, more than the level manager sweeps up by itself.
        var clumps = new[] { f.Clump(Column, Row, 3), f.Clump(Column, Row + 4, 3), f.Clump(Column + 6, Row, 3) };
        f.Look(pose, f.Mask.GetPosition(clumps[0][1]));

        f.Game.Tick(f.FramesToLookAtEveryCandidate);

        Assert.Equal(completes, f.Game.Parts.Stats.CompletedLevels == 1);
        Assert.Equal(completes ? 2 : 1, f.Manager.Level);
        if (!completes)
        {
            Assert.All(clumps, c => Assert.True(f.AnyStanding(c)));
            Assert.Equal(9f / field.InitialGrassCount, field.GrassLeft, 5);
        }
    }

    [Fact]
    public void WindowMadeWider_AClumpThatCameIntoViewStays()
    {
        using var f = new Fixture();
        var clump = f.Clump(Column, Row, 3);
        var at = f.Mask.GetPosition(clump[1]);
        f.Look("edge", at);
        Assert.True(f.Screen(at).X > 576f + 100f, "off a 576 px screen");

        ((HeadlessWindow)f.Game.Host.Backends.Window).Width = 1400;
        f.Game.Tick(f.FramesToLookAtEveryCandidate);

        Assert.InRange(f.Screen(at).X, 0f, 1400f);
        Assert.True(f.AnyStanding(clump));
    }

    [Fact]
    public void FieldRetiredAndRedressed_CellsFoundInItsLastRunDoNotClearTheNewGrass()
    {
        using var f = new Fixture();
        var next = f.Manager._fields[f.Manager.CurrentFieldIndex + 1];
        var mask = next.Field!.Params;
        var scraps = next.GetComponent<GrassScrapsRemove>()!;
        // A cell of the sector's shape: it stands again after any re-dress.
        int cell = Array.FindIndex(mask.CellColors.ToArray(), FieldParams.CellCount / 2, c => c.A != 0);
        // Found as scraps while it was still in view.
        scraps._indicesList.Add(cell);

        // Retired and placed again ahead the way the level manager does it.
        var sector = next.Transform.Parent!.SceneObject;
        sector.SetActive(false);
        next.ResetGrass(textureIndex: 0);
        sector.SetActive(true);
        Assert.True(mask.IsStanding(cell));
        f.Look("away", mask.GetPosition(cell));
        f.Game.Tick(5);

        Assert.True(mask.IsStanding(cell));
    }

    [Fact]
    public void ScrapsPass_InSteadyState_AllocatesNothing()
    {
        using var f = new Fixture();
        var scraps = f.Current.GetComponent<GrassScrapsRemove>()!;
        f.Look("away", f.Mask.GetPosition(Row * 128 + Column));
        // Twenty slivers of one to four cells spread over the field.
        var clumps = new int[20][];
        for (int k = 0; k < clumps.Length; k++) clumps[k] = f.Clump(ColumnOf(k), RowOf(k), LengthOf(k));
        int cleared = 0;

        void Window()
        {
            // Mowing marks the candidates; the pass then takes one clump a frame and clears what is off screen.
            for (int k = 0; k < clumps.Length; k++) f.Cut(ColumnOf(k), RowOf(k), LengthOf(k));
            for (int frame = 0; frame < 2000 && f.Mask.potentialScrapsList.Count > 0; frame++) scraps.Tidy(f.Camera);
            foreach (var clump in clumps)
                if (!f.AnyStanding(clump)) cleared++;
        }

        static int ColumnOf(int k) => 10 + k % 4 * 25;
        static int RowOf(int k) => 10 + k / 4 * 20;
        static int LengthOf(int k) => 1 + k % 4;

        long allocated = Allocations.Fewest(Window);

        Assert.Equal(5 * clumps.Length, cleared);
        Assert.Equal(0, allocated);
    }
}
