/*
 * Turns collider contacts into the enemy's choice of target, its touch flag and its loss of
 * health. Guards and players entering or leaving update detectList and may re-plan through
 * SetAction, while hurt boxes update touchList and isTouchingTarget, which keeps the attack
 * routine striking. Hit boxes go to TakeHit, which ends in Disappear at zero health. Once isAlive
 * is false, contacts are ignored.
 */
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
                // Another guard arriving while a guard is already the target leaves the plan
                // running; a player arriving then does re-plan, but SetAction still prefers the
                // guard.
                if (target != (tag == GameTags.Guard ? Target.Guard : Target.Player)) SetAction();
                break;
            case GameTags.GuardHurtBox:
                AddTouch(other);
                // Ids are compared because other guards may touch too: with guard 2 as target,
                // guard 5's box is listed but leaves the flag alone.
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
            // Damage is taken on entry only; OnInteractExit has no case for hit boxes.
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
                // The one leaving may be the current target, so the plan is always made afresh
                // from those still in detectList.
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
        // One entry per collider, so the single Remove on exit clears it fully.
        if (!touchList.Contains(other)) touchList.Add(other);
    }

    private static IHumanTarget? HumanOwner(Collider c) => c.SceneObject.GetComponentInParent<IHumanTarget>(includeInactive: true);

    private static IBuildingTarget? BuildingOwner(Collider c) => c.SceneObject.GetComponentInParent<IBuildingTarget>(includeInactive: true);

    private AmountLabels? hitLabels;

    private void TakeHit(Collider hitBox)
    {
        // Kept to show the actual loss: 10 falling to 7 shows 3, and an unchanged value shows no
        // wound.
        int before = Health;
        Health = HitBoxes.AfterHit(Health, hitBox);
        UpdateHpBar();
        ShowHit(hitBox, Health);
        if (Health < before) ShowWound(before - Health);
        if (Health == 0) Disappear();
    }

    /// <summary>The damage rising over the enemy, and its bar from the first wound on.</summary>
    private void ShowWound(int damage)
    {
        if (hitLabelHolder is not null && hitLabelPrefab is not null)
            (hitLabels ??= AmountLabels.For(Scene, hitLabelPrefab, AmountLabel.HitPoolName)).Show(hitLabelHolder, hitLabelPrefab, ResType.Coin, ResLabel.Minus(damage));
        // A killing hit skips this, since Disappear shrinks the bar instead.
        if (Health != 0 && isAlive && hpUITr is { } bar && bar.LocalScale.X < 1f)
        {
            bar.SceneObject.SetActive(true);
            bar.TweenScale(1f, Grow_s);
        }
    }

    /// <summary>Out of the fight. With health left (wave end) it only shrinks; dead, it is counted, falls and drops its coin.</summary>
    private void Disappear()
    {
        // Cleared first, so later contacts, such as those from the shrinking boxes, cannot
        // re-plan, and position saving stops.
        isAlive = false;
        HaltAgent();
        DestroyProjectiles();
        ShrinkAway(Grow_s, stopGrowth: true);
        // Survivors of a wave must not reach the kill event, which lowers the spawner's count and
        // pays the coin below.
        if (Health != 0) return;

        EnemyKilledAction?.Invoke(id);
        deathPS?.Play();
        anim?.SetTrigger("trg_die");
        HideBoxes();
        if (PlaceCoin(reward) is { } drop) ThrowCoin(drop, Transform.Position, DropThrow, Grow_s);
    }
}
