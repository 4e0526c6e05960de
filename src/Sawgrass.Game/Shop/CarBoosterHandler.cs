using System.Collections;
using Sawgrass.Engine.Animation;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Physics;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Player;
using Sawgrass.Game.UI;

namespace Sawgrass.Game.Shop;

/// <summary>The booster garage's car: once the garbage is gone it drives out onto the field and sparkles; the character
/// walking into it starts the car booster ride, and the car goes with its rider.</summary>
public sealed class CarBoosterHandler : Behaviour
{
    const float Speed = 10f;
    const float StartDelay = 0.4f;
    const float DriveSeconds = 1.5f;

    public SphereCollider? sphereCollider;
    internal AnimationCurve _curveSpeed = AnimationCurve.Constant(0f, DriveSeconds, 1f);
    internal SceneObject? _sparkleParticle;
    internal VoidEvent? _onCarEnabled;
    internal VoidEvent? _OnCharacterEnterField;

    /// <summary>True once it has driven out and can be taken.</summary>
    public bool IsWaiting => sphereCollider.IsAlive() && sphereCollider!.Enabled;

    protected override void Start()
    {
        if (sphereCollider.IsAlive()) sphereCollider!.Enabled = false;
    }

    protected override void OnEnable()
    {
        if (_sparkleParticle.IsAlive()) _sparkleParticle!.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (!SceneObject.IsDestroyed) Destroy(SceneObject);
    }

    /// <summary>Drives out of the garage, then waits for the character.</summary>
    public void StartMove() => StartRoutine(Move());

    IEnumerator Move()
    {
        // The world heading taken in the car's own axes: the car is turned a quarter in its garage, so it comes out nose first.
        var direction = Transform.Forward * Speed;
        yield return new WaitSeconds(StartDelay);
        for (float t = 0f; t < DriveSeconds; t += GameTime.DeltaTime)
        {
            Transform.Translate(direction * (_curveSpeed.Evaluate(t) * GameTime.DeltaTime), Space.Self);
            yield return null;
        }
        if (sphereCollider.IsAlive()) sphereCollider!.Enabled = true;
        if (_sparkleParticle.IsAlive()) _sparkleParticle!.SetActive(true);
        if (_onCarEnabled.IsAlive()) _onCarEnabled.Raise();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var character = other.GetComponent<CharacterControll>();
        // One ride at a time: a rider already on the mower, or a car ride running, leaves the car where it is.
        if (character == null || character.IsMount || UIBoosterCarHandler.isCarEnabled) return;
        if (!_OnCharacterEnterField.IsAlive())
        {
            DebugLog.Warning($"{DisplayText}: no channel to start the car ride; the car stays.");
            return;
        }
        _OnCharacterEnterField.Raise();
        Destroy(SceneObject);
    }
}
