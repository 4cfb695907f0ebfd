using System.Collections;
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Battle;

// Death: out of the fight, a coin thrown out, tutorial progress for the two configured monsters, gone a second later.
public sealed partial class TileEnemy
{
    public const float DropThrowRadius = 4f, DropHeight = 0.5f, DropJumpPower = 5f, Shrink_s = 0.5f, RemoveDelay_s = 1f;

    private readonly WaitForSeconds wf_remove = new(RemoveDelay_s);

    private void Die()
    {
        isAlive = false;
        if (nma is { Enabled: true })
        {
            nma.ResetPath();
            nma.Enabled = false;
        }
        LeaveAgroList();

        foreach (var p in projectilePool)
            if (!p.SceneObject.IsDestroyed) p.SceneObject.Destroy();
        projectilePool.Clear();

        hpUITr?.TweenScale(0f, Shrink_s);
        meshTr?.TweenScale(0f, Shrink_s);
        deathPS?.Play();
        anim?.SetTrigger("trg_die");
        HideColliders();

        var pos = Transform.Position;
        var drop = dropPrefab?.Invoke(Transform.Parent, pos);
        if (drop is not null)
        {
            drop.SetCoin(reward);
            drop.Transform.LocalScale = Vector3.Zero;
        }

        if (dataSO is not null && dataSO.Data.TutorialTaskType == TutorialTaskType.t3_Kill2ConcreteMonsters
            && (id == dataSO.T3_monsterId_a || id == dataSO.T3_monsterId_b))
            UI_TutorPanel.TutorialTaskUpdateAction?.Invoke(1);

        if (drop is not null)
        {
            var r = OnUnitSphere(Host.Services.Random);
            drop.Transform.TweenJump(new Vector3(pos.X + DropThrowRadius * r.X, DropHeight, pos.Z + DropThrowRadius * r.Z), DropJumpPower, 1, Shrink_s);
            drop.Transform.TweenScale(1f, Shrink_s);
        }

        StartRoutine(RemoveRoutine());
    }

    private IEnumerator RemoveRoutine()
    {
        yield return wf_remove;
        SceneObject.Destroy();
    }

    /// <summary>A uniformly drawn point on the unit sphere.</summary>
    private static Vector3 OnUnitSphere(GameRandom random)
    {
        float z = random.Range(-1f, 1f);
        float a = random.Range(0f, MathF.Tau);
        float s = MathF.Sqrt(1f - z * z);
        return new Vector3(s * MathF.Cos(a), s * MathF.Sin(a), z);
    }
}
