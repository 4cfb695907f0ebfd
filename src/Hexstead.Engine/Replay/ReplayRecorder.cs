namespace Hexstead.Engine;

/// <summary>
/// Records a run as it plays, at the recording stage of the frame: before each frame what it reads of the platform
/// (its time, the input as the players left it, background, reachability); after the frames of each second of frame
/// time, and once more at the end, the state as named hashes. A file that cannot be written (a full disk) ends the
/// recording with a warning, never the run.
/// </summary>
public sealed class ReplayRecorder(ReplayWriter writer, ReachabilitySample reachability, Action<GameHost, StateMembers> state) : IFrameObserver
{
    private readonly StateMembers members = new();
    private double elapsed, nextCheck = 1;
    private bool failed;

    public ReplayWriter Writer => writer;

    public void BeforeFrame(GameHost host, double delta)
    {
        if (failed) return;
        try
        {
            writer.WriteFrame(new ReplayFrame(delta, host.Input.Capture(), host.Services.IsPaused, reachability.Value));
        }
        catch (IOException e)
        {
            Fail(host, e);
        }
    }

    public void AfterFrame(GameHost host, double delta)
    {
        elapsed += delta;
        if (elapsed < nextCheck) return;
        nextCheck = Math.Floor(elapsed) + 1;
        Check(host);
    }

    /// <summary>The last check and the end of the file, once the last frame has run.</summary>
    public void Finish(GameHost host)
    {
        Check(host);
        if (!failed) writer.Finish();
    }

    /// <summary>A copy of the replay so far, ending with a check of the state now (between frames), at <paramref name="copy"/>.</summary>
    public void Snapshot(string copy, GameHost host)
    {
        if (failed) throw new IOException("the replay stopped being written earlier in the run");
        Check(host);
        writer.Snapshot(copy);
    }

    private void Check(GameHost host)
    {
        if (failed) return;
        members.Clear();
        state(host, members);
        try
        {
            writer.WriteCheck(members);
        }
        catch (IOException e)
        {
            Fail(host, e);
        }
    }

    private void Fail(GameHost host, IOException e)
    {
        failed = true;
        host.Services.Log.Warning($"The replay {writer.Path} stops here: {e.Message}");
    }
}
