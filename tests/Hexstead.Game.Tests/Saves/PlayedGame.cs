namespace Hexstead.Game.Tests.Saves;

/// <summary>
/// A real game a little way in (world built, consent given, some coins, tutorial at step 7), made once by the
/// shipped scene: its stored record and the configuration asset that loaded it (with the map's bounds).
/// </summary>
public sealed record PlayedGame(string Record, DataSO Asset)
{
    private static readonly Lazy<PlayedGame> Instance = new(() =>
    {
        using var g = GameHarness.Start(o => o.InMemory = true);
        g.ConfirmConsent().RunUntilStarted().RunSeconds(1);
        g.Data.AddResByType(ResType.Coin, 40);
        g.Data.TutorialTaskType = TutorialTaskType.t7_Sell20Wood;
        return new PlayedGame(SaveJson.Write(g.Data), g.DataSO);
    });

    public static PlayedGame Get() => Instance.Value;
}
