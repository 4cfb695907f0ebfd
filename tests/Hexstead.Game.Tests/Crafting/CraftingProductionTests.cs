/*
 * Drives sawmills, windmills and fishers through ordering, queueing and producing, and checks
 * stock, queue count and output against hand-worked times. A test builds a CraftFixture, starts
 * it, then orders either by clicking the panel or by invoking the building's static order action,
 * and lets simulated seconds pass. Queue counts live in the saved record, not in one building, so
 * two sawmills share one queue and a test can preload it before start. What an order can buy is
 * worked out when the panel refreshes, so that has to happen before the order.
 */
using Hexstead.Engine;
using Hexstead.Game.Tests.Core;
using Hexstead.Testing;

namespace Hexstead.Game.Tests.Crafting;

/// <summary>
/// Timing checks come in pairs around the due moment, such as nothing at 9.7 s and one unit at 10.3
/// s. The margin absorbs frame rounding, so a changed production time needs both waits changed.
/// </summary>
public sealed class CraftingProductionTests : ChannelTestBase
{
    /// <summary>
    /// Starts with a comma because it is a fragment appended to other JSON values; further
    /// fragments can be added after it in the same form.
    /// </summary>
    private const string TenAndTen = ",\"resNeeded\":10,\"productionTime_s\":10,\"doubleTime_s\":30";

    /// <summary>
    /// The building exists only once the fixture's build callback has run, so Start, which needs
    /// it, comes after construction. The before callback edits the record ahead of the building's
    /// opening, which is how a test preloads a queue or damage.
    /// </summary>
    private static (CraftFixture F, CraftingBuilding B) Open(string kind, Action<Data>? before = null, string values = TenAndTen)
    {
        CraftingBuilding b = null!;
        var f = new CraftFixture(build: x => b = x.Place<CraftingBuilding>(kind, 0, values));
        f.Start(before, b);
        return (f, b);
    }

    private static string PanelName(string kind) => "UI_" + kind + "Panel";

    /// <summary>
    /// Returns "-" for a hidden counter, so one comparison covers both visibility and number, and
    /// text left in a hidden label can't pass for a live count.
    /// </summary>
    private static string QueueText(CraftingBuilding b) => b.queueUIObj!.ActiveSelf ? b.queueUnit!.ResCountTxt!.Text : "-";

    [Theory]
    [InlineData("Sawmill", ResType.Wood, ResType.Board)]
    [InlineData("Windmill", ResType.Wheat, ResType.Flour)]
    [InlineData("Fisher", ResType.Coin, ResType.Fish)]
    public void Ordering_all_pays_at_once_and_units_come_one_after_another(string kind, ResType input, ResType output)
    {
        var (f, b) = Open(kind);
        var others = Enum.GetValues<ResType>().Where(r => r != input && r != output && r != ResType.Key).ToArray();
        // Snapshot of the uninvolved resources, compared again at the end to prove that ordering
        // and producing touch only the input and the output.
        var before = others.Select(r => f.Data.GetResValByType(r)).ToArray();
        f.Set(input, 25);
        f.StepOn(b);
        var w = CraftFixture.Window(PanelName(kind));
        Assert.True(f.H.Scene.Find(CraftingPanelPrefab.PanelPath(PanelName(kind)))!.GetComponent<UI_CraftingPanel>()!.IsShown);
        // 25 in stock at 10 a unit pays for 2 units, so the upper count is the price, 20, and the
        // lower one the units.
        Assert.Equal(("20", "2"), (Text(f, w + "/MakeAll/Upper/Count"), Text(f, w + "/MakeAll/Lower/Count")));

        f.H.Click(w + "/MakeAll/TradeBtn");
        // The whole price goes at once: 25 - 20 leaves 5, which is too little for another unit, so
        // availability drops to 0.
        Assert.Equal((5, 2, 0), (f.Data.GetResValByType(input), b.TaskCount, b.AvailableQt));
        Assert.False(f.H.Scene.Find(w + "/MakeAll")!.ActiveSelf); // nothing more to order
        Assert.False(f.H.Scene.Find(w + "/Make1/TradeBtn")!.GetComponent<UIButton>()!.Interactable);
        // The count includes the unit being made; it drops only when that unit is finished.
        Assert.Equal("2", QueueText(b));

        f.H.RunSeconds(9.7f);
        Assert.Equal((0, "2"), (f.Data.GetResValByType(output), QueueText(b)));
        f.H.RunSeconds(0.6f);
        Assert.Equal((1, "1"), (f.Data.GetResValByType(output), QueueText(b)));
        Assert.True(b.queueSlider!.Value > 0.9f); // the next unit starts from a full bar
        f.H.RunSeconds(5f);
        Assert.InRange(b.queueSlider.Value, 0.4f, 0.6f);
        f.H.RunSeconds(5f);
        Assert.Equal((2, 0, "-"), (f.Data.GetResValByType(output), b.TaskCount, QueueText(b)));
        Assert.False(b.IsProducing);
        Assert.Equal(before, others.Select(r => f.Data.GetResValByType(r)).ToArray());
    }

