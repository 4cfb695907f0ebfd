using System.Numerics;

namespace Hexstead.Engine;

/// <summary>
/// Keyframes for one child transform of an animated object: local position, rotation and scale, each
/// optional, interpolated linearly (rotation by slerp) and held before the first and after the last key.
/// </summary>
public sealed class PoseTrack(string path)
{
    // Keys in time order, in plain arrays: a pose samples them every frame, so no list object stands in between.
    private Keys<Vector3> positions, scales;
    private Keys<Quaternion> rotations;

    /// <summary>Slash path of the child below the animator's object; "" is the object itself.</summary>
    public string Path { get; } = path;

    public bool HasPosition => positions.Count > 0;
    public bool HasRotation => rotations.Count > 0;
    public bool HasScale => scales.Count > 0;

    public PoseTrack Position(float time, Vector3 value) { positions.Insert(time, value); return this; }

    /// <summary>A rotation key from Euler angles in degrees.</summary>
    public PoseTrack Rotation(float time, Vector3 euler) { rotations.Insert(time, MathUtil.Euler(euler.X, euler.Y, euler.Z)); return this; }

    public PoseTrack Scale(float time, Vector3 value) { scales.Insert(time, value); return this; }

    public Vector3 SamplePosition(float time) => Sample(positions, time);
    public Vector3 SampleScale(float time) => Sample(scales, time);

    public Quaternion SampleRotation(float time)
    {
        var keys = rotations.Items;
        int n = rotations.Count;
        if (time <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < n; i++)
        {
            if (time > keys[i].Time) continue;
            var (t0, a) = keys[i - 1];
            var (t1, b) = keys[i];
            return Quaternion.Slerp(a, b, t1 > t0 ? (time - t0) / (t1 - t0) : 1f);
        }
        return keys[n - 1].Value;
    }

    private static Vector3 Sample(in Keys<Vector3> track, float time)
    {
        var keys = track.Items;
        int n = track.Count;
        if (time <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < n; i++)
        {
            if (time > keys[i].Time) continue;
            var (t0, a) = keys[i - 1];
            var (t1, b) = keys[i];
            return Vector3.Lerp(a, b, t1 > t0 ? (time - t0) / (t1 - t0) : 1f);
        }
        return keys[n - 1].Value;
    }

    private struct Keys<T>
    {
        public (float Time, T Value)[] Items;
        public int Count;

        /// <summary>Inserts after the keys at or before <paramref name="time"/> (equal times keep the order added).</summary>
        public void Insert(float time, T value)
        {
            Items ??= new (float, T)[4];
            if (Count == Items.Length) Array.Resize(ref Items, Count * 2);
            int i = Count;
            while (i > 0 && Items[i - 1].Time > time) i--;
            Array.Copy(Items, i, Items, i + 1, Count - i);
            Items[i] = (time, value);
            Count++;
        }
    }
}
