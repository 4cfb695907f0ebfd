using Hexstead.Engine;

namespace Hexstead.Game.Core;

/// <summary>
/// The cloud-save object of the game scene, on the local games services (slots in the save folder's
/// <c>cloud</c> folder; in memory without a save folder). Built before the game manager so that the first
/// key change of a scene already finds it listening.
/// </summary>
public sealed class GPGSPart : IScenePart
{
    public const string ObjectName = "GPGS";

    public int Order => ScenePartOrder.GameManager - 100;

    public void Build(PrefabContext ctx)
    {
        var obj = ctx.Scene.CreateObject(ObjectName);
        var gpgs = obj.AddComponent<GPGS>();
        gpgs.dataSO = ctx.DataSO;
        gpgs.gamesServices = new LocalGamesServices(ctx.Host.Prefs.Directory, LocalUserName(), ctx.Host.Services.Clock, ctx.Host.Services.Log);
    }

    private static string LocalUserName()
    {
        string name = Environment.UserName;
        return string.IsNullOrWhiteSpace(name) ? "Player" : name;
    }
}
