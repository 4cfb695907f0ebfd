/*
 * Runs an artillery building and its panel in a wave scene that has no waves, and checks when a
 * cannon can be crafted, what it costs and how a damaged building behaves. A test gets a running
 * Yard from Open, fixes the stock with Set, then uses Step to put the player's collider in or out
 * of the building's Zone, which is what shows and hides the panel. Static game actions append to
 * Events in the order they fire, so a test can compare the whole sequence.
 */
using System.Numerics;
using Hexstead.Engine;
using Hexstead.Game.Tests.Core;
using Hexstead.Game.Tests.Waves;
using Hexstead.Testing;

namespace Hexstead.Game.Tests.Towers;

public sealed class ArtilleryTests : ChannelTestBase
{
    private const string Window = SceneAnchors.UI + "/" + SceneAnchors.UICtrl + "/UI_ArtilleryPanel/container/Window";

    private sealed class Yard
    {
        public WaveScene W = null!;
        public Artillery A = null!;
        public SceneObject Player = null!;
        public UI_ArtilleryPanel Panel => W.Ctx.Scene.FindFirst<UI_ArtilleryPanel>()!;
        public List<string> Events { get; } = [];

        /// <summary>
        /// AddResByType takes a change, not a total, so the current amount is subtracted first:
        /// going from 16 boards to 8 passes -8.
        /// </summary>
        public void Set(ResType res, int amount) => W.Data.AddResByType(res, amount - W.Data.GetResValByType(res));

        public void Step(bool on)
        {
            // The 0.8 lift is half the height of the player's 1.6 box, and the far spot is the one
            // Open starts the player on.
            Player.Transform.Position = on ? A.Transform.Find("Zone")!.Position + new Vector3(0, 0.8f, 0) : new Vector3(40, 0.8f, -40);
            W.H.RunFrames(2);
        }
    }

    private static Yard Open(Action<Data>? prepare = null)
    {
        var y = new Yard();
        // The callback runs inside the constructor, before y.W is assigned, so it has to work
        // through s. It also sets y.A, which Start needs afterwards.
        y.W = new WaveScene([], build: s =>
        {
            var scene = s.Ctx.Scene;
            var ui = scene.CreateObject(SceneAnchors.UICtrl, scene.CreateObject(SceneAnchors.UI));
            ui.Transform.Parent!.SceneObject.AddComponent<Canvas>();
            new ArtilleryPanelPrefab().Build(s.Ctx, ui.Transform);
            ui.AddComponent<UICtrl>();
            y.A = s.Place<Artillery>("Artillery", new Vector3(0, 0, -6), 0);
            // The expected numbers in the tests depend on this two-unit recipe; changing it means
            // changing them too.
            y.A.cannonRecipe = [new CostUnit(ResType.Board, 8), new CostUnit(ResType.Iron, 10)];
            y.Player = scene.CreateObject("Player");
            y.Player.Tag = GameTags.Player;
            y.Player.Layer = GameLayers.Character;
            y.Player.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1.6f, 0.5f);
            y.Player.Transform.Position = new Vector3(40, 0.8f, -40);
            PlayerCtrl.SetMoveAction += (_, on) => y.Events.Add(on ? "move" : "hold");
            Artillery.ProduceAction += () => y.Events.Add("produce");
        });
        y.W.Start(prepare, y.A);
        y.W.H.RunFrames(2);
        return y;
    }

    [Theory]
    // board, iron → craftable, board red, iron red
    [InlineData(8, 10, true, false, false)]
    [InlineData(7, 10, false, true, false)]
    [InlineData(30, 9, false, false, true)]
    public void The_panel_offers_the_cannon_exactly_when_every_recipe_unit_is_affordable(int board, int iron, bool craftable, bool boardRed, bool ironRed)
    {
        var y = Open();
        y.Set(ResType.Board, board);
        y.Set(ResType.Iron, iron);
        y.Step(true);
        var p = y.Panel;
        Assert.True(p.IsShown);
        Assert.Equal(craftable, p.craftBtn!.Interactable);
        Assert.Equal(("8", "10"), (p.resUnits[0].ResCountTxt!.Text, p.resUnits[1].ResCountTxt!.Text));
        // Each unit is coloured on its own: 7 boards against 8 turns only the board count red,
        // even though the iron suffices.
        Assert.Equal((boardRed, ironRed), (p.resUnits[0].ResCountTxt!.Color == UI_ArtilleryPanel.ShortColor, p.resUnits[1].ResCountTxt!.Color == UI_ArtilleryPanel.ShortColor));
        Assert.False(p.resUnits[2].SceneObject.ActiveSelf);
        // Clicking a button that is not interactable throws, and the stock must then be exactly as
        // it was set.
        if (!craftable) Assert.Throws<InvalidOperationException>(() => y.W.H.Click(Window + "/Craft"));
        else y.W.H.Click(Window + "/Craft");
        Assert.Equal(craftable ? 1 : 0, y.W.Data.Cannon);
        Assert.Equal(craftable ? (0, 0) : (board, iron), (y.W.Data.Board, y.W.Data.Iron));
        // Compared before the player steps out, so events raised on leaving play no part here.
        Assert.Equal(craftable ? ["hold", "produce"] : ["hold"], y.Events);
        y.Step(false);
        Assert.False(p.IsShown);
    }

    [Fact]
    public void Crafting_refreshes_the_panel_and_a_refilled_stock_is_offered_again_on_the_next_show()
    {
        var y = Open();
        y.Set(ResType.Board, 16);
        y.Set(ResType.Iron, 15);
        y.Step(true);
        y.W.H.Click(Window + "/Craft");
        // 16 - 8 leaves 8 boards, enough for another cannon, but 15 - 10 leaves 5 iron, so the
        // button must go off while the panel is still open.
        Assert.Equal((1, 8, 5), (y.W.Data.Cannon, y.W.Data.Board, y.W.Data.Iron));
        Assert.False(y.Panel.craftBtn!.Interactable);

        y.Step(false);
        y.Set(ResType.Iron, 10);
        y.Step(true);
        Assert.True(y.Panel.craftBtn!.Interactable);
        y.W.H.Click(Window + "/Craft");
        Assert.Equal((2, 0, 0), (y.W.Data.Cannon, y.W.Data.Board, y.W.Data.Iron));
    }

    [Fact]
    public void A_damaged_artillery_is_repaired_on_entry_instead_of_opening_its_panel()
    {
        var y = Open(d => d.BuildingHpList[0] = 1);
        // Plenty of coins, so a lack of money cannot be what decides the outcome.
        y.Set(ResType.Coin, 10000);
        y.Step(true);
        Assert.False(y.Panel.IsShown);
        Assert.True(y.A.IsRepairing);
    }
}
