namespace Hexstead.Game.Content;

/// <summary>
/// The game manager, built last so that everything it drives already listens. It takes the light, the
/// tutorial actor holder (made empty here when no part has built one) and the autosave period.
/// </summary>
public sealed class GameManagerPart : IScenePart
{
    public int Order => ScenePartOrder.GameManager;

    public void Build(PrefabContext ctx)
    {
        var obj = ctx.Scene.CreateObject("GameManager");
        var holder = ctx.Anchors.TryGetValue(SceneAnchors.TutorActorHolder, out var h) ? h.GetComponent<TutorActorHolder>() : null;
        holder ??= ctx.Scene.FindFirst<TutorActorHolder>(includeInactive: true);
        if (holder is null)
        {
            var holderObj = ctx.Scene.CreateObject(SceneAnchors.TutorActorHolder, obj);
            holder = holderObj.AddComponent<TutorActorHolder>();
            ctx.Anchors[SceneAnchors.TutorActorHolder] = holderObj;
        }

        var gm = new GameManager
        {
            dataSO = ctx.DataSO,
            dirLightTr = ctx.Anchors.TryGetValue(SceneAnchors.Light, out var light) ? light.Transform : null,
            tutorActorHolder = holder,
            autoSavePeriod_s = ctx.Settings.AutoSavePeriod_s,
        };
        obj.AddComponent(gm);
        ctx.Anchors[SceneAnchors.GameManager] = obj;
    }
}
