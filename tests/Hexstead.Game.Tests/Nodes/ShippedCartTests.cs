/*
 * Plays the reward carts on the full map, from opening a tile to the payment after the video.
 * OpenCart unlocks a tile and returns its cart; WatchAt walks the player up, presses the button
 * and closes the video early or after its countdown. The tests then compare the cart's state with
 * the goods paid. A tile has to be opened before its cart is visited, since the cart is asleep
 * until then.
 */
using System.Numerics;
using Hexstead.Engine;
using Hexstead.Testing;

namespace Hexstead.Game.Tests.Nodes;

/// <summary>The reward carts of the shipped map, used as a player would: walk up, press the cart's button, watch the video.</summary>
public sealed class ShippedCartTests
{
    [Fact]
    public void The_carts_offer_a_mix_of_goods_and_each_shows_and_grants_its_own_load()
    {
        using var g = GameHarness.StartNewGame();
        // Carts on locked tiles are inactive, so they have to be asked for explicitly.
        var carts = g.Scene.FindAll<RewardCart>(includeInactive: true);
        Assert.Equal(7, carts.Count);
        Assert.All(carts, c => Assert.InRange(c.adRewardType, AdRewardType.Gatherable_Wood, AdRewardType.Gatherable_Wheat));
        Assert.True(carts.Select(c => c.adRewardType).Distinct().Count() >= 4, "the carts offer a mix of goods");

        var iron = OpenCart(g, "z2_reward_cart");
        Assert.Equal(AdRewardType.Gatherable_Iron, iron.adRewardType);
        Assert.Equal(ResIcons.Name(ResType.Iron), iron.uiResIcon!.Icon);
        // The load objects follow a fixed order with iron second, and exactly one of them may
        // show.
        Assert.Equal([false, true, false, false, false], iron.rewardObj.Select(o => o!.ActiveSelf));
        WatchAt(g, iron, skip: false);
        Assert.True(iron.IsCollected);
        Assert.Equal(200, g.Data.Iron);
        Assert.Equal(0, g.Data.Wood);
    }

    [Fact]
    public void A_skipped_video_leaves_its_cart_out_of_the_next_reward_of_the_same_goods()
    {
        using var g = GameHarness.StartNewGame();
        var carts = g.Scene.FindAll<RewardCart>(includeInactive: true);
        // Two carts with the same goods are needed: a reward names only its kind, so a skipped
        // cart that still counted as pressed would be taken along with the watched one.
        var pair = carts.GroupBy(c => c.adRewardType).First(k => k.Count() > 1).ToList();
        var tiles = pair.Select(c => c.GetComponentInParent<Tile>(includeInactive: true)!.Name).ToList();
        var skipped = OpenCart(g, tiles[0]);
        var watched = OpenCart(g, tiles[1]);
        // Confirms that the cart found through the tile is the one picked from the list.
        Assert.Same(pair[0], skipped);

        WatchAt(g, skipped, skip: true);
        Assert.False(skipped.IsCollected);
        WatchAt(g, watched, skip: false);
        Assert.True(watched.IsCollected);
        Assert.False(skipped.IsCollected);
        Assert.Equal(Vector3.One, skipped.Transform.LocalScale);
        // One load of 200, from the watched cart alone. Watching the skipped one later brings the
        // total to 400.
        Assert.Equal(200, g.Data.GetResValByType(ResTypeOf(skipped.adRewardType)));

        // The skipped cart still offers its load: pressed again and watched, it pays and goes.
        WatchAt(g, skipped, skip: false);
        Assert.True(skipped.IsCollected);
        Assert.Equal(400, g.Data.GetResValByType(ResTypeOf(skipped.adRewardType)));
    }

    private static RewardCart OpenCart(GameHarness g, string tileName)
    {
        var cart = g.OpenTile(g.TileNamed(tileName)).GetComponentInChildren<RewardCart>()!;
        Assert.True(cart.IsActiveAndEnabled);
        return cart;
    }

    /// <summary>Walks up to the cart, presses its button and skips the video or waits it out and closes it.</summary>
    private static void WatchAt(GameHarness g, RewardCart cart, bool skip)
    {
        var player = g.Scene.FindFirst<PlayerCtrl>()!;
        // Starts 4 short of the cart and walks the rest, so the button appears through the
        // player's approach.
        player.Transform.Position = cart.Transform.Position + new Vector3(0f, 0f, -4f);
        g.RunSeconds(1.5f); // the camera catches up
        g.SteerJoystick(new Vector2(0f, 1f)).RunUntil(() => cart.adBtnHolder!.LocalScale.X > 0f, 3f, "cart button shown");
        g.ReleaseJoystick().RunSeconds(0.5f);
        g.Click(SceneHarnessInput.PathOf(cart.adBtn!.SceneObject));
        var ads = g.Scene.FindFirst<LocalAdService>()!;
        Assert.True(ads.RewardedShowing);
        // Closing before the countdown has run out counts as skipping and pays nothing. The same
        // button is clicked in both cases.
        if (!skip) g.RunSeconds(ads.rewardedCountdown_s + 0.1f);
        g.Click(ObjectNames.RewardedClose).RunSeconds(0.6f);
        Assert.False(ads.RewardedShowing);
    }

    /// <summary>
    /// Wheat is the fallback arm; the first test checks that the shipped carts stay within the
    /// range from wood to wheat.
    /// </summary>
    private static ResType ResTypeOf(AdRewardType t) => t switch
    {
        AdRewardType.Gatherable_Wood => ResType.Wood,
        AdRewardType.Gatherable_Iron => ResType.Iron,
        AdRewardType.Gatherable_Carrot => ResType.Carrot,
        AdRewardType.Gatherable_Cabbage => ResType.Cabbage,
        _ => ResType.Wheat,
    };
}
