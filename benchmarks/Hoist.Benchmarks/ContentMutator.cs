using System.Text.Json.Nodes;

namespace Hoist.Benchmarks;

/// <summary>
/// Seeded edits of a content file, the kinds a careless hand or a damaged disk makes: a value swapped for one of
/// another kind or for a hostile one, a key dropped or added, an array element removed or doubled, bytes flipped.
/// </summary>
public sealed class ContentMutator
{
    private static readonly string[] Keys =
    {
        "name", "id", "prefab", "layer", "tag", "active", "position", "rotation", "scale", "components", "children",
        "overrides", "type", "enabled", "path", "component", "fields", "root", "objects", "target", "method", "arg",
    };

    // Raw JSON, parsed when used: a lone surrogate survives only as an escape in the text.
    private static readonly string[] Hostile =
    {
        "null", "-1", "99999", "2.5", "1e39", "-1e300", "99999999999", "0", "true", "\"\"", "\"\\ud800\"",
        "\"../../outside/X\"", "\"/etc/hostname\"", "\"Prefabs/Drone\"", "\"#zzzzzz\"", "\"A, B\"", "\"Default\"",
        "[]", "[0, 0, 0, 0]", "[1, 2]", "[\"x\", 1]", "{}", "{ \"prefab\": \"Prefabs/Drone\" }", "{ \"ref\": 3 }",
        "{ \"prefab\": \"../../outside/X\" }",
    };

    private const string Characters = "{}[]\",:09-eE.\\u /#";

    private readonly Random random;

    public ContentMutator(int seed) => random = new Random(seed);

    /// <summary>One mutation of <paramref name="text"/>; most edit the JSON tree, some the raw characters.</summary>
    public string Mutate(string text)
    {
        if (random.Next(5) == 0) return MutateCharacters(text);
        try
        {
            var root = JsonNode.Parse(text, documentOptions: ResourceStore.JsonOptions)!;
            var nodes = new List<JsonNode>();
            Collect(root, nodes);
            var edits = 1 + random.Next(6);
            for (var i = 0; i < edits; i++) MutateNode(root, nodes[random.Next(nodes.Count)]);
            return root.ToJsonString();
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or System.Text.Json.JsonException)
        {
            return MutateCharacters(text); // an earlier edit left text the tree cannot hold
        }
    }

    private void MutateNode(JsonNode root, JsonNode node)
    {
        var parent = node.Parent;
        switch (random.Next(6))
        {
            case 0 when parent != null:
                Replace(node, AnyHostile());
                break;
            case 1 when parent != null:
                Replace(node, JsonNode.Parse(Pick(root).ToJsonString())); // a value from elsewhere in the file
                break;
            case 2 when parent is JsonObject obj:
                obj.Remove(node.GetPropertyName());
                break;
            case 3 when node is JsonObject target:
                target[Keys[random.Next(Keys.Length)]] = AnyHostile();
                break;
            case 4 when parent is JsonArray array:
                if (random.Next(2) == 0) array.Remove(node);
                else array.Add(JsonNode.Parse(node.ToJsonString()));
                break;
            case 5 when node is JsonValue value && value.TryGetValue<string>(out var s) && s.Length > 0:
                Replace(node, JsonValue.Create(s.Remove(random.Next(s.Length), 1)));
                break;
        }
    }

    private JsonNode? AnyHostile() => JsonNode.Parse(Hostile[random.Next(Hostile.Length)]);

    private JsonNode Pick(JsonNode root)
    {
        var nodes = new List<JsonNode>();
        Collect(root, nodes);
        return nodes[random.Next(nodes.Count)];
    }

    private static void Replace(JsonNode node, JsonNode? with)
    {
        switch (node.Parent)
        {
            case JsonObject obj:
                obj[node.GetPropertyName()] = with;
                break;
            case JsonArray array:
                array[node.GetElementIndex()] = with;
                break;
        }
    }

    private string MutateCharacters(string text)
    {
        var chars = text.ToCharArray();
        var edits = 1 + random.Next(4);
        for (var i = 0; i < edits; i++)
        {
            var at = random.Next(chars.Length);
            chars[at] = Characters[random.Next(Characters.Length)];
        }
        var result = new string(chars);
        if (random.Next(3) == 0) result = result[..random.Next(result.Length)]; // cut short
        return result;
    }

    private static void Collect(JsonNode node, List<JsonNode> into)
    {
        into.Add(node);
        if (node is JsonObject obj)
        {
            foreach (var (_, child) in obj)
            {
                if (child != null) Collect(child, into);
            }
        }
        else if (node is JsonArray array)
        {
            foreach (var child in array)
            {
                if (child != null) Collect(child, into);
            }
        }
    }
}
