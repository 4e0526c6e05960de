using System.Collections;
using System.Numerics;
using Sawgrass.Engine.Animation;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Game.Characters;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Level;

namespace Sawgrass.Game.Vehicles;

/// <summary>The red car of a crossroad: it drives in towards the character, brakes with its body pitching forward, waits
/// (telling once if the character comes within reach), pulls away with its body pitching back and vanishes.</summary>
/// <remarks>
/// It drives in until it is 17 m from the character along z, from either arm of the crossing, and for a bounded time, so a
/// car placed facing away never drives on for ever. An unset channel is skipped with a warning, and whatever stops the
/// car's routines releases the camera, so the camera is never left locked.
/// </remarks>
public sealed class RedCar : CrossRoadPasser
{
    const float StopGap = 17f;
    const float LongestDriveInSeconds = 10f;
    internal int _level;
    internal IntEvent? _cameraLock;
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

    public bool IsShown => _car.IsAlive() && _car.SceneObject.ActiveSelf;
    public string Phase { get; private set; } = "hidden";

    protected override void Awake()
    {
        _car = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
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
        yield return VehicleDrive.Brake(Transform, Transform.Forward, _initialSpeed, 0.5f, p => Pitch(_inertiaAngleCurve.Evaluate(1f - p)));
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
        Phase = "pulling away";
        Raise(_onCarStarting);
        yield return VehicleDrive.PullAway(Transform, Transform.Forward, _initialSpeed, 1f, p => Pitch(-_inertiaAngleCurve.Evaluate(1f - p)));
        Raise(_cameraLock, 0);
        var from = _car.IsAlive() ? _car.LocalRotation : Quaternion.Identity;
        yield return VehicleDrive.Cruise(Transform, Transform.Forward, _initialSpeed, 2.5f, p =>
        {
            if (_car.IsAlive()) _car.LocalRotation = QuaternionMath.Nlerp(from, Quaternion.Identity, VehicleDrive.Smooth(p));
        });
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
                Raise(onPlayerReached);
                yield break;
            }
            yield return new WaitSeconds(0.05f);
        }
    }

    float GapToCharacter()
    {
        var character = LevelManager.Instance?.Character;
        return character.IsAlive() ? MathF.Abs(Transform.Position.Z - character.Transform.Position.Z) : 0f;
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
