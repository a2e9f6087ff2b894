
namespace Hoist.Game.Frame;

/// <summary>
/// An ordered list of parameterless handlers, duplicates allowed. Adding appends; removing takes out the last
/// equal handler (same method on the same object, which is how delegates compare). The array is replaced, never
/// changed, when handlers come or go, so a dispatch walks the list as it stood when it began, without copying it
/// and without allocating: a handler removed during a dispatch is still called if it comes later, and one added
/// during a dispatch is first called by the next.
/// </summary>
public sealed class HandlerList
{
    private Action[] items = Array.Empty<Action>();

    public int Count => items.Length;

    public void Add(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var next = new Action[items.Length + 1];
        Array.Copy(items, next, items.Length);
        next[^1] = handler;
        items = next;
    }

    /// <summary>Removes the last entry equal to <paramref name="handler"/>; false when there is none.</summary>
    public bool Remove(Action handler)
    {
        var index = LastIndexOf(items, items.Length, handler);
        if (index < 0) return false;
        items = Without(items, items.Length, index);
        return true;
    }

    /// <summary>Removes, for each handler of <paramref name="handlers"/> in order, the last equal entry; builds one new array.</summary>
    public void RemoveEach(IReadOnlyList<Action> handlers)
    {
        if (handlers.Count == 0 || items.Length == 0) return;
        var work = (Action[])items.Clone();
        var length = work.Length;
        for (var h = 0; h < handlers.Count; h++)
        {
            var index = LastIndexOf(work, length, handlers[h]);
            if (index < 0) continue;
            Array.Copy(work, index + 1, work, index, length - index - 1);
            length--;
        }
        items = length == work.Length ? items : work[..length];
    }

    public void Clear() => items = Array.Empty<Action>();

    public bool Contains(Action handler) => LastIndexOf(items, items.Length, handler) >= 0;

    /// <summary>Calls every handler in order. A handler that throws is logged and the rest still run.</summary>
    public void Dispatch()
    {
        var snapshot = items;
        for (var i = 0; i < snapshot.Length; i++)
        {
            try
            {
                snapshot[i]();
            }
            catch (Exception e)
            {
                Log.Exception(e, snapshot[i].Target);
            }
        }
    }

    private static int LastIndexOf(Action[] array, int length, Action handler)
    {
        for (var i = length - 1; i >= 0; i--)
        {
            if (array[i] == handler) return i;
        }
        return -1;
    }

    private static Action[] Without(Action[] array, int length, int index)
    {
        var next = new Action[length - 1];
        Array.Copy(array, next, index);
        Array.Copy(array, index + 1, next, index, length - index - 1);
        return next;
    }
}
