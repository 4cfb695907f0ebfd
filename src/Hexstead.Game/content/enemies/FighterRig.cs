using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Enemies;

/// <summary>The parts every fighter's model carries: the weapon's hit box and the animator with its clip events.</summary>
public static class FighterRig
{
    /// <summary>Where the weapon's hit box sits in front of a fighter during the strike.</summary>
    public static readonly Vector3 WeaponReach = new(0f, 0.9f, 1.1f);

    /// <summary>The weapon's hit box on the model, at the strike point; off until the attack clip switches it on.</summary>
    public static SceneObject WeaponHitBox(Scene scene, SceneObject mesh, int layer, string tag, float radius)
    {
        var weapon = scene.CreateObject("WeaponHitBox", mesh);
        weapon.Layer = layer;
        weapon.Tag = tag;
        weapon.Transform.LocalPosition = WeaponReach;
        var wc = weapon.AddComponent<SphereCollider>();
        wc.IsTrigger = true;
        wc.Radius = radius;
        weapon.SetActive(false);
        return weapon;
    }

    /// <summary>
    /// Gives a new fighter the parts every fighter has: model (with its hit flash), hurt and touch boxes, agent,
    /// animator, health bar, death burst, aim point and speeds.
    /// </summary>
    public static T Fit<T>(T f, DataSO dataSO, SceneObject root, SceneObject mesh, SceneObject hurt, SceneObject touch, NavAgent nma,
        Animator animator, (SceneObject Obj, UISlider Slider) hpBar, ParticleEffect deathPS, SceneObject beacon, (float Move, float Attack, float Rotation) speeds)
        where T : Fighter
    {
        f.dataSO = dataSO;
        f.meshTr = mesh.Transform;
        f.hitFlash = HitFlash.Add(root, mesh.Transform);
        f.hurtBoxTr = hurt.Transform;
        f.touchBoxTr = touch.Transform;
        f.nma = nma;
        f.anim = animator;
        f.hpUITr = hpBar.Obj.Transform;
        f.hpSlider = hpBar.Slider;
        f.deathPS = deathPS;
        f.beaconTr = beacon.Transform;
        f.moveSpeed = speeds.Move;
        f.attackSpeed = speeds.Attack;
        f.rotationSpeed = speeds.Rotation;
        return f;
    }

    /// <summary>
    /// The animator and its clip-event relay on the model. A melee fighter's strike switches the weapon's hit box
    /// on and leaving the attack state switches it off; a ranged one's clip fires instead.
    /// </summary>
    public static AnimCtrl Animate(SceneObject mesh, RangeType range, SceneObject weapon, out Animator animator)
    {
        animator = mesh.AddComponent<Animator>();
        var animCtrl = mesh.AddComponent<AnimCtrl>();
        var attackState = TileEnemyAnimations.Setup(animator, range);
        if (range != RangeType.Ranged)
        {
            animCtrl.currToolHitBox = weapon;
            attackState.AddBehaviour(new WeaponOffOnExit(animCtrl));
        }
        return animCtrl;
    }
}
