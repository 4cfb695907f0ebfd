/*
 * Drives the storage panels as a player would, by walking onto a building's pad and clicking
 * buttons, and checks coins, levels, texts and events. Open builds a town with one building, loads
 * the record, sets the coins and steps on the pad, so a test begins with the panel showing.
 * Advertisement rewards are raised by the tests through a static action, and the fixture records
 * requests, hires and movement changes. The cases cover hiring, prices, upgrades and their
 * advertisement, the last level, and the tutorial highlight.
 */
using System.Numerics;
using Hexstead.Engine;
using Hexstead.Game.Tests.Core;
using Hexstead.Testing;

namespace Hexstead.Game.Tests.Buildings;

public sealed class StoragePanelTests : ChannelTestBase
{
    /// <summary>
    /// Each row pairs a building's content kind with the panel it opens and the storage type its
    /// record and hire event carry.
    /// </summary>
    public static TheoryData<string, UIPanelType, StorageType> Kinds => new()
    {
        { "Lumberjack", UIPanelType.Lumberjack, StorageType.Wood },
        { "Storage_Iron", UIPanelType.Storage_iron, StorageType.Iron },
        { "Storage_Wheat", UIPanelType.Storage_wheat, StorageType.Wheat },
        { "Storage_Cabbage_Carrot", UIPanelType.Storage_cabbage_carrot, StorageType.CabbageCarrot },
    };

    /// <summary>
    /// The order matters: the building is placed while the fixture is constructed, Start loads the
    /// record, and only then can coins be set without the load replacing them. Stepping on the pad
    /// comes last, so the panel opens on the final amount.
    /// </summary>
    private static (BuildingFixture F, StorageBuilding B, UI_Storage_Base_Panel P) Open(string kind, UIPanelType type, int coins)
    {
        StorageBuilding b = null!;
        var f = new BuildingFixture(build: x => b = x.Place<StorageBuilding>(kind, Vector3.Zero, id: 0));
        f.Start(d => d.LumberjackFirstUnlock = false, b);
        f.SetCoins(coins);
        f.StepOn(b, "Zone");
        return (f, b, f.Panel(type));
    }

    /// <summary>
    /// Finds the price label on a line's button by its scene path; a wrong line name fails here on
    /// the null result.
    /// </summary>
    private static UI_ResCountUnit Cost(BuildingFixture f, UIPanelType t, string line) =>
        f.H.Scene.Find(f.PanelPath(t, line + "/Btn"))!.GetComponent<UI_ResCountUnit>()!;

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Walking_in_opens_the_panel_and_the_hire_button_hires_for_the_hire_price(string kind, UIPanelType type, StorageType storage)
    {
        var (f, b, p) = Open(kind, type, coins: 50);
        Assert.True(p.IsShown);
        // A single false means that opening the panel stopped the player once; the matching true
        // appears only after walking off.
        Assert.Equal([false], f.MoveEvents);
        var hire = Cost(f, type, "Hire");
        // The button's second child is visible beside a price and hidden once the text is a word
        // such as "Hired" or "Max".
        Assert.Equal(("50", true), (hire.ResCountTxt!.Text, hire.Transform.GetChild(1).SceneObject.ActiveSelf));
        Assert.Equal(UI_Storage_Base_Panel.AffordColor, hire.ResCountTxt.Color);

        f.H.Click(f.PanelPath(type, "Hire/Btn")).RunFrames(2);

        Assert.True(b.StorageData!.WorkerHired);
        Assert.Equal(0, f.Data.Coin);
        Assert.Equal([storage.ToString()], f.Hired);
        Assert.Equal("Hired", hire.ResCountTxt.Text);
        Assert.False(hire.Transform.GetChild(1).SceneObject.ActiveSelf);
        Assert.False(p.hireBtn.Interactable);
        Assert.True(b.worker!.SceneObject.ActiveSelf);
        // Single also fails if hiring had added a second record for the same storage type.
        Assert.Equal(f.Data.Storages.Single(s => s.StorageType == storage), b.StorageData);

        f.PlayerAway();
        f.H.RunFrames(2);
        Assert.False(p.IsShown);
        Assert.Equal([false, true], f.MoveEvents);
    }

    [Theory]
    [InlineData(50, true)]
    [InlineData(49, false)]
    public void The_hire_price_is_white_and_clickable_exactly_when_affordable(int coins, bool clickable)
    {
        var (f, _, p) = Open("Lumberjack", UIPanelType.Lumberjack, coins);
        var hire = Cost(f, UIPanelType.Lumberjack, "Hire");
        Assert.Equal(clickable, p.hireBtn.Interactable);
        Assert.Equal(clickable ? UI_Storage_Base_Panel.AffordColor : UI_Storage_Base_Panel.RefuseColor, hire.ResCountTxt!.Color);
        // The harness refuses to click a button that cannot be pressed, so the exception shows
        // that the hire is out of reach at 49 coins.
        if (!clickable) Assert.Throws<InvalidOperationException>(() => f.H.Click(f.PanelPath(UIPanelType.Lumberjack, "Hire/Btn")));
    }

