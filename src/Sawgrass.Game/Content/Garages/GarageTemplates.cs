using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Game.Shop;

namespace Sawgrass.Game.Content.Garages;

/// <summary>What the sectors are fitted with: an ordinary sector's garage handler with its garage kinds, and the
/// salesman's yard with his shop, the truck garage and its approach.</summary>
/// <remarks>The garages stand beyond the far (+z) side of a field, off the road; the trees there leave room for them.</remarks>
public sealed class GarageTemplates(List<Template?> garageTypes, Template shop, Template truckGarage, Template truckApproach, GameRandom random)
{
    /// <summary>Where an ordinary sector's garage stands, in the sector's frame: its door faces the grass, 9 m beyond it,
    /// so that what stands 8 m in front of it (the bonus crate, the garbage) stands clear of the grass.</summary>
    public static readonly Vector3 GarageSpot = new(20f, 0f, 52f);
    public static readonly Vector3 ShopSpot = new(13f, 0f, 52f);
    public static readonly Vector3 TruckGarageSpot = new(28f, 0f, 52f);
    /// <summary>Where the truck garage's approach lies: just beyond the grass's far edge, in front of that garage.</summary>
    static readonly Vector3 TruckApproachSpot = new(28f, 0f, 44f);
    /// <summary>Half the width the trees keep clear around a garage.</summary>
    public const float ClearHalfWidth = GarageModels.Width * 0.5f + 0.5f;
    const float LootChance = 0.3f;

    /// <summary>The x of each garage the fitted sector kind has, for the trees to keep clear of.</summary>
    public static float[] OrdinaryGarageXs => [GarageSpot.X];
    public static float[] SalesmanGarageXs => [ShopSpot.X, TruckGarageSpot.X];

    /// <summary>Gives an ordinary sector its garage handler: booster and loot garages are both allowed.</summary>
    public GarageHandler EquipOrdinary(SceneObject sector)
    {
        var handler = sector.AddComponent<GarageHandler>();
        handler._garageLocalPosition = GarageSpot;
        handler._garageTypes = [.. garageTypes];
        handler._bonusLootSpawnChance = LootChance;
        handler.isBoosterCarSpawn = true;
        handler.isLootBoxSpawn = true;
        handler._random = random;
        return handler;
    }

    /// <summary>Puts the salesman's shop and the truck garage with its approach into the salesman's sector.</summary>
    public void EquipSalesman(SceneObject sector)
    {
        EngineObject.Instantiate(shop, ShopSpot, Quaternion.Identity, sector.Transform);
        var garage = EngineObject.Instantiate(truckGarage, TruckGarageSpot, Quaternion.Identity, sector.Transform);
        var approach = EngineObject.Instantiate(truckApproach, TruckApproachSpot, Quaternion.Identity, sector.Transform);
        approach.GetComponent<GarageTrigger>()!.garagePos = garage.Transform;
    }
}
