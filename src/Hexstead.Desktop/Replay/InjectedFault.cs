using Hexstead.Engine;

namespace Hexstead.Desktop.Replay;

/// <summary>
/// A switch for tests of the problem report (--fault-at SECONDS): one update throws once game time reaches that
/// second. The replay's header keeps it, so playing the replay raises the same fault at the same frame.
/// </summary>
public sealed class InjectedFault(double at) : Component
{
    private bool thrown;

    /// <summary>Puts the switch into every scene the host loads from now on.</summary>
    public static void Into(GameHost host, double at) =>
        host.SceneLoaded += scene => scene.CreateObject("InjectedFault").AddComponent(new InjectedFault(at));

    protected override void Update()
    {
        if (thrown || Time.TimeAsDouble < at) return;
        thrown = true;
        throw new InvalidOperationException($"a fault injected at {at} s of game time (--fault-at)");
    }
}
