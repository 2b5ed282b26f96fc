using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Handfire.Engine.Resources;

/// <summary>A value the reader understood but refuses; its message is the problem as the designer reads it.</summary>
internal sealed class ContentValueException(string problem) : JsonException(problem);

/// <summary>
/// Numbers in content must be finite: 1e39 would read as infinity for a 32-bit field and then pass
/// every "above 0" test downstream.
/// </summary>
internal sealed class FiniteSingleConverter : JsonConverter<float>
{
    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var value = FiniteNumbers.Read(ref reader, float.MaxValue);
        return (float)value;
    }

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}

internal sealed class FiniteDoubleConverter : JsonConverter<double>
{
    public override double Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        FiniteNumbers.Read(ref reader, double.MaxValue);

    public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}

internal static class FiniteNumbers
{
    public static double Read(ref Utf8JsonReader reader, double limit)
    {
        if (reader.TokenType != JsonTokenType.Number)
        {
            // The shape is wrong (text, null, a list...); the caller explains that from the document.
            throw new JsonException();
        }
        if (reader.TryGetDouble(out var value) && double.IsFinite(value) && Math.Abs(value) <= limit)
            return value;
        var raw = Encoding.UTF8.GetString(reader.HasValueSequence ? reader.ValueSequence.ToArray() : reader.ValueSpan);
        throw new ContentValueException(
            $"expected a number from -{limit.ToString("0.#e0", CultureInfo.InvariantCulture)} to {limit.ToString("0.#e0", CultureInfo.InvariantCulture)}, found {Excerpt.OneLine(raw, 40)}");
    }
}
