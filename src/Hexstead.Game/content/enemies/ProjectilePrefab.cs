/*
 * Builds one shot as a scene object with its visuals, trigger hit box and two particle effects,
 * then hands those parts to the Projectile component it returns. The hit box tag decides both the
 * layer the shot collides on and the tags it listens to, while one colour is shared by the orb,
 * trail and burst.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Enemies;

/// <summary>An enemy or tower shot: a glowing orb with a trail, a trigger hit box and an explosion burst.</summary>
public static class ProjectilePrefab
{
    public const float HitBoxRadius = 0.25f;

    public static Projectile Build(Scene scene, Transform holder, string hitBoxTag, Color color, float flySpeed = 9f, float aoeRange = 3f)
    {
        var obj = scene.CreateObject("Projectile", holder.SceneObject);
        var orb = Looks.Shape(scene, "Orb", obj.Transform, ShapeKind.Sphere, color, new Vector3(0.32f), Vector3.Zero);
        orb.Emission = 0.8f;
        Looks.Shape(scene, "Core", obj.Transform, ShapeKind.Sphere, Color.FromHex("#FFF6D5"), new Vector3(0.14f), new Vector3(0f, 0f, 0.06f)).Emission = 1f;

        var hit = scene.CreateObject("HitBox", obj);
        // Shots tagged EnemyHitBox go on the layer BattleLayers.Configure cuts off from
        // characters; a shot with another tag stays on the interaction layer.
        hit.Layer = hitBoxTag == GameTags.EnemyHitBox ? BattleLayers.EnemyHitBox : GameLayers.Interaction;
        hit.Tag = hitBoxTag;
        var sc = hit.AddComponent<SphereCollider>();
        sc.IsTrigger = true;
        sc.Radius = HitBoxRadius;
        // The targets come from the same tag as the layer, so changing the tag changes both
        // together.
        sc.ListenOnlyTo(Projectile.TargetsOf(hitBoxTag));
        hit.AddComponent<Interactor>();

        var trailObj = Looks.Child(scene, "Trail", obj.Transform, Vector3.Zero);
        var trail = trailObj.AddComponent<ParticleEffect>();
        trail.Looping = true;
        trail.EmissionRate = 30f;
        trail.LifetimeMin = 0.2f;
        trail.LifetimeMax = 0.35f;
        trail.SpeedMin = 0.1f;
        trail.SpeedMax = 0.4f;
        // Particles stream toward local −Z, the side away from the bright core, and fade to zero
        // alpha.
        trail.Direction = -Vector3.UnitZ;
        trail.SpreadAngle = 25f;
        trail.StartSize = 0.16f;
        trail.EndSize = 0.02f;
        trail.StartColor = color;
        trail.EndColor = color.WithAlpha(0f);

        var boom = Looks.Puff(scene, obj.Transform, Vector3.Zero, color, 18);
        boom.SpreadAngle = 180f;
        boom.Gravity = 2f;
        boom.SpeedMin = 2f;
        boom.SpeedMax = 4.5f;

        var p = obj.AddComponent<Projectile>();
        p.bulletPS = trail;
        p.explosionPS = boom;
        p.hitBoxTr = hit.Transform;
        p.flySpeed = flySpeed;
        p.aoeRange = aoeRange;
        return p;
    }
}
