namespace Hexstead.Game.Content.Audio;

/// <summary>The sound director: built after the interface, so it hears the panels and buttons of the whole scene.</summary>
public sealed class SoundPart : IScenePart
{
    public int Order => ScenePartOrder.UI + 50;

    public void Build(PrefabContext ctx)
    {
        var obj = ctx.Scene.CreateObject("SoundDirector");
        obj.AddComponent<SoundDirector>().dataSO = ctx.DataSO;
    }
}
