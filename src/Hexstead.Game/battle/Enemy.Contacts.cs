using System.Numerics;
using Hexstead.Engine;
using Hexstead.Game.Content.Player;
using Hexstead.Game.Player;

namespace Hexstead.Game.Battle;

// Contacts of the boxes, hits taken, and disappearing on death or at wave end.
public partial class Enemy
{
    public void OnInteractEnter(Collider other)
    {
        if (!isAlive) return;
        var tag = other.SceneObject.Tag;
        switch (tag)
        {
            case GameTags.Guard:
            case GameTags.Player:
                if (!detectList.Contains(other)) detectList.Add(other);
                if (target != (tag == GameTags.Guard ? Target.Guard : Target.Player)) SetAction();
                break;
            case GameTags.GuardHurtBox:
                AddTouch(other);
                if (target == Target.Guard && currHumanTarget is not null && HumanOwner(other)?.Id == currHumanTarget.Id) isTouchingTarget = true;
                break;
            case GameTags.PlayerHurtBox:
                AddTouch(other);
                if (target == Target.Player) isTouchingTarget = true;
                break;
            case GameTags.BuildingHurtBox:
                AddTouch(other);
                if (target == Target.Building && currBuildingTarget is not null && BuildingOwner(other)?.Id == currBuildingTarget.Id) isTouchingTarget = true;
                break;
            case GameTags.PlayerHitBox:
            case GameTags.GuardHitBox:
            case GameTags.TowerHitBox:
                TakeHit(other);
                break;
        }
    }

    public void OnInteractExit(Collider other)
    {
        if (!isAlive) return;
        switch (other.SceneObject.Tag)
        {
            case GameTags.Guard:
            case GameTags.Player:
                detectList.Remove(other);
                SetAction();
                break;
            case GameTags.GuardHurtBox:
                touchList.Remove(other);
                if (target == Target.Guard && currHumanTarget is not null && HumanOwner(other)?.Id == currHumanTarget.Id) isTouchingTarget = false;
                break;
            case GameTags.PlayerHurtBox:
                touchList.Remove(other);
                if (target == Target.Player) isTouchingTarget = false;
                break;
            case GameTags.BuildingHurtBox:
                touchList.Remove(other);
                if (target == Target.Building && currBuildingTarget is not null && BuildingOwner(other)?.Id == currBuildingTarget.Id) isTouchingTarget = false;
                break;
        }
    }

    private void AddTouch(Collider other)
    {
        if (!touchList.Contains(other)) touchList.Add(other);
    }

    private static IHumanTarget? HumanOwner(Collider c) => c.SceneObject.GetComponentInParent<IHumanTarget>(includeInactive: true);

    private static IBuildingTarget? BuildingOwner(Collider c) => c.SceneObject.GetComponentInParent<IBuildingTarget>(includeInactive: true);

    /// <summary>How far the body swells on a hit before it settles back: the flash of the blow.</summary>
    public const float HitPunch = 1.18f, HitPunch_s = 0.12f;

    private AmountLabels? hitLabels;

    private void TakeHit(Collider hitBox)
    {
        int before = Health;
        Health = HitBoxes.AfterHit(Health, hitBox);
        UpdateHpBar();
        if (before - Health > 0 && hitLabelHolder is not null && hitLabelPrefab is not null)
            (hitLabels ??= AmountLabels.For(Scene, hitLabelPrefab, AmountLabel.HitPoolName)).Show(hitLabelHolder, hitLabelPrefab, ResType.Coin, ResLabel.Minus(before - Health));
        if (Health != 0 && Health < before)
        {
            if (hpUITr is { } bar && bar.LocalScale.X < 1f && isAlive) bar.TweenScale(1f, Grow_s);
            if (meshTr is { } body && isAlive)
            {
                body.KillTweens();
                body.LocalScale = new Vector3(HitPunch);
                body.TweenScale(1f, HitPunch_s);
            }
        }
        if (deathPS is not null)
        {
            var toHit = hitBox.Transform.Position - deathPS.Transform.Position;
            if (toHit.LengthSquared() > 1e-6f) deathPS.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(toHit), Vector3.UnitY);
        }
        if (hurtPS is not null)
        {
            hurtPS.Transform.Position = hitBox.ClosestPointOnBounds(Transform.Position);
            hurtPS.Play();
        }
        SoundDirector.PlaySfxAction?.Invoke(Health == 0 ? Sfx.EnemyDeath : Sfx.EnemyHit, Transform.Position);
        if (Health == 0) Disappear();
    }

    /// <summary>
    /// Destroys the pooled projectiles, also those in flight. They live under the projectile holder, not under
    /// the enemy, so an enemy removed without ever being released must be told (its own hooks never ran).
    /// </summary>
    public void DestroyProjectiles()
    {
        foreach (var p in projectilePool)
            if (!p.SceneObject.IsDestroyed) p.SceneObject.Destroy();
        projectilePool.Clear();
    }

    /// <summary>Out of the fight. With health left (wave end) it only shrinks; dead, it is counted, falls and drops its coin.</summary>
    private void Disappear()
    {
        isAlive = false;
        if (nma is { Enabled: true })
        {
            nma.ResetPath();
            nma.Enabled = false;
        }
        DestroyProjectiles();

        // A launch still growing in must not complete and bring the enemy to life.
        hpUITr?.KillTweens();
        meshTr?.KillTweens();
        hpUITr?.TweenScale(0f, Grow_s);
        meshTr?.TweenScale(0f, Grow_s);
        if (Health != 0) return;

        EnemyKilledAction?.Invoke(id);
        deathPS?.Play();
        anim?.SetTrigger("trg_die");
        foreach (var box in Boxes)
        {
            if (box is null) continue;
            box.TweenScale(0f, BoxHide_s);
            box.TweenLocalMoveY(HiddenBoxHeight, BoxHide_s);
        }

        var pos = Transform.Position;
        if (dropPrefab?.Invoke(Transform.Parent, pos) is not { } drop) return;
        drop.SetCoin(reward);
        drop.Transform.LocalScale = Vector3.Zero;
        var r = OnUnitSphere(Host.Services.Random);
        drop.Transform.TweenJump(new Vector3(pos.X + DropThrow * r.X, DropHeight, pos.Z + DropThrow * r.Z), DropJumpPower, 1, Grow_s);
        drop.Transform.TweenScale(1f, Grow_s);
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
