namespace Sawgrass.Engine.Core;

/// <summary>Resumes routines at their frame phases, in the order they were started.</summary>
internal sealed class RoutineScheduler(TimeState time)
{
    readonly List<Routine> _running = new(64);
    bool _atEndOfFrame;

    internal int Count => _running.Count;

    internal void Start(Routine routine)
    {
        _running.Add(routine);
        routine.Step(time, _atEndOfFrame);
    }

    /// <summary>After Update: next-frame, time, condition and nested waits.</summary>
    internal void ResumeAfterUpdate()
    {
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _running[i];
            if (!r.IsRunning) continue;
            var wait = r._wait;
            if (wait == RoutineWait.EndOfFrame || wait == RoutineWait.PhysicsStep) continue;
            if (r.IsDueAfterUpdate(time)) r.Step(time, false);
        }
        Compact();
    }

    /// <summary>After a physics step and its trigger events.</summary>
    internal void ResumeAfterPhysicsStep()
    {
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _running[i];
            if (r.IsRunning && r._wait == RoutineWait.PhysicsStep && time.PhysicsStepCount >= r._readyStep)
                r.Step(time, false);
        }
    }

    /// <summary>At the end of the frame.</summary>
    internal void ResumeAtEndOfFrame()
    {
        _atEndOfFrame = true;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _running[i];
            if (r.IsRunning && r._wait == RoutineWait.EndOfFrame && time.FrameCount >= r._readyFrame)
                r.Step(time, true);
        }
        _atEndOfFrame = false;
        Compact();
    }

    void Compact()
    {
        _running.RemoveAll(static r => !r.IsRunning);
    }
}
