using System.Collections;

namespace Hoist.Engine;

/// <summary>
/// A read-only view of an engine-owned list (a transform's children, a scene's roots). A struct with the list's own
/// enumerator, so walking a hierarchy every frame (component searches on contact paths) allocates nothing; used as
/// an <see cref="IReadOnlyList{T}"/> it boxes.
/// </summary>
public readonly struct ReadOnlyListView<T> : IReadOnlyList<T>
{
    private readonly List<T> list;

    internal ReadOnlyListView(List<T> list) => this.list = list;

    public int Count => list.Count;

    public T this[int index] => list[index];

    public List<T>.Enumerator GetEnumerator() => list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => list.GetEnumerator();
}
