/*
 * Checks the building table from two sides. The first test reads the shipped rows, compares them
 * with the resource rows and looks for their names in a started scene; the second breaks one thing
 * at a time in the shipped JSON and expects an error that names the file, row, field and problem.
 */
using System.Text.Json.Nodes;
using Hexstead.Engine;

namespace Hexstead.Game.Tests.Content;

/// <summary>The building rows: read strictly, and the facts the prefabs, panels, resource rows and bot take from them.</summary>
public sealed class BuildingRowsTests
{
    [Fact]
    public void A_building_row_is_what_its_board_its_panel_and_the_resource_rows_say()
    {
        var pig = BuildingRows.Of("Farm_Pig");
        Assert.Equal(("Pig Farm", ResType.Carrot), (pig.Name, pig.From!.Value));
        Assert.Equal([ResType.Meat], pig.Makes);
        // The two tables must agree: the pig farm makes meat, so the meat row has to name Farm_Pig
        // as its maker.
        Assert.Equal("Farm_Pig", ResRows.Of(ResType.Meat).MadeBy);
        Assert.Equal(ResType.Wheat, ResRows.Of(ResType.Flour).MadeFrom);
        Assert.All(BuildingRows.All, b => Assert.Contains(b.Kind, WorldContentKinds.All));

        // The shipped scene shows the rows' names on the boards and in the panels.
        using var g = GameHarness.Start(o => o.InMemory = true);
        // No save is prepared, so this is a first start and needs the consent step.
        g.ConfirmConsent().RunUntilStarted();
        // Inactive objects are included because panels that are not open would otherwise be
        // missed. The set compares whole texts, so a name inside a longer text does not count.
        var texts = g.Scene.FindAll<UIText>(includeInactive: true).Select(t => t.Text).ToHashSet();
        foreach (var kind in new[] { "Storage_Wheat", "Farm_Sheep", "Field_Carrot", "Sawmill" })
            Assert.Contains(BuildingRows.Of(kind).Name, texts);
        Assert.Contains(BuildingRows.Of("Fisher").Blurb, texts);
    }

    /// <summary>
    /// Each row gives the damage, then the expected object, field and part of the problem text. The
    /// object is labelled with the kind as read, so the misspelt kind appears in its own error, and
    /// a duplicate is reported at the second row.
    /// </summary>
    public static TheoryData<string, string, string, string> Damages => new()
    {
        { "unknown kind", "building 0 'Lumberjak'", "kind", "unknown content kind" },
        { "unknown field", "building 0 'Lumberjack'", "title", "not a known field" },
        { "bad makes", "building 0 'Lumberjack'", "makes", "unknown resource 'Timber'" },
        { "bad colour", "building 0 'Lumberjack'", "walls", "#RRGGBB" },
        { "twice", "building 1 'Lumberjack'", "kind", "listed twice" },
        { "no name", "building 0 'Lumberjack'", "name", "missing" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_row_is_an_error_naming_the_row_and_field(string damage, string obj, string field, string problem)
    {
        // Starting from the shipped file leaves a single fault in each case. It relies on row 0
        // being the Lumberjack.
        var root = JsonNode.Parse(File.ReadAllText(BuildingRows.DefaultPath))!.AsObject();
        var rows = root["buildings"]!.AsArray();
        // A damage name without a case here would leave the rows intact, and the test would fail
        // because nothing is thrown.
        switch (damage)
        {
            case "unknown kind": rows[0]!["kind"] = "Lumberjak"; break;
            case "unknown field": rows[0]!["title"] = "x"; break;
            case "bad makes": rows[0]!["makes"] = new JsonArray("Timber"); break;
            case "bad colour": rows[0]!["walls"] = "brown"; break;
            case "twice": rows[1]!["kind"] = "Lumberjack"; break;
            case "no name": rows[0]!.AsObject().Remove("name"); break;
        }
        // The path is only a label for the error, which reports the file name without its folder.
        var e = Assert.Throws<ContentException>(() => BuildingRows.Parse(root.ToJsonString(), "/x/buildings.json"));
        Assert.Equal(("buildings.json", obj, field), (e.File, e.Object, e.Field));
        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
    }
}
