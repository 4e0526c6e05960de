using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Physics;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Grass;

namespace Sawgrass.Game.Characters.Rodents;

/// <summary>Where the rodent goes: a random standing blade near it, sought again after each stop, at once when it takes
/// fright (the saw near, or its grass mown), and a mown spot to vanish into when no standing grass is left around it.</summary>
/// <remarks>
/// The path agent walks to the destination marker; this moves the marker. Three states: calm, scared (entered only
/// from calm, left only into calm) and escaping (no more searches; on arriving the unit switches off and so returns
/// to its pool). The waits after a stop and after setting off are timers rather than routines, so a wandering rodent
/// allocates nothing. Late in the frame, after the mowing, so the grass test sees this frame's cuts.
/// </remarks>
[ExecutionOrder(GameFrameOrder.FieldDwellers)]
public sealed class RodentPathfinder : Behaviour
{
    const float NearestPlayer = 5f;
    const float FarthestPlayer = 30f;
    // The grass rays start this far under a blade and reach as far above it.
    const float RayDepth = 5f;
    const float RayLength = 10f;
    const float Idle = -1f;

    internal Transform? _target;
    internal float _searchingFrequency = 6f;
    internal float _checkDestinationFrequency = 0.5f;
    internal int _rodentLayer;
    internal int _rodentTargetLayer;
    internal float _playerOffsetInfluence = 1f;
    internal Vector3 _serchingAreaSize = Vector3.One;
    internal FieldTracker? _fieldTracker;
    internal Transform? _player;

    [NonSerialized] FieldData? _currentField;
    [NonSerialized] Collider? _collider;
    [NonSerialized] Collider? _targetCollider;
    [NonSerialized] RodentMovement? _movement;
    [NonSerialized] RodentTrigger? _trigger;
    [NonSerialized] bool _isGrassAround = true;
    [NonSerialized] bool _isScared;
    [NonSerialized] bool _isEscaping;
    [NonSerialized] Vector3 _playerOffset;
    [NonSerialized] float _searchTimer = Idle;
    [NonSerialized] float _checkTimer = Idle;
    [NonSerialized] bool _warnedNoBlade;

    public readonly CallbackList OnScared = new();
    public readonly CallbackList OnCalmedDown = new();
    public readonly CallbackList OnEscaped = new();

    public bool IsScared => _isScared;
    public bool IsEscaping => _isEscaping;
    public bool IsGrassAround => _isGrassAround;

    /// <summary>The field whose grass the rodent reads (the current one when it was switched on).</summary>
    public FieldData? CurrentField => _currentField;

    /// <summary>The destination marker.</summary>
    public Transform? Target => _target;

    protected override void Awake()
    {
        _collider = GetComponent<Collider>();
        _movement = GetComponent<RodentMovement>();
        _trigger = GetComponent<RodentTrigger>();
        if (_movement == null)
        {
            DebugLog.Warning($"{DisplayText}: no rodent movement on this object; it never stops or sets off.");
            return;
        }
        _movement.OnMoving.Add(this, static p => p.OnMoving());
        _movement.OnStopped.Add(this, static p => p.OnStopped());
    }

    protected override void OnEnable()
    {
        _currentField = _fieldTracker?.CurrentField;
        if (_target.IsAlive()) _target.Position = Transform.Position;
        _isEscaping = false;
        _isGrassAround = true;
        _isScared = false;
    }

    protected override void OnDisable()
    {
        // A wait pending when the unit left must not fire when it comes back from the pool.
        _searchTimer = Idle;
        _checkTimer = Idle;
    }

    protected override void Start()
    {
        _targetCollider = _target.IsAlive() ? _target.GetComponent<Collider>() : null;
        _currentField = _fieldTracker?.CurrentField;
        SearchNewDestinationPoint();
    }

    protected override void Update()
    {
        float dt = GameTime.DeltaTime;
        if (Elapsed(ref _checkTimer, dt)) CheckDestinationSurroundingsAfterTime();
        if (Elapsed(ref _searchTimer, dt)) FindNewDestinationPointAfterTime();
    }

    protected override void LateUpdate()
    {
        if (_isEscaping) return;
        var position = Transform.Position;
        if (_player.IsAlive() && _playerOffsetInfluence > 0f)
        {
            var toPlayer = (_player.Position - position).Flat();
            float d = Mathf.Clamp(toPlayer.Length(), NearestPlayer, FarthestPlayer);
            _playerOffset = -toPlayer.NormalizedSafe() / d / _playerOffsetInfluence;
        }
        else
        {
            _playerOffset = Vector3.Zero;
        }

        _isGrassAround = CheckGrassAround();
        bool sawNearby = _trigger != null && _trigger.IsSawNearby;
        if ((sawNearby || !_isGrassAround) && !_isScared)
        {
            _isScared = true;
            OnScared.Invoke();
            SearchNewDestinationPoint();
        }
        else if (!sawNearby && _isGrassAround && _isScared)
        {
            _isScared = false;
            OnCalmedDown.Invoke();
        }
    }

