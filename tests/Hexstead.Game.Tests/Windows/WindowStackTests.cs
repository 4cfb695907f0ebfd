/*
 * Opens windows of the shipped UI through static action channels or button clicks, reads the stack
 * back as scene paths, and presses Esc to see which window answers. PathOf and OpenTopFirst turn
 * the stack into strings that compare directly with the path constants, index 0 being the window
 * on top. WithEveryKindOpen prepares the broad ordering test, while the others start a plain
 * HudScene for a building panel, full screen ads, dialogs and a window the test registers itself.
 * Several also read the time scale or the player's lock, because closing a window must release
 * what it held.
 */
using System.Numerics;
using Hexstead.Engine;
using Hexstead.Game.Tests.Controls;
using Hexstead.Game.Tests.Services;
using Hexstead.Testing;

namespace Hexstead.Game.Tests.Windows;

/// <summary>Screen windows of the shipped scene stack by their declared layer, and Esc closes them top down.</summary>
public sealed class WindowStackTests
{
    private const string Ui = "UI/UICtrl/";
    private const string LogW = Ui + "UI_LogPanel/container", PauseW = Ui + "UI_PausePanel/container", ShopW = Ui + "UI_ShopPanel/container";
    private const string PackW = Ui + "UI_ResPanel/container/PackContainer", ForgeW = Ui + "UI_ForgePanel/container";
    private const string OfferW = Ui + "UI_BattlePanel/container/Offer_DeathAura", TaskW = Ui + "UI_TutorPanel/container";
    private const string TaskCard = TaskW + "/TaskCard";

    /// <summary>
    /// Climbs from the object to the root and inserts each name at the front, so the result reads
    /// root first, as in "UI/UICtrl/UI_LogPanel/container". The same string can be passed to Find
    /// and Get.
    /// </summary>
    private static string PathOf(SceneObject o)
    {
        var names = new List<string>();
        for (var t = o.Transform; t is not null; t = t.Parent) names.Insert(0, t.SceneObject.Name);
        return string.Join('/', names);
    }

    private static List<string> OpenTopFirst(GameHarness g)
    {
        var open = new List<ScreenWindow>();
        WindowStack.TopFirst(g.Scene, open);
        return open.Select(w => PathOf(w.SceneObject)).ToList();
    }

    private static void Esc(GameHarness g) => g.Run.PressKey(Key.Escape);

    /// <summary>A game in the tutorial (its task card up) with windows opened in the reverse of their stacking.</summary>
    private static GameHarness WithEveryKindOpen()
    {
        // The tutorial task has to be set in the record before the game starts, as the task card
        // belongs to the expected stack.
        var g = HudScene.Started(d => d.tutorialTaskType = TutorialTaskType.t1_Get10Wood);
        UICtrl.ShowUIPanelAdditiveAction?.Invoke(UIPanelType.Log);
        UICtrl.ShowUIPanelAdditiveAction?.Invoke(UIPanelType.Pause);
        UICtrl.ShowUIPanelAdditiveAction?.Invoke(UIPanelType.Shop);
        g.Get<UIButton>(UIPaths.ResOpenPack).Click();
        UICtrl.ShowUIPanelAdditiveAction?.Invoke(UIPanelType.Forge);
        UICtrl.ShowUIPanelAdditiveAction?.Invoke(UIPanelType.Battle);
        // The offer sits inside the battle panel's container, so the panel is shown first.
        UI_BattlePanel.ProposeBattleBuffAction?.Invoke(AdRewardType.Buff_DeathAura);
        return g.RunFrames(1);
    }

