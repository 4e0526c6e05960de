using System.Numerics;
using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.Physics;

/// <summary>Gravity and the layer collision matrix of the current runtime's physics world.</summary>
public static class PhysicsSettings
{
    /// <summary>World gravity; (0, -9.81, 0) by default.</summary>
    public static Vector3 Gravity
    {
        get => Runtime.Require().Physics.Gravity;
        set => Runtime.Require().Physics.Gravity = value;
    }

    /// <summary>Lets two layers meet (contacts and triggers) or keeps them apart. All pairs meet by default.</summary>
    public static void SetLayerCollision(int layerA, int layerB, bool collide)
        => Runtime.Require().Physics.SetLayerCollision(layerA, layerB, collide);

    /// <summary>Whether two layers meet.</summary>
    public static bool GetLayerCollision(int layerA, int layerB)
        => Runtime.Require().Physics.GetLayerCollision(layerA, layerB);
}
