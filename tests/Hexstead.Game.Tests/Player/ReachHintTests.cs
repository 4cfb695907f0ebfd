using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Tests.Player;

/// <summary>The "Step closer" board over a node the player stands by but cannot reach.</summary>
public sealed class ReachHintTests
{
    [Theory]
    [InlineData("Tree", "tool_Axe")]
    [InlineData("IronRock", "tool_Pick")]
    public void Standing_still_by_a_node_beyond_reach_shows_step_closer_over_it_until_a_blow_can_land_or_he_walks(string kind, string icon)
    {
        using var s = PlayerScene.Start();
        s.PlacePlayer(Vector3.Zero);
        // Inside the interaction box, but farther than a blow lands.
        var node = s.PlaceNode(kind, new Vector3(0f, 0f, 2.0f));
        var hint = s.Player.SceneObject.GetComponentInChildren<ReachHint>(includeInactive: true)!;
        s.Run(0.15f);
        Assert.Same(node, s.Player.OutOfReachNode);
        Assert.Null(hint.Shown); // not at a mere glance past it
        s.Run(0.5f);
        Assert.Same(node, hint.Shown);
        var board = hint.board!;
        Assert.Equal(node.Transform.Position + new Vector3(0, ReachHint.Height, 0), board.Transform.Position);
        Assert.Equal(icon, hint.toolIcon!.Icon);
        Assert.Equal("Step closer", board.GetComponentInChildren<UIText>()!.Text);
        Assert.Equal(BoardMode.Full, board.GetComponent<Canvas>()!.Placement.Mode);

        // A short step in: the swing starts and the hint goes.
        s.PlacePlayer(new Vector3(0f, 0f, 0.15f));
        s.Run(0.3f);
        Assert.True(s.Player.IsSwinging);
        Assert.Null(hint.Shown);

        // Back out to the edge: it comes again; walking off clears it at once.
        s.PlacePlayer(new Vector3(0f, 0f, 0.05f));
        s.Run(1f);
        Assert.Same(node, hint.Shown);
        s.G.SteerJoystick(new Vector2(1f, 0f));
        s.Run(0.1f);
        Assert.Null(hint.Shown);
        s.G.ReleaseJoystick();
    }
}
