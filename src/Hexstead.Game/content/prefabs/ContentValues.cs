using System.Text.Json;

namespace Hexstead.Game;

/// <summary>
/// The designer values of one placed object, as written in the world file (a free-form JSON object).
/// Missing members give the builder's default, so the file only states what differs.
/// </summary>
public sealed class ContentValues(JsonElement element)
{
    public static readonly ContentValues Empty = new(default);

    public JsonElement Element { get; } = element;

    private bool TryGet(string name, out JsonElement value)
    {
        value = default;
        return Element.ValueKind == JsonValueKind.Object && Element.TryGetProperty(name, out value);
    }

    public bool Has(string name) => TryGet(name, out _);
    public float Float(string name, float fallback) => TryGet(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : fallback;
    public int Int(string name, int fallback) => TryGet(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetInt32() : fallback;
    public bool Bool(string name, bool fallback) => TryGet(name, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : fallback;
    public string String(string name, string fallback) => TryGet(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : fallback;

    public T Enum<T>(string name, T fallback) where T : struct, System.Enum =>
        TryGet(name, out var v) && v.ValueKind == JsonValueKind.String && System.Enum.TryParse<T>(v.GetString(), out var e) ? e : fallback;
}
