/*
 * Assembles the enemy spawner from primitive shapes and wires the component that runs it. The
 * interface's Build forwards to the static one, which places and turns the root, hangs the
 * visuals, spawn point and enemy holder under it, and adds EnemySpawner last to receive those
 * transforms. No wave enemy is built here: the spawner gets templates, each holding a function
 * that builds one enemy under a given parent when called.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Waves;

/// <summary>
/// The wave spawner: a ring of dark stones around a glowing rift that faces the town, the spawn point just in
/// front of it, a holder for the wave's enemies and one enemy template per <see cref="EnemyType"/>.
/// </summary>
[ContentPrefab("EnemySpawner")]
public sealed class EnemySpawnerPrefab : IContentPrefab
{
    public ValueSchema Schema { get; } = ValueSchema.None;

    /// <summary>How far in front of the rift new enemies appear.</summary>
    public const float SpawnAhead = 2.2f;

    private static readonly Color Stone = Color.FromHex("#3A3440"), StoneLight = Color.FromHex("#5A5262"),
        Rift = Color.FromHex("#7A2BD9"), RiftCore = Color.FromHex("#E08CFF");

    public SceneObject Build(PrefabContext ctx, Transform parent, Vector3 localPosition, ContentValues values) =>
        Build(ctx.Scene, ctx.DataSO, parent, localPosition).SceneObject;

    public static EnemySpawner Build(Scene scene, DataSO dataSO, Transform parent, Vector3 localPosition)
    {
        var root = scene.CreateObject("EnemySpawner", parent.SceneObject);
        root.Transform.LocalPosition = localPosition;
        // Face the town at the world's middle.
        var world = root.Transform.Position;
        // Reads the world position, so the local position must be set before this. Height is
        // dropped to keep the spawner upright: from (10, 2, 0) the direction is (-10, 0, 0).
        var toTown = new Vector3(-world.X, 0f, -world.Z);
        // Within 0.01 units of the middle there is no usable direction to normalize, so the root
        // keeps the rotation it has.
        if (toTown.LengthSquared() > 1e-4f) root.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(toTown), Vector3.UnitY);

        var look = Looks.Child(scene, "Mesh", root.Transform, Vector3.Zero);
        Looks.Shape(scene, "Base", look.Transform, ShapeKind.Cylinder, StoneLight, new Vector3(3.2f, 0.18f, 1.6f), new Vector3(0f, 0.09f, 0f));
        const int stones = 9;
        for (int i = 0; i < stones; i++)
        {
            // Eight gaps over half a circle make 22.5 degrees a step: stone 0 stands at x 1.35,
            // stone 4 tops the arch at height 1.9 and stone 8 ends at x -1.35.
            float a = MathF.PI * i / (stones - 1);
            var at = new Vector3(MathF.Cos(a) * 1.35f, 0.3f + MathF.Sin(a) * 1.6f, 0f);
            var s = Looks.Shape(scene, "Stone", look.Transform, ShapeKind.Box, i % 2 == 0 ? Stone : StoneLight, new Vector3(0.55f, 0.5f, 0.55f), at);
            s.Transform.LocalRotation = MathUtil.Euler(0f, 0f, a * 180f / MathF.PI + 90f);
        }
        var rift = Looks.Shape(scene, "Rift", look.Transform, ShapeKind.Sphere, Rift, new Vector3(2.1f, 2.6f, 0.12f), new Vector3(0f, 1.25f, 0f));
        rift.Emission = 0.9f;
        // Slightly deeper than the rift, 0.16 against 0.12, so the core shows on both faces.
        Looks.Shape(scene, "RiftCore", look.Transform, ShapeKind.Sphere, RiftCore, new Vector3(1.1f, 1.5f, 0.16f), new Vector3(0f, 1.2f, 0f)).Emission = 1f;
        foreach (float x in (ReadOnlySpan<float>)[-1.9f, 1.9f])
            Looks.Shape(scene, "Spike", look.Transform, ShapeKind.Cone, Stone, new Vector3(0.45f, 1.4f, 0.45f), new Vector3(x, 0.7f, 0.3f));

        var swirl = Looks.Child(scene, "Swirl", look.Transform, new Vector3(0f, 1.2f, 0.1f)).AddComponent<ParticleEffect>();
        swirl.Looping = true;
        swirl.EmissionRate = 12f;
        swirl.LifetimeMin = 0.6f;
        swirl.LifetimeMax = 1.2f;
        swirl.SpeedMin = 0.3f;
        swirl.SpeedMax = 0.9f;
        swirl.Direction = Vector3.UnitZ;
        swirl.SpreadAngle = 70f;
        swirl.StartSize = 0.18f;
        swirl.EndSize = 0.02f;
        swirl.StartColor = RiftCore;
        swirl.EndColor = Rift.WithAlpha(0f);

        // A child of the turned root, so its local Z offset leads toward the town.
        var spawnPt = Looks.Child(scene, "EnemySpawnPt", root.Transform, new Vector3(0f, 0f, SpawnAhead));
        var holder = Looks.Child(scene, "Enemies", root.Transform, Vector3.Zero);

        var spawner = root.AddComponent<EnemySpawner>();
        spawner.dataSO = dataSO;
        spawner.enemySpawnPt = spawnPt.Transform;
        spawner.enemyHolder = holder.Transform;
        spawner.enemyPrefabs = WaveEnemyPrefab.Templates(scene, dataSO);
        spawner.guardPrefab = GuardPrefab.Templates(scene, dataSO);
        return spawner;
    }
}
