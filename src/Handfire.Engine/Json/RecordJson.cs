using System.Collections;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Handfire.Engine.Json;

/// <summary>
/// Small records as compact JSON text, and that text applied back onto an existing record.
/// Written: public properties and fields, and members marked <see cref="JsonIncludeAttribute"/>,
/// under their names (or <see cref="JsonPropertyNameAttribute"/>), enums as their integer values;
/// properties come before fields, each in declaration order, unless <see cref="JsonPropertyOrderAttribute"/> says otherwise.
/// Applied: every member present in the text overwrites the record's member; members absent from
/// the text keep what the record held. Text that does not fit the record (bad JSON, a wrong type,
/// a null where the record needs a value, an enum number with no name) throws <see cref="JsonException"/>.
/// </summary>
public static class RecordJson
{
    private static readonly JsonSerializerOptions WriteOptions = MakeOptions(target: null);

    public static string Write(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return JsonSerializer.Serialize(record, record.GetType(), WriteOptions);
    }

    /// <summary>Applies <paramref name="text"/> onto <paramref name="target"/>; a failure may leave it partly changed.</summary>
    public static void Apply(string text, object target)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(target);
        // The record's own contract is told to "create" the target itself, so the serializer fills
        // it in place; loads are rare (a screen opening, a switch), so the options are not cached.
        var result = JsonSerializer.Deserialize(text, target.GetType(), MakeOptions(target));
        if (!ReferenceEquals(result, target))
            throw new JsonException($"expected an object for {target.GetType().Name}, found {(result is null ? "null" : "another value")}");
    }

    private static JsonSerializerOptions MakeOptions(object? target)
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(RejectNullEntries);
        if (target is not null)
            resolver.Modifiers.Add(info =>
            {
                if (info.Type == target.GetType() && info.Kind == JsonTypeInfoKind.Object)
                    info.CreateObject = () => target;
            });
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            RespectNullableAnnotations = true,
            TypeInfoResolver = resolver,
            Converters = { new DefinedEnumConverterFactory() },
        };
        options.MakeReadOnly();
        return options;
    }

    // Nullable annotations do not reach array entries, so a list of records is checked here.
    private static void RejectNullEntries(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
            return;
        foreach (var property in info.Properties)
        {
            if (property.Set is not { } set || !HoldsReferenceEntries(property.PropertyType))
                continue;
            var name = property.Name;
            property.Set = (owner, value) =>
            {
                if (value is IEnumerable entries)
                    foreach (var entry in entries)
                        if (entry is null)
                            throw new JsonException($"'{name}' holds a null entry; expected an object");
                set(owner, value);
            };
        }
    }

    private static bool HoldsReferenceEntries(Type type)
    {
        if (type == typeof(string) || !typeof(IEnumerable).IsAssignableFrom(type))
            return false;
        var entry = type.IsArray ? type.GetElementType() : type.GetGenericArguments().FirstOrDefault();
        return entry is not null && !entry.IsValueType;
    }
}
