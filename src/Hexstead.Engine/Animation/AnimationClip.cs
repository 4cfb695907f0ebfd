namespace Hexstead.Engine;

/// <summary>
/// A named stretch of animation: a length in seconds, a loop flag, a playback speed, timed events and
/// optional pose tracks for child transforms. Built by code: <c>new AnimationClip("Swing", 0.6f, loop: true).AddEvent(0.2f, "Hit", 1)</c>.
/// </summary>
public sealed class AnimationClip(string name, float length, bool loop = false, float speed = 1f)
{
    private readonly List<AnimationEvent> events = [];
    private readonly List<PoseTrack> tracks = [];

    public string Name { get; } = name;
    public float Length { get; } = MathF.Max(0f, length);
    public bool Loop { get; } = loop;
    public float Speed { get; set; } = speed;

    /// <summary>Events sorted by time (ties keep the order they were added in).</summary>
    public IReadOnlyList<AnimationEvent> Events => events;
    public IReadOnlyList<PoseTrack> Tracks => tracks;

    /// <summary>Adds an event at <paramref name="time"/> seconds into the clip (clamped to the clip).</summary>
    public AnimationClip AddEvent(float time, string eventName, int intParameter = 0)
    {
        var e = new AnimationEvent(Math.Clamp(time, 0f, Length), eventName, intParameter);
        int i = events.Count;
        while (i > 0 && events[i - 1].Time > e.Time) i--;
        events.Insert(i, e);
        return this;
    }

    /// <summary>Adds (or returns) the pose track of the child at <paramref name="path"/> ("" is the animator's own object).</summary>
    public PoseTrack Track(string path)
    {
        foreach (var t in tracks)
            if (t.Path == path) return t;
        var track = new PoseTrack(path);
        tracks.Add(track);
        return track;
    }
}

/// <summary>A named moment in a clip; <see cref="IntParameter"/> carries a small argument (e.g. 1 = on, 0 = off).</summary>
public readonly record struct AnimationEvent(float Time, string Name, int IntParameter = 0);
