namespace Sawgrass.Engine.Core;

/// <summary>Base of scene objects, components and data assets: a name, liveness, and the destroy/instantiate calls.</summary>
public abstract class EngineObject
{
    [NonSerialized] internal bool _destroyed;
    [NonSerialized] internal bool _destroyQueued;

    /// <summary>The object's name.</summary>
    public virtual string Name { get; set; } = "";

    /// <summary>True once the object has been destroyed (or its asset unloaded).</summary>
    public bool IsDestroyed => _destroyed;

    /// <summary>Destroys the object at the end of the current frame, or after a delay in scaled seconds.</summary>
    /// <remarks>The rest of the frame still runs with the object in place. Destroying a scene object takes its children.</remarks>
    public static void Destroy(EngineObject? obj, float delaySeconds = 0f)
    {
        if (obj == null || obj._destroyed) return;
        Runtime.Require().Destroyer.Queue(obj, delaySeconds);
    }

    /// <summary>Destroys the object at once (tests and tools).</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj == null || obj._destroyed) return;
        obj.DestroyNow();
    }

    /// <summary>Deep-copies a scene object hierarchy (or the object of a component and returns the copy's component).</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : EngineObject
        => ObjectCopier.Instantiate(original, parent, null, null);

    /// <summary>Deep-copies at a world position and rotation, optionally under a parent.</summary>
    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        where T : EngineObject
        => ObjectCopier.Instantiate(original, parent, position, rotation);

    /// <summary>Deep-copies a template's hierarchy into the scene.</summary>
    public static SceneObject Instantiate(Template template, Transform? parent = null)
        => ObjectCopier.Instantiate(template.Root, parent, null, null);

    /// <summary>Deep-copies a template's hierarchy at a world position and rotation.</summary>
    public static SceneObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        => ObjectCopier.Instantiate(template.Root, parent, position, rotation);

    internal abstract void DestroyNow();

    public override string ToString() => Name;
}
