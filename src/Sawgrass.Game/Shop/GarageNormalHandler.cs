using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;

namespace Sawgrass.Game.Shop;

/// <summary>A plain garage with its door shut; now and then a bonus crate stands in front of it.</summary>
/// <remarks>It goes with its sector: a recycled sector makes a new garage, so the old one must not stay behind.</remarks>
public sealed class GarageNormalHandler : Behaviour
{
    static readonly Vector3 CrateOffset = new(0f, 0f, -8.5f);

    internal Template? _bonusCrateTemplate;
    internal float _bonusCrateSpawnChance;
    internal GameRandom? _random;

    [NonSerialized] SceneObject? _bonusCrate;

    /// <summary>The bonus crate of this garage, while it stands.</summary>
    public SceneObject? BonusCrate => _bonusCrate.IsAlive() ? _bonusCrate : null;

    protected override void OnEnable()
    {
        var random = _random ?? GameRandom.Shared;
        if (_bonusCrateTemplate == null || random.NextValue() >= _bonusCrateSpawnChance) return;
        var turn = QuaternionMath.Euler(0f, random.NextRange(0f, 360f), 0f);
        _bonusCrate = Instantiate(_bonusCrateTemplate, Transform.Position + CrateOffset, turn, Transform);
    }

    protected override void OnDisable()
    {
        if (!SceneObject.IsDestroyed) Destroy(SceneObject);
    }
}
