using System.Numerics;

namespace Hexstead.Engine;

/// <summary>
/// Agent separation. Once per frame (on the first agent update) the positions of all agents are copied and
/// binned in a spatial hash; each agent then asks for its push from that snapshot, so the result does not
/// depend on update order and costs O(agents × neighbours), never all pairs.
/// </summary>
internal sealed class NavCrowd(NavigationWorld world)
{
    private const float ContactSlack = 0.05f;

    internal struct Entry
    {
        public Vector2 Pos;
        public Vector2 End;
        public float Radius;
        public float Spacing;
        public bool Idle;
        public bool Pushable;
        public int Next;
    }

    private Entry[] entries = new Entry[64];
    private readonly BinHeads heads = new();
    private int count;
    private float binSize = 1f;
    private long frame = -1;

    public void EnsureSnapshot(long frameCount)
    {
        if (frame == frameCount) return;
        frame = frameCount;
        var agents = world.Agents;
        count = agents.Count;
        heads.Reset(count);
        if (entries.Length < count) entries = new Entry[Math.Max(count, entries.Length * 2)];
        float maxRadius = 0.1f;
        float maxSpacing = 0f;
        for (int i = 0; i < count; i++)
        {
            maxRadius = Math.Max(maxRadius, agents[i].Radius);
            maxSpacing = Math.Max(maxSpacing, agents[i].Spacing);
        }
        binSize = 2f * maxRadius + maxSpacing + ContactSlack;
        for (int i = 0; i < count; i++)
        {
            var a = agents[i];
            a.CrowdIndex = i;
            ref var e = ref entries[i];
            e.Pos = NavMath.Flat(a.Transform.Position);
            e.End = a.PathEndFlat;
            e.Radius = a.Radius;
            e.Spacing = a.Spacing;
            e.Idle = a.IsIdle;
            e.Pushable = a.IsPushable;
            long key = Key(Bin(e.Pos.X), Bin(e.Pos.Y));
            e.Next = heads.Push(key, i);
        }
    }

    /// <summary>
    /// Sum of pushes away from overlapping agents (closer than their radii plus the room both keep,
    /// <see cref="NavAgent.Spacing"/>): half the overlap each, the whole overlap against an agent that cannot be pushed. Also reports whether the agent touches an agent that has stopped (or is about to) closer to this agent's
    /// path end and has nearly the same end: the crowd has already reached that spot.
    /// </summary>
    public Vector2 Separation(int index, out bool blockedByArrived)
    {
        blockedByArrived = false;
        if (index < 0 || index >= count) return Vector2.Zero;
        ref var self = ref entries[index];
        int bx = Bin(self.Pos.X), bz = Bin(self.Pos.Y);
        var push = Vector2.Zero;
        float myDist = Vector2.Distance(self.Pos, self.End);
        for (int dz = -1; dz <= 1; dz++)
        for (int dx = -1; dx <= 1; dx++)
        {
            for (int j = heads.Head(Key(bx + dx, bz + dz)); j >= 0; j = entries[j].Next)
            {
                if (j == index) continue;
                ref var other = ref entries[j];
                float reach = self.Radius + other.Radius + MathF.Min(self.Spacing, other.Spacing);
                var d = self.Pos - other.Pos;
                float dist2 = d.LengthSquared();
                float touch = reach + ContactSlack;
                if (dist2 >= touch * touch) continue;
                float dist = MathF.Sqrt(dist2);
                // A moving neighbour only counts once we are about one body from the end: a queue walking
                // to the same spot must not stop behind its leader halfway.
                if ((other.Idle || myDist < 2f * reach) && Vector2.Distance(other.End, self.End) < reach + ContactSlack
                    && Closer(Vector2.Distance(other.Pos, self.End), j, myDist, index))
                    blockedByArrived = true;
                if (dist >= reach) continue;
                // Coincident agents split along a fixed direction chosen by their order.
                var dir = dist > 1e-5f ? d / dist : (index < j ? Vector2.UnitX : -Vector2.UnitX);
                push += dir * ((reach - dist) * (other.Pushable ? 0.5f : 1f));
            }
        }
        return push;
    }

    /// <summary>Strictly closer, with exact ties (symmetric approaches) going to the earlier agent.</summary>
    private static bool Closer(float otherDist, int other, float myDist, int me) =>
        otherDist < myDist - 1e-4f || (otherDist <= myDist + 1e-4f && other < me);

    private int Bin(float v) => (int)MathF.Floor(v / binSize);
    private static long Key(int x, int z) => ((long)x << 32) ^ (uint)z;

    /// <summary>
    /// The newest agent of each occupied bin, in one open-addressed table of plain arrays (a dictionary's buckets and
    /// entries would be two more places to fetch for each of the nine bins every agent looks at).
    /// </summary>
    private sealed class BinHeads
    {
        private long[] keys = new long[128];
        private int[] values = new int[128];
        private bool[] used = new bool[128];

        /// <summary>Empties the table, sized for <paramref name="agents"/> bins at most a quarter full.</summary>
        public void Reset(int agents)
        {
            int size = keys.Length;
            while (size < agents * 4) size *= 2;
            if (size != keys.Length)
            {
                keys = new long[size];
                values = new int[size];
                used = new bool[size];
            }
            else Array.Clear(used);
        }

        /// <summary>Makes <paramref name="agent"/> the bin's newest and returns the one before it (-1: none).</summary>
        public int Push(long key, int agent)
        {
            int i = Slot(key);
            int previous = used[i] ? values[i] : -1;
            keys[i] = key;
            used[i] = true;
            values[i] = agent;
            return previous;
        }

        /// <summary>The bin's newest agent, or -1.</summary>
        public int Head(long key)
        {
            int i = Slot(key);
            return used[i] ? values[i] : -1;
        }

        // Linear probing from a multiplicative hash: the first slot holding the key, or the free one where it belongs.
        private int Slot(long key)
        {
            int mask = keys.Length - 1;
            int i = (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> 40) & mask;
            while (used[i] && keys[i] != key) i = (i + 1) & mask;
            return i;
        }
    }
}
