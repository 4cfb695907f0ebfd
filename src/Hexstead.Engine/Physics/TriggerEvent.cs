namespace Hexstead.Engine;

/// <summary>One enter or exit of a contact, queued during a physics step and dispatched after it.</summary>
internal readonly record struct TriggerEvent(Collider A, Collider B, bool Enter, bool ToA, bool ToB, ulong Key)
{
    /// <summary>A contact between a and b; a is the one registered first.</summary>
    public static TriggerEvent Of(Collider a, Collider b, bool enter, bool toA = true, bool toB = true) =>
        a.Serial <= b.Serial ? new(a, b, enter, toA, toB, PairKey(a, b)) : new(b, a, enter, toB, toA, PairKey(a, b));

    public static ulong PairKey(Collider a, Collider b)
    {
        uint lo = (uint)Math.Min(a.Serial, b.Serial), hi = (uint)Math.Max(a.Serial, b.Serial);
        return ((ulong)lo << 32) | hi;
    }

    /// <summary>Exits before enters; within each, pairs in registration order.</summary>
    public static readonly Comparison<TriggerEvent> Compare = (x, y) =>
        x.Enter != y.Enter ? (x.Enter ? 1 : -1) : x.Key.CompareTo(y.Key);
}
