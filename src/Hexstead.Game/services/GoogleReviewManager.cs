using Hexstead.Engine;

namespace Hexstead.Game.Services;

/// <summary>Event channels of <c>GoogleReviewManager</c>; its behaviour lives in the other part of this class.</summary>
public partial class GoogleReviewManager : Component
{
    public static Action? RequestReviewAction;
}
