namespace Hexstead.Game.UI.Kit;

/// <summary>Icon names of the resources, indexed by <see cref="ResType"/> value: "res_Wood", "res_Board", ...</summary>
public static class ResIcons
{
    public static readonly string[] All = Enum.GetValues<ResType>().Select(Name).ToArray();

    public static string Name(ResType type) => "res_" + type;
}
