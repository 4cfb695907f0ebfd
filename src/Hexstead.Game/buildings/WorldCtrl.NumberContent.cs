namespace Hexstead.Game;

public partial class WorldCtrl
{
    // Buildings and fighters are numbered by hierarchy order under the world, inactive ones included; a new
    // game appends each building's full health and a "not set up" (−1) entry per fighter. A stored game keeps
    // its lists as they are.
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
