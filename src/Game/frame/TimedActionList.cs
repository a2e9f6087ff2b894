
namespace Hoist.Game.Frame;

/// <summary>
/// The update service's delayed or repeated actions, oldest first, swept from the newest to the oldest.
///
/// Actions called by a sweep may add and remove entries. Removal shifts the later entries down and adding
/// appends, so a position alone cannot tell what is left to visit. Each entry therefore records the sweep that
/// last visited it, and entries added during a sweep count as visited by it. The sweep walks down from the last
/// position, clamps to the end when the list has shrunk under it, and skips entries that are already visited.
/// Every entry that existed when the sweep began and is still there is visited exactly once, in newest-to-oldest
/// order; removed entries are never touched; the walk never runs past the end. A repeated entry is found again by
/// its id after its action ran, because the action may have moved or removed it.
/// </summary>
internal sealed class TimedActionList
{
    private Entry[] entries = new Entry[16];
    private int count;
    private int sweep;
    private long nextId;

    public int Count => count;

    public void Add(Action action, float seconds, float period)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (count == entries.Length) Array.Resize(ref entries, entries.Length * 2);
        entries[count++] = new Entry
        {
            Action = action,
            Remaining = seconds,
            Period = period,
            Id = nextId++,
            VisitedBySweep = sweep,
        };
    }

    /// <summary>Removes the oldest entry whose action equals <paramref name="action"/>.</summary>
    public void RemoveFirst(Action action)
    {
        for (var i = 0; i < count; i++)
        {
            if (entries[i].Action != action) continue;
            RemoveAt(i);
            return;
        }
    }

    public void RemoveEvery(Action action)
    {
        var write = 0;
        for (var read = 0; read < count; read++)
        {
            if (entries[read].Action == action) continue;
            entries[write++] = entries[read];
        }
        Array.Clear(entries, write, count - write);
        count = write;
    }

    public void Clear()
    {
        Array.Clear(entries, 0, count);
        count = 0;
    }

    public bool Contains(Action action)
    {
        for (var i = 0; i < count; i++)
        {
            if (entries[i].Action == action) return true;
        }
        return false;
    }

    /// <summary>Starts a sweep: entries added from now on wait for the next one.</summary>
    public void BeginSweep() => sweep++;

    /// <summary>Counts delayed entries down; a due entry is removed first and then called, so it may add itself again.</summary>
    public void SweepDelayed(float seconds)
    {
        for (var i = count - 1; i >= 0; i--)
        {
            if (i >= count)
            {
                i = count; // the list shrank under the walk; the loop's decrement lands on the last entry
                continue;
            }
            ref var entry = ref entries[i];
            if (entry.VisitedBySweep == sweep) continue;
            entry.VisitedBySweep = sweep;
            entry.Remaining -= seconds;
            if (entry.Remaining > 0) continue;
            var action = entry.Action;
            RemoveAt(i);
            Call(action);
        }
    }

    /// <summary>Counts repeated entries down; a due entry is called and then starts a full period again (no overshoot carried).</summary>
    public void SweepRepeated(float seconds)
    {
        for (var i = count - 1; i >= 0; i--)
        {
            if (i >= count)
            {
                i = count;
                continue;
            }
            ref var entry = ref entries[i];
            if (entry.VisitedBySweep == sweep) continue;
            entry.VisitedBySweep = sweep;
            entry.Remaining -= seconds;
            if (entry.Remaining > 0) continue;
            var id = entry.Id;
            Call(entry.Action);
            var now = IndexOf(id, Math.Min(i, count - 1));
            if (now >= 0) entries[now].Remaining = entries[now].Period;
        }
    }

    private static void Call(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Exception(e, action.Target);
        }
    }

    /// <summary>Entries only ever move down, so the search starts where the entry was.</summary>
    private int IndexOf(long id, int from)
    {
        for (var i = from; i >= 0; i--)
        {
            if (entries[i].Id == id) return i;
        }
        return -1;
    }

    private void RemoveAt(int index)
    {
        count--;
        if (index < count) Array.Copy(entries, index + 1, entries, index, count - index);
        entries[count] = default;
    }

    private struct Entry
    {
        public Action Action;
        public float Remaining;
        public float Period;
        public long Id;
        public int VisitedBySweep;
    }
}
