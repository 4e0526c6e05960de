using Sawgrass.Engine.Animation;
using Sawgrass.Engine.Audio;
using Sawgrass.Engine.Input;
using Sawgrass.Engine.Particles;
using Sawgrass.Engine.Physics;
using Sawgrass.Engine.Rendering;
using Sawgrass.Engine.UI;

namespace Sawgrass.Engine.Core;

/// <summary>One running engine: its objects, scenes, clock, subsystems and the frame order.</summary>
/// <remarks>
/// The current runtime is per thread, so tests can run several side by side. Everything it owns runs on that
/// thread; other threads hand work over with <see cref="Post"/>.
/// </remarks>
public sealed class Runtime : IDisposable
{
    [ThreadStatic] static Runtime? _current;

    readonly Queue<Action> _posted = new();
    readonly List<Action> _drained = new();
    readonly Dictionary<Type, object> _state = new();
    float _fixedAccumulator;
    bool _paused;

    public Runtime(int seed = 0)
    {
        Time = new TimeState();
        Routines = new RoutineScheduler(Time);
        Destroyer = new Destroyer(Time);
        Behaviours = new BehaviourRegistry();
        Assets = new DataAssetRegistry();
        Random = new GameRandom(seed);
        var previous = _current;
        _current = this;
        try
        {
            Scenes = new SceneRegistry();
            Physics = new PhysicsWorld(Time);
            Input = new InputState();
            UI = new UISystem(Input);
            Animation = new AnimationSystem();
            Particles = new ParticleSimulation();
            Rendering = new RenderSystem();
            Rendering.UIPass = UI.Draw;
            Audio = new AudioSystem();
        }
        finally
        {
            _current = previous;
        }
    }

    /// <summary>The runtime of this thread, or null.</summary>
    public static Runtime? Current => _current;

    /// <summary>The runtime of this thread; throws when there is none.</summary>
    public static Runtime Require() => _current ?? throw new InvalidOperationException("No engine runtime is current on this thread.");

    /// <summary>Makes this runtime the current one of the calling thread.</summary>
    public void MakeCurrent()
    {
        _current = this;
        GameRandom.SetShared(Random);
    }

    public TimeState Time { get; }
    public GameRandom Random { get; }
    public PhysicsWorld Physics { get; }
    public InputState Input { get; }
    public UISystem UI { get; }
    public AnimationSystem Animation { get; }
    public ParticleSimulation Particles { get; }
    public RenderSystem Rendering { get; }
    public AudioSystem Audio { get; }
    internal SceneRegistry Scenes { get; }
    internal RoutineScheduler Routines { get; }
    internal Destroyer Destroyer { get; }
    internal BehaviourRegistry Behaviours { get; }
    internal DataAssetRegistry Assets { get; }

    /// <summary>The preference store flushed at the end of each frame; null for none.</summary>
    public Platform.PreferenceStore? Preferences { get; set; }

    /// <summary>The debug log's entries and counts for messages written while this runtime is current.</summary>
    public LogBook Log { get; } = new();

