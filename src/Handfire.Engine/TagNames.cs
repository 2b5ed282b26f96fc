namespace Handfire.Engine;

/// <summary>The tags a run's objects carry, each numbered once: an object keeps two bytes, not a reference.</summary>
internal sealed class TagNames
{
    private readonly List<string> names = [SceneObject.Untagged];
    private readonly Dictionary<string, ushort> numbers = new(StringComparer.Ordinal) { [SceneObject.Untagged] = 0 };

    public string Name(ushort number) => names[number];

    public ushort Number(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (numbers.TryGetValue(name, out var n))
        {
            return n;
        }
        if (names.Count > ushort.MaxValue)
        {
            throw new InvalidOperationException($"Cannot tag an object '{name}': a run has room for {ushort.MaxValue + 1} tags.");
        }
        n = (ushort)names.Count;
        names.Add(name);
        numbers.Add(name, n);
        return n;
    }
}
