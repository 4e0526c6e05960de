using System.Numerics;
using Sawgrass.Engine.Animation;
using Sawgrass.Engine.Core;
using Sawgrass.Game.Interactables;

namespace Sawgrass.Game.Shop;

/// <summary>A garage standing open on a rich or a poor interior, a coin sign above it, a light in its doorway and a
/// marked frame in front holding the loot chest and its field; the field drives the light, the interior's floor and the
/// confetti.</summary>
public sealed class GarageLootHandler : Behaviour, ILootBoxGarage
{
    public const string DoorStaticOpenTrigger = "DoorStaticOpen";
    /// <summary>The interior's child that the loot-box field hides once it has been paid.</summary>
    public const string PlaneName = "Plane";
    const float RichChance = 0.3f;
    const float ConfettiSeconds = 4f;
    static readonly Vector3 CoinOffset = new(0f, 10f, -4.5f);
    static readonly Vector3 LightOffset = new(-0.071f, 2.46f, -4.36f);
    static readonly Vector3 FieldOffset = new(0f, 0.02f, -10.5f);
    static readonly Vector3 ConfettiOffset = new(0f, 2f, -2f);

    internal SceneObject? _advCoinObj;
    internal SceneObject? _mysticLightParticleObj;
    internal SceneObject? _triggerFieldFrameObj;
    internal SceneObject? _interior;
    internal Template? _advCoinTemplate;
    internal Template? _mysticLightTemplate;
    internal Template? _triggerFieldFrameTemplate;
    internal Template? _confettiParticle;
    internal Template? _richInteriorTemplate;
    internal Template? _poorInteriorTemplate;
    internal GameRandom? _random;

    /// <summary>The frame in front of the garage that holds the chest and its field.</summary>
    public SceneObject? LootFieldFrame => _triggerFieldFrameObj.IsAlive() ? _triggerFieldFrameObj : null;

    /// <summary>Whether this activation drew the rich interior.</summary>
    public bool IsRich { get; private set; }

    protected override void OnEnable()
    {
        var p = Transform.Position;
        _advCoinObj = Create(_advCoinTemplate, p + CoinOffset, Quaternion.Identity);
        _mysticLightParticleObj = Create(_mysticLightTemplate, p + LightOffset, Quaternion.Identity);
        _triggerFieldFrameObj = Create(_triggerFieldFrameTemplate, p + FieldOffset, _triggerFieldFrameTemplate?.Root.Transform.LocalRotation ?? Quaternion.Identity);
        IsRich = (_random ?? GameRandom.Shared).NextValue() < RichChance;
        _interior = Create(IsRich ? _richInteriorTemplate : _poorInteriorTemplate, p, Transform.Rotation);
        GetComponent<AnimationController>()?.SetTrigger(DoorStaticOpenTrigger);
    }

    protected override void OnDisable()
    {
        if (!SceneObject.IsDestroyed) Destroy(SceneObject);
    }

    public void HideLightParticle()
    {
        if (_mysticLightParticleObj.IsAlive()) _mysticLightParticleObj!.SetActive(false);
    }

    public void HidePlane()
    {
        var plane = _interior.IsAlive() ? _interior!.Transform.Find(PlaneName) : null;
        if (plane != null) plane.SceneObject.SetActive(false);
        else DebugLog.Warning($"{DisplayText}: the interior has no \"{PlaneName}\" to hide.");
    }

    public void ConfettiParticle()
    {
        if (_confettiParticle == null) return;
        Destroy(Instantiate(_confettiParticle, Transform.Position + ConfettiOffset, Quaternion.Identity), ConfettiSeconds);
    }

    SceneObject? Create(Template? template, Vector3 position, Quaternion rotation)
    {
        if (template == null) return null;
        return Instantiate(template, position, rotation, Transform);
    }
}