    private static string Text(CraftFixture f, string path) => f.H.Scene.Find(path)!.GetComponent<UIText>()!.Text;

    [Fact]
    public void A_second_order_joins_the_queue_instead_of_running_beside_the_first()
    {
        var (f, b) = Open("Sawmill");
        f.Set(ResType.Wood, 30);
        f.StepOn(b);
        var w = CraftFixture.Window("UI_SawmillPanel");
        f.H.Click(w + "/Make1/TradeBtn");
        f.H.RunSeconds(4f);
        f.H.Click(w + "/Make1/TradeBtn");
        Assert.Equal((10, 2), (f.Data.Wood, b.TaskCount));
        // Now 10.5 s after the first order. Run side by side, the second unit would be done at 14
        // s; queued, it is due at 20 s, so 19.5 s must still show one board.
        f.H.RunSeconds(6.5f);
        Assert.Equal(1, f.Data.Board); // the first unit at 10 s only
        f.H.RunSeconds(9f);
        Assert.Equal(1, f.Data.Board);
        f.H.RunSeconds(1f);
        Assert.Equal((2, 0), (f.Data.Board, b.TaskCount));
    }

    [Fact]
    public void A_wave_abandons_the_unit_in_production_and_the_queue_restarts_it_afterwards()
    {
        var (f, b) = Open("Windmill", d => d.WindmillTaskCount = 2);
        Assert.True(b.IsProducing); // opening resumes the saved queue
        f.H.RunSeconds(5f);
        f.Wave(true);
        // The count stays at 2 because a unit leaves the queue only on completion, so abandoning
        // it loses no paid order.
        Assert.Equal((2, false, false), (b.TaskCount, b.IsProducing, b.queueUIObj!.ActiveSelf));
        f.H.RunSeconds(20f);
        Assert.Equal(0, f.Data.Flour);

        f.Wave(false);
        Assert.True(b.IsProducing);
        f.H.RunSeconds(9.7f);
        Assert.Equal(0, f.Data.Flour); // the full time again, not the 5 s left before the wave
        f.H.RunSeconds(0.6f);
        Assert.Equal((1, 1), (f.Data.Flour, b.TaskCount));
    }

    [Fact]
    public void Of_two_sawmills_the_one_the_player_stands_at_takes_the_order_and_one_at_a_time_works_the_shared_queue()
    {
        Sawmill a = null!, b = null!;
        var f = new CraftFixture(build: x => (a, b) = (x.Place<Sawmill>("Sawmill", 0, TenAndTen), x.Place<Sawmill>("Sawmill", 1, TenAndTen)));
        f.Start(d => d.AddResByType(ResType.Wood, 40), a, b);
        var w = CraftFixture.Window(PanelName("Sawmill"));
        f.StepOn(a); // both panels' counts now say what the stock pays for
        f.StepOn(b);
        f.H.Click(w + "/Make1/TradeBtn");
        Assert.Equal((30, 1), (f.Data.Wood, f.Data.SawmillTaskCount)); // paid once, not at both
        // The player stepped on b last, so b takes the order although both sawmills listen to the
        // same action.
        Assert.Equal((false, true), (a.IsProducing, b.IsProducing));

        f.StepOn(a);
        f.H.Click(w + "/Make1/TradeBtn");
        Assert.Equal((20, 2), (f.Data.Wood, f.Data.SawmillTaskCount));
        Assert.False(a.IsProducing); // the queue is b's to work
        f.PlayerAway();
        f.H.RunSeconds(10.3f);
        Assert.Equal((1, 1), (f.Data.Board, f.Data.SawmillTaskCount)); // one board in ten seconds, not two
        f.H.RunSeconds(10f);
        Assert.Equal((2, 0), (f.Data.Board, f.Data.SawmillTaskCount));

        // With the player at neither, the first of them takes an order, once.
        Sawmill.Produce_1_Action?.Invoke();
        Assert.Equal((10, 1), (f.Data.Wood, f.Data.SawmillTaskCount));
    }

    [Fact]
    public void An_order_that_arrives_during_a_wave_waits_in_the_queue_until_the_wave_ends()
    {
        var (f, b) = Open("Sawmill");
        f.Set(ResType.Wood, 10);
        f.StepOn(b); // the panel works out what the stock pays for
        f.Wave(true);
        // Invokes the action directly instead of clicking. The wave delays only production: the 10
        // wood is still taken and the unit queued.
        Sawmill.Produce_1_Action?.Invoke();
        Assert.Equal((0, 1, false), (f.Data.Wood, b.TaskCount, b.IsProducing));
        f.H.RunSeconds(12f);
        Assert.Equal(0, f.Data.Board);

        f.Wave(false);
        Assert.True(b.IsProducing);
        f.H.RunSeconds(10.3f);
        Assert.Equal((1, 0), (f.Data.Board, b.TaskCount));
    }

