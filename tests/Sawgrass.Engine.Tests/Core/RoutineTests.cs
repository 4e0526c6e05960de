/*
 * Checks when coroutine steps run, wait, resume and stop, by ticking a runtime by hand in 0.1 s
 * frames. Make builds a current runtime with one Host, whose iterators write to Log as they go. A
 * test starts an iterator, ticks a known number of frames and compares Log with the expected
 * lines. Lines of the form "after N" carry the frame count at the moment of resuming, so they pin
 * down the exact frame. Tests that need two independent logs add a second Host to the same scene
 * object.
 */
using System.Collections;
using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.Tests.Core;

public class RoutineTests
{
    /// <summary>
    /// Seconds per tick. The expected frame numbers are worked out from it, so changing it shifts
    /// them: a 0.35 s wait ends on frame 4 only because 4 × 0.1 is the first total past 0.35.
    /// </summary>
    const float Frame = 0.1f;

    sealed class Host : Behaviour
    {
        /// <summary>
        /// One test also hands this list to a CallRecorder as its journal, to get lifecycle calls
        /// and routine steps in a single order.
        /// </summary>
        public readonly List<string> Log = new();

        /// <summary>
        /// Yields the same wait object on every pass, so repeats above 1 tests whether a wait can
        /// be reused. A null wait means resume on the next frame.
        /// </summary>
        public IEnumerator Steps(object? wait, int repeats = 1)
        {
            Log.Add("begin");
            for (int i = 0; i < repeats; i++)
            {
                yield return wait;
                Log.Add($"after {GameTime.FrameCount}");
            }
        }

        /// <summary>
        /// Yields the bare enumerator of Inner without StartRoutine, which leaves it to the runtime
        /// to run it as a nested routine.
        /// </summary>
        public IEnumerator Outer()
        {
            Log.Add("outer begin");
            yield return Inner();
            Log.Add("outer end");
        }

        IEnumerator Inner()
        {
            Log.Add("inner begin");
            yield return null;
            Log.Add("inner end");
        }

        /// <summary>
        /// Logs before yielding, so the first "tick" falls inside StartRoutine and each later frame
        /// adds one more.
        /// </summary>
        public IEnumerator Forever()
        {
            while (true)
            {
                Log.Add("tick");
                yield return null;
            }
        }
    }

    /// <summary>
    /// MakeCurrent has to come before the scene object, since the object is given no runtime and
    /// joins the current one. The caller owns the runtime and disposes it through its own using.
    /// </summary>
    static (Runtime, Host) Make()
    {
        var rt = new Runtime(3);
        rt.MakeCurrent();
        var host = new SceneObject("host").AddComponent<Host>();
        return (rt, host);
    }

    [Fact]
    public void StartRoutine_RunsFirstStepInsideTheCall_NullResumesNextFrame()
    {
        var (rt, host) = Make();
        using var _ = rt;
        host.StartRoutine(host.Steps(null));
        Assert.Equal(["begin"], host.Log);
        rt.Tick(Frame);
        Assert.Equal(["begin", "after 1"], host.Log);
    }

    /// <summary>
    /// The zero wait still costs a frame: the first step runs inside StartRoutine, and the earliest
    /// resume is frame 1.
    /// </summary>
    public static TheoryData<string, float, int> TimedWaits => new()
    {
        // name, seconds, frame on which it resumes at 0.1 s a frame
        { "scaled", 0.35f, 4 },
        { "scaled-zero", 0f, 1 },
        { "realtime", 0.35f, 4 },
    };

    [Theory]
    [MemberData(nameof(TimedWaits))]
    public void TimedWait_ResumesOnTheFrameTheTimeIsReached(string kind, float seconds, int expectedFrame)
    {
        var (rt, host) = Make();
        using var _ = rt;
        object wait = kind == "realtime" ? new WaitSecondsRealtime(seconds) : new WaitSeconds(seconds);
        host.StartRoutine(host.Steps(wait));
        // Six ticks run past the latest expected frame, 4, so a second resume would show up as an
        // extra log line.
        for (int i = 0; i < 6; i++) rt.Tick(Frame);
        Assert.Equal(["begin", $"after {expectedFrame}"], host.Log);
    }

