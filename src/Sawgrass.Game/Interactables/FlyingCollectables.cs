using System.Collections;
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Physics;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Level;
using Plane = Sawgrass.Engine.Math.Plane;

namespace Sawgrass.Game.Interactables;

/// <summary>A reward that pops out, is picked up (by touch or by itself) and flies to its HUD counter, which is credited on landing.</summary>
/// <remarks>
/// The flight keeps the object on the ground plane under the camera ray through a screen point moving from the side
/// of the screen to the counter, so on screen it seems to travel to the counter. Destroying the object ends every
/// routine, so it credits at most once.
/// </remarks>
public sealed class FlyingCollectables : Behaviour
{
    const float FallenHeight = -10f;

    public bool _isLootBoxItem;
    internal bool _autoPick = true;
    internal float _autoPickTime = 3f;
    internal CollectableType _type = CollectableType.None;
    internal int amount = 1;
    internal VoidEvent? _interact;
    internal float _force = 2f;
    internal float _rotationSpeed = 1f;
    internal Collider? _trigger;
    internal Collider? _collider;
    internal bool autoJump = true;

    [NonSerialized] internal bool _isCollect;
    [NonSerialized] internal bool _isFlying;
    [NonSerialized] internal Camera? _mainCamera;
    [NonSerialized] internal Transform? _star;

    public CollectableType Type => _type;
    public int Amount => amount;

    protected override void Start()
    {
        _mainCamera = Camera.Main;
        _star = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        if (autoJump) Jump(1f);
        StartRoutine(AutoPickTimer());
        if (_autoPick) StartRoutine(FollowCamera());
        else StartRoutine(TurnOnCollider());
    }

    protected override void Update()
    {
        if (_star.IsAlive()) _star.Rotate(Vector3.UnitY, _rotationSpeed * GameTime.DeltaTime, Space.World);
        if (Transform.Position.Y < FallenHeight) Destroy(SceneObject);
    }

    protected override void OnTriggerEnter(Collider other) => Collect();

    /// <summary>Throws the collectable up, hopping forwards (value 1) or backwards (value −1); loot-box items jump harder, backwards.</summary>
    public void Jump(float value)
    {
        Vector3 direction;
        if (_isLootBoxItem)
        {
            _force = GameRandom.Range(15f, 25f);
            direction = Transform.Up - 0.7f * Transform.Forward;
        }
        else
        {
            _force += GameRandom.Range(0f, 5f);
            direction = Transform.Up + 0.2f * value * Transform.Forward;
        }
        Throw(direction * _force);
    }

    /// <summary>Throws the collectable up and along <paramref name="dir"/> (normalized here).</summary>
    public void JumpInDirection(float value, Vector3 dir)
    {
        _force += GameRandom.Range(0f, 5f);
        var along = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : Vector3.Zero;
        Throw((along + 0.2f * value * Transform.Forward + 1.2f * Transform.Up) * _force);
    }

    /// <summary>Starts the flight to the counter; a collectable already collected or flying ignores it.</summary>
    public void Collect()
    {
        if (_isCollect || _isFlying) return;
        _isCollect = true;
        if (_trigger.IsAlive()) _trigger.Enabled = false;
        if (_collider.IsAlive()) _collider.Enabled = false;
        Jump(-1f);
        StartRoutine(FollowCamera());
    }

    void Throw(Vector3 impulse)
    {
        var body = GetComponent<RigidBody>();
        if (body == null)
        {
            DebugLog.Warning($"{DisplayText}: no rigid body to throw.");
            return;
        }
        body.IsKinematic = false;
        body.AddForce(impulse, ForceMode.Impulse);
    }

    IEnumerator AutoPickTimer()
    {
        yield return new WaitSeconds(_autoPickTime);
        Collect();
    }

    IEnumerator TurnOnCollider()
    {
        yield return WaitForNextPhysicsStep.Instance;
        var body = GetComponent<RigidBody>();
        // Only a falling collectable can be touched, so the pickup never happens at the pop.
        while (body != null && body.Velocity.Y > 0f) yield return null;
        if (_collider.IsAlive()) _collider.Enabled = true;
        if (_trigger.IsAlive()) _trigger.Enabled = true;
    }

    IEnumerator FollowCamera()
    {
        // The auto-pick timer may fire during an auto-picked flight; a second flight would credit twice.
        if (_isFlying) yield break;
        _isFlying = true;
        if (_interact.IsAlive()) _interact.Raise();
        if (_star.IsAlive()) SetLayer(_star, GameLayers.Flying);
        yield return new WaitSeconds(0.7f + GameRandom.Range(0f, 0.5f));

        var body = GetComponent<RigidBody>();
        if (body != null) body.IsKinematic = true;
        var ground = new Plane(Vector3.UnitY, Transform.Position);
        const float duration = 1f;
        float time = duration;

        var counter = LevelManager.Instance?.GetCollectableUIRect(_type);
        var camera = _mainCamera.IsAlive() ? _mainCamera : Camera.Main;
        if (counter.IsAlive() && camera.IsAlive())
        {
            var start = new Vector3(counter!.AnchorMin.X == 0f ? Screen.Width : 0f, Screen.Height * 0.5f, camera!.NearClipPlane);
            var end = UIElementPosition.ScreenCentre(counter);
            while (time > 0f)
            {
                float e = Mathf.SmoothStep(1f, 0f, time / duration);
                var screen = end + (start - end) * Mathf.Clamp01(time / duration);
                var cameraPosition = camera.Transform.Position;
                // The screen point's depth only picks a point on the camera ray; the near plane keeps that ray defined.
                var through = camera.ScreenToWorldPoint(screen with { Z = MathF.Max(screen.Z, camera.NearClipPlane) });
                var ray = new Ray(cameraPosition, through - cameraPosition);
                if (ground.Raycast(ray, out float enter) && enter > 1f)
                {
                    var hit = ray.GetPoint(enter);
                    Transform.Position = Vector3.Lerp(Transform.Position, hit, Mathf.Clamp01(Extensions.Lerp(4f * GameTime.DeltaTime, 1f, e)));
                    Transform.LocalScale = new Vector3(1f - 0.25f * Mathf.Clamp01(e));
                }
                time -= GameTime.DeltaTime;
                yield return null;
            }
        }
        else DebugLog.Warning($"{DisplayText}: no counter for {_type} or no main camera; credited without the flight.");

        LevelManager.Instance?.CollectItem(_type, amount);
        Destroy(SceneObject);
    }


    static void SetLayer(Transform root, int layer)
    {
        root.SceneObject.Layer = layer;
        for (int i = 0; i < root.ChildCount; i++) SetLayer(root.GetChild(i), layer);
    }
}
