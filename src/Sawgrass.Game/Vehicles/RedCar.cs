using System.Collections;
using System.Numerics;
using Sawgrass.Engine.Animation;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Characters;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Level;
using FrustumPlanes = Sawgrass.Game.Grass.FrustumPlanes;
using ViewPlanes = Sawgrass.Engine.Math.FrustumPlanes;
using Plane = Sawgrass.Engine.Math.Plane;
using Bounds = Sawgrass.Engine.Math.Bounds;

namespace Sawgrass.Game.Vehicles;

/// <summary>The red car of a crossroad: it drives in towards the character, brakes with its body pitching forward, waits
/// (telling once if the character comes within reach), pulls away with its body pitching back and vanishes.</summary>
/// <remarks>
/// It comes down the crossing (−z) and drives in until it is within 17 m of the character along z, for a bounded time, so
/// a car placed facing away never drives on for ever. As it brakes it asks the camera to frame it with the character (a
/// portrait view shows little of the crossing at 17 m), it pulls away only once the character is out of its lane, and it
/// vanishes only once out of the view. An unset channel is skipped with a warning, and whatever stops the car's
/// routines releases the camera, so the camera is never left held.
/// </remarks>
public sealed class RedCar : CrossRoadPasser
{
    const float StopGap = 17f;
    const float LongestDriveInSeconds = 10f;
    const float BrakeSeconds = 0.5f;
    /// <summary>How long it may drive on after its 2.5 s before it vanishes anyway, if the view still holds it.</summary>
    const float LongestDriveOutOfViewSeconds = 6f;
    /// <summary>The lane it keeps clear before pulling away: its body's half width and a little, and the 30 m it drives.</summary>
    const float LaneHalfWidth = 1.6f, LaneAhead = 32f;
    static readonly Vector3 BodyExtents = new(1f, 0.8f, 2.3f);
    internal int _level;
    internal IntEvent? _cameraLock;
    /// <summary>Where the camera is asked to frame the car as it brakes.</summary>
    internal Vector3Event? _cameraFocus;
    internal float _initialSpeed = 10f;
    internal AnimationCurve _inertiaAngleCurve = AnimationCurve.Linear(0f, 0f, 1f, 8f);
    internal SceneObject[] _wheelClouds = [];
    internal VoidEvent? _onCarStoping;
    internal VoidEvent? _onCarStarting;
    internal VoidEvent? _onCarStoped;
    public VoidEvent? onPlayerReached;
    public float distanceToInteractWithPlayer = 10f;
    /// <summary>The driver's head look, kept on the character.</summary>
    internal HeadLook? _ikSetup;
    [NonSerialized] internal Transform? _car;
    [NonSerialized] internal float _currentSpeed;
    [NonSerialized] FrustumPlanes? _cameraFrustum;
    [NonSerialized] readonly Plane[] _planes = new Plane[6];

    public bool IsShown => _car.IsAlive() && _car.SceneObject.ActiveSelf;

    /// <summary>True while it stands waiting after its stop, before it pulls away.</summary>
    public bool IsStanding => Phase == "standing";

    /// <summary>True once the character has come within reach during the current stop.</summary>
    public bool IsReached { get; private set; }

    /// <summary>Where the car is in its round ("hidden", "placed", "driving in", "braking", "standing", "pulling
    /// away"); each change is logged with its frame.</summary>
    public string Phase
    {
        get => _phase;
        private set
        {
            if (value == _phase) return;
            _phase = value;
            DebugLog.Log($"{DisplayText}: {value} at frame {DebugLog.CurrentFrame}");
        }
    }
    string _phase = "hidden";

    protected override void Awake()
    {
        _car = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        _cameraFrustum = Camera.Main?.GetComponent<FrustumPlanes>();
        SetClouds(false);
        if (_car.IsAlive()) _car.SceneObject.SetActive(false);
    }

    protected override void Start()
    {
        if (_ikSetup == null) DebugLog.Warning($"{DisplayText} has no driver's head look; the driver stares ahead.");
        LookAtCharacter();
    }

    /// <summary>The character may come into the level after the car's start: each drive-in looks for him again.</summary>
    void LookAtCharacter()
    {
        var character = LevelManager.Instance?.Character;
        if (_ikSetup != null && character.IsAlive() && !_ikSetup.Goal.IsAlive()) _ikSetup.SetLookGoal(character.Transform);
    }

    public override void ReInit(Vector3 pos)
    {
        Halt();
        Replace(pos);
        Phase = "placed";
    }

    public override void StartMovement() => StartDriveZAxis();

    public void StartDriveZAxis()
    {
        Halt();
        if (_car.IsAlive()) _car.SceneObject.SetActive(true);
        LookAtCharacter();
        StartRoutine(DriveZAxis());
    }

    public void OnFieldCompleted(int value)
    {
        int v = (int)MathF.Round((value / 10f - MathF.Floor(value / 10f)) * 10f);
        if (_level == v + 1) Halt();
    }

    /// <summary>Stops every routine of the car and gives the camera back.</summary>
    void Halt()
    {
        StopAllRoutines();
        Raise(_cameraLock, 0);
    }

