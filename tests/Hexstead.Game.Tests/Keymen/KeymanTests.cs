/*
 * Covers a keyman's whole course: a player standing by him pays his price in steps, the paid-off
 * keyman throws a key and vanishes, and touching the key collects it. Each test builds a
 * KeymanFixture with a price and a stock, moves its visitor with Enter and Leave, and lets
 * simulated time run between checks. The fixture logs every fall of a resource counter, so the
 * steps can be compared one by one.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Tests.Keymen;

public sealed class KeymanTests
{
    /// <summary>
    /// The steps of a case add up to what was paid: 7+6+6 and six ones make the 25 iron. With 20
    /// wood against a price of 100, the steps 15 and 5 empty the stock and leave 80 on the board.
    /// The key drops only when nothing at all is owed.
    /// </summary>
    public static TheoryData<string, (ResType, int)[], int[], string[], bool> Payments => new()
    {
        // price, stock, wood-or-iron steps taken, board left, key dropped
        { """[{"res":"Iron","amount":25}]""", [(ResType.Iron, 100)], [7, 6, 6, 1, 1, 1, 1, 1, 1], [], true },
        { """[{"res":"Wood","amount":100}]""", [(ResType.Wood, 20)], [15, 5], ["80"], false },
        // The paid-off wood keeps the payment ticking with nothing to pay; the iron stays owed.
        { """[{"res":"Wood","amount":10},{"res":"Iron","amount":10}]""", [(ResType.Wood, 100)], [6, 1, 1, 1, 1], ["10"], false },
    };

    [Theory]
    [MemberData(nameof(Payments))]
    public void Standing_by_him_pays_his_price_down_by_the_tile_step_rule(string price, (ResType, int)[] stock, int[] steps, string[] board, bool dropped)
    {
        using var f = new KeymanFixture(price, stock);
        f.Enter();
        f.G.RunSeconds(2f);
        Assert.Equal(steps, f.Taken.Select(t => t.Taken));
        Assert.Equal(board, f.Board);
        Assert.Equal(dropped, f.Record.KeyDropped);
        // The saved record and the live key object must agree, so both are checked.
        Assert.Equal(dropped, f.Keyman.DroppedKey is not null);
    }

    /// <summary>
    /// The first eight steps pay 7+6+6+5 = 24, so at 0.85 s one iron is still owed. The ninth,
    /// within the next 0.1 s, pays it and drops the key in the same tick, leaving 100 - 25 = 75.
    /// </summary>
    [Fact]
    public void The_key_drops_at_the_ninth_tick_of_a_25_iron_price()
    {
        using var f = new KeymanFixture("""[{"res":"Iron","amount":25}]""", (ResType.Iron, 100));
        f.Enter();
        f.G.RunSeconds(0.85f);
        Assert.Equal(8, f.Taken.Count);
        Assert.False(f.Record.KeyDropped);
        f.G.RunSeconds(0.1f);
        Assert.True(f.Record.KeyDropped);
        Assert.Equal(75, f.G.Data.Iron);
    }

    /// <summary>
    /// Leaving after three steps has paid 19 of 25, so 6 stay owed and a further second away
    /// changes nothing. On return the remaining six single steps follow, giving the same sequence
    /// as an unbroken payment.
    /// </summary>
    [Fact]
    public void Leaving_keeps_the_remaining_price_in_the_record_and_coming_back_goes_on_from_it()
    {
        using var f = new KeymanFixture("""[{"res":"Iron","amount":25}]""", (ResType.Iron, 100));
        f.Enter();
        f.G.RunSeconds(0.32f);
        f.Leave();
        Assert.Equal(6, f.Owed(ResType.Iron));
        Assert.Equal(["6"], f.Board);
        Assert.False(f.Keyman.IsPaying);
        f.G.RunSeconds(1f);
        Assert.Equal(6, f.Owed(ResType.Iron));

        f.Enter();
        f.G.RunSeconds(1f);
        Assert.Equal([7, 6, 6, 1, 1, 1, 1, 1, 1], f.Taken.Select(t => t.Taken));
        Assert.True(f.Record.KeyDropped);
    }

    [Fact]
    public void Paid_off_he_throws_the_key_four_units_away_vanishes_and_is_removed_three_seconds_later()
    {
        using var f = new KeymanFixture("""[{"res":"Wood","amount":3}]""", (ResType.Wood, 10));
        var at = f.Keyman.Transform.Position;
        f.Enter();
        f.G.RunSeconds(0.5f);
        var key = f.Keyman.DroppedKey!;
        Assert.NotNull(key);
        // The visitor goes back to his outside spot, so he does not stand near the keyman while
        // the key is flying.
        f.Leave();
        f.G.RunSeconds(0.3f);
        var p = key.Transform.Position;
        // The distance is measured on the ground plane only; the height is checked separately
        // against KeyRestY.
        Assert.Equal(4f, new Vector2(p.X - at.X, p.Z - at.Z).Length(), 2);
        Assert.Equal(Keyman.KeyRestY, p.Y, 2);
        Assert.Equal(Vector3.One, key.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, f.Keyman.mesh!.LocalScale);
        Assert.Equal(Vector3.Zero, f.Keyman.interactHolder!.LocalScale);
        Assert.Equal(Vector3.Zero, f.Keyman.uiHolder!.LocalScale);
        Assert.True(f.Keyman.poofPS!.IsAlive);
        Assert.Equal(0, f.G.Data.Key); // the key lies on the ground until picked up

        // By now more than three seconds have passed since the payment. The keyman's object is
        // destroyed, while the key has to outlive him to be picked up.
        f.G.RunSeconds(2.5f);
        Assert.True(f.Keyman.SceneObject.IsDestroyed);
        Assert.False(key.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// The key flies 4 units, and on that circle the band covers only the directions within about
    /// 51 degrees of north. The throw must therefore choose a direction whose landing point is
    /// walkable, without shortening the distance.
    /// </summary>
    [Fact]
    public void The_key_lands_on_walkable_ground_when_some_directions_lead_off_it()
    {
        using var f = new KeymanFixture("""[{"res":"Wood","amount":3}]""", (ResType.Wood, 10));
        var at = f.Keyman.Transform.Position;
        // Only a band north of him is ground: roughly a quarter of the directions.
        f.G.Scene.Navigation.AddWalkableRect(at + new Vector3(0, 0, 4f), new Vector2(8f, 3f));
        f.Enter();
        f.G.RunSeconds(1.2f);
        var p = f.Keyman.DroppedKey!.Transform.Position;
        Assert.True(f.G.Scene.Navigation.IsWalkable(p), $"key at {p}");
        Assert.Equal(4f, new Vector2(p.X - at.X, p.Z - at.Z).Length(), 2);
    }

    /// <summary>
    /// Seven is the cap. A player holding 7 still uses the key up, but the count stays at 7 and
    /// neither a counter update nor a cloud save is requested.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(6, 7, 1)]
    [InlineData(7, 7, 0)]
    public void Touching_the_key_adds_one_up_to_seven_shows_it_on_the_controls_and_uses_the_key_up(int held, int after, int announced)
    {
        using var f = new KeymanFixture("""[{"res":"Wood","amount":3}]""", (ResType.Wood, 10), (ResType.Key, held));
        f.Enter();
        f.G.RunSeconds(0.5f);
        var key = f.Keyman.DroppedKey!;
        f.Leave();
        f.G.RunSeconds(0.5f);
        // Counts are taken just before the touch, so that requests made while paying or dropping
        // the key are left out of the comparison.
        int updates = f.KeyCountUpdates, saves = f.CloudRequests.Count(r => r == GPGSActionType.Save);

        f.Visitor.Position = key.Transform.Position;
        f.G.RunFrames(3);
        Assert.True(key.IsCollected);
        Assert.Equal(after, f.G.Data.Key);
        Assert.Equal($"{after}/7", f.KeyText);
        Assert.Equal(announced, f.KeyCountUpdates - updates);
        Assert.Equal(announced, f.CloudRequests.Count(r => r == GPGSActionType.Save) - saves);
        Assert.True(key.FlyRes!.ActiveSelf); // the token is on its way to the visitor

        f.G.RunSeconds(1.2f);
        Assert.False(key.FlyRes.ActiveSelf);
        Assert.Equal(Vector3.Zero, key.meshTr!.LocalScale);
        Assert.False(key.SceneObject.IsDestroyed);
        // The hidden key object lingers after its token has arrived and is removed later; its
        // removal must not change the count.
        f.G.RunSeconds(2f);
        Assert.True(key.SceneObject.IsDestroyed);
        Assert.Equal(after, f.G.Data.Key);
    }

    /// <summary>
    /// The stranger has the same layer and collider size as the visitor's body and differs in its
    /// tag, so the tag decides who may pay and who may collect.
    /// </summary>
    [Fact]
    public void Only_the_player_pays_and_only_the_player_picks_the_key_up()
    {
        using var f = new KeymanFixture("""[{"res":"Wood","amount":3}]""", (ResType.Wood, 10));
        var stranger = f.G.Scene.CreateObject("Stranger");
        stranger.Layer = GameLayers.Character;
        stranger.Tag = GameTags.Worker;
        stranger.AddComponent<SphereCollider>().Radius = 0.4f;
        stranger.Transform.Position = f.Keyman.Transform.Position + new Vector3(0, 0.5f, 0);
        f.G.RunSeconds(0.5f);
        Assert.False(f.Keyman.IsPaying);
        Assert.Empty(f.Taken);

        f.Enter();
        f.G.RunSeconds(0.5f);
        var key = f.Keyman.DroppedKey!;
        f.Leave();
        // Moved off before the key is tested, so that the later touch is a new contact made by the
        // stranger alone.
        stranger.Transform.Position = f.Outside;
        f.G.RunSeconds(0.5f);
        stranger.Transform.Position = key.Transform.Position;
        f.G.RunFrames(3);
        Assert.False(key.IsCollected);
        Assert.Equal(0, f.G.Data.Key);
    }
}
