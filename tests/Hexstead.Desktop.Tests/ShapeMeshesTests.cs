/*
 * Checks the triangle meshes ShapeMeshes builds for each shape kind and cut: their size, winding,
 * normals and triangle counts. Meshes feeds the theories that must hold for every combination,
 * while inline cases pin the counts of particular ones. Positions and Normals are read as parallel
 * lists with three entries per triangle, so a test steps by three or matches them by index. One
 * test also ties the hex prism's normals to the side numbers ShapeTable uses for neighbours.
 */
using System.Numerics;
using Hexstead.Desktop.Rendering;
using Hexstead.Engine;

namespace Hexstead.Desktop.Tests;

public class ShapeMeshesTests
{
    public static TheoryData<ShapeKind, ShapeCut> Meshes()
    {
        var data = new TheoryData<ShapeKind, ShapeCut>();
        // Counts through the plain numbers below ShapeCuts.Count, so combinations of flags are
        // tested as well as the named cuts.
        foreach (var kind in Enum.GetValues<ShapeKind>())
            for (int cut = 0; cut < ShapeCuts.Count; cut++) data.Add(kind, (ShapeCut)cut);
        return data;
    }

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Mesh_fills_exactly_the_documented_unit_extents(ShapeKind kind, ShapeCut cut)
    {
        var m = ShapeMeshes.Build(kind, cut);
        // Starting from the opposite extremes lets the first vertex set both; a mesh without
        // vertices would keep them and fail.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in m.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        // The extents are half sizes, so the mesh must span from -ext to ext. With Tiny the
        // tolerance is 0.5 × (1 − 0.866) + 0.001, about 0.068; a cut that has Speck's flags keeps
        // the tight 0.001 even if Tiny's are set too.
        var ext = new ShapeRenderer { Shape = kind }.UnitExtents;
        // Six sides fall short of the round extents by the polygon's own stray from its circle, as drawn.
        float tolerance = cut.HasFlag(ShapeCut.Tiny) && !cut.HasFlag(ShapeCut.Speck) ? 0.5f * (1 - MathF.Cos(MathF.PI / 6)) + 1e-3f : 1e-3f;
        Assert.True(Vector3.Distance(max, ext) < tolerance, $"{kind} max {max} vs {ext}");
        Assert.True(Vector3.Distance(min, -ext) < tolerance, $"{kind} min {min} vs {-ext}");
    }

