namespace Hexstead.Engine;

/// <summary>
/// The shapes of a scene whose drawing may have changed: moved (their transform or an ancestor's), reshaped,
/// recoloured, enabled or disabled. Kept only once <see cref="StartTracking"/> was called (the host does it for a
/// scene it draws), so a scene nobody draws keeps nothing. The changes gather as the scene is changed, each shape
/// at most once; at the end of every frame the host publishes them as <see cref="Published"/>, which the drawing
/// side reads, never changes, until the next frame ends.
/// </summary>
public sealed class ShapeChanges
{
    private List<ShapeRenderer> queued = [], published = [];

    public bool Tracking { get; private set; }

    /// <summary>
    /// How many times changes were published (once a frame): a reader that saw every publication since it read every
    /// shape is up to date with <see cref="Published"/> alone.
    /// </summary>
    public long Publications { get; private set; }

    /// <summary>The shapes changed since the publication before, in order of their first change.</summary>
    public IReadOnlyList<ShapeRenderer> Published => published;

    /// <summary>Starts keeping changes: everything before counts as already read.</summary>
    public void StartTracking()
    {
        Tracking = true;
        foreach (var s in queued) s.IsQueued = false;
        queued.Clear();
    }

    internal void Queue(ShapeRenderer s)
    {
        if (!Tracking || s.IsQueued) return;
        s.IsQueued = true;
        queued.Add(s);
    }

    /// <summary>Makes the changes gathered so far the published ones and starts gathering anew.</summary>
    internal void Publish()
    {
        (queued, published) = (published, queued);
        queued.Clear();
        foreach (var s in published) s.IsQueued = false;
        Publications++;
    }
}
