using System.Numerics;
using Sawgrass.Engine.Core;

namespace Sawgrass.Game.Shop;

/// <summary>A sector's garage: whenever the sector comes into play it creates one garage, a booster garage every third
/// time where allowed, otherwise now and then a loot garage, else a normal one.</summary>
/// <remarks>The garages remove themselves when the sector goes, so each activation starts from a fresh one.</remarks>
public sealed partial class GarageHandler : Behaviour
{
    /// <summary>The kinds of garage, by their position in <see cref="_garageTypes"/>; the truck garage stands in its
    /// sector by itself and is never chosen here.</summary>
    public enum GarageType
    {
        Normal = 0,
        Booster = 1,
        Loot = 2,
        Truck = 3,
    }

    const int BoosterEvery = 3;

    internal Vector3 _garageLocalPosition = new(3.93f, 0f, 4.49f);
    internal float _bonusLootSpawnChance;
    internal List<Template?> _garageTypes = new();
    internal bool isLootBoxSpawn;
    internal bool isBoosterCarSpawn;
    /// <summary>Draws of its own, so that garages leave what the rest of the scene draws as it was; the shared stream when unset.</summary>
    internal GameRandom? _random;

    [NonSerialized] SceneObject? _garage;

    /// <summary>The garage of this activation, or null when none could be made.</summary>
    public SceneObject? Garage => _garage.IsAlive() ? _garage : null;

    /// <summary>The kind chosen at the last activation.</summary>
    public GarageType Chosen { get; private set; }

    protected override void OnEnable()
    {
        Chosen = Choose();
        CurrentIndex++;
        _garage = Create(Chosen);
    }

    GarageType Choose()
    {
        if (CurrentIndex % BoosterEvery == 0 && isBoosterCarSpawn) return GarageType.Booster;
        float r = (_random ?? GameRandom.Shared).NextValue();
        return r < _bonusLootSpawnChance && isLootBoxSpawn ? GarageType.Loot : GarageType.Normal;
    }

    SceneObject? Create(GarageType type)
    {
        int index = (int)type;
        var template = index < _garageTypes.Count ? _garageTypes[index] : null;
        if (template == null)
        {
            DebugLog.Warning($"{DisplayText}: no {type} garage template; this sector goes without a garage.");
            return null;
        }
        // Placed as it is made: the garage sets out its pieces around itself as it comes into play.
        return Instantiate(template, Transform.TransformPoint(_garageLocalPosition), Transform.Rotation * template.Root.Transform.LocalRotation, Transform);
    }
}
