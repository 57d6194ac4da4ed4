/*
 * Runs routines and named repeating calls for components, driven by two passes a frame: RunDue,
 * then RunEndOfFrame after rendering. Starting a routine runs its first step at once; Advance then
 * turns what the step yielded into a wait on the Routine, which the passes test before advancing
 * it again. Stopping or cancelling only marks an entry. Marked entries leave the lists at the end
 * of a pass or in EndOwnedBy, so the passes can walk by index while steps add or stop entries.
 */
using System.Collections;

namespace Chalkline.Platform.Core;

/// <summary>Runs routines and repeating calls on the main loop, on the engine's clock.</summary>
public sealed class RoutineScheduler
{
    private readonly Engine engine;
    private readonly List<Routine> routines = new();
    private readonly List<RepeatingCall> repeats = new();

    internal RoutineScheduler(Engine engine) => this.engine = engine;

    /// <summary>Routines still running.</summary>
    public int Count => routines.Count;

    internal Routine Start(Component owner, IEnumerator steps, string? operation)
    {
        var routine = new Routine(owner, steps, operation);
        // A gone owner still yields a Routine, already done, so the caller gets no null and no
        // step runs.
        if (owner.IsDestroyed || owner.Object.IsDestroyed)
        {
            routine.Stop();
            return routine;
        }
        // The first step runs inside this call, before the routine is listed; one that finishes
        // without waiting is never listed.
        Advance(routine);
        if (!routine.IsDone) routines.Add(routine);
        return routine;
    }

    internal Routine StartFromBinding(Component owner, IEnumerator steps, string operation) => Start(owner, steps, operation);

    internal Routine? Start(Component owner, string operation)
    {
        var method = Operations.RoutineNamed(owner.GetType(), operation);
        if (method is null)
        {
            engine.Log.Write($"Routine '{operation}' not found on {owner.GetType().Name} ({owner.Object.Path})");
            return null;
        }
        IEnumerator steps;
        try
        {
            // For an iterator method this only creates the enumerator. Its body first runs in
            // Advance, which handles what the body throws.
            steps = (IEnumerator)method.Invoke(owner, null)!;
        }
        catch (System.Reflection.TargetInvocationException e)
        {
            engine.ReportError(owner, operation, e.InnerException ?? e);
            return null;
        }
        return Start(owner, steps, operation);
    }

