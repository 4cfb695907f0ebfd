namespace Hexstead.Game.Buildings;

/// <summary>The cabbage field: announces itself when opened so the collector starts picking cabbages.</summary>
public partial class Field_Cabbage : Field
{
    public Collectable[] cltbls = [];

    protected override void BeforeFrameInit()
    {
        Field_Cabbage_UnlockedAction?.Invoke();
        dataSO.IsCabbageFieldUnlocked = true;
    }

    protected override void SetPlantsHidden(bool hidden)
    {
        foreach (var c in cltbls) c.SetHideMode(hidden);
    }
}
