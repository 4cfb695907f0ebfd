using Hexstead.Engine;

namespace Hexstead.Game.Content.World;

/// <summary>Colours of the tile grounds and of the locked-tile ghosts.</summary>
public static class GroundLook
{
    public static readonly Color Soil = Color.FromHex("#6B4E33");
    public static readonly Color LockBody = Color.FromHex("#E8B23A");
    public static readonly Color LockShackle = Color.FromHex("#BFC7D1");
    public static readonly Color LockKeyhole = Color.FromHex("#2A2018");

    public static Color Of(string ground) => ground switch
    {
        "forest" => Color.FromHex("#4E9A45"),
        "rock" => Color.FromHex("#9A968E"),
        "field" => Color.FromHex("#CDAE52"),
        "sand" => Color.FromHex("#E3D39A"),
        _ => Color.FromHex("#7CBF55"),
    };

    /// <summary>A pale, see-through version of the ground: the tile is there but not yet bought.</summary>
    public static Color GhostOf(string ground)
    {
        var c = Color.Lerp(Of(ground), Color.White, 0.2f);
        return c.WithAlpha(0.55f);
    }
}
