using System.Collections;
using Hexstead.Engine;

namespace Hexstead.Game;

/// <summary>
/// The regrowth of a taken node or pickup as a routine body: wait the restore time, then test every second until
/// nothing holds it back, then grow back. Nodes are taken again and again, so one body (and one routine handle) serves
/// every time: <c>handle = StartRoutine(regrowth.Restart(seconds), handle)</c>. A new body is idle (run as it is, it
/// ends at once), so an owner may run it once at its start to have its handle made then.
/// </summary>
public sealed class Regrowth(Func<bool> heldBack, Action grow) : IEnumerator
{
    private readonly WaitForSeconds wait1 = new(1f);
    private WaitForSeconds? restoreWait; // remade only when the restore time changes
    private int step = Done;
    private const int Done = 2;

    public object? Current { get; private set; }

    public Regrowth Restart(float restore_s)
    {
        if (restoreWait is null || restoreWait.Seconds != restore_s) restoreWait = new(restore_s);
        step = 0;
        return this;
    }

    public bool MoveNext()
    {
        switch (step)
        {
            case 0:
                step = 1;
                Current = restoreWait;
                return true;
            case 1:
                if (heldBack())
                {
                    Current = wait1;
                    return true;
                }
                step = Done;
                grow();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => step = Done;
}
