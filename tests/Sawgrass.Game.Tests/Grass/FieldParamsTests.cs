using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Grass;
using Sawgrass.Game.Tests.Level;

namespace Sawgrass.Game.Tests.Grass;

public class FieldParamsTests : IDisposable
{
    const float D = 0.3125f;
    static readonly Vector3 Origin = new(100f, 0f, 50f);
    readonly Runtime _runtime = new(3);
    readonly FieldParams _mask = new();

    public FieldParamsTests()
    {
        _runtime.MakeCurrent();
        var origin = new SceneObject("Grass");
        origin.Transform.Position = Origin;
        _mask.GrassTransform = origin.Transform;
        for (int i = 0; i < FieldParams.CellCount; i++)
            _mask.grassPositions[i] = new Vector3(i % 128 * D, 0f, i / 128 * D);
    }

    public void Dispose() => _runtime.Dispose();

    static Vector3 Lattice(float u, float v) => Origin + new Vector3(u * D, 7f, v * D);

    void Standing(params int[] cells)
    {
        foreach (int i in cells) _mask.grassColors[i] = Color.White;
    }

    [Fact]
    public void GetIndicesBetwen_CornersOnLatticeLines_TakesTheCellsFromTheMinimumLine()
    {
        var cells = _mask.GetIndicesBetwen(Lattice(2f, 3f), Lattice(4f, 5f));
        Assert.Equal([3 * 128 + 2, 3 * 128 + 3, 4 * 128 + 2, 4 * 128 + 3], cells);
    }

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
        var cells = _mask.GetIndicesBetwen(Lattice(126.5f, -3f), Lattice(131f, 1.5f));
        Assert.Equal([127, 128 + 127], cells);
    }

    [Fact]
    public void GetIndicesClosestTo_BeyondTheLastColumn_ClampsAndAnswersFalse()
    {
        var indices = new int[4];
        bool inside = _mask.GetIndicesClosestTo(Lattice(127.5f, 10.5f), ref indices);
        Assert.False(inside);
        Assert.Equal([10 * 128 + 126, 10 * 128 + 127, 11 * 128 + 126, 11 * 128 + 127], indices);
    }

    [Fact]
    public void GetIndicesClosestTo_OnALatticePoint_RepeatsTheCell()
    {
        var indices = new int[4];
        Assert.True(_mask.GetIndicesClosestTo(Lattice(7f, 9f), ref indices));
        Assert.Equal([9 * 128 + 7, 9 * 128 + 7, 9 * 128 + 7, 9 * 128 + 7], indices);
        Assert.True(_mask.GetIndicesClosestTo(Lattice(7.5f, 9f), ref indices));
        Assert.Equal([9 * 128 + 7, 9 * 128 + 8, 9 * 128 + 7, 9 * 128 + 8], indices);
    }

    [Fact]
    public void MarkAsPotentialScraps_AtTheRowEnds_NeverWrapsToTheOtherSide()
    {
        Standing(5 * 128 - 1, 5 * 128 + 128, 5 * 128 + 1);
        _mask.MarkAsPotentialScraps(5 * 128);
        Assert.Equal([5 * 128 + 1, 6 * 128], _mask.potentialScrapsList);

        _mask.potentialScrapsList.Clear();
        Standing(6 * 128, 4 * 128 + 127, 5 * 128 + 126);
        _mask.MarkAsPotentialScraps(5 * 128 + 127);
        Assert.Equal([5 * 128 + 126, 4 * 128 + 127], _mask.potentialScrapsList);
    }

    [Fact]
    public void MarkAsPotentialScraps_RemovesTheMownCellAndAddsNoDuplicates()
    {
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
        var cells = Enumerable.Range(0, clump).Select(c => 20 * 128 + 30 + c).ToArray();
        Standing(cells);
        foreach (int c in cells) _mask.potentialScrapsList.Add(c);
        int count = 5;

        var found = _mask.GetScrapsIndices(cells[0], ref count);

        Assert.Equal(expected, found.Count);
        if (expected > 0) Assert.Equal(cells.OrderBy(c => c), found.OrderBy(c => c));
        Assert.Equal(5, count);
        // Every visited cell leaves the candidates, even when the clump is too big.
        Assert.Empty(_mask.potentialScrapsList);
    }

    [Fact]
    public void CacheTextures_CountsShapeCellsAndGivesColourTexturesTheShapeAlpha()
    {
        var shape = LevelFixture.Shape((x, y) => x < 10 ? 1f : x < 20 ? 0.5f : 0f);
        var colour = LevelFixture.Filled(new Color(0f, 1f, 0f));

        _mask.CacheTextures([shape, colour], out int grassCount);

        Assert.Equal(20 * 128, grassCount);
        Assert.Equal(1f, _mask.grassMask[5]);
        Assert.Equal(0f, _mask.grassMask[15]);
        _mask.ResetField(0, out int t);
        Assert.Equal(1, t);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), _mask.grassColors[15]);
        Assert.Equal(0f, _mask.grassColors[25].A);
    }

    [Fact]
    public void CacheTextures_LargerTexture_SamplesEveryScaledPixel()
    {
        var big = new Texture2D(256, 256);
        big.Fill(Color.Clear);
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

        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), _mask.grassColors[0]);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), _mask.grassColors[1]);
    }

    [Fact]
    public void ResetField_WithoutAColourTexture_WarnsAndUsesTheShape()
    {
        _mask.CacheTextures([LevelFixture.Shape((_, _) => 1f)], out _);
        _mask.ResetField(0, out int t);
        Assert.Equal(0, t);
        Assert.True(DebugLog.Contains(LogLevel.Warning, "no colour texture"));
    }

    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(1, 2, false)]
    [InlineData(2, 1, false)]
    [InlineData(5, 2, false)]
    [InlineData(-3, 1, true)]
    public void ResetField_TextureIndex_WrapsOverTheColourTextures(int textureIndex, int entry, bool warns)
    {
        DebugLog.Clear();
        Color red = new(1f, 0f, 0f), blue = new(0f, 0f, 1f);
        _mask.CacheTextures([LevelFixture.Shape((_, _) => 1f), LevelFixture.Filled(red), LevelFixture.Filled(blue)], out _);

        _mask.ResetField(textureIndex, out int t);

        Assert.Equal(entry, t);
        Assert.Equal(entry == 1 ? red : blue, _mask.grassColors[77]);
        Assert.Equal(warns, DebugLog.Contains(LogLevel.Warning, "negative"));
    }
}
