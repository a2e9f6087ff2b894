/*
 * Keeps components in the order they were added, while each component's Slots entry for the phase
 * holds its index here, or -1 once removed. Remove only blanks the slot, so indexes stay valid
 * while Dispatch walks the array; Compact then closes the gaps and rewrites the indexes.
 */
namespace Hoist.Engine.Core;

/// <summary>
/// The components that receive one per-frame phase. Removal leaves a hole that is compacted after the dispatch,
/// so components may enable and disable each other while it runs; the dispatch itself allocates nothing.
/// </summary>
internal sealed class DispatchList
{
    private readonly int phase;
    private Component?[] items = new Component?[64];
    /// <summary>
    /// Counts used slots, including holes until Compact runs.
    /// </summary>
    private int count;
    private bool hasHoles;

    public DispatchList(int phase) => this.phase = phase;

    public int Count => count;

    public void Add(Component component)
    {
        if (component.Slots[phase] >= 0) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        component.Slots[phase] = count;
        items[count++] = component;
    }

    public void Remove(Component component)
    {
        var slot = component.Slots[phase];
        if (slot < 0) return;
        items[slot] = null;
        component.Slots[phase] = -1;
        hasHoles = true;
    }

    public void Dispatch(int which)
    {
        // Components added during the loop land at or past this bound, so they wait for the next
        // dispatch.
        var end = count;
        for (var i = 0; i < end; i++)
        {
            var c = items[i];
            if (c == null || !c.Started) continue;
            try
            {
                switch (which)
                {
                    case Lifecycle.FixedPhase: c.FixedUpdate(); break;
                    case Lifecycle.UpdatePhase: c.Update(); break;
                    default: c.LateUpdate(); break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, c);
            }
        }
        Compact();
    }

    private void Compact()
    {
        if (!hasHoles) return;
        var write = 0;
        for (var read = 0; read < count; read++)
        {
            var c = items[read];
            if (c == null) continue;
            // With A, null, C, component C moves from slot 2 to 1 and count becomes 2.
            c.Slots[phase] = write;
            items[write++] = c;
        }
        // Drops leftover references past the last kept component, which would otherwise keep
        // objects alive.
        Array.Clear(items, write, count - write);
        count = write;
        hasHoles = false;
    }
}