    [Fact]
    public void ScaledWait_StandsStillWhileTimeScaleIsZero_RealtimeGoesOn()
    {
        var (rt, host) = Make();
        using var _ = rt;
        var other = host.SceneObject.AddComponent<Host>();
        rt.Time.TimeScale = 0f;
        host.StartRoutine(host.Steps(new WaitSeconds(0.2f)));
        other.StartRoutine(other.Steps(new WaitSecondsRealtime(0.2f)));
        // Five frames give 0.5 s of real time but no scaled time. The realtime wait of 0.2 s ends,
        // while the scaled one has made no progress.
        for (int i = 0; i < 5; i++) rt.Tick(Frame);
        Assert.Equal(["begin"], host.Log);
        Assert.Equal(2, other.Log.Count);

        rt.Time.TimeScale = 1f;
        // The scaled wait needs its full 0.2 s from here, about two frames; the third leaves room
        // for float rounding.
        for (int i = 0; i < 3; i++) rt.Tick(Frame);
        Assert.Equal(2, host.Log.Count);
    }

    [Fact]
    public void WaitObject_CanBeYieldedManyTimes()
    {
        var (rt, host) = Make();
        using var _ = rt;
        // One WaitSeconds object serves three waits of two frames each, giving frames 2, 4 and 6.
        // If progress were kept in the object and not restarted, the second wait would end too
        // early.
        host.StartRoutine(host.Steps(new WaitSeconds(0.2f), repeats: 3));
        for (int i = 0; i < 7; i++) rt.Tick(Frame);
        Assert.Equal(["begin", "after 2", "after 4", "after 6"], host.Log);
    }

    [Fact]
    public void WaitUntilAndWhile_TestedOnceAFrame()
    {
        var (rt, host) = Make();
        using var _ = rt;
        bool flag = false;
        var other = host.SceneObject.AddComponent<Host>();
        host.StartRoutine(host.Steps(new WaitUntil(() => flag)));
        other.StartRoutine(other.Steps(new WaitWhile(() => !flag)));
        rt.Tick(Frame);
        rt.Tick(Frame);
        // Both conditions have been false for two frames, so only "begin" is logged. The flag then
        // changes between ticks and is noticed on frame 3.
        Assert.Single(host.Log);
        flag = true;
        rt.Tick(Frame);
        Assert.Equal(["begin", "after 3"], host.Log);
        Assert.Equal(["begin", "after 3"], other.Log);
    }

    [Fact]
    public void EndOfFrame_ResumesAfterLateUpdateOfTheSameFrame()
    {
        var (rt, host) = Make();
        using var _ = rt;
        var recorder = host.SceneObject.AddComponent<CallRecorder>();
        // The recorder and the host now write to one list, which makes the order between Update,
        // the routine and LateUpdate visible.
        recorder.Journal = host.Log;
        // The first tick gets the recorder's start-up calls out of the way, and the clear below
        // drops them, so that frame 2 holds only the regular calls.
        rt.Tick(Frame);
        host.Log.Clear();
        recorder.OnUpdate = () =>
        {
            // The frame test keeps the routine from being started again on any other tick.
            if (GameTime.FrameCount == 2) host.StartRoutine(host.Steps(WaitForEndOfFrame.Instance));
        };
        rt.Tick(Frame);
        Assert.Equal(["Update", "begin", "LateUpdate", "after 2"], host.Log);
    }

    /// <summary>
    /// A single tick finishes both levels: "inner end" and "outer end" appear on the same frame, so
    /// returning from a nested routine costs no extra frame.
    /// </summary>
    [Fact]
    public void NestedRoutine_RunsToItsEndBeforeTheOuterGoesOn()
    {
        var (rt, host) = Make();
        using var _ = rt;
        host.StartRoutine(host.Outer());
        Assert.Equal(["outer begin", "inner begin"], host.Log);
        rt.Tick(Frame);
        Assert.Equal(["outer begin", "inner begin", "inner end", "outer end"], host.Log);
    }

