/*
 * Starts, resumes and stops coroutine-style routines for one engine. Start runs a routine's first
 * steps at once through Advance, which keeps calling MoveNext on the top enumerator until Wait
 * files the routine in one of three lists or the routine ends. The three Resume methods take
 * routines back out of those lists and hand them to Advance again. Stop does not search the lists:
 * it marks the routine as not running, and the stale entry is dropped when its list is next
 * processed, so code that reads a list must check IsRunning.
 */
using System.Collections;

namespace Mossgrove.Engine;

/// <summary>Runs routines: resumes each at the phase of the frame its wait belongs to.</summary>
internal sealed class RoutineScheduler
{
    private readonly GameEngine engine;
    /// <summary>
    /// Entries become null while a pass runs, so indexes stay put as resumed routines append new
    /// waits.
    /// </summary>
    private readonly List<Routine?> frameWaits = new();
    private readonly List<Routine> endOfFrameWaits = new();
    private readonly List<Routine> fixedWaits = new();
    /// <summary>
    /// Working copy for ResumeAll, shared by the end-of-frame and fixed-step passes and empty
    /// between them.
    /// </summary>
    private readonly List<Routine> resuming = new();

    public RoutineScheduler(GameEngine engine) => this.engine = engine;

    /// <summary>Routines waiting, of any kind (for tests and the development overlay).</summary>
    public int Count => frameWaits.Count(r => r != null && r.IsRunning) + endOfFrameWaits.Count(r => r.IsRunning) + fixedWaits.Count(r => r.IsRunning);

