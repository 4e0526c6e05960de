using System.Collections;
using System.Numerics;
using Sawgrass.Engine.Animation;
using Sawgrass.Engine.Core;

namespace Sawgrass.Game.Characters;

/// <summary>Cheers and throws a star every so many completed fields.</summary>
public sealed class PraiseNPC : Behaviour
{
    public const string PraiseTrigger = "Praise";
    const float StarDelaySeconds = 0.5f;

    internal int _level = 5;
    internal Template? _starTemplate;
    [NonSerialized] internal AnimationController? _animator;
    [NonSerialized] internal int _praiseID;
    [NonSerialized] bool _found;
    [NonSerialized] bool _warnedLevel;

    /// <summary>Cheers over its life.</summary>
    public int Praises { get; private set; }

    /// <summary>Stars thrown over its life.</summary>
    public int StarsThrown { get; private set; }

    protected override void OnEnable()
    {
        if (!_found)
        {
            _found = true;
            _animator = GetComponent<AnimationController>();
            _praiseID = AnimationController.StringToHash(PraiseTrigger);
        }
        _animator?.ResetTrigger(_praiseID);
    }

    /// <summary>Bound to the field-completed channel, with the completed level.</summary>
    /// <remarks>An interval of 0 or less would divide by zero: such a praiser never cheers.</remarks>
    public void OnLevelCompleted(int value)
    {
        if (_level <= 0)
        {
            if (!_warnedLevel) DebugLog.Warning($"{DisplayText}: praise interval {_level} is not positive; it never cheers.");
            _warnedLevel = true;
            return;
        }
        if (value % _level != 0) return;
        Praises++;
        _animator?.SetTrigger(_praiseID);
        StartRoutine(LaunchStar());
    }

    IEnumerator LaunchStar()
    {
        yield return new WaitSeconds(StarDelaySeconds);
        if (_starTemplate == null)
        {
            DebugLog.Warning($"{DisplayText}: no star template; no star thrown.");
            yield break;
        }
        Instantiate(_starTemplate, Transform.Position + Transform.Forward + new Vector3(0f, 2f, 0f), Quaternion.Identity);
        StarsThrown++;
    }
}