    /// <summary>Sends the marker to a random standing blade in the search box; with none, to a random mown one, escaping.</summary>
    /// <remarks>A box with no blade at all (the rodent off its field) leaves nothing to run to: it escapes at once.</remarks>
    /// <remarks>Counts the blades in the box, then walks to the one drawn: no list of candidates is built.</remarks>
    public void SearchNewDestinationPoint()
    {
        var mask = _currentField?.Params;
        List<int>? cells = null;
        int standing = 0;
        if (mask != null)
        {
            var centre = Transform.Position + _playerOffset * _playerOffsetInfluence;
            var half = _serchingAreaSize * 0.5f;
            cells = mask.GetIndicesBetwen(centre - half, centre + half);
            for (int i = 0; i < cells.Count; i++)
                if (mask.IsStanding(cells[i])) standing++;
        }

        if (standing > 0)
        {
            MoveTarget(BladeAt(mask!, cells!, GameRandom.Range(0, standing), true));
            return;
        }
        _isEscaping = true;
        if (cells is { Count: > 0 })
        {
            MoveTarget(BladeAt(mask!, cells, GameRandom.Range(0, cells.Count), false));
            return;
        }
        if (!_warnedNoBlade)
        {
            _warnedNoBlade = true;
            DebugLog.Warning($"{DisplayText}: no blade of its field lies around it; it leaves at once.");
        }
        Escape();
    }

    /// <summary>The position of the n-th standing (or mown) blade among the cells, in cell order.</summary>
    static Vector3 BladeAt(FieldParams mask, List<int> cells, int n, bool standing)
    {
        for (int i = 0; i < cells.Count; i++)
        {
            int index = cells[i];
            if (mask.IsStanding(index) != standing) continue;
            if (n-- == 0) return mask.GetPosition(index);
        }
        return mask.GetPosition(cells[^1]);
    }

    /// <summary>Leaves the field: the marker comes back to the rodent and the unit switches off, back to its pool.</summary>
    public void Escape()
    {
        if (_target.IsAlive()) _target.Position = Transform.Position;
        DebugLog.Log("Escape");
        OnEscaped.Invoke();
        var unit = Transform.Parent?.SceneObject ?? SceneObject;
        unit.SetActive(false);
    }

    void OnMoving() => _checkTimer = _checkDestinationFrequency;

    void OnStopped()
    {
        if (_isEscaping)
        {
            Escape();
            return;
        }
        _searchTimer = _isGrassAround ? _searchingFrequency : 0f;
    }

    void CheckDestinationSurroundingsAfterTime()
    {
        if (_movement != null && !_movement.IsStopped && !_isEscaping && !CheckDestinationSurroundings())
            SearchNewDestinationPoint();
    }

    void FindNewDestinationPointAfterTime()
    {
        if (!_isEscaping) SearchNewDestinationPoint();
    }

    /// <summary>Whether a standing blade lies under the rodent's own collider.</summary>
    bool CheckGrassAround() => StandingBladeUnder(_collider, _rodentLayer);

    /// <summary>Whether a standing blade lies under the marker's collider.</summary>
    bool CheckDestinationSurroundings() => StandingBladeUnder(_targetCollider, _rodentTargetLayer);

    /// <summary>Casts up through each standing blade under the collider's bounds; a hit means the blade is under its shape.</summary>
    bool StandingBladeUnder(Collider? collider, int layerMask)
    {
        var mask = _currentField?.Params;
        if (collider == null || mask == null) return false;
        var bounds = collider.Bounds;
        var indices = mask.GetIndicesBetwen(bounds.Min, bounds.Max);
        for (int i = 0; i < indices.Count; i++)
        {
            int index = indices[i];
            if (!mask.IsStanding(index)) continue;
            var blade = mask.GetPosition(index);
            if (Physics.Raycast(blade - Vector3.UnitY * RayDepth, Vector3.UnitY, RayLength, layerMask, out _)) return true;
        }
        return false;
    }

    void MoveTarget(Vector3 position)
    {
        if (!_target.IsAlive()) return;
        bool unchanged = _target.Position == position;
        _target.Position = position;
        // The agent sees no new destination in a marker that stays put, so a stopped rodent would never hear of an
        // arrival again: it counts as one now.
        if (unchanged && _movement is { IsStopped: true }) OnStopped();
    }

    /// <summary>Counts a pending wait down; true on the frame it runs out (a wait of 0 runs on the next frame).</summary>
    static bool Elapsed(ref float timer, float dt)
    {
        if (timer < 0f) return false;
        timer -= dt;
        if (timer > 0f) return false;
        timer = Idle;
        return true;
    }
}
