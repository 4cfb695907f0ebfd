/*
 * Plays one real game on a temporary save folder and starts a second on the same folder, either
 * while the first still runs or after it has ended. The seconds recorded in the save show who made
 * progress: they are read before and after, and must have grown through the game that was entitled
 * to play.
 */
namespace Hexstead.Desktop.Tests;

/// <summary>Two real games on one save folder: the second is refused while the first plays, and the first keeps its progress.</summary>
public sealed class FolderLockProcessTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "hexstead-lock-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The folder is made by the game, not by this class, so it may be missing if the start failed.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    private string Prefs => Path.Combine(dir, "prefs.json");

    private GameProcess StartPlaying()
    {
        var game = GameProcess.Start("--headless", "--autoplay", "--online", "--seconds", "100000", "--save-dir", dir);
        while (!File.Exists(Prefs) && !game.HasExited) Thread.Sleep(20); // its first autosave: it is playing
        return game;
    }

    private int SecondsInGame() => GameProcess.Record(Prefs).GetProperty("secondsInGame").GetInt32();

    [Fact]
    public void A_second_game_on_a_folder_in_use_says_so_in_one_line_and_exits_3_without_touching_the_save()
    {
        using var first = StartPlaying();
        int before = SecondsInGame();

        var (status, output, error) = GameProcess.Run("--headless", "--autoplay", "--online", "--seconds", "60", "--save-dir", dir);

        Assert.Equal(3, status);
        // Both streams are joined, so the refusal must be the only line on either.
        var line = Assert.Single(GameProcess.Lines(output + error));
        Assert.Contains(dir, line, StringComparison.Ordinal);
        Assert.Contains("in use", line, StringComparison.Ordinal);
        Assert.False(first.HasExited);
        first.Signal(2);
        Assert.Equal(0, first.WaitForExit(TimeSpan.FromSeconds(30)));
        Assert.True(SecondsInGame() > before);
    }

    [Theory]
    [InlineData(2)] // closed normally
    [InlineData(9)] // killed: the system drops the lock with the process
    public void Once_the_first_game_is_gone_the_folder_is_free_again(int signal)
    {
        using (var first = StartPlaying())
        {
            first.Signal(signal);
            first.WaitForExit(TimeSpan.FromSeconds(30));
        }
        // Read only after the first game has ended, because a normal close may still write the
        // save; any growth from here on belongs to the second game.
        int before = SecondsInGame();

        var (status, output, error) = GameProcess.Run("--headless", "--autoplay", "--online", "--seconds", "5", "--save-dir", dir);

        Assert.True(status == 0, output + error);
        Assert.True(SecondsInGame() > before);
    }
}
