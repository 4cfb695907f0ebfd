using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Player;

// Tool choice by what enters the interaction box, and the hits delivered by the hurt box.
public partial class PlayerCtrl
{
    public void OnInteractEnter(Collider other)
    {
        if (other.SceneObject.GetComponentInParent<Harvestable>(includeInactive: true) is { } node)
        {
            if (AgroList.Count > 0 || harvestableCollisions.Contains(other)) return;
            harvestableCollisions.Add(other);
            // The interaction box reaches farther than a blow: a node at its far edge waits until it is in reach.
            if (!isSwinging && InReach(node)) SwingAt(node);
        }
        else if (other.SceneObject.CompareTag(GameTags.EnemyHurtBox))
        {
            harvestableCollisions.Clear();
            if (enemyCollisions.Contains(other)) return;
            enemyCollisions.Add(other);
            // A fight outranks harvesting: an axe or pick still swinging at a node gives way to the sword.
            if (!isSwinging || handCtrl?.ToolType is not (ToolType.Sword or null))
            {
                handCtrl?.EqipTool(ResType.Coin, Data0?.GetToolLvlByType(ToolType.Sword) ?? 1);
                SetSwing(true);
            }
        }
        else if (other.SceneObject.CompareTag(GameTags.EnemyHitBox) && isAlive && !SameContact(other) && weaponsIn.Add(other))
        {
            TakeDamage(other);
        }
    }

    /// <summary>A node in the interaction box while none is within a blow's reach (null otherwise), as of this frame's update.</summary>
    public Harvestable? OutOfReachNode { get; private set; }

    /// <summary>Flat distance from the player to a node's centre at which the tool's blow still lands on it.</summary>
    public const float ToolReach = 1.9f;

    private bool InReach(Harvestable node)
    {
        var d = node.Transform.Position - Transform.Position;
        return d.X * d.X + d.Z * d.Z <= ToolReach * ToolReach;
    }

    private void SwingAt(Harvestable node)
    {
        handCtrl?.EqipTool(node.ResType, Data0?.GetToolLvlByType(node.ToolNeeded) ?? 1);
        SetSwing(true);
    }

    /// <summary>
    /// Harvesting only where a blow lands: the swing starts when a node in the interaction box comes within reach
    /// and stops when none is (a fight, with its own rules, is left alone).
    /// </summary>
    private void KeepSwingInReach()
    {
        OutOfReachNode = null;
        if (enemyCollisions.Count > 0 || AgroList.Count > 0 || harvestableCollisions.Count == 0) return;
        Harvestable? near = null, far = null;
        foreach (var c in harvestableCollisions)
        {
            if (c.SceneObject is not { IsDestroyed: false, ActiveInHierarchy: true }) continue;
            if (c.SceneObject.GetComponentInParent<Harvestable>(includeInactive: true) is not { } node) continue;
            if (InReach(node))
            {
                near = node;
                break;
            }
            far ??= node;
        }
        if (near is null && far is { InReach: true }) OutOfReachNode = far;
        if (near is not null && !isSwinging) SwingAt(near);
        else if (near is null && isSwinging && handCtrl?.ToolType is not (ToolType.Sword or ToolType.None or null))
        {
            handCtrl?.EqipTool(ResType.Cannon, 0);
            SetSwing(false);
        }
    }

    public void OnInteractExit(Collider other)
    {
        List<Collider> check;
        if (other.SceneObject.GetComponentInParent<Harvestable>(includeInactive: true) is not null)
        {
            if (AgroList.Count > 0) return;
            harvestableCollisions.Remove(other);
            check = harvestableCollisions;
        }
        else if (other.SceneObject.CompareTag(GameTags.EnemyHurtBox))
        {
            enemyCollisions.Remove(other);
            check = enemyCollisions;
        }
        else
        {
            if (other.SceneObject.CompareTag(GameTags.EnemyHitBox) && (!other.IsActiveAndEnabled || !InsideHurtBox(other))) weaponsIn.Remove(other);
            return;
        }

        if (check.Count == 0)
        {
            handCtrl?.EqipTool(ResType.Cannon, 0);
            SetSwing(false);
        }
    }

    // Both the hurt box and the interaction box forward to this controller; a weapon that comes on inside both
    // in the same frame is one hit, not two, and a weapon already inside the hurt box (a shot whose blast grows
    // over the wider interaction box) does not hit again until it has left.
    private readonly HashSet<Collider> weaponsIn = [];
    private Collider? lastHitBox;
    private long lastHitFrame = -1;

    private bool SameContact(Collider hitBox)
    {
        long frame = Time.FrameCount;
        bool same = hitBox == lastHitBox && frame == lastHitFrame;
        lastHitBox = hitBox;
        lastHitFrame = frame;
        return same || !InsideHurtBox(hitBox);
    }

    /// <summary>Enemy weapons hurt only where they reach the hurt box; the wider interaction box merely reports them.</summary>
    private bool InsideHurtBox(Collider hitBox)
    {
        if (hurtBoxTr?.SceneObject.GetComponent<Collider>() is not { } hurt) return true;
        var b = hurt.Bounds;
        var centre = b.Center;
        float r = MathF.Max(b.Extents.X, MathF.Max(b.Extents.Y, b.Extents.Z));
        return Vector3.Distance(hitBox.ClosestPoint(centre), centre) <= r + 0.05f;
    }

    /// <summary>Re-evaluates the fight state after a tile enemy joined or left <see cref="AgroList"/>.</summary>
    public void SetAgro()
    {
        bool battleMode = Data0?.BattleMode ?? false;
        PlayerInFightAction?.Invoke(AgroList.Count > 0, battleMode);
        if (battleMode) return;
        if (AgroList.Count > 0) ShowHpBar();
        else if (HpBarShown && Health == currMaxHp) HideHpBar();
    }
}
