using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Rendering;
using Rect = Sawgrass.Engine.Math.Rect;

namespace Sawgrass.Game.Grass;

/// <summary>Clears small clumps of grass left beside mown cells, once they are off screen, so no one hunts single blades.</summary>
/// <remarks>
/// Each frame it looks at most one clump (the first candidate that is off screen) and clears the cells it has found that
/// are off screen by now. Cells behind the camera count as off screen: their projection would fold back onto the screen.
/// </remarks>
public sealed class GrassScrapsRemove : Behaviour
{
    internal Vector2 _screenOffset;
    internal int _isScrapsCount;
    internal FieldData? _fieldData;
    internal Rect _screenRect;
    // Cells found as scraps and not cleared yet; a set, so a cell reached by two searches waits once.
    [NonSerialized] internal CellSet _indicesList = new(FieldParams.CellCount);
    [NonSerialized] int _rectWidth, _rectHeight;

    protected override void Start()
    {
        _fieldData = GetComponent<GrassGenerator>()?.Field;
        if (_fieldData == null) DebugLog.Warning($"{DisplayText}: no field to tidy.");
        FitScreen();
    }

    // A retired field is re-dressed before it comes back: what it found in its last run must not clear the new grass.
    protected override void OnDisable() => _indicesList.Clear();

    protected override void Update()
    {
        var camera = Camera.Main;
        if (_fieldData == null || camera == null) return;
        Tidy(camera);
    }

    /// <summary>One frame's work: look for one clump off screen, then clear the found cells that are off screen.</summary>
    internal void Tidy(Camera camera)
    {
        // The window can be resized: the rectangle follows the screen.
        if (_rectWidth != Screen.Width || _rectHeight != Screen.Height) FitScreen();
        var mask = _fieldData!.Params;
        var candidates = mask.potentialScrapsList;
        for (int cell = candidates.First; cell != CellSet.None; cell = candidates.Next(cell))
        {
            if (IsOnScreen(camera, mask, cell)) continue;
            var clump = mask.GetScrapsIndices(cell, ref _isScrapsCount);
            for (int i = 0; i < clump.Count; i++) _indicesList.Add(clump[i]);
            break;
        }
        for (int cell = _indicesList.Last; cell != CellSet.None;)
        {
            int previous = _indicesList.Previous(cell);
            if (!IsOnScreen(camera, mask, cell))
            {
                _indicesList.Remove(cell);
                mask.Cut(cell);
            }
            cell = previous;
        }
    }

    /// <summary>The screen grown by half the offset on every side.</summary>
    void FitScreen()
    {
        _rectWidth = Screen.Width;
        _rectHeight = Screen.Height;
        _screenRect = new Rect(-_screenOffset.X / 2f, -_screenOffset.Y / 2f, _rectWidth + _screenOffset.X, _rectHeight + _screenOffset.Y);
    }

    bool IsOnScreen(Camera camera, FieldParams mask, int cell)
    {
        var p = camera.WorldToScreenPoint(mask.GetPosition(cell));
        return p.Z > 0f && _screenRect.Contains(new Vector2(p.X, p.Y));
    }
}
