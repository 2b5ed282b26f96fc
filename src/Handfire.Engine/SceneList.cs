using System.Collections;
using System.Runtime.CompilerServices;

namespace Handfire.Engine;

/// <summary>
/// A scene object's children or components in their order, read live through the object: what is
/// added or removed after it was taken shows, as in a list. Walked by index or with foreach, it makes
/// no garbage.
/// </summary>
public readonly struct SceneList<T> : IReadOnlyList<T> where T : class
{
    private readonly SceneObject owner;
    private readonly bool children;

    internal SceneList(SceneObject owner, bool children)
    {
        this.owner = owner;
        this.children = children;
    }

    public int Count => children ? owner.ChildCount : owner.ComponentCount;

    public T this[int index] =>
        (uint)index < (uint)Count ? At(index) : throw new ArgumentOutOfRangeException(nameof(index));

    // The object hands out its children as objects and its components as components: T is always the one it was made for.
    private T At(int index) => Unsafe.As<T>(children ? owner.ChildAt(index) : owner.ComponentAt(index));

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<T>
    {
        private readonly SceneList<T> list;
        private int index;

        internal Enumerator(SceneList<T> list)
        {
            this.list = list;
            index = -1;
        }

        public readonly T Current => list.At(index);

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => ++index < list.Count;

        public void Reset() => index = -1;

        public readonly void Dispose()
        {
        }
    }
}
