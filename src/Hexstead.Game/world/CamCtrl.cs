using Hexstead.Engine;

namespace Hexstead.Game.World;

/// <summary>Event channels of <c>CamCtrl</c>; its behaviour lives in the other part of this class.</summary>
public partial class CamCtrl : Component
{
    public static Action<Transform>? LookAtPtAction;
    public static Action<Transform>? SetCameraAction;
    public static Action<int>? ShowNewZoneAction;
    public static Action<Transform>? ShowNextNavUnlockerAction;
}
