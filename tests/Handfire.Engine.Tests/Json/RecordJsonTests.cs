using System.Text.Json;
using System.Text.Json.Serialization;
using Handfire.Engine.Json;

namespace Handfire.Engine.Tests.Json;

public class RecordJsonTests
{
    private enum Shade
    {
        Light = 0,
        Dark = 1,
    }

    private sealed class Row
    {
        public Shade Shade { get; set; }

        public int Weight { get; set; }
    }

    private sealed class Record
    {
        public int Count { get; set; } = 7;

        public string Label = "seven";

        [JsonInclude]
        [JsonPropertyName("rows")]
        private Row[] _rows = [];

        public Row[] Rows => _rows;
    }

    [Fact]
    public void Writes_compact_text_properties_then_fields_and_enums_as_numbers()
    {
        var record = new Record();
        RecordJson.Apply("""{"rows":[{"Shade":1,"Weight":3}]}""", record);
        var text = RecordJson.Write(record);
        Assert.DoesNotContain(' ', text);
        using var written = JsonDocument.Parse(text);
        Assert.Equal(["Count", "Rows", "Label", "rows"], written.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal("""[{"Shade":1,"Weight":3}]""", written.RootElement.GetProperty("rows").GetRawText());
        Assert.Equal(7, written.RootElement.GetProperty("Count").GetInt32());
    }

    [Fact]
    public void Applies_onto_the_same_object_and_members_absent_from_the_text_keep_their_values()
    {
        var record = new Record { Count = 3 };
        RecordJson.Apply("""{"Label":"three","Unknown":true}""", record);
        Assert.Equal((3, "three"), (record.Count, record.Label));
        Assert.Empty(record.Rows);
    }

    [Theory]
    [InlineData("""{"Count":"3"}""")]
    [InlineData("""{"Count":3.5}""")]
    [InlineData("""{"Label":null}""")]
    [InlineData("""{"rows":[null]}""")]
    [InlineData("""{"rows":[{"Shade":2}]}""")]
    [InlineData("""{"rows":[{"Shade":-1}]}""")]
    [InlineData("""{"rows":[{"Shade":4294967297}]}""")]
    [InlineData("""{"rows":[{"Shade":"Dark"}]}""")]
    [InlineData("""{"rows":{"Shade":1}}""")]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("")]
    [InlineData("""{"Count":3""")]
    public void Text_that_does_not_fit_the_record_is_a_JsonException(string text) =>
        Assert.ThrowsAny<JsonException>(() => RecordJson.Apply(text, new Record()));
}
