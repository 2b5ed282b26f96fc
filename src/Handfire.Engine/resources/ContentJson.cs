using System.Text.Json;
using System.Text.Json.Serialization;

namespace Handfire.Engine.Resources;

/// <summary>
/// Reads designer-edited JSON files into typed records, strictly: unknown fields, missing required
/// values and nulls in non-nullable fields are errors. Comments and trailing commas are allowed and
/// names match regardless of case. Every failure is a <see cref="ContentLoadException"/> naming the
/// file, the field and what was expected.
/// </summary>
public static class ContentJson
{
    public static JsonSerializerOptions Options { get; } = MakeOptions();

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static T ReadFile<T>(string filePath)
    {
        string text;
        try
        {
            text = File.ReadAllText(filePath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            var problem = ex is FileNotFoundException or DirectoryNotFoundException
                ? "expected a JSON file here, but there is none"
                : "the file cannot be read (" + ex.Message + ")";
            throw new ContentLoadException(filePath, "$", problem, ex);
        }
        return Parse<T>(text, filePath);
    }

    /// <summary>Reads <paramref name="json"/>; <paramref name="source"/> names it in errors.</summary>
    public static T Parse<T>(string json, string source)
    {
        if (string.IsNullOrWhiteSpace(json))
            throw new ContentLoadException(source, "$", $"the file is empty; expected {JsonExpectations.Describe(typeof(T)).Description}");
        T? value;
        try
        {
            value = JsonSerializer.Deserialize<T>(json, Options);
        }
        catch (JsonException ex)
        {
            throw Explain<T>(ex, json, source);
        }
        if (value is null)
            throw new ContentLoadException(source, "$", $"expected {JsonExpectations.Describe(typeof(T)).Description}, found null");
        return value;
    }

    private static ContentLoadException Explain<T>(JsonException ex, string json, string source)
    {
        var path = string.IsNullOrEmpty(ex.Path) ? "$" : ex.Path;
        var where = ex.LineNumber is { } line ? $" (line {line + 1}, column {(ex.BytePositionInLine ?? 0) + 1})" : "";
        var expected = JsonExpectations.At(typeof(T), path, Options, out var unknownField);
        if (unknownField is not null)
            return new ContentLoadException(source, path, unknownField + where, ex);

        var element = FindValue(json, path);
        var found = element is { } el ? JsonExpectations.Describe(el) : ((JsonShape Shape, string Description)?)null;
        if (expected is { } e && found is { } f)
        {
            if (!JsonExpectations.Fits(e.Shape, f.Shape) || e.Shape != JsonShape.Object)
                return new ContentLoadException(source, path, $"expected {e.Description}, found {f.Description}{where}", ex);
            if (MissingRequiredField(e.Type, element!.Value) is { } missing)
                return new ContentLoadException(source, JoinPath(path, missing.Name),
                    $"missing; expected {JsonExpectations.Describe(missing.PropertyType).Description}{where}", ex);
        }

        // Bad JSON syntax and anything else the shapes do not explain: the serializer's own reason.
        var syntax = element is null && FindValue(json, "$") is null ? "invalid JSON: " : "";
        return new ContentLoadException(source, path, syntax + ReasonOnly(ex.Message) + where, ex);
    }

    private static System.Text.Json.Serialization.Metadata.JsonPropertyInfo? MissingRequiredField(Type type, JsonElement element)
    {
        var present = element.EnumerateObject().Select(p => p.Name).ToHashSet(StringComparer.OrdinalIgnoreCase);
        return Options.GetTypeInfo(type).Properties.FirstOrDefault(p => p.IsRequired && !present.Contains(p.Name));
    }

    private static string JoinPath(string path, string name) =>
        name.All(c => char.IsLetterOrDigit(c) || c == '_') ? $"{path}.{name}" : $"{path}['{name}']";

    private static JsonElement? FindValue(string json, string path)
    {
        try
        {
            using var document = JsonDocument.Parse(json, DocumentOptions);
            return JsonExpectations.Find(document.RootElement, path)?.Clone();
        }
        catch (JsonException)
        {
            return null;
        }
    }

    // The serializer appends " Path: $.x | LineNumber: 0 | BytePositionInLine: 4." which we already
    // say more readably.
    private static string ReasonOnly(string message)
    {
        var cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut < 0)
            cut = message.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        return (cut < 0 ? message : message[..cut]).TrimEnd();
    }

    private static JsonSerializerOptions MakeOptions()
    {
        var options = new JsonSerializerOptions
        {
            PropertyNameCaseInsensitive = true,
            // Content files are written in camelCase; errors name fields as the files spell them.
            PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            // A misspelt field would otherwise be ignored and the default used without a word.
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            RespectNullableAnnotations = true,
            RespectRequiredConstructorParameters = true,
            Converters = { new JsonStringEnumConverter() },
        };
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
