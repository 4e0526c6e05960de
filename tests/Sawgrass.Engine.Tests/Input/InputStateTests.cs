/*
 * Checks how InputState turns raw readings into held state, down and up edges, deltas and touch
 * phases. BeginFrame reads a backend into the state and compares it with the reading before, so
 * tests change a ScriptedInputBackend, call BeginFrame and then query. Several tests use
 * InputState alone, without a runtime. Those that go through a runtime call BeginFrame before
 * Tick, in the order a host would, and one leaves the read out to see what a bare Tick does.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Input;

namespace Sawgrass.Engine.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void GetKeyDown_HeldOverSeveralFrames_IsTrueOnlyOnTheFirst()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var backend = new ScriptedInputBackend();
        var downs = new List<bool>();
        var helds = new List<bool>();
        var ups = new List<bool>();

        backend.PressKey(KeyCode.Escape);
        for (int frame = 0; frame < 4; frame++)
        {
            // The release comes before the read of the same frame, so frame 3 already reports the
            // key as up and no longer held.
            if (frame == 3) backend.ReleaseKey(KeyCode.Escape);
            rt.Input.BeginFrame(backend);
            rt.Tick(1f / 60);
            // Queried after the tick, so the edges from BeginFrame must last through the whole
            // frame.
            downs.Add(Sawgrass.Engine.Input.Input.GetKeyDown(KeyCode.Escape));
            helds.Add(Sawgrass.Engine.Input.Input.GetKey(KeyCode.Escape));
            ups.Add(Sawgrass.Engine.Input.Input.GetKeyUp(KeyCode.Escape));
        }

        Assert.Equal([true, false, false, false], downs);
        Assert.Equal([true, true, true, false], helds);
        Assert.Equal([false, false, false, true], ups);
        Assert.False(rt.Input.GetKey(KeyCode.T));
    }

    /// <summary>
    /// Finite values are clamped per axis: (2, -3) becomes (1, -1), not a vector of length 1. One
    /// NaN or infinite axis zeroes both, even if the other is valid.
    /// </summary>
    [Theory]
    [InlineData(0.3f, -0.6f, 0.3f, -0.6f)]
    [InlineData(2f, -3f, 1f, -1f)]            // a pad reporting past its range
    [InlineData(float.NaN, 0.5f, 0f, 0f)]     // a broken reading steers nowhere
    [InlineData(0.5f, float.PositiveInfinity, 0f, 0f)]
    public void LeftStick_KeepsWithinTheStickRange_AndIsGoneOnceThePadStopsReporting(float x, float y, float readX, float readY)
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var backend = new ScriptedInputBackend { LeftStick = new Vector2(x, y) };
        rt.Input.BeginFrame(backend);
        Assert.Equal(new Vector2(readX, readY), rt.Input.LeftStick);

        // A pad pulled out: the device writes no stick at all.
        rt.Input.BeginFrame(new NoPad());
        Assert.Equal(Vector2.Zero, rt.Input.LeftStick);
    }

    /// <summary>
    /// Leaves the frame as it gets it. The stick then reads zero only if the previous value is not
    /// carried into the new frame.
    /// </summary>
    sealed class NoPad : IInputBackend
    {
        public void Read(InputFrame frame) { }
    }

    [Fact]
    public void Tick_WithoutAFreshRead_KeepsHeldStateButDropsTheEdges()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var backend = new ScriptedInputBackend();
        backend.PressKey(KeyCode.T);
        backend.PressMouse(new Vector2(10, 20));

        rt.Input.BeginFrame(backend);
        rt.Tick(1f / 60);
        Assert.True(rt.Input.GetKeyDown(KeyCode.T));
        Assert.True(rt.Input.GetMouseButtonDown(0));

        // The key is still down, but its press belongs to the earlier frame. Reporting it again
        // would make one press act twice.
        rt.Tick(1f / 60); // the host skipped its read
        Assert.False(rt.Input.GetKeyDown(KeyCode.T));
        Assert.False(rt.Input.GetMouseButtonDown(0));
        Assert.True(rt.Input.GetKey(KeyCode.T));
        Assert.True(rt.Input.GetMouseButton(0));
        Assert.Equal(new Vector2(10, 20), rt.Input.MousePosition);
    }

    [Fact]
    public void BeginFrame_MouseButtons_ReportDownHeldAndUpPerButton()
    {
        var input = new InputState();
        var backend = new ScriptedInputBackend { MousePosition = new Vector2(5, 6) };

        backend.SetMouseButton(1, true);
        input.BeginFrame(backend);
        Assert.True(input.GetMouseButtonDown(1));
        Assert.False(input.GetMouseButton(0));
        Assert.Equal(new Vector2(5, 6), input.MousePosition);

        backend.SetMouseButton(1, false);
        backend.MousePosition = new Vector2(8, 2);
        input.BeginFrame(backend);
        Assert.True(input.GetMouseButtonUp(1));
        Assert.False(input.GetMouseButton(1));
        // The delta is the new position minus the one from the last read: (8, 2) - (5, 6) = (3,
        // -4).
        Assert.Equal(new Vector2(3, -4), input.MouseDelta);
        // A button that was never set reads as not held instead of throwing.
        Assert.False(input.GetMouseButton(7));
    }

    [Fact]
    public void BeginFrame_FingerDownMovedAndLifted_ReportsPhasesAndDeltas()
    {
        var input = new InputState();
        var backend = new ScriptedInputBackend();
        var seen = new List<(TouchPhase, Vector2, Vector2)>();

        backend.SetTouch(3, new Vector2(100, 200));
        input.BeginFrame(backend);
        seen.Add(Single(input));
        // Reading again with the finger unmoved turns Began into Stationary; the backend keeps the
        // contact until it is released.
        input.BeginFrame(backend);
        seen.Add(Single(input));
        backend.SetTouch(3, new Vector2(110, 190));
        input.BeginFrame(backend);
        seen.Add(Single(input));
        backend.ReleaseTouch(3);
        // A lifted finger is still listed for one read as Ended, at its last position and with no
        // delta, so that callers can react to it. The next read drops it.
        input.BeginFrame(backend);
        seen.Add(Single(input));
        input.BeginFrame(backend);

        Assert.Equal(
            [
                (TouchPhase.Began, new Vector2(100, 200), Vector2.Zero),
                (TouchPhase.Stationary, new Vector2(100, 200), Vector2.Zero),
                (TouchPhase.Moved, new Vector2(110, 190), new Vector2(10, -10)),
                (TouchPhase.Ended, new Vector2(110, 190), Vector2.Zero),
            ],
            seen);
        Assert.Equal(0, input.TouchCount);
    }

    /// <summary>
    /// Also asserts that exactly one touch is present and that it has finger id 3, the id the
    /// calling test uses.
    /// </summary>
    static (TouchPhase, Vector2, Vector2) Single(InputState input)
    {
        Assert.Equal(1, input.TouchCount);
        var t = input.GetTouch(0);
        Assert.Equal(3, t.FingerId);
        return (t.Phase, t.Position, t.DeltaPosition);
    }

    [Fact]
    public void BeginFrame_TwoFingersOneLifted_KeepsTheOtherAndListsTheEndedOneLast()
    {
        var input = new InputState();
        var backend = new ScriptedInputBackend();
        backend.SetTouch(0, new Vector2(1, 1));
        backend.SetTouch(1, new Vector2(2, 2));
        input.BeginFrame(backend);

        backend.ReleaseTouch(0);
        input.BeginFrame(backend);

        Assert.Equal(2, input.TouchCount);
        // The index passed to GetTouch is a place in the list, not a finger id. Finger 1 moves to
        // index 0 once finger 0 has ended, so callers must follow a finger by FingerId.
        Assert.Equal(new Touch(1, new Vector2(2, 2), Vector2.Zero, TouchPhase.Stationary), input.GetTouch(0));
        Assert.Equal(new Touch(0, new Vector2(1, 1), Vector2.Zero, TouchPhase.Ended), input.GetTouch(1));
        // Asking past the count throws, unlike a mouse button that is not held, which reads false.
        Assert.Throws<ArgumentOutOfRangeException>(() => input.GetTouch(2));
    }

    [Fact]
    public void BeginFrame_ContactsLost_ReportsCanceledOnce()
    {
        var input = new InputState();
        var backend = new ScriptedInputBackend();
        backend.SetTouch(4, new Vector2(9, 9));
        input.BeginFrame(backend);

        // Losing the contacts gives Canceled and not Ended, so an interrupted touch can be told
        // from a lifted finger. It too lasts for one read only.
        backend.CancelTouches();
        input.BeginFrame(backend);
        Assert.Equal(TouchPhase.Canceled, input.GetTouch(0).Phase);

        input.BeginFrame(backend);
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void AddTouch_NegativeOrRepeatedId_IsDroppedWithAWarning()
    {
        // A current runtime is needed because the static DebugLog writes to it.
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var frame = new InputFrame();

        frame.AddTouch(-1, Vector2.Zero);
        frame.AddTouch(2, new Vector2(1, 1));
        frame.AddTouch(2, new Vector2(5, 5));

        // Only the first touch with id 2 is kept; the negative id and the repeat are both left out
        // of the count.
        Assert.Equal(1, frame.TouchCount);
        Assert.True(DebugLog.Contains(LogLevel.Warning, "touch -1 dropped"));
    }

    [Fact]
    public void ScreenSize_FromTheBackend_IsKeptAndAZeroSizeIsIgnored()
    {
        var input = new InputState();
        // The size before any backend has been read.
        Assert.Equal(new Vector2(576, 1024), input.ScreenSize);
        var backend = new ScriptedInputBackend { ScreenSize = new Vector2(1920, 1080) };

        input.BeginFrame(backend);
        Assert.Equal(new Vector2(1920, 1080), input.ScreenSize);

        // Keeping the last good size spares layout code a screen of zero width and height.
        backend.ScreenSize = Vector2.Zero; // minimised window
        input.BeginFrame(backend);
        Assert.Equal(new Vector2(1920, 1080), input.ScreenSize);
    }
}
