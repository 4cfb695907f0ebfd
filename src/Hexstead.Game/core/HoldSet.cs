namespace Hexstead.Game.Core;

/// <summary>
/// The holders of one stop (game time, the player's movement): the stop is on while any holder remains.
/// Each window or service takes and releases only its own hold, so one closing never ends another's stop.
/// Holders are compared by reference; taking a hold twice or releasing one never taken changes nothing.
/// </summary>
public sealed class HoldSet
{
    private readonly List<object> holders = [];

    public bool IsHeld => holders.Count > 0;

    /// <summary>The current holders in the order they took their holds.</summary>
    public IReadOnlyList<object> Holders => holders;

    /// <summary>Takes (<paramref name="hold"/> true) or releases <paramref name="holder"/>'s hold; true when the set changed.</summary>
    public bool Set(object holder, bool hold)
    {
        int i = IndexOf(holder);
        if (hold == (i >= 0)) return false;
        if (hold) holders.Add(holder);
        else holders.RemoveAt(i);
        return true;
    }

    public void Clear() => holders.Clear();

    private int IndexOf(object holder)
    {
        for (int i = 0; i < holders.Count; i++)
            if (ReferenceEquals(holders[i], holder)) return i;
        return -1;
    }
}
