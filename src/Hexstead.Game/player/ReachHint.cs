using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Player;

/// <summary>
/// A small board over a node the player stands by but cannot reach ("Step closer", with its tool): the interaction
/// box reaches a little farther than a blow, so a player who stops at its edge would otherwise see the hero stand
/// idle beside the tree. Shown once he has stood still for <see cref="Delay_s"/>, gone as soon as he moves, a blow
/// can land or he leaves the node.
/// </summary>
public sealed class ReachHint : Component
{
    public const float Delay_s = 0.35f;

    /// <summary>Height of the board over the node's foot.</summary>
    public const float Height = 1.5f;

    // Scene-set.
    public PlayerCtrl? player;
    public SceneObject? board;
    public UIImage? toolIcon;

    private float still;

    /// <summary>The node the board stands over, while it shows.</summary>
    public Harvestable? Shown => board is { ActiveSelf: true } ? shownNode : null;

    private Harvestable? shownNode;

    protected override void Update()
    {
        var node = player is { CanMove: true, IsAlive: true, IsRunning: false } p ? p.OutOfReachNode : null;
        still = node is null ? 0 : still + Time.DeltaTime;
        bool show = node is not null && still >= Delay_s;
        if (show)
        {
            // The icon's name is built only when the node changes: no text is made each frame the board stands.
            if (node != shownNode && toolIcon is not null) toolIcon.Icon = "tool_" + node!.ToolNeeded;
            shownNode = node;
            board!.Transform.Position = node!.Transform.Position + new Vector3(0, Height, 0);
        }
        if (board is not null && board.ActiveSelf != show) board.SetActive(show);
    }
}
