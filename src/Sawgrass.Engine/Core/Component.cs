namespace Sawgrass.Engine.Core;

/// <summary>A part of a scene object. Plain components get Awake and OnDestroy; behaviours add the rest.</summary>
public abstract class Component : EngineObject
{
    [NonSerialized] internal SceneObject _object = null!;
    [NonSerialized] internal bool _awoken;
    [NonSerialized] internal long _creationId;

    /// <summary>The scene object this component is on.</summary>
    public SceneObject SceneObject => _object;

    /// <summary>The transform of the component's object.</summary>
    public Transform Transform => _object.Transform;

    /// <summary>The object's name (components share their object's name).</summary>
    public override string Name
    {
        get => _object?.Name ?? GetType().Name;
        set => _object.Name = value;
    }

    /// <summary>The object's name with the component's class name, as shown in logs.</summary>
    public string DisplayText => $"{Name} ({GetType().Name})";

    public T? GetComponent<T>() where T : class => _object.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => _object.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => _object.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => _object.GetComponentInParent<T>(includeInactive);

    /// <summary>Called once, when the component first exists on an object active in the hierarchy.</summary>
    protected internal virtual void Awake() { }

    /// <summary>Called when the component or its object is destroyed, after OnDisable.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>Engine-side set-up before the game's Awake (bodies, registrations).</summary>
    internal virtual void EngineAwake() { }

    /// <summary>Engine-side tear-down after the game's OnDestroy.</summary>
    internal virtual void EngineDestroy() { }

    internal override void DestroyNow()
    {
        if (_destroyed) return;
        if (this is Transform)
            throw new InvalidOperationException("A transform cannot be destroyed apart from its object.");
        _object.RemoveComponentNow(this);
    }
}
