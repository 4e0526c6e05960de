/*
 * Tests the grass mask of a 128 by 128 lattice: finding cells from world positions, collecting
 * small leftover clumps, loading textures, and keeping standing counts and changed blocks up to
 * date. The constructor makes a runtime current and lays out the cell positions, and each test
 * then plants grass through Standing or by CacheTextures followed by ResetField. Cells are
 * numbered row by row, index = row * 128 + column, with columns along x and rows along z. Several
 * tests recompute the answer by brute force and compare it with the mask's own.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Grass;
using Sawgrass.Game.Tests.Level;

namespace Sawgrass.Game.Tests.Grass;

public class FieldParamsTests : IDisposable
{
    /// <summary>
    /// Distance between neighbouring cells; 128 steps of it span 40 units.
    /// </summary>
    const float D = 0.3125f;
    /// <summary>
    /// Kept away from zero so that a lookup that forgets to subtract the grass origin gives a wrong
    /// cell.
    /// </summary>
    static readonly Vector3 Origin = new(100f, 0f, 50f);
    readonly Runtime _runtime = new(3);
    readonly FieldParams _mask = new();

    public FieldParamsTests()
    {
        // Has to come before the SceneObject is created, which needs a current runtime.
        _runtime.MakeCurrent();
        var origin = new SceneObject("Grass");
        origin.Transform.Position = Origin;
        _mask.GrassTransform = origin.Transform;
        // Positions are local to the grass origin. Cell 130 is column 2 of row 1 and gets (0.625,
        // 0, 0.3125).
        for (int i = 0; i < FieldParams.CellCount; i++)
            _mask.grassPositions[i] = new Vector3(i % 128 * D, 0f, i / 128 * D);
    }

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case has its own
    /// runtime and mask.
    /// </summary>
    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// Turns lattice coordinates, fractions allowed, into a world point: (2, 3) becomes (100.625,
    /// 7, 50.9375). The height of 7 differs from the cells' height, so a result that depends on it
    /// would show.
    /// </summary>
    static Vector3 Lattice(float u, float v) => Origin + new Vector3(u * D, 7f, v * D);

    /// <summary>
    /// Plants grass on single cells. A new mask has none, so after this only the given cells stand.
    /// </summary>
    void Standing(params int[] cells)
    {
        foreach (int i in cells) _mask.SetCell(i, Color.White);
    }

    [Fact]
    public void GetIndicesBetwen_CornersOnLatticeLines_TakesTheCellsFromTheMinimumLine()
    {
        var cells = _mask.GetIndicesBetwen(Lattice(2f, 3f), Lattice(4f, 5f));
        // The minimum lines count and the maximum lines do not: columns 2 and 3 of rows 3 and 4,
        // four cells and not nine.
        Assert.Equal([3 * 128 + 2, 3 * 128 + 3, 4 * 128 + 2, 4 * 128 + 3], cells);
    }

    /// <summary>
    /// One box lies off each of several sides. The last is so far away that its cell numbers do not
    /// fit an int, and it must still give an empty result, not wrapped indices.
    /// </summary>
    [Theory]
    [InlineData(-10f, 5f, -1f, 9f)]
    [InlineData(5f, -10f, 9f, -1f)]
    [InlineData(200f, 5f, 300f, 9f)]
    [InlineData(-1e12f, -1e12f, -1e11f, -1e11f)]
    public void GetIndicesBetwen_BoxOutsideTheLattice_IsEmpty(float u1, float v1, float u2, float v2)
    {
        Assert.Empty(_mask.GetIndicesBetwen(Lattice(u1, v1), Lattice(u2, v2)));
    }

    [Fact]
    public void GetIndicesBetwen_BoxOverTheEdge_KeepsOnlyCellsInside()
    {
        // Columns start at the first line from 126.5 on, which is 127, and are clipped there; rows
        // -3 to 1.5 are clipped to 0 and 1.
        var cells = _mask.GetIndicesBetwen(Lattice(126.5f, -3f), Lattice(131f, 1.5f));
        Assert.Equal([127, 128 + 127], cells);
    }

    [Fact]
    public void GetIndicesClosestTo_BeyondTheLastColumn_ClampsAndAnswersFalse()
    {
        var indices = new int[4];
        // Column 127.5 lies past the last column, 127, so the pair is held at 126 and 127. The
        // array is filled even though the answer is false.
        bool inside = _mask.GetIndicesClosestTo(Lattice(127.5f, 10.5f), ref indices);
        Assert.False(inside);
        Assert.Equal([10 * 128 + 126, 10 * 128 + 127, 11 * 128 + 126, 11 * 128 + 127], indices);
    }

    [Fact]
    public void GetIndicesClosestTo_OnALatticePoint_RepeatsTheCell()
    {
        var indices = new int[4];
        Assert.True(_mask.GetIndicesClosestTo(Lattice(7f, 9f), ref indices));
        // On a lattice point the lower and upper lines coincide, so one cell fills all four
        // places. At column 7.5 only the columns differ, giving 7 and 8 twice.
        Assert.Equal([9 * 128 + 7, 9 * 128 + 7, 9 * 128 + 7, 9 * 128 + 7], indices);
        Assert.True(_mask.GetIndicesClosestTo(Lattice(7.5f, 9f), ref indices));
        Assert.Equal([9 * 128 + 7, 9 * 128 + 8, 9 * 128 + 7, 9 * 128 + 8], indices);
    }

    [Fact]
    public void MarkAsPotentialScraps_AtTheRowEnds_NeverWrapsToTheOtherSide()
    {
        // Cell 640 is column 0 of row 5. Its index neighbour 639 ends row 4, on the other side of
        // the field, so it must be left out although it stands; 641 and 768 are true neighbours.
        Standing(5 * 128 - 1, 5 * 128 + 128, 5 * 128 + 1);
        _mask.MarkAsPotentialScraps(5 * 128);
        Assert.Equal([5 * 128 + 1, 6 * 128], _mask.potentialScrapsList);

        // The grass planted above is still there, but the list is emptied so that the second half
        // sees only its own candidates.
        _mask.potentialScrapsList.Clear();
        // The mirrored case: cell 767 ends row 5, and index 768 starts row 6 on the far side. The
        // left neighbour 766 and the cell one row lower, 639, are the ones expected.
        Standing(6 * 128, 4 * 128 + 127, 5 * 128 + 126);
        _mask.MarkAsPotentialScraps(5 * 128 + 127);
        Assert.Equal([5 * 128 + 126, 4 * 128 + 127], _mask.potentialScrapsList);
    }

    [Fact]
    public void MarkAsPotentialScraps_RemovesTheMownCellAndAddsNoDuplicates()
    {
        // Cell 129 is diagonal to cell 0, so it must not be listed although it stands: only
        // neighbours sharing a side count.
        Standing(1, 129);
        _mask.potentialScrapsList.Add(0);
        _mask.potentialScrapsList.Add(1);
        _mask.MarkAsPotentialScraps(0);
        // Cell 1 was listed already; cell 128 has no grass.
        Assert.Equal([1], _mask.potentialScrapsList);
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(5, 0)]
    public void GetScrapsIndices_CountFive_ReturnsOnlyClumpsSmallerThanFive(int clump, int expected)
    {
        // A straight run in row 20 starting at column 30, cells 2590 onwards, with empty cells all
        // round it.
        var cells = Enumerable.Range(0, clump).Select(c => 20 * 128 + 30 + c).ToArray();
        Standing(cells);
        foreach (int c in cells) _mask.potentialScrapsList.Add(c);
        int count = 5;

        var found = _mask.GetScrapsIndices(cells[0], ref count);

        Assert.Equal(expected, found.Count);
        if (expected > 0) Assert.Equal(cells.OrderBy(c => c), found.OrderBy(c => c));
        // The limit is passed by reference, and the caller has to find it unchanged.
        Assert.Equal(5, count);
        // Every visited cell leaves the candidates, even when the clump is too big.
        Assert.Empty(_mask.potentialScrapsList);
    }

    [Fact]
    public void CacheTextures_CountsShapeCellsAndGivesColourTexturesTheShapeAlpha()
    {
        // Columns 0 to 9 have full value, 10 to 19 half and the rest none. The half ones count as
        // grass, giving 20 * 128 = 2560 cells, yet their grassMask entry is 0.
        var shape = LevelFixture.Shape((x, y) => x < 10 ? 1f : x < 20 ? 0.5f : 0f);
        var colour = LevelFixture.Filled(new Color(0f, 1f, 0f));

        _mask.CacheTextures([shape, colour], out int grassCount);

        Assert.Equal(20 * 128, grassCount);
        Assert.Equal(1f, _mask.grassMask[5]);
        Assert.Equal(0f, _mask.grassMask[15]);
        _mask.ResetField(0, out int t);
        // Entry 0 of the texture list is the shape, so colour index 0 means entry 1.
        Assert.Equal(1, t);
        // The shape's half value becomes full alpha here: a cell with grass stands at 255.
        Assert.Equal(new Color32(0, 255, 0, 255), _mask.CellColor(15));
        Assert.Equal(0, _mask.CellColor(25).A);
    }

    [Fact]
    public void CacheTextures_LargerTexture_SamplesEveryScaledPixel()
    {
        var big = new Texture2D(256, 256);
        big.Fill(Color.Clear);
        // The texture is twice the lattice size, so pixels (6, 8) and (7, 8) both belong to column
        // 3 of row 4. They must count as one cell, not two.
        big.SetPixel(2 * 3, 2 * 4, Color.White);
        big.SetPixel(2 * 3 + 1, 2 * 4, Color.White);

        _mask.CacheTextures([big], out int grassCount);

        Assert.Equal(1, grassCount);
        Assert.Equal(1f, _mask.grassMask[4 * 128 + 3]);
    }

    [Fact]
    public void ResetField_WithColours_KeepsTheShapeAlpha()
    {
        _mask.CacheTextures([LevelFixture.Shape((x, _) => x == 0 ? 0f : 1f), LevelFixture.Filled(Color.White)], out _);
        var colours = Enumerable.Repeat(new Color(0.2f, 0.4f, 0.6f, 1f), FieldParams.CellCount).ToArray();

        _mask.ResetField(colours);

        // 0.2, 0.4 and 0.6 of 255 give 51, 102 and 153. The given alpha of 1 is ignored where the
        // shape has no grass, so cell 0 gets 0.
        Assert.Equal(new Color32(51, 102, 153, 0), _mask.CellColor(0));
        Assert.Equal(new Color32(51, 102, 153, 255), _mask.CellColor(1));
    }

    [Fact]
    public void ResetField_WithoutAColourTexture_WarnsAndUsesTheShape()
    {
        _mask.CacheTextures([LevelFixture.Shape((_, _) => 1f)], out _);
        _mask.ResetField(0, out int t);
        // With the shape as the only texture, the entry reported is the shape's own, 0.
        Assert.Equal(0, t);
        Assert.True(DebugLog.Contains(LogLevel.Warning, "no colour texture"));
    }

    /// <summary>
    /// With two colour textures the entry is 1 + index % 2, so 2 gives 1 and 5 gives 2. A negative
    /// index is not wrapped: -3 falls back to entry 1 and logs a warning.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(1, 2, false)]
    [InlineData(2, 1, false)]
    [InlineData(5, 2, false)]
    [InlineData(-3, 1, true)]
    public void ResetField_TextureIndex_WrapsOverTheColourTextures(int textureIndex, int entry, bool warns)
    {
        // Cleared so that the check for an absent warning sees only what this case logs.
        DebugLog.Clear();
        Color red = new(1f, 0f, 0f), blue = new(0f, 0f, 1f);
        _mask.CacheTextures([LevelFixture.Shape((_, _) => 1f), LevelFixture.Filled(red), LevelFixture.Filled(blue)], out _);

        _mask.ResetField(textureIndex, out int t);

        Assert.Equal(entry, t);
        Assert.Equal((Color32)(entry == 1 ? red : blue), _mask.CellColor(77));
        Assert.Equal(warns, DebugLog.Contains(LogLevel.Warning, "negative"));
    }

    /// <summary>Counts from the cells themselves, to check the mask's own tallies against.</summary>
    void AssertTalliesMatchTheCells()
    {
        var cells = _mask.CellColors;
        // A cell stands when its alpha is not zero; its colour does not matter.
        Assert.Equal(cells.ToArray().Count(c => c.A != 0), _mask.StandingCount);
        for (int b = 0; b < StandingBlocks.Count; b++)
        {
            // YMax and XMax are exclusive, so neighbouring blocks share no cell.
            var r = StandingBlocks.Cells(b);
            int standing = 0;
            for (int row = r.Y; row < r.YMax; row++)
                for (int column = r.X; column < r.XMax; column++)
                    if (cells[row * 128 + column].A != 0) standing++;
            Assert.Equal(standing, _mask.Blocks.StandingIn(b));
        }
    }

    [Fact]
    public void CutAndSetCell_KeepTheCountsAndMarkOnlyTheirBlocks()
    {
        _mask.CacheTextures([LevelFixture.Shape((x, _) => x < 100 ? 1f : 0f), LevelFixture.Filled(Color.Green)], out int grassCount);
        _mask.ResetField(0, out _);
        Assert.Equal(grassCount, _mask.StandingCount);
        AssertTalliesMatchTheCells();
        // Read after the reset, so the checks below see only the changes made from here on.
        int version = _mask.Version;

        Assert.True(_mask.Cut(5 * 128 + 20));
        // Cutting a bare cell answers false, whether it was mown just before or, as in column 110,
        // never had grass.
        Assert.False(_mask.Cut(5 * 128 + 20));
        Assert.False(_mask.Cut(5 * 128 + 110));
        // Colour kept, grass gone.
        Assert.Equal(new Color32(0, 255, 0, 0), _mask.CellColor(5 * 128 + 20));
        _mask.SetCell(100 * 128 + 120, new Color(0.2f, 0.4f, 0.6f, 0.5f));
        _mask.SetCell(100 * 128 + 121, Color.Clear);

        // One cell was cut and one planted, so the total is back where it began.
        Assert.Equal(grassCount, _mask.StandingCount);
        Assert.True(_mask.IsStanding(100 * 128 + 120));
        // The given alpha of 0.5 is stored as 255: any grass set this way stands fully.
        Assert.Equal(new Color32(51, 102, 153, 255), _mask.CellColor(100 * 128 + 120));
        AssertTalliesMatchTheCells();
        // One step for the cut that succeeded and one for each SetCell; the two refused cuts add
        // nothing.
        Assert.Equal(version + 3, _mask.Version);
        // Columns 16..31 of rows 0..15, and columns 112..127 of rows 96..111.
        Assert.Equal(RectInt.MinMaxRect(16, 0, 128, 112), _mask.Blocks.ChangedSince(version));
        // The result before this one is the bounding rectangle of two distant blocks, not their
        // exact area. Asking from one version later leaves out the cut, so only the second block
        // remains.
        Assert.Equal(new RectInt(112, 96, 16, 16), _mask.Blocks.ChangedSince(version + 1));
        Assert.True(_mask.Blocks.ChangedSince(_mask.Version).IsEmpty);
    }

    [Fact]
    public void ResetField_CountsAfreshAndMarksEveryBlock()
    {
        _mask.CacheTextures([LevelFixture.Shape((_, y) => y < 64 ? 1f : 0f), LevelFixture.Filled(Color.White)], out _);
        _mask.ResetField(0, out _);
        // Lowers the count by 1000, so a reset that merely kept the old tally would give 7192
        // instead of 8192.
        for (int i = 0; i < 1000; i++) _mask.Cut(i);
        int version = _mask.Version;

        _mask.ResetField(Enumerable.Repeat(Color.Red, FieldParams.CellCount).ToArray());

        Assert.Equal(64 * 128, _mask.StandingCount);
        AssertTalliesMatchTheCells();
        Assert.Equal(new RectInt(0, 0, 128, 128), _mask.Blocks.ChangedSince(version));
    }

    [Fact]
    public void NearestStanding_TwoCellsEquallyNearInTwoBlocks_IsTheLowerIndexEvenWhenItsBlockIsFurther()
    {
        // The point lies in the block of rows 16..31; the cell one row below it, in the block before, is as near.
        Standing(15 * 128 + 20, 17 * 128 + 20);
        // Cells 1940 and 2196 are both one row from the point, so the tie goes to the lower index.
        // A search that stopped after the point's own block would return 2196.
        Assert.Equal(15 * 128 + 20, _mask.NearestStanding(Lattice(20f, 16f)));
        // With no grass anywhere the answer is -1, even on a mask whose GrassTransform was never
        // set.
        Assert.Equal(-1, new FieldParams().NearestStanding(Lattice(20f, 16f)));
    }

    /// <summary>The block search must pick what a scan of every cell picks: the nearest standing cell, the lowest index
    /// of equally near ones.</summary>
    [Theory]
    [InlineData(1, 0.5f)]
    [InlineData(2, 0.05f)]
    [InlineData(3, 0.002f)]
    [InlineData(4, 0f)]
    public void NearestStanding_IsTheCellAFullScanFinds(int seed, float share)
    {
        // The fixed seed makes a failure repeatable. The share is each cell's chance of standing:
        // 0.002 leaves about 33 of 16384, and 0 leaves none, so -1 is expected throughout.
        var random = new Random(seed);
        for (int i = 0; i < FieldParams.CellCount; i++)
            _mask.SetCell(i, random.NextSingle() < share ? Color.White : Color.Clear);
        var points = new List<Vector3>();
        // Coordinates run from -16 to 144, so some points fall outside the lattice on each side.
        for (int k = 0; k < 40; k++) points.Add(Lattice(random.NextSingle() * 160f - 16f, random.NextSingle() * 160f - 16f));
        // Halfway between lattice points, and on block edges: ties and bounds that touch.
        points.Add(Lattice(15.5f, 15.5f));
        points.Add(Lattice(16f, 40f));
        points.Add(Lattice(64f, 64f));

        foreach (var point in points)
        {
            int expected = -1;
            float best = float.MaxValue;
            for (int i = 0; i < FieldParams.CellCount; i++)
            {
                if (!_mask.IsStanding(i)) continue;
                // Both points are flattened first, so the query's height of 7 adds nothing to the
                // distance.
                float d = Vector3.DistanceSquared(_mask.GetPosition(i).Flat(), point.Flat());
                // Strictly less keeps the first cell found at a given distance, which in this
                // ascending scan is the lowest index.
                if (d < best)
                {
                    best = d;
                    expected = i;
                }
            }
            Assert.Equal(expected, _mask.NearestStanding(point));
        }
    }
}