    [Fact]
    public void Windows_stack_by_layer_whatever_order_they_opened_in_and_Esc_closes_them_top_down()
    {
        using var g = WithEveryKindOpen();
        string[] stacked = [LogW, PauseW, ShopW, PackW, ForgeW, OfferW, TaskW];
        var open = OpenTopFirst(g);
        Assert.Equal(stacked, open.Take(stacked.Length));
        // Whatever is open below the seven named windows must belong to the HUD layer, so an
        // unexpected window higher up fails here or in the line above.
        Assert.All(open.Skip(stacked.Length), p => Assert.Equal(WindowLayer.Hud, g.Get<ScreenWindow>(p).Layer));
        // The very order in which the UI system draws and hits the screen canvases, windows of one layer included.
        var canvases = new List<Canvas>();
        g.Scene.UI.GetCanvasesInDrawOrder(canvases);
        // Canvases come in draw order, back to front, so the list is reversed to match top first.
        // The pattern drops canvases that carry no ScreenWindow or an inactive one.
        var drawn = canvases.Where(c => c.Space == CanvasSpace.Screen).Select(c => c.SceneObject.GetComponent<ScreenWindow>())
            .Where(w => w is { IsActiveAndEnabled: true }).Reverse().Select(w => PathOf(w!.SceneObject));
        Assert.Equal(drawn, open);
        // Seven named windows plus one would leave a single HUD window with nothing to compare, so
        // at least nine must be open for the order inside a layer to count.
        Assert.True(open.Count > stacked.Length + 1, "several windows of one layer are compared");

        // Pointer hits follow the stack too: the task card sits under every other window.
        var card = g.Get<UIElement>(TaskCard).ScreenRect;
        var hit = g.Scene.UI.HitTest(card.Position + card.Size / 2)!;
        Assert.StartsWith(LogW, PathOf(hit.SceneObject));

        // Stops one short of the end because the task card, last in the list, does not close on
        // Esc. After the first press (i = 0) the log is gone and the six paths from the pause menu
        // down must remain in order.
        for (int i = 0; i < stacked.Length - 1; i++)
        {
            Esc(g);
            Assert.False(g.Scene.Find(stacked[i])!.ActiveInHierarchy, stacked[i] + " closed by Esc");
            Assert.Equal(stacked.Skip(i + 1), OpenTopFirst(g).Take(stacked.Length - i - 1));
            if (stacked[i] == PauseW)
            {
                // With the log and the pause menu closed, the same point on the screen must now
                // hit the shop, the next window down.
                hit = g.Scene.UI.HitTest(card.Position + card.Size / 2)!;
                Assert.StartsWith(ShopW, PathOf(hit.SceneObject));
            }
        }
        Assert.False(g.IsShown(UIPanelType.Pause));
        // The pause menu, the shop and the resource list each stop game time, so a scale of 1
        // shows that closing by Esc released all three holds.
        Assert.Equal(1f, g.TimeScale);

        // Only the task card and the HUD are left: the task card has no close action, so Esc opens the pause menu.
        Esc(g);
        Assert.True(g.IsShown(UIPanelType.Pause));
        Assert.True(g.IsShown(UIPanelType.Tutorial));
    }

    [Fact]
    public void Esc_with_a_building_panel_open_closes_it_and_lets_the_player_walk()
    {
        using var g = HudScene.Started();
        UICtrl.ShowUIPanelAdditiveAction?.Invoke(UIPanelType.Forge);
        var player = g.Scene.FindFirst<PlayerCtrl>()!;
        Assert.False(player.CanMove);
        Esc(g);
        Assert.False(g.IsShown(UIPanelType.Forge));
        // One press must do one thing: the Esc that closed the forge must not open the pause menu
        // as well.
        Assert.False(g.IsShown(UIPanelType.Pause));
        Assert.True(player.CanMove);
    }