    [Fact]
    public void Only_the_lumberjack_hire_advances_its_tutorial_task()
    {
        var (f, _, _) = Open("Storage_Iron", UIPanelType.Storage_iron, coins: 100);
        // The task is set to the lumberjack hire although this is the iron storage, so only the
        // kind of building can hold the update back.
        f.Data.TutorialTaskType = TutorialTaskType.t8_HireLumberjackWorker;
        f.H.Click(f.PanelPath(UIPanelType.Storage_iron, "Hire/Btn")).RunFrames(1);
        // The update event is static, so this list is checked before the second town hires its
        // worker.
        Assert.Empty(f.TutorialUpdates);

        var (g, _, _) = Open("Lumberjack", UIPanelType.Lumberjack, coins: 100);
        g.Data.TutorialTaskType = TutorialTaskType.t8_HireLumberjackWorker;
        g.H.Click(g.PanelPath(UIPanelType.Lumberjack, "Hire/Btn")).RunFrames(1);
        Assert.Equal([1], g.TutorialUpdates);
    }

    [Theory]
    [InlineData("Speed", 60)]
    [InlineData("Bag", 50)]
    [InlineData("Storage", 80)]
    public void A_paid_upgrade_charges_the_level_price_and_offers_the_advertisement_until_the_panel_closes(string line, int price)
    {
        var (f, b, p) = Open("Lumberjack", UIPanelType.Lumberjack, coins: 1000);
        Assert.Equal(price.ToString(), Cost(f, UIPanelType.Lumberjack, line).ResCountTxt!.Text);
        var table = line switch { "Speed" => f.So.WorkerMoveSpeedUpgradeList, "Bag" => f.So.WorkerBagUpgradeList, _ => f.So.StorageCapacityUpgradeList };
        // Looks the text up again on each call, so it can be compared before and after the
        // purchase.
        string Level() => f.H.Scene.Find(f.PanelPath(UIPanelType.Lumberjack, line + "/Level"))!.GetComponent<UIText>()!.Text;
        // The line tells the level it is at and what the next one gives.
        Assert.Equal($"Level 1: {table[0].Value} » {table[1].Value}", Level());

        f.H.Click(f.PanelPath(UIPanelType.Lumberjack, line + "/Btn")).RunFrames(1);
        Assert.Equal($"Level 2: {table[1].Value} » {table[2].Value}", Level());

        var d = b.StorageData!;
        // For Speed, 1000 - 60 leaves 940. The stored level counts from 0, so level 1 here is what
        // the panel shows as "Level 2".
        Assert.Equal(1000 - price, f.Data.Coin);
        Assert.Equal(1, line switch { "Speed" => d.WorkerMoveSpeedLvl, "Bag" => d.WorkerBagLvl, _ => d.StorageCapacityLvl });
        Assert.False(f.H.Scene.Find(f.PanelPath(UIPanelType.Lumberjack, line + "/Btn"))!.ActiveSelf);
        // A larger store shows on the building at once. This 80 is the new capacity, not the
        // upgrade's price, which happens to be the same number.
        if (line == "Storage") Assert.Equal("0/80", ((Lumberjack)b).wood.StorageUI!.ResCountTxt!.Text);

        // The advertisement asks for this upgrade's reward and closes the panel; the reward raises the level.
        f.H.Click(f.PanelPath(UIPanelType.Lumberjack, line + "/AdBtn")).RunFrames(1);
        var reward = line switch { "Speed" => AdRewardType.Lumberjack_UpgradeSpeed, "Bag" => AdRewardType.Lumberjack_UpgradeBag, _ => AdRewardType.Lumberjack_UpgradeStorage };
        Assert.Equal([reward], f.AdRequests);
        Assert.False(p.IsShown);
        // No advertisement plays in the test, so it reports success itself. The level goes from 1
        // to 2 and no coins are taken.
        AdManager.RewardSuccessAction?.Invoke(reward);
        Assert.Equal(2, line switch { "Speed" => d.WorkerMoveSpeedLvl, "Bag" => d.WorkerBagLvl, _ => d.StorageCapacityLvl });
        Assert.Equal(1000 - price, f.Data.Coin);

        // Reopening shows the paid button again.
        f.PlayerAway();
        f.H.RunFrames(2);
        f.StepOn(b, "Zone");
        Assert.True(f.H.Scene.Find(f.PanelPath(UIPanelType.Lumberjack, line + "/Btn"))!.ActiveSelf);
        Assert.False(f.H.Scene.Find(f.PanelPath(UIPanelType.Lumberjack, line + "/AdBtn"))!.ActiveSelf);
    }

