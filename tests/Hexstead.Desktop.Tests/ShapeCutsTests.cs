using System.Numerics;
using Hexstead.Desktop.Rendering;
using Hexstead.Engine;
using Hexstead.Testing;

namespace Hexstead.Desktop.Tests;

/// <summary>A shape's mesh is cut only where the cut cannot be seen.</summary>
public class ShapeCutsTests
{
    private const float Focal = 720 / (2 * 0.4142f); // a 45° view 720 pixels high

    private static ShapeTable.Entry EntryOf(ShapeKind kind, Matrix4x4 model) => new()
    {
        Kind = kind,
        Center = model.Translation,
        Radius = ViewFrustum.RadiusOf(new ShapeRenderer { Shape = kind }.UnitExtents, model),
        BasePlane = ShapeTable.BasePlaneOf(kind, model),
        RoundRadius = ShapeTable.RoundRadiusOf(kind, model),
    };

    public static TheoryData<ShapeKind, string> Placed()
    {
        var data = new TheoryData<ShapeKind, string>();
        foreach (var kind in new[] { ShapeKind.Box, ShapeKind.HexPrism, ShapeKind.Cylinder, ShapeKind.Cone })
            foreach (var placing in new[] { "upright", "tilted", "sheared", "mirrored" }) data.Add(kind, placing);
        return data;
    }

    private static Matrix4x4 Placing(string name) => name switch
    {
        "upright" => Matrix4x4.CreateScale(0.6f, 1.4f, 0.9f) * Matrix4x4.CreateTranslation(1, 0.5f, 2),
        "tilted" => Matrix4x4.CreateScale(1, 0.3f, 1) * Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.9f, -0.4f) * Matrix4x4.CreateTranslation(-1, 1, 0),
        "sheared" => new Matrix4x4(1, 0, 0, 0, 0.6f, 1, 0.3f, 0, 0, 0, 1, 0, 0, 0.2f, 0, 1),
        _ => Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(0, 1, 0),
    };

    [Theory]
    [MemberData(nameof(Placed))]
    public void The_base_is_left_out_only_where_every_face_of_it_turns_away_from_the_camera(ShapeKind kind, string placing)
    {
        var model = Placing(placing);
        var entry = EntryOf(kind, model);
        var whole = ShapeMeshes.Build(kind);
        int cut = 0, kept = 0;
        for (int x = -6; x <= 6; x += 3)
            for (int y = -6; y <= 6; y++)
                for (int z = -6; z <= 6; z += 3)
                {
                    var cam = new Vector3(x, y + 0.25f, z + 0.5f);
                    bool noBase = ShapeCuts.For(entry, cam, 10, Focal).HasFlag(ShapeCut.NoBase);
                    if (noBase) cut++; else kept++;
                    if (!noBase) continue;
                    for (int i = 0; i < whole.Positions.Count; i += 3)
                    {
                        if (whole.Normals[i].Y > -0.999f) continue;
                        var a = Vector3.Transform(whole.Positions[i], model);
                        var b = Vector3.Transform(whole.Positions[i + 1], model);
                        var c = Vector3.Transform(whole.Positions[i + 2], model);
                        // Front-facing seen from the camera: the winding's cross product points away from it.
                        Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), cam - a) >= 0, $"{kind} {placing}: a visible base face left out seen from {cam}");
                    }
                }
        if (placing == "mirrored") Assert.Equal(0, cut);
        else
        {
            Assert.True(cut > 0, "never cut");
            Assert.True(kept > 0, "always cut");
        }
    }

    [Fact]
    public void Round_shapes_go_coarse_only_when_a_few_pixels_wide_at_their_nearest()
    {
        var pebble = EntryOf(ShapeKind.Sphere, Matrix4x4.CreateScale(0.1f) * Matrix4x4.CreateTranslation(0, 0, 10));
        // 0.05 units of radius: 5 pixels at 7.2 units ahead (its nearest point), so coarse from there on.
        float edge = 0.05f * Focal / ShapeCuts.CoarseRadiusPx + pebble.Radius;
        Assert.False(ShapeCuts.For(pebble, Vector3.Zero, edge - 0.1f, Focal).HasFlag(ShapeCut.Coarse));
        Assert.True(ShapeCuts.For(pebble, Vector3.Zero, edge + 0.1f, Focal).HasFlag(ShapeCut.Coarse));

        // A tall thin trunk goes by its round section, a flat disc by its wide one; boxes never.
        var trunk = EntryOf(ShapeKind.Cylinder, Matrix4x4.CreateScale(0.1f, 3f, 0.1f));
        var disc = EntryOf(ShapeKind.Cylinder, Matrix4x4.CreateScale(2f, 0.02f, 2f));
        var box = EntryOf(ShapeKind.Box, Matrix4x4.CreateScale(0.01f));
        Assert.True(ShapeCuts.For(trunk, new Vector3(0, 0, -40), 40, Focal).HasFlag(ShapeCut.Speck));
        Assert.False(ShapeCuts.For(disc, new Vector3(0, 0, -40), 40, Focal).HasFlag(ShapeCut.Coarse));
        Assert.False(ShapeCuts.For(box, new Vector3(0, 0, -40), 40, Focal).HasFlag(ShapeCut.Coarse));

        // Between five and twelve pixels a cylinder or cone takes twelve sides; a sphere stays whole.
        var crown = EntryOf(ShapeKind.Cone, Matrix4x4.CreateScale(1f));
        var ball = EntryOf(ShapeKind.Sphere, Matrix4x4.CreateScale(1f));
        float depth = 0.5f * Focal / 8 + crown.Radius; // 8 pixels of radius at its nearest
        Assert.Equal(ShapeCut.Medium, ShapeCuts.For(crown, new Vector3(0, -depth, 0), depth, Focal));
        Assert.Equal(ShapeCut.None, ShapeCuts.For(ball, new Vector3(0, -depth, 0), depth, Focal));
        Assert.Equal(ShapeCut.None, ShapeCuts.For(crown, new Vector3(0, -depth / 2, 0), depth / 2, Focal));

        // Farther still, fewer sides: six at three pixels or less, four at a pixel or so.
        float at(float px) => 0.5f * Focal / px + ball.Radius;
        Assert.Equal(ShapeCut.Coarse, ShapeCuts.For(ball, new Vector3(0, -at(4), 0), at(4), Focal));
        Assert.Equal(ShapeCut.Tiny, ShapeCuts.For(ball, new Vector3(0, -at(2), 0), at(2), Focal));
        Assert.Equal(ShapeCut.Speck, ShapeCuts.For(ball, new Vector3(0, -at(1), 0), at(1), Focal));
    }
}

