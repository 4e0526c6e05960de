using Sawgrass.Engine.Core;
using Sawgrass.Engine.Navigation;

namespace Sawgrass.Game.Characters.Rodents;

/// <summary>The rodent's pace and its stops: walk when calm, run when scared, stand still once escaped; tells when
/// the path agent arrives (<see cref="OnStopped"/>) and when it sets off again (<see cref="OnMoving"/>).</summary>
public sealed class RodentMovement : Behaviour
{
    internal float _usualSpeed = 1f;
    internal float _increasedSpeed = 2f;
    [NonSerialized] PathAgent? _path;
    [NonSerialized] RodentPathfinder? _pathfinder;
    [NonSerialized] bool _isStopped;

    public readonly CallbackList OnStopped = new();
    public readonly CallbackList OnMoving = new();

    /// <summary>Whether the agent has reached the end of its path; a change tells the listeners.</summary>
    public bool IsStopped
    {
        get => _isStopped;
        private set
        {
            _isStopped = value;
            if (value) OnStopped.Invoke();
            else OnMoving.Invoke();
        }
    }

    protected override void Awake()
    {
        _path = GetComponent<PathAgent>();
        _pathfinder = GetComponent<RodentPathfinder>();
        if (_path == null) DebugLog.Warning($"{DisplayText}: no path agent on this object; the rodent cannot move.");
        if (_pathfinder != null)
        {
            _pathfinder.OnScared.Add(this, static m => m.SetSpeed(m._increasedSpeed));
            _pathfinder.OnCalmedDown.Add(this, static m => m.SetSpeed(m._usualSpeed));
            _pathfinder.OnEscaped.Add(this, static m =>
            {
                if (m._path != null) m._path.CanMove = false;
            });
        }
        SetSpeed(_usualSpeed);
    }

    protected override void OnEnable()
    {
        // A unit that left scared comes back from the pool calm, so it walks again.
        SetSpeed(_usualSpeed);
        if (_path != null) _path.CanMove = true;
        IsStopped = false;
    }

    protected override void Start() => OnMoving.Invoke();

    protected override void Update()
    {
        if (_path == null) return;
        bool reached = _path.ReachedEndOfPath;
        if (!_isStopped && reached) IsStopped = true;
        else if (_isStopped && !reached) IsStopped = false;
    }

    void SetSpeed(float speed)
    {
        if (_path != null) _path.MaxSpeed = speed;
    }
}
