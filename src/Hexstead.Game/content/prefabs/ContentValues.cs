using System.Text.Json;

namespace Hexstead.Game.Content.Prefabs;

/// <summary>
/// The designer values of one placed object, as written in the world file (a free-form JSON object).
/// Missing members give the builder's default, so the file only states what differs. Every member a builder
/// asks for is marked read; whatever is left unread after the build (<see cref="Unread"/>) is an error in the
/// map, so a misspelt or forgotten field cannot silently fall back to a default.
/// </summary>
public sealed class ContentValues(JsonElement element)
{
    public static ContentValues Empty => new(default);

    private readonly HashSet<string> read = new(StringComparer.Ordinal);
    private readonly List<(string Path, ContentValues Values)> nested = [];

    public JsonElement Element { get; } = element;

    private bool TryGet(string name, out JsonElement value)
    {
        read.Add(name);
        value = default;
        return Element.ValueKind == JsonValueKind.Object && Element.TryGetProperty(name, out value);
    }

    public float Float(string name, float fallback) => TryGet(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : fallback;
    public int Int(string name, int fallback) => TryGet(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetInt32() : fallback;
    public string String(string name, string fallback) => TryGet(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : fallback;

    public T Enum<T>(string name, T fallback) where T : struct, System.Enum =>
        TryGet(name, out var v) && v.ValueKind == JsonValueKind.String && System.Enum.TryParse<T>(v.GetString(), out var e) ? e : fallback;

    /// <summary>A member of the given kind as raw JSON (a list or table the builder walks itself); marks it read.</summary>
    public bool TryGetRaw(string name, JsonValueKind kind, out JsonElement value) => TryGet(name, out value) && value.ValueKind == kind;

    /// <summary>The values of an object found inside a member (a list entry, say); its own members are checked as well.</summary>
    public ContentValues Nested(string path, JsonElement obj)
    {
        var values = new ContentValues(obj);
        nested.Add((path, values));
        return values;
    }

    /// <summary>The members no builder read, as paths ("maxHp", "price[0].count").</summary>
    public IEnumerable<string> Unread()
    {
        if (Element.ValueKind == JsonValueKind.Object)
        {
            foreach (var member in Element.EnumerateObject())
            {
                if (!read.Contains(member.Name)) yield return member.Name;
            }
        }
        foreach (var (path, values) in nested)
        {
            foreach (var name in values.Unread()) yield return path + "." + name;
        }
    }
}