    [Fact]
    public void Buying_the_last_level_shows_max_and_no_advertisement()
    {
        var (f, b, p) = Open("Storage_Wheat", UIPanelType.Storage_wheat, coins: 5000);
        f.PlayerAway();
        f.H.RunFrames(2);
        // Levels index the table, so Count - 2 is one short of the last: with 5 entries this sets
        // 3, and one purchase reaches 4. It is changed while the panel is closed, so that
        // reopening reads it.
        b.StorageData!.WorkerMoveSpeedLvl = f.So.WorkerMoveSpeedUpgradeList.Count - 2;
        f.StepOn(b, "Zone");

        f.H.Click(f.PanelPath(UIPanelType.Storage_wheat, "Speed/Btn")).RunFrames(1);

        Assert.Equal(5000 - 800, f.Data.Coin);
        Assert.True(p.SpeedMaxed);
        var cost = Cost(f, UIPanelType.Storage_wheat, "Speed");
        Assert.Equal("Max", cost.ResCountTxt!.Text);
        Assert.False(cost.Transform.GetChild(1).SceneObject.ActiveSelf);
        // At the last level the paid button stays visible but disabled, unlike an ordinary
        // upgrade, where the advertisement button takes its place.
        Assert.True(f.H.Scene.Find(f.PanelPath(UIPanelType.Storage_wheat, "Speed/Btn"))!.ActiveSelf);
        Assert.False(p.upgradeSpeedBtn.Interactable);
        Assert.False(p.adUpgradeSpeedBtn.SceneObject.ActiveSelf);

        // A stray reward at the last level changes nothing.
        AdManager.RewardSuccessAction?.Invoke(AdRewardType.Storage_Wheat_UpgradeSpeed);
        // Staying at Count - 1 keeps the level inside the upgrade table.
        Assert.Equal(f.So.WorkerMoveSpeedUpgradeList.Count - 1, b.StorageData.WorkerMoveSpeedLvl);
    }

    [Fact]
    public void The_wheat_panel_waits_for_the_reward_and_other_panels_rewards_leave_it_open()
    {
        var (f, _, p) = Open("Storage_Wheat", UIPanelType.Storage_wheat, coins: 1000);
        f.H.Click(f.PanelPath(UIPanelType.Storage_wheat, "Bag/Btn")).RunFrames(1);
        f.H.Click(f.PanelPath(UIPanelType.Storage_wheat, "Bag/AdBtn")).RunFrames(1);
        Assert.Equal([AdRewardType.Storage_Wheat_UpgradeBag], f.AdRequests);
        // The lumberjack panel closes as soon as the advertisement is requested; this one stays
        // open until its reward arrives.
        Assert.True(p.IsShown);

        // The same kind of upgrade for another building, so the panel has to compare the whole
        // reward and not just "bag".
        AdManager.RewardSuccessAction?.Invoke(AdRewardType.Lumberjack_UpgradeBag);
        Assert.True(p.IsShown);
        AdManager.RewardSuccessAction?.Invoke(AdRewardType.Storage_Wheat_UpgradeBag);
        Assert.False(p.IsShown);
    }

    [Fact]
    public void The_tutorial_highlights_the_lumberjack_hire_button()
    {
        var (f, _, p) = Open("Lumberjack", UIPanelType.Lumberjack, coins: 1000);
        var cutout = ((UI_Lumberjack_Panel)p).hireBtnCutoutObj!;
        Assert.False(cutout.ActiveSelf);
        UI_Lumberjack_Panel.SetHireBtnCutoutAction?.Invoke(true);
        Assert.True(cutout.ActiveSelf);
        // Only the hire button shows through the highlight.
        Assert.Throws<InvalidOperationException>(() => f.H.Click(f.PanelPath(UIPanelType.Lumberjack, "Speed/Btn")));
        f.H.Click(f.PanelPath(UIPanelType.Lumberjack, "Hire/Btn")).RunFrames(1);
        Assert.Equal(["Wood"], f.Hired);
        // The highlight is switched off first, because while it is on it keeps clicks from buttons
        // other than the hire button.
        UI_Lumberjack_Panel.SetHireBtnCutoutAction?.Invoke(false);
        f.H.Click(f.PanelPath(UIPanelType.Lumberjack, "Close")).RunFrames(1);
        Assert.False(p.IsShown);
    }

    [Fact]
    public void Short_of_the_hire_price_the_highlight_waits_so_the_panel_can_still_be_closed()
    {
        // 30 coins are below the hire price of 50, so the hire button cannot be used.
        var (f, _, p) = Open("Lumberjack", UIPanelType.Lumberjack, coins: 30);
        var cutout = ((UI_Lumberjack_Panel)p).hireBtnCutoutObj!;
        UI_Lumberjack_Panel.SetHireBtnCutoutAction?.Invoke(true);
        // The request to highlight is held back: with the cutout on, the player could neither
        // afford the hire nor reach the close button.
        Assert.False(cutout.ActiveSelf);
        f.H.Click(f.PanelPath(UIPanelType.Lumberjack, "Close")).RunFrames(1);
        Assert.False(p.IsShown);
        Assert.Empty(f.Hired);
    }
}
