/*
 * Wraps one JSON object and remembers which of its fields were asked for. The typed getters go
 * through Get, which notes the name and throws if the field is absent, and then check type and
 * range themselves. Object and List open child readers that share the file name and extend the
 * path, so an error deep inside still names its full place. End must be the last call on a reader,
 * because it refuses whatever has not been asked for; List makes that call for its elements, while
 * Object leaves it to the caller.
 */
using System.Text.Json;

namespace Hexstead.Game.Core;

/// <summary>
/// Strict reading of one JSON object of a content file: every field is required, has one type, and
/// unknown fields are refused (a typo must not silently fall back to a default). Errors name file and field.
/// </summary>
internal sealed class ConfigReader
{
    private readonly string file;
    private readonly string path;
    private readonly JsonElement obj;
    private readonly HashSet<string> read = [];

    public ConfigReader(string file, string path, JsonElement obj)
    {
        this.file = file;
        this.path = path;
        this.obj = obj;
        // Comes after the assignments because Fail uses the file name.
        if (obj.ValueKind != JsonValueKind.Object) throw Fail(path, $"must be an object, not {Kind(obj)}");
    }

    public ConfigException Fail(string field, string problem) => new(file, field, problem);

    /// <summary>
    /// With path "waveList[0]" the name "Hp" becomes "waveList[0].Hp"; at the root, where path is
    /// empty, it stays "Hp".
    /// </summary>
    private string FieldPath(string name) => path.Length == 0 ? name : $"{path}.{name}";

    private JsonElement Get(string name)
    {
        read.Add(name);
        // A JSON null counts as present and is refused later by the caller's type check. If a name
        // occurs twice, the last one is used.
        return obj.TryGetProperty(name, out var v) ? v : throw Fail(FieldPath(name), "is missing");
    }

    public int Int(string name, int min = int.MinValue)
    {
        var v = Get(name);
        // TryGetInt32 also turns down fractions and numbers past the int range, such as 1.5 or
        // 3000000000.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i)) throw Fail(FieldPath(name), $"must be an integer, not {Kind(v)}");
        if (i < min) throw Fail(FieldPath(name), $"must be at least {min}, not {i}");
        return i;
    }

    public float Float(string name, float min)
    {
        var v = Get(name);
        // A number too large for a float, such as 1e60, can come back as infinity, hence the
        // IsFinite check.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || !float.IsFinite(f)) throw Fail(FieldPath(name), $"must be a number, not {Kind(v)}");
        if (f < min) throw Fail(FieldPath(name), $"must be at least {min}, not {f}");
        return f;
    }

    public string String(string name, Func<string, bool>? valid = null, string? rule = null)
    {
        var v = Get(name);
        if (v.ValueKind != JsonValueKind.String) throw Fail(FieldPath(name), $"must be a text, not {Kind(v)}");
        string s = v.GetString()!;
        // The rule completes the sentence "must be ...", so pass it whenever valid is passed.
        if (valid is not null && !valid(s)) throw Fail(FieldPath(name), $"must be {rule}, not \"{s}\"");
        return s;
    }

    public TEnum Enum<TEnum>(string name) where TEnum : struct, Enum
    {
        int i = Int(name);
        // Unboxing an int this way works only for enums whose underlying type is int; others throw
        // InvalidCastException.
        var e = (TEnum)(object)i;
        // The cast accepts any int, so a number without a member is caught only here.
        if (!System.Enum.IsDefined(e)) throw Fail(FieldPath(name), $"must be a {typeof(TEnum).Name} value (0..{System.Enum.GetValues<TEnum>().Length - 1}), not {i}");
        return e;
    }

    public ConfigReader Object(string name) => new(file, FieldPath(name), Get(name));

    /// <summary>Reads an array field, each element through <paramref name="item"/> with its indexed path.</summary>
    public List<T> List<T>(string name, Func<ConfigReader, T> item, int minCount = 0)
    {
        var v = Get(name);
        string p = FieldPath(name);
        if (v.ValueKind != JsonValueKind.Array) throw Fail(p, $"must be a list, not {Kind(v)}");
        if (v.GetArrayLength() < minCount) throw Fail(p, $"must have at least {minCount} entries, not {v.GetArrayLength()}");
        var list = new List<T>();
        int i = 0;
        foreach (var e in v.EnumerateArray())
        {
            // The index moves on after the path is built, so the first element is "[0]".
            var r = new ConfigReader(file, $"{p}[{i++}]", e);
            list.Add(item(r));
            // The item function must have read every field of the element by now.
            r.End();
        }
        return list;
    }

    /// <summary>
    /// The elements are bare numbers, so they need no child reader. The count limit comes before
    /// the value limit.
    /// </summary>
    public List<int> IntList(string name, int minCount, int min)
    {
        var v = Get(name);
        string p = FieldPath(name);
        if (v.ValueKind != JsonValueKind.Array) throw Fail(p, $"must be a list, not {Kind(v)}");
        if (v.GetArrayLength() < minCount) throw Fail(p, $"must have at least {minCount} entries, not {v.GetArrayLength()}");
        var list = new List<int>();
        int i = 0;
        foreach (var e in v.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out int n) || n < min) throw Fail($"{p}[{i}]", $"must be an integer of at least {min}");
            list.Add(n);
            i++;
        }
        return list;
    }

    /// <summary>Refuses fields that nothing read.</summary>
    public void End()
    {
        // Looks at this object's own names only; nested objects are checked by their own readers.
        foreach (var m in obj.EnumerateObject())
            if (!read.Contains(m.Name)) throw Fail(FieldPath(m.Name), "is not a known field");
    }

    private static string Kind(JsonElement e) => e.ValueKind.ToString().ToLowerInvariant();
}
