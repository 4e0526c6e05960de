using System.Numerics;
using System.Reflection;

namespace Sawgrass.Engine.Core;

/// <summary>A named object in a scene (or in a template) with a transform, a layer and components.</summary>
public sealed class SceneObject : EngineObject
{
    string _name;
    int _layer;
    bool _activeSelf = true;
    internal bool _activeInHierarchy;
    internal Scene? _scene;
    internal Template? _template;
    internal readonly List<Component> _components = new(4);
    internal readonly long _id;

    /// <summary>Creates an object; without a parent it lands at the root of the scene being built or the active scene.</summary>
    /// <remarks>Under a template's object it becomes part of that template and runs no callbacks.</remarks>
    public SceneObject(string name = "SceneObject", Transform? parent = null)
    {
        _name = name;
        _id = SceneObjectIds.Next();
        Transform = new Transform { _object = this, _awoken = true };
        if (parent != null)
        {
            _layer = 0;
            _scene = parent._object._scene;
            _template = parent._object._template;
            Transform.AttachTo(parent, -1);
            _activeInHierarchy = parent._object._activeInHierarchy;
        }
        else
        {
            var scene = Runtime.Require().Scenes.SceneForNewObjects;
            _scene = scene;
            scene._roots.Add(this);
            _activeInHierarchy = true;
        }
    }

    /// <summary>An object outside every scene and template, inactive, with no callbacks (the start of a copy).</summary>
    SceneObject(SceneObject original)
    {
        _name = original._name;
        _layer = original._layer;
        _activeSelf = original._activeSelf;
        _id = SceneObjectIds.Next();
        Transform = new Transform { _object = this, _awoken = true };
    }

    internal SceneObject CopyShell() => new(this);

    internal SceneObject(string name, Template template)
    {
        _name = name;
        _id = SceneObjectIds.Next();
        Transform = new Transform { _object = this, _awoken = true };
        _template = template;
        _activeInHierarchy = true;
    }

    public override string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>The transform: position, rotation, scale and the hierarchy.</summary>
    public Transform Transform { get; }

    /// <summary>Layer 0..31; setting it changes this object only, not its children.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), "Layers are 0..31.");
            if (_layer == value) return;
            _layer = value;
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when the layer changes (physics re-filters the object's colliders).</summary>
    internal event Action<SceneObject>? LayerChanged;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and all its parents.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>The scene the object is in; null for a template's objects.</summary>
    public Scene? Scene => _scene;

    /// <summary>In a scene (not a template) and not destroyed: its callbacks run.</summary>
    public bool IsLive => _scene != null && !_destroyed;

    /// <summary>Sets the active flag; OnEnable / OnDisable run inside the call for the objects it changes.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActive();
    }

    internal void RefreshActive()
    {
        var parent = Transform.Parent;
        bool should = _activeSelf && (parent == null || parent._object._activeInHierarchy);
        if (parent == null && _template == null && _scene == null) should = false;
        if (should == _activeInHierarchy) return;
        _activeInHierarchy = should;
        if (IsLive)
        {
            if (should) OnBecameActive();
            else OnBecameInactive();
        }
        var children = Transform._children;
        for (int i = 0; i < children.Count; i++)
            children[i]._object.RefreshActive();
    }

    void OnBecameActive()
    {
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            Lifecycle.Awake(c);
            if (!_activeInHierarchy) return;
            if (c is Behaviour b) Lifecycle.Enable(b);
            if (!_activeInHierarchy) return;
        }
    }

    void OnBecameInactive()
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is not Behaviour b) continue;
            b.StopAllRoutines();
            Lifecycle.Disable(b);
        }
    }

    /// <summary>Adds a component; on an active object its Awake and OnEnable run inside the call.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    /// <summary>Adds a component of a type known at run time.</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} is not a component that can be added.", nameof(type));
        return Attach((Component)Activator.CreateInstance(type)!);
    }

    internal Component Attach(Component c)
    {
        if (_destroyed) throw new InvalidOperationException($"{_name} is destroyed.");
        c._object = this;
        c._creationId = SceneObjectIds.Next();
        _components.Add(c);
        if (IsLive && _activeInHierarchy)
        {
            Lifecycle.Awake(c);
            if (c is Behaviour b && _activeInHierarchy) Lifecycle.Enable(b);
        }
        return c;
    }

    /// <summary>The first component of a type (class, base class or interface) on this object.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i]._destroyed) return t;
        return null;
    }

    /// <summary>Fills the list with this object's components of a type.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i]._destroyed) results.Add(t);
    }

    /// <summary>The object's components, in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Self first, then depth-first through the children; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform._children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i]._object.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of a type in the hierarchy below (self included), in hierarchy order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Fills a caller's list with every component of a type in the hierarchy below, in hierarchy order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(results);
        var children = Transform._children;
        for (int i = 0; i < children.Count; i++)
            children[i]._object.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>Self, then each ancestor in turn.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (!includeInactive && !t._object._activeInHierarchy) continue;
            var found = t._object.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Calls the method of that name (no argument, or one) on every behaviour of this object.</summary>
    public void SendMessage(string methodName, object? argument = null)
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is not Behaviour b || b._destroyed) continue;
            var method = FindMessageMethod(b.GetType(), methodName, argument);
            if (method == null) continue;
            try
            {
                method.Invoke(b, method.GetParameters().Length == 0 ? null : [argument]);
            }
            catch (Exception e) { Lifecycle.Report(b, methodName, e); }
        }
    }

    static MethodInfo? FindMessageMethod(Type type, string name, object? argument)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var m in type.GetMethods(flags))
        {
            if (m.Name != name) continue;
            var ps = m.GetParameters();
            if (ps.Length == 0 && argument == null) return m;
            if (ps.Length == 1 && (argument == null ? !ps[0].ParameterType.IsValueType : ps[0].ParameterType.IsInstanceOfType(argument)))
                return m;
        }
        return null;
    }

    /// <summary>Creates a named object at a local position under a parent.</summary>
    public static SceneObject Create(string name, Transform parent, Vector3 localPosition)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        return obj;
    }

    internal void RemoveComponentNow(Component c)
    {
        if (!_components.Contains(c)) return;
        Lifecycle.Destroy(c);
        _components.Remove(c);
    }

    internal override void DestroyNow()
    {
        if (_destroyed) return;
        // The whole hierarchy goes: disable bottom-up visits are not needed, every behaviour gets its OnDisable.
        DisableTree();
        DestroyTree();
        Transform.Detach();
        _scene?._roots.Remove(this);
    }

    void DisableTree()
    {
        if (IsLive)
            OnBecameInactive();
        var children = Transform._children;
        for (int i = 0; i < children.Count; i++)
            children[i]._object.DisableTree();
    }

    void DestroyTree()
    {
        var children = Transform._children;
        for (int i = children.Count - 1; i >= 0; i--)
            if (i < children.Count) children[i]._object.DestroyTree();
        for (int i = 0; i < _components.Count; i++)
            Lifecycle.Destroy(_components[i]);
        _components.Clear();
        _activeInHierarchy = false;
        _destroyed = true;
        Transform._destroyed = true;
    }
}
