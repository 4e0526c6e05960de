using Sawgrass.Engine.Animation;
using Sawgrass.Engine.Core;

namespace Sawgrass.Game.Characters.Rodents;

/// <summary>Runs the rodent's animation while it moves and lets it sniff about while it stands.</summary>
public sealed class RodentAnimatorController : Behaviour
{
    /// <summary>The animator's bool parameter that selects the run.</summary>
    public const string MovingParameter = "Moving";

    [NonSerialized] RodentMovement? _movement;
    [NonSerialized] AnimationController? _animator;
    [NonSerialized] int _hashMoving;

    protected override void Awake()
    {
        _hashMoving = AnimationController.StringToHash(MovingParameter);
        _animator = GetComponent<AnimationController>();
        _movement = GetComponent<RodentMovement>();
        if (_movement == null)
        {
            DebugLog.Warning($"{DisplayText}: no rodent movement on this object; the animation stays as it is.");
            return;
        }
        _movement.OnMoving.Add(this, static a => a.SetMoving(true));
        _movement.OnStopped.Add(this, static a => a.SetMoving(false));
    }

    void SetMoving(bool moving) => _animator?.SetBool(_hashMoving, moving);
}
