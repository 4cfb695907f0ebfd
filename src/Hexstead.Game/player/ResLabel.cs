using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Player;

/// <summary>Helpers shared by nodes and pickups: the "+N" amount label and random token flights.</summary>
public static class ResLabel
{
    /// <summary>Shows <paramref name="text"/> for <paramref name="res"/> on a label built from an amount-label template.</summary>
    public static void Set(SceneObject label, ResType res, string text)
    {
        if (label.GetComponentInChildren<UI_ResCountUnit>(includeInactive: true) is { } unit) unit.SetResCountUI(res, text);
    }

    /// <summary>"+" and the amount in decimal.</summary>
    public static string Plus(int amount) =>
        (uint)amount < (uint)PlusTexts.Length
            ? PlusTexts[amount] ??= Format(amount)
            : Format(amount);

    /// <summary>"-" and the amount in decimal: damage taken.</summary>
    public static string Minus(int amount) =>
        (uint)amount < (uint)MinusTexts.Length
            ? MinusTexts[amount] ??= "-" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : "-" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static readonly string?[] MinusTexts = new string?[256];

    // Harvests show the same few amounts over and over: each text is made once.
    private static readonly string?[] PlusTexts = new string?[64];

    private static string Format(int amount) => "+" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A random point inside the unit sphere.</summary>
    public static Vector3 InsideUnitSphere(GameRandom random)
    {
        while (true)
        {
            var v = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    /// <summary>Three whole-degree Euler angles, each 0 to 360.</summary>
    public static Vector3 RandomEuler(GameRandom random) => new(random.Range(0, 361), random.Range(0, 361), random.Range(0, 361));
}
