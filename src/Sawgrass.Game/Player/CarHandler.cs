using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Particles;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Grass;

namespace Sawgrass.Game.Player;

/// <summary>The ridden mower: steers its front wheels and steering wheel after the character's input, throws grass
/// behind it while its deck mows and dust off its wheels while it is out.</summary>
[ExecutionOrder(GameFrameOrder.Mower)]
public sealed class CarHandler : Behaviour, IMowingVehicle
{
    public const float MaxSteerAngle = 45f;
    public const float SteeringWheelTurns = 3f;
    public const float SprayRate = 100f;
    public const float DustPerMetre = 5f;
    public const float SprayTint = 0.8f;

    internal ParticleSystem?[] _backwardParticles = Array.Empty<ParticleSystem?>();
    internal ParticleSystem?[] _wheelParticles = Array.Empty<ParticleSystem?>();
    internal SceneObject?[] _wheels = Array.Empty<SceneObject?>();
    internal SceneObject? _steeringWheel;
    internal CharacterControll? _character;
    bool _isDetached;

    /// <summary>The steering angle of this frame, in degrees (right is positive).</summary>
    public float SteerAngle { get; private set; }

    protected override void OnEnable() => SetRates(spray: 0f, dust: DustPerMetre);

    protected override void OnDisable() => SetRates(spray: 0f, dust: 0f);

    protected override void Start()
    {
        _character = GetComponentInParent<CharacterControll>();
        if (_isDetached) return;
        _isDetached = true;
        // The particles live beside the mower, so its steering and bobbing do not drag them.
        var parent = Transform.Parent;
        Detach(_backwardParticles, parent);
        Detach(_wheelParticles, parent);
    }

    protected override void Update()
    {
        SteerAngle = SteeringAngle();
        float dt = GameTime.DeltaTime;
        if (_steeringWheel != null)
        {
            var aim = QuaternionMath.Euler(0f, SteerAngle * SteeringWheelTurns, 0f);
            _steeringWheel.Transform.LocalRotation = QuaternionMath.Nlerp(_steeringWheel.Transform.LocalRotation, aim, Mathf.Clamp01(SteeringWheelTurns * dt));
        }
        var turn = QuaternionMath.Euler(0f, SteerAngle, 0f);
        foreach (var wheel in _wheels)
            if (wheel != null) wheel.Transform.LocalRotation = turn;
    }

    /// <summary>From the character's heading to where the input steers, about the world up axis, clamped.</summary>
    float SteeringAngle()
    {
        if (_character == null) return 0f;
        var target = _character.TargetDirection with { Y = 0f };
        var forward = _character.Transform.Forward with { Y = 0f };
        // No steering input has no direction: the wheels run straight.
        if (target.LengthSquared() < 1e-8f || forward.LengthSquared() < 1e-8f) return 0f;
        return Mathf.Clamp(forward.SignedAngle(target, Vector3.UnitY), -MaxSteerAngle, MaxSteerAngle);
    }

    public void UpdateParticles(bool isMowing, List<Color> colors)
    {
        // A mowing report without colours sprays nothing rather than reading past the list.
        bool spraying = isMowing && colors.Count > 0;
        for (int i = 0; i < _backwardParticles.Length; i++)
        {
            var system = _backwardParticles[i];
            if (system == null) continue;
            system.Emission.RateOverTime = spraying ? SprayRate : 0f;
            if (!spraying || i > 1) continue;
            var colour = i == 0 ? colors[0] : colors[colors.Count / 2];
            system.Main.StartColor = colour * SprayTint;
        }
    }

    void SetRates(float spray, float dust)
    {
        foreach (var system in _backwardParticles)
            if (system != null) system.Emission.RateOverTime = spray;
        foreach (var system in _wheelParticles)
            if (system != null) system.Emission.RateOverDistance = dust;
    }

    static void Detach(ParticleSystem?[] systems, Transform? parent)
    {
        foreach (var system in systems)
            system?.Transform.SetParent(parent, true);
    }
}
