using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Game.Grass;

/// <summary>The grass mask of one field: 128 × 128 cells, index = row × 128 + column; alpha above 0 means grass stands.</summary>
/// <remarks>
/// Columns run along the field's local +x, rows along +z, 0.3125 m apart from the grass origin. The arrays are made once;
/// the queries reuse their result lists, which the next call on the same record overwrites.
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
    public Color[] grassColors = new Color[CellCount];
    public float[] grassMask = new float[CellCount];
    public readonly CellSet potentialScrapsList = new(CellCount);
    internal float _grassDensity;
    internal List<Color[]>? _textureColorsList;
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
        var cache = _textureColorsList ??= new List<Color[]>(textures.Length);
        cache.Clear();
        for (int k = 0; k < textures.Length; k++)
        {
            var texture = textures[k];
            var samples = new Color[CellCount];
            var pixels = texture.Pixels;
            for (int i = 0; i < CellCount; i++)
            {
                int column = i % TEXTURE_SIZE, row = i / TEXTURE_SIZE;
                // Nearest pixel of the cell; for a width that is a multiple of 128 this is pixel (c × s, r × s).
                int x = column * texture.Width / TEXTURE_SIZE, y = row * texture.Height / TEXTURE_SIZE;
                Color sample = pixels[y * texture.Width + x];
                if (k == 0)
                {
                    grassMask[i] = MathF.Floor(sample.A);
                    if (sample.A > 0f) grassCount++;
                }
                else
                {
                    sample = sample.WithAlpha(cache[0][i].A);
                }
                samples[i] = sample.WithAlpha(MathF.Ceiling(sample.A));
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
            if (cache is { Count: 1 }) Array.Copy(cache[0], grassColors, CellCount);
            return;
        }
        if (textureIndex < 0)
        {
            DebugLog.Warning($"FieldParams.ResetField: texture index {textureIndex} is negative; the first colour texture is used.");
            textureIndex = 0;
        }
        entry = textureIndex % (cache.Count - 1) + 1;
        Array.Copy(cache[entry], grassColors, CellCount);
    }

    /// <summary>Makes the field coloured: each cell takes the given colour with the shape's alpha.</summary>
    public void ResetField(Color[] colors)
    {
        var shape = _textureColorsList is { Count: > 0 } cache ? cache[0] : null;
        for (int i = 0; i < CellCount; i++)
            grassColors[i] = colors[i].WithAlpha(shape != null ? shape[i].A : 1f);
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
        if (grassColors[i].A > 0f) potentialScrapsList.Add(i);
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
        if (found.Count < count && grassColors[n].A > 0f && stamps[n] != _fillStamp) Fill(n, count, found, stamps);
    }

    /// <summary>Number of standing cells (alpha above 0).</summary>
    public int CountStanding()
    {
        int standing = 0;
        var colors = grassColors;
        for (int i = 0; i < colors.Length; i++)
            if (colors[i].A > 0f) standing++;
        return standing;
    }
}
