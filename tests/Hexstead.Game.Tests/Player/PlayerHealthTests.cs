/*
 * Follows the player's health through hits, healing, death and the start of play. Most tests stand
 * a FakeFighter at the player's own position and switch its weapon on and off, then advance game
 * time past the delays being checked. They read saved health together with what is shown, such as
 * the bar, the model's glow and the banner, because these have to change in step.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Tests.Player;

public sealed class PlayerHealthTests
{
    [Fact]
    public void A_hit_counts_once_per_contact_and_regeneration_waits_for_a_quiet_delay()
    {
        using var s = PlayerScene.Start();
        var p = s.Player;
        s.PlacePlayer(new Vector3(5f, 0f, 5f));
        var enemy = FakeFighter.Create(s.Scene, 30, new Vector3(5f, 0f, 5f));

        enemy.HitBox.SetActive(true);
        s.Run(1f); // stays inside: one hit only
        Assert.Equal(p.maxHp - 30, s.Data.PlayerHp);
        enemy.HitBox.SetActive(false);
        // Gives the game two frames to notice that the contact has ended; the next strike then
        // counts as a new one.
        s.G.RunFrames(2);
        enemy.Strike(s.G); // leaving and entering again hits again
        Assert.Equal(p.maxHp - 60, s.Data.PlayerHp);
        // The cast comes before the division to keep the fraction: with a maximum of 100, 40 / 100
        // in integers would be 0 instead of 0.4.
        Assert.Equal((float)(p.maxHp - 60) / p.maxHp, p.hpSlider!.Value, 3);

        // No healing before the full delay; every new hit restarts it.
        s.Run(p.regenDelay_s - 0.5f);
        Assert.Equal(p.maxHp - 60, s.Data.PlayerHp);
        enemy.Damage = 10;
        enemy.Strike(s.G);
        Assert.Equal(p.maxHp - 70, s.Data.PlayerHp);
        // Stops 0.3 s short of a full delay after the newest hit. Healing during this run would
        // mean that the delay was still counted from an earlier one.
        s.Run(p.regenDelay_s - 0.3f);
        Assert.Equal(p.maxHp - 70, s.Data.PlayerHp);
        Assert.False(p.IsRegenerating);

        s.RunUntil(() => p.IsRegenerating, 1f, "regeneration starts");
        // Lasts five ticks, with 0.05 s to spare so that rounding in the frame times does not lose
        // the fifth.
        s.Run(p.regenTick_s * 5 + 0.05f);
        Assert.Equal(p.maxHp - 70 + 5 * p.regenHpPerTick, s.Data.PlayerHp);
        Assert.True(p.uiHpTr!.SceneObject.ActiveSelf);

        // A hit during regeneration stops it.
        enemy.Strike(s.G);
        int hurt = s.Data.PlayerHp;
        s.Run(1f);
        Assert.Equal(hurt, s.Data.PlayerHp);
        Assert.False(p.IsRegenerating);

        s.RunUntil(() => s.Data.PlayerHp == p.maxHp, 30f, "healed");
        // The health bar stays up while healing and goes away only some time after health is full,
        // hence the extra second.
        s.Run(1f);
        Assert.False(p.uiHpTr.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Death_clamps_at_zero_hides_the_player_and_respawns_at_the_origin_two_seconds_later()
    {
        using var s = PlayerScene.Start();
        var p = s.Player;
        var died = 0;
        FirebaseManager.PlayerDiedEventAction += () => died++;
        s.PlacePlayer(new Vector3(6f, 0f, 4f));
        // The damage exceeds full health by 30, so without the clamp health would end at -30.
        var enemy = FakeFighter.Create(s.Scene, p.maxHp + 30, new Vector3(6f, 0f, 4f));
        enemy.Strike(s.G);
        Assert.Equal(0, s.Data.PlayerHp);
        Assert.False(p.IsAlive);
        Assert.Equal(1, died);

        s.Run(0.6f);
        Assert.Equal(Vector3.Zero, p.meshTr!.LocalScale);
        // The hurt box is moved 15 units down while the player is dead, which takes it away from
        // weapons at ground level.
        Assert.Equal(-15f, p.hurtBoxTr!.LocalPosition.Y, 3);
        enemy.Strike(s.G); // ignored while dead (and the hurt box is gone anyway)
        Assert.Equal(0, s.Data.PlayerHp);

        s.Run(0.6f); // past 1 s: respawned at the origin, still not alive
        Assert.Equal(Vector3.Zero, p.Transform.Position);
        Assert.Equal(p.maxHp, s.Data.PlayerHp);
        Assert.False(p.IsAlive);
        // The joystick stays pushed from here on. It must not move the player before he is alive
        // again, and the same push carries him forward in the last steps.
        s.G.SteerJoystick(new Vector2(0f, 1f));
        s.Run(0.3f);
        Assert.Equal(Vector3.Zero, p.Transform.Position);

        // Together the runs since the death make 2.1 s, just past the two seconds after which the
        // player lives again.
        s.Run(0.6f);
        Assert.True(p.IsAlive);
        Assert.Equal(Vector3.One, p.meshTr.LocalScale);
        Assert.Equal(Vector3.Zero, p.hurtBoxTr.LocalPosition);
        s.Run(0.5f);
        Assert.True(p.Transform.Position.Z > 1f);
        // The strike on the dead player must not report a second death.
        Assert.Equal(1, died);
    }

    [Fact]
    public void A_hit_flashes_the_player_and_a_death_and_the_respawn_are_told_on_screen()
    {
        using var s = PlayerScene.Start();
        var p = s.Player;
        var flash = p.GetComponent<HitFlash>()!;
        var torso = p.meshTr!.SceneObject.GetComponentsInChildren<ShapeRenderer>()[0];
        var banner = s.Scene.Find("UI/UI_PlayerDownBanner/Banner")!;
        s.PlacePlayer(new Vector3(6f, 0f, 4f));
        var weak = FakeFighter.Create(s.Scene, 10, new Vector3(6f, 0f, 4f));
        weak.Strike(s.G);
        s.G.RunFrames(1);
        Assert.True(flash.Glow > 0.3f, "a hit lights the model");
        Assert.True(torso.Emission > 0.3f);
        s.Run(0.3f);
        Assert.Equal(0f, flash.Glow);
        Assert.Equal(0f, torso.Emission, 3); // back to its own look
        Assert.True(flash.IsAsleep, "between hits the flash is off the update list");
        Assert.False(banner.ActiveSelf);

        // The first hit checked that the flash goes to sleep; this stronger one shows that it
        // wakes, and also starts the death banner.
        var strong = FakeFighter.Create(s.Scene, p.maxHp + 30, new Vector3(6f, 0f, 4f));
        strong.Strike(s.G);
        s.G.RunFrames(1);
        Assert.True(torso.Emission > 0.3f, "the sleeping flash wakes for the next hit");
        s.Run(0.5f);
        var text = banner.Transform.Find("Text")!.SceneObject.GetComponent<UIText>()!;
        Assert.True(banner.ActiveInHierarchy);
        Assert.Equal(UI_PlayerDownBanner.DownText, text.Text);
        s.RunUntil(() => p.IsAlive, 3f, "alive again");
        Assert.Equal(UI_PlayerDownBanner.BackText, text.Text);
        // The banner outlasts the return by BackFor_s, and the extra 0.1 s steps past that limit.
        s.Run(UI_PlayerDownBanner.BackFor_s + 0.1f);
        Assert.False(banner.ActiveSelf);
    }

    [Fact]
    public void Every_start_of_play_begins_with_full_health_at_the_saved_position()
    {
        using var s = PlayerScene.Start();
        int ready = 0;
        GameManager.PlayerReadyAction += () => ready++;
        Engine.Transform? followed = null;
        CamCtrl.SetCameraAction += t => followed = t;
        s.Data.PlayerHp = 5;
        // A yaw of 90 degrees turns the forward direction to +X, which the dot product below
        // confirms.
        s.Data.PlayerPos = new WorldPosition { Pos = new Vector3(3f, 0f, -2f), Rot = Engine.MathUtil.Euler(0f, 90f, 0f) };
        // Raises the loaded event by hand to replay the start of play. The listeners were attached
        // after the first start, so they count this one only.
        DataSO.DataLoadedAction?.Invoke();
        Assert.Equal(s.Player.maxHp, s.Data.PlayerHp);
        Assert.Equal(new Vector3(3f, 0f, -2f), s.Player.Transform.Position);
        Assert.True(Vector3.Dot(s.Player.Transform.Forward, Vector3.UnitX) > 0.99f);
        Assert.Equal(1, ready);
        Assert.Same(s.Player.Transform, followed);
    }
}
