using System.Numerics;

namespace Hexstead.Engine;

/// <summary>A reusable path result: corner points from start to end on the ground plane (Y is the start's height).</summary>
public sealed class NavPath
{
    internal readonly List<Vector3> CornerList = [];

    public NavPathStatus Status { get; internal set; } = NavPathStatus.Invalid;
    public IReadOnlyList<Vector3> Corners => CornerList;

    /// <summary>Length of the corner polyline on the ground plane.</summary>
    public float Length
    {
        get
        {
            float len = 0;
            for (int i = 1; i < CornerList.Count; i++) len += NavMath.Flat(CornerList[i] - CornerList[i - 1]).Length();
            return len;
        }
    }

    public void Clear()
    {
        CornerList.Clear();
        Status = NavPathStatus.Invalid;
    }
}