    [Fact]
    public void A_damaged_building_makes_nothing_and_repairs_instead_of_opening_its_panel_then_resumes()
    {
        var (f, b) = Open("Fisher", d =>
        {
            // The list is emptied first so that 146 lands at index 0, the id this building is
            // placed with.
            d.BuildingHpList.Clear();
            d.BuildingHpList.Add(146); // 4 points short of 150
            d.FisherTaskCount = 1;
            d.AddResByType(ResType.Coin, 100);
        }, values: TenAndTen + ",\"maxHp\":150,\"maxRepairCost\":300");
        Assert.False(b.IsProducing);
        f.H.RunSeconds(12f);
        Assert.Equal(0, f.Data.Fish);

        f.StepOn(b);
        Assert.False(f.PanelOf<UI_FisherPanel>().IsShown);
        f.H.RunSeconds(1.6f);
        // A full repair costs 300 for 150 points, so 2 coins each: 4 points take 8 of the 100
        // coins.
        Assert.Equal((150, 92), (b.Hp, f.Data.Coin)); // 4 points at 2 coins
        Assert.True(b.IsProducing);
        f.H.RunSeconds(10.5f);
        Assert.Equal((1, 0), (f.Data.Fish, f.Data.FisherTaskCount));
    }

    [Fact]
    public void The_queue_survives_a_save_and_restart_and_resumes_without_a_visit()
    {
        // Both fixtures get this one store, so the second can know only what the first saved.
        var prefs = PreferencesStore.InMemory(new AppServices().Log);
        Sawmill first = null!;
        var one = new CraftFixture(prefs, x => first = x.Place<Sawmill>("Sawmill", 0, TenAndTen));
        one.Start(d => d.AddResByType(ResType.Wood, 35), first);
        Sawmill.Produce_All_Action?.Invoke();
        Assert.Equal(0, first.AvailableQt); // the availability is refreshed when the panel opens, not before
        first.UpdatePanelUI();
        Sawmill.Produce_All_Action?.Invoke();
        // The refresh finds 35 / 10 = 3 units affordable, so 30 wood is spent and 5 remains.
        Assert.Equal((3, 5), (one.Data.SawmillTaskCount, one.Data.Wood));
        one.H.RunSeconds(10.3f);
        one.So.SavePrefsData();

        // A new scene, as after a restart: the old scene's reactions are gone.
        StaticChannels.ClearAll(typeof(Data).Assembly);
        Sawmill second = null!;
        var two = new CraftFixture(prefs, x => second = x.Place<Sawmill>("Sawmill", 0, TenAndTen));
        two.Start(null, second);
        // One of the three units was finished before the save, leaving 2 queued and 1 board;
        // production is already running with no player nearby.
        Assert.Equal((2, 1, true), (two.Data.SawmillTaskCount, two.Data.Board, second.IsProducing));
        two.H.RunSeconds(20.5f);
        Assert.Equal((0, 3), (two.Data.SawmillTaskCount, two.Data.Board));
    }

    [Fact]
    public void A_boost_halves_the_time_of_units_started_while_it_lasts()
    {
        var (f, b) = Open("Fisher", d => d.FisherTaskCount = 6, values: ",\"resNeeded\":5,\"productionTime_s\":7,\"doubleTime_s\":8");
        var infos = new List<string>();
        f.Services.Log.MessageLogged += (m, _, s) => { if (s == LogSeverity.Info) infos.Add(m); };
        Fisher.DoubleTimeAction?.Invoke();
        Assert.Contains("ad req", infos);
        // Halving is in whole seconds: 7 / 2 gives 3.
        Assert.Equal(3, b.productionTime_s);
        // The running unit keeps its 7 s; the next one, started inside the 8 s boost, takes 3 s.
        f.H.RunSeconds(7.2f);
        Assert.Equal(1, f.Data.Fish);
        f.H.RunSeconds(3f);
        Assert.Equal(2, f.Data.Fish);
        Assert.Equal(7, b.productionTime_s); // boost over at 8 s: the unit begun at 10 s takes 7 s
        // Now at about 16.7 s, just short of the third unit's end at 10 + 7 = 17 s; at the boosted
        // 3 s it would have been done by 13 s.
        f.H.RunSeconds(6.5f);
        Assert.Equal(2, f.Data.Fish);
        f.H.RunSeconds(1f);
        Assert.Equal(3, f.Data.Fish);
    }
}
