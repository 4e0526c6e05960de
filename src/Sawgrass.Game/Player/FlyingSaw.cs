using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using System.Numerics;

namespace Sawgrass.Game.Player;

/// <summary>A thrown saw flying along a wide arc until its life runs out.</summary>
public sealed class FlyingSaw : Behaviour
{
    internal float _speed = 10f;
    internal float _angularSpeed = 1f;
    internal float _lifeTime = 10f;
    internal float _time;

    protected override void Update()
    {
        float dt = GameTime.DeltaTime;
        if (_time > _lifeTime) Destroy(SceneObject);
        Transform.Position += Transform.Forward * (_speed * dt);
        Transform.Rotation = Transform.Rotation * QuaternionMath.AngleAxis(_angularSpeed * dt, Vector3.UnitY);
        _time += dt;
    }
}
