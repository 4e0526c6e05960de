using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Rendering;
using Rect = Sawgrass.Engine.Math.Rect;

namespace Sawgrass.Game.Grass;

/// <summary>Clears small clumps of grass left beside mown cells, once they are off screen, so no one hunts single blades.</summary>
public sealed class GrassScrapsRemove : Behaviour
{
    internal Vector2 _screenOffset;
    internal int _isScrapsCount;
    internal FieldData? _fieldData;
    internal Rect _screenRect;
    internal List<int> _indicesList = new();

    protected override void Start()
    {
        _fieldData = GetComponent<GrassGenerator>()?.Field;
        if (_fieldData == null) DebugLog.Warning($"{DisplayText}: no field to tidy.");
        _screenRect = new Rect(-_screenOffset.X / 2f, -_screenOffset.Y / 2f, Screen.Width + _screenOffset.X, Screen.Height + _screenOffset.Y);
    }

    protected override void Update()
    {
        var camera = Camera.Main;
        if (_fieldData == null || camera == null) return;
        var mask = _fieldData.Params;
        var candidates = mask.potentialScrapsList;
        for (int i = 0; i < candidates.Count; i++)
        {
            int cell = candidates[i];
            if (IsOnScreen(camera, mask, cell)) continue;
            _indicesList.AddRange(mask.GetScrapsIndices(cell, ref _isScrapsCount));
            break;
        }
        for (int i = _indicesList.Count - 1; i >= 0; i--)
        {
            int cell = _indicesList[i];
            if (IsOnScreen(camera, mask, cell)) continue;
            _indicesList.Remove(cell);
            mask.grassColors[cell] = mask.grassColors[cell].WithAlpha(0f);
        }
    }

    bool IsOnScreen(Camera camera, FieldParams mask, int cell)
    {
        var p = camera.WorldToScreenPoint(mask.GetPosition(cell));
        return _screenRect.Contains(new Vector2(p.X, p.Y));
    }
}
