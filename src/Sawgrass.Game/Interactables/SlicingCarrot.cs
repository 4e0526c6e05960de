/*
 * Runs the carrot from first touch to payment. Start collects the slices and their places; each
 * mower contact outside the cooldown then calls Hop, which parks the current slice under the
 * anchor, and Slice, which launches it and advances the shared index. When the index reaches the
 * end, Slice starts CarrotAssembly, which gathers the slices on their places and, partway through,
 * starts FollowCamera. That second routine runs alongside it, moves the places towards the
 * counter, credits the vegetable and destroys the carrot.
 */
using System.Collections;
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Physics;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Grass;
using Sawgrass.Game.Level;
using Plane = Sawgrass.Engine.Math.Plane;

namespace Sawgrass.Game.Interactables;

/// <summary>The giant carrot: each touch of a mower hops it away from the character and cuts its lowest slice, which floats
/// to its place in the display arrangement; after the last slice the arrangement flies to the vegetable counter and pays one vegetable.</summary>
/// <remarks>
/// Slices are the rigid bodies below the carrot in hierarchy order, tip first; slice i belongs to place i of the arrangement.
/// The cut slice is held by "TMP", an anchor that stays put in the world while the carrot hops, so the slice is left behind.
/// </remarks>
public sealed class SlicingCarrot : Behaviour
{
    public const float HopDistance = 1.75f;
    public const float MinZ = 0f;
    public const float MaxZ = 22f;
    const float SliceLift = 0.4f;
    const int SettleFrames = 15;
    const float AssemblySeconds = 0.3f;
    const float FlightSeconds = 0.75f;

    internal VoidEvent? _slicing;
    internal VoidEvent? _assembly;
    internal float _sliceCooldown = 0.5f;
    internal Transform? _slicesTarget;
    internal float _jumpForce = 1f;
    internal float _torqueForce = 1f;

    [NonSerialized] Camera? _mainCamera;
    [NonSerialized] RigidBody[] _slices = [];
    [NonSerialized] Transform[] _targets = [];
    /// <summary>
    /// Slices below this index are cut and the one at it is next; when it equals the length, none
    /// are left.
    /// </summary>
    [NonSerialized] int _currentSliceIndex;
    [NonSerialized] bool _isOnCooldown;
    [NonSerialized] Transform? _tmp;

    /// <summary>Slices still on the carrot; 0 once it is sliced up.</summary>
    public int SlicesLeft => _slices.Length - _currentSliceIndex;

    protected override void Start()
    {
        _mainCamera = Camera.Main;
        var tmp = new SceneObject("TMP", Transform);
        _tmp = tmp.Transform;
        _tmp.LocalPosition = Vector3.Zero;
        _tmp.LocalRotation = Quaternion.Identity;
        _slices = [.. GetComponentsInChildren<RigidBody>()];
        // Without an arrangement there are no places, so the trim below leaves no slices and the
        // carrot only hops.
        _targets = new Transform[_slicesTarget.IsAlive() ? _slicesTarget!.ChildCount : 0];
        for (int i = 0; i < _targets.Length; i++) _targets[i] = _slicesTarget!.GetChild(i);
        if (_targets.Length < _slices.Length)
        {
            // A slice without a place would float forever; cut only those that have one.
            DebugLog.Warning($"{DisplayText}: {_slices.Length} slices but {_targets.Length} places; only {_targets.Length} can be cut.");
            _slices = _slices[.._targets.Length];
        }
        Lower();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (_isOnCooldown || other.GetComponent<GrassMower>() == null) return;
        _isOnCooldown = true;
        StartRoutine(Cooldown());
        // Hop comes first: it hands the current slice to the anchor, and Slice then pushes that
        // same slice and moves the index on.
        Hop(other.Transform.Position);
        if (_currentSliceIndex < _slices.Length) Slice();
    }

    IEnumerator Cooldown()
    {
        yield return new WaitSeconds(_sliceCooldown);
        _isOnCooldown = false;
    }

    void Hop(Vector3 toucher)
    {
        var character = LevelManager.Instance?.Character;
        var from = character.IsAlive() ? character!.Transform.Position : toucher;
        var away = (Transform.Position - from).Flat().NormalizedSafe();
        var position = Transform.Position + HopDistance * away;
        // Only Z is bounded: a hop straight ahead from Z 21 would reach 22.75 and stops at 22.
        position.Z = Mathf.Clamp(position.Z, MinZ, MaxZ);
        if (_currentSliceIndex < _slices.Length) _slices[_currentSliceIndex].Transform.SetParent(_tmp, true);
        // The anchor is a child of the carrot, so moving the carrot drags it along with the slices
        // cut so far; putting its world position back leaves them where they were.
        var anchor = _tmp!.Position;
        Transform.Position = position;
        _tmp.Position = anchor;
        Physics.SyncTransforms();
    }

