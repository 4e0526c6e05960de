/*
 * Pins down the order and timing of behaviour callbacks: creation, activation, enabling, frames,
 * destruction and quitting. Each test makes a new Runtime current before it creates objects, then
 * mostly steps it with Tick and reads the journals of CallRecorder components. Some callbacks run
 * inside the call that causes them (AddComponent, SetActive, Enabled), others wait for a tick
 * (Start, the updates, destruction), so where an assert stands relative to Tick is part of what it
 * checks.
 */
using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.Tests.Core;

public class LifecycleTests
{
    const float Frame = 1f / 60f;

    [Fact]
    public void AddComponent_OnActiveObject_RunsAwakeAndOnEnableInsideTheCall_StartBeforeFirstUpdate()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var r = new SceneObject("a").AddComponent<CallRecorder>();
        Assert.Equal(["Awake", "OnEnable"], r.Journal);

        rt.Tick(Frame);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], r.Journal);
    }

    /// <summary>
    /// Awake is held back as well as OnEnable, and a tick doesn't bring either. Activating an
    /// object that is already active sends nothing more, so the count stays at 2.
    /// </summary>
    [Fact]
    public void AddComponent_OnInactiveObject_WaitsForActivation()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var obj = new SceneObject("a");
        obj.SetActive(false);
        var r = obj.AddComponent<CallRecorder>();
        rt.Tick(Frame);
        Assert.Empty(r.Journal);

        obj.SetActive(true);
        Assert.Equal(["Awake", "OnEnable"], r.Journal);
        obj.SetActive(true);
        Assert.Equal(2, r.Journal.Count);
    }

    /// <summary>
    /// Awake and OnEnable of the new behaviour still run within the spawner's Update, but it
    /// doesn't join the frame in progress: Start and its first Update come together in the next
    /// tick.
    /// </summary>
    [Fact]
    public void BehaviourCreatedDuringUpdate_StartsAndUpdatesNextFrame()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        CallRecorder? created = null;
        var spawner = new SceneObject("spawner").AddComponent<CallRecorder>();
        spawner.OnUpdate = () =>
        {
            // Update runs each frame; without this check the second tick would spawn another child
            // and replace the one under test.
            if (created != null) return;
            created = new SceneObject("child").AddComponent<CallRecorder>();
        };

        rt.Tick(Frame);
        Assert.NotNull(created);
        Assert.Equal(["Awake", "OnEnable"], created!.Journal);

        rt.Tick(Frame);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], created.Journal);
    }

    [Fact]
    public void DeactivatingParent_DisablesEveryBehaviourBelow_ReactivatingEnablesAgain()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        var grandchild = new SceneObject("grandchild", child.Transform);
        var journal = new List<string>();
        var a = child.AddComponent<CallRecorder>();
        // Awake and OnEnable have already gone into the recorder's own first list by now, so the
        // shared journal receives later callbacks only.
        a.Journal = journal;
        a.Tag = "child";
        var b = grandchild.AddComponent<CallRecorder>();
        b.Journal = journal;
        b.Tag = "grandchild";
        journal.Clear();

        parent.SetActive(false);
        Assert.Equal(["child.OnDisable", "grandchild.OnDisable"], journal);
        // Deactivating the parent leaves the child's own flag alone and changes only its effective
        // state, which is how reactivating the parent can bring the child back.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);

        journal.Clear();
        parent.SetActive(true);
        Assert.Equal(["child.OnEnable", "grandchild.OnEnable"], journal);
    }

    /// <summary>
    /// Enabling again sends OnEnable but no second Start, and no Update or LateUpdate is recorded
    /// while disabled.
    /// </summary>
    [Fact]
    public void Enabled_Toggle_SendsOnDisableAndOnEnable_AndStopsUpdates()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var r = new SceneObject("a").AddComponent<CallRecorder>();
        rt.Tick(Frame);
        r.Journal.Clear();

        r.Enabled = false;
        rt.Tick(Frame);
        Assert.Equal(["OnDisable"], r.Journal);

        r.Enabled = true;
        rt.Tick(Frame);
        Assert.Equal(["OnDisable", "OnEnable", "Update", "LateUpdate"], r.Journal);
    }

    [Fact]
    public void Destroy_TakesEffectAtEndOfFrame_WithChildren()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        var journal = new List<string>();
        var p = parent.AddComponent<CallRecorder>();
        p.Journal = journal;
        p.Tag = "p";
        var c = child.AddComponent<CallRecorder>();
        c.Journal = journal;
        c.Tag = "c";
        var killer = new SceneObject("killer").AddComponent<CallRecorder>();
        rt.Tick(Frame);
        journal.Clear();

        // Asks for the destruction in the middle of a frame, during Update, so there is a rest of
        // the frame for the parent to live through.
        killer.OnUpdate = () => EngineObject.Destroy(parent);
        rt.Tick(Frame);

        // The object was still there for the rest of the frame, then both went.
        Assert.Contains("p.LateUpdate", journal);
        Assert.Contains("c.OnDestroy", journal);
        Assert.Contains("p.OnDestroy", journal);
        Assert.True(journal.IndexOf("p.LateUpdate") < journal.IndexOf("p.OnDisable"));
        Assert.False(parent.IsAlive());
        Assert.False(child.IsAlive());
        Assert.False(c.IsAlive());
        // Only the killer's object is left as a root, hence a count of 1.
        Assert.Equal(0, SceneManager.ActiveScene.RootCount - 1);
    }

    /// <summary>
    /// 20 frames are 0.33 s, short of the 0.5 s delay; 12 more make 32 frames or 0.53 s, just past
    /// it.
    /// </summary>
    [Fact]
    public void Destroy_WithDelay_WaitsThatManyScaledSeconds()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var obj = new SceneObject("a");
        EngineObject.Destroy(obj, 0.5f);
        for (int i = 0; i < 20; i++) rt.Tick(Frame);
        Assert.True(obj.IsAlive());
        for (int i = 0; i < 12; i++) rt.Tick(Frame);
        Assert.False(obj.IsAlive());
    }

    /// <summary>
    /// Destroying a component takes effect by the end of the next tick, with OnDestroy as its last
    /// callback, and GetComponent no longer finds it.
    /// </summary>
    [Fact]
    public void DestroyComponent_KeepsTheObject()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var obj = new SceneObject("a");
        var r = obj.AddComponent<CallRecorder>();
        EngineObject.Destroy(r);
        rt.Tick(Frame);
        Assert.True(obj.IsAlive());
        Assert.False(r.IsAlive());
        Assert.Null(obj.GetComponent<CallRecorder>());
        Assert.Equal("OnDestroy", r.Journal[^1]);
    }

    /// <summary>
    /// The exception costs the component only the rest of that Update: its LateUpdate still comes
    /// in the same frame, as does that of the other object.
    /// </summary>
    [Fact]
    public void ExceptionInOneCallback_IsLoggedWithObjectName_AndTheFrameGoesOn()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var bad = new SceneObject("exploding-object-7").AddComponent<CallRecorder>();
        bad.OnUpdate = () => throw new InvalidOperationException("boom-7");
        var good = new SceneObject("b").AddComponent<CallRecorder>();

        rt.Tick(Frame);

        Assert.Contains("LateUpdate", good.Journal);
        Assert.Contains("LateUpdate", bad.Journal);
        Assert.True(DebugLog.Contains(LogLevel.Error, "exploding-object-7"));
        Assert.True(DebugLog.Contains(LogLevel.Error, "boom-7"));
    }

    /// <summary>
    /// Differs from CallRecorder only in its execution order, which is below that of a class
    /// without the attribute.
    /// </summary>
    [ExecutionOrder(-100)]
    public sealed class EarlyRecorder : CallRecorder;

    /// <summary>
    /// The early recorder is created last and must still come first in each phase; the other two
    /// have equal order and keep the order of their creation.
    /// </summary>
    [Theory]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    public void ExecutionOrder_RunsLowerFirst_ThenCreationOrder(string phase)
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var journal = new List<string>();
        foreach (var (tag, early) in new[] { ("first", false), ("second", false), ("early", true) })
        {
            var obj = new SceneObject(tag);
            CallRecorder r = early ? obj.AddComponent<EarlyRecorder>() : obj.AddComponent<CallRecorder>();
            r.Journal = journal;
            r.Tag = tag;
        }
        journal.Clear();
        rt.Tick(Frame);

        var calls = journal.Where(s => s.EndsWith("." + phase)).ToArray();
        Assert.Equal(["early." + phase, "first." + phase, "second." + phase], calls);
    }

    [Fact]
    public void FixedUpdate_RunsPerFixedStep_AndNotWhileTimeScaleIsZero()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var r = new SceneObject("a").AddComponent<CallRecorder>();
        r.RecordFixedUpdate = true;
        for (int i = 0; i < 10; i++) rt.Tick(0.05f); // 0.5 s = 25 steps of 0.02
        // Allows 24 because adding up float steps can leave the last one just short of due.
        Assert.InRange(r.Journal.Count(s => s == "FixedUpdate"), 24, 25);

        rt.Time.TimeScale = 0f;
        r.Journal.Clear();
        for (int i = 0; i < 10; i++) rt.Tick(0.05f);
        Assert.DoesNotContain("FixedUpdate", r.Journal);
        Assert.Equal(0f, rt.Time.DeltaTime);
    }

    /// <summary>
    /// Scaling alone would turn the 0.5 s frame into 0.25 s, so a result of 0.05 s shows that a cap
    /// applies too. The unscaled value keeps the full 0.5 s.
    /// </summary>
    [Fact]
    public void DeltaTime_IsCappedAndScaled_UnscaledIsNot()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        rt.Time.TimeScale = 0.5f;
        rt.Tick(0.5f);
        Assert.Equal(0.05f, GameTime.DeltaTime, 5);
        Assert.Equal(0.5f, GameTime.UnscaledDeltaTime, 5);
    }

    /// <summary>
    /// The child asks for its own destruction while its parent's SetActive call is still running.
    /// The request is carried out by the end of the next tick and takes the child out of the
    /// parent's list, while the parent survives.
    /// </summary>
    [Fact]
    public void DestroyFromOnDisable_CausedByParentDeactivation_IsAllowed()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        child.AddComponent<DestroySelfOnDisable>();
        rt.Tick(Frame);
        parent.SetActive(false);
        rt.Tick(Frame);
        Assert.False(child.IsAlive());
        Assert.True(parent.IsAlive());
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    sealed class DestroySelfOnDisable : Behaviour
    {
        protected internal override void OnDisable() => Destroy(SceneObject);
    }

    /// <summary>
    /// No tick comes before the quit, so a behaviour gets the callback even if its Start hasn't run
    /// yet, and gets it inside NotifyQuit.
    /// </summary>
    [Fact]
    public void OnApplicationQuit_ReachesActiveBehaviours()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var q = new SceneObject("a").AddComponent<QuitProbe>();
        rt.NotifyQuit();
        Assert.True(q.Quit);
    }

    sealed class QuitProbe : Behaviour
    {
        public bool Quit;
        protected internal override void OnApplicationQuit() => Quit = true;
    }
}
