using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Game.Level;

namespace Sawgrass.Game.Interactables;

/// <summary>Places a loot chest with its field beyond the far edge of every few ordinary fields, as the current field
/// begins.</summary>
/// <remarks>The spot is a child of its sector and goes with it when the sector is recycled.</remarks>
public sealed class LootBoxFieldPlacer : Behaviour
{
    internal LevelManager? _levelManager;
    internal Template? _frameTemplate;
    /// <summary>Levels first, first + every, first + 2 every … get a chest (salesman fields excepted).</summary>
    internal int _firstLevel = 2;
    internal int _everyLevels = 3;
    /// <summary>Where the spot stands in the sector's frame.</summary>
    internal Vector3 _offset;
    [NonSerialized] int _seenLevel;

    /// <summary>The spot placed for the current field, if any.</summary>
    public SceneObject? Frame { get; private set; }

    public bool IsLootLevel(int level) => _everyLevels > 0 && level >= _firstLevel && (level - _firstLevel) % _everyLevels == 0;

    protected override void Update()
    {
        if (_levelManager == null || _levelManager.Level == _seenLevel) return;
        var sector = _levelManager.CurrentSector;
        if (sector == null) return;
        _seenLevel = _levelManager.Level;
        Frame = null;
        if (_frameTemplate == null || !IsLootLevel(_seenLevel) || !IsOrdinary(sector)) return;
        Frame = Instantiate(_frameTemplate, sector.Transform.Position + _offset, Quaternion.Identity, sector.Transform);
    }

    bool IsOrdinary(SceneObject sector)
    {
        foreach (var template in _levelManager!._sectorTemplatesList)
            if (template.Name == sector.Name) return true;
        return false;
    }
}
