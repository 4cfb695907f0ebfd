using Hexstead.Desktop.CommandLine;
using Hexstead.Desktop.Replay;
using Hexstead.Engine;
using Hexstead.Game;
using Hexstead.Testing;

namespace Hexstead.Desktop.Tests;

/// <summary>
/// Games recorded with the real game (tests/replays) play again to every state check they recorded: a change that
/// alters play shows here. When play changes on purpose, re-record them with tools/record-test-replays.sh.
/// </summary>
[Collection(ConsoleCollection.Name)]
public class RecordedGamesTests
{
    public static TheoryData<string> Replays() => [.. Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "replays"), "*" + ReplayFile.Extension).Select(Path.GetFileName).OfType<string>().Order()];

    [Theory]
    [MemberData(nameof(Replays))]
    public void A_recorded_game_replays_to_every_check(string name)
    {
        // The game's channels are static: what earlier tests' scenes left subscribed must not play along.
        StaticChannels.ClearAll(typeof(DataSO).Assembly);
        var output = new StringWriter();
        var error = new StringWriter();
        int status = ReplayRun.Run(new ShellOptions { ReplayPath = Path.Combine(AppContext.BaseDirectory, "replays", name) }, new HexsteadGame(), output, error);
        Assert.True(status == ReplayRun.Matched,
            $"{name}: {output}{error}If play changed on purpose, re-record the test games: tools/record-test-replays.sh (see the README).");
        Assert.StartsWith("replay matched", output.ToString());
    }

    [Fact]
    public void The_three_recorded_games_are_there() => Assert.Equal(3, Replays().Count);
}
