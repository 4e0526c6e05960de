using System.Collections;
using System.Numerics;
using Sawgrass.Engine.Core;

namespace Sawgrass.Game.Characters;

/// <summary>The skateboard under a pedestrian: when the pedestrian takes fright it is left behind, tips over and, a
/// moment later, sinks into the ground; it is back under the pedestrian when the pedestrian shows up again.</summary>
/// <remarks>A second fright while it lies fallen does nothing (it would sink twice as deep), and a return stops a fall
/// still running.</remarks>
public sealed class Skate : Behaviour
{
    internal float _fallingSpeed = 1f;
    internal float _fallingDegrees = 75f;
    internal float _fallingHeight = 2f;
    internal float _fallingUnderGroundSpeed = 1f;
    internal float _fallingUnderGroundDelay = 2f;
    [NonSerialized] internal Passer? _passer;
    [NonSerialized] bool _isFallen;
    [NonSerialized] Transform? _defaultParent;
    [NonSerialized] Vector3 _defaultPosition;
    [NonSerialized] Vector3 _defaultAngles;

    public bool IsFallen => _isFallen;

    protected override void Start()
    {
        _passer = SceneObject.GetComponentInParent<Passer>();
        _defaultParent = Transform.Parent;
        _defaultPosition = Transform.LocalPosition;
        _defaultAngles = Engine.Math.QuaternionMath.ToEuler(Transform.LocalRotation);
        if (_passer == null)
        {
            DebugLog.Warning($"{DisplayText} rides no pedestrian; it never falls.");
            return;
        }
        _passer.OnPasserScared.Add(this, static s => s.Fall());
        _passer.OnPasserAppeared.Add(this, static s => s.ResetSkate());
    }

    public void Fall()
    {
        if (_isFallen) return;
        _isFallen = true;
        Transform.SetParent(null, true);
        StartRoutine(FallingRoutine());
    }

    public void ResetSkate()
    {
        if (!_isFallen) return;
        StopAllRoutines();
        _isFallen = false;
        Transform.SetParent(_defaultParent, false);
        Transform.LocalPosition = _defaultPosition;
        Transform.LocalRotation = Engine.Math.QuaternionMath.Euler(_defaultAngles);
    }

    IEnumerator FallingRoutine()
    {
        var from = Engine.Math.QuaternionMath.ToEuler(Transform.LocalRotation);
        var to = from + new Vector3(0f, 0f, _fallingDegrees);
        for (float t = 0f; t < 1f; t += GameTime.DeltaTime * _fallingSpeed)
        {
            Transform.LocalRotation = Engine.Math.QuaternionMath.Euler(Vector3.Lerp(from, to, t));
            yield return null;
        }
        Transform.LocalRotation = Engine.Math.QuaternionMath.Euler(to);
        yield return new WaitSeconds(_fallingUnderGroundDelay);
        var start = Transform.Position;
        var end = start - new Vector3(0f, _fallingHeight, 0f);
        for (float t = 0f; t < 1f; t += GameTime.DeltaTime * _fallingUnderGroundSpeed)
        {
            Transform.Position = Vector3.Lerp(start, end, t);
            yield return null;
        }
        Transform.Position = end;
    }
}
