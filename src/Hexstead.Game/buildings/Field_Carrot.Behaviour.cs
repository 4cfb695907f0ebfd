namespace Hexstead.Game.Buildings;

/// <summary>The carrot field: announces itself when opened so the collector starts picking carrots.</summary>
public partial class Field_Carrot : Field
{
    public Collectable[] cltbls = [];

    protected override void BeforeFrameInit()
    {
        Field_Carrot_UnlockedAction?.Invoke();
        dataSO.IsCarrotFieldUnlocked = true;
    }

    protected override void SetPlantsHidden(bool hidden)
    {
        foreach (var c in cltbls) c.SetHideMode(hidden);
    }
}
