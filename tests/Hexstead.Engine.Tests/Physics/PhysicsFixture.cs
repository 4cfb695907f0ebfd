/*
 * Gives the physics tests a one-call way to place a collider in a scene and, when a log is passed,
 * to record its trigger events in a list that several objects can share.
 */
using System.Numerics;

namespace Hexstead.Engine.Tests.Physics;

/// <summary>Records trigger events of its object into a shared log as "self+other" / "self-other".</summary>
internal sealed class ContactLog : Component, ITriggerListener
{
    public List<string> Log { get; set; } = [];
    public Action<Collider>? Entered { get; set; }

    public void OnTriggerEnter(Collider other)
    {
        Log.Add($"{Name}+{other.Name}");
        // Runs after the entry is logged, so a callback already finds this contact in Log.
        Entered?.Invoke(other);
    }

    public void OnTriggerExit(Collider other) => Log.Add($"{Name}-{other.Name}");
}

internal static class PhysicsFixture
{
    public static T Add<T>(Scene s, string name, Vector3 pos, List<string>? log = null, bool trigger = false, int layer = 0)
        where T : Collider, new()
    {
        var o = s.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = pos;
        var c = o.AddComponent<T>();
        // Assigned even when false, so a collider type that refuses to be a trigger must still
        // accept false.
        c.IsTrigger = trigger;
        if (log is not null) o.AddComponent(new ContactLog { Log = log });
        return c;
    }
}
