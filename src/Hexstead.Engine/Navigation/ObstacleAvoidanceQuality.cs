namespace Hexstead.Engine;

/// <summary>How hard an agent keeps clear of other agents. Only None is special: it turns separation off for that agent.</summary>
public enum ObstacleAvoidanceQuality
{
    None,
    Low,
    Medium,
    Good,
    High,
}