    /// <summary>This runtime's one instance of a piece of state, made on first use.</summary>
    /// <remarks>
    /// Where game code keeps what would otherwise be a static (a singleton's instance, a registry, a flag read across
    /// components), so that two runtimes in one process, as parallel tests make, never share it. Main thread only.
    /// </remarks>
    public T State<T>() where T : class, new()
    {
        if (_state.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var created = new T();
        _state.Add(typeof(T), created);
        return created;
    }

    /// <summary>True while a frame is running.</summary>
    public bool InFrame { get; private set; }

    /// <summary>True while the game is held still (the window host's pause): a frame then only routes the pointers, draws
    /// and keeps sound paused; no behaviour, routine, physics step, animation or particle runs and no time passes.</summary>
    /// <remarks>It is apart from the time scale, so lifting a pause never lifts a time stop someone else holds.</remarks>
    public bool Paused
    {
        get => _paused;
        set
        {
            if (_paused == value) return;
            _paused = value;
            Audio.Suspended = value;
            PauseChanged?.Invoke(value);
        }
    }

    /// <summary>Raised with the new value whenever <see cref="Paused"/> changes.</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>Set when the game asks to quit; the host ends its loop.</summary>
    public bool QuitRequested { get; internal set; }

    /// <summary>Hands work to the main thread; it runs at the start of the next frame.</summary>
    public void Post(Action action)
    {
        lock (_posted) _posted.Enqueue(action);
    }

    /// <summary>Runs one frame of the given real length, in the engine's frame order.</summary>
    public void Tick(float unscaledDelta)
    {
        MakeCurrent();
        InFrame = true;
        if (_paused)
        {
            TickPaused();
            return;
        }
        Time.BeginFrame(unscaledDelta);
        RunPosted();

        // 1. Input (already read from the backend by the host) and UI pointer routing.
        UI.ProcessPointers();

        // 2. Fixed steps (behaviours that are new get their Start first, as before any update).
        Behaviours.RunStarts();
        RunFixedSteps();

        // 3. Start, Update, routines.
        Behaviours.RunStarts();
        Behaviours.Run(BehaviourPhase.Update);
        Routines.ResumeAfterUpdate();

        // 4. Animation, particles.
        Animation.Evaluate(Time.DeltaTime);
        Particles.Simulate(Time.DeltaTime);

        // 5. LateUpdate.
        Behaviours.Run(BehaviourPhase.LateUpdate);

        // 6. Cameras, UI, post-render hooks; sound follows its sources.
        Rendering.Render();
        Audio.Update();

        // 7. End of frame.
        Routines.ResumeAtEndOfFrame();
        Behaviours.SwitchOffFailed();
        Destroyer.Flush();
        Scenes.ProcessPending();
        Preferences?.FlushIfDirty();
        InFrame = false;
    }

    /// <summary>A paused frame: the panels still see the pointers and the picture still shows; the game stands still.</summary>
    void TickPaused()
    {
        UI.ProcessPointers();
        Rendering.Render();
        Audio.Update();
        Preferences?.FlushIfDirty();
        InFrame = false;
    }

    void RunFixedSteps()
    {
        if (Time.TimeScale <= 0f) return;
        _fixedAccumulator += Time.DeltaTime;
        float step = Time.FixedDeltaTime;
        int steps = 0;
        while (_fixedAccumulator >= step - 1e-6f && steps < 5)
        {
            _fixedAccumulator -= step;
            steps++;
            Time.InFixedStep = true;
            Time.FixedTime += step;
            Behaviours.Run(BehaviourPhase.FixedUpdate);
            Physics.Step(step);
            Time.PhysicsStepCount++;
            Time.InFixedStep = false;
            Routines.ResumeAfterPhysicsStep();
        }
        if (steps == 5 && _fixedAccumulator > step) _fixedAccumulator = step;
        if (_fixedAccumulator < 0f) _fixedAccumulator = 0f;
    }

    void RunPosted()
    {
        lock (_posted)
        {
            while (_posted.Count > 0) _drained.Add(_posted.Dequeue());
        }
        foreach (var action in _drained)
        {
            try { action(); }
            catch (Exception e) { DebugLog.Error($"Posted work failed: {e}"); }
        }
        _drained.Clear();
    }

    /// <summary>Sends OnApplicationQuit to every behaviour, as the application ends.</summary>
    public void NotifyQuit()
    {
        MakeCurrent();
        foreach (var b in SceneManager.FindObjectsOfType<Behaviour>())
        {
            try { b.OnApplicationQuit(); }
            catch (Exception e) { Lifecycle.Report(b, "OnApplicationQuit", e); }
        }
        Preferences?.Save();
    }

    public void Dispose()
    {
        Physics.Dispose();
        if (_current == this) _current = null;
    }
}
