/*
 * Checks that a channel linked through Channels is subscribed for as long as its component is
 * enabled. Listener records what it hears on the static Said delegate, so the test can look at the
 * delegate itself for leftover handlers and at Heard for what arrived.
 */
using Hexstead.Engine;
using Hexstead.Testing;

namespace Hexstead.Engine.Tests;

public class ChannelLinksTests
{
    private static Action<string>? Said;

    private sealed class Listener : Component
    {
        public List<string> Heard { get; } = [];
        protected override void Channels(ChannelLinks links) => links.Link(ref Said, Hear);

        // The subscription is in place by the time OnEnable runs, and gone by the time OnDisable runs.
        protected override void OnEnable() => Said?.Invoke("enable");
        protected override void OnDisable() => Said?.Invoke("disable");
        private void Hear(string s) => Heard.Add(s);
    }

    [Fact]
    public void A_declared_channel_is_held_while_enabled_and_let_go_on_disable_and_destroy()
    {
        // Said is static and outlives a test, so it is cleared before the listener links to it.
        Said = null;
        Listener? l = null;
        SceneObject? obj = null;
        var h = SceneHarness.Create(s =>
        {
            obj = s.CreateObject("listener");
            l = obj.AddComponent(new Listener());
        });
        Said?.Invoke("a");
        l!.Enabled = false;
        Assert.Null(Said);
        l.Enabled = true;
        // Enabling twice must not link twice, or "b" would be heard two times.
        l.Enabled = true;
        Said?.Invoke("b");
        Assert.Single(Said!.GetInvocationList());
        obj!.SetActive(false);
        Assert.Null(Said);
        obj.SetActive(true);
        obj.Destroy();
        h.RunFrames(1);
        Assert.Null(Said);
        Assert.Equal(["enable", "a", "enable", "b", "enable"], l.Heard);
    }
}
