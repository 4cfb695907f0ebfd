/*
 * Checks the resource strip of the HUD, the coin counter beside it and the full list that opens
 * from it. Each test starts from a save written with chosen amounts, then changes amounts through
 * the game data and reads the strip again at once, without running a frame, so the panel has to
 * follow changes synchronously. The strip's order is read from the order of its active children,
 * which makes sibling order part of what is tested.
 */
using Hexstead.Engine;

namespace Hexstead.Game.Tests.UI;

public sealed class ResPanelTests
{
    /// <summary>
    /// Builds a save with the given amounts and puts it in the store before the game loads, so the
    /// panel meets them as loaded data and not as changes. Consent is already set in that save,
    /// which is why no test here confirms it.
    /// </summary>
    private static GameHarness Started(Action<Data> amounts)
    {
        var g = GameHarness.Start(o =>
        {
            o.InMemory = true;
            o.Prepare = p =>
            {
                var d = new Data { politicsConfirmed = true };
                amounts(d);
                p.SetString("_playerSave", SaveJson.Write(d));
            };
        });
        // One more frame after the start lets the panel fill its counters before a test reads
        // them.
        g.RunUntilStarted().RunFrames(1);
        return g;
    }

    /// <summary>The resources the strip shows, left to right (its active counters in child order).</summary>
    private static List<ResType> Strip(GameHarness g) =>
        g.Scene.Find(UIPaths.ResStrip)!.Transform.Children
            .Where(t => t.SceneObject.ActiveSelf)
            .Select(t => t.SceneObject.GetComponent<UI_ResCountUnit>()!.ResType)
            .ToList();

    /// <summary>
    /// Finds a counter by its object name, which must equal the name of the enum member. It works
    /// for hidden counters too, so the text alone does not prove that a counter is shown.
    /// </summary>
    private static string StripText(GameHarness g, ResType type) =>
        g.Scene.Find($"{UIPaths.ResStrip}/{type}")!.GetComponent<UI_ResCountUnit>()!.ResCountTxt!.Text;

    [Fact]
    public void Strip_starts_with_the_first_three_held_resources_highest_type_first()
    {
        // Three resources and coins are held. Coins must not appear in the strip, and the amounts
        // lie on both sides of the short form: 999 stays as it is, 1500 becomes 1.5K.
        using var g = Started(d => { d.counts[(int)ResType.Wood] = 5; d.counts[(int)ResType.Board] = 1500; d.counts[(int)ResType.Iron] = 999; d.counts[(int)ResType.Coin] = 7; });
        Assert.Equal([ResType.Iron, ResType.Board, ResType.Wood], Strip(g));
        Assert.Equal(3, g.Panel<UI_ResPanel>().ActiveStripCount);
        Assert.Equal("1.5K", StripText(g, ResType.Board));
        Assert.Equal("999", StripText(g, ResType.Iron));
        var pack = g.Scene.Find("UI/UICtrl/UI_ResPanel/container/PackContainer/Window/PackResHolder/Coin")!.GetComponent<UI_ResCountUnit>()!;
        Assert.Equal(("7", "res_Coin"), (pack.ResCountTxt!.Text, pack.resImg!.Icon));
    }

    [Fact]
    public void Changes_move_a_resource_to_the_front_and_the_strip_never_shows_more_than_three()
    {
        using var g = Started(d => { d.counts[(int)ResType.Wood] = 5; d.counts[(int)ResType.Board] = 2; });
        Assert.Equal([ResType.Board, ResType.Wood], Strip(g));

        // Wood is already shown, so it changes places with Board instead of gaining a second
        // counter; its text goes from 5 to 6.
        g.Data.AddResByType(ResType.Wood, 1);
        Assert.Equal([ResType.Wood, ResType.Board], Strip(g));
        Assert.Equal("6", StripText(g, ResType.Wood));

        g.Data.AddResByType(ResType.Fish, 3);
        Assert.Equal([ResType.Fish, ResType.Wood, ResType.Board], Strip(g));

        // Cannon is the fourth held resource, so the one at the back, Board, has to leave the
        // strip although it is still held.
        g.Data.AddResByType(ResType.Cannon, 10);
        Assert.Equal([ResType.Cannon, ResType.Fish, ResType.Wood], Strip(g));
        Assert.Equal(3, g.Panel<UI_ResPanel>().ActiveStripCount);

        // Board was pushed out but kept its amount; a change brings it back to the front and
        // pushes out Wood.
        g.Data.AddResByType(ResType.Board, 1);
        Assert.Equal([ResType.Board, ResType.Cannon, ResType.Fish], Strip(g));
    }