/// <summary>A hex prism's top face is holed only where a narrower opaque prism stands through it.</summary>
public class TopHoleTests
{
    [Fact]
    public void A_tile_base_is_holed_under_its_top_until_the_top_moves_or_turns_see_through()
    {
        ShapeRenderer soil = null!, grass = null!;
        var h = SceneHarness.Create(s =>
        {
            var cam = s.CreateObject("Camera").AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0, 10, -10);
            cam.Transform.LookAt(Vector3.Zero);
            var ground = s.CreateObject("Ground");
            ground.Transform.Position = new Vector3(3, 0, 2);
            // As a tile is built: a soil prism under a grass one a little narrower, both on the tile's centre.
            soil = ground.AddComponent<ShapeRenderer>();
            soil.Shape = ShapeKind.HexPrism;
            soil.LocalSize = new Vector3(4, 1, 4);
            soil.LocalOffset = new Vector3(0, -0.52f, 0);
            grass = s.CreateObject("Grass", ground).AddComponent<ShapeRenderer>();
            grass.Shape = ShapeKind.HexPrism;
            grass.LocalSize = new Vector3(4 * 0.955f, 0.22f, 4 * 0.955f);
            grass.LocalOffset = new Vector3(0, -0.11f, 0);
        });
        h.Host.TrackShapeChanges = true;
        h.Scene.ShapeChanges.StartTracking();
        var prep = new FramePreparation();
        float Hole(ShapeRenderer s)
        {
            prep.Prepare(h.Scene, new Vector2(1280, 720));
            return prep.Table.Entries[prep.Table.SlotOf(s)].TopHole;
        }
        Assert.Equal(0.955f, Hole(soil), 3);
        Assert.Equal(0f, Hole(grass));
        // Drawn with the hole: the soil's instance carries the hole's size to the shader.
        Assert.Contains([.. prep.OpaqueNearFirst(ShapeKind.HexPrism, ShapeCut.Holed | ShapeCut.NoBase, true), .. prep.OpaqueNearFirst(ShapeKind.HexPrism, ShapeCut.Holed | ShapeCut.NoBase, false)], d => MathF.Abs(d.Params.Y - 0.955f) < 1e-3f);

        grass.Color = new Color(1, 1, 1, 0.5f);
        h.RunFrames(1);
        Assert.Equal(0f, Hole(soil));

        grass.Color = Color.White;
        grass.LocalOffset = new Vector3(0.3f, -0.11f, 0);
        h.RunFrames(1);
        Assert.Equal(0f, Hole(soil));

        // Standing on the soil without reaching into it covers nothing either.
        grass.LocalOffset = new Vector3(0, 0.2f, 0);
        h.RunFrames(1);
        Assert.Equal(0f, Hole(soil));

