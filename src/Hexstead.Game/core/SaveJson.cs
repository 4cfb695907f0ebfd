using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Hexstead.Game.Core;

/// <summary>
/// Reads and writes the save record's JSON text. Writing never produces a null: absent texts, lists and
/// sub-records are filled with their defaults first (readers treat absent and empty alike). Reading takes
/// constructor defaults for missing members, ignores unknown ones, and refuses anything that is not a
/// <see cref="Data"/> object.
/// </summary>
public static class SaveJson
{
    // The generated contract of the record plus its resource counts: one int member per resource row, named by
    // the row and placed after currentZone, read from and written to the record's count array.
    private static readonly JsonTypeInfo<Data> DataInfo = (JsonTypeInfo<Data>)new JsonSerializerOptions(SaveJsonContext.Default.Options)
    {
        TypeInfoResolver = SaveJsonContext.Default.WithAddedModifier(AddCounts),
    }.GetTypeInfo(typeof(Data));

    private static void AddCounts(JsonTypeInfo info)
    {
        if (info.Type != typeof(Data)) return;
        int at = info.Properties.ToList().FindIndex(p => p.Name == "currentZone") + 1;
        foreach (var row in ResRows.All)
        {
            int i = (int)row.Type;
            var member = info.CreateJsonPropertyInfo(typeof(int), row.Record);
            member.Get = d => ((Data)d).counts[i];
            member.Set = (d, v) => ((Data)d).counts[i] = (int)v!;
            info.Properties.Insert(at++, member);
        }
    }

    /// <summary>The stored member names of <see cref="Data"/>, in stored order (read from a written record).</summary>
    public static IReadOnlyList<string> DataMemberNames { get; } = StoredNames();

    private static readonly HashSet<string> MemberNames = [.. DataMemberNames];

    private static List<string> StoredNames()
    {
        using var doc = JsonDocument.Parse(Write(new Data()));
        return [.. doc.RootElement.EnumerateObject().Select(m => m.Name)];
    }

    /// <summary>Writes the record as it stands as UTF-8 JSON; unlike <see cref="Write"/> it fills nothing in, so it only reads.</summary>
    public static void Snapshot(Data data, Utf8JsonWriter into) => JsonSerializer.Serialize(into, data, SaveJsonContext.Default.Data);

    public static string Write(Data data)
    {
        FillAbsent(data);
        return JsonSerializer.Serialize(data, DataInfo);
    }

