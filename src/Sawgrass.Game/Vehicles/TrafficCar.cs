/*
 * Each frame tests a box for obstacles, moves the car at the speed left by the previous frame,
 * then brakes or accelerates for the next one. The new speed, kept between 0 and _maxSpeed, also
 * sets the engine volume as a fraction of the top speed. Enabling the car puts it back to _speed
 * with its sound silent.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Physics;
using Sawgrass.Game.Framework;

namespace Sawgrass.Game.Vehicles;

/// <summary>A passing car: drives ahead, brakes to a stand for whatever is in its obstacle box and pulls away again,
/// its engine sound following its speed.</summary>
public sealed class TrafficCar : Behaviour
{
    const float BounceHeight = 0.12f;
    const float BounceRate = 10f;

    internal bool _isSinAnimation;
    internal float _speed = 10f;
    internal float _maxSpeed = 12f;
    internal float _acceleration = 10f;
    internal float _deceleration = 10f;
    internal Vector3 _triggerSize = Vector3.One;
    /// <summary>Offset of the box's centre from the car, in world axes (so it lies ahead only for one heading).</summary>
    internal Vector3 _triggerCenter;
    internal int _triggerMask;
    public VoidEvent? onStop;
    public Vector3 targetScale = new(0.95f, 1.1f, 0.95f);

    [NonSerialized] internal float _currentSpeed;
    /// <summary>
    /// Reused query buffer; only whether the hit count is above zero matters, so its contents are
    /// not read.
    /// </summary>
    [NonSerialized] internal Collider[]? _overlappedColliders;
    [NonSerialized] internal LoopedSoundVolumeHandler? soundHandler;
    /// <summary>
    /// Set on the first blocked frame, while the car may still be rolling, and cleared on the first
    /// free one; onStop is therefore raised once per blockage.
    /// </summary>
    [NonSerialized] internal bool isStoped;
    [NonSerialized] bool _warnedNoStop;

    public float CurrentSpeed => _currentSpeed;
    public bool IsStopped => isStoped;

    protected override void Awake()
    {
        _overlappedColliders = new Collider[4];
        soundHandler = GetComponent<LoopedSoundVolumeHandler>();
        soundHandler?.Initialize();
    }

    protected override void OnEnable()
    {
        soundHandler?.SetVolume(0f);
        _currentSpeed = _speed;
    }

    protected override void Update()
    {
        float dt = GameTime.DeltaTime;
        var transform = Transform;
        var position = transform.Position;
        // _triggerSize is the full size, halved here for the query; the box is tested where the
        // car stands before this frame's move.
        bool blocked = Physics.OverlapBoxNonAlloc(position + _triggerCenter, _triggerSize * 0.5f, _overlappedColliders!, default, _triggerMask) > 0;

        float v = _currentSpeed;
        var forward = transform.Forward;
        position.X += forward.X * dt * v;
        position.Z += forward.Z * dt * v;
        if (_isSinAnimation)
        {
            // Bounce strength grows with speed and is zero at a stand: at v = 6, _maxSpeed = 12
            // and a sine of 0 it is 0.25, a height of 0.03.
            float t = Mathf.Clamp01(v * (0.5f + 0.5f * MathF.Sin(BounceRate * GameTime.Time)) / _maxSpeed);
            transform.LocalScale = Vector3.Lerp(Vector3.One, targetScale, t);
            // Height is set outright rather than added, so a bouncing car rides from world y = 0.
            position.Y = BounceHeight * t;
        }
        else position.Y += forward.Y * dt * v;
        transform.Position = position;

        if (blocked)
        {
            if (!isStoped)
            {
                isStoped = true;
                if (onStop.IsAlive()) onStop.Raise();
                else if (!_warnedNoStop)
                {
                    _warnedNoStop = true;
                    DebugLog.Warning($"{DisplayText} has no stop channel; skipped.");
                }
            }
            // With the defaults, braking from 10 takes about 1 s and 5 units of road.
            v -= dt * _deceleration;
        }
        else
        {
            isStoped = false;
            v += dt * _acceleration;
        }
        _currentSpeed = Mathf.Clamp(v, 0f, _maxSpeed);
        soundHandler?.SetVolume(_currentSpeed / _maxSpeed);
    }
}
