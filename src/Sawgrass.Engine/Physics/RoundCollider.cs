namespace Sawgrass.Engine.Physics;

/// <summary>Base of the colliders with a radius: sphere, capsule, cylinder and the character mover.</summary>
public abstract class RoundCollider : Collider
{
    float _radius = 0.5f;

    /// <summary>Radius before the object's scale.</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; GeometryChanged(); }
    }
}
