namespace Hexstead.Game.Content.Prefabs;

/// <summary>
/// The designer values one kind of placed object accepts: each field's name, type and allowed range. The world
/// file's values are checked against it when the file is read, before anything is built, so a builder only
/// meets values of the right type and range; a field the schema does not name is an error in the map.
/// Schemas are immutable: each method returns a new one, so a shared base stays as it is.
/// </summary>
public sealed class ValueSchema
{
    private readonly IReadOnlyList<Field> fields;

    private sealed record Field(string Name, bool Required, Action<ContentReader> Check);

    private ValueSchema(IReadOnlyList<Field> fields) => this.fields = fields;

    /// <summary>A kind that takes no values.</summary>
    public static readonly ValueSchema None = new([]);

    public IEnumerable<string> Names => fields.Select(f => f.Name);

    public bool Declares(string name) => fields.Any(f => f.Name == name);

    public ValueSchema Int(string name, int min = int.MinValue, int max = int.MaxValue) => Add(name, false, r => r.Int(name, min, max));

    public ValueSchema Float(string name, float min = float.MinValue, float max = float.MaxValue) => Add(name, false, r => r.Float(name, min, max));

    /// <summary>An enumeration written by name; <paramref name="required"/> when the kind has no sensible default.</summary>
    public ValueSchema Enum<TEnum>(string name, bool required = false) where TEnum : struct, System.Enum =>
        Add(name, required, r => r.EnumName<TEnum>(name));

    /// <summary>A price: a list of {"res": name, "amount": above 0}, each resource once.</summary>
    public ValueSchema Price(string name) => Add(name, false, r =>
    {
        var seen = new HashSet<ResType>();
        int i = 0;
        r.List(name, u =>
        {
            var res = u.EnumName<ResType>("res");
            if (!seen.Add(res)) throw u.Fail("res", $"resource '{res}' listed twice");
            u.Int("amount", 1);
            return i++;
        });
    });

    /// <summary>A table of resource names to whole numbers of at least <paramref name="min"/>; <paramref name="allowed"/> limits the resources.</summary>
    public ValueSchema ResTable(string name, Func<ResType, bool> allowed, string rule, int min) => Add(name, false, r =>
    {
        var table = r.Object(name);
        foreach (var (key, _) in r.IntTable(name, min))
        {
            if (ContentReader.ParseName<ResType>(key) is not { } res) throw table.Fail(key, "not a resource name");
            if (!allowed(res)) throw table.Fail(key, rule);
        }
    });

    /// <summary>This schema with the fields of <paramref name="more"/> added.</summary>
    public ValueSchema With(ValueSchema more) => new([.. fields, .. more.fields]);

    /// <summary>Checks one object's values; the reader's End refuses every field the schema does not name.</summary>
    public void Check(ContentReader r)
    {
        foreach (var f in fields)
        {
            if (r.Has(f.Name)) f.Check(r);
            else if (f.Required) throw r.Fail(f.Name, "missing");
        }
        r.End();
    }

    private ValueSchema Add(string name, bool required, Action<ContentReader> check)
    {
        if (Declares(name)) throw new InvalidOperationException($"value '{name}' declared twice");
        return new([.. fields, new Field(name, required, check)]);
    }
}
