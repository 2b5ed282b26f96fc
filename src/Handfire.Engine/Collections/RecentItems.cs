using System.Collections;

namespace Handfire.Engine.Collections;

/// <summary>
/// The last <see cref="Capacity"/> items added, oldest first: a record of what happened that a
/// ten-hour session cannot grow without end. <see cref="Total"/> still counts every item.
/// </summary>
public sealed class RecentItems<T>(int capacity) : IReadOnlyList<T>
{
    private readonly T[] items = new T[capacity > 0 ? capacity : throw new ArgumentOutOfRangeException(nameof(capacity))];
    private int start;

    public int Capacity => items.Length;

    public int Count { get; private set; }

    /// <summary>Every item ever added, including those no longer kept.</summary>
    public long Total { get; private set; }

    public T this[int index] => (uint)index < (uint)Count
        ? items[(start + index) % items.Length]
        : throw new ArgumentOutOfRangeException(nameof(index));

    public void Add(T item)
    {
        Total++;
        if (Count < items.Length)
        {
            items[(start + Count++) % items.Length] = item;
            return;
        }
        items[start] = item;
        start = (start + 1) % items.Length;
    }

    public void Clear()
    {
        Array.Clear(items);
        start = 0;
        Count = 0;
    }

    public IEnumerator<T> GetEnumerator()
    {
        for (var i = 0; i < Count; i++)
        {
            yield return this[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