    /// <summary>
    /// The first steps run before this returns, so the handle may already have ended. On an
    /// inactive or destroyed owner no step runs and the handle comes back with IsRunning false.
    /// </summary>
    public Routine Start(Component owner, IEnumerator steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var routine = new Routine(owner, steps) { Scheduler = this };
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            // Like a real engine: a routine cannot run on an object that is switched off.
            Log.Error($"Routine couldn't be started because the object '{owner.SceneObject.Name}' is inactive.");
            routine.IsRunning = false;
            return routine;
        }
        (owner.routines ??= new List<Routine>()).Add(routine);
        // The routine is in its owner's list by now, so that if it ends during these first steps,
        // Stop can take it out again.
        Advance(routine);
        return routine;
    }

    /// <summary>
    /// Also the normal way a routine ends: Advance calls it after the last step or an exception. A
    /// second call does nothing.
    /// </summary>
    public void Stop(Routine routine)
    {
        if (!routine.IsRunning)
            return;
        routine.IsRunning = false;
        routine.wait = WaitKind.None;
        routine.stack.Clear();
        routine.Owner.routines?.Remove(routine);
    }

    public void StopAllOf(Component c)
    {
        if (c.routines == null || c.routines.Count == 0)
            return;
        // Iterates over a copy because Stop removes the routine from this same list.
        foreach (var r in c.routines.ToArray())
            Stop(r);
    }

    /// <summary>Phase 5: frame, time, condition, operation and routine waits.</summary>
    public void ResumeFrameWaits()
    {
        var clock = engine.Clock;
        int frame = clock.FrameCount;
        // The count is fixed up front, so a routine that waits again during this pass is not
        // looked at until the next one.
        int n = frameWaits.Count;
        int cleared = 0;
        for (int i = 0; i < n; i++)
        {
            var r = frameWaits[i];
            if (r == null)
                continue;
            if (!r.IsRunning || r.wait == WaitKind.None)
            {
                frameWaits[i] = null;
                cleared++;
                continue;
            }
            // The frame test makes even a zero-second wait last until a later frame, and the 1e-6
            // absorbs rounding: a 0.5 s wait begun at 2.0 is ready at 2.4999995. Conditions,
            // operations and awaited routines have no frame test. A routine that ends in this pass
            // releases waiters further down the list at once, and earlier ones in the next pass.
            bool ready = r.wait switch
            {
                WaitKind.NextFrame => frame > r.waitFrame,
                WaitKind.GameSeconds => frame > r.waitFrame && clock.GameTime >= r.waitUntilTime - 1e-6,
                WaitKind.RealSeconds => frame > r.waitFrame && clock.RealTime >= r.waitUntilTime - 1e-6,
                WaitKind.Condition => TestCondition(r),
                WaitKind.Operation => r.operation!.IsDone,
                WaitKind.Routine => !r.awaited!.IsRunning,
                _ => false,
            };
            // IsRunning is checked again because evaluating the condition may have stopped the
            // routine.
            if (ready && r.IsRunning)
            {
                // The old entry goes; if it waits again, Advance adds a new one at the end.
                frameWaits[i] = null;
                cleared++;
                r.wait = WaitKind.None;
                Advance(r);
            }
        }
        if (cleared > 0)
            frameWaits.RemoveAll(r => r == null);
    }

    /// <summary>Phase 8: routines waiting for the end of the frame.</summary>
    public void ResumeEndOfFrame() => ResumeAll(endOfFrameWaits, WaitKind.EndOfFrame);

    /// <summary>After each physics step.</summary>
    public void ResumeAfterFixedStep() => ResumeAll(fixedWaits, WaitKind.FixedStep);

    private void ResumeAll(List<Routine> list, WaitKind kind)
    {
        if (list.Count == 0)
            return;
        // Routines that wait again land in the emptied list, for the next time.
        resuming.AddRange(list);
        list.Clear();
        try
        {
            foreach (var r in resuming)
            {
                // A routine resumed earlier in this loop may have stopped this one.
                if (!r.IsRunning || r.wait != kind)
                    continue;
                r.wait = WaitKind.None;
                Advance(r);
            }
        }
        finally
        {
            resuming.Clear();
        }
    }

    private bool TestCondition(Routine r)
    {
        try
        {
            // WaitUntil stores false and is ready when the condition gives true; WaitWhile stores
            // true and is ready when it gives false.
            return r.condition!() != r.conditionWhile;
        }
        catch (Exception e)
        {
            Stop(r);
            engine.ReportError(e, r.Owner);
            return false;
        }
    }

    /// <summary>Runs the routine's steps until it waits or ends.</summary>
    private void Advance(Routine r)
    {
        while (r.IsRunning)
        {
            var top = r.stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Stop(r);
                engine.ReportError(e, r.Owner);
                return;
            }
            // Stop has emptied the stack, so going on to Pop or Peek would throw.
            if (!r.IsRunning)
                return; // stopped from inside its own step
            if (!more)
            {
                r.stack.Pop();
                if (r.stack.Count == 0)
                {
                    Stop(r);
                    return;
                }
                // A nested enumerator ended, so the one that yielded it continues in the same
                // frame.
                continue;
            }
            if (Wait(r, top.Current))
                return;
        }
    }

    /// <summary>Registers what the routine yielded; false when it should go on at once (a nested routine was pushed).</summary>
    private bool Wait(Routine r, object? yielded)
    {
        var clock = engine.Clock;
        r.waitFrame = clock.FrameCount;
        switch (yielded)
        {
            case null:
                r.wait = WaitKind.NextFrame;
                frameWaits.Add(r);
                return true;
            case WaitForSeconds s:
                r.wait = WaitKind.GameSeconds;
                r.waitUntilTime = clock.GameTime + s.Seconds;
                frameWaits.Add(r);
                return true;
            case WaitForSecondsRealtime s:
                r.wait = WaitKind.RealSeconds;
                r.waitUntilTime = clock.RealTime + s.Seconds;
                frameWaits.Add(r);
                return true;
            case WaitForEndOfFrame:
                r.wait = WaitKind.EndOfFrame;
                // Yielded during the end-of-frame phase itself, it lands in the list for the next frame's end.
                endOfFrameWaits.Add(r);
                return true;
            case WaitForFixedUpdate:
                r.wait = WaitKind.FixedStep;
                fixedWaits.Add(r);
                return true;
            case WaitUntil u:
                return WaitOnCondition(r, u.Condition, whileTrue: false);
            case WaitWhile w:
                return WaitOnCondition(r, w.Condition, whileTrue: true);
            case AsyncOperation op:
                r.wait = WaitKind.Operation;
                r.operation = op;
                frameWaits.Add(r);
                return true;
            case Routine other:
                // Waiting on a routine that has already ended costs no frame.
                if (!other.IsRunning)
                    return false;
                r.wait = WaitKind.Routine;
                r.awaited = other;
                frameWaits.Add(r);
                return true;
            case IEnumerator nested:
                // Advance loops and runs the nested enumerator's first step immediately.
                r.stack.Push(nested);
                return false;
            default:
                Stop(r);
                engine.ReportError(new InvalidOperationException(
                    $"A routine yielded {yielded.GetType().Name}, which is not something to wait on (yield null, a wait, a routine or a load)."), r.Owner);
                // True here means only that Advance must leave; the routine is stopped and in no
                // list.
                return true;
        }
    }

    /// <summary>
    /// The condition is not evaluated here; its first test comes in a ResumeFrameWaits pass.
    /// </summary>
    private bool WaitOnCondition(Routine r, Func<bool> condition, bool whileTrue)
    {
        r.wait = WaitKind.Condition;
        r.condition = condition;
        r.conditionWhile = whileTrue;
        frameWaits.Add(r);
        return true;
    }
}
