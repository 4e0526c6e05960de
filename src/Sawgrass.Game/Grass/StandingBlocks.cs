using Sawgrass.Engine.Math;

namespace Sawgrass.Game.Grass;

/// <summary>A field's mask cut into 16 × 16-cell blocks: how many cells stand in each and at which mask version each
/// last changed, so that searches skip empty blocks and readers of the mask revisit only the blocks that changed.</summary>
/// <remarks>Kept by <see cref="FieldParams"/>; block index = block row × 8 + block column.</remarks>
public sealed class StandingBlocks
{
    public const int BlockSize = 16;
    public const int PerSide = FieldParams.TEXTURE_SIZE / BlockSize;
    public const int Count = PerSide * PerSide;

    readonly int[] _standing = new int[Count];
    readonly int[] _versions = new int[Count];

    /// <summary>The block holding a cell.</summary>
    public static int Of(int cell) =>
        cell / FieldParams.TEXTURE_SIZE / BlockSize * PerSide + cell % FieldParams.TEXTURE_SIZE / BlockSize;

    /// <summary>The block's cells as columns (X) and rows (Y).</summary>
    public static RectInt Cells(int block) => new(block % PerSide * BlockSize, block / PerSide * BlockSize, BlockSize, BlockSize);

    /// <summary>Standing cells in the block.</summary>
    public int StandingIn(int block) => _standing[block];

    /// <summary>The mask version at which the block last changed.</summary>
    public int VersionOf(int block) => _versions[block];

    /// <summary>The cells (columns as X, rows as Y) of every block changed after the given mask version, as one rectangle;
    /// empty when none did. A version below 0 takes in every block.</summary>
    public RectInt ChangedSince(int version)
    {
        var area = RectInt.Empty;
        for (int b = 0; b < Count; b++)
            if (_versions[b] > version) area = area.Union(Cells(b));
        return area;
    }

    internal void Changed(int cell, int standingDelta, int version)
    {
        int block = Of(cell);
        _standing[block] += standingDelta;
        _versions[block] = version;
    }

    /// <summary>Recounts every block from the cells and stamps them all with the version; returns the cells standing.</summary>
    internal int Recount(ReadOnlySpan<Color32> cells, int version)
    {
        Array.Clear(_standing);
        int total = 0;
        for (int i = 0; i < cells.Length; i++)
        {
            if (cells[i].A == 0) continue;
            _standing[Of(i)]++;
            total++;
        }
        Array.Fill(_versions, version);
        return total;
    }
}