    internal void Stop(Component owner, string operation)
    {
        // Stops all of the owner's routines with this name; those started without a name never
        // match.
        foreach (var r in routines)
            if (r.Owner == owner && r.Operation == operation) r.Stop();
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in routines)
            if (r.Owner == owner) r.Stop();
    }

    internal void Repeat(Component owner, string operation, float firstDelay, float interval)
    {
        var method = Operations.WithoutArgument(owner.GetType(), operation);
        if (method is null)
        {
            engine.Log.Write($"Operation '{operation}' not found on {owner.GetType().Name} ({owner.Object.Path})");
            return;
        }
        // Due times are in scaled time and a negative delay counts as 0. At time 10, a delay of 2
        // and an interval of 0.5 give 12, 12.5, 13.
        repeats.Add(new RepeatingCall(owner, operation, method, engine.Clock.Time + MathF.Max(0, firstDelay), interval));
    }

    internal void CancelRepeats(Component owner, string? operation)
    {
        foreach (var r in repeats)
            if (r.Owner == owner && (operation is null || r.Operation == operation)) r.Cancelled = true;
    }

    internal bool IsRepeating(Component owner, string operation)
    {
        foreach (var r in repeats)
            if (!r.Cancelled && r.Owner == owner && r.Operation == operation) return true;
        return false;
    }

    /// <summary>Ends every routine and repeating call owned by components of a destroyed object or unloaded scene.</summary>
    internal void EndOwnedBy(Func<Component, bool> isGone)
    {
        // Unlike Stop and CancelRepeats, this also removes entries at once, so it must not run
        // while a pass is walking the lists.
        foreach (var r in routines)
            if (isGone(r.Owner)) r.Stop();
        foreach (var r in repeats)
            if (isGone(r.Owner)) r.Cancelled = true;
        routines.RemoveAll(r => r.IsDone);
        repeats.RemoveAll(r => r.Cancelled);
    }

    /// <summary>Frame step 6: routines waiting for a frame or for game time, then repeating calls.</summary>
    internal void RunDue()
    {
        var clock = engine.Clock;
        // The count is taken first, so routines started by these steps wait for a later pass.
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.IsDone || r.Kind == Routine.WaitKind.EndOfFrame) continue;
            // A routine that yielded in frame 7 resumes in frame 8 at the earliest, even after a
            // wait of zero seconds.
            if (clock.FrameCount <= r.ReadyAfterFrame) continue;
            if (r.Kind == Routine.WaitKind.Seconds && (r.ResumeUnscaled ? clock.UnscaledTime : clock.Time) < r.ResumeAt) continue;
            Advance(r);
        }

        count = repeats.Count;
        for (int i = 0; i < count; i++)
        {
            var call = repeats[i];
            if (call.Cancelled || clock.Time < call.DueAt) continue;
            if (call.Owner.IsDestroyed || call.Owner.Object.IsDestroyed) { call.Cancelled = true; continue; }
            // Rescheduled before the call, so a throwing method stays scheduled. Adding to DueAt
            // rather than to the current time avoids drift: due at 1 with interval 0.25 and time
            // now 1.6, it runs once, moves to 1.25 and is due again next frame. An interval of
            // zero or less means a single call.
            if (call.Interval > 0) call.DueAt += call.Interval;
            else call.Cancelled = true;
            try
            {
                call.Method.Invoke(call.Owner, null);
            }
            catch (System.Reflection.TargetInvocationException e)
            {
                engine.ReportError(call.Owner, call.Operation, e.InnerException ?? e);
            }
        }
        routines.RemoveAll(r => r.IsDone);
        repeats.RemoveAll(r => r.Cancelled);
    }

    /// <summary>Whether a routine will resume at the end of this frame.</summary>
    internal bool WaitsForEndOfFrame
    {
        get
        {
            for (int i = 0; i < routines.Count; i++)
            {
                var r = routines[i];
                // Must stay the same test as in RunEndOfFrame, or the answer would not match what
                // that pass resumes.
                if (!r.IsDone && r.Kind == Routine.WaitKind.EndOfFrame && engine.Clock.FrameCount > r.ReadyAfterFrame - 1) return true;
            }
            return false;
        }
    }

    /// <summary>Frame step 7, after rendering: routines waiting for the end of the frame.</summary>
    internal void RunEndOfFrame()
    {
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = routines[i];
            // Yielded before rendering in frame 7, ReadyAfterFrame is 7 and the routine resumes in
            // frame 7; yielded during this pass, it is 8 and the routine waits for frame 8.
            if (!r.IsDone && r.Kind == Routine.WaitKind.EndOfFrame && engine.Clock.FrameCount > r.ReadyAfterFrame - 1)
                Advance(r);
        }
        routines.RemoveAll(r => r.IsDone);
    }

    private void Advance(Routine r)
    {
        object? yielded;
        bool more;
        try
        {
            more = r.Step(out yielded);
        }
        catch (Exception e)
        {
            // An exception ends only this routine; the pass goes on with the others.
            engine.ReportError(r.Owner, r.Operation ?? "routine", e);
            r.Stop();
            return;
        }
        if (!more) return;

        var clock = engine.Clock;
        switch (yielded)
        {
            case Wait.SecondsWait s:
                r.Kind = Routine.WaitKind.Seconds;
                r.ResumeUnscaled = s.Unscaled;
                // ResumeAt is measured on the clock ResumeUnscaled selects, and RunDue must
                // compare it with that same one. At time scale 0 only unscaled waits run out.
                r.ResumeAt = (s.Unscaled ? clock.UnscaledTime : clock.Time) + s.Duration;
                r.ReadyAfterFrame = clock.FrameCount;
                break;
            case Wait.EndOfFrameWait:
                r.Kind = Routine.WaitKind.EndOfFrame;
                // Yielded before this frame's render: resume after it; yielded at the end of a frame: the next one's.
                r.ReadyAfterFrame = engine.Phase == FramePhase.EndOfFrame ? clock.FrameCount + 1 : clock.FrameCount;
                break;
            // Null and any value not matched above wait one frame; nested enumerators never get
            // here, since Step runs them itself.
            default:
                r.Kind = Routine.WaitKind.NextFrame;
                r.ReadyAfterFrame = clock.FrameCount;
                break;
        }
    }

    private sealed class RepeatingCall
    {
        public RepeatingCall(Component owner, string operation, System.Reflection.MethodInfo method, float dueAt, float interval)
        {
            Owner = owner;
            Operation = operation;
            Method = method;
            DueAt = dueAt;
            Interval = interval;
        }

        public Component Owner { get; }
        public string Operation { get; }
        public System.Reflection.MethodInfo Method { get; }
        /// <summary>
        /// Compared with scaled time, so a time scale of 0 holds back calls not yet due.
        /// </summary>
        public float DueAt { get; set; }
        public float Interval { get; }
        public bool Cancelled { get; set; }
    }
}
