/*
 * UI_ToolsPanel picks a unit by its ToolType and hands it the level, written
 * culture-independently; without a label nothing happens.
 */
using System.Globalization;
using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>One tool's level readout in the tools panel.</summary>
public class UI_ToolUnit : Component
{
    public ToolType toolType;
    public UIText? toolLvlTxt;

    public ToolType ToolType => toolType;

    public void SetToolLvlUI(int _lvl)
    {
        if (toolLvlTxt is not null) toolLvlTxt.Text = _lvl.ToString(CultureInfo.InvariantCulture);
    }
}
