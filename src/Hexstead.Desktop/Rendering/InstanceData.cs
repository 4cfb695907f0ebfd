using System.Numerics;
using System.Runtime.InteropServices;

namespace Hexstead.Desktop.Rendering;

/// <summary>
/// One instance as the shader reads it. The System.Numerics matrix is stored as is: read column by column by
/// GLSL it becomes its transpose, which is exactly what column-vector maths needs.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
public struct InstanceData
{
    public Matrix4x4 Model;
    public Vector4 Color;
    public Vector4 Params; // x = emission

    public const int Stride = 96;
}
