namespace Hexstead.Game.Core;

/// <summary>
/// What the town's later purchases do for its defence. The forge arms the militia too: a guard hired with the
/// sword at level L gets <see cref="GuardStep"/> more health and damage per level above the first. And at the start
/// of each wave the artillery, while standing, fires up to <see cref="CannonsPerWave"/> cannons from the stock into
/// the gathering raiders: each takes <see cref="CannonShare"/> of every raider's health (at least 1 left).
/// </summary>
public static class TownArms
{
    public const float GuardStep = 0.25f, CannonShare = 0.12f;
    public const int CannonsPerWave = 3, MaxSwordLevel = 10;

    public static int GuardValue(int baseValue, int swordLevel) =>
        (int)Math.Round(baseValue * (1.0 + GuardStep * Math.Clamp(swordLevel - 1, 0, MaxSwordLevel)));

    /// <summary>Takes the cannons' share off every living enemy of a wave about to begin.</summary>
    public static void Volley(Wave wave, int cannons)
    {
        if (cannons <= 0) return;
        float left = MathF.Max(0f, 1f - CannonShare * cannons);
        foreach (var e in wave.EnemyDataList)
            if (e.Hp > 0) e.Hp = Math.Max(1, (int)(e.Hp * left));
    }
}
