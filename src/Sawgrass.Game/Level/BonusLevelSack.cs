using System.Numerics;
using Sawgrass.Engine.Core;

namespace Sawgrass.Game.Level;

/// <summary>Puts the grass sack at the edge of every bonus field when the player reaches it, and takes it away after.</summary>
public sealed class BonusLevelSack : Behaviour
{
    internal LevelManager? _levelManager;
    internal Template? _sackTemplate;
    /// <summary>Every this many levels is a bonus level.</summary>
    internal int _everyLevels = 5;
    /// <summary>Where the sack stands in the field's sector.</summary>
    internal Vector3 _sackOffset;
    int _seenLevel;

    /// <summary>The sack of the current bonus field, if any.</summary>
    public SceneObject? Sack { get; private set; }

    public bool IsBonusLevel(int level) => _everyLevels > 0 && level > 0 && level % _everyLevels == 0;

    protected override void Update()
    {
        if (_levelManager == null || _levelManager.Level == _seenLevel) return;
        _seenLevel = _levelManager.Level;
        if (Sack.IsAlive()) Destroy(Sack!);
        Sack = null;
        var sector = _levelManager.CurrentSector;
        if (_sackTemplate == null || sector == null || !IsBonusLevel(_seenLevel)) return;
        Sack = Instantiate(_sackTemplate, sector.Transform.Position + _sackOffset, Quaternion.Identity);
    }
}
