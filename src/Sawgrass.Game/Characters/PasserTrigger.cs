using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Physics;

namespace Sawgrass.Game.Characters;

/// <summary>A pedestrian's two world-aligned boxes: the saw in the watch box makes it stop and look, the saw in the
/// fright box frightens it once and for good (until it is switched on again).</summary>
public sealed class PasserTrigger
{
    // One hit is all either test needs: the first fright hit's position is the saw's.
    readonly Collider[] _hits = new Collider[4];
    internal readonly Transform _transform;
    internal readonly Vector3 _frightTriggerSize;
    internal readonly Vector3 _frightTriggerCenter;
    internal readonly int _frightTriggerMask;
    internal readonly Vector3 _idleTriggerSize;
    internal readonly Vector3 _idleTriggerCenter;
    internal readonly int _idleTriggerMask;
    internal bool _isScared;
    internal bool _isIdle;

    public PasserTrigger(Transform transform, PasserSettings settings)
    {
        _transform = transform;
        _frightTriggerSize = settings.FrightTriggerSize;
        _frightTriggerCenter = settings.FrightTriggerCenter;
        _frightTriggerMask = settings.FrightTriggerMask;
        _idleTriggerSize = settings.IdleTriggerSize;
        _idleTriggerCenter = settings.IdleTriggerCenter;
        _idleTriggerMask = settings.IdleTriggerMask;
    }

    /// <summary>Told once per switch-on with the saw's position, when it first comes into the fright box.</summary>
    public readonly CallbackList<Vector3> OnSawNearby = new();

    /// <summary>Told when the saw comes into the watch box.</summary>
    public readonly CallbackList OnSawVisible = new();

    /// <summary>Told when the saw has left the watch box.</summary>
    public readonly CallbackList OnSawGone = new();

    public bool IsScared => _isScared;
    public bool IsIdle => _isIdle;

    public void CheckSurroundings()
    {
        var position = _transform.Position;
        bool watched = Physics.OverlapBoxNonAlloc(position + _idleTriggerCenter, _idleTriggerSize * 0.5f, _hits, default, _idleTriggerMask) > 0;
        int frights = Physics.OverlapBoxNonAlloc(position + _frightTriggerCenter, _frightTriggerSize * 0.5f, _hits, default, _frightTriggerMask);
        if (_isScared) return;
        if (frights > 0)
        {
            _isScared = true;
            OnSawNearby.Invoke(_hits[0].Transform.Position);
        }
        else if (!_isIdle && watched)
        {
            _isIdle = true;
            OnSawVisible.Invoke();
        }
        else if (_isIdle && !watched)
        {
            _isIdle = false;
            OnSawGone.Invoke();
        }
    }

    /// <summary>Back to walking, unaware of any saw.</summary>
    public void Reset()
    {
        _isScared = false;
        _isIdle = false;
    }
}
