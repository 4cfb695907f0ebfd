using System.Text.Json;
using System.Text.Json.Nodes;

namespace Hexstead.Testing;

/// <summary>One damaging edit of a JSON text: what kind of damage, where (any number, taken modulo the candidates) and with what.</summary>
public readonly record struct JsonEdit(JsonEditKind Kind, int Where, int What);

public enum JsonEditKind
{
    DeleteMember,
    SwapType,
    ExtremeNumber,
    ResizeArray,
    DeepNesting,
    HugeArray,
    Truncate,
    FlipCharacter,
    SwapMembers,
    Rename,
    /// <summary>A number replaced by one its member's type cannot hold (a fraction, past the range of an int).</summary>
    NumberPastType,
    /// <summary>A text replaced by one with a lone surrogate.</summary>
    BadText,
}

/// <summary>
/// Damages JSON texts the way disks, editors and other programs do: deleted members, values of another type,
/// numbers at and past the limits, arrays cut, emptied or grown tenfold, deep nesting, huge arrays, cut texts and
/// flipped characters. Every edit is a pure function of its numbers, so a case is reproduced from its edits.
/// </summary>
public static class JsonMutator
{
    public const int KindCount = 12;

    private static readonly JsonNode?[] Swaps = [null, true, false, "text", "", 0, -1, new JsonObject(), new JsonArray(), "1e39"];
    private static readonly double[] Extremes =
        [int.MinValue, int.MaxValue, -1, 0, 1e39, -1e39, 1.5, 1e308, 4294967296, -0.0, 2147483648, 1e-45, 3.4e38, 100_000];
    private static readonly double[] PastType = [1.5, -0.5, 2147483648, -2147483649, 4294967296, 1e308, -1e308, 1e19, 99.99];
    private static readonly string[] BadTexts = ["\ud800", "a\udc00b", "\udfff\ud800", "12345\ud83d"];
    private const string Noise = "{}[]\",:0-9.eE nultrfa\\\u00e9\u2713\u0000";

    public static string Apply(string json, IEnumerable<JsonEdit> edits)
    {
        // The tree is parsed once and written once per run of tree edits; a text edit works on the written text.
        string text = json;
        JsonNode? tree = null;
        // While haveTree is set, the tree is the current state and text is stale; broken means the
        // current text failed to parse.
        bool haveTree = false, broken = false;
        foreach (var e in edits)
        {
            if (e.Kind is JsonEditKind.Truncate or JsonEditKind.FlipCharacter)
            {
                // Writes the tree out first, or the tree edits made so far would be lost. A null
                // tree stands for the JSON value null.
                if (haveTree) text = tree?.ToJsonString() ?? "null";
                haveTree = false;
                text = EditText(text, e);
                // The text has changed, so the next tree edit may try to parse it again.
                broken = false;
                continue;
            }
            if (!haveTree && !broken)
            {
                try
                {
                    tree = JsonNode.Parse(text);
                    haveTree = true;
                }
                catch (JsonException)
                {
                    broken = true; // an earlier edit broke the text: only text edits apply now
                }
            }
            if (haveTree) tree = EditTree(tree, e);
        }
        return haveTree ? tree?.ToJsonString() ?? "null" : text;
    }

    /// <summary>
    /// Damages the bytes of a file the way a disk or another program does to text: a byte that is no UTF-8, a UTF-8
    /// sequence cut short, a lone surrogate escape written into a text. Pure function of its numbers.
    /// </summary>
    public static byte[] DamageBytes(byte[] file, int where, int what)
    {
        int at = Index(where, file.Length + 1);
        byte[] inserted = Index(what, 5) switch
        {
            0 => [0xff],
            1 => [0xc3],
            2 => [0xe2, 0x82],
            3 => "\\ud800"u8.ToArray(),
            _ => [0xed, 0xa0, 0x80], // a surrogate encoded as UTF-8, which UTF-8 does not allow
        };
        return [.. file.AsSpan(0, at), .. inserted, .. file.AsSpan(at)];
    }

    private static string EditText(string text, JsonEdit e)
    {
        // The extra position lets the cut fall at the very end: with 10 characters, Where 10 keeps
        // all and 11 keeps none.
        if (e.Kind == JsonEditKind.Truncate) return text[..Index(e.Where, text.Length + 1)];
        if (text.Length == 0) return text;
        int at = Index(e.Where, text.Length);
        return string.Concat(text.AsSpan(0, at), Noise[Index(e.What, Noise.Length)].ToString(), text.AsSpan(at + 1));
    }

