using System.Numerics;
using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.Physics;

/// <summary>Adds the same forces and torques to the object's rigid body every fixed step.</summary>
public sealed class ConstantForce : Behaviour
{
    /// <summary>World-space force.</summary>
    public Vector3 Force { get; set; }

    /// <summary>Force in the body's own axes.</summary>
    public Vector3 RelativeForce { get; set; }

    /// <summary>World-space torque.</summary>
    public Vector3 Torque { get; set; }

    /// <summary>Torque in the body's own axes.</summary>
    public Vector3 RelativeTorque { get; set; }

    protected internal override void FixedUpdate()
    {
        var rb = GetComponent<RigidBody>();
        if (rb == null) return;
        if (Force != Vector3.Zero) rb.AddForce(Force);
        if (RelativeForce != Vector3.Zero) rb.AddRelativeForce(RelativeForce);
        if (Torque != Vector3.Zero) rb.AddTorque(Torque);
        if (RelativeTorque != Vector3.Zero) rb.AddRelativeTorque(RelativeTorque);
    }
}
