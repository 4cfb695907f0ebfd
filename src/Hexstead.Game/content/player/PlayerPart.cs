using System.Numerics;

namespace Hexstead.Game;

/// <summary>The player scene part: the character at the world origin (the centre of the start tile).</summary>
public sealed class PlayerPart : IScenePart
{
    public int Order => ScenePartOrder.Player;

    public void Build(PrefabContext ctx)
    {
        var player = PlayerPrefab.Build(ctx.Scene, ctx.DataSO, Vector3.Zero);
        ctx.Anchors[PlayerPrefab.ObjectName] = player.SceneObject;
    }
}
