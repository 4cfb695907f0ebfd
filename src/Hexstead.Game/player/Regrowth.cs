using Hexstead.Engine;

namespace Hexstead.Game.Player;

/// <summary>
/// The regrowth of a taken node or pickup as a routine body: wait the restore time, then test every second until
/// nothing holds it back, then grow back. Nodes are taken again and again, so one body (and one routine handle) serves
/// every time: <c>handle = StartRoutine(regrowth.Restart(seconds), handle)</c>. A new body is idle (run as it is, it
/// ends at once), so an owner may run it once at its start to have its handle made then.
/// </summary>
public sealed class Regrowth : RoutineBody
{
    private const int Done = 2;
    private readonly Func<bool> heldBack;
    private readonly Action grow;
    private readonly WaitForSeconds wait1 = new(1f);
    private WaitForSeconds? restoreWait; // remade only when the restore time changes

    public Regrowth(Func<bool> heldBack, Action grow)
    {
        (this.heldBack, this.grow) = (heldBack, grow);
        Step = Done;
    }

    public Regrowth Restart(float restore_s)
    {
        if (restoreWait is null || restoreWait.Seconds != restore_s) restoreWait = new(restore_s);
        Reset();
        return this;
    }

    public override bool MoveNext()
    {
        switch (Step)
        {
            case 0:
                return Yield(restoreWait, 1);
            case 1:
                if (heldBack()) return Yield(wait1, 1);
                Step = Done;
                grow();
                return false;
            default:
                return false;
        }
    }
}
