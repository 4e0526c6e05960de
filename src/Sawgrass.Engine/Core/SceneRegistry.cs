/*
 * Holds a runtime's scenes and carries out their loads, all of which end in LoadNow: at once, from
 * a queue emptied by ProcessPending when asked for inside a frame, or after a countdown for
 * background loads. LoadNow creates the scene and runs its registered builder with that scene on
 * top of a stack, which SceneForNewObjects reads. The persistent scene stays out of the loaded
 * list, so a replacing load leaves its objects alone.
 */
namespace Sawgrass.Engine.Core;

/// <summary>The scenes of one runtime: builders by name, loaded scenes, persistent objects, pending loads.</summary>
internal sealed class SceneRegistry
{
    const string PersistentSceneName = "Persistent";
    const int BackgroundLoadFrames = 4;

    readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    readonly List<Scene> _loaded = new();
    readonly List<SceneLoadOperation> _background = new();
    readonly List<(string Name, bool Additive)> _deferred = new();
    readonly Stack<Scene> _building = new();
    readonly Scene _persistent = new(PersistentSceneName);

    internal SceneRegistry()
    {
        Active = new Scene("Untitled");
        _loaded.Add(Active);
    }

    internal Scene Active { get; private set; }
    internal IReadOnlyList<Scene> Loaded => _loaded;
    internal Scene Persistent => _persistent;

    /// <summary>Where a new root object lands: the scene being built, else the active one.</summary>
    internal Scene SceneForNewObjects => _building.Count > 0 ? _building.Peek() : Active;

    internal void Register(string name, Action<Scene> builder) => _builders[name] = builder;

    internal bool IsRegistered(string name) => _builders.ContainsKey(name);

    internal bool IsLoaded(string name)
    {
        foreach (var s in _loaded)
            if (s.Name == name) return true;
        return false;
    }

    internal void Load(string name, bool additive, bool inFrame)
    {
        if (!_builders.ContainsKey(name))
        {
            DebugLog.Error($"Scene '{name}' is not registered.");
            return;
        }
        if (inFrame) _deferred.Add((name, additive));
        else LoadNow(name, additive);
    }

    internal SceneLoadOperation LoadAsync(string name, bool additive)
    {
        var op = new SceneLoadOperation(name, additive, BackgroundLoadFrames);
        if (!_builders.ContainsKey(name))
        {
            DebugLog.Error($"Scene '{name}' is not registered.");
            // An unknown name is never queued; the operation comes back already done, so a caller
            // polling IsDone does not wait forever.
            op.IsDone = true;
            return op;
        }
        _background.Add(op);
        return op;
    }

    internal void MarkPersistent(SceneObject obj)
    {
        // Scenes list only root objects, so the whole hierarchy moves: marking a child takes its
        // ancestors and siblings along.
        var root = obj.Transform.Root._object;
        if (root._scene == _persistent || root._scene == null) return;
        root._scene._roots.Remove(root);
        SetSceneRecursive(root, _persistent);
        _persistent._roots.Add(root);
    }

    /// <summary>End of frame: loads asked for during the frame, and background loads that are due.</summary>
    internal void ProcessPending()
    {
        for (int i = 0; i < _background.Count; i++)
        {
            var op = _background[i];
            if (op.FramesLeft > 0)
            {
                op.FramesLeft--;
                // With 4 total frames and 3 left this gives 0.9 * (1 - 3/4) = 0.225, and 0.9 with
                // none left. The load itself waits for a later pass, and for AllowSceneActivation.
                op.Progress = 0.9f * (1f - op.FramesLeft / (float)op.TotalFrames);
                continue;
            }
            if (!op.AllowSceneActivation) continue;
            // Stepping the index back keeps the operation that slides into this slot from being
            // skipped.
            _background.RemoveAt(i--);
            LoadNow(op.SceneName, op.Additive);
            op.Complete();
        }
        // The count is read again each round, so a load queued by a builder during this loop still
        // runs in the same pass.
        while (_deferred.Count > 0)
        {
            var (name, additive) = _deferred[0];
            _deferred.RemoveAt(0);
            LoadNow(name, additive);
        }
    }

    void LoadNow(string name, bool additive)
    {
        if (!additive)
        {
            // Iterates over a copy because Unload removes each scene from the list.
            foreach (var scene in _loaded.ToArray())
                Unload(scene);
            _loaded.Clear();
        }
        var created = new Scene(name);
        _loaded.Add(created);
        if (!additive) Active = created;
        _building.Push(created);
        try
        {
            _builders[name](created);
        }
        catch (Exception e)
        {
            // A failed builder does not undo the load: the scene stays listed, and active if it
            // replaced the others, with whatever was built before the exception.
            DebugLog.Error($"Building scene '{name}' failed: {e}");
        }
        finally
        {
            _building.Pop();
        }
    }

    internal void Unload(Scene scene)
    {
        foreach (var root in scene._roots.ToArray())
            root.DestroyNow();
        scene._roots.Clear();
        scene.IsLoaded = false;
        _loaded.Remove(scene);
    }

    /// <summary>Every loaded scene including the persistent one, in load order (persistent last).</summary>
    internal IEnumerable<Scene> AllScenes()
    {
        foreach (var s in _loaded) yield return s;
        yield return _persistent;
    }

    static void SetSceneRecursive(SceneObject obj, Scene scene)
    {
        obj._scene = scene;
        var children = obj.Transform._children;
        for (int i = 0; i < children.Count; i++) SetSceneRecursive(children[i]._object, scene);
    }
}
