/*
 * Runs an iterator method as a timed routine that can pause between frames. The scheduler calls
 * Step, which advances the iterator on top of a stack until a yielded value makes Suspend record a
 * wait: its kind, plus the frame, physics step, deadline, condition or routine that ends it. The
 * scheduler then reads those fields, directly or through IsDueAfterUpdate, to decide when to call
 * Step again. Ending, stopping or throwing all lead to Finish, after which the routine cannot
 * resume.
 */
using System.Collections;

namespace Sawgrass.Engine.Core;

/// <summary>Handle of a running timed routine; yield it from another routine to wait for it.</summary>
public sealed class Routine
{
    /// <summary>
    /// The yielding iterator lies below the nested one it waits for; only the top one advances.
    /// </summary>
    readonly Stack<IEnumerator> _stack = new(2);
    internal RoutineWait _wait;
    internal int _readyFrame;
    internal int _readyStep;
    internal float _deadline;
    internal Func<bool>? _condition;
    internal Routine? _awaited;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Name = NameOf(body);
        _stack.Push(body);
    }

    /// <summary>The behaviour the routine belongs to.</summary>
    public Behaviour Owner { get; }

    /// <summary>The name of the method the routine came from.</summary>
    public string Name { get; }

    /// <summary>False once the routine has ended or was stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    internal void Stop()
    {
        if (!IsRunning) return;
        Finish();
    }

    /// <summary>A step or wait condition threw: the routine ends and its behaviour is switched off.</summary>
    void Failed(string what, Exception e)
    {
        if (Runtime.Current is { } runtime) runtime.Behaviours.Fail(Owner, what, e);
        else Lifecycle.Report(Owner, what, e);
    }

    /// <summary>
    /// Clears the references but leaves the scheduler's list alone; the scheduler skips the routine
    /// by IsRunning and drops it when it compacts.
    /// </summary>
    internal void Finish()
    {
        IsRunning = false;
        _stack.Clear();
        _condition = null;
        _awaited = null;
        Owner.RoutineEnded(this);
    }

    /// <summary>Runs the routine until its next wait (or its end).</summary>
    internal void Step(TimeState time, bool atEndOfFrame)
    {
        while (IsRunning)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Failed("routine " + Name, e);
                Finish();
                return;
            }
            // The body may have stopped its own routine during MoveNext; Finish has then emptied
            // the stack, so the Pop below would throw.
            if (!IsRunning) return;
            if (!moved)
            {
                _stack.Pop();
                if (_stack.Count == 0)
                {
                    Finish();
                    return;
                }
                // The outer iterator continues within the same call, so the end of a nested one
                // costs no frame.
                continue;
            }
            if (Suspend(top.Current, time, atEndOfFrame)) return;
        }
    }

    bool Suspend(object? yielded, TimeState time, bool atEndOfFrame)
    {
        // Even a zero-second wait or an already true condition resumes no earlier than the next
        // frame.
        _readyFrame = time.FrameCount + 1;
        switch (yielded)
        {
            case null:
                _wait = RoutineWait.Frame;
                return true;
            case WaitSeconds s:
                _wait = RoutineWait.ScaledTime;
                _deadline = time.Time + s.Seconds;
                return true;
            case WaitSecondsRealtime r:
                _wait = RoutineWait.RealTime;
                _deadline = time.UnscaledTime + r.Seconds;
                return true;
            case WaitForEndOfFrame:
                _wait = RoutineWait.EndOfFrame;
                // A yield before the end-of-frame pass resumes in this frame's pass; one made
                // during that pass waits for the next frame, or it could repeat at once.
                _readyFrame = atEndOfFrame ? time.FrameCount + 1 : time.FrameCount;
                return true;
            case WaitForNextPhysicsStep:
                _wait = RoutineWait.PhysicsStep;
                // With 4 steps counted, a yield from FixedUpdate stores 5 and resumes after the
                // step now under way, since the count rises before routines resume.
                _readyStep = time.PhysicsStepCount + 1;
                return true;
            case WaitUntil u:
                _wait = RoutineWait.Until;
                _condition = u.Condition;
                return true;
            case WaitWhile w:
                _wait = RoutineWait.While;
                _condition = w.Condition;
                return true;
            case Routine other:
                // A routine that has already ended causes no wait; Step carries on at once.
                if (!other.IsRunning) return false;
                _wait = RoutineWait.OtherRoutine;
                _awaited = other;
                return true;
            case IEnumerator nested:
                _stack.Push(nested);
                return false;
            default:
                _wait = RoutineWait.Frame;
                return true;
        }
    }

    /// <summary>True when the frame-phase wait is over (after Update).</summary>
    internal bool IsDueAfterUpdate(TimeState time)
    {
        if (time.FrameCount < _readyFrame) return false;
        switch (_wait)
        {
            case RoutineWait.Frame: return true;
            case RoutineWait.ScaledTime: return time.Time >= _deadline;
            case RoutineWait.RealTime: return time.UnscaledTime >= _deadline;
            // A waiter listed before the awaited routine is checked first, so it may notice the
            // end one frame later.
            case RoutineWait.OtherRoutine: return _awaited == null || !_awaited.IsRunning;
            case RoutineWait.Until:
            case RoutineWait.While:
                bool value;
                try { value = _condition!(); }
                catch (Exception e)
                {
                    Failed("routine condition " + Name, e);
                    Finish();
                    return false;
                }
                return _wait == RoutineWait.Until ? value : !value;
            // End-of-frame and physics-step waits are never due here; the scheduler checks them in
            // their own passes.
            default: return false;
        }
    }

    static string NameOf(IEnumerator body)
    {
        // Iterator classes are named "<Method>d__N" by the compiler.
        var typeName = body.GetType().Name;
        int open = typeName.IndexOf('<');
        int close = typeName.IndexOf('>');
        // "<Blink>d__3" has its brackets at 0 and 6, giving "Blink"; a hand-written iterator class
        // keeps its type name.
        return open >= 0 && close > open ? typeName.Substring(open + 1, close - open - 1) : typeName;
    }
}
