using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Tests.Player;

/// <summary>An enemy weapon for tests: an "EnemyHitBox" trigger owned by a fighter with a set damage.</summary>
public sealed class FakeFighter : Component, IHumanTarget
{
    public int Id { get; set; }
    public Transform BeaconTr => Transform;
    public int Damage { get; set; }
    public int Health => 0;

    public SceneObject HitBox { get; private set; } = null!;

    public static FakeFighter Create(Scene scene, int damage, Vector3 at)
    {
        var obj = scene.CreateObject("FakeEnemy");
        obj.Transform.Position = PlayerScene.Field + at;
        var f = obj.AddComponent<FakeFighter>();
        f.Damage = damage;
        f.HitBox = scene.CreateObject("Weapon", obj);
        f.HitBox.Tag = GameTags.EnemyHitBox;
        f.HitBox.Layer = GameLayers.Interaction;
        var c = f.HitBox.AddComponent<SphereCollider>();
        c.IsTrigger = true;
        c.Radius = 0.3f;
        c.Center = new Vector3(0f, 0.9f, 0f);
        f.HitBox.SetActive(false);
        return f;
    }

    /// <summary>One strike: the weapon comes on for a few frames and goes off again.</summary>
    public void Strike(GameHarness g)
    {
        HitBox.SetActive(true);
        g.RunFrames(3);
        HitBox.SetActive(false);
        g.RunFrames(1);
    }
}
