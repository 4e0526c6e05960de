/*
 * Drives a component that fails on purpose next to a healthy one, and checks the log, the failing
 * component's Enabled flag and the healthy one's journal. Thrower picks its point of failure by
 * comparing Where with the name each callback passes to Throw, so one class serves all the cases.
 * Where must be set before the first tick, because Start reads it to choose a routine.
 */
using System.Collections;
using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.Tests.Core;

/// <summary>A component that throws is reported once with its object's name and switched off; the rest goes on.</summary>
public class FailingComponentTests
{
    const float Frame = 1f / 60f;

    /// <summary>Throws from the callback or routine named by <see cref="Where"/>, every time it runs.</summary>
    public sealed class Thrower : Behaviour
    {
        public string Where = "";
        public int Runs;

        void Throw(string here)
        {
            if (Where != here) return;
            // Counted before throwing, so Runs tells how often the failing code was entered, even
            // though it never finishes.
            Runs++;
            throw new InvalidOperationException("broken-" + here);
        }

        protected internal override void Start()
        {
            Throw("Start");
            if (Where == "routine") StartRoutine(Broken());
            if (Where == "routine condition") StartRoutine(BrokenWait());
        }

        protected internal override void Update() => Throw("Update");
        protected internal override void LateUpdate() => Throw("LateUpdate");
        protected internal override void FixedUpdate() => Throw("FixedUpdate");

        IEnumerator Broken()
        {
            // Waits first, so the exception comes when the routine is resumed and not inside
            // StartRoutine.
            yield return null;
            Throw("routine");
        }

        IEnumerator BrokenWait()
        {
            yield return new WaitUntil(() =>
            {
                // Throws from the condition, which is run by whoever polls the wait and not by the
                // routine's own body.
                Throw("routine condition");
                return false;
            });
        }
    }

    [Theory]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    [InlineData("FixedUpdate")]
    [InlineData("routine")]
    [InlineData("routine condition")]
    public void Exception_IsLoggedOnceWithTheObjectsName_ThatComponentIsSwitchedOff_TheGameGoesOn(string where)
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var broken = new SceneObject("broken-lawn-9").AddComponent<Thrower>();
        broken.Where = where;
        var other = new SceneObject("healthy").AddComponent<CallRecorder>();

        // Ten frames give a component that was left on many more chances to throw, so one run and
        // one logged error prove it was switched off.
        for (int i = 0; i < 10; i++) rt.Tick(Frame);

        Assert.Equal(1, broken.Runs);
        Assert.False(broken.Enabled);
        var error = Assert.Single(DebugLog.Snapshot(), e => e.Level == LogLevel.Error);
        Assert.Contains("broken-lawn-9 (Thrower)", error.Message);
        Assert.Contains("broken-" + where, error.Message);
        Assert.Contains("switched off", error.Message);
        Assert.Equal(10, other.Journal.Count(c => c == "Update"));
        Assert.True(other.Enabled);
    }

    /// <summary>
    /// Being switched off isn't final: enabling it gives one more Update, which throws again, so
    /// Runs reaches 2 and it goes off again.
    /// </summary>
    [Fact]
    public void SwitchedOffComponent_TurnedBackOn_RunsAgain()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var broken = new SceneObject("flaky").AddComponent<Thrower>();
        broken.Where = "Update";
        rt.Tick(Frame);
        Assert.False(broken.Enabled);

        broken.Enabled = true;
        rt.Tick(Frame);

        Assert.Equal(2, broken.Runs);
        Assert.False(broken.Enabled);
    }
}
