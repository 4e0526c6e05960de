using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;

namespace Sawgrass.Game.Player;

/// <summary>Swings the saw's holder away from what the saw cuts into, and eases it back to the character's heading.</summary>
public sealed class SawCuttingResistance : Behaviour
{
    internal List<SceneObject> _cuttingObjects = new();
    internal float _speed = 10f;
    internal Vector3 _targetDirection;
    internal Transform? _grassCutterBody;
    CharacterControll? _character;

    /// <summary>Bound to the notification of an object the saw starts cutting.</summary>
    public void AddObject(SceneObject item) => _cuttingObjects.Add(item);

    /// <summary>Bound to the notification of an object the saw stops cutting.</summary>
    public void RemoveObject(SceneObject item) => _cuttingObjects.Remove(item);

    protected override void Start()
    {
        _grassCutterBody = Transform.Parent;
        _character = GetComponentInParent<CharacterControll>();
    }

    protected override void Update()
    {
        if (_grassCutterBody == null) return;
        // Objects destroyed while being cut would pin the saw for good.
        _cuttingObjects.RemoveAll(o => !o.IsAlive());
        if (_cuttingObjects.Count == 0)
        {
            _targetDirection = _character?.Transform.Forward ?? _grassCutterBody.Forward;
            return;
        }
        var p = Transform.Position;
        var o = _cuttingObjects[^1].Transform.Position;
        var v = p - o;
        // Touching the object short of its middle only holds the saw: a negative depth would pull it further in.
        float g = MathF.Max(0f, Transform.LocalScale.X * 0.5f - v.Length());
        var point = p + g * v.NormalizedSafe();
        var body = _grassCutterBody.Position;
        _targetDirection = new Vector3(point.X - body.X, 0f, point.Z - body.Z);
        if (_targetDirection.IsNotZero()) _grassCutterBody.Rotation = QuaternionMath.LookRotation(_targetDirection, Vector3.UnitY);
    }

    protected override void LateUpdate()
    {
        if (_grassCutterBody == null || !_targetDirection.IsNotZero()) return;
        var facing = QuaternionMath.LookRotation(_targetDirection, Vector3.UnitY);
        _grassCutterBody.Rotation = QuaternionMath.Nlerp(_grassCutterBody.Rotation, facing, Mathf.Clamp01(GameTime.DeltaTime * _speed));
    }
}
