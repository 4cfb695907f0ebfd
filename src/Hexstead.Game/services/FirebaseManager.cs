/*
 * Holds the static delegates through which game code reports events without a reference to the
 * component; a channel is null while nothing is linked, so callers need a null-conditional Invoke.
 */
using Hexstead.Engine;

namespace Hexstead.Game.Services;

/// <summary>Event channels of <c>FirebaseManager</c>; its behaviour lives in the other part of this class.</summary>
public partial class FirebaseManager : Component
{
    /// <summary>
    /// AdManager raises this once a reward is earned, just before RewardSuccessAction, not when the
    /// video is requested.
    /// </summary>
    public static Action<AdRewardType>? AdRequestedAction;
    public static Action? FirstTileAction;
    public static Action<string>? GuardHiredEventAction;
    public static Action? InitFirebaseAction;
    public static Action? LumberjackRepairAction;
    public static Action<string, string, LogSeverity>? OnExceptionAction;
    public static Action? PlayerDiedEventAction;
    public static Action? SaleWoodAction;
    public static Action? TutorialCompletedAction;
    public static Action<int>? WaveEndedEventAction;
    public static Action<string>? WorkerHiredEventAction;
    public static Action<int>? ZoneUnlockedEventAction;
}