    [Theory]
    [InlineData("interstitial")]
    [InlineData("rewarded")]
    public void Esc_over_a_full_screen_ad_does_nothing_to_it_or_to_the_windows_below(string ad)
    {
        using var g = HudScene.Started();
        UICtrl.ShowUIPanelAdditiveAction?.Invoke(UIPanelType.Pause);
        if (ad == "interstitial") g.Ads().ShowInterstitialAdReaction();
        else AdManager.ShowRewardedAction?.Invoke(AdRewardType.Gatherable_Wood);
        string adPath = ad == "interstitial" ? ObjectNames.Interstitial : ObjectNames.Rewarded;
        Assert.Equal(adPath, OpenTopFirst(g)[0]);

        g.RunSeconds(6f); // past either countdown
        Esc(g);
        // The second press shows that the first neither closed the ad nor let the next one through
        // to the pause menu beneath.
        Esc(g);
        Assert.True(g.Active(adPath));
        Assert.True(g.IsShown(UIPanelType.Pause));
        Assert.Equal(0f, g.TimeScale);

        g.Click(adPath + "/CloseBtn");
        // Once the ad is closed by its own button, Esc reaches the pause menu again, and time runs
        // because both holds are gone.
        Esc(g);
        Assert.False(g.IsShown(UIPanelType.Pause));
        Assert.Equal(1f, g.TimeScale);
    }

    [Fact]
    public void Esc_over_the_pause_menus_confirmation_cancels_it_and_keeps_the_menu()
    {
        using var g = HudScene.Started();
        g.Click(HudScene.PauseBtn).Click(HudScene.DataReset);
        var confirm = g.Panel<UI_PausePanel>().confirmDialog!;
        Assert.True(confirm.IsShown);
        Assert.Equal(WindowLayer.Dialogs, OpenTopFirst(g).Select(p => g.Get<ScreenWindow>(p).Layer).First());
        Esc(g);
        Assert.False(confirm.IsShown);
        Assert.True(g.IsShown(UIPanelType.Pause));
        // Time stays stopped because the menu below the dialog is still open and keeps its hold.
        Assert.Equal(0f, g.TimeScale);
        Assert.NotNull(g.Data.TilesUnlockStatus); // nothing was reset
    }

    [Fact]
    public void Esc_over_the_review_dialog_answers_not_now()
    {
        using var g = HudScene.Started();
        var dialog = g.Scene.FindFirst<LocalReviewDialog>()!;
        // The operation is handed to the dialog so the test can see the asker get an answer:
        // IsDone must turn true even though no rating was given.
        var launch = new ReviewOperation();
        dialog.Open(launch);
        Esc(g);
        Assert.False(dialog.IsOpen);
        Assert.True(launch.IsDone);
        Assert.Equal(0, dialog.LastRating);
        // With no other window open, an Esc that passed through the dialog would have opened the
        // pause menu.
        Assert.False(g.IsShown(UIPanelType.Pause));
    }

    [Fact]
    public void A_window_registered_in_a_layer_is_drawn_and_hit_there_and_Esc_runs_its_close_action()
    {
        using var g = HudScene.Started();
        // The dialog goes directly under "UI", next to UICtrl, so its place in the stack comes
        // from the registered layer. The backdrop gives the pointer something to hit.
        var dialog = UIKit.Area(g.Scene.Find("UI")!.Transform, "TestDialog");
        UIKit.Backdrop(dialog.Transform);
        int closed = 0;
        // The close action hides the object itself and counts its runs, which lets the test tell
        // one Esc from two.
        ScreenWindow.Register(dialog.SceneObject, WindowLayer.Dialogs, () => { closed++; dialog.SceneObject.SetActive(false); });
        UICtrl.ShowUIPanelAdditiveAction?.Invoke(UIPanelType.Pause);
        UICtrl.ShowUIPanelAdditiveAction?.Invoke(UIPanelType.Log);
        g.RunFrames(1);

        // The dialog was registered before either panel opened, yet it lands between them: layer
        // decides, not age.
        Assert.Equal([LogW, "UI/TestDialog", PauseW], OpenTopFirst(g).Take(3));
        Esc(g); // the log
        Assert.Equal("UI/TestDialog/Backdrop", PathOf(g.Scene.UI.HitTest(new Vector2(5, 5))!.SceneObject));
        Esc(g); // the dialog
        Assert.Equal(1, closed);
        Assert.True(g.IsShown(UIPanelType.Pause));
    }
}
