/*
 * Checks scene loading, persistence, object lookup and data asset registration through the static
 * SceneManager and DataAssets. A test makes a fresh runtime current before touching them,
 * registers scenes as callbacks that build objects, then loads by name. Loads requested between
 * ticks are checked straight after the call, while those requested inside a frame or
 * asynchronously need ticks to complete.
 */
using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// Empty behaviour that gives the lookups by type something to find.
    /// </summary>
    sealed class Marker : Behaviour;

    [Fact]
    public void LoadScene_Single_ReplacesObjects_PersistentOnesSurvive()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        SceneManager.Register("one", _ => new SceneObject("from-one").AddComponent<Marker>());
        SceneManager.Register("two", _ => new SceneObject("from-two").AddComponent<Marker>());
        SceneManager.LoadScene("one");
        var keeper = new SceneObject("keeper");
        SceneManager.MarkPersistent(keeper);
        // Fetched before the second load, because Find could no longer return it afterwards. The
        // C# reference stays usable, and IsAlive tells whether the engine object was destroyed.
        var doomed = SceneManager.Find("from-one")!;

        SceneManager.LoadScene("two");

        Assert.False(doomed.IsAlive());
        Assert.True(keeper.IsAlive());
        Assert.NotNull(SceneManager.Find("keeper"));
        Assert.NotNull(SceneManager.Find("from-two"));
        Assert.Equal("two", SceneManager.ActiveScene.Name);
    }

    /// <summary>
    /// The object "e" belongs to "extra" although "main" stays active, so objects made in a scene's
    /// callback go to the scene being loaded and not to the active one.
    /// </summary>
    [Fact]
    public void LoadScene_Additive_KeepsTheActiveScene_AndFindsAcrossScenes()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        SceneManager.Register("main", _ => new SceneObject("m").AddComponent<Marker>());
        SceneManager.Register("extra", scene => new SceneObject("e").AddComponent<Marker>());
        SceneManager.LoadScene("main");
        SceneManager.LoadScene("extra", additive: true);

        Assert.Equal("main", SceneManager.ActiveScene.Name);
        Assert.True(SceneManager.IsSceneLoaded("extra"));
        Assert.Equal("extra", SceneManager.Find("e")!.Scene!.Name);
        Assert.Equal(2, SceneManager.FindObjectsOfType<Marker>().Count);
    }

    [Fact]
    public void LoadScene_DuringAFrame_HappensAtTheEndOfThatFrame()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        SceneManager.Register("next", _ => new SceneObject("n"));
        var r = new SceneObject("asker").AddComponent<CallRecorder>();
        // The request comes from inside Update. LateUpdate in the journal shows that the asking
        // object lived through the rest of its frame before the load destroyed it.
        r.OnUpdate = () => SceneManager.LoadScene("next");
        rt.Tick(0.02f);
        Assert.Contains("LateUpdate", r.Journal);
        Assert.False(r.IsAlive());
        Assert.NotNull(SceneManager.Find("n"));
    }

    [Fact]
    public void LoadSceneAsync_ReportsProgress_ThenSwitches()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        SceneManager.Register("game", _ => new SceneObject("g"));
        var op = SceneManager.LoadSceneAsync("game");
        var seen = new List<float>();
        // The cap of 10 ticks turns a load that never finishes into a failed assertion instead of
        // an endless loop.
        for (int i = 0; i < 10 && !op.IsDone; i++)
        {
            rt.Tick(0.02f);
            seen.Add(op.Progress);
        }
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        // At least three ticks must pass, so the load cannot jump straight to done. Comparing the
        // list with its sorted copy shows that progress never goes down.
        Assert.True(seen.Count > 2);
        Assert.Equal(seen.OrderBy(x => x), seen);
        Assert.NotNull(SceneManager.Find("g"));
    }

    /// <summary>
    /// A wrong name is reported through the log and not by an exception, and nothing is unloaded.
    /// </summary>
    [Fact]
    public void LoadScene_Unknown_LogsAnError_AndKeepsTheScene()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var obj = new SceneObject("stay");
        SceneManager.LoadScene("no-such-scene-xyz");
        Assert.True(obj.IsAlive());
        Assert.True(DebugLog.Contains(LogLevel.Error, "no-such-scene-xyz"));
    }

    [Fact]
    public void FindObjectsOfType_SkipsInactiveAndDisabledUnlessAsked()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        // Three markers cover the three cases: active, on an inactive object, and disabled on an
        // active object. The plain search returns only the first.
        new SceneObject("a").AddComponent<Marker>();
        var off = new SceneObject("b");
        off.AddComponent<Marker>();
        off.SetActive(false);
        new SceneObject("c").AddComponent<Marker>().Enabled = false;

        Assert.Single(SceneManager.FindObjectsOfType<Marker>());
        Assert.Equal(3, SceneManager.FindObjectsOfType<Marker>(includeInactive: true).Count);
        Assert.Equal("a", SceneManager.FindObjectOfType<Marker>()!.Name);
    }

    [Fact]
    public void DataAssets_AreRegisteredWithOnEnable_AndFoundByType()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var a = DataAsset.Create<Counter>("one");
        DataAsset.Create<Counter>("two");
        // One call right after Create shows that OnEnable runs inside it, with no tick needed.
        Assert.Equal(1, a.Enables);
        Assert.Equal(["one", "two"], DataAssets.FindAll<Counter>().Select(c => c.Name));
        // The immediate form removes the asset from the registry at once, leaving only "two" to be
        // found.
        EngineObject.DestroyImmediate(a);
        Assert.False(a.IsAlive());
        Assert.Single(DataAssets.FindAll<Counter>());
    }

    sealed class Counter : DataAsset
    {
        public int Enables;
        protected override void OnEnable() => Enables++;
    }
}
