using System.Text.Json;

namespace Hexstead.Game.Core;

/// <summary>
/// Strict reading of one JSON object of a content file (configuration, world, a placed object's values): each
/// field has one type, required fields must be there, and a field nobody read is refused by <see cref="End"/>
/// (a typo must not silently fall back to a default). Every fault is a <see cref="ContentException"/> naming
/// the file, the object (a tile, say) and the field's path inside it.
/// </summary>
public sealed class ContentReader
{
    public static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly string file;
    private readonly string path;
    private readonly JsonElement obj;
    private readonly HashSet<string> read = new(StringComparer.Ordinal);

    public ContentReader(string file, string objectName, string path, JsonElement obj)
    {
        this.file = file;
        ObjectName = objectName;
        this.path = path;
        this.obj = obj;
        if (obj.ValueKind != JsonValueKind.Object) throw FailHere($"must be an object, not {Kind(obj)}");
    }

    public string File => file;

    /// <summary>The object errors name ("tile 3 'forest'"); set once its own name is known.</summary>
    public string ObjectName { get; set; }

    /// <summary>Parses a whole file's text into its top-level object; bad JSON names the file and the line.</summary>
    public static JsonDocument ParseFile(string text, string file)
    {
        try
        {
            var doc = JsonDocument.Parse(text, Options);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                doc.Dispose();
                throw new ContentException(file, "", "", "must hold one JSON object");
            }
            return doc;
        }
        catch (JsonException e)
        {
            throw new ContentException(file, "", "", $"is not valid JSON (line {e.LineNumber + 1}): {e.Message}");
        }
    }

    /// <summary>Reads a whole content file; a file that cannot be read names its path.</summary>
    public static string ReadFile(string fullPath)
    {
        try
        {
            return System.IO.File.ReadAllText(fullPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(Path.GetFileName(fullPath), "", "", $"could not be read from {fullPath}: {e.Message}");
        }
    }

    public ContentException Fail(string field, string problem) => new(file, ObjectName, FieldPath(field), problem);
    public ContentException FailHere(string problem) => new(file, ObjectName, path, problem);

    private string FieldPath(string name) => path.Length == 0 ? name : name.Length == 0 ? path : $"{path}.{name}";

    /// <summary>Whether an optional field is present; the field counts as read either way.</summary>
    public bool Has(string name)
    {
        read.Add(name);
        return obj.TryGetProperty(name, out _);
    }

    private JsonElement Get(string name)
    {
        read.Add(name);
        return obj.TryGetProperty(name, out var v) ? v : throw Fail(name, "missing");
    }

    public int Int(string name, int min = int.MinValue, int max = int.MaxValue) => AsInt(Get(name), FieldPath(name), min, max);

    public float Float(string name, float min = float.MinValue, float max = float.MaxValue)
    {
        var v = Get(name);
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || !float.IsFinite(f)) throw Fail(name, $"must be a number, not {Kind(v)}");
        if (f < min) throw Fail(name, $"must be at least {min}, not {f}");
        if (f > max) throw Fail(name, $"must be at most {max}, not {f}");
        return f;
    }

    public bool Bool(string name)
    {
        var v = Get(name);
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail(name, $"must be true or false, not {Kind(v)}"),
        };
    }

    public string String(string name, Func<string, bool>? valid = null, string? rule = null)
    {
        var v = Get(name);
        if (v.ValueKind != JsonValueKind.String) throw Fail(name, $"must be a text, not {Kind(v)}");
        string s = v.GetString()!;
        if (valid is not null && !valid(s)) throw Fail(name, $"must be {rule}, not \"{s}\"");
        return s;
    }

    /// <summary>A colour written "#RRGGBB" or "#RRGGBBAA".</summary>
    public Engine.Color Colour(string name)
    {
        string text = String(name, s => s.Length is 7 or 9 && s[0] == '#' && s[1..].All(char.IsAsciiHexDigit), "#RRGGBB or #RRGGBBAA");
        return Engine.Color.FromHex(text);
    }

    /// <summary>An enumeration stored as its number (the configuration's form).</summary>
    public TEnum Enum<TEnum>(string name) where TEnum : struct, Enum
    {
        int i = Int(name);
        var e = (TEnum)(object)i;
        if (!System.Enum.IsDefined(e)) throw Fail(name, $"must be a {typeof(TEnum).Name} value (0..{System.Enum.GetValues<TEnum>().Length - 1}), not {i}");
        return e;
    }

    /// <summary>An enumeration written by name (the world file's form); numbers are refused.</summary>
    public TEnum EnumName<TEnum>(string name) where TEnum : struct, Enum
    {
        string s = String(name);
        return ParseName<TEnum>(s) ?? throw Fail(name, $"must be one of {string.Join(", ", System.Enum.GetNames<TEnum>())}, not \"{s}\"");
    }

    public static TEnum? ParseName<TEnum>(string s) where TEnum : struct, Enum =>
        System.Enum.GetNames<TEnum>().Contains(s, StringComparer.Ordinal) ? System.Enum.Parse<TEnum>(s) : null;

    public ContentReader Object(string name) => new(file, ObjectName, FieldPath(name), Get(name));

    /// <summary>Reads an array field, each element (an object) through <paramref name="item"/> with its indexed path.</summary>
    public List<T> List<T>(string name, Func<ContentReader, T> item, int minCount = 0)
    {
        var list = new List<T>();
        int i = 0;
        foreach (var e in Array(name, minCount))
        {
            var r = new ContentReader(file, ObjectName, $"{FieldPath(name)}[{i++}]", e);
            list.Add(item(r));
            r.End();
        }
        return list;
    }

    /// <summary>
    /// The readers of an array field's objects, each an object of its own that errors name by
    /// <paramref name="objectName"/> (its index), for a caller that reads them in more than one pass and ends
    /// each reader itself.
    /// </summary>
    public List<ContentReader> Objects(string name, Func<int, string> objectName, int minCount = 0)
    {
        var list = new List<ContentReader>();
        foreach (var e in Array(name, minCount)) list.Add(new ContentReader(file, objectName(list.Count), "", e));
        return list;
    }

    /// <summary>A field's raw JSON, for a caller that checks it against its own schema.</summary>
    public JsonElement Raw(string name) => Get(name);

    public List<float> FloatList(string name, int count)
    {
        var list = new List<float>();
        var v = Get(name);
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != count) throw Fail(name, $"must be a list of {count} numbers");
        foreach (var e in v.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetSingle(out float f) || !float.IsFinite(f)) throw Fail(name, $"must be a list of {count} numbers");
            list.Add(f);
        }
        return list;
    }

    public List<int> IntList(string name, int minCount = 0, int min = int.MinValue, int max = int.MaxValue)
    {
        var list = new List<int>();
        int i = 0;
        foreach (var e in Array(name, minCount)) list.Add(AsInt(e, $"{FieldPath(name)}[{i++}]", min, max));
        return list;
    }

    public List<string> StringList(string name, int minCount = 0)
    {
        var list = new List<string>();
        int i = 0;
        foreach (var e in Array(name, minCount))
        {
            if (e.ValueKind != JsonValueKind.String) throw new ContentException(file, ObjectName, $"{FieldPath(name)}[{i}]", $"must be a text, not {Kind(e)}");
            list.Add(e.GetString()!);
            i++;
        }
        return list;
    }

    /// <summary>An object used as a table of names to texts, in file order.</summary>
    public List<(string Key, string Value)> TextTable(string name)
    {
        var table = new List<(string, string)>();
        var r = Object(name);
        foreach (var m in r.obj.EnumerateObject()) table.Add((m.Name, r.String(m.Name)));
        return table;
    }

    /// <summary>An object used as a table of names to whole numbers, in file order.</summary>
    public List<(string Key, int Value)> IntTable(string name, int min = int.MinValue)
    {
        var table = new List<(string, int)>();
        var r = Object(name);
        foreach (var m in r.obj.EnumerateObject()) table.Add((m.Name, r.Int(m.Name, min)));
        return table;
    }

    private JsonElement.ArrayEnumerator Array(string name, int minCount)
    {
        var v = Get(name);
        if (v.ValueKind != JsonValueKind.Array) throw Fail(name, $"must be a list, not {Kind(v)}");
        int n = v.GetArrayLength();
        if (n < minCount) throw Fail(name, minCount == 1 ? "must not be empty" : $"must have at least {minCount} entries, not {n}");
        return v.EnumerateArray();
    }

    private ContentException FailAt(string fieldPath, string problem) => new(file, ObjectName, fieldPath, problem);

    private int AsInt(JsonElement v, string fieldPath, int min, int max)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i)) throw FailAt(fieldPath, $"must be a whole number, not {Describe(v)}");
        if (i < min) throw FailAt(fieldPath, $"must be at least {min}, not {i}");
        if (i > max) throw FailAt(fieldPath, $"must be at most {max}, not {i}");
        return i;
    }

    /// <summary>Refuses fields that nothing read.</summary>
    public void End()
    {
        foreach (var m in obj.EnumerateObject())
            if (!read.Contains(m.Name)) throw Fail(m.Name, "not a known field");
    }

    private static string Kind(JsonElement e) => e.ValueKind.ToString().ToLowerInvariant();

    private static string Describe(JsonElement e) => e.ValueKind == JsonValueKind.Number ? e.GetRawText() : Kind(e);
}
