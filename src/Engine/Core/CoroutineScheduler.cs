/*
 * Runs coroutines cooperatively: a sequence advances until it yields something it must wait for,
 * and Resume picks it up at the matching point. Launch runs the first step at once, and Step
 * records the wait on the Coroutine, where Ready later reads it. Live sequences sit both in the
 * running list and in their owner's list. Ending one sets IsDone and drops it from the owner's
 * list, while its place in running remains until the sweep at the end of Resume, so indexes stay
 * valid during a pass.
 */
using System.Collections;

namespace Hoist.Engine.Core;

/// <summary>Advances the sequences: after the per-frame dispatch, at the end of the frame, and after physics steps.</summary>
internal sealed class CoroutineScheduler
{
    private readonly List<Coroutine> running = new();
    private readonly EngineHost host;
    /// <summary>
    /// The sequence whose step is executing now; Advance saves and restores it because a step can
    /// launch another sequence.
    /// </summary>
    private Coroutine? advancing;

    /// <summary>Fills a renewed sequence's old place in the list until the sweep removes it.</summary>
    private static readonly Coroutine Retired = new(null!, EmptyRoutine()) { IsDone = true };

    private static IEnumerator EmptyRoutine()
    {
        yield break;
    }

    public CoroutineScheduler(EngineHost host) => this.host = host;

    /// <summary>
    /// Includes finished sequences that have not been swept yet.
    /// </summary>
    public int Count => running.Count;

    public Coroutine Start(Component owner, IEnumerator routine) => Launch(owner, new Coroutine(owner, routine));

    public Coroutine Restart(Component owner, Coroutine? finished, IEnumerator routine)
    {
        // Reuse needs a finished handle of the same owner. The one now advancing is refused,
        // because its old routine is still on the call stack and Renew would clear the IsDone flag
        // that Step checks on return.
        if (finished == null || finished.Owner != owner || !finished.IsDone || finished == advancing) return Start(owner, routine);
        // A finished sequence may still hold its place in the list until the next sweep; a done stand-in takes
        // that place, so the list is never shifted under a pass and the renewed one runs last, as a new one would.
        var at = running.IndexOf(finished);
        if (at >= 0) running[at] = Retired;
        finished.Renew(routine);
        return Launch(owner, finished);
    }

    private Coroutine Launch(Component owner, Coroutine co)
    {
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"Sequence not started: '{owner}' is inactive or destroyed.");
            co.IsDone = true;
            return co;
        }
        (owner.Coroutines ??= new List<Coroutine>()).Add(co);
        // Both lists are filled before the first step, so a sequence that ends or is stopped
        // during that step can be taken off its owner's list. The caller may therefore get back a
        // handle that is already done.
        running.Add(co);
        Advance(co);
        return co;
    }

    public void Stop(Coroutine co)
    {
        if (co.IsDone) return;
        co.IsDone = true;
        co.Owner.Coroutines?.Remove(co);
    }

    public void StopAll(Component owner)
    {
        var list = owner.Coroutines;
        if (list == null || list.Count == 0) return;
        // Sets the flags directly, since going through Stop would remove items from the list being
        // enumerated.
        foreach (var co in list) co.IsDone = true;
        list.Clear();
    }

    /// <summary>Resumes every sequence waiting for <paramref name="point"/> whose wait is over.</summary>
    public void Resume(WaitKind point)
    {
        // The count is fixed up front: sequences launched during this pass land beyond it and have
        // already had their first step, so they are not advanced twice.
        var end = running.Count;
        for (var i = 0; i < end; i++)
        {
            var co = running[i];
            if (co.IsDone || !Ready(co, point)) continue;
            Advance(co);
        }
        running.RemoveAll(static c => c.IsDone);
    }

    private bool Ready(Coroutine co, WaitKind point)
    {
        // End-of-frame and fixed-update waits answer only to their own point. The other kinds are
        // checked only in the NextFrame pass, by the second switch.
        switch (co.Wait)
        {
            case WaitKind.EndOfFrame: return point == WaitKind.EndOfFrame;
            case WaitKind.FixedUpdate: return point == WaitKind.FixedUpdate;
            default:
                if (point != WaitKind.NextFrame) return false;
                break;
        }
        switch (co.Wait)
        {
            case WaitKind.NextFrame: return true;
            // The small tolerance keeps rounding in the added time from costing an extra frame.
            case WaitKind.ScaledTime: return host.Time.Time >= co.ResumeAt - 1e-9;
            case WaitKind.UnscaledTime: return host.Time.UnscaledTime >= co.ResumeAt - 1e-9;
            case WaitKind.Condition: return co.Condition!() == co.ConditionValue;
            case WaitKind.Other: return co.Awaited == null || co.Awaited.IsDone;
            default: return false;
        }
    }

    private void Advance(Coroutine co)
    {
        var outer = advancing;
        advancing = co;
        try
        {
            Step(co);
        }
        finally
        {
            advancing = outer;
        }
    }

    /// <summary>
    /// Loops until the sequence has to wait or ends. A continue means no wait is needed, so the
    /// next part runs in the same call: a condition already met, a nested routine just pushed or
    /// finished, or an awaited sequence already done.
    /// </summary>
    private void Step(Coroutine co)
    {
        while (!co.IsDone)
        {
            var top = co.Nested is { Count: > 0 } nestedStack ? nestedStack.Peek() : co.Routine;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, co.Owner);
                // An exception in a nested routine ends the whole sequence; the outer routines are
                // not resumed.
                Finish(co);
                return;
            }
            // The body may have stopped its own sequence during MoveNext; what it yielded is then
            // ignored.
            if (co.IsDone) return;
            if (!moved)
            {
                if (co.Nested is { Count: > 0 } finished)
                {
                    // A finished nested routine hands control back to the one below it, without
                    // waiting a frame.
                    finished.Pop();
                    continue;
                }
                Finish(co);
                return;
            }
            switch (top.Current)
            {
                case null:
                    co.Wait = WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    co.Wait = WaitKind.ScaledTime;
                    co.ResumeAt = host.Time.Time + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    co.Wait = WaitKind.UnscaledTime;
                    co.ResumeAt = host.Time.UnscaledTime + w.Seconds;
                    return;
                case WaitUntil w:
                    co.Wait = WaitKind.Condition;
                    co.Condition = w.Condition;
                    co.ConditionValue = true;
                    if (w.Condition()) continue;
                    return;
                case WaitWhile w:
                    co.Wait = WaitKind.Condition;
                    co.Condition = w.Condition;
                    co.ConditionValue = false;
                    if (!w.Condition()) continue;
                    return;
                case WaitForEndOfFrame:
                    co.Wait = WaitKind.EndOfFrame;
                    return;
                case WaitForFixedUpdate:
                    co.Wait = WaitKind.FixedUpdate;
                    return;
                case IEnumerator nested:
                    (co.Nested ??= new Stack<IEnumerator>()).Push(nested);
                    continue;
                case Coroutine other:
                    if (other.IsDone) continue;
                    co.Wait = WaitKind.Other;
                    co.Awaited = other;
                    return;
                // An unrecognised yielded value waits one frame, just as null does.
                default:
                    co.Wait = WaitKind.NextFrame;
                    return;
            }
        }
    }

    private static void Finish(Coroutine co)
    {
        co.IsDone = true;
        co.Owner.Coroutines?.Remove(co);
    }
}
