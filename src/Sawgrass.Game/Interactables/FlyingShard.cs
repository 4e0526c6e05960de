/*
 * Carries a shard to its puzzle piece and raises an event with shardId on arrival. Start caches
 * the camera and body and launches FollowCamera, which moves and turns the shard each frame, then
 * raises the event and destroys the object. LateUpdate sets the scale separately, after the
 * frame's movement. shardPictureObj must be set before Start, or the shard is destroyed without
 * the event. _isCollect marks a flight as begun, so a touch cannot start another.
 */
using System.Collections;
using System.Numerics;
using Sawgrass.Engine.Animation;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Physics;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Framework;
using Plane = Sawgrass.Engine.Math.Plane;

namespace Sawgrass.Game.Interactables;

/// <summary>A shard thrown from a loot chest: it flies at once, for 2 s, from low on the right of the screen into its
/// piece of the puzzle picture, spinning and settling into the piece's turn, then announces its piece and goes.</summary>
/// <remarks>
/// Like a collectable's flight it keeps to the ground plane under the camera ray through a moving screen point, and
/// its size follows its distance to the camera, so on screen it keeps a steady size shaped by the curve.
/// </remarks>
public sealed class FlyingShard : Behaviour
{
    const float FallenHeight = -10f;
    const float Duration = 2f;
    const float SettleShare = 0.15f;
    const float StartSpin = -500f;
    const float SpinGain = 150f;

    internal AnimationCurve? sizeCurve;
    internal IntEvent? _OnShardComplete;
    internal float _size = 0.03f;
    internal Collider? _collider;
    public SceneObject? shardPictureObj;
    public int shardId;

    /// <summary>
    /// Seconds since the shard began updating, not a 0..1 share; the size curve is read at this
    /// time.
    /// </summary>
    [NonSerialized] internal float _timerScale;
    [NonSerialized] internal Collider? _trigger;
    [NonSerialized] internal bool _isCollect;
    [NonSerialized] RigidBody? _body;
    [NonSerialized] Camera? _camera;

    protected override void Start()
    {
        _trigger = GetComponent<SphereCollider>();
        _camera = Camera.Main;
        _body = GetComponent<RigidBody>();
        StartRoutine(FollowCamera());
    }

    protected override void Update()
    {
        // A shard lost this way goes without raising the completion event.
        if (Transform.Position.Y < FallenHeight) Destroy(SceneObject);
    }

    protected override void LateUpdate()
    {
        _timerScale += GameTime.DeltaTime;
        if (!_camera.IsAlive() || sizeCurve == null) return;
        float distance = Vector3.Distance(Transform.Position, _camera!.Transform.Position);
        // With _size 0.03 and a curve value of 1, a shard 10 m away gets scale 0.3, and one 5 m
        // away 0.15.
        Transform.LocalScale = new Vector3(distance * _size * sizeCurve.Evaluate(_timerScale));
    }

    protected override void OnTriggerEnter(Collider other) => Collect();

    public void Collect()
    {
        // FollowCamera sets this flag too; a second flight would move and spin the shard alongside
        // the first.
        if (_isCollect) return;
        _isCollect = true;
        if (_trigger.IsAlive()) _trigger.Enabled = false;
        if (_collider.IsAlive()) _collider.Enabled = false;
        StartRoutine(FollowCamera());
    }

    IEnumerator FollowCamera()
    {
        var camera = _camera.IsAlive() ? _camera! : Camera.Main;
        var piece = shardPictureObj.IsAlive() ? shardPictureObj!.Transform : null;
        if (!camera.IsAlive() || piece == null)
        {
            DebugLog.Warning($"{DisplayText}: no camera or puzzle piece to fly to.");
            Destroy(SceneObject);
            yield break;
        }
        // As a child of the camera, the shard is carried along when the camera moves between
        // steps.
        Transform.SetParent(camera!.Transform, keepWorld: true);
        Transform.Rotation = piece.Rotation;
        _isCollect = true;
        if (Transform.ChildCount > 0) SetLayer(Transform.GetChild(0), GameLayers.Flying);
        // Physics must let go of the body, or gravity and impulses would compete with the
        // positions written below.
        if (_body != null) _body.IsKinematic = true;

        // The plane is fixed at the shard's height when the flight begins.
        var ground = new Plane(Vector3.UnitY, Transform.Position);
        float time = Duration;
        float spin = StartSpin;
        var start = new Vector3(0.9f * Screen.Width, 0.15f * Screen.Height, camera.NearClipPlane);
        // Taken once, so the flight keeps heading for this screen point even if the piece moves on
        // screen later.
        var end = camera.WorldToScreenPoint(piece.Position);
        while (time > 0f)
        {
            float dt = GameTime.DeltaTime;
            // Eases from 0 to 1 as time runs down. It raises the follow factor below from 3 * dt
            // (0.06 for a 0.02 s frame) towards 1, so the shard trails the ray at first and sits
            // on it at the end.
            float e = Mathf.SmoothStep(1f, 0f, time / Duration);
            var screen = end + (start - end) * Mathf.Clamp01(time / Duration);
            var eye = camera.Transform.Position;
            var through = camera.ScreenToWorldPoint(screen with { Z = MathF.Max(screen.Z, camera.NearClipPlane) });
            var ray = new Ray(eye, through - eye);
            // When the ray misses the plane or meets it within 1 m of the eye, the shard keeps its
            // position for that frame.
            if (ground.Raycast(ray, out float enter) && enter > 1f)
                Transform.Position = Vector3.Lerp(Transform.Position, ray.GetPoint(enter), Mathf.Clamp01(Extensions.Lerp(3f * dt, 1f, e)));
            // With 2 s of flight it spins until 0.3 s remain, slowing from -500 to about -245
            // degrees per second. After that it blends into the piece's turn, the weight being 0.5
            // at 0.15 s left.
            if (time > SettleShare * Duration) Transform.Rotate(Vector3.UnitZ, spin * dt, Space.Self);
            else Transform.Rotation = Quaternion.Lerp(Transform.Rotation, piece.Rotation, Mathf.InverseLerp(SettleShare * Duration, 0f, time));
            spin += SpinGain * dt;
            time -= dt;
            yield return null;
        }
        if (_OnShardComplete.IsAlive()) _OnShardComplete.Raise(shardId);
        Destroy(SceneObject);
    }

    static void SetLayer(Transform root, int layer)
    {
        root.SceneObject.Layer = layer;
        for (int i = 0; i < root.ChildCount; i++) SetLayer(root.GetChild(i), layer);
    }
}
