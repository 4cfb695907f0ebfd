using Hexstead.Engine;

namespace Hexstead.Game.Demo;

/// <summary>The temporary app the desktop shell runs until the real game scene exists.</summary>
public sealed class DemoApp : IGameApp
{
    public Scene BuildScene(GameHost host) => DemoScene.Build(host);

    public void AddSummaryFields(GameHost host, IDictionary<string, object?> fields)
    {
        var player = host.Scene?.FindFirst<DemoPlayer>();
        if (player is null) return;
        var p = player.Transform.Position;
        fields["demoPlayerX"] = MathF.Round(p.X, 3);
        fields["demoPlayerZ"] = MathF.Round(p.Z, 3);
        fields["demoColourToggles"] = host.Scene!.FindFirst<DemoTileColours>()?.Toggles ?? 0;
    }
}
