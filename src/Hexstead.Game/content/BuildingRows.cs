/*
 * Turns the building file's text into checked rows and offers lookups over them. All loads the
 * shipped file on first use through Load and Parse, and Of and Making search that shared list in
 * file order. Parse checks each row before adding it, so a fault throws and no partial list is
 * returned.
 */
namespace Hexstead.Game.Content;

/// <summary>The building rows of content/buildings.json, one per building kind, read strictly once (the launch reads them first).</summary>
public static class BuildingRows
{
    public const string FileName = "buildings.json";

    /// <summary>
    /// Lazy runs the load once, even with several threads asking, and keeps a thrown exception too:
    /// after a failed load, later reads throw the same one.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<BuildingInfo>> Shipped = new(() => Load(DefaultPath));

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", FileName);

    public static IReadOnlyList<BuildingInfo> All => Shipped.Value;

    /// <summary>The row of a building kind ("Sawmill").</summary>
    public static BuildingInfo Of(string kind) => All.FirstOrDefault(b => b.Kind == kind) ?? throw new KeyNotFoundException($"no building row '{kind}'");

    /// <summary>The first building kind that makes a resource, if one does.</summary>
    public static BuildingInfo? Making(ResType res) => All.FirstOrDefault(b => b.Makes.Contains(res));

    public static IReadOnlyList<BuildingInfo> Load(string path) => Parse(ContentReader.ReadFile(path), path);

    /// <summary>
    /// Works on text alone; source only supplies the file name used in fault messages.
    /// </summary>
    public static IReadOnlyList<BuildingInfo> Parse(string text, string source)
    {
        string file = Path.GetFileName(source);
        using var doc = ContentReader.ParseFile(text, file);
        var root = new ContentReader(file, "", "", doc.RootElement);
        var rows = new List<BuildingInfo>();
        foreach (var r in root.Objects("buildings", i => $"building {i}", 1))
        {
            string kind = r.String("kind");
            // Set once the kind is known, so later faults name the row. The count is taken before
            // the add, so the third row is "building 2".
            r.ObjectName = $"building {rows.Count} '{kind}'";
            if (!WorldContentKinds.All.Contains(kind)) throw r.Fail("kind", $"unknown content kind '{kind}'");
            // Of returns the first match, so a second row of the same kind could never be reached
            // through it.
            if (rows.Any(b => b.Kind == kind)) throw r.Fail("kind", "listed twice");
            var makes = new List<ResType>();
            // A row without "makes" keeps an empty list, so Making never returns it.
            if (r.Has("makes"))
            {
                foreach (var name in r.StringList("makes", 1))
                    makes.Add(ContentReader.ParseName<ResType>(name) ?? throw r.Fail("makes", $"unknown resource '{name}'"));
            }
            rows.Add(new BuildingInfo
            {
                Kind = kind,
                Name = r.String("name", s => s.Trim().Length > 0, "a name"),
                Blurb = r.Has("blurb") ? r.String("blurb") : "",
                Walls = r.Has("walls") ? r.Colour("walls") : null,
                Roof = r.Has("roof") ? r.Colour("roof") : null,
                Makes = makes,
                From = r.Has("from") ? r.EnumName<ResType>("from") : null,
            });
            r.End();
        }
        root.End();
        return rows;
    }
}
