using Hexstead.Engine;

namespace Hexstead.Game.Buildings;

public partial interface IBuildingTarget
{
    /// <summary>The building's number, written by the world controller at world start; indexes buildingHpList.</summary>
    int Id { get; set; }

    /// <summary>Current health, kept in the save record.</summary>
    int Hp { get; }

    int MaxHp { get; }

    /// <summary>Where attackers aim.</summary>
    Transform BeaconTr { get; }

    /// <summary>Restores full health at once (the repair reward).</summary>
    void Repair();
}
