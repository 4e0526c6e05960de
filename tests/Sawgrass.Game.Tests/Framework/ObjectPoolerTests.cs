/*
 * Checks the object pool: copies of an original are made up front, kept in one queue per tag and
 * handed out again and again. Handing out a copy moves it to the back of its queue, so the head is
 * the one that was handed out longest ago. SpawnFromPoolIfDisabled gives out inactive copies only,
 * while SpawnFromPool takes the head even if it is in use. Pools must be listed before the
 * pooler's object first becomes active, or be added later through AddPool.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Game.Framework;

namespace Sawgrass.Game.Tests.Framework;

public class ObjectPoolerTests
{
    /// <summary>
    /// Counts how often the pooler tells a copy that it has been handed out, which shows reuse that
    /// the active flag alone would hide.
    /// </summary>
    sealed class SpawnCounter : Behaviour, IPooledObject
    {
        internal int spawns;
        public void OnObjectSpawn() => spawns++;
    }

    static ObjectPooler MakePooler(params Pool[] pools)
    {
        var obj = new SceneObject("Pooler");
        // The object stays inactive until the pools are assigned, because Awake fills the queues
        // on the first activation.
        obj.SetActive(false);
        var pooler = obj.AddComponent<ObjectPooler>();
        pooler.pools = [.. pools];
        obj.SetActive(true);
        return pooler;
    }

    static Template Rat()
    {
        var template = new Template("Rat");
        template.Root.AddComponent<SpawnCounter>();
        return template;
    }

    /// <summary>
    /// Returns a snapshot of the queue, head first, so a list taken before a spawn can be compared
    /// with the state after it.
    /// </summary>
    static List<SceneObject> Queue(ObjectPooler pooler, string tag) => [.. pooler.poolDictionary[tag]];

    [Fact]
    public void Awake_WithPools_MakesInactiveCopiesUnderAContainerPerTag()
    {
        using var rt = new Runtime(1); rt.MakeCurrent();
        var pooler = MakePooler(new Pool("Rat", Rat(), 3), new Pool("Box", new Template("Box"), 2));

        Assert.Same(pooler, ObjectPooler.Instance);
        var rats = Queue(pooler, "Rat");
        Assert.Equal(3, rats.Count);
        Assert.All(rats, r => Assert.False(r.ActiveSelf));
        Assert.All(rats, r => Assert.Equal("Rat_Pool", r.Transform.Parent!.SceneObject.Name));
        Assert.Same(pooler.Transform, rats[0].Transform.Parent!.Parent);
        Assert.Equal(2, Queue(pooler, "Box").Count);
        // The count covers active copies, and right after Awake there are none.
        Assert.Equal(0, pooler.GetCountSpawnedObjectsByTag("Rat"));
    }

    [Fact]
    public void Instance_IsPerRuntime_SoAPoolerWokenInAnotherRuntimeDoesNotReplaceIt()
    {
        using var first = new Runtime(1); first.MakeCurrent();
        var mine = MakePooler(new Pool("Rat", Rat(), 1));
        using (var second = new Runtime(2))
        {
            second.MakeCurrent();
            var theirs = MakePooler(new Pool("Box", new Template("Box"), 1));
            Assert.Same(theirs, ObjectPooler.Instance);
        }
        first.MakeCurrent();
        Assert.Same(mine, ObjectPooler.Instance);
    }

    [Fact]
    public void Awake_TagListedTwice_KeepsTheFirstPoolAndWarns()
    {
        using var rt = new Runtime(1); rt.MakeCurrent();

        var pooler = MakePooler(new Pool("Rat", Rat(), 2), new Pool("Rat", Rat(), 5));

        Assert.Equal(2, Queue(pooler, "Rat").Count);
        Assert.Contains(DebugLog.Snapshot(), e => e.Level == LogLevel.Warning && e.Message.Contains("listed twice"));
    }

    [Fact]
    public void Awake_WithSceneObjectAsOriginal_CopiesIt()
    {
        using var rt = new Runtime(1); rt.MakeCurrent();
        var original = new SceneObject("Crate");

        var pooler = MakePooler(new Pool("Crate", original, 2));

        Assert.All(Queue(pooler, "Crate"), c => Assert.NotSame(original, c));
        Assert.Equal(2, Queue(pooler, "Crate").Count);
    }

    [Fact]
    public void SpawnFromPoolIfDisabled_HeadActiveSecondFree_ReturnsSecondAndRotatesQueue()
    {
        using var rt = new Runtime(1); rt.MakeCurrent();
        var pooler = MakePooler(new Pool("Rat", Rat(), 3));
        var (first, second, third) = (Queue(pooler, "Rat")[0], Queue(pooler, "Rat")[1], Queue(pooler, "Rat")[2]);
        first.SetActive(true);

        var spawned = pooler.SpawnFromPoolIfDisabled("Rat", new Vector3(1, 2, 3), Quaternion.Identity);

        Assert.Same(second, spawned);
        Assert.True(second.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 3), second.Transform.Position);
        Assert.Equal(1, second.GetComponent<SpawnCounter>()!.spawns);
        Assert.Equal([third, first, second], Queue(pooler, "Rat"));
        // Two copies are active: the one switched on by hand and the one just spawned. The count
        // goes by state, not by who activated the copy.
        Assert.Equal(2, pooler.GetCountSpawnedObjectsByTag("Rat"));
    }

    [Fact]
    public void SpawnFromPoolIfDisabled_AllInUse_ReturnsNullAndKeepsOrder()
    {
        using var rt = new Runtime(1); rt.MakeCurrent();
        var pooler = MakePooler(new Pool("Rat", Rat(), 3));
        var before = Queue(pooler, "Rat");
        foreach (var r in before) r.SetActive(true);

        Assert.Null(pooler.SpawnFromPoolIfDisabled("Rat", Vector3.Zero, Quaternion.Identity));
        // A search that finds nothing has moved each of the three copies to the back once, which
        // restores the order.
        Assert.Equal(before, Queue(pooler, "Rat"));
    }

    [Fact]
    public void SpawnFromPoolIfDisabled_PoolOfSizeZero_ReturnsNull()
    {
        using var rt = new Runtime(1); rt.MakeCurrent();
        var pooler = MakePooler(new Pool("Rat", Rat(), 0));

        Assert.Null(pooler.SpawnFromPoolIfDisabled("Rat", Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void SpawnFromPool_AllInUse_ReusesTheOneHandedOutFirst()
    {
        using var rt = new Runtime(1); rt.MakeCurrent();
        var pooler = MakePooler(new Pool("Rat", Rat(), 3));
        var handedOut = new List<SceneObject>();
        for (int i = 0; i < 3; i++)
            handedOut.Add(pooler.SpawnFromPoolIfDisabled("Rat", Vector3.Zero, Quaternion.Identity)!);

        var reused = pooler.SpawnFromPool("Rat", Vector3.One, Quaternion.Identity, Vector3.UnitX);

        Assert.Same(handedOut[0], reused);
        Assert.Equal(2, reused!.GetComponent<SpawnCounter>()!.spawns);
        Assert.Equal(Vector3.One, reused.Transform.Position);
        // The direction is turned into a rotation and read back, so it is compared with a small
        // tolerance and not for equality.
        Assert.True(Vector3.Distance(Vector3.UnitX, reused.Transform.Forward) < 1e-5f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Spawn_MissingTag_WarnsOncePerCallAndReturnsNull(bool ifDisabled)
    {
        using var rt = new Runtime(1); rt.MakeCurrent();
        var pooler = MakePooler(new Pool("Rat", Rat(), 1));

        var result = ifDisabled
            ? pooler.SpawnFromPoolIfDisabled("Mole", Vector3.Zero, Quaternion.Identity)
            : pooler.SpawnFromPool("Mole", Vector3.Zero, Quaternion.Identity, Vector3.UnitZ);

        Assert.Null(result);
        // The message is compared as a whole, so a change to its wording in the pooler has to be
        // made here too.
        Assert.Single(DebugLog.Snapshot(), e => e.Level == LogLevel.Warning && e.Message == "Pool with tag Moledoesn't exist.");
    }

    [Fact]
    public void AddPool_BeforeTheWake_IsFilledByIt_AndAfterIt_MakesItsCopiesAtOnce()
    {
        using var rt = new Runtime(1); rt.MakeCurrent();
        var obj = new SceneObject("Pooler");
        obj.SetActive(false);
        var pooler = obj.AddComponent<ObjectPooler>();
        pooler.AddPool(new Pool("Rat", Rat(), 2));
        obj.SetActive(true);
        Assert.Equal(2, Queue(pooler, "Rat").Count);

        pooler.AddPool(new Pool("Box", new Template("Box"), 3));
        Assert.Equal(3, Queue(pooler, "Box").Count);
        Assert.NotNull(pooler.SpawnFromPoolIfDisabled("Box", Vector3.Zero, Quaternion.Identity));
        Assert.Equal(1, pooler.GetCountSpawnedObjectsByTag("Box"));
        Assert.DoesNotContain(DebugLog.Snapshot(), e => e.Level == LogLevel.Warning);
    }
}
