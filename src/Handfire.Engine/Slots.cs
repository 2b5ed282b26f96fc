namespace Handfire.Engine;

/// <summary>
/// An array and a count used as a small list, for a scene object's children and components: no list
/// object around them, and a count of two bytes.
/// </summary>
internal static class Slots
{
    public static void Insert<T>(ref T[] items, ref ushort count, int index, T item, SceneObject owner, string what)
    {
        if (count == ushort.MaxValue)
        {
            throw new InvalidOperationException($"'{owner.Name}' cannot hold more than {ushort.MaxValue} {what}.");
        }
        if (count == items.Length)
        {
            Array.Resize(ref items, count == 0 ? 4 : Math.Min(2 * count, ushort.MaxValue));
        }
        if (index < count)
        {
            Array.Copy(items, index, items, index + 1, count - index);
        }
        items[index] = item;
        count++;
    }

    public static void Remove<T>(T[] items, ref ushort count, T item) where T : class
    {
        var i = Array.IndexOf(items, item, 0, count);
        if (i >= 0)
        {
            count--;
            Array.Copy(items, i + 1, items, i, count - i);
            items[count] = null!;
        }
    }

    /// <summary>Room for this many, while there are none yet.</summary>
    public static void Reserve<T>(ref T[] items, ushort count, int room)
    {
        if (count == 0 && room > items.Length)
        {
            items = new T[room];
        }
    }
}
