/*
 * Describes what a JSON path should hold and what it does hold, in matching words, so an error can
 * say "expected a number, found text". One side walks a .NET type with At and puts the type it
 * ends on into words; the other walks the document with Find and describes the element there. Both
 * take their steps from JsonPathSegments.Parse and compare names without regard to case, so one
 * path leads to the same field on either side. Fits then judges whether the two shapes agree.
 * Nothing is stored between calls.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Handfire.Engine.Resources;

/// <summary>The rough shape of a JSON value, enough to say "expected a number, found text".</summary>
internal enum JsonShape
{
    Object,
    List,
    Text,
    /// <summary>
    /// Kept apart from Number so that 2.5 in an int field is reported as a mismatch, while 2 still
    /// fits a float field.
    /// </summary>
    WholeNumber,
    Number,
    Boolean,
    /// <summary>
    /// Comes from documents; describing a type never yields it, since a nullable type keeps the
    /// shape of its inner type.
    /// </summary>
    Null,
    /// <summary>
    /// Comes from enum types; in a document the same value shows up as Text or WholeNumber, which
    /// Fits accepts.
    /// </summary>
    Choice,
}

/// <summary>What a field of a type expects, found by walking a JSON path through the type.</summary>
internal readonly record struct JsonExpectation(JsonShape Shape, string Description, Type Type);

internal static class JsonExpectations
{
    /// <summary>
    /// Follows <paramref name="path"/> through <paramref name="root"/>'s fields. Returns null when
    /// the path cannot be followed; <paramref name="unknownField"/> is set when it stops at a name
    /// the type does not have.
    /// </summary>
    public static JsonExpectation? At(Type root, string path, JsonSerializerOptions options, out string? unknownField)
    {
        unknownField = null;
        var type = root;
        foreach (var segment in JsonPathSegments.Parse(path))
        {
            // A nullable struct has no fields of its own to search, so the walk goes on in the
            // type it wraps.
            type = Nullable.GetUnderlyingType(type) ?? type;
            if (segment.IsIndex)
            {
                var element = ElementType(type);
                if (element is null)
                    return null;
                type = element;
                continue;
            }
            // Tested before the field lookup because the keys of a dictionary are data: any name
            // is accepted and leads to the value type.
            var dictionaryValue = DictionaryValueType(type);
            if (dictionaryValue is not null)
            {
                type = dictionaryValue;
                continue;
            }
            var info = options.GetTypeInfo(type);
            // Scalars, lists and types read by a custom converter have no fields to follow. The
            // null leaves unknownField unset, so the caller doesn't blame the name.
            if (info.Kind != JsonTypeInfoKind.Object)
                return null;
            var property = info.Properties.FirstOrDefault(p => string.Equals(p.Name, segment.Name, StringComparison.OrdinalIgnoreCase));
            if (property is null)
            {
                // Names come from the serializer's metadata, so they appear in the camelCase the
                // files use, sorted to keep the message stable.
                var known = string.Join(", ", info.Properties.Select(p => p.Name).Order(StringComparer.Ordinal));
                unknownField = $"no such field here (the fields are: {known})";
                return null;
            }
            type = property.PropertyType;
        }
        // The path "$" has no steps, so it arrives here with the root type itself.
        return Describe(type);
    }

    /// <summary>
    /// The order of the tests matters: a dictionary is also an enumerable of pairs, so it must be
    /// recognised before the list test. Whatever matches no test counts as an object.
    /// </summary>
    public static JsonExpectation Describe(Type type)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying is not null)
        {
            // For int? this gives "a whole number from -2147483648 to 2147483647 or null"; Type
            // stays the nullable one.
            var inner = Describe(underlying);
            return inner with { Description = inner.Description + " or null", Type = type };
        }
        if (type == typeof(string) || type == typeof(char) || type == typeof(Guid))
            return new(JsonShape.Text, "text", type);
        if (type == typeof(bool))
            return new(JsonShape.Boolean, "true or false", type);
        if (type.IsEnum)
            return new(JsonShape.Choice, "one of " + string.Join(", ", Enum.GetNames(type)), type);
        if (WholeRange(type) is { } range)
            return new(JsonShape.WholeNumber, $"a whole number from {range.Min} to {range.Max}", type);
        if (type == typeof(float) || type == typeof(double) || type == typeof(decimal))
            return new(JsonShape.Number, "a number", type);
        if (DictionaryValueType(type) is not null)
            return new(JsonShape.Object, "an object", type);
        if (ElementType(type) is not null)
            return new(JsonShape.List, "a list", type);
        return new(JsonShape.Object, "an object", type);
    }

    /// <summary>A .NET type name as a designer would say it ("System.Single" is "a number").</summary>
    public static string PlainTypeName(string dotnetName)
    {
        // The name is cut out of a sentence and may carry its full stop or comma, which would make
        // the lookup fail. A name that doesn't resolve becomes "a value".
        var type = Type.GetType(dotnetName.TrimEnd('.', ','), throwOnError: false);
        return type is null ? "a value" : Describe(type).Description;
    }

    /// <summary>
    /// Limits are returned as text because no single integer type holds both long.MinValue and
    /// ulong.MaxValue. Null means the type isn't one of these integers.
    /// </summary>
    private static (string Min, string Max)? WholeRange(Type type) => type switch
    {
        _ when type == typeof(int) => (int.MinValue.ToString(CultureInfo.InvariantCulture), int.MaxValue.ToString(CultureInfo.InvariantCulture)),
        _ when type == typeof(long) => (long.MinValue.ToString(CultureInfo.InvariantCulture), long.MaxValue.ToString(CultureInfo.InvariantCulture)),
        _ when type == typeof(short) => (short.MinValue.ToString(CultureInfo.InvariantCulture), short.MaxValue.ToString(CultureInfo.InvariantCulture)),
        _ when type == typeof(byte) => ("0", byte.MaxValue.ToString(CultureInfo.InvariantCulture)),
        _ when type == typeof(sbyte) => (sbyte.MinValue.ToString(CultureInfo.InvariantCulture), sbyte.MaxValue.ToString(CultureInfo.InvariantCulture)),
        _ when type == typeof(uint) => ("0", uint.MaxValue.ToString(CultureInfo.InvariantCulture)),
        _ when type == typeof(ulong) => ("0", ulong.MaxValue.ToString(CultureInfo.InvariantCulture)),
        _ when type == typeof(ushort) => ("0", ushort.MaxValue.ToString(CultureInfo.InvariantCulture)),
        _ => null,
    };

    /// <summary>
    /// Text and numbers are quoted in shortened form, so a huge value can't swamp the message.
    /// </summary>
    public static (JsonShape Shape, string Description) Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => (JsonShape.Object, "an object"),
        JsonValueKind.Array => (JsonShape.List, "a list"),
        JsonValueKind.String => (JsonShape.Text, "text " + Excerpt.Quote(element.GetString())),
        JsonValueKind.Number => (IsWhole(element.GetRawText()) ? JsonShape.WholeNumber : JsonShape.Number, "the number " + Excerpt.OneLine(element.GetRawText(), 40)),
        JsonValueKind.True => (JsonShape.Boolean, "true"),
        JsonValueKind.False => (JsonShape.Boolean, "false"),
        _ => (JsonShape.Null, "null"),
    };

    /// <summary>Whether a value of the found shape can fill a field of the expected shape at all.</summary>
    public static bool Fits(JsonShape expected, JsonShape found) =>
        expected == found
        || (expected == JsonShape.Number && found == JsonShape.WholeNumber)
        || (expected == JsonShape.Choice && found is JsonShape.Text or JsonShape.WholeNumber);

    /// <summary>
    /// The result still belongs to the caller's JsonDocument and must be cloned if it is to outlive
    /// it. Null means the path leads nowhere in this document.
    /// </summary>
    public static JsonElement? Find(JsonElement root, string path)
    {
        var current = root;
        foreach (var segment in JsonPathSegments.Parse(path))
        {
            if (segment.IsIndex)
            {
                if (current.ValueKind != JsonValueKind.Array || segment.Index >= current.GetArrayLength())
                    return null;
                current = current[segment.Index];
            }
            else
            {
                if (current.ValueKind != JsonValueKind.Object)
                    return null;
                // If a name occurs twice, the first match is taken.
                var match = current.EnumerateObject().FirstOrDefault(p => string.Equals(p.Name, segment.Name, StringComparison.OrdinalIgnoreCase));
                // JsonProperty is a struct, so a failed search gives a default value, recognisable
                // by its Undefined kind, rather than null.
                if (match.Value.ValueKind == JsonValueKind.Undefined)
                    return null;
                current = match.Value;
            }
        }
        return current;
    }

    private static Type? ElementType(Type type)
    {
        // A string is an enumerable of char and would otherwise pass for a list.
        if (type == typeof(string))
            return null;
        if (type.IsArray)
            return type.GetElementType();
        // GetInterfaces leaves out the type itself, so a field declared as IEnumerable<T> needs
        // its own test.
        var enumerable = type.IsGenericType && type.GetGenericTypeDefinition() == typeof(IEnumerable<>)
            ? type
            : type.GetInterfaces().FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IEnumerable<>));
        return enumerable?.GetGenericArguments()[0];
    }

    private static Type? DictionaryValueType(Type type)
    {
        // The type is put in front of its interfaces so that a field declared as IDictionary or
        // IReadOnlyDictionary is found too. Dictionary<string, float> gives float.
        var dictionary = new[] { type }.Concat(type.GetInterfaces()).FirstOrDefault(i => i.IsGenericType
            && (i.GetGenericTypeDefinition() == typeof(IDictionary<,>) || i.GetGenericTypeDefinition() == typeof(IReadOnlyDictionary<,>)));
        return dictionary?.GetGenericArguments()[1];
    }

    /// <summary>
    /// Goes by spelling, not value: 3 is whole, but 3.0 and 3e2 are not.
    /// </summary>
    private static bool IsWhole(string raw) => !raw.Contains('.') && !raw.Contains('e') && !raw.Contains('E');
}
