using Hexstead.Engine;
using Hexstead.Game.Content.Player;
using Hexstead.Game.Tests.Core;
using Hexstead.Game.Tests.Guards;

namespace Hexstead.Game.Tests.Waves;

public sealed class HitFeedbackTests : ChannelTestBase
{
    /// <summary>A crowd against the guards: only the hurt show health bars, and blows show their damage above the struck.</summary>
    [Fact]
    public void In_a_crowd_only_hurt_enemies_show_bars_and_each_blow_shows_its_damage()
    {
        const int health = 1_000_000;
        var g = GuardScene.CrowdAgainstGuards(20, health, guards: 4, guardDmg: 3);
        g.W.Run(4f);

        var all = g.W.Spawner.Enemies.Where(e => e.IsAlive).ToList();
        var hurt = all.Where(e => e.Health < health).ToList();
        var whole = all.Where(e => e.Health == health).ToList();
        Assert.NotEmpty(hurt);
        Assert.NotEmpty(whole);
        Assert.All(hurt, e => Assert.True(e.hpUITr!.SceneObject.ActiveInHierarchy));
        Assert.All(hurt, e => Assert.Equal(1f, e.hpUITr!.LocalScale.X, 0.01f));
        // A whole enemy's bar is off, so the boards' layout and the pointer's hit test pass it by.
        Assert.All(whole, e => Assert.False(e.hpUITr!.SceneObject.ActiveInHierarchy));
        Assert.All(whole, e => Assert.Equal(0f, e.hpUITr!.LocalScale.X));
        var canvases = new List<Canvas>();
        foreach (var c in g.H.Scene.Enabled<Canvas>()) canvases.Add(c);
        Assert.DoesNotContain(canvases, c => whole.Any(e => c.Transform == e.hpUITr));

        var numbers = g.H.Scene.Find(AmountLabel.HitPoolName)!;
        var shown = g.H.Scene.FindAll<UIText>().Where(t => t.SceneObject.ActiveInHierarchy && t.SceneObject.Transform.Parent?.SceneObject.Name == "HitNumber").ToList();
        Assert.NotNull(numbers);
        Assert.Contains(shown, t => t.Text == "-3");
    }
}
