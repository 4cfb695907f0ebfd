using Hexstead.Game.Tests.Controls;

namespace Hexstead.Game.Tests.Services;

/// <summary>The platform-service objects of a running game.</summary>
public static class AdServices
{
    public static AdManager Ads(this GameHarness g) => g.Scene.FindFirst<AdManager>()!;
    public static LocalAdService AdStandIn(this GameHarness g) => g.Scene.FindFirst<LocalAdService>()!;
    public static FirebaseManager Analytics(this GameHarness g) => g.Scene.FindFirst<FirebaseManager>()!;

    /// <summary>A started game past the tutorial whose ad platform is replaced by <paramref name="ads"/>.</summary>
    public static GameHarness StartedWith(ScriptedAdService ads, Action<Data>? change = null)
    {
        var g = HudScene.Started(change);
        g.Ads().AdService = ads;
        return g;
    }
}
