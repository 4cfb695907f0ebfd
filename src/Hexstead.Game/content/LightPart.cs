using Hexstead.Engine;

namespace Hexstead.Game.Content;

/// <summary>The scene's directional light (the sun); the game manager lowers it during waves.</summary>
public sealed class LightPart : IScenePart
{
    public int Order => ScenePartOrder.Light;

    public void Build(PrefabContext ctx)
    {
        var obj = ctx.Scene.CreateObject("Light");
        var light = obj.AddComponent<DirectionalLight>();
        obj.Transform.EulerAngles = new(GameManager.DayLightX, -30f, 0f);
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Ambient = new Color(0.42f, 0.45f, 0.52f);
        ctx.Anchors[SceneAnchors.Light] = obj;
    }
}
