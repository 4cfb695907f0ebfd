using Hexstead.Engine;

namespace Hexstead.Game.Buildings;

/// <summary>The wheat field: its wheat nodes are reaped by the player and the wheat storage's worker.</summary>
public sealed class Field_Wheat : Field
{
    public Harvestable[] hrvstbls = [];

    protected override void SetPlantsHidden(bool hidden)
    {
        foreach (var h in hrvstbls) h.SetHide(hidden);
    }
}