    [Fact]
    public void A_hex_side_names_by_its_normal_the_face_the_table_finds_a_neighbour_across()
    {
        var m = ShapeMeshes.HexPrism();
        int sides = 0;
        for (int i = 0; i < m.Normals.Count; i++)
        {
            // Normals are stored per vertex; those pointing mostly up or down belong to the caps
            // and are skipped.
            var n = m.Normals[i];
            if (MathF.Abs(n.Y) >= 0.5f) continue;
            sides++;
            // As the renderer's shader reads it.
            float turns = MathF.Floor(MathF.Atan2(n.Z, n.X) / 1.0471976f);
            // Wraps negative angles into 0 to 5. A normal at 90° gives 1.5 sixths, so side 1; one
            // at −30° gives −0.5, floored to −1 and wrapped to 5. Side normals lie mid-sector, so
            // rounding cannot tip them into the next.
            int side = (int)(turns - 6f * MathF.Floor(turns / 6f));
            var across = Vector3.Normalize(ShapeTable.SideOffset(Matrix4x4.Identity, side));
            Assert.True(Vector3.Distance(across, n) < 1e-5f, $"normal {n} read as side {side}, whose neighbour is towards {across}");
        }
        // Six faces of two triangles with three vertices each; the count also proves that the loop
        // did check sides.
        Assert.Equal(6 * 6, sides);
    }

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Only_boxes_and_hex_prisms_are_lit_a_vertex_at_a_time(ShapeKind kind, ShapeCut cut) =>
        Assert.Equal(kind is ShapeKind.Box or ShapeKind.HexPrism, ShapeMeshes.Build(kind, cut).FlatFaced);

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Every_triangle_is_front_facing_from_outside(ShapeKind kind, ShapeCut cut)
    {
        // All shapes are convex and centred, so outside = away from the origin. In our left-handed world a
        // front face (counter-clockwise on screen) has its winding cross product pointing away from the viewer.
        var m = ShapeMeshes.Build(kind, cut);
        // Both comparisons are strict, so a triangle without area fails too, its cross product
        // being zero. Only the first vertex's normal is looked at.
        for (int i = 0; i < m.Positions.Count; i += 3)
        {
            var (a, b, c) = (m.Positions[i], m.Positions[i + 1], m.Positions[i + 2]);
            var centre = (a + b + c) / 3;
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), centre) < 0, $"{kind} triangle {i / 3} faces inward");
            Assert.True(Vector3.Dot(m.Normals[i], centre) > 0, $"{kind} normal of triangle {i / 3} points inward");
        }
    }

    [Fact]
    public void Hex_prism_is_20_triangles_with_corners_on_the_x_axis()
    {
        var m = ShapeMeshes.HexPrism();
        // Four triangles for each of the two caps and two for each of the six sides: 8 + 12.
        Assert.Equal(20, m.TriangleCount);
        Assert.Contains(m.Positions, p => MathF.Abs(p.X - 0.5f) < 1e-5f && MathF.Abs(p.Z) < 1e-5f);
        Assert.Equal(36, m.Indexed().Positions.Count); // 6 per cap + 4 per side face
    }

    [Theory]
    [InlineData(ShapeKind.Box, 12, 10)]
    [InlineData(ShapeKind.HexPrism, 20, 16)]
    [InlineData(ShapeKind.Cylinder, 64, 48)]
    [InlineData(ShapeKind.Cone, 32, 16)]
    public void Leaving_out_the_base_drops_exactly_the_faces_below(ShapeKind kind, int whole, int withoutBase)
    {
        // The difference is the base alone: 2 triangles for a box, 4 for a hex prism, 16 for the
        // round shapes.
        Assert.Equal(whole, ShapeMeshes.Build(kind).TriangleCount);
        var cut = ShapeMeshes.Build(kind, ShapeCut.NoBase);
        Assert.Equal(withoutBase, cut.TriangleCount);
        Assert.DoesNotContain(cut.Normals, n => n.Y < -0.999f);
    }

    [Theory]
    [InlineData(ShapeKind.Cylinder, ShapeCut.Coarse, 32)]
    [InlineData(ShapeKind.Cone, ShapeCut.Coarse, 16)]
    [InlineData(ShapeKind.Sphere, ShapeCut.Coarse, 80)]
    [InlineData(ShapeKind.Capsule, ShapeCut.Coarse, 64)]
    [InlineData(ShapeKind.Cylinder, ShapeCut.Medium, 48)]
    [InlineData(ShapeKind.Cone, ShapeCut.Medium, 24)]
    [InlineData(ShapeKind.Cone, ShapeCut.Tiny, 12)]
    [InlineData(ShapeKind.Sphere, ShapeCut.Tiny, 36)]
    [InlineData(ShapeKind.Capsule, ShapeCut.Tiny, 48)]
    [InlineData(ShapeKind.Cylinder, ShapeCut.Speck, 16)]
    [InlineData(ShapeKind.Sphere, ShapeCut.Speck, 8)]
    [InlineData(ShapeKind.Capsule, ShapeCut.Speck, 16)]
    public void Round_shapes_cut_have_their_level_of_sides(ShapeKind kind, ShapeCut cut, int triangles)
    {
        Assert.Equal(triangles, ShapeMeshes.Build(kind, cut).TriangleCount);
        int sides = cut switch { ShapeCut.Coarse => 8, ShapeCut.Medium => 12, ShapeCut.Tiny => 6, _ => 4 };
        // A base has one triangle per side, so a coarse cylinder goes from 32 to 24. Spheres and
        // capsules have no base, and NoBase must leave their count alone.
        Assert.Equal(triangles, ShapeMeshes.Build(kind, cut | ShapeCut.NoBase).TriangleCount + (kind is ShapeKind.Cylinder or ShapeKind.Cone ? sides : 0));
    }

    [Fact]
    public void A_holed_hex_top_is_a_ring_whose_inner_corners_sit_at_the_mark()
    {
        var m = ShapeMeshes.Build(ShapeKind.HexPrism, ShapeCut.Holed);
        // The top's 4 triangles give way to a ring of 12, two per side, making 28; the ring's 36
        // vertices are counted below.
        Assert.Equal(20 - 4 + 12, m.TriangleCount);
        var top = m.Positions.Where((p, i) => m.Normals[i].Y > 0.999f).ToList();
        Assert.Equal(36, top.Count);
        // Outer corners are 0.5 out and 0.5 up, so √0.5 from the centre; inner ones are measured
        // flat, without their height.
        Assert.All(top, p => Assert.True(MathF.Abs(p.Length() - MathF.Sqrt(0.25f + 0.25f)) < 1e-4f || MathF.Abs(new Vector2(p.X, p.Z).Length() - ShapeMeshes.HoleMark) < 1e-4f));
    }
}
