using System.Collections;
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Grass;

namespace Sawgrass.Game.Characters.Rodents;

/// <summary>Brings a rodent out of the pool into the middle of the current field: one at start, and one each time
/// <see cref="StartSpawnRoutine"/> is called (bound to the move into the next field).</summary>
/// <remarks>A rodent comes only when one of the pooled units is free. Starts after the level manager, so the first field is current.</remarks>
[ExecutionOrder(GameFrameOrder.FieldDwellers)]
public sealed class RodentSpawnerTemp : Behaviour
{
    const float SpawnDelay = 0.3f;

    internal Template? _rodentStructTemplate;
    internal Vector3 _spawnOffset = new(20f, 0f, 20f);
    internal FieldTracker? _fieldTracker;
    internal ObjectPooler? _pooler;
    [NonSerialized] FieldData? _currentField;
    [NonSerialized] readonly WaitSeconds _spawnWait = new(SpawnDelay);

    /// <summary>The field the last rodent was spawned on.</summary>
    public FieldData? CurrentField => _currentField;

    /// <summary>The pool tag: the unit template's name.</summary>
    public string Tag => _rodentStructTemplate?.Name ?? "";

    protected override void Start() => Spawn();

    /// <summary>Spawns a rodent 0.3 s from now.</summary>
    public void StartSpawnRoutine() => StartRoutine(SpawnRoutine());

    IEnumerator SpawnRoutine()
    {
        yield return _spawnWait;
        Spawn();
    }

    /// <summary>Spawns a rodent now over the current field, if a pooled unit is free; returns it or null.</summary>
    public SceneObject? Spawn()
    {
        _currentField = _fieldTracker?.CurrentField;
        var origin = _currentField?.Params.GrassTransform;
        var pooler = _pooler.IsAlive() ? _pooler : ObjectPooler.Instance;
        if (_rodentStructTemplate == null || pooler == null || !origin.IsAlive())
        {
            DebugLog.Warning($"{DisplayText}: a unit template, a pool and a current field are needed; no rodent spawned.");
            return null;
        }
        return pooler.SpawnFromPoolIfDisabled(Tag, origin.Position + _spawnOffset, Quaternion.Identity);
    }
}
