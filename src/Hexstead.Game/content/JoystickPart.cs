using Hexstead.Engine;

namespace Hexstead.Game.Content;

/// <summary>
/// The floating joystick on its own screen canvas, drawn and hit under every panel. It is built before the
/// world and the player so the player's builder can take it from <see cref="PrefabContext.Anchors"/>
/// ("Joystick": the object with the <see cref="FloatingJoystick"/>).
/// </summary>
public sealed class JoystickPart : IScenePart
{
    public const int SortOrder = 0;

    /// <summary>After the camera, before the world and the player.</summary>
    public int Order => ScenePartOrder.Camera + 50;

    public void Build(PrefabContext ctx)
    {
        var canvasObj = ctx.Scene.CreateObject(SceneAnchors.JoystickCanvas);
        canvasObj.AddComponent<Canvas>().SortOrder = SortOrder;
        var joystick = ctx.Scene.CreateObject("Joystick", canvasObj);
        joystick.AddComponent<FloatingJoystick>();
        ctx.Anchors[SceneAnchors.JoystickCanvas] = canvasObj;
        ctx.Anchors[SceneAnchors.Joystick] = joystick;
    }
}