    [Fact]
    public void YieldingARoutineHandle_WaitsForIt()
    {
        var (rt, host) = Make();
        using var _ = rt;
        var inner = host.StartRoutine(host.Steps(new WaitSeconds(0.25f)));
        var other = host.SceneObject.AddComponent<Host>();
        other.StartRoutine(other.Steps(inner));
        // The inner wait of 0.25 s is reached on frame 3. After two frames the waiting routine
        // must still be held; after five it must have gone on, without fixing the exact frame.
        for (int i = 0; i < 2; i++) rt.Tick(Frame);
        Assert.Single(other.Log);
        for (int i = 0; i < 3; i++) rt.Tick(Frame);
        Assert.Equal(2, other.Log.Count);
        Assert.False(inner.IsRunning);
    }

    [Theory]
    [InlineData("handle")]
    [InlineData("name")]
    [InlineData("all")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void Routine_Stops(string how)
    {
        var (rt, host) = Make();
        using var _ = rt;
        var handle = host.StartRoutine(host.Forever());
        // Proves nothing by itself, but gets the routine past its first yield, so that what is
        // stopped is a waiting routine.
        rt.Tick(Frame);
        switch (how)
        {
            case "handle": host.StopRoutine(handle); break;
            // The name is that of the iterator method passed to StartRoutine.
            case "name": host.StopRoutine("Forever"); break;
            case "all": host.StopAllRoutines(); break;
            case "deactivate": host.SceneObject.SetActive(false); break;
            // Destroy gets a tick of its own to take effect. The count is read only after it, so a
            // log line from that frame does not matter.
            case "destroy": EngineObject.Destroy(host.SceneObject); rt.Tick(Frame); break;
        }
        int count = host.Log.Count;
        for (int i = 0; i < 3; i++) rt.Tick(Frame);
        Assert.Equal(count, host.Log.Count);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void DisablingTheBehaviour_DoesNotStopItsRoutines()
    {
        var (rt, host) = Make();
        using var _ = rt;
        host.StartRoutine(host.Forever());
        host.Enabled = false;
        rt.Tick(Frame);
        rt.Tick(Frame);
        // Three lines are one from StartRoutine and one for each of the two ticks after disabling.
        Assert.Equal(3, host.Log.Count);
    }

    [Fact]
    public void StartRoutine_OnInactiveObject_IsRefusedWithAWarning()
    {
        var (rt, host) = Make();
        using var _ = rt;
        host.SceneObject.Name = "sleepy-host-42";
        host.SceneObject.SetActive(false);
        // A refused start still returns a handle that can be asked for IsRunning. The empty log
        // shows that not even the first step ran.
        var handle = host.StartRoutine(host.Forever());
        Assert.False(handle.IsRunning);
        Assert.Empty(host.Log);
        Assert.True(DebugLog.Contains(LogLevel.Warning, "sleepy-host-42"));
    }

    [Fact]
    public void RoutinesResumeInStartOrder_LaterStartedWinsTheFrame()
    {
        var (rt, host) = Make();
        using var _ = rt;
        int value = 0;
        // The first step of a writer stops at its yield without writing, so both writes fall in
        // the tick. A final value of 2 means the routine started second also resumed second.
        host.StartRoutine(Writer(() => value = 1));
        host.StartRoutine(Writer(() => value = 2));
        rt.Tick(Frame);
        Assert.Equal(2, value);

        static IEnumerator Writer(Action write)
        {
            while (true)
            {
                yield return null;
                write();
            }
        }
    }

    [Fact]
    public void Invoke_CallsTheMethodAfterTheDelay()
    {
        var (rt, host) = Make();
        using var _ = rt;
        var probe = host.SceneObject.AddComponent<InvokeProbe>();
        probe.Invoke(nameof(InvokeProbe.Ring), 0.3f);
        // Two ticks make 0.2 s, short of 0.3, and four make 0.4. Frame 3 is left unchecked because
        // there the sum meets the delay almost exactly.
        for (int i = 0; i < 2; i++) rt.Tick(Frame);
        Assert.Equal(0, probe.Rings);
        for (int i = 0; i < 2; i++) rt.Tick(Frame);
        Assert.Equal(1, probe.Rings);
    }

    sealed class InvokeProbe : Behaviour
    {
        public int Rings;
        public void Ring() => Rings++;
    }
}
