namespace Sawgrass.Engine.Core;

/// <summary>Scenes by name: registration, single, additive and background loads, persistent objects and look-ups.</summary>
public static class SceneManager
{
    static SceneRegistry S => Runtime.Require().Scenes;

    /// <summary>Registers a scene builder under a name; loading the scene runs it with the new scene current.</summary>
    public static void Register(string name, Action<Scene> builder) => S.Register(name, builder);

    /// <summary>The active scene, where new root objects land.</summary>
    public static Scene ActiveScene => S.Active;

    /// <summary>Loads a scene, replacing the loaded ones unless additive. Asked during a frame, it happens at the frame's end.</summary>
    public static void LoadScene(string name, bool additive = false)
        => S.Load(name, additive, Runtime.Require().InFrame);

    /// <summary>Loads a scene over the next frames, reporting progress, and switches when done.</summary>
    public static SceneLoadOperation LoadSceneAsync(string name, bool additive = false) => S.LoadAsync(name, additive);

    public static bool IsSceneLoaded(string name) => S.IsLoaded(name);

    /// <summary>The object (with its whole hierarchy) survives scene changes.</summary>
    public static void MarkPersistent(SceneObject obj) => S.MarkPersistent(obj);

    /// <summary>Components of a type in every loaded scene; active and enabled ones only unless asked.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        FindObjectsOfType(results, includeInactive);
        return results;
    }

    /// <summary>Fills a caller's list with the components of a type in every loaded scene.</summary>
    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var scene in S.AllScenes())
        {
            var roots = scene._roots;
            for (int i = 0; i < roots.Count; i++)
            {
                int start = results.Count;
                roots[i].GetComponentsInChildren(results, includeInactive);
                if (includeInactive) continue;
                for (int j = results.Count - 1; j >= start; j--)
                    if (results[j] is Behaviour { IsActiveAndEnabled: false })
                        results.RemoveAt(j);
            }
        }
    }

    /// <summary>The first active (and enabled) component of a type in the loaded scenes, or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in S.AllScenes())
        {
            var roots = scene._roots;
            for (int i = 0; i < roots.Count; i++)
            {
                var found = FindFirst<T>(roots[i], includeInactive);
                if (found != null) return found;
            }
        }
        return null;
    }

    /// <summary>An active object by name in the loaded scenes, or null.</summary>
    public static SceneObject? Find(string name)
    {
        foreach (var scene in S.AllScenes())
        {
            var roots = scene._roots;
            for (int i = 0; i < roots.Count; i++)
            {
                var found = FindByName(roots[i], name);
                if (found != null) return found;
            }
        }
        return null;
    }

    static T? FindFirst<T>(SceneObject obj, bool includeInactive) where T : class
    {
        if (!includeInactive && !obj.ActiveInHierarchy) return null;
        var comps = obj._components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T t || comps[i].IsDestroyed) continue;
            if (includeInactive || comps[i] is not Behaviour b || b.IsActiveAndEnabled) return t;
        }
        var children = obj.Transform._children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindFirst<T>(children[i]._object, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    static SceneObject? FindByName(SceneObject obj, string name)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Name == name) return obj;
        var children = obj.Transform._children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindByName(children[i]._object, name);
            if (found != null) return found;
        }
        return null;
    }
}
