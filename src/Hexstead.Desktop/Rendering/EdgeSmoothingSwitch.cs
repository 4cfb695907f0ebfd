using Hexstead.Engine;

namespace Hexstead.Desktop.Rendering;

/// <summary>
/// Whether the world is smoothed this frame: never under multisampling (it already smooths edges, and the
/// off-screen target would lose it); else the command line's choice for this start, until the player changes the
/// setting; else the player's setting, so a change in the settings window shows on the next frame.
/// </summary>
public sealed class EdgeSmoothingSwitch(UserSettings settings, bool? commandLine, bool msaa)
{
    private readonly bool settingAtStart = settings.EdgeSmoothing;
    private bool? commandLine = commandLine;

    public bool On
    {
        get
        {
            if (msaa) return false;
            if (settings.EdgeSmoothing != settingAtStart) commandLine = null;
            return commandLine ?? settings.EdgeSmoothing;
        }
    }
}
