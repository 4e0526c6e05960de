using System.Numerics;
using Sawgrass.Engine.Core;

namespace Sawgrass.Game.Framework;

/// <summary>Tag-keyed pools of objects made up front. An active object is in use; its user frees it by deactivating it.</summary>
public sealed class ObjectPooler : Behaviour
{
    internal List<Pool> pools = new();
    [NonSerialized] internal Dictionary<string, Queue<SceneObject>> poolDictionary = new();
    [NonSerialized] bool _filled;

    /// <summary>The pooler woken last in the current runtime (runtimes side by side each have their own).</summary>
    public static ObjectPooler? Instance
    {
        get => Runtime.Current?.State<Slot>().Pooler;
        private set => Runtime.Require().State<Slot>().Pooler = value;
    }

    sealed class Slot
    {
        public ObjectPooler? Pooler;
    }

    protected override void Awake()
    {
        Instance = this;
        poolDictionary = new Dictionary<string, Queue<SceneObject>>();
        foreach (var pool in pools) Fill(pool);
        _filled = true;
    }

    /// <summary>Adds a pool to the list (a pool the scene's content brings); once the pooler has woken its copies are made at once.</summary>
    /// <remarks>A tag already in use keeps its first pool, as in the editor-set list.</remarks>
    public void AddPool(Pool pool)
    {
        ArgumentNullException.ThrowIfNull(pool);
        pools.Add(pool);
        if (_filled) Fill(pool);
    }

    void Fill(Pool pool)
    {
        if (poolDictionary.ContainsKey(pool.Tag))
        {
            DebugLog.Warning($"Pool with tag {pool.Tag} is listed twice; the first one is kept.");
            return;
        }
        var container = new SceneObject(pool.Tag + "_Pool", Transform);
        var queue = new Queue<SceneObject>(pool.Size);
        for (int i = 0; i < pool.Size; i++)
        {
            if (pool.Template == null)
            {
                DebugLog.Warning($"Pool with tag {pool.Tag} has nothing to copy.");
                break;
            }
            var copy = Instantiate(pool.Template, container.Transform);
            copy.SetActive(false);
            queue.Enqueue(copy);
        }
        poolDictionary[pool.Tag] = queue;
    }

    /// <summary>How many of the tag's objects are active themselves (parents not considered).</summary>
    public int GetCountSpawnedObjectsByTag(string tag)
    {
        if (!TryGetQueue(tag, out var queue)) return 0;
        int count = 0;
        foreach (var obj in queue)
            if (obj.ActiveSelf) count++;
        return count;
    }

    /// <summary>Hands out a free object of the tag, or null when all are in use or the tag is unknown.</summary>
    public SceneObject? SpawnFromPoolIfDisabled(string tag, Vector3 position, Quaternion rotation)
    {
        if (!TryGetQueue(tag, out var queue)) return null;
        if (GetCountSpawnedObjectsByTag(tag) >= queue.Count) return null;
        while (true)
        {
            var obj = queue.Dequeue();
            queue.Enqueue(obj);
            if (obj.ActiveSelf) continue;
            obj.SetActive(true);
            obj.Transform.Position = position;
            obj.Transform.Rotation = rotation;
            obj.GetComponent<IPooledObject>()?.OnObjectSpawn();
            return obj;
        }
    }

    /// <summary>Hands out the object at the head of the tag's queue, in use or not, turned to face along forward.</summary>
    /// <remarks>When every object is in use this takes back the one handed out longest ago.</remarks>
    public SceneObject? SpawnFromPool(string tag, Vector3 position, Quaternion rotation, Vector3 forward)
    {
        if (!TryGetQueue(tag, out var queue) || queue.Count == 0) return null;
        var obj = queue.Dequeue();
        obj.SetActive(true);
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
        obj.Transform.Forward = forward;
        obj.GetComponent<IPooledObject>()?.OnObjectSpawn();
        queue.Enqueue(obj);
        return obj;
    }

    bool TryGetQueue(string tag, out Queue<SceneObject> queue)
    {
        if (poolDictionary.TryGetValue(tag, out queue!)) return true;
        DebugLog.Warning("Pool with tag " + tag + "doesn't exist.");
        return false;
    }
}
