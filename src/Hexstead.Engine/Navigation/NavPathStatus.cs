namespace Hexstead.Engine;

public enum NavPathStatus
{
    /// <summary>The path ends at the target (or, for a target off the area, at its nearest walkable point).</summary>
    Complete,

    /// <summary>The target cannot be reached (or the search ran out of budget): the path ends at the reachable point nearest it.</summary>
    Partial,

    /// <summary>No path: the start is not on the walkable area.</summary>
    Invalid,
}
