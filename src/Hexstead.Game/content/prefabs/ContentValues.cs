using System.Text.Json;

namespace Hexstead.Game.Content.Prefabs;

/// <summary>
/// The designer values of one placed object, as written in the world file, already checked against its kind's
/// <see cref="ValueSchema"/> (so every member present has the declared type and range). Missing members give
/// the builder's default, so the file only states what differs. Reading a member the schema does not declare
/// is a fault of the builder; <see cref="Unread"/> lists the members present that the builder never read.
/// </summary>
public sealed class ContentValues
{
    private readonly ValueSchema schema;
    private readonly HashSet<string> read = new(StringComparer.Ordinal);

    private ContentValues(JsonElement element, ValueSchema schema)
    {
        Element = element;
        this.schema = schema;
    }

    public JsonElement Element { get; }

    /// <summary>
    /// Checks the values of one object of <paramref name="kind"/> (its prefab's schema; none for a kind without a
    /// prefab). <paramref name="file"/>, <paramref name="objectName"/> and <paramref name="path"/> name it in errors.
    /// </summary>
    public static ContentValues Read(string kind, JsonElement element, string file, string objectName, string path)
    {
        var schema = PrefabRegistry.GetContent(kind)?.Schema ?? ValueSchema.None;
        schema.Check(new ContentReader(file, objectName, path, element));
        return new ContentValues(element.Clone(), schema);
    }

    /// <summary>The values of a hand-placed object of a kind, checked the same way.</summary>
    public static ContentValues Read(string kind, JsonElement element) => Read(kind, element, "values", kind, "");

    /// <summary>The values of a hand-placed object of a kind from a JSON text, checked the same way.</summary>
    public static ContentValues Read(string kind, string json = "{}")
    {
        using var doc = JsonDocument.Parse(json);
        return Read(kind, doc.RootElement);
    }

    /// <summary>The same values, with nothing read yet (one view per build).</summary>
    public ContentValues Fresh() => new(Element, schema);

    private bool TryGet(string name, out JsonElement value)
    {
        if (!schema.Declares(name)) throw new InvalidOperationException($"a builder reads value '{name}', which its kind does not declare");
        read.Add(name);
        return Element.TryGetProperty(name, out value);
    }

    public bool Has(string name) => TryGet(name, out _);
    public int Int(string name, int fallback) => TryGet(name, out var v) ? v.GetInt32() : fallback;
    public float Float(string name, float fallback) => TryGet(name, out var v) ? v.GetSingle() : fallback;
    public string String(string name, string fallback) => TryGet(name, out var v) ? v.GetString()! : fallback;

    public T Enum<T>(string name, T fallback) where T : struct, System.Enum =>
        TryGet(name, out var v) ? System.Enum.Parse<T>(v.GetString()!) : fallback;

    /// <summary>A price declared with <see cref="ValueSchema.Price"/>; an absent one is a price of nothing.</summary>
    public Cost Price(string name)
    {
        var cost = new Cost();
        if (!TryGet(name, out var list)) return cost;
        foreach (var e in list.EnumerateArray())
            cost.CostUnits.Add(new CostUnit(System.Enum.Parse<ResType>(e.GetProperty("res").GetString()!), e.GetProperty("amount").GetInt32()));
        return cost;
    }

    /// <summary>A table declared with <see cref="ValueSchema.ResTable"/>, in file order; an absent one is empty.</summary>
    public List<(ResType Res, int Value)> ResTable(string name)
    {
        var table = new List<(ResType, int)>();
        if (!TryGet(name, out var obj)) return table;
        foreach (var m in obj.EnumerateObject()) table.Add((System.Enum.Parse<ResType>(m.Name), m.Value.GetInt32()));
        return table;
    }

    /// <summary>The members present that no builder read.</summary>
    public IEnumerable<string> Unread()
    {
        if (Element.ValueKind != JsonValueKind.Object) yield break;
        foreach (var member in Element.EnumerateObject())
            if (!read.Contains(member.Name)) yield return member.Name;
    }
}
