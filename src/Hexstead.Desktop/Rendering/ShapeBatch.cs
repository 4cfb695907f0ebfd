using Hexstead.Engine;
using Raylib_cs;

namespace Hexstead.Desktop.Rendering;

/// <summary>One uploaded shape mesh plus a growable per-instance buffer: a run of instances drawn in one instanced call.</summary>
public sealed unsafe class ShapeBatch : IDisposable
{
    private Mesh mesh;
    private uint instanceVbo;
    private int capacity;

    public ShapeBatch(ShapeKind kind, ShapeCut cut = ShapeCut.None)
    {
        Kind = kind;
        Cut = cut;
        var b = ShapeMeshes.Build(kind, cut);
        TriangleCount = b.TriangleCount;
        FlatFaced = b.FlatFaced;
        var (positions, normals, indices) = b.Indexed();
        VertexCount = positions.Count;
        mesh = new Mesh(positions.Count, b.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<System.Numerics.Vector3>();
        var n = mesh.NormalsAs<System.Numerics.Vector3>();
        var ix = mesh.IndicesAs<ushort>();
        for (int i = 0; i < positions.Count; i++)
        {
            v[i] = positions[i];
            n[i] = normals[i];
        }
        for (int i = 0; i < indices.Count; i++) ix[i] = indices[i];
        Raylib.UploadMesh(ref mesh, false);
    }

    public ShapeKind Kind { get; }
    public ShapeCut Cut { get; }
    public int TriangleCount { get; }
    public int VertexCount { get; }
    /// <summary>Every triangle of the mesh has one normal at its three corners (so it may be lit a vertex at a time).</summary>
    public bool FlatFaced { get; }
    /// <summary>Draws the instances (the lighting shader must be enabled); returns the triangles drawn.</summary>
    public int Draw(ReadOnlySpan<InstanceData> instances)
    {
        int count = instances.Length;
        if (count <= 0) return 0;
        Rlgl.EnableVertexArray(mesh.VaoId);
        Upload(instances);
        Rlgl.EnableVertexBuffer(instanceVbo);
        for (uint i = 0; i < 4; i++)
        {
            uint loc = LitShader.InstanceMatrixLocation + i;
            Rlgl.SetVertexAttribute(loc, 4, Rlgl.FLOAT, false, InstanceData.Stride, (int)(i * 16));
            Rlgl.EnableVertexAttribute(loc);
            Rlgl.SetVertexAttributeDivisor(loc, 1);
        }
        Rlgl.SetVertexAttribute(LitShader.InstanceColorLocation, 4, Rlgl.FLOAT, false, InstanceData.Stride, 64);
        Rlgl.EnableVertexAttribute(LitShader.InstanceColorLocation);
        Rlgl.SetVertexAttributeDivisor(LitShader.InstanceColorLocation, 1);
        Rlgl.SetVertexAttribute(LitShader.InstanceParamsLocation, 4, Rlgl.FLOAT, false, InstanceData.Stride, 80);
        Rlgl.EnableVertexAttribute(LitShader.InstanceParamsLocation);
        Rlgl.SetVertexAttributeDivisor(LitShader.InstanceParamsLocation, 1);
        // The element buffer is part of the mesh's vertex array, so no index pointer is passed.
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
        return count * TriangleCount;
    }

    private void Upload(ReadOnlySpan<InstanceData> instances)
    {
        int count = instances.Length;
        fixed (InstanceData* p = instances)
        {
            if (count > capacity)
            {
                if (instanceVbo != 0) Rlgl.UnloadVertexBuffer(instanceVbo);
                capacity = Math.Max(count, capacity * 2);
                instanceVbo = Rlgl.LoadVertexBuffer(null, capacity * InstanceData.Stride, true);
            }
            Rlgl.UpdateVertexBuffer(instanceVbo, p, count * InstanceData.Stride, 0);
        }
    }

    public void Dispose()
    {
        // The instance buffer is created by the first non-empty draw, so the id is still 0 if
        // nothing was drawn.
        if (instanceVbo != 0) Rlgl.UnloadVertexBuffer(instanceVbo);
        Raylib.UnloadMesh(mesh);
    }
}
