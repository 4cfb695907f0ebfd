using Hexstead.Engine;

namespace Hexstead.Game.Player;

/// <summary>The hand: owns one tool object per tool type and level and shows the equipped one.</summary>
public sealed class HandCtrl : Component
{
    public AnimCtrl? animCtrl;
    public Transform? toolsHolder;

    private Tool[] toolsAr = [];
    private ToolType toolType = ToolType.None;

    public Tool? CurrTool { get; private set; }
    public ToolType ToolType => toolType;
    public IReadOnlyList<Tool> Tools => toolsAr;

    protected override void Start() => CollectTools();

    /// <summary>Gathers every tool under the holder (inactive ones too), makes the hand their holder and hides them.</summary>
    public void CollectTools()
    {
        toolsAr = toolsHolder is null ? [] : [.. toolsHolder.SceneObject.GetComponentsInChildren<Tool>(includeInactive: true)];
        foreach (var tool in toolsAr)
        {
            tool.ParentTr = Transform;
            tool.SceneObject.SetActive(false);
        }
    }

    /// <summary>Equips the tool that gathers <paramref name="_resType"/> (Coin: the sword) at level <paramref name="_lvl"/>; other types empty the hand.</summary>
    public void EqipTool(ResType _resType, int _lvl)
    {
        foreach (var tool in toolsAr) tool.SceneObject.SetActive(false);
        var type = ToolFor(_resType);
        if (type == ToolType.None)
        {
            toolType = ToolType.None;
            CurrTool = null;
            animCtrl?.SetTool(null);
            return;
        }
        toolType = type;
        foreach (var tool in toolsAr)
        {
            if (tool.ToolType != type || tool.Level + 1 != _lvl) continue;
            animCtrl?.SetTool(tool);
            CurrTool = tool;
            tool.SceneObject.SetActive(true);
        }
    }

    /// <summary>The tool its row names for a resource's source (none for what is only picked up).</summary>
    public static ToolType ToolFor(ResType res) => (uint)res < (uint)ResRows.All.Count ? ResRows.Of(res).Tool : ToolType.None;

    /// <summary>Sets vampiric mode on the first sword of the hand.</summary>
    public void SetSwordVampiricMode(bool _on)
    {
        foreach (var tool in toolsAr)
        {
            if (tool.ToolType != ToolType.Sword) continue;
            tool.SetSwordVampiricMode(_on);
            return;
        }
    }
}
