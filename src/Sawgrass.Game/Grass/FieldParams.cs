using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Game.Grass;

/// <summary>The grass mask of one field: 128 × 128 cells, index = row × 128 + column; each cell has a colour and stands
/// (alpha 255) or is mown (alpha 0).</summary>
/// <remarks>
/// Columns run along the field's local +x, rows along +z, 0.3125 m apart from the grass origin (grassPositions holds
/// that lattice; the nearest-cell search relies on it). The cells are written only through <see cref="Cut"/>,
/// <see cref="SetCell"/> and the ResetField calls, which keep <see cref="StandingCount"/> and the per-block counts and
/// bump <see cref="Version"/>, so that readers redo work only where and when the mask changed. The arrays are made
/// once; the queries reuse their result lists, which the next call on the same record overwrites.
/// </remarks>
public sealed class FieldParams
{
    public const int TEXTURE_SIZE = 128;
    public const float MAX_FIELD_LENGTH = 40f;
    public const int CellCount = TEXTURE_SIZE * TEXTURE_SIZE;
    const int LastRowStart = CellCount - TEXTURE_SIZE;
    const float DefaultDensity = 0.3125f;
    const float LatticeLimit = 126.999f;

    internal Transform? _grassTransform;
    public Material? grassMaterial;
    public Material? shadowMaterial;
    public Vector3[] grassPositions = new Vector3[CellCount];
    readonly Color32[] _cells = new Color32[CellCount];
    public float[] grassMask = new float[CellCount];
    public readonly CellSet potentialScrapsList = new(CellCount);
    internal float _grassDensity;
    internal List<Color32[]>? _textureColorsList;
    internal List<int>? _removeList;
    // Marks the cells the current flood fill has taken: the fill's own membership test without a list scan.
    int[]? _fillStamps;
    int _fillStamp;
    internal readonly List<int> _indicesList = new(256);

    /// <summary>The grass origin: cell (0, 0) lies at its world position.</summary>
    public Transform? GrassTransform
    {
        get => _grassTransform;
        set => _grassTransform = value;
    }

    public float GrassDensity
    {
        get
        {
            if (_grassDensity == 0f) _grassDensity = DefaultDensity;
            return _grassDensity;
        }
    }

    /// <summary>Every cell's colour, by index; alpha 255 where grass stands, 0 where it is mown.</summary>
    public ReadOnlySpan<Color32> CellColors => _cells;

    public Color32 CellColor(int i) => _cells[i];

    public bool IsStanding(int i) => _cells[i].A != 0;

    /// <summary>Cells where grass stands, kept as cells change.</summary>
    public int StandingCount { get; private set; }

    /// <summary>Bumped by every change of a cell.</summary>
    public int Version { get; private set; }

    /// <summary>Standing counts and change versions per 16 × 16-cell block.</summary>
    public StandingBlocks Blocks { get; } = new();

    /// <summary>Mows cell i (its colour stays); false when it was mown already.</summary>
    public bool Cut(int i)
    {
        ref var cell = ref _cells[i];
        if (cell.A == 0) return false;
        cell = cell with { A = 0 };
        StandingCount--;
        Blocks.Changed(i, -1, ++Version);
        return true;
    }

    /// <summary>Sets cell i's colour (regrowth, hand-made fields); it stands, with alpha 255, unless the alpha is 0.</summary>
    public void SetCell(int i, Color32 color)
    {
        var value = Standing(color, color.A != 0);
        var old = _cells[i];
        if (old == value) return;
        _cells[i] = value;
        int delta = (value.A != 0 ? 1 : 0) - (old.A != 0 ? 1 : 0);
        StandingCount += delta;
        Blocks.Changed(i, delta, ++Version);
    }

    static Color32 Standing(Color32 color, bool standing) => color with { A = standing ? byte.MaxValue : (byte)0 };

    /// <summary>After a whole-field write: counts afresh and marks every block changed.</summary>
    void Recount() => StandingCount = Blocks.Recount(_cells, ++Version);

    /// <summary>Number of cached textures (the shape texture first).</summary>
    public int CachedTextureCount => _textureColorsList?.Count ?? 0;

    Vector3 Origin => _grassTransform.IsAlive() ? _grassTransform.Position : Vector3.Zero;

    /// <summary>World position of a cell (0 … 16,383).</summary>
    public Vector3 GetPosition(int i) => grassPositions[i] + Origin;

