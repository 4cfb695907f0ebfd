using System.Numerics;

namespace Hexstead.Engine;

/// <summary>
/// Keyframes for one child transform of an animated object: local position, rotation and scale, each
/// optional, interpolated linearly (rotation by slerp) and held before the first and after the last key.
/// </summary>
public sealed class PoseTrack(string path)
{
    private readonly List<(float Time, Vector3 Value)> positions = [];
    private readonly List<(float Time, Quaternion Value)> rotations = [];
    private readonly List<(float Time, Vector3 Value)> scales = [];

    /// <summary>Slash path of the child below the animator's object; "" is the object itself.</summary>
    public string Path { get; } = path;

    public bool HasPosition => positions.Count > 0;
    public bool HasRotation => rotations.Count > 0;
    public bool HasScale => scales.Count > 0;

    public PoseTrack Position(float time, Vector3 value) { Insert(positions, (time, value)); return this; }

    /// <summary>A rotation key from Euler angles in degrees.</summary>
    public PoseTrack Rotation(float time, Vector3 euler) { Insert(rotations, (time, MathUtil.Euler(euler.X, euler.Y, euler.Z))); return this; }

    public PoseTrack Scale(float time, Vector3 value) { Insert(scales, (time, value)); return this; }

    public Vector3 SamplePosition(float time) => Sample(positions, time);
    public Vector3 SampleScale(float time) => Sample(scales, time);

    public Quaternion SampleRotation(float time)
    {
        var keys = rotations;
        if (time <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Count; i++)
        {
            if (time > keys[i].Time) continue;
            var (t0, a) = keys[i - 1];
            var (t1, b) = keys[i];
            return Quaternion.Slerp(a, b, t1 > t0 ? (time - t0) / (t1 - t0) : 1f);
        }
        return keys[^1].Value;
    }

    private static Vector3 Sample(List<(float Time, Vector3 Value)> keys, float time)
    {
        if (time <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Count; i++)
        {
            if (time > keys[i].Time) continue;
            var (t0, a) = keys[i - 1];
            var (t1, b) = keys[i];
            return Vector3.Lerp(a, b, t1 > t0 ? (time - t0) / (t1 - t0) : 1f);
        }
        return keys[^1].Value;
    }

    private static void Insert<T>(List<(float Time, T Value)> keys, (float Time, T Value) key)
    {
        int i = keys.Count;
        while (i > 0 && keys[i - 1].Time > key.Time) i--;
        keys.Insert(i, key);
    }
}