    /// <summary>
    /// Whether a stored text is an object without members (<c>{}</c>): a record nothing was ever written
    /// into, which starts a new game rather than counting as unreadable.
    /// </summary>
    public static bool IsEmptyRecord(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            return doc.RootElement.ValueKind == JsonValueKind.Object && !doc.RootElement.EnumerateObject().Any();
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>Parses a stored text; on failure <paramref name="problem"/> says why and the result is null.</summary>
    public static Data? TryRead(string text, out string? problem) => TryRead(text, out problem, out _);

    /// <summary>
    /// Parses a stored text; <paramref name="clamped"/> names the members whose whole numbers were past their type
    /// (a fraction, beyond the range of an int) and were clamped, or whose text could not be read and became empty. On failure the result is null and
    /// <paramref name="problem"/> says why.
    /// </summary>
    public static Data? TryRead(string text, out string? problem, out IReadOnlyList<string> clamped)
    {
        clamped = [];
        try
        {
            using (var doc = JsonDocument.Parse(text))
            {
                var root = doc.RootElement;
                if (root.ValueKind != JsonValueKind.Object)
                {
                    problem = $"the text is a JSON {root.ValueKind.ToString().ToLowerInvariant()}, not a save record";
                    return null;
                }
                if (!root.EnumerateObject().Any(m => MemberNames.Contains(m.Name)))
                {
                    problem = "the JSON object has none of the save record's members";
                    return null;
                }
                ClampedNumber.TakeClampedCount();
                var data = JsonSerializer.Deserialize(text, DataInfo)!;
                if (ClampedNumber.TakeClampedCount() > 0) clamped = NotWholeNumbers(root);
                FillAbsent(data);
                problem = null;
                return data;
            }
        }
        catch (JsonException e)
        {
            problem = Described(e);
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or NotSupportedException or FormatException or OverflowException)
        {
            // The serialiser reports some shapes it cannot bind (and some numbers) outside JsonException.
            problem = $"{e.GetType().Name}: {e.Message}";
            return null;
        }
    }

    // The reader's own message names .NET types and byte offsets; what a player (and the log) needs is where the
    // text went wrong. The document parsed before binding, so an error with a member path is a value of the wrong kind.
    private static string Described(JsonException e)
    {
        string member = e.Path is { } path ? path.TrimStart('$').TrimStart('.') : "";
        if (member.Length > 0) return $"the member {member} holds a value of the wrong kind";
        return e.LineNumber is { } line
            ? $"the text is not valid JSON (line {line + 1}, character {(e.BytePositionInLine ?? 0) + 1})"
            : "the text is not valid JSON";
    }

    /// <summary>
    /// The members (as dotted paths, list positions left out) holding a number that is not a whole number of an int
    /// or a text that cannot be read.
    /// </summary>
    private static List<string> NotWholeNumbers(JsonElement root)
    {
        var names = new List<string>();
        void Walk(JsonElement e, string path)
        {
            switch (e.ValueKind)
            {
                case JsonValueKind.Object:
                    foreach (var m in e.EnumerateObject())
                    {
                        // Positions and rotations hold floats: their members are no whole numbers to begin with.
                        if (m.Name is "x" or "y" or "z" or "w") continue;
                        Walk(m.Value, path.Length == 0 ? m.Name : path + "." + m.Name);
                    }
                    break;
                case JsonValueKind.Array:
                    foreach (var item in e.EnumerateArray()) Walk(item, path);
                    break;
                case JsonValueKind.Number:
                    if (!e.TryGetInt32(out _) && !names.Contains(path)) names.Add(path);
                    break;
                case JsonValueKind.String:
                    if (!CanRead(e) && !names.Contains(path)) names.Add(path);
                    break;
            }
        }
        Walk(root, "");
        return names;
    }

    private static bool CanRead(JsonElement text)
    {
        try
        {
            text.GetString();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Replaces every absent text, array, list, list entry and sub-record by its empty default.</summary>
    internal static void FillAbsent(Data d)
    {
        d.id ??= "";
        d.playerPos ??= new WorldPosition();
        d.tilesUnlockStatus ??= [];
        d.tilesUnlockCost ??= [];
        for (int i = 0; i < d.tilesUnlockCost.Length; i++) d.tilesUnlockCost[i] = Fill(d.tilesUnlockCost[i]);
        d.pigFarmTasks ??= [];
        d.sheepFarmTasks ??= [];
        d.storages = FillEach(d.storages, s => s.WorkerData ??= new WorkerData());
        d.barracksStoredGuards = FillEach(d.barracksStoredGuards, g => g.WorldPos ??= new WorldPosition());
        d.savedWaveList = FillEach(d.savedWaveList, w =>
            w.EnemyDataList = FillEach(w.EnemyDataList, e => e.WorldPos ??= new WorldPosition()));
        d.buildingHpList ??= [];
        d.tileEnemyHpList ??= [];
        d.keymen = FillEach(d.keymen, k => k.Cost = Fill(k.Cost));
    }

    private static Cost Fill(Cost? cost)
    {
        cost ??= new Cost();
        cost.costUnits ??= [];
        for (int i = 0; i < cost.costUnits.Count; i++) cost.costUnits[i] ??= new CostUnit();
        return cost;
    }

    private static List<T> FillEach<T>(List<T>? list, Action<T> fill) where T : class, new()
    {
        list ??= [];
        for (int i = 0; i < list.Count; i++)
        {
            list[i] ??= new T();
            fill(list[i]);
        }
        return list;
    }
}
