/*
 * Shares the string keys under which scene parts store objects in the anchors; UIPart also names
 * the objects it creates after UI and UICtrl, so changing either value renames the object too.
 */
namespace Hexstead.Game.Content;

/// <summary>Names under which scene parts publish their objects in <see cref="PrefabContext.Anchors"/>.</summary>
public static class SceneAnchors
{
    public const string Light = "Light";
    public const string Camera = "Camera";
    public const string World = "World";
    public const string Player = "Player";
    public const string UI = "UI";
    public const string UICtrl = "UICtrl";
    public const string JoystickCanvas = "UI_JoystickCanvas";
    public const string Joystick = "Joystick";
    public const string TutorActorHolder = "TutorActorHolder";
    public const string GameManager = "GameManager";
}
