using System.Numerics;

namespace Hexstead.Game.UI;

/// <summary>
/// Off-screen arrows of one panel that would stand on (nearly) the same spot of the edge, stacked into one: the
/// first arrow at a spot stands for the rest and shows their count, the others draw nothing. Filled anew each frame.
/// </summary>
public sealed class EdgeMarkerStack
{
    private readonly List<(Vector2 Point, int Leader, int Count)> spots = [];
    private readonly List<int> spotOf = [];

    /// <summary>Forgets last frame's spots; <paramref name="arrows"/> arrows may join this frame.</summary>
    public void Begin(int arrows)
    {
        spots.Clear();
        spotOf.Clear();
        for (int i = 0; i < arrows; i++) spotOf.Add(-1);
    }

    /// <summary>Arrow <paramref name="index"/> stands at <paramref name="point"/>: it joins a spot nearer than <paramref name="radius"/>, or opens one.</summary>
    public void Add(int index, Vector2 point, float radius)
    {
        if (index < 0 || index >= spotOf.Count) return;
        for (int s = 0; s < spots.Count; s++)
        {
            if (Vector2.DistanceSquared(spots[s].Point, point) >= radius * radius) continue;
            spots[s] = spots[s] with { Count = spots[s].Count + 1 };
            spotOf[index] = s;
            return;
        }
        spotOf[index] = spots.Count;
        spots.Add((point, index, 1));
    }

    /// <summary>How many arrows arrow <paramref name="index"/> stands for: 1 when it has a spot of its own or none, 0 when another stands for it.</summary>
    public int CountFor(int index)
    {
        int s = index >= 0 && index < spotOf.Count ? spotOf[index] : -1;
        if (s < 0) return 1;
        return spots[s].Leader == index ? spots[s].Count : 0;
    }

    /// <summary>Where arrow <paramref name="index"/>'s spot is (its own point when it leads one).</summary>
    public Vector2? SpotOf(int index)
    {
        int s = index >= 0 && index < spotOf.Count ? spotOf[index] : -1;
        return s < 0 ? null : spots[s].Point;
    }
}
