using Hexstead.Engine;

namespace Hexstead.Game.Core;

/// <summary>Event channels of <c>GPGS</c>; its behaviour lives in the other part of this class.</summary>
public partial class GPGS : Component
{
    public static Action? GpgsDoneAction;
    public static Action<GPGSActionType>? SavedGameAction;

    /// <summary>Hand-over buffer of the record's JSON between the cloud slot and the configuration asset; survives scene restarts.</summary>
    public static string DataString = "";
}
