/*
 * Checks the resource table that ResRows reads from the shipped JSON, both as it stands and with
 * one fault at a time. The first test compares the loaded rows with the code that depends on them:
 * the ResType order, the saved record's members, market prices and icons. The damage test goes
 * through Edit, which parses a fresh copy of the shipped text, changes it and hands the new text
 * to ResRows.Parse. The shared text is never altered, so the cases cannot affect each other.
 */
using System.Text.Json.Nodes;

namespace Hexstead.Game.Tests.Content;

/// <summary>The resource rows: one per resource, read strictly, and what the record, the market and the icons take from them.</summary>
public sealed class ResRowsTests
{
    private static readonly string Shipped = File.ReadAllText(ResRows.DefaultPath);

    [Fact]
    public void The_shipped_rows_name_every_resource_in_order_and_give_the_record_its_count_members()
    {
        // Order matters as well as content: the sequences are compared item by item, so a row out
        // of enum order fails.
        Assert.Equal(Enum.GetValues<ResType>(), ResRows.All.Select(r => r.Type));
        var stored = SaveJson.DataMemberNames.ToList();
        // The count members must follow currentZone directly, in row order. If that member were
        // absent, IndexOf would give -1 and the comparison would start at the record's first
        // member.
        int at = stored.IndexOf("currentZone") + 1;
        Assert.Equal(ResRows.All.Select(r => r.Record), stored.Skip(at).Take(ResRows.All.Count));
        // The record writes each count under its row's member and reads it back.
        var d = new Data();
        d.AddResByType(ResType.Fish, 17);
        Assert.Contains("\"fish\":17", SaveJson.Write(d), StringComparison.Ordinal);
        Assert.Equal(17, SaveJson.TryRead(SaveJson.Write(d), out _)!.Fish);
        Assert.Equal(MarketPrices.Default, ResRows.Bought.Select(r => (r.Type, r.Market!.Value.Coins)));
        Assert.DoesNotContain(ResRows.Bought, r => r.Type is ResType.Coin or ResType.Key);
        Assert.Equal("res_Wood", ResIcons.Name(ResType.Wood));
        Assert.All(ResRows.All, r => Assert.NotEmpty(r.IconStrokes));
        Assert.Equal(ResType.Thread, ResRows.MadeBy("Farm_Sheep")!.Type);
        Assert.Equal(ResType.Cabbage, ResRows.MadeBy("Farm_Sheep")!.MadeFrom);
    }

    private static string Edit(Action<JsonArray> change)
    {
        var root = JsonNode.Parse(Shipped)!.AsObject();
        change(root["resources"]!.AsArray());
        return root.ToJsonString();
    }

    public static TheoryData<string, string, string, string> Damages => new()
    {
        { "swapped", "resource 1 'Iron'", "type", "must be Board" },
        { "unknown field", "resource 0 'Wood'", "price", "not a known field" },
        { "bad colour", "resource 0 'Wood'", "colour", "#RRGGBB" },
        { "short rect", "resource 0 'Wood'", "icon[0].rect", "list of 4 numbers" },
        { "no stroke kind", "resource 0 'Wood'", "icon[0]", "needs one of circle" },
        { "slot taken", "resource 2 'Iron'", "market.slot", "taken" },
        { "bad token shape", "resource 1 'Board'", "token.shape", "one of" },
        { "missing row", "", "resources", "at least 13 entries, not 12" },
        { "coins as text", "resource 0 'Wood'", "market.coins", "whole number, not string" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_row_is_an_error_naming_the_row_and_field(string damage, string obj, string field, string problem)
    {
        string text = Edit(rows =>
        {
            switch (damage)
            {
                // A JsonNode can have only one parent, so both rows are cloned before being put
                // back. Iron then sits at index 1, where Board is due, and the error names it
                // there.
                case "swapped": (rows[1], rows[2]) = (rows[2]!.DeepClone(), rows[1]!.DeepClone()); break;
                case "unknown field": rows[0]!["price"] = 3; break;
                case "bad colour": rows[0]!["colour"] = "brown"; break;
                case "short rect": rows[0]!["icon"]![0]!["rect"] = new JsonArray(0.1, 0.2, 0.3); break;
                case "no stroke kind": rows[0]!["icon"]![0]!.AsObject().Remove("rect"); break;
                case "slot taken": rows[2]!["market"]!["slot"] = 0; break;
                case "bad token shape": rows[1]!["token"]!["shape"] = "Plank"; break;
                // Index 12 is the last of 13 rows. The fault belongs to the list rather than to a
                // row, so the expected object is empty.
                case "missing row": rows.RemoveAt(12); break;
                case "coins as text": rows[0]!["market"]!["coins"] = "1"; break;
            }
        });
        // The directory is given only to show that the error keeps just the file name.
        var e = Assert.Throws<ContentException>(() => ResRows.Parse(text, "/x/resources.json"));
        Assert.Equal("resources.json", e.File);
        Assert.Equal(obj, e.Object);
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
    }
}
