using System.Reflection;
using Hexstead.Engine;

namespace Hexstead.Game.Tests.Core;

/// <summary>
/// The static channels over a scene's lifetimes: the shipped scene played by the bot, restarted twice, then
/// unloaded. At every point a channel holds only handlers of components alive and enabled in the running scene,
/// each once, besides the save asset's, which outlives scenes; after the unload only the asset's are left.
/// A component that forgets to let go of a channel leaves its handler behind the restart and is named here.
/// </summary>
public sealed class ChannelLifetimeTests
{
    private const float Frame = 1f / 60f;
    private static readonly string FullWorld = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "bench-saves", "full-world.json"));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Channels_hold_only_the_running_scene_through_restarts_and_nothing_of_it_after_the_unload(bool fullWorld)
    {
        using var g = GameHarness.Start(o =>
        {
            o.InMemory = true;
            if (fullWorld) o.Prepare = p => p.SetString("_playerSave", FullWorld);
        });
        var bot = new AutoPlayer();
        Play(g, bot, 60f);
        AssertHeldByRunningScene(g);

        for (int restart = 0; restart < 2; restart++)
        {
            g.Restart();
            bot = new AutoPlayer();
            Play(g, bot, 20f);
            AssertHeldByRunningScene(g);
        }

        g.Host.LoadScene(h => new Scene(h, "Empty"));
        var left = Subscriptions().Where(s => !ReferenceEquals(s.Handler.Target, g.DataSO)).Select(Describe).ToList();
        Assert.True(left.Count == 0, "held after the unload:\n" + string.Join("\n", left));
        Assert.Contains(Subscriptions(), s => ReferenceEquals(s.Handler.Target, g.DataSO));
    }

    private static void Play(GameHarness g, AutoPlayer bot, float seconds)
    {
        for (int f = 0; f < seconds / Frame; f++)
        {
            bot.Step(g.Host, Frame);
            g.Host.Frame(Frame);
        }
    }

    private static void AssertHeldByRunningScene(GameHarness g)
    {
        var all = Subscriptions().ToList();
        var wrong = all.Where(s => !ReferenceEquals(s.Handler.Target, g.DataSO)
                && !(s.Handler.Target is Component c && IsLiveIn(c, g.Scene)))
            .Select(Describe).ToList();
        Assert.True(wrong.Count == 0, "held by what is not alive in the running scene:\n" + string.Join("\n", wrong));
        var twice = all.GroupBy(s => (s.Channel, s.Handler.Target, s.Handler.Method)).Where(x => x.Count() > 1).Select(x => Describe(x.First())).ToList();
        Assert.True(twice.Count == 0, "held twice:\n" + string.Join("\n", twice));
        // The scene did subscribe: the check above has something to look at.
        Assert.True(all.Count(s => s.Handler.Target is Component) > 50, $"only {all.Count} handlers");
    }

    private static bool IsLiveIn(Component c, Scene scene) =>
        c.IsActiveAndEnabled && !c.SceneObject.IsDestroyed && ReferenceEquals(c.Scene, scene);

    private static string Describe((FieldInfo Channel, Delegate Handler) s) =>
        $"{s.Channel.DeclaringType!.Name}.{s.Channel.Name} -> {s.Handler.Method.DeclaringType?.Name}.{s.Handler.Method.Name}"
        + (s.Handler.Target is Component c ? $" of '{c.SceneObject.Name}'{(c.SceneObject.IsDestroyed ? " (destroyed)" : "")}" : "");

    /// <summary>Every handler of every static channel (delegate field) of the game.</summary>
    private static IEnumerable<(FieldInfo Channel, Delegate Handler)> Subscriptions()
    {
        foreach (var type in typeof(DataSO).Assembly.GetTypes())
        {
            // The compiler's caches of lambdas and method groups are static delegate fields too, but no channels.
            if (type.ContainsGenericParameters || type.Name.Contains('<', StringComparison.Ordinal)) continue;
            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (!typeof(Delegate).IsAssignableFrom(f.FieldType) || f.IsInitOnly || f.IsLiteral || f.Name.Contains('<', StringComparison.Ordinal)) continue;
                if (f.GetValue(null) is not Delegate d) continue;
                foreach (var h in d.GetInvocationList()) yield return (f, h);
            }
        }
    }
}
