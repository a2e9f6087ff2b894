/*
 * Walks the list of loaded scenes by index and then yields the kept scene once. It holds the list
 * it was given, not a copy, so scenes added or removed later show up in it.
 */
using System.Collections;

namespace Hoist.Engine;

/// <summary>The loaded scenes, then the kept scene; a struct enumerable so searches over them allocate nothing.</summary>
public readonly struct LiveScenes : IEnumerable<Scene>
{
    private readonly List<Scene> loaded;
    private readonly Scene kept;

    internal LiveScenes(List<Scene> loaded, Scene kept)
    {
        this.loaded = loaded;
        this.kept = kept;
    }

    public Enumerator GetEnumerator() => new(loaded, kept);

    /// <summary>
    /// Enumerating through the interface boxes the struct; a plain foreach binds to the public
    /// overload.
    /// </summary>
    IEnumerator<Scene> IEnumerable<Scene>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<Scene>
    {
        private readonly List<Scene> loaded;
        private readonly Scene kept;
        private int index;

        internal Enumerator(List<Scene> loaded, Scene kept)
        {
            this.loaded = loaded;
            this.kept = kept;
            index = -1;
        }

        public Scene Current => index < loaded.Count ? loaded[index] : kept;

        object IEnumerator.Current => Current;

        /// <summary>
        /// With two loaded scenes, indexes 0 and 1 give those, 2 gives the kept scene and 3 ends
        /// the walk.
        /// </summary>
        public bool MoveNext() => ++index <= loaded.Count;

        public void Reset() => index = -1;

        public void Dispose()
        {
        }
    }
}
