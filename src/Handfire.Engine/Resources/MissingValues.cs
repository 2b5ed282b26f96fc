using System.Collections;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Handfire.Engine.Resources;

/// <summary>
/// Finds a null inside a list or map of a freshly read record. The serializer refuses nulls in
/// non-nullable fields but lets <c>[ {...}, null ]</c> through, and the code that reads the list
/// later has no way to say where the null came from.
/// </summary>
internal static class MissingValues
{
    private const int MaxDepth = 64;

    /// <summary>The JSON path of the first null element and the type expected there, or null if there is none.</summary>
    public static (string Path, Type Expected)? FirstNull(object? value, Type type, JsonSerializerOptions options) =>
        Find(value, type, "$", options, 0);

    private static (string Path, Type Expected)? Find(object? value, Type type, string path, JsonSerializerOptions options, int depth)
    {
        if (value is null || depth > MaxDepth || type.IsPrimitive || type == typeof(string) || type.IsEnum)
            return null;
        type = Nullable.GetUnderlyingType(type) ?? type;
        var info = options.GetTypeInfo(type);
        switch (info.Kind)
        {
            case JsonTypeInfoKind.Object:
                foreach (var property in info.Properties)
                {
                    if (property.Get is null)
                        continue;
                    var found = Find(property.Get(value), property.PropertyType, JsonPaths.Join(path, property.Name), options, depth + 1);
                    if (found is not null)
                        return found;
                }
                return null;
            case JsonTypeInfoKind.Enumerable when info.ElementType is { } element:
                var nullable = CanHoldNull(element);
                if (element.IsValueType && !nullable)
                    return null;
                var index = 0;
                foreach (var item in (IEnumerable)value)
                {
                    var at = $"{path}[{index++}]";
                    if (item is null && !nullable)
                        return (at, element);
                    var found = Find(item, element, at, options, depth + 1);
                    if (found is not null)
                        return found;
                }
                return null;
            case JsonTypeInfoKind.Dictionary when info.ElementType is { } element && value is IDictionary map:
                foreach (DictionaryEntry entry in map)
                {
                    var at = JsonPaths.Join(path, entry.Key.ToString() ?? "");
                    if (entry.Value is null && Nullable.GetUnderlyingType(element) is null)
                        return (at, element);
                    var found = Find(entry.Value, element, at, options, depth + 1);
                    if (found is not null)
                        return found;
                }
                return null;
            default:
                return null;
        }
    }

    // Only a Nullable<T> element may be null; reference elements of content lists never may.
    private static bool CanHoldNull(Type element) => Nullable.GetUnderlyingType(element) is not null;
}

internal static class JsonPaths
{
    public static string Join(string path, string name) =>
        name.Length > 0 && name.All(c => char.IsLetterOrDigit(c) || c == '_') ? $"{path}.{name}" : $"{path}['{Excerpt.OneLine(name, 40)}']";
}
