using Handfire.Engine;

namespace Handfire.Game;

/// <summary>Random choices with the run's generator.</summary>
public static class RandomExt
{
    public static T? ChooseOne<T>(IEnumerable<T> values)
    {
        // A list is read in place: a copy for every choice was garbage at every hit.
        if (values is IReadOnlyList<T> list)
        {
            return list.Count == 0 ? default : list[Rng.Range(0, list.Count)];
        }
        var array = values.ToArray();
        return array.Length == 0 ? default : array[Rng.Range(0, array.Length)];
    }

    public static T?[] ChooseMany<T>(IEnumerable<T> values, int amount)
    {
        var array = values as T[] ?? values.ToArray();
        var result = new T?[Math.Max(0, amount)];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = ChooseOne(array);
        }
        return result;
    }

    /// <summary>
    /// Up to <paramref name="amount"/> pairwise different elements in drawing order. With fewer
    /// different values than that, returns every different value (drawing could never end otherwise).
    /// </summary>
    public static List<T> ChooseManyUnique<T>(IEnumerable<T> values, int amount)
    {
        var array = values as T[] ?? values.ToArray();
        var distinct = array.Distinct().Count();
        var n = Math.Min(Math.Min(array.Length, amount), distinct);
        var result = new List<T>(Math.Max(0, n));
        for (var i = 0; i < n; i++)
        {
            T drawn;
            do
            {
                drawn = ChooseOne(array)!;
            }
            while (result.Contains(drawn));
            result.Add(drawn);
        }
        return result;
    }
}
