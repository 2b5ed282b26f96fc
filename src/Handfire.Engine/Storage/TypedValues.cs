namespace Handfire.Engine.Storage;

/// <summary>
/// The typed map both stores read from, so the rules for type mismatches live in one place.
/// Not thread-safe on its own; the stores lock around it.
/// </summary>
internal sealed class TypedValues
{
    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);

    public int Count => _values.Count;

    public void Set(string key, StoredValue value) => _values[key] = value;

    public int GetInt(string key, int defaultValue) =>
        _values.TryGetValue(key, out var v) && v.Kind == StoredValueKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        _values.TryGetValue(key, out var v) && v.Kind == StoredValueKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue) =>
        _values.TryGetValue(key, out var v) && v.Kind == StoredValueKind.String ? v.Text! : defaultValue;

    public bool Has(string key) => _values.ContainsKey(key);

    public bool Remove(string key) => _values.Remove(key);

    public void Clear() => _values.Clear();

    /// <summary>Every value, in key order (a record of the store, or a hash of it, is the same on every run).</summary>
    public List<KeyValuePair<string, StoredValue>> Entries()
    {
        var list = new List<KeyValuePair<string, StoredValue>>(_values);
        list.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }
}
