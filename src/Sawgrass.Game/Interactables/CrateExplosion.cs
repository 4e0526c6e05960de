/*
 * Start pushes every child rigid body once with randomised strength, then starts the routine that
 * destroys the whole object, planks included.
 */
using System.Collections;
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Physics;

namespace Sawgrass.Game.Interactables;

/// <summary>The planks of a burst crate: thrown up and out from the explosion's centre with a spin, then removed after 2 s.</summary>
public sealed class CrateExplosion : Behaviour
{
    const float LifeSeconds = 2f;

    internal float _force = 30f;
    internal float _torqueForce = 30f;
    [NonSerialized] internal RigidBody[] _rigidbodies = [];

    protected override void Start()
    {
        _rigidbodies = GetComponentsInChildren<RigidBody>(true).ToArray();
        var centre = Transform.Position;
        foreach (var body in _rigidbodies)
        {
            // Distance from the centre adds sideways push: a plank 1 m along X at the centre's
            // height gets (0.5, 1, 0), which at force 30 and factor 1 is an impulse of (15, 30,
            // 0).
            var outwards = Vector3.UnitY + (body.Transform.Position - centre) * 0.5f;
            body.AddForce(outwards * _force * GameRandom.Range(0.9f, 1.2f), ForceMode.Impulse);
            // All three components are positive, so planks differ in spin speed and axis but share
            // its general sense.
            var spin = new Vector3(GameRandom.Range(0.2f, 1f), GameRandom.Range(0.2f, 1f), GameRandom.Range(0.2f, 1f));
            body.AddTorque(spin * _torqueForce);
        }
        StartRoutine(Remove());
    }

    IEnumerator Remove()
    {
        yield return new WaitSeconds(LifeSeconds);
        Destroy(SceneObject);
        yield return null;
    }
}
