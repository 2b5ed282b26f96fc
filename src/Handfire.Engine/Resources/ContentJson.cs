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
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(filePath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            var problem = ex is FileNotFoundException or DirectoryNotFoundException
                ? "expected a JSON file here, but there is none"
                : "the file cannot be read (" + ex.Message + ")";
            throw new ContentLoadException(filePath, "$", problem, ex);
        }
        return Parse<T>(Utf8Text.Decode(bytes, filePath), filePath);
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
        catch (Exception ex) when (ex is NotSupportedException or InvalidOperationException or ArgumentException or FormatException or OverflowException)
        {
            // Whatever else the reader trips over is still a bad file, not a crash.
            throw new ContentLoadException(source, "$", "could not be read: " + PlainReason(ex.Message), ex);
        }
        if (value is null)
            throw new ContentLoadException(source, "$", $"expected {JsonExpectations.Describe(typeof(T)).Description}, found null");
        if (MissingValues.FirstNull(value, typeof(T), Options) is { } missing)
            throw new ContentLoadException(source, missing.Path, $"expected {JsonExpectations.Describe(missing.Expected).Description}, found null");
        return value;
    }

    private static ContentLoadException Explain<T>(JsonException ex, string json, string source)
    {
        var path = string.IsNullOrEmpty(ex.Path) ? "$" : ex.Path;
        var where = ex.LineNumber is { } line ? $" (line {line + 1}, column {(ex.BytePositionInLine ?? 0) + 1})" : "";
        if (ex is ContentValueException)
            return new ContentLoadException(source, path, ex.Message + where, ex);

        // Bad syntax anywhere in the file comes first: until it is mended, nothing after it can be
        // described, and the reader may have stopped at a type problem before reaching it.
        if (SyntaxError(json) is { } syntax)
            return syntax.Path == "$" && path != "$"
                ? new ContentLoadException(source, path, syntax.Problem, ex)
                : new ContentLoadException(source, syntax.Path, syntax.Problem, ex);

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
        if (expected is { } known)
            return new ContentLoadException(source, path, $"expected {known.Description}: {PlainReason(ReasonOnly(ex.Message))}{where}", ex);
        return new ContentLoadException(source, path, PlainReason(ReasonOnly(ex.Message)) + where, ex);
    }

    /// <summary>Where the document stops being JSON, or null when it is well-formed.</summary>
    private static (string Path, string Problem)? SyntaxError(string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json, DocumentOptions);
            return null;
        }
        catch (JsonException ex)
        {
            var where = ex.LineNumber is { } line ? $" (line {line + 1}, column {(ex.BytePositionInLine ?? 0) + 1})" : "";
            return (string.IsNullOrEmpty(ex.Path) ? "$" : ex.Path, "invalid JSON: " + PlainReason(ReasonOnly(ex.Message)) + where);
        }
    }

    // The reader's own words name .NET types ("could not be converted to System.Single") and quote
    // bytes as it decoded them; neither helps a designer.
    private static string PlainReason(string message)
    {
        var plain = System.Text.RegularExpressions.Regex.Replace(message, @"System\.[A-Za-z0-9_.`\[\],]+", m => JsonExpectations.PlainTypeName(m.Value));
        return Excerpt.OneLine(plain, 160);
    }

    private static System.Text.Json.Serialization.Metadata.JsonPropertyInfo? MissingRequiredField(Type type, JsonElement element)
    {
        var present = element.EnumerateObject().Select(p => p.Name).ToHashSet(StringComparer.OrdinalIgnoreCase);
        return Options.GetTypeInfo(type).Properties.FirstOrDefault(p => p.IsRequired && !present.Contains(p.Name));
    }

    private static string JoinPath(string path, string name) => JsonPaths.Join(path, name);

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
            Converters = { new JsonStringEnumConverter(), new FiniteSingleConverter(), new FiniteDoubleConverter() },
        };
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