    /// <summary>Samples the shape texture and the colour textures into the cache; grassCount = cells the shape gives grass.</summary>
    /// <remarks>Entry 0 is the shape (alpha rounded up); every colour entry takes the shape's alpha.</remarks>
    public void CacheTextures(Texture2D[] textures, out int grassCount)
    {
        grassCount = 0;
        var cache = _textureColorsList ??= new List<Color32[]>(textures.Length);
        cache.Clear();
        for (int k = 0; k < textures.Length; k++)
        {
            var texture = textures[k];
            var samples = new Color32[CellCount];
            var pixels = texture.Pixels;
            for (int i = 0; i < CellCount; i++)
            {
                int column = i % TEXTURE_SIZE, row = i / TEXTURE_SIZE;
                // Nearest pixel of the cell; for a width that is a multiple of 128 this is pixel (c × s, r × s).
                int x = column * texture.Width / TEXTURE_SIZE, y = row * texture.Height / TEXTURE_SIZE;
                var sample = pixels[y * texture.Width + x];
                if (k == 0)
                {
                    grassMask[i] = sample.A == byte.MaxValue ? 1f : 0f;
                    if (sample.A != 0) grassCount++;
                    samples[i] = Standing(sample, sample.A != 0);
                }
                else
                {
                    samples[i] = Standing(sample, cache[0][i].A != 0);
                }
            }
            cache.Add(samples);
        }
    }

    /// <summary>Makes the field textured with colour texture textureIndex (wrapping over the cached ones); entry is its place in the cache.</summary>
    public void ResetField(int textureIndex, out int entry)
    {
        var cache = _textureColorsList;
        if (cache == null || cache.Count < 2)
        {
            DebugLog.Warning("FieldParams.ResetField: no colour texture is cached; the field takes the shape texture's colours.");
            entry = 0;
            if (cache is not { Count: 1 }) return;
            Array.Copy(cache[0], _cells, CellCount);
            Recount();
            return;
        }
        if (textureIndex < 0)
        {
            DebugLog.Warning($"FieldParams.ResetField: texture index {textureIndex} is negative; the first colour texture is used.");
            textureIndex = 0;
        }
        entry = textureIndex % (cache.Count - 1) + 1;
        Array.Copy(cache[entry], _cells, CellCount);
        Recount();
    }

    /// <summary>Makes the field coloured: each cell takes the given colour with the shape's alpha.</summary>
    public void ResetField(Color[] colors)
    {
        var shape = _textureColorsList is { Count: > 0 } cache ? cache[0] : null;
        for (int i = 0; i < CellCount; i++)
            _cells[i] = Standing(colors[i], shape == null || shape[i].A != 0);
        Recount();
    }

    /// <summary>The four cells around a world position (y ignored); false, with the lattice coordinates clamped, outside the lattice.</summary>
    /// <remarks>On a lattice line the same cell occurs twice. The four indices are written in both cases.</remarks>
    public bool GetIndicesClosestTo(Vector3 position, ref int[] indices)
    {
        var origin = Origin;
        float d = GrassDensity;
        float u = (position.X - origin.X) / d, v = (position.Z - origin.Z) / d;
        bool inside = u >= 0f && u <= LatticeLimit && v >= 0f && v <= LatticeLimit;
        if (!inside)
        {
            u = Mathf.Clamp(u, 0.001f, LatticeLimit);
            v = Mathf.Clamp(v, 0.001f, LatticeLimit);
        }
        int u0 = (int)MathF.Floor(u), u1 = (int)MathF.Ceiling(u);
        int v0 = (int)MathF.Floor(v) * TEXTURE_SIZE, v1 = (int)MathF.Ceiling(v) * TEXTURE_SIZE;
        indices[0] = u0 + v0;
        indices[1] = u1 + v0;
        indices[2] = u0 + v1;
        indices[3] = u1 + v1;
        return inside;
    }

    /// <summary>The cells inside the box from p1 (minimum) to p2 (maximum), height ignored, row by row.</summary>
    /// <remarks>Returns the record's own buffer, cleared and refilled by the next call.</remarks>
    public List<int> GetIndicesBetwen(Vector3 p1, Vector3 p2)
    {
        var origin = Origin;
        float d = GrassDensity;
        int x1 = LatticeLine(p1.X - origin.X, d), z1 = LatticeLine(p1.Z - origin.Z, d);
        int x2 = LatticeLine(p2.X - origin.X, d), z2 = LatticeLine(p2.Z - origin.Z, d);
        _indicesList.Clear();
        for (int r = z1; r < z2; r++)
            for (int c = x1; c < x2; c++)
                _indicesList.Add(r * TEXTURE_SIZE + c);
        return _indicesList;
    }

    static int LatticeLine(float offset, float d)
    {
        float line = MathF.Ceiling(offset / d);
        // Compared as floats first: a box far outside the field must not overflow the int conversion.
        if (!(line > 0f)) return 0;
        return line >= TEXTURE_SIZE ? TEXTURE_SIZE : (int)line;
    }

