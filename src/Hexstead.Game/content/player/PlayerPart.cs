using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Player;

/// <summary>
/// The player scene part: the character at the world origin (the centre of the start tile), and the ground it
/// stands on — one plate on the ground layer level with the tile tops; the tiles' edge walls keep it on open ground.
/// </summary>
public sealed class PlayerPart : IScenePart
{
    public const float GroundHalfSize = 200f;

    public int Order => ScenePartOrder.Player;

    public void Build(PrefabContext ctx)
    {
        PlayerLayers.Configure(ctx.Scene.Physics);
        var ground = ctx.Scene.CreateObject("PlayerGround");
        ground.Layer = GameLayers.Ground;
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(2f * GroundHalfSize, 1f, 2f * GroundHalfSize);

        var player = PlayerPrefab.Build(ctx.Scene, ctx.DataSO, Vector3.Zero);
        ctx.Anchors[PlayerPrefab.ObjectName] = player.SceneObject;
    }
}
