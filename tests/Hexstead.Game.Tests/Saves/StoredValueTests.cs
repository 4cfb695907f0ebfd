/*
 * Starts a game on a preferences file whose save key holds JSON other than a string. The value
 * must be set aside, another key kept, and the new game must save and read back.
 */
namespace Hexstead.Game.Tests.Saves;

public sealed class StoredValueTests
{
    [Theory]
    [InlineData("null")]
    [InlineData("12")]
    [InlineData("true")]
    [InlineData("{\"wood\":3}")]
    [InlineData("[\"a\"]")]
    public void A_save_key_that_holds_no_text_is_kept_aside_and_a_new_game_starts(string value)
    {
        string dir = Path.Combine(Path.GetTempPath(), "hexstead-value-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "prefs.json"), $"{{\"_playerSave\": {value}, \"other\": \"kept\"}}");
        try
        {
            using var g = GameHarness.Start(o => o.SaveDir = dir);
            g.RunUntil(() => g.IsShown(UIPanelType.Log), 2, "log panel shown");
            // The text must match exactly, so the value is kept as it was stored.
            Assert.Equal(value, File.ReadAllText(g.DataSO.SetAsideLocation!));
            g.ConfirmConsent().Click(UIPaths.LogClose).RunUntilStarted(); // consent is above the log
            Assert.Equal("kept", g.Prefs.GetString("other"));
            Assert.NotNull(g.Data.TilesUnlockStatus);
            g.BackgroundAndReturn();
            Assert.Equal(g.Data.Id, SaveJson.TryRead(g.StoredSave!, out _)!.Id);
        }
        finally
        {
            // The game is declared inside the try block, so it is disposed before its directory is
            // deleted.
            Directory.Delete(dir, recursive: true);
        }
    }
}