        grass.LocalOffset = new Vector3(0, -0.11f, 0);
        h.RunFrames(1);
        Assert.Equal(0.955f, Hole(soil), 3);
        grass.SceneObject.SetActive(false);
        h.RunFrames(1);
        Assert.Equal(0f, Hole(soil));
    }
}

/// <summary>A hex prism's side face is left out only where a neighbour of the same shape covers it.</summary>
public class HiddenSideTests
{
    private const float Width = 4f;
    // Beside face 1 (normal along +Z) and face 0 (normal at 30°): the centre of the next cell, √3 × the corner radius away.
    private static readonly float Step = MathF.Sqrt(3f) * Width / 2f;
    private static readonly Vector3 North = new(0, 0, Step), NorthEast = new(Step * MathF.Cos(MathF.PI / 6), 0, Step * MathF.Sin(MathF.PI / 6));

    [Fact]
    public void Soil_prisms_of_neighbouring_tiles_hide_the_faces_they_share_until_one_goes()
    {
        ShapeRenderer Soil(Scene s, Vector3 at)
        {
            // As a tile's soil is built: a hex prism a unit deep just under the ground.
            var soil = s.CreateObject("Soil").AddComponent<ShapeRenderer>();
            soil.Shape = ShapeKind.HexPrism;
            soil.Transform.Position = at;
            soil.LocalSize = new Vector3(Width, 1, Width);
            soil.LocalOffset = new Vector3(0, -0.52f, 0);
            return soil;
        }
        ShapeRenderer middle = null!, north = null!, east = null!, grass = null!;
        var h = SceneHarness.Create(s =>
        {
            var cam = s.CreateObject("Camera").AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0, 10, -10);
            cam.Transform.LookAt(Vector3.Zero);
            middle = Soil(s, Vector3.Zero);
            north = Soil(s, North);
            east = Soil(s, NorthEast);
            // A grass top a little narrower than the cell, through the middle tile's soil: it touches no neighbour.
            grass = s.CreateObject("Grass").AddComponent<ShapeRenderer>();
            grass.Shape = ShapeKind.HexPrism;
            grass.LocalSize = new Vector3(Width * 0.955f, 0.22f, Width * 0.955f);
            grass.LocalOffset = new Vector3(0, -0.11f, 0);
        });
        h.Host.TrackShapeChanges = true;
        h.Scene.ShapeChanges.StartTracking();
        var prep = new FramePreparation();
        int Hidden(ShapeRenderer s)
        {
            prep.Prepare(h.Scene, new Vector2(1280, 720));
            return prep.Table.Entries[prep.Table.SlotOf(s)].HiddenSides;
        }
        // Face 1 faces north, face 0 north-east; the neighbours hide their faces 4 and 3 back.
        Assert.Equal(0b000011, Hidden(middle));
        Assert.Equal(0b110000, Hidden(north)); // south against the middle, south-east against the east one
        Assert.Equal(0b001100, Hidden(east)); // south-west against the middle, north-west against the north one
        Assert.Equal(0, Hidden(grass));
        // Drawn so: the shader is told which sides to leave out.
        var holed = ShapeCut.Holed | ShapeCut.NoBase;
        Assert.Contains([.. prep.OpaqueNearFirst(ShapeKind.HexPrism, holed, true), .. prep.OpaqueNearFirst(ShapeKind.HexPrism, holed, false)], d => (int)d.Params.Z == 0b000011);

        // A neighbour turned see-through hides nothing, and is hidden by nothing.
        north.Color = new Color(1, 1, 1, 0.5f);
        h.RunFrames(1);
        Assert.Equal(0b000001, Hidden(middle));
        Assert.Equal(0, Hidden(north));
        north.Color = Color.White;
        // A shallower neighbour does not cover the face it stands against; the deeper one covers its face.
        north.LocalSize = new Vector3(Width, 0.5f, Width);
        north.LocalOffset = new Vector3(0, -0.27f, 0);
        h.RunFrames(1);
        Assert.Equal(0b000001, Hidden(middle));
        Assert.Equal(0b010000, Hidden(north) & 0b010000);
        // Moved off its cell, gone, or turned: nothing is hidden by it any more.
        north.LocalSize = new Vector3(Width, 1, Width);
        north.LocalOffset = new Vector3(0.2f, -0.52f, 0);
        h.RunFrames(1);
        Assert.Equal(0b000001, Hidden(middle));
        east.SceneObject.SetActive(false);
        h.RunFrames(1);
        Assert.Equal(0, Hidden(middle));
        east.SceneObject.SetActive(true);
        east.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        h.RunFrames(1);
        Assert.Equal(0, Hidden(middle));
        east.Transform.Rotation = Quaternion.Identity;
        h.RunFrames(1);
        Assert.Equal(0b000001, Hidden(middle));
    }
}
