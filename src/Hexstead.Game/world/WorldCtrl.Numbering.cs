namespace Hexstead.Game.World;

public partial class WorldCtrl
{
    // Buildings and fighters are numbered by their place in the world's hierarchy; their saved health lists are
    // tied to that order. A new game appends each building's full health and "not yet set up" for each fighter.
    partial void NumberContent(bool newGame, Data data)
    {
        var buildings = SceneObject.GetComponentsInChildren<IBuildingTarget>(includeInactive: true);
        for (int i = 0; i < buildings.Count; i++)
        {
            buildings[i].Id = i;
            if (newGame) data.BuildingHpList.Add(buildings[i].MaxHp);
        }
        var fighters = SceneObject.GetComponentsInChildren<IHumanTarget>(includeInactive: true);
        for (int i = 0; i < fighters.Count; i++)
        {
            fighters[i].Id = i;
            if (newGame) data.TileEnemyHpList.Add(-1);
        }
    }
}
