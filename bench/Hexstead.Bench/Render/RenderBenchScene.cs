/*
 * Builds a scene whose layout comes only from constants and loop counters, so the same flags place
 * the same objects. The sun and camera come first and are all an empty scene holds; tiles, boxes
 * with labels, and smoke follow in that order. The list of tile positions links the steps: boxes
 * and emitters are placed by indexing into it, so the counts must fit the grid.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Bench;

/// <summary>
/// The fixed render benchmark scene: 600 hex prisms, 300 boxes and 100 world labels in view, optionally with
/// <see cref="Emitters"/> fading smoke emitters keeping about <see cref="Particles"/> translucent particles alive.
/// </summary>
public static class RenderBenchScene
{
    public const int Columns = 30, Rows = 20, Boxes = 300, Labels = 100, Emitters = 6, Particles = 300;

    public static Scene Build(GameHost host, bool empty, bool particles = false)
    {
        var scene = new Scene(host, "RenderBench");
        var sun = scene.CreateObject("Sun").AddComponent<DirectionalLight>();
        sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.9f, 0);
        var cam = scene.CreateObject("Camera").AddComponent<Camera>();
        cam.FieldOfViewDeg = 50;
        // Half the grid's extent in x, 30 * 0.75 / 2 = 11.25, centres the camera on the columns;
        // it looks at the middle of the rows, z = 20 * 0.866 / 2 = 8.66.
        cam.Transform.Position = new Vector3(Columns * 0.75f / 2, 17, -6);
        cam.Transform.LookAt(new Vector3(Columns * 0.75f / 2, 0, Rows * 0.866f / 2));
        if (empty) return scene;

        var tiles = new List<Vector3>();
        for (int q = 0; q < Columns; q++)
            for (int r = 0; r < Rows; r++)
            {
                // Odd columns shift by half a row so the hexes interlock: q = 1, r = 0 lies at x
                // 0.75, z 0.433. Positions are added column by column, so tile (q, r) has index q
                // * Rows + r.
                var p = new Vector3(0.75f * q, 0, 0.866f * (r + (q & 1) * 0.5f));
                tiles.Add(p);
                var t = scene.CreateObject("Tile");
                t.Transform.Position = p;
                t.Transform.LocalScale = new Vector3(0.97f, 0.3f, 0.97f);
                var s = t.AddComponent<ShapeRenderer>();
                s.Shape = ShapeKind.HexPrism;
                s.Color = new Engine.Color(0.45f + 0.1f * (q % 3), 0.7f, 0.35f);
            }
        for (int i = 0; i < Boxes; i++)
        {
            var b = scene.CreateObject("Box");
            // Every second tile gets a box. The last index is 299 * 2 = 598 of 600, so raising
            // Boxes above half the tile count would run past the list.
            b.Transform.Position = tiles[i * 2] + new Vector3(0, 0.4f, 0);
            b.Transform.LocalScale = new Vector3(0.4f, 0.5f, 0.4f);
            var s = b.AddComponent<ShapeRenderer>();
            s.Color = new Engine.Color(0.8f, 0.5f, 0.3f);
            if (i % 3 != 0) continue;
            // Every third box carries a label, which for 300 boxes gives exactly 100; this cap
            // matters only if Boxes grows without Labels.
            if (i / 3 >= Labels) continue;
            var label = scene.CreateObject("Label", b);
            label.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
            var canvas = label.AddComponent<Canvas>();
            canvas.Space = CanvasSpace.World;
            canvas.WorldSize = new Vector2(90, 30);
            var bg = scene.CreateObject("Bg", label).AddComponent<UIImage>();
            bg.Stretch();
            bg.Color = new Engine.Color(0, 0, 0, 0.5f);
            var text = scene.CreateObject("Text", label).AddComponent<UIText>();
            text.Stretch();
            text.Text = $"{i / 3}";
            text.FontSize = 22;
        }
        if (!particles) return scene;
        for (int i = 0; i < Emitters; i++)
        {
            var fx = scene.CreateObject("Smoke").AddComponent<ParticleEffect>();
            // A stride of 97 spreads the emitters over distant columns: tiles 0, 97, 194, 291, 388
            // and 485. The remainder keeps the index valid if there are more emitters.
            fx.Transform.Position = tiles[(i * 97) % tiles.Count] + new Vector3(0, 0.5f, 0);
            fx.EmissionRate = Particles / (float)Emitters; // one-second lifetimes: rate × 1 s alive per emitter
            fx.StartSize = 0.15f;
            fx.EndSize = 0.4f;
            fx.SpeedMin = fx.SpeedMax = 1.2f;
            fx.StartColor = new Engine.Color(0.9f, 0.9f, 0.9f, 0.9f);
            fx.Play();
        }
        return scene;
    }
}
