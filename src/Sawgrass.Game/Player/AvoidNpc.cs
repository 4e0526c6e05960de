using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Physics;

namespace Sawgrass.Game.Player;

/// <summary>Swings its part of the character away from the first pedestrian inside its trigger volume while that one is
/// closer than <see cref="Reach"/>, and straightens it again when the pedestrian has passed or gone.</summary>
/// <remarks>Its first child is the point it keeps clear of the pedestrian. The part it swings is its own object unless
/// content names another (the figure's hips, whose bones the animation addresses by path under the character).</remarks>
public sealed class AvoidNpc : Behaviour
{
    public const float Reach = 5f;
    const float Clearance = 4.9f;

    internal float _speed = 10f;
    // Room for a crowd up front, so a passer-by entering allocates nothing.
    internal readonly List<Collider> _npcList = new(16);
    internal Transform? _character;
    internal Transform? _part;

    Transform Part => _part ?? Transform;

    protected override void Awake() => _character ??= Transform.Parent;

    protected override void OnTriggerEnter(Collider other) => _npcList.Add(other);

    protected override void OnTriggerExit(Collider other) => _npcList.Remove(other);

    protected override void LateUpdate()
    {
        float dt = GameTime.DeltaTime;
        if (_npcList.Count == 0 || !_npcList[0].IsAlive() || !_npcList[0].SceneObject.ActiveInHierarchy)
        {
            // A pedestrian returned to its pool sends no exit: forget them all.
            _npcList.Clear();
            Straighten(dt);
            return;
        }
        var character = _character ?? Transform;
        var origin = character.Position;
        var point = Transform.ChildCount > 0 ? Transform.GetChild(0).Position : Transform.Position;
        var s = point with { Y = origin.Y };
        var n = _npcList[0].Transform.Position with { Y = origin.Y };
        var away = s - n;
        if (away.LengthSquared() >= Reach * Reach)
        {
            Straighten(dt);
            return;
        }
        var target = away.LengthSquared() > 1e-8f ? n + Clearance * Vector3.Normalize(away) - origin : Vector3.Zero;
        // A pedestrian on the point itself, or a target on the character, has no direction to swing to: hold still.
        if (target.LengthSquared() < 1e-8f) return;
        var facing = Quaternion.Inverse(character.Rotation) * QuaternionMath.LookRotation(target, Vector3.UnitY);
        Part.LocalRotation = QuaternionMath.Nlerp(Part.LocalRotation, facing, Mathf.Clamp01(dt * _speed * 10f));
    }

    void Straighten(float dt) =>
        Part.LocalRotation = QuaternionMath.Nlerp(Part.LocalRotation, Quaternion.Identity, Mathf.Clamp01(dt * _speed));
}