    /// <summary>Called when cell i has just been mown: its standing neighbours become candidates for the scraps search.</summary>
    public void MarkAsPotentialScraps(int i)
    {
        potentialScrapsList.Remove(i);
        int column = i % TEXTURE_SIZE;
        if (column > 0) AddPotentialScrap(i - 1);
        if (column < TEXTURE_SIZE - 1) AddPotentialScrap(i + 1);
        if (i >= TEXTURE_SIZE) AddPotentialScrap(i - TEXTURE_SIZE);
        if (i < LastRowStart) AddPotentialScrap(i + TEXTURE_SIZE);
    }

    void AddPotentialScrap(int i)
    {
        if (_cells[i].A != 0) potentialScrapsList.Add(i);
    }

    /// <summary>The clump of standing cells joined to the starting cell when it holds fewer than count cells, else an empty list.</summary>
    /// <remarks>Every visited cell leaves potentialScrapsList. Returns the record's own buffer, overwritten by the next call.</remarks>
    public List<int> GetScrapsIndices(int startingIndex, ref int count)
    {
        var found = _removeList ??= new List<int>();
        found.Clear();
        var stamps = _fillStamps ??= new int[CellCount];
        if (++_fillStamp == int.MaxValue)
        {
            Array.Clear(stamps);
            _fillStamp = 1;
        }
        Fill(startingIndex, count, found, stamps);
        if (found.Count >= count) found.Clear();
        return found;
    }

    void Fill(int j, int count, List<int> found, int[] stamps)
    {
        potentialScrapsList.Remove(j);
        found.Add(j);
        stamps[j] = _fillStamp;
        int column = j % TEXTURE_SIZE;
        if (column > 0) FillNeighbour(j - 1, count, found, stamps);
        if (column < TEXTURE_SIZE - 1) FillNeighbour(j + 1, count, found, stamps);
        if (j >= TEXTURE_SIZE) FillNeighbour(j - TEXTURE_SIZE, count, found, stamps);
        if (j < LastRowStart) FillNeighbour(j + TEXTURE_SIZE, count, found, stamps);
    }

    void FillNeighbour(int n, int count, List<int> found, int[] stamps)
    {
        if (found.Count < count && _cells[n].A != 0 && stamps[n] != _fillStamp) Fill(n, count, found, stamps);
    }

    /// <summary>The standing cell nearest a point on the ground (height ignored), or -1 when none stands; of equally
    /// near cells, the lowest index.</summary>
    /// <remarks>Visits the non-empty blocks nearest first and stops when no block left can hold a nearer cell.</remarks>
    public int NearestStanding(Vector3 point)
    {
        var origin = Origin;
        var flat = point.Flat();
        Span<float> reach = stackalloc float[StandingBlocks.Count];
        for (int b = 0; b < StandingBlocks.Count; b++)
            reach[b] = Blocks.StandingIn(b) > 0 ? BlockReach(b, origin, flat) : float.PositiveInfinity;

        int best = -1;
        float bestDistance = float.MaxValue;
        while (true)
        {
            int block = -1;
            float nearest = float.PositiveInfinity;
            for (int b = 0; b < StandingBlocks.Count; b++)
            {
                if (reach[b] < nearest)
                {
                    nearest = reach[b];
                    block = b;
                }
            }
            if (block < 0 || nearest > bestDistance) return best;
            reach[block] = float.PositiveInfinity;
            var cells = StandingBlocks.Cells(block);
            for (int row = cells.Y; row < cells.YMax; row++)
            {
                for (int i = row * TEXTURE_SIZE + cells.X, end = i + cells.Width; i < end; i++)
                {
                    if (_cells[i].A == 0) continue;
                    float d = Vector3.DistanceSquared((grassPositions[i] + origin).Flat(), flat);
                    if (d < bestDistance || (d == bestDistance && i < best))
                    {
                        bestDistance = d;
                        best = i;
                    }
                }
            }
        }
    }

    /// <summary>A lower bound of the squared ground distance from a point to any cell of the block.</summary>
    /// <remarks>The block's corner cells bound it on the lattice; the bound is eased a little so rounding never puts it
    /// above a cell's own distance.</remarks>
    float BlockReach(int block, Vector3 origin, Vector3 point)
    {
        var cells = StandingBlocks.Cells(block);
        var a = grassPositions[cells.Y * TEXTURE_SIZE + cells.X] + origin;
        var b = grassPositions[(cells.YMax - 1) * TEXTURE_SIZE + cells.XMax - 1] + origin;
        float dx = MathF.Max(0f, MathF.Max(MathF.Min(a.X, b.X) - point.X, point.X - MathF.Max(a.X, b.X)));
        float dz = MathF.Max(0f, MathF.Max(MathF.Min(a.Z, b.Z) - point.Z, point.Z - MathF.Max(a.Z, b.Z)));
        return (dx * dx + dz * dz) * 0.9999f - 1e-4f;
    }
}
