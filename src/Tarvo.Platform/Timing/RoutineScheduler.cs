/*
 * Keeps a world's routines in one list and moves each on when its wait is over. Start runs a body
 * through Advance, which steps the innermost enumerator until WaitOn records a wait on the
 * Coroutine itself. RunFrame, RunFixed and RunEndOfFrame then hand Resume the test that tells
 * which waits are over. Ended, faulted and stopped routines all go through Finish, which advances
 * their waiters directly. They stay listed, marked done, until the sweep that closes a Resume
 * pass.
 */
using System.Collections;
using Tarvo.Platform.Core;

namespace Tarvo.Platform.Timing;

/// <summary>
/// Runs a world's routines. A routine runs at once up to its first yield; after that it resumes in the phase
/// its yield asks for: once a frame after Update (next frame, seconds, conditions, other routines, operations),
/// after a fixed step, or at the end of the frame. A nested enumerator runs as a sub-routine.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly GameWorld _world;
    private readonly List<Coroutine> _running = new();
    /// <summary>
    /// Unfinished routines per owner, with no entry at zero, so StopAll can return without scanning
    /// the list.
    /// </summary>
    private readonly Dictionary<Behaviour, int> _perOwner = new(ReferenceEqualityComparer.Instance);

    public RoutineScheduler(GameWorld world) => _world = world;

    public int Count => _running.Count;

    public Coroutine Start(Behaviour? owner, IEnumerator body)
    {
        var routine = new Coroutine(owner, body);
        if (owner is not null && !owner.gameObject.activeInHierarchy)
        {
            _world.Log.Warning($"Routine not started: '{owner.name}' is inactive.");
            routine.isDone = true;
            return routine;
        }
        _running.Add(routine);
        // Counted before Advance, since the body may end on its first run and Finish must find the
        // count to lower it.
        if (owner is not null) _perOwner[owner] = _perOwner.GetValueOrDefault(owner) + 1;
        Advance(routine);
        return routine;
    }

    public void Stop(Coroutine? routine)
    {
        if (routine is null || routine.isDone) return;
        Finish(routine);
    }

    public void StopAll(Behaviour owner)
    {
        if (!_perOwner.ContainsKey(owner)) return;
        // Finish may advance waiters, whose code can start routines and grow the list, so the loop
        // walks a copy.
        foreach (Coroutine r in _running.ToArray())
            if (ReferenceEquals(r.Owner, owner) && !r.isDone) Finish(r);
    }

    public void RunFrame() => Resume(static (r, w) => r.Waiting switch
    {
        Coroutine.Wait.NextFrame => w.Clock.frameCount >= r.ResumeAfterFrame,
        Coroutine.Wait.Seconds => w.Clock.frameCount >= r.ResumeAfterFrame && w.Clock.time + WorldClock.Tolerance >= r.ResumeAt,
        Coroutine.Wait.SecondsRealtime => w.Clock.frameCount >= r.ResumeAfterFrame &&
                                          w.Clock.unscaledTime + WorldClock.Tolerance >= r.ResumeAt,
        Coroutine.Wait.Custom => !r.Custom!.keepWaiting,
        Coroutine.Wait.Operation => r.Operation!.isDone,
        Coroutine.Wait.Routine => r.Awaited!.isDone,
        _ => false,
    });

    public void RunFixed() => Resume(static (r, _) => r.Waiting == Coroutine.Wait.FixedStep);

    public void RunEndOfFrame() => Resume(static (r, _) => r.Waiting == Coroutine.Wait.EndOfFrame);

    private void Resume(Func<Coroutine, GameWorld, bool> ready)
    {
        // Routines started during the pass are added at or after this index and left for a later
        // pass. Removal waits until the loop is over so that indices hold.
        int end = _running.Count;
        for (int i = 0; i < end && i < _running.Count; i++)
        {
            Coroutine r = _running[i];
            if (r.isDone) continue;
            bool go;
            try
            {
                go = ready(r, _world);
            }
            catch (Exception e)
            {
                // A wait condition that throws ends its own routine only; the rest of the pass
                // goes on.
                _world.ReportError(e, r.Owner);
                Finish(r);
                continue;
            }
            if (go) Advance(r);
        }
        _running.RemoveAll(static r => r.isDone);
    }

    private void Advance(Coroutine r)
    {
        r.Waiting = Coroutine.Wait.None;
        while (!r.isDone)
        {
            IEnumerator top = r.Stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                // The exception ends the whole stack: an outer enumerator that yielded this one
                // gets no chance to catch it.
                _world.ReportError(e, r.Owner);
                Finish(r);
                return;
            }
            if (!more)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0) Finish(r);
                continue;
            }
            if (WaitOn(r, top.Current)) return;
        }
    }

    /// <summary>Sets what the routine waits for; false when the yield needs no wait and it can go straight on.</summary>
    private bool WaitOn(Coroutine r, object? yielded)
    {
        WorldClock clock = _world.Clock;
        switch (yielded)
        {
            case null:
                // Yielded in frame 10, this resumes no sooner than frame 11; timed waits have the
                // same floor, even for zero seconds.
                return Set(r, Coroutine.Wait.NextFrame, afterFrame: clock.frameCount + 1);
            case WaitForSeconds s:
                r.ResumeAt = CurrentTime(clock) + WorldClock.FromSeconds(s.seconds);
                return Set(r, Coroutine.Wait.Seconds, afterFrame: clock.frameCount + 1);
            case WaitForSecondsRealtime s:
                r.ResumeAt = clock.unscaledTime + WorldClock.FromSeconds(s.seconds);
                return Set(r, Coroutine.Wait.SecondsRealtime, afterFrame: clock.frameCount + 1);
            case WaitForEndOfFrame:
                return Set(r, Coroutine.Wait.EndOfFrame);
            case WaitForFixedUpdate:
                return Set(r, Coroutine.Wait.FixedStep);
            case CustomYieldInstruction custom:
                if (!custom.keepWaiting) return false;
                r.Custom = custom;
                return Set(r, Coroutine.Wait.Custom);
            case Coroutine other:
                // A routine waiting on itself would never end, so yielding itself goes straight
                // on.
                if (other.isDone || ReferenceEquals(other, r)) return false;
                r.Awaited = other;
                (other.Waiters ??= new()).Add(r);
                return Set(r, Coroutine.Wait.Routine);
            case AsyncOperation op:
                if (op.isDone) return false;
                r.Operation = op;
                return Set(r, Coroutine.Wait.Operation);
            case IEnumerator nested:
                // Returning false lets Advance step the nested enumerator at once; when that ends,
                // Pop uncovers the outer one, which continues in the same call.
                r.Stack.Push(nested);
                return false;
            default:
                // Any other value, such as a number, waits one frame as null does.
                return Set(r, Coroutine.Wait.NextFrame, afterFrame: clock.frameCount + 1);
        }
    }

    private static double CurrentTime(WorldClock clock) => clock.inFixedTimeStep ? clock.fixedTime : clock.time;

    private static bool Set(Coroutine r, Coroutine.Wait wait, int afterFrame = 0)
    {
        r.Waiting = wait;
        r.ResumeAfterFrame = afterFrame;
        return true;
    }

    private void Finish(Coroutine r)
    {
        if (r.isDone) return;
        // Set before waiters run, so a Stop on this routine from their code does nothing.
        r.isDone = true;
        r.Stack.Clear();
        if (r.Owner is not null && _perOwner.TryGetValue(r.Owner, out int n))
        {
            if (n <= 1) _perOwner.Remove(r.Owner);
            else _perOwner[r.Owner] = n - 1;
        }
        // A waiter may have been stopped since it registered, so each is checked again before it
        // is advanced.
        List<Coroutine>? waiters = r.Waiters;
        r.Waiters = null;
        if (waiters is null) return;
        // Routines waiting on this one carry on in the same moment it ends.
        foreach (Coroutine w in waiters)
            if (!w.isDone && w.Waiting == Coroutine.Wait.Routine && ReferenceEquals(w.Awaited, r)) Advance(w);
    }
}
