/*
 * Damages JSON text in a way that a seed can reproduce. Mutate draws a kind of damage and Apply
 * carries it out: truncation and bad UTF-8 act on the encoded bytes, while the other kinds parse
 * the text into a node tree, change one place and write it out again. The draws share one
 * generator, so a result depends on the seed, the input and the calls made before it.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Handfire.Game.Tests.Content;

/// <summary>
/// Damages a JSON file the way a careless edit or a bad disk would: keys deleted, values of the
/// wrong type, nulls in lists, numbers huge, tiny, infinite or NaN, deep nesting, truncation,
/// stray bytes that are not UTF-8, long text and control characters.
/// </summary>
internal sealed class ContentMutator(int seed)
{
    /// <summary>
    /// Marks the place of a token the node tree cannot hold, such as NaN. It goes in as a string
    /// and is swapped for the bare token after writing; its control characters keep it apart from
    /// ordinary text.
    /// </summary>
    private const string Raw = "\u0001raw\u0001";

    private static readonly string[] Kinds =
    [
        "delete key", "wrong type", "null in list", "null value", "huge number", "tiny number",
        "infinite or NaN", "deep nesting", "truncation", "bad UTF-8", "long text", "control character",
        "crowd a list",
    ];

    private readonly Random random = new(seed);

    public (string Kind, byte[] Bytes) Mutate(string json)
    {
        var kind = Kinds[random.Next(Kinds.Length)];
        return (kind, Apply(kind, json));
    }

    private byte[] Apply(string kind, string json)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        switch (kind)
        {
            case "truncation":
                // The length drawn is below bytes.Length, so non-empty input loses at least one
                // byte; the result may be empty or end inside a character.
                return bytes[..random.Next(bytes.Length)];
            case "bad UTF-8":
            {
                var at = random.Next(bytes.Length);
                // 0xFF occurs nowhere in UTF-8, 0x28 cannot continue what 0xC3 begins, and 0xE2
                // 0x82 lacks its third byte.
                byte[] bad = random.Next(3) switch { 0 => [0xFF], 1 => [0xC3, 0x28], _ => [0xE2, 0x82] };
                return [.. bytes[..at], .. bad, .. bytes[at..]];
            }
        }

        // Comments and trailing commas are accepted but not written back, so the output can differ
        // even where a kind finds nothing to change. A bare null would leave no node to draw from.
        var root = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        var nodes = new List<JsonNode>();
        Collect(root, nodes);
        // Drawn even for kinds that ignore it; moving it would change what a given seed produces.
        var target = nodes[random.Next(nodes.Count)];
        string? rawValue = null;
        switch (kind)
        {
            case "delete key":
                var owner = nodes.OfType<JsonObject>().Where(o => o.Count > 0).ToList();
                if (owner.Count > 0)
                {
                    var o = owner[random.Next(owner.Count)];
                    o.Remove(o.ElementAt(random.Next(o.Count)).Key);
                }
                break;
            case "wrong type":
                Replace(target, Pick<JsonNode?>(JsonValue.Create("oops"), JsonValue.Create(true), new JsonObject(), new JsonArray(), JsonValue.Create(7), JsonValue.Create(-2.5)));
                break;
            case "null in list":
                var lists = nodes.OfType<JsonArray>().ToList();
                if (lists.Count > 0)
                {
                    var list = lists[random.Next(lists.Count)];
                    // The bound is Count + 1 so that the null can also land at the end or in an
                    // empty list.
                    list.Insert(random.Next(list.Count + 1), null);
                }
                break;
            case "null value":
                Replace(target, null);
                break;
            case "huge number":
                // These are finite doubles, but some overflow narrower types: 1e39 is past the
                // float range, and 2147483648 is one above the largest int.
                Replace(NumberOr(nodes, target), JsonValue.Create(Pick(1e15, -1e15, 1e39, -1e39, 3.5e38, 1e300, 2147483648d, 1e9)));
                break;
            case "tiny number":
                Replace(NumberOr(nodes, target), JsonValue.Create(Pick(0d, -0.0, 1e-30, -1d, -1e-45, 1e-7)));
                break;
            case "infinite or NaN":
                rawValue = Pick("NaN", "Infinity", "-Infinity", "1e999", "-1e999");
                Replace(NumberOr(nodes, target), JsonValue.Create(Raw));
                break;
            case "deep nesting":
                // The brackets balance, so only the depth is unusual; 70 already exceeds the JSON
                // reader's default limit of 64.
                var depth = Pick(70, 200, 5000);
                rawValue = new string('[', depth) + new string(']', depth);
                Replace(target, JsonValue.Create(Raw));
                break;
            case "long text":
                Replace(StringOr(nodes, target), JsonValue.Create(new string('x', 1_000_000 + random.Next(1000))));
                break;
            case "control character":
                // The fallback may not be a string, and then nothing changes. The writer escapes
                // the inserted character, so the JSON stays well formed.
                if (StringOr(nodes, target) is JsonValue v && v.TryGetValue<string>(out var s))
                {
                    var at = random.Next(s.Length + 1);
                    Replace(v, JsonValue.Create(s[..at] + Pick("\0", "\n", "\u001b", "\r\n") + s[at..]));
                }
                break;
            case "crowd a list":
                var crowdable = nodes.OfType<JsonArray>().Where(a => a.Count > 0 && a[0] is JsonObject).ToList();
                if (crowdable.Count > 0)
                {
                    var list = crowdable[random.Next(crowdable.Count)];
                    var copies = Pick(3, 60, 400, 2000);
                    // A node can have only one parent, so the element is kept as text and parsed
                    // afresh for each copy.
                    var model = list[random.Next(list.Count)]!.ToJsonString();
                    for (var i = 0; i < copies; i++)
                    {
                        list.Add(JsonNode.Parse(model));
                    }
                }
                break;
        }
        var text = root.ToJsonString();
        if (rawValue != null)
        {
            // Serialize gives the marker as the tree wrote it, escapes and quotes included, so the
            // token ends up unquoted.
            text = text.Replace(JsonSerializer.Serialize(Raw), rawValue);
        }
        return Encoding.UTF8.GetBytes(text);
    }

    private T Pick<T>(params T[] choices) => choices[random.Next(choices.Length)];

    private JsonNode NumberOr(List<JsonNode> nodes, JsonNode fallback) => PickWhere(nodes, n => n is JsonValue v && v.GetValueKind() == JsonValueKind.Number) ?? fallback;

    private JsonNode StringOr(List<JsonNode> nodes, JsonNode fallback) => PickWhere(nodes, n => n is JsonValue v && v.GetValueKind() == JsonValueKind.String) ?? fallback;

    private JsonNode? PickWhere(List<JsonNode> nodes, Func<JsonNode, bool> test)
    {
        var matching = nodes.Where(test).ToList();
        return matching.Count == 0 ? null : matching[random.Next(matching.Count)];
    }

    /// <summary>
    /// Lists parents before their children. A JSON null has no node, so it cannot become a target.
    /// </summary>
    private static void Collect(JsonNode? node, List<JsonNode> into)
    {
        if (node is null)
        {
            return;
        }
        into.Add(node);
        if (node is JsonObject o)
        {
            foreach (var (_, child) in o)
            {
                Collect(child, into);
            }
        }
        else if (node is JsonArray a)
        {
            foreach (var child in a)
            {
                Collect(child, into);
            }
        }
    }

    /// <summary>Puts <paramref name="value"/> where <paramref name="node"/> stands; the root itself is left alone.</summary>
    private static void Replace(JsonNode node, JsonNode? value)
    {
        switch (node.Parent)
        {
            case JsonObject o:
                o[node.GetPropertyName()] = value;
                break;
            case JsonArray a:
                a[node.GetElementIndex()] = value;
                break;
        }
    }
}
