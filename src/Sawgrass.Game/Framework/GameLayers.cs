using Sawgrass.Engine.Physics;

namespace Sawgrass.Game.Framework;

/// <summary>The game's one table of physics and drawing layers, and the collision matrix between them.</summary>
/// <remarks>A new kind of object takes its layer here and states whom it meets in <see cref="ApplyCollisionMatrix"/>.</remarks>
public static class GameLayers
{
    /// <summary>The ground, borders and props.</summary>
    public const int Default = 0;

    /// <summary>The player's character, its rig and its vehicle.</summary>
    public const int Character = 8;

    /// <summary>The saw's cutting shapes; mowing casts against this layer only.</summary>
    public const int Saw = 10;

    /// <summary>Trigger volumes of cuttable obstacles: only the saw reaches them.</summary>
    public const int Obstacle = 11;

    /// <summary>Knocked-off parts: they tumble on the ground and pass through characters and the saw.</summary>
    public const int Debris = 12;

    /// <summary>Objects drawn into a field's push map, which bends the blades; nothing collides on it.</summary>
    public const int GrassPush = 13;

    /// <summary>Rewards on their way to the HUD; only the reward camera draws it and nothing collides on it.</summary>
    public const int Flying = 14;

    /// <summary>Collectables' bodies: they meet the ground and the character only.</summary>
    public const int Collectable = 15;

    /// <summary>Collectables' pickup triggers: only the character reaches them (the ground must not pick them up).</summary>
    public const int Pickup = 16;

    /// <summary>Pedestrians' bodies: cars' obstacle boxes find them; they meet nothing, so no border or saw stops them.</summary>
    public const int Pedestrian = 17;

    /// <summary>Road vehicles: they meet nothing (borders reach into the road), only boxes and queries find them.</summary>
    public const int Vehicle = 18;

    /// <summary>Detector volumes that notice the player's character: they meet the character only.</summary>
    public const int Detector = 19;

    /// <summary>The rider's avoidance volume: it meets pedestrians only.</summary>
    public const int Avoidance = 20;

    /// <summary>The shop's preview figure: only the preview camera draws it and nothing collides on it.</summary>
    public const int ShopPreview = 21;

    /// <summary>Rodents' bodies: triggers that meet nothing, so they pass borders and the character; only their own
    /// grass rays and queries find them. They have no rigid body: their path agent holds them on the ground.</summary>
    public const int Rodent = 24;

    /// <summary>Rodents' destination markers: triggers that meet nothing, found only by the rodent's grass rays.</summary>
    public const int RodentTarget = 25;

    public const int SawMask = 1 << Saw;
    public const int CharacterMask = 1 << Character;
    public const int PedestrianMask = 1 << Pedestrian;
    public const int VehicleMask = 1 << Vehicle;
    public const int GrassPushMask = 1 << GrassPush;
    public const int FlyingMask = 1 << Flying;
    public const int RodentMask = 1 << Rodent;
    public const int RodentTargetMask = 1 << RodentTarget;
    public const int ShopPreviewMask = 1 << ShopPreview;

    /// <summary>Sets who meets whom in the current runtime's physics world; the scene context calls it once per scene.</summary>
    public static void ApplyCollisionMatrix()
    {
        for (int layer = 0; layer < 32; layer++)
        {
            PhysicsSettings.SetLayerCollision(Obstacle, layer, layer == Saw);
            PhysicsSettings.SetLayerCollision(Debris, layer, layer is Default or Debris);
            PhysicsSettings.SetLayerCollision(GrassPush, layer, false);
            PhysicsSettings.SetLayerCollision(Flying, layer, false);
            PhysicsSettings.SetLayerCollision(Collectable, layer, layer is Default or Character);
            PhysicsSettings.SetLayerCollision(Pickup, layer, layer == Character);
            PhysicsSettings.SetLayerCollision(Pedestrian, layer, false);
            PhysicsSettings.SetLayerCollision(Vehicle, layer, false);
            PhysicsSettings.SetLayerCollision(Detector, layer, layer == Character);
            PhysicsSettings.SetLayerCollision(Rodent, layer, false);
            PhysicsSettings.SetLayerCollision(RodentTarget, layer, false);
            PhysicsSettings.SetLayerCollision(Avoidance, layer, false);
            PhysicsSettings.SetLayerCollision(ShopPreview, layer, false);
        }
        PhysicsSettings.SetLayerCollision(Avoidance, Pedestrian, true);
        // The saw must not report its own carrier.
        PhysicsSettings.SetLayerCollision(Saw, Character, false);
    }
}
