using Sawgrass.Engine.Animation;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Particles;
using Sawgrass.Game.Framework;

namespace Sawgrass.Game.Characters;

/// <summary>A pedestrian on the road: walks ahead, stops to watch the saw, takes fright when it comes close and runs off.</summary>
/// <remarks>
/// The fright animations call <see cref="GetScared"/> and then <see cref="StartRunAway"/>; without the second the
/// pedestrian would stand for good. Every switch-on (the pedestrian traffic brings it on so) restores a walker.
/// </remarks>
public sealed class Passer : Behaviour
{
    internal PasserSettings? _passerSettings;
    internal ParticleSystem? _runningDustFx;
    internal VoidEvent? _onRunningAwayEvent;

    [NonSerialized] internal PasserTrigger? _passerTrigger;
    [NonSerialized] internal PasserMovement? _passerMovement;
    [NonSerialized] internal PasserAnimatorController? _passerAnimatorController;
    [NonSerialized] internal PasserParticles? _passerParticles;
    [NonSerialized] AnimationController? _animator;
    [NonSerialized] string? _runMessage;
    [NonSerialized] string? _runMessageName;

    public readonly CallbackList OnPasserRunningWay = new();
    public readonly CallbackList OnPasserScared = new();
    public readonly CallbackList OnPasserAppeared = new();

    public PasserTrigger? Trigger => _passerTrigger;
    public PasserMovement? Movement => _passerMovement;

    protected override void Awake()
    {
        if (_passerSettings == null)
        {
            DebugLog.Warning($"{DisplayText}: no pedestrian settings; it stands still.");
            _passerSettings = DataAsset.Create<PasserSettings>("PasserSettings");
        }
        _animator = GetComponent<AnimationController>();
        _passerTrigger = new PasserTrigger(Transform, _passerSettings);
        _passerAnimatorController = new PasserAnimatorController(_animator, Transform, _passerTrigger);
        _passerMovement = new PasserMovement(this, _passerSettings, _passerTrigger);
        _passerParticles = new PasserParticles(this, _runningDustFx);
    }

    protected override void OnEnable()
    {
        _passerTrigger!.Reset();
        if (_animator != null) _animator.ApplyRootMotion = false;
        _passerAnimatorController!.Reset();
        _passerMovement!.Reset();
        _passerParticles!.SetDust(false);
        OnPasserAppeared.Invoke();
    }

    protected override void Update()
    {
        _passerTrigger!.CheckSurroundings();
        _passerMovement!.MoveForward();
        _passerMovement.Rotate();
    }

    /// <summary>Called by the fright animations as the fright begins.</summary>
    public void GetScared() => OnPasserScared.Invoke();

    /// <summary>Called by the fright animations when the pedestrian sets off; once per switch-on.</summary>
    public void StartRunAway()
    {
        if (_passerMovement == null || _passerMovement.IsRunningAway) return;
        DebugLog.Log(RunMessage());
        OnPasserRunningWay.Invoke();
        if (_onRunningAwayEvent.IsAlive()) _onRunningAwayEvent.Raise();
        else DebugLog.Warning($"{DisplayText} has no running-away channel; skipped.");
    }

    /// <summary>The fright's log line, made again only when the object was renamed: pedestrians take fright all game.</summary>
    string RunMessage()
    {
        var name = SceneObject.Name;
        if (!ReferenceEquals(name, _runMessageName))
        {
            _runMessage = $"Passer: {name} runs from the saw.";
            _runMessageName = name;
        }
        return _runMessage!;
    }
}
