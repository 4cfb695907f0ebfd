namespace Hexstead.Game.UI.Kit;

/// <summary>Icon names of the resources, indexed by <see cref="ResType"/> value, as their rows name them ("res_Wood", ...).</summary>
public static class ResIcons
{
    public static readonly string[] All = [.. ResRows.All.Select(r => r.Icon)];

    public static string Name(ResType type) => ResRows.Of(type).Icon;
}