    /// <summary>
    /// The uint cast keeps negative numbers in range: -1 becomes 4294967295, which modulo 10 gives
    /// 5.
    /// </summary>
    private static int Index(int n, int count) => count == 0 ? 0 : (int)((uint)n % (uint)count);

    private static JsonNode? EditTree(JsonNode? root, JsonEdit e)
    {
        var nodes = new List<(JsonNode? Node, JsonNode? Parent, string? Key, int Index)>();
        Collect(root, null, null, -1, nodes);
        var (node, parent, key, index) = nodes[Index(e.Where, nodes.Count)];
        JsonNode? replacement = node;
        switch (e.Kind)
        {
            case JsonEditKind.DeleteMember:
                if (parent is JsonObject o && key is not null) { o.Remove(key); return root; }
                if (parent is JsonArray a) { a.RemoveAt(index); return root; }
                return null;
            case JsonEditKind.SwapType:
                replacement = Swaps[Index(e.What, Swaps.Length)]?.DeepClone();
                break;
            case JsonEditKind.ExtremeNumber:
                replacement = JsonValue.Create(Extremes[Index(e.What, Extremes.Length)]);
                break;
            case JsonEditKind.NumberPastType:
            case JsonEditKind.BadText:
                // Only nodes of the edit's own kind are candidates: the damage keeps every value's JSON type.
                var kind = e.Kind == JsonEditKind.NumberPastType ? JsonValueKind.Number : JsonValueKind.String;
                var own = nodes.Where(n => n.Node is JsonValue v && v.GetValueKind() == kind).ToList();
                if (own.Count == 0) return root;
                (node, parent, key, index) = own[Index(e.Where, own.Count)];
                replacement = e.Kind == JsonEditKind.NumberPastType
                    ? JsonValue.Create(PastType[Index(e.What, PastType.Length)])
                    : JsonValue.Create(BadTexts[Index(e.What, BadTexts.Length)]);
                break;
            case JsonEditKind.ResizeArray:
                if (node is not JsonArray arr) return root;
                int mode = Index(e.What, 3);
                if (mode == 0) arr.Clear();
                else if (mode == 1) while (arr.Count > Index(e.What / 3, arr.Count + 1)) arr.RemoveAt(arr.Count - 1);
                else
                {
                    var items = arr.Select(x => x?.DeepClone()).ToList();
                    for (int k = 0; k < 9 && items.Count > 0; k++) foreach (var x in items) arr.Add(x?.DeepClone());
                }
                return root;
            case JsonEditKind.DeepNesting:
                int depth = 10 + Index(e.What, 200);
                replacement = node?.DeepClone();
                for (int k = 0; k < depth; k++) replacement = k % 2 == 0 ? new JsonArray(replacement) : new JsonObject { ["x"] = replacement };
                break;
            case JsonEditKind.HugeArray:
                var huge = new JsonArray();
                int size = 1000 + Index(e.What, 20_000);
                for (int k = 0; k < size; k++) huge.Add(k % 7 == 0 ? JsonValue.Create(-1) : JsonValue.Create(k));
                replacement = huge;
                break;
            case JsonEditKind.SwapMembers:
                if (node is not JsonObject obj || obj.Count < 2) return root;
                var names = obj.Select(p => p.Key).ToList();
                string a1 = names[Index(e.What, names.Count)], b1 = names[Index(e.What / 7 + 1, names.Count)];
                var va = obj[a1]?.DeepClone();
                obj[a1] = obj[b1]?.DeepClone();
                obj[b1] = va;
                return root;
            case JsonEditKind.Rename:
                if (parent is not JsonObject po || key is null) return root;
                var moved = node?.DeepClone();
                po.Remove(key);
                po[key + "_" + Index(e.What, 10)] = moved;
                return root;
        }
        if (parent is null) return replacement;
        if (parent is JsonObject p2) p2[key!] = replacement;
        else ((JsonArray)parent)[index] = replacement;
        return root;
    }

    /// <summary>
    /// Lists a node before its children; object members carry a key and index -1, array items an
    /// index and no key.
    /// </summary>
    private static void Collect(JsonNode? node, JsonNode? parent, string? key, int index, List<(JsonNode?, JsonNode?, string?, int)> into)
    {
        into.Add((node, parent, key, index));
        if (node is JsonObject o) foreach (var (k, v) in o) Collect(v, o, k, -1, into);
        else if (node is JsonArray a) for (int i = 0; i < a.Count; i++) Collect(a[i], a, null, i, into);
    }
}
