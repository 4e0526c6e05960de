using System.Numerics;
using Sawgrass.Engine.Animation;
using Sawgrass.Engine.Audio;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Physics;
using Sawgrass.Engine.Platform;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Grass;
using Sawgrass.Game.Player.Outfits;

namespace Sawgrass.Game.Player;

/// <summary>The player character: walks where the input steers, carries the growing saw, or rides the mower.</summary>
[ExecutionOrder(GameFrameOrder.Character)]
public sealed class CharacterControll : Behaviour, IGrassWalker
{
    const float ZeroSqrLength = 1e-10f;
    const float MountedRotationSpeed = 4f;
    const float MountedSpeedFactor = 15f;

    public Vector3 TargetDirection;
    public bool IsMount;
    public AudioSource? AudioSource;
    /// <summary>Outfits held and worn; added and loaded at the start.</summary>
    public CharacterInventory? Inventory;
    public bool OnGrass { get; set; }
    public bool IsMowing { get; set; }

    internal SceneObject?[] _grassCutters = new SceneObject?[2];
    internal MovmentParams _movmentParams;
    internal float _stopAcceleration = 1f;
    internal SceneObject?[] _saws = Array.Empty<SceneObject?>();
    internal float _sawScaleSpeed = 1f;
    internal AnimationController? _animator;
    internal CharacterMover? _controller;
    internal int _speedID = AnimationController.StringToHash("Speed");
    internal int _mountedID = AnimationController.StringToHash("Mounted");
    internal Vector3[] _sawsDefualtScale = Array.Empty<Vector3>();
    internal MovmentParams _defualtMovementParams;
    internal float _sawScaleValue = 1f;
    internal float _lastGrassLeft = 1f;
    // The current field's share of grass left is what grows the saw; without a tracker the saw keeps its size.
    internal FieldTracker? _fieldTracker;

    /// <summary>Footstep notification from the walk animation, with <see cref="OnGrass"/>; the sound players listen here.</summary>
    public readonly CallbackList<bool> OnStep = new();

    /// <summary>The carried saw (the first saw part).</summary>
    public SceneObject? Saw => _saws.Length > 0 ? _saws[0] : null;

    /// <summary>Length of <see cref="TargetDirection"/> this frame.</summary>
    public float Speed { get; private set; }

    /// <summary>The movement values in force (they change while mounted).</summary>
    public MovmentParams MovementParams => _movmentParams;

    public float GetSawScaleValue() => _sawScaleValue;

    /// <summary>Bound to the saw-shrink channel that cut obstacles raise.</summary>
    public void OnSawShrink() => _sawScaleValue = Mathf.Clamp(_sawScaleValue - 0.1f, 1f, 2f);

    /// <summary>Bound to the vehicle booster's channel: true when the ride starts, false when it ends.</summary>
    public void OnMountGrassCutter(bool value)
    {
        IsMount = value;
        if (value)
        {
            SetActive(_grassCutters, 0, false);
            SetActive(_grassCutters, 1, true);
            SetActive(_saws, 0, false);
            _movmentParams = new MovmentParams(MountedRotationSpeed, MountedRotationSpeed, MountedSpeedFactor, MountedSpeedFactor);
        }
        else
        {
            // The saw comes back at full size after a ride.
            _sawScaleValue = 2f;
            SetActive(_grassCutters, 0, true);
            SetActive(_grassCutters, 1, false);
            SetActive(_saws, 0, true);
            _movmentParams = _defualtMovementParams;
        }
    }

    /// <summary>Animation event of the walk clip at each foot contact.</summary>
    public void Footstep() => OnStep.Invoke(OnGrass);

    protected override void Start()
    {
        _animator = GetComponentInChildren<AnimationController>(true);
        Inventory = SceneObject.AddComponent<CharacterInventory>();
        Inventory.Load();
        _controller = GetComponent<CharacterMover>();
        TargetDirection = Vector3.Zero;
        _defualtMovementParams = _movmentParams;
        _sawsDefualtScale = new Vector3[_saws.Length];
        for (int i = 0; i < _saws.Length; i++)
            _sawsDefualtScale[i] = _saws[i]?.Transform.LocalScale ?? Vector3.One;
        _lastGrassLeft = _fieldTracker?.CurrentField?.GrassLeft ?? 1f;
    }

    protected override void Update()
    {
        float dt = GameTime.DeltaTime;
        // Without a current field (before the chain is built) nothing is cut, so the saw keeps its size.
        UpdateSawScale(_fieldTracker?.CurrentField?.GrassLeft ?? _lastGrassLeft, dt);
        Speed = TargetDirection.Length();
        if (TargetDirection.LengthSquared() >= ZeroSqrLength)
        {
            float r = IsMowing ? _movmentParams.MowingRotationSpeed : _movmentParams.NormalRotationSpeed;
            float k = IsMowing ? _movmentParams.MowingSpeedFactor : _movmentParams.NormalSpeedFactor;
            var facing = QuaternionMath.LookRotation(TargetDirection, Vector3.UnitY);
            Transform.Rotation = QuaternionMath.Nlerp(Transform.Rotation, facing, Mathf.Clamp01(r * dt));
            // While the player mows, the small native video stays out of the way (it is shown again from the panels).
            if (IsMowing) TJ.CloseQoVideo(TJ.MiniVideo);
            var delta = Transform.Forward * (Speed * k * dt);
            if (_controller != null && _controller.IsActiveAndEnabled) _controller.Move(delta);
            else Transform.Position += delta;
        }
        TargetDirection = Vector3.Lerp(TargetDirection, Vector3.Zero, Mathf.Clamp01(dt * _stopAcceleration));
        _animator?.SetFloat(_speedID, IsMount ? 0f : Speed);
        _animator?.SetBool(_mountedID, IsMount);

        var position = Transform.Position;
        if (position.Y != 0f) Transform.Position = position with { Y = 0f };
        if (AudioSource != null) AudioSource.Enabled = !SoundSetting.IsOff;
    }

    /// <summary>Grows the saw by the share of the field cut since the last frame and scales the saw parts.</summary>
    internal void UpdateSawScale(float grassLeft, float dt)
    {
        if (!IsMount)
        {
            float g = MathF.Max(0f, (_lastGrassLeft - grassLeft) * _sawScaleSpeed * dt);
            _sawScaleValue = Mathf.Clamp(_sawScaleValue + g, 0.5f, 2f);
            _lastGrassLeft = grassLeft;
        }
        for (int i = 0; i < _saws.Length && i < _sawsDefualtScale.Length; i++)
        {
            var saw = _saws[i];
            if (saw == null) continue;
            var d = _sawsDefualtScale[i];
            saw.Transform.LocalScale = new Vector3(d.X * _sawScaleValue, d.Y, d.Z * _sawScaleValue);
        }
    }

    static void SetActive(SceneObject?[] objects, int index, bool active)
    {
        if (index < objects.Length) objects[index]?.SetActive(active);
    }
}