    [Fact]
    public void After_a_refill_at_the_front_a_new_resource_drops_the_oldest_shown_counter()
    {
        // Four resources are held for three places, so Cannon starts hidden and is the one
        // available to fill a gap.
        using var g = Started(d => { d.counts[(int)ResType.Wood] = 5; d.counts[(int)ResType.Board] = 2; d.counts[(int)ResType.Iron] = 4; d.counts[(int)ResType.Cannon] = 9; });
        Assert.Equal([ResType.Iron, ResType.Board, ResType.Wood], Strip(g));

        // The front counter empties: the hidden cannon takes its place, the emptied iron stays hidden just behind it.
        g.Data.AddResByType(ResType.Iron, -4);
        Assert.Equal([ResType.Cannon, ResType.Board, ResType.Wood], Strip(g));

        // The hidden Iron counter must not be taken for one of the three shown. Wood is the last
        // visible one, so Wood goes and Cannon and Board move back one place.
        g.Data.AddResByType(ResType.Fish, 3);
        Assert.Equal([ResType.Fish, ResType.Cannon, ResType.Board], Strip(g));
        Assert.Equal(3, g.Panel<UI_ResPanel>().ActiveStripCount);
        g.Data.AddResByType(ResType.Flour, 1);
        Assert.Equal([ResType.Flour, ResType.Fish, ResType.Cannon], Strip(g));
    }

    [Fact]
    public void A_shown_resource_falling_to_zero_is_replaced_in_place_by_a_hidden_held_one_or_the_strip_shrinks()
    {
        using var g = Started(d => { d.counts[(int)ResType.Wood] = 5; d.counts[(int)ResType.Board] = 2; d.counts[(int)ResType.Iron] = 4; d.counts[(int)ResType.Cannon] = 9; });
        Assert.Equal([ResType.Iron, ResType.Board, ResType.Wood], Strip(g));

        // The replacement takes the middle place that Board had; Iron and Wood do not move.
        g.Data.AddResByType(ResType.Board, -2);
        Assert.Equal([ResType.Iron, ResType.Cannon, ResType.Wood], Strip(g));
        Assert.Equal(3, g.Panel<UI_ResPanel>().ActiveStripCount);

        // Cannon is already shown and no other held resource is hidden, so nothing can fill the
        // gap and the strip drops to two.
        g.Data.AddResByType(ResType.Iron, -4);
        Assert.Equal([ResType.Cannon, ResType.Wood], Strip(g));
        Assert.Equal(2, g.Panel<UI_ResPanel>().ActiveStripCount);

        g.Data.AddResByType(ResType.Wood, -5);
        Assert.Equal([ResType.Cannon], Strip(g));
    }

    [Fact]
    public void Coins_stay_shown_beside_the_strip_and_never_take_a_strip_place()
    {
        using var g = Started(d => { d.counts[(int)ResType.Wood] = 5; d.counts[(int)ResType.Board] = 2; d.counts[(int)ResType.Iron] = 4; d.counts[(int)ResType.Coin] = 30; });
        var coin = g.Scene.Find("UI/UICtrl/UI_ResPanel/container/CoinCounter")!;
        Assert.True(coin.ActiveInHierarchy);
        Assert.Equal(("30", "res_Coin"), (coin.GetComponent<UI_ResCountUnit>()!.ResCountTxt!.Text, coin.GetComponent<UI_ResCountUnit>()!.resImg!.Icon));
        // 30 + 1500 = 1530, which is shortened to 1.5K.
        g.Data.AddResByType(ResType.Coin, 1500);
        Assert.Equal("1.5K", coin.GetComponent<UI_ResCountUnit>()!.ResCountTxt!.Text);
        Assert.Equal([ResType.Iron, ResType.Board, ResType.Wood], Strip(g)); // the strip is untouched
        // Takes the balance to exactly zero. A strip counter would vanish here, but the coin
        // counter stays and reads 0.
        g.Data.AddResByType(ResType.Coin, -1530);
        Assert.True(coin.ActiveInHierarchy);
        Assert.Equal("0", coin.GetComponent<UI_ResCountUnit>()!.ResCountTxt!.Text);
        var c = coin.GetComponent<UIElement>()!.ScreenRect;
        var strip = g.Scene.Find(UIPaths.ResStrip)!.GetComponent<UIElement>()!.ScreenRect;
        Assert.True(c.Right <= strip.X, "the coin counter stands left of the strip");
    }

