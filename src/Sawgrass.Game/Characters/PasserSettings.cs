using System.Numerics;
using Sawgrass.Engine.Core;

namespace Sawgrass.Game.Characters;

/// <summary>The tunables every pedestrian shares: its speeds, its turn rate and its two boxes (watch and fright).</summary>
/// <remarks>The boxes are world-aligned around the pedestrian; their centres are offsets in world axes.</remarks>
public sealed class PasserSettings : DataAsset
{
    internal float _usualSpeed;
    internal float _increasedSpeed;
    internal float _rotationSpeed;
    internal Vector3 _frightTriggerSize = Vector3.One;
    internal Vector3 _frightTriggerCenter;
    internal int _frightTriggerMask;
    internal Vector3 _idleTriggerSize = Vector3.One;
    internal Vector3 _idleTriggerCenter;
    internal int _idleTriggerMask;

    public float UsualSpeed => _usualSpeed;
    public float IncreasedSpeed => _increasedSpeed;
    public float RotationSpeed => _rotationSpeed;
    public Vector3 FrightTriggerSize => _frightTriggerSize;
    public Vector3 FrightTriggerCenter => _frightTriggerCenter;
    public int FrightTriggerMask => _frightTriggerMask;
    public Vector3 IdleTriggerSize => _idleTriggerSize;
    public Vector3 IdleTriggerCenter => _idleTriggerCenter;
    public int IdleTriggerMask => _idleTriggerMask;
}