    IEnumerator DriveZAxis()
    {
        IsReached = false;
        Phase = "driving in";
        SetClouds(false);
        for (float t = 0f; t < LongestDriveInSeconds && GapToCharacter() > StopGap; t += GameTime.DeltaTime)
        {
            Transform.Position += Transform.Forward * (_initialSpeed * GameTime.DeltaTime);
            yield return null;
        }
        yield return Stop();
    }

    IEnumerator Stop()
    {
        Phase = "braking";
        Raise(_onCarStoping);
        SetClouds(true);
        // The brake covers half the distance the car would have driven in its time at speed.
        if (_cameraFocus.IsAlive()) _cameraFocus.Raise(Transform.Position + Transform.Forward * (_initialSpeed * BrakeSeconds * 0.5f));
        yield return VehicleDrive.Brake(Transform, Transform.Forward, _initialSpeed, BrakeSeconds, p => Pitch(_inertiaAngleCurve.Evaluate(1f - p)));
        yield return Level(0.5f);
        Raise(_onCarStoped);
        yield return DriveAway();
    }

    IEnumerator DriveAway()
    {
        Phase = "standing";
        var wait = StartRoutine(WaitForPlayer());
        yield return new WaitSeconds(2.5f);
        StopRoutine(wait);
        // A driver does not pull away into someone standing in his lane.
        while (CharacterInLane()) yield return null;
        Phase = "pulling away";
        Raise(_onCarStarting);
        yield return VehicleDrive.PullAway(Transform, Transform.Forward, _initialSpeed, 1f, p => Pitch(-_inertiaAngleCurve.Evaluate(1f - p)));
        Raise(_cameraLock, 0);
        var from = _car.IsAlive() ? _car.LocalRotation : Quaternion.Identity;
        yield return VehicleDrive.Cruise(Transform, Transform.Forward, _initialSpeed, 2.5f, p =>
        {
            if (_car.IsAlive()) _car.LocalRotation = QuaternionMath.Nlerp(from, Quaternion.Identity, VehicleDrive.Smooth(p));
        });
        for (float t = 0f; t < LongestDriveOutOfViewSeconds && InView(); t += GameTime.DeltaTime)
        {
            Transform.Position += Transform.Forward * (_initialSpeed * GameTime.DeltaTime);
            yield return null;
        }
        SetClouds(false);
        if (_car.IsAlive()) _car.SceneObject.SetActive(false);
        Phase = "hidden";
    }

    /// <summary>Eases the body back from its pitch to level.</summary>
    IEnumerator Level(float duration)
    {
        var from = _car.IsAlive() ? _car.LocalRotation : Quaternion.Identity;
        for (float r = duration; r > 0f; r -= GameTime.DeltaTime)
        {
            if (_car.IsAlive()) _car.LocalRotation = QuaternionMath.Nlerp(from, Quaternion.Identity, 1f - VehicleDrive.Smooth(r / duration));
            yield return null;
        }
        if (_car.IsAlive()) _car.LocalRotation = Quaternion.Identity;
    }

    IEnumerator WaitForPlayer()
    {
        while (true)
        {
            var character = LevelManager.Instance?.Character;
            if (character.IsAlive() && Vector3.Distance(character.Transform.Position, Transform.Position) <= distanceToInteractWithPlayer)
            {
                IsReached = true;
                DebugLog.Log($"{DisplayText}: the character came within reach at frame {DebugLog.CurrentFrame}.");
                Raise(onPlayerReached);
                yield break;
            }
            yield return new WaitSeconds(0.05f);
        }
    }

    /// <summary>How far ahead of the character along z the car is; it comes from the +z side.</summary>
    float GapToCharacter()
    {
        var character = LevelManager.Instance?.Character;
        return character.IsAlive() ? Transform.Position.Z - character.Transform.Position.Z : 0f;
    }

    /// <summary>Whether the character stands in the car's lane, within the distance it drives before it vanishes.</summary>
    bool CharacterInLane()
    {
        var character = LevelManager.Instance?.Character;
        if (!character.IsAlive()) return false;
        var offset = character.Transform.Position - Transform.Position;
        float ahead = Vector3.Dot(offset, Transform.Forward), aside = Vector3.Dot(offset, Transform.Right);
        return ahead > 0f && ahead < LaneAhead && MathF.Abs(aside) < LaneHalfWidth;
    }

    bool InView()
    {
        if (!_cameraFrustum.IsAlive()) return false;
        _cameraFrustum.GetPlanes(_planes);
        return ViewPlanes.TestAabb(_planes, new Bounds(Transform.Position + new Vector3(0f, BodyExtents.Y, 0f), BodyExtents * 2f));
    }

    void Pitch(float degrees)
    {
        if (_car.IsAlive()) _car.LocalRotation = QuaternionMath.AngleAxis(degrees, Vector3.UnitX);
    }

    void SetClouds(bool on)
    {
        foreach (var cloud in _wheelClouds)
            if (cloud.IsAlive()) cloud.SetActive(on);
    }

    void Raise(VoidEvent? channel)
    {
        if (channel.IsAlive()) channel.Raise();
        else if (channel == _onCarStarting) DebugLog.Warning($"{DisplayText} has no pull-away channel; skipped.");
    }

    void Raise(IntEvent? channel, int value)
    {
        if (channel.IsAlive()) channel.Raise(value);
        else DebugLog.Warning($"{DisplayText} has no camera-lock channel; skipped.");
    }
}
