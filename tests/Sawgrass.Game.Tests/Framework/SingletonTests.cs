/*
 * Exercises two lazy Instance lookups through two empty subclasses, Hub for a component in the
 * scene and Catalogue for a loaded data asset. Each test builds a Runtime and makes it current
 * before it reads Instance, because the scene, the log and the remembered instance are reached
 * through statics that follow the current runtime. A destroyed Hub leaves its runtime answering
 * null, while Catalogue moves on to the next loaded asset.
 */
using Sawgrass.Engine.Core;
using Sawgrass.Game.Framework;

namespace Sawgrass.Game.Tests.Framework;

public sealed class Hub : Singleton<Hub>;

public sealed class Catalogue : DataAssetSingleton<Catalogue>;

public class SingletonTests
{
    /// <summary>
    /// Compared as a whole string, so it has to carry the type name Hub and the exact punctuation
    /// of the logged message.
    /// </summary>
    const string Warning = "[Singleton] Instance 'Hub' already destroyed. Returning null.";

    [Fact]
    public void Instance_WithNoneInScene_CreatesOnePersistentNamedObjectAndReturnsItAgain()
    {
        using var rt = new Runtime(1); rt.MakeCurrent();

        var first = Hub.Instance;
        var second = Hub.Instance;

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal("Hub (Singleton)", first.SceneObject.Name);
        Assert.Single(SceneManager.FindObjectsOfType<Hub>());
        // Lying outside the active scene is what shows the created object to be persistent; a
        // placed one stays in the active scene.
        Assert.NotSame(SceneManager.ActiveScene, first.SceneObject.Scene);
    }

    [Fact]
    public void Instance_WithOneInScene_FindsItWithoutCreatingOrRenaming()
    {
        using var rt = new Runtime(1); rt.MakeCurrent();
        var placed = new SceneObject("Level").AddComponent<Hub>();

        Assert.Same(placed, Hub.Instance);
        Assert.Equal("Level", placed.SceneObject.Name);
        Assert.Same(SceneManager.ActiveScene, placed.SceneObject.Scene);
    }

    [Fact]
    public void Instance_AfterDestroy_WarnsAndReturnsNullEvenWithANewComponent()
    {
        using var rt = new Runtime(1); rt.MakeCurrent();
        var hub = Hub.Instance!;

        EngineObject.DestroyImmediate(hub.SceneObject);
        // A live Hub is now in the scene, so a null result proves that Instance does not search
        // again after the destroy.
        new SceneObject("Late").AddComponent<Hub>();

        Assert.Null(Hub.Instance);
        Assert.Contains(DebugLog.Snapshot(), e => e.Level == LogLevel.Warning && e.Message == Warning);
    }

    [Fact]
    public void Instance_AfterQuit_WarnsAndReturnsNull()
    {
        using var rt = new Runtime(1); rt.MakeCurrent();
        Assert.NotNull(Hub.Instance);

        rt.NotifyQuit();

        Assert.Null(Hub.Instance);
        Assert.Contains(DebugLog.Snapshot(), e => e.Message == Warning);
    }

    [Fact]
    public void Instance_InANewRuntimeAfterTeardown_StartsAfresh()
    {
        using (var old = new Runtime(1))
        {
            old.MakeCurrent();
            EngineObject.DestroyImmediate(Hub.Instance!.SceneObject);
            // Confirms that the old runtime really reached its destroyed state; without this the
            // last assertion could pass for the wrong reason.
            Assert.Null(Hub.Instance);
        }
        using var rt = new Runtime(2); rt.MakeCurrent();

        Assert.NotNull(Hub.Instance);
    }

    [Fact]
    public void Instance_FromManyThreadsOfOneRuntime_CreatesOneInstance()
    {
        using var rt = new Runtime(1); rt.MakeCurrent();
        var results = new Hub?[8];

        Parallel.For(0, results.Length, i =>
        {
            // Each worker makes the runtime current for itself, so the eight reads race inside one
            // runtime. Each writes only its own slot, so the array needs no lock.
            rt.MakeCurrent();
            results[i] = Hub.Instance;
        });

        Assert.All(results, r => Assert.Same(results[0], r));
        rt.MakeCurrent();
        Assert.Single(SceneManager.FindObjectsOfType<Hub>());
    }

    [Fact]
    public void DataAssetSingleton_Instance_IsFirstLoadedAndRecoversAfterUnload()
    {
        using var rt = new Runtime(1); rt.MakeCurrent();
        Assert.Null(Catalogue.Instance);

        var first = DataAsset.Create<Catalogue>("First");
        var second = DataAsset.Create<Catalogue>("Second");
        Assert.Same(first, Catalogue.Instance);

        EngineObject.DestroyImmediate(first);
        Assert.Same(second, Catalogue.Instance);
    }
}
