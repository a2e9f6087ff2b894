namespace Hoist.Engine.Rendering;

/// <summary>An unordered list with constant-time removal; members remember their own slot.</summary>
public sealed class RenderList<T> where T : class, IRenderListMember
{
    private T[] items = new T[16];

    public int Count { get; private set; }

    /// <summary>The backing array; only the first <see cref="Count"/> entries are members.</summary>
    public T[] Items => items;

    public void Add(T item)
    {
        if (item.RenderListIndex >= 0) return;
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        item.RenderListIndex = Count;
        items[Count++] = item;
    }

    public void Remove(T item)
    {
        var index = item.RenderListIndex;
        if (index < 0 || index >= Count || items[index] != item) return;
        var last = items[--Count];
        items[index] = last;
        last.RenderListIndex = index;
        items[Count] = null!;
        item.RenderListIndex = -1;
    }
}

/// <summary>Something kept in a <see cref="RenderList{T}"/>.</summary>
public interface IRenderListMember
{
    int RenderListIndex { get; set; }
}