    void Slice()
    {
        if (_slicing.IsAlive()) _slicing!.Raise();
        var slice = _slices[_currentSliceIndex];
        slice.Transform.LocalPosition += new Vector3(0f, SliceLift, 0f);
        slice.IsKinematic = false;
        slice.UseGravity = false;
        slice.AddForce(new Vector3(GameRandom.Range(-0.1f, 0.1f) * _jumpForce, _jumpForce, GameRandom.Range(-0.1f, 0.1f) * _jumpForce), ForceMode.Impulse);
        slice.AddTorque(new Vector3(GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f)) * _torqueForce, ForceMode.Impulse);
        _currentSliceIndex++;
        Lower();
        if (_currentSliceIndex < _slices.Length) return;
        StartRoutine(CarrotAssembly());
        var own = GetComponent<Collider>();
        if (own != null) own.Enabled = false;
    }

    /// <summary>Drops the remaining slices so that the current one stands on the ground.</summary>
    void Lower()
    {
        if (_currentSliceIndex >= _slices.Length) return;
        // Read before the loop, which changes this slice too: heights of 0.5 and 0.9 become 0 and
        // 0.4.
        float h = _slices[_currentSliceIndex].Transform.LocalPosition.Y;
        for (int i = _currentSliceIndex; i < _slices.Length; i++) _slices[i].Transform.LocalPosition -= new Vector3(0f, h, 0f);
    }

    IEnumerator CarrotAssembly()
    {
        yield return new WaitSeconds(0.2f);
        if (_slicesTarget.IsAlive()) _slicesTarget!.LocalScale = new Vector3(5f);
        yield return new WaitSeconds(0.2f);
        for (int k = 0; k < SettleFrames; k++)
        {
            // The damping grows from none at k = 0 to 14/15 at k = 14, so drift and spin die out
            // gradually. It counts frames, so its length follows the frame rate.
            float t = k / (float)SettleFrames;
            foreach (var slice in _slices)
            {
                slice.Velocity = Vector3.Lerp(slice.Velocity, Vector3.Zero, t);
                slice.AngularVelocity = Vector3.Lerp(slice.AngularVelocity, Vector3.Zero, t);
            }
            yield return null;
        }
        // Started before the slices arrive: its 0.1 s delay is shorter than the 0.3 s assembly, so
        // it sets their layer while the bodies still exist.
        StartRoutine(FollowCamera());
        if (_slicesTarget.IsAlive()) _slicesTarget!.LocalScale = Vector3.One;
        if (_assembly.IsAlive()) _assembly!.Raise();
        float time = AssemblySeconds;
        while (time > 0f)
        {
            // e rises from 0 to 1 as the time runs out. The places are read anew each frame
            // because FollowCamera may already be moving them.
            float e = Mathf.SmoothStep(1f, 0f, time / AssemblySeconds);
            for (int i = 0; i < _slices.Length; i++)
            {
                _slices[i].MovePosition(Vector3.Lerp(_slices[i].Transform.Position, _targets[i].Position, e));
                _slices[i].MoveRotation(Quaternion.Slerp(_slices[i].Transform.Rotation, _targets[i].Rotation, e));
            }
            time -= GameTime.DeltaTime;
            yield return null;
        }
        for (int i = 0; i < _slices.Length; i++)
        {
            var slice = _slices[i];
            slice.Transform.SetParent(_targets[i], false);
            slice.IsKinematic = true;
            slice.Transform.LocalPosition = Vector3.Zero;
            slice.Transform.LocalRotation = Quaternion.Identity;
            // Removes the rigid body, not the slice's object; from here the slice moves as a child
            // of its place.
            Destroy(slice);
        }
    }

    IEnumerator FollowCamera()
    {
        yield return new WaitSeconds(0.1f);
        var ground = new Plane(Vector3.UnitY, 0f);
        foreach (var slice in _slices) slice.SceneObject.Layer = GameLayers.Flying;
        float time = FlightSeconds;
        var counter = LevelManager.Instance?.GetCollectableUIRect(CollectableType.Vegetable);
        var camera = _mainCamera.IsAlive() ? _mainCamera : Camera.Main;
        if (counter.IsAlive() && camera.IsAlive() && _slicesTarget.IsAlive())
        {
            // The flight starts at the screen edge opposite the counter: one anchored at X 0
            // starts it from the right edge, at mid-height.
            var start = new Vector3(counter!.AnchorMin.X == 0f ? Screen.Width : 0f, Screen.Height * 0.5f, camera!.NearClipPlane);
            while (time > 0f)
            {
                float e = Mathf.SmoothStep(1f, 0f, time / FlightSeconds);
                var end = UIElementPosition.ScreenCentre(counter);
                var screen = end + (start - end) * Mathf.Clamp01(time / FlightSeconds);
                var cameraPosition = camera.Transform.Position;
                var through = camera.ScreenToWorldPoint(screen with { Z = MathF.Max(screen.Z, camera.NearClipPlane) });
                // The arrangement chases the ground point seen behind a screen point that slides
                // evenly to the counter. A ray that misses the ground, or meets it within 1 unit,
                // leaves the arrangement in place for that frame while the time still runs down.
                var ray = new Ray(cameraPosition, through - cameraPosition);
                if (ground.Raycast(ray, out float enter) && enter > 1f)
                {
                    var hit = ray.GetPoint(enter);
                    // The blend factor grows from twice the frame time towards 1, so the
                    // arrangement lags at first and closes in at the end; halfway through, its
                    // scale is 0.75.
                    _slicesTarget!.Position = Vector3.Lerp(_slicesTarget.Position, hit, Mathf.Clamp01(Extensions.Lerp(2f * GameTime.DeltaTime, 1f, e)));
                    _slicesTarget.LocalScale = new Vector3(Mathf.Lerp(1f, 0.5f, e));
                }
                time -= GameTime.DeltaTime;
                yield return null;
            }
        }
        // Without a counter to fly to, the vegetable is still the player's.
        else DebugLog.Warning($"{DisplayText}: no vegetable counter or no main camera; credited without the flight.");

        // Reached with or without the flight, and once per carrot, because only the last cut
        // starts the assembly that leads here.
        LevelManager.Instance?.CollectItem(CollectableType.Vegetable, 1);
        DebugLog.Log($"{DisplayText}: sliced up, one vegetable credited.");
        Destroy(SceneObject);
    }
}