    [Fact]
    public void Full_list_opens_pauses_and_stops_the_player_and_closing_resumes_both()
    {
        using var g = Started(d => d.counts[(int)ResType.Wood] = 5);
        // Records each order to move or stop, so the test sees both the values and how many were
        // sent.
        var moves = new List<bool>();
        PlayerCtrl.SetMoveAction += (_, m) => moves.Add(m);
        int seconds = g.Data.SecondsInGame;

        g.Click(UIPaths.ResOpenPack);
        Assert.Equal(0f, g.TimeScale);
        Assert.Equal([false], moves);
        Assert.False(g.Scene.Find(UIPaths.ResStrip)!.ActiveSelf);
        // The frames go on while the time scale is 0, so a game clock that ignored the pause would
        // show up in the next check.
        g.RunSeconds(3);
        Assert.Equal(seconds, g.Data.SecondsInGame);
        Assert.True(g.Scene.Find("UI/UICtrl/UI_ResPanel/container/PackContainer")!.ActiveInHierarchy);

        g.Click(UIPaths.ResClosePack);
        Assert.Equal(1f, g.TimeScale);
        // One stop on opening and one release on closing, with nothing sent in between.
        Assert.Equal([false, true], moves);
        Assert.True(g.Scene.Find(UIPaths.ResStrip)!.ActiveSelf);
        Assert.False(g.Scene.Find("UI/UICtrl/UI_ResPanel/container/PackContainer")!.ActiveSelf);
    }

    [Fact]
    public void Hud_stays_in_the_top_left_corner_and_on_screen_when_the_window_is_resized()
    {
        using var g = Started(d => { d.counts[(int)ResType.Wood] = 5; d.counts[(int)ResType.Board] = 2; d.counts[(int)ResType.Iron] = 1; });
        // The sizes cover the base shape, a larger window, narrow ones and a very wide, low one,
        // so that scaling by either side is tried.
        foreach (var size in new[] { new System.Numerics.Vector2(1280, 720), new(1920, 1080), new(800, 720), new(800, 600), new(1600, 600) })
        {
            g.Resize(size);
            var strip = g.Scene.Find(UIPaths.ResStrip)!.GetComponent<UIElement>()!.ScreenRect;
            var open = g.Scene.Find(UIPaths.ResOpenPack)!.GetComponent<UIElement>()!.ScreenRect;
            // The expected margin is computed with the canvas's own scale for this size, then
            // compared to within half a pixel.
            float scale = Canvas.UIScale(size, Canvas.DefaultReferenceSize);
            Assert.Equal(UITheme.Margin * scale, open.X, 0.5f);
            Assert.Equal(UITheme.Margin * scale, open.Y, 0.5f);
            // The strip starts right of the open button, ends inside the window and stays within
            // the top quarter of its height.
            Assert.True(strip.X > open.X + open.Width - 0.5f && strip.X + strip.Width <= size.X && strip.Y + strip.Height <= size.Y / 4);
            foreach (var t in g.Scene.Find(UIPaths.ResStrip)!.Transform.Children.Where(c => c.SceneObject.ActiveSelf))
            {
                var r = t.SceneObject.GetComponent<UIElement>()!.ScreenRect;
                Assert.True(r.X >= strip.X - 0.5f && r.X + r.Width <= strip.X + strip.Width + 0.5f, $"counter {t.SceneObject.Name} outside the strip at {size}");
            }
            // Clicking at each size proves that the hit areas moved with the drawing, and closes
            // the list again before the next size.
            g.Click(UIPaths.ResOpenPack).Click(UIPaths.ResClosePack);
        }
    }
}
