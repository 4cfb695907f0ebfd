namespace Hexstead.Engine;

/// <summary>
/// The shapes of a scene whose drawing may have changed since the drawing side last took them: moved (their
/// transform or an ancestor's), reshaped, recoloured, enabled or disabled. Kept only once something called
/// <see cref="StartTracking"/>, so a scene nobody draws keeps nothing; each shape is held at most once.
/// </summary>
public sealed class ShapeChanges
{
    private readonly List<ShapeRenderer> queued = [];

    public bool Tracking { get; private set; }

    /// <summary>Starts keeping changes; the caller has just read every enabled shape.</summary>
    public void StartTracking()
    {
        Tracking = true;
        TakeAll(null);
    }

    internal void Queue(ShapeRenderer s)
    {
        if (!Tracking || s.IsQueued) return;
        s.IsQueued = true;
        queued.Add(s);
    }

    /// <summary>Moves the queued shapes into <paramref name="into"/> (when given) and starts a new queue.</summary>
    public void TakeAll(List<ShapeRenderer>? into)
    {
        foreach (var s in queued)
        {
            s.IsQueued = false;
            into?.Add(s);
        }
        queued.Clear();
    }
}
