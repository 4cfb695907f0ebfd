namespace Hexstead.Engine;

/// <summary>
/// Plays a replay into a host: the frame driver's clock (the recorded frame times) and its input (the recorded input,
/// background and reachability, set just before each frame). Reading the next frame first compares the state the
/// frames so far left with every check recorded after them; the first that differs stops the replay with
/// <see cref="Difference"/> set.
/// </summary>
public sealed class ReplayPlayer(ReplayReader reader, ReachabilitySample reachability, Action<GameHost, StateMembers> state, GameHost host)
    : IFrameClock, IFrameObserver
{
    private readonly StateMembers members = new();

    /// <summary>The end of the recorded frames, or a difference, was reached: no frame to run.</summary>
    public bool Ended { get; private set; }

    /// <summary>Checks compared so far.</summary>
    public int Checks { get; private set; }

    /// <summary>Where the replay first differed from the recording, or null.</summary>
    public string? Difference { get; private set; }

    /// <summary>Frames read from the replay so far.</summary>
    public long Frames => reader.Frames;

    /// <summary>Whether the replay has no frame after the last one read (its checks aside); reads on to see.</summary>
    public bool NoFrameFollows()
    {
        while (true)
        {
            var record = reader.Next();
            if (record == ReplayReader.Record.End) return true;
            if (record == ReplayReader.Record.Frame) return false;
        }
    }

    public double NextDelta()
    {
        while (!Ended)
        {
            switch (reader.Next())
            {
                case ReplayReader.Record.Frame:
                    return reader.Frame.Delta;
                case ReplayReader.Record.Check:
                    Compare();
                    break;
                case ReplayReader.Record.End:
                    Ended = true;
                    break;
            }
        }
        return 0;
    }

    public void BeforeFrame(GameHost host, double delta)
    {
        ref readonly var f = ref reader.Frame;
        host.Input.Restore(f.Input);
        reachability.Value = f.Reachable;
        host.Services.FollowBackground(f.Background);
    }

    private void Compare()
    {
        Checks++;
        members.Clear();
        state(host, members);
        if (members.FirstDifference(reader.CheckState) is not { } member) return;
        Difference = $"frame {reader.CheckFrames} (game time {host.Time.TimeAsDouble:F2} s): {member} differs";
        Ended = true;
    }
}
