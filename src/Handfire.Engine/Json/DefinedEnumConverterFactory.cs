/*
 * Lets the JSON serializer store enums as numbers. For each enum type the factory closes the
 * nested generic converter over it; that converter narrows an incoming number to the enum's
 * underlying type, then checks that a member has that value. Rejected input surfaces as
 * JsonException.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Handfire.Engine.Json;

/// <summary>Enums as their integer values; a number that names no member is an error, not a new value.</summary>
public sealed class DefinedEnumConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => typeToConvert.IsEnum;

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(DefinedEnumConverter<>).MakeGenericType(typeToConvert))!;

    private sealed class DefinedEnumConverter<T> : JsonConverter<T>
        where T : struct, Enum
    {
        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            // The token check comes first because TryGetInt64 throws on a non-number token; a
            // fraction such as 1.5 makes it return false.
            if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt64(out var number))
                throw new JsonException($"expected a whole number for {typeof(T).Name}, found {reader.TokenType}");
            // IsDefined also refuses unnamed flag combinations: 3 fails when only 1 and 2 are
            // named.
            if (!FitsUnderlyingType(number, out var value) || !Enum.IsDefined(value))
                throw new JsonException($"{number} is not a {typeof(T).Name}");
            return value;
        }

        // Enum.ToObject wraps a number too big for the enum's own type, which could land on a named value.
        private static bool FitsUnderlyingType(long number, out T value)
        {
            try
            {
                // ChangeType is range-checked: for a byte enum 257 throws OverflowException here,
                // where ToObject alone would wrap it to 1.
                var underlying = Convert.ChangeType(number, Enum.GetUnderlyingType(typeof(T)), System.Globalization.CultureInfo.InvariantCulture);
                value = (T)Enum.ToObject(typeof(T), underlying);
                return true;
            }
            catch (OverflowException)
            {
                value = default;
                return false;
            }
        }

        /// <summary>
        /// Goes through long, the type Read parses.
        /// </summary>
        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
            writer.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
    }
}
