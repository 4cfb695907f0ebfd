namespace Hexstead.Game.Content;

/// <summary>Names of a tile's six edge flags as written in the world file, mapped to <see cref="DirType"/>.</summary>
public static class WorldEdge
{
    public static readonly string[] Names = ["Up", "UpRight", "DownRight", "Down", "DownLeft", "UpLeft"];

    public static bool TryParse(string? name, out DirType dir)
    {
        int i = Array.IndexOf(Names, name);
        dir = (DirType)Math.Max(i, 0);
        return i >= 0;
    }

    public static string Name(DirType dir) => Names[(int)dir];
}
