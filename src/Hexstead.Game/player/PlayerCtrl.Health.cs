/*
 * Follows a hit to its outcome, healing or death. TakeDamage lowers health and branches: a
 * survivor gets TryToRegenRoutine, which counts down and hands over to RegenRoutine, while zero
 * health starts DieAndRessurectRoutine. The two routine fields track the stage of healing, and
 * both a new hit and death stop them. Setting Health does not redraw the slider, so code here that
 * changes it calls UpdateHpBar afterwards.
 */
using System.Collections;
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Player;

// Health: hits, regeneration after a quiet delay, death and respawn at the world origin, the bar over the head.
public partial class PlayerCtrl
{
    private bool HpBarShown => uiHpTr is not null && uiHpTr.SceneObject.ActiveSelf;

    private void TakeDamage(Collider hitBox)
    {
        Health = HitBoxes.AfterHit(Health, hitBox);
        UpdateHpBar();
        if (Health == 0)
        {
            SoundDirector.PlaySfxAction?.Invoke(Sfx.PlayerDeath, Transform.Position);
            StartRoutine(DieAndRessurectRoutine());
            return;
        }
        SoundDirector.PlaySfxAction?.Invoke(Sfx.PlayerHurt, Transform.Position);
        healPS?.Stop();
        t = (int)regenDelay_s;
        // Both stages are stopped so that each hit restarts the full quiet delay; the null makes
        // IsRegenerating read false meanwhile.
        StopRoutine(regenRoutine);
        regenRoutine = null;
        StopRoutine(tryToRegenRoutine);
        tryToRegenRoutine = StartRoutine(TryToRegenRoutine());
    }

    private IEnumerator TryToRegenRoutine()
    {
        // The cast drops fractions: 3 gives three one-second waits, and 2.9 only two.
        t = (int)regenDelay_s;
        while (t > 0)
        {
            yield return wait1;
            t--;
        }
        tryToRegenRoutine = null;
        regenRoutine = StartRoutine(RegenRoutine());
    }

    private IEnumerator RegenRoutine()
    {
        yield return waitEndOfFrame;
        if (!HpBarShown) ShowHpBar();
        healPS?.Play();
        var tick = new WaitForSeconds(regenTick_s);
        while (Health < currMaxHp)
        {
            yield return tick;
            // Capped so the last tick cannot overshoot: 99 + 2 gives 100. By default this heals 2
            // every 0.2 s, about 10 a second.
            Health = Math.Min(currMaxHp, Health + regenHpPerTick);
            UpdateHpBar();
        }
        healPS?.Stop();
        if (!(Data0?.BattleMode ?? false) && HpBarShown && Health == maxHp && AgroList.Count == 0) HideHpBar();
        regenRoutine = null;
    }

    private IEnumerator DieAndRessurectRoutine()
    {
        // Blocks movement, new hits and Vamp until the routine ends, about two seconds later.
        isAlive = false;
        FirebaseManager.PlayerDiedEventAction?.Invoke();
        if (isRunning) SetRun(false);
        if (isSwinging) SetSwing(false);
        // Emptied before SetAgro, which reads the count to announce that the fight is over.
        AgroList.Clear();
        SetAgro();
        ShowColliders(false);
        StopRoutine(tryToRegenRoutine);
        tryToRegenRoutine = null;
        StopRoutine(regenRoutine);
        regenRoutine = null;
        healPS?.Stop();
        meshTr?.TweenScale(0f, 0.5f);
        uiHpTr?.TweenScale(0f, 0.5f);
        // Outlasts the 0.5 s shrink, so the model has vanished before it is moved to the origin.
        yield return wait1;

        Transform.Position = Vector3.Zero;
        Transform.Rotation = Quaternion.Identity;
        SoundDirector.PlaySfxAction?.Invoke(Sfx.PlayerRespawn, Transform.Position);
        // Death does not end a buff, so under the protective aura the player returns with the
        // raised maximum.
        Health = currMaxHp;
        UpdateHpBar();
        meshTr?.TweenScale(1f, 0.5f);
        if ((Data0?.BattleMode ?? false) || AgroList.Count > 0) uiHpTr?.TweenScale(1f, 0.5f);
        else HideHpBar();
        ShowColliders(true);
        yield return wait1;

        isAlive = true;
        if (Data0?.BattleMode ?? false)
        {
            // Refusals are counted since wave mode last began: after none, one or two a respawn
            // offers again, after the third it does not.
            if (!battleBuffActive && !buffRequested && buffRefuseCount <= 2) RequestBuff();
            else if (battleBuffActive) buffAuras[(int)randomBuff]?.Play();
        }
        else if (dataSO?.IsMinerAuraActive ?? false) buffAuras[3]?.Play();
    }

    /// <summary>Shows (true) or hides the four boxes; hiding drops them 15 units so every contact ends.</summary>
    private void ShowColliders(bool show)
    {
        foreach (var box in (ReadOnlySpan<Transform?>)[interactBoxTr, detectionMarkTr, hurtBoxTr, touchBoxTr])
        {
            if (box is null) continue;
            box.TweenScale(show ? 1f : 0f, 0.2f);
            box.TweenLocalMove(show ? Vector3.Zero : new Vector3(0f, -15f, 0f), 0.2f);
        }
    }

    /// <summary>Health over the current maximum, as the bar shows it.</summary>
    private void UpdateHpBar()
    {
        // The cast keeps the fraction: 50 of 200 shows 0.25, where integer division would give 0.
        if (hpSlider is not null) hpSlider.Value = currMaxHp > 0 ? (float)Health / currMaxHp : 0f;
    }

    private void ShowHpBar()
    {
        if (uiHpTr is null || HpBarShown) return;
        // Set before the bar is activated, so it does not appear with an old value.
        UpdateHpBar();
        uiHpTr.SceneObject.SetActive(true);
        uiHpTr.TweenScale(1f, 0.5f);
    }

    private void HideHpBar()
    {
        if (uiHpTr is null) return;
        var bar = uiHpTr;
        bar.TweenScale(0f, 0.5f).HideOnComplete();
    }

    /// <summary>Heals by the vampirism value after a sword blow on an enemy (only while alive and hurt).</summary>
    public void Vamp()
    {
        if (!isAlive || Health == currMaxHp) return;
        Health = Math.Min(currMaxHp, Health + vampAuraVampValue);
        UpdateHpBar();
    }
}
