using System.Collections;
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Grass;
using Sawgrass.Game.Level;
using Bounds = Sawgrass.Engine.Math.Bounds;
using Plane = Sawgrass.Engine.Math.Plane;
using FrustumPlanes = Sawgrass.Game.Grass.FrustumPlanes;
using ViewPlanes = Sawgrass.Engine.Math.FrustumPlanes;

namespace Sawgrass.Game.Vehicles;

/// <summary>Brings its children onto the road one at a time: after a random pause, while the character is near the road
/// and no truck is busy there, one enters from just beyond the edge of the view and is switched off once it has left it.</summary>
/// <remarks>
/// The units keep the heading their parent gives them. Westbound spawners (the default) bring units in past the right
/// frustum plane; an eastbound one (<see cref="_fromLeft"/>) past the left. A unit is retired only when it is both past
/// its spawner's retirement distance and wholly outside the frustum, so that a wide window never sees it vanish.
/// </remarks>
public abstract class TrafficSpawner : Behaviour
{
    /// <summary>The character's world z at or below which it is near enough the road for traffic.</summary>
    const float NearRoadZ = 5f;
    /// <summary>Where a unit starts when the view has no edge across its lane (a view along the road), from the camera.</summary>
    const float NoEdgeDistance = 40f;

    internal float _minCooldown = 10f;
    internal float _maxCooldown = 50f;
    /// <summary>How far beyond the frustum's edge a unit starts, along its lane.</summary>
    internal float _spawnDistanceOffset;
    /// <summary>Units enter past the left edge and drive along +x.</summary>
    internal bool _fromLeft;
    /// <summary>Half the size of a unit's box around its position (raised by its half height), for the view test.</summary>
    internal Vector3 _unitExtents = Vector3.One;

    [NonSerialized] internal SceneObject[] _units = [];
    [NonSerialized] internal FrustumPlanes? _cameraFrustum;
    [NonSerialized] SceneObject? _current;
    [NonSerialized] bool _warnedEmpty;
    [NonSerialized] bool _warnedNoEdge;
    [NonSerialized] Plane[]? _planes;
    /// <summary>Each unit's "passed" line, made once: the road logs one per unit that goes by.</summary>
    [NonSerialized] string[] _passedMessages = [];
    [NonSerialized] float _cooldownEnd;

    /// <summary>The unit on the road now, or null between units.</summary>
    public SceneObject? Current => _current;

    protected override void Start()
    {
        _cameraFrustum = Camera.Main?.GetComponent<FrustumPlanes>();
        _planes = new Plane[6];
        var units = new SceneObject[Transform.ChildCount];
        var passed = new string[units.Length];
        for (int i = 0; i < units.Length; i++)
        {
            units[i] = Transform.GetChild(i).SceneObject;
            units[i].SetActive(false);
            passed[i] = $"{SceneObject.Name}: {units[i].Name} passed.";
        }
        _units = units;
        _passedMessages = passed;
        if (_cameraFrustum == null)
        {
            DebugLog.Warning($"{DisplayText}: the main camera has no frustum planes; no traffic without a view to enter.");
            return;
        }
        StartRoutine(StartUp());
    }

    IEnumerator StartUp()
    {
        // Both waits made once and yielded again: a routine that runs all game long allocates nothing per unit.
        var cooledDown = new WaitUntil(CooledDown);
        var nearRoad = new WaitUntil(CharacterNearRoad);
        while (true)
        {
            _cooldownEnd = GameTime.Time + GameRandom.Range(_minCooldown, _maxCooldown);
            yield return cooledDown;
            yield return nearRoad;
            int index = LevelManager.Instance?.IsTrafficBusy == true ? -1 : Reset();
            if (index < 0)
            {
                yield return null;
                continue;
            }
            var unit = _units[index];
            unit.Transform.Position = StartPoint();
            _current = unit;
            while (InSight(unit.Transform.Position)) yield return null;
            DebugLog.Log(_passedMessages[index]);
            unit.SetActive(false);
            _current = null;
            yield return null;
        }
    }

    bool CooledDown() => GameTime.Time >= _cooldownEnd;

    static bool CharacterNearRoad()
    {
        var character = LevelManager.Instance?.Character;
        return character.IsAlive() && character.Transform.Position.Z <= NearRoadZ;
    }

    /// <summary>Switches every unit off and one, picked at random, on; its index, or -1 (warned once) when there is none.</summary>
    int Reset()
    {
        if (_units.Length == 0)
        {
            if (!_warnedEmpty) DebugLog.Warning($"{DisplayText}: no units to send onto the road.");
            _warnedEmpty = true;
            return -1;
        }
        foreach (var u in _units)
            if (u.IsAlive()) u.SetActive(false);
        int index = GameRandom.Range(0, _units.Length);
        var unit = _units[index];
        if (!unit.IsAlive()) return -1;
        unit.SetActive(true);
        OnUnitReset(unit);
        return index;
    }

    /// <summary>What a spawner does to a unit it has just switched on.</summary>
    protected virtual void OnUnitReset(SceneObject unit) { }

    /// <summary>Where the lane through the spawner crosses the view's entry edge, moved on by the spawn offset.</summary>
    internal Vector3 StartPoint()
    {
        _cameraFrustum!.GetPlanes(_planes!);
        float side = _fromLeft ? -1f : 1f;
        var plane = _planes![_fromLeft ? ViewPlanes.Left : ViewPlanes.Right];
        var origin = Transform.Position;
        if (!plane.IntersectLine(origin, Vector3.UnitX, out var point))
        {
            if (!_warnedNoEdge) DebugLog.Warning($"{DisplayText}: the view's edge runs along the lane; units start {NoEdgeDistance} m from the camera.");
            _warnedNoEdge = true;
            point = new Vector3(_cameraFrustum.Transform.Position.X + side * NoEdgeDistance, origin.Y, origin.Z);
        }
        return point + new Vector3(side * _spawnDistanceOffset, 0f, 0f);
    }

    /// <summary>Whether a unit at this position still has to go on before it is retired.</summary>
    bool InSight(Vector3 position)
    {
        if (!_cameraFrustum.IsAlive()) return false;
        if (IsOnStretch(position, _cameraFrustum.Transform.Position)) return true;
        _cameraFrustum.GetPlanes(_planes!);
        var box = new Bounds(position + new Vector3(0f, _unitExtents.Y, 0f), _unitExtents * 2f);
        return ViewPlanes.TestAabb(_planes, box);
    }

    /// <summary>The spawner's own test of the stretch of road a unit has to travel, against the camera's position.</summary>
    protected abstract bool IsOnStretch(Vector3 unit, Vector3 camera);
}
