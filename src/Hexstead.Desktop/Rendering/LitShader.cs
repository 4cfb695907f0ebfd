using System.Numerics;
using Raylib_cs;

namespace Hexstead.Desktop.Rendering;

/// <summary>
/// Our one lighting shader: ambient plus one directional light (colour × intensity, so dimming the sun dims
/// the scene), emission, and a soft fog that fades the map's edge into the background. Per-instance model
/// matrix, colour and emission come from vertex attributes, so one draw call covers every shape of a kind. The
/// renderer's lean form passes the colour and emission on flat (they are the same over a whole shape, so the software
/// rasteriser need not interpolate them for every pixel) and of the world position only the ground plane the fog
/// reads; the picture is the same. Two further cuts give the same picture for less work a pixel (<see cref="LitForm"/>).
/// </summary>
public sealed class LitShader : IDisposable
{
    /// <summary>
    /// A mat4 attribute takes four consecutive vec4 slots, so the next free location is 12. These
    /// numbers must match the layout locations in the vertex source.
    /// </summary>
    public const int InstanceMatrixLocation = 8; // occupies 8..11
    public const int InstanceColorLocation = 12;
    public const int InstanceParamsLocation = 13;

    /// <summary>
    /// The normal is divided by the squared column lengths because the matrix multiplies the scale
    /// back in once. With a scale of 2 along x, the squared length is 4 and the result is 2 / 4 =
    /// 1/2, the inverse scale a normal needs. The 1e-8 floor avoids dividing by zero when a shape
    /// is scaled to nothing.
    /// </summary>
    private const string Vertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 8) in mat4 instanceTransform;
        layout(location = 12) in vec4 instanceColor;
        layout(location = 13) in vec4 instanceParams;
        uniform mat4 viewProj;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec4 fragColor;
        out float fragEmission;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            mat3 m = mat3(instanceTransform);
            // Inverse-transpose for rotation + non-uniform scale without a per-vertex matrix inverse.
            vec3 s2 = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            fragNormal = m * (vertexNormal / max(s2, vec3(1e-8)));
            fragWorld = world.xyz;
            fragColor = instanceColor;
            fragEmission = instanceParams.x;
            gl_Position = viewProj * world;
        }
        """;

    /// <summary>
    /// lightDir points the way the light travels, hence the minus, and is not normalised here, so
    /// callers pass a unit vector. Emission 0 is fully lit and 1 shows the plain colour. Fog uses
    /// horizontal distance, ignoring height: with a range of (22, 45), a point 33.5 away is half
    /// fogged. fogRange.x must stay below fogRange.y, as smoothstep is undefined otherwise. Fog
    /// leaves alpha alone.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec4 fragColor;
        in float fragEmission;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform vec3 fogCenter;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDir), 0.0);
            vec3 lit = fragColor.rgb * (ambientColor + lightColor * diffuse);
            lit = mix(lit, fragColor.rgb, clamp(fragEmission, 0.0, 1.0));
            float d = length(fragWorld.xz - fogCenter.xz);
            float fog = smoothstep(fogRange.x, fogRange.y, d);
            finalColor = vec4(mix(lit, fogColor, fog), fragColor.a);
        }
        """;

    private readonly int viewProjLoc, lightDirLoc, lightColorLoc, ambientLoc, fogColorLoc, fogCenterLoc, fogRangeLoc;

    /// <param name="form">Which form: the original, or one of the renderer's lean ones.</param>
    public LitShader(LitForm form = LitForm.Original)
    {
        Form = form;
        Shader = form == LitForm.Original ? Raylib.LoadShaderFromMemory(Vertex, Fragment) : Raylib.LoadShaderFromMemory(LeanVertex(form), LeanFragment(form));
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault()) throw new InvalidOperationException("the lighting shader did not compile");
        viewProjLoc = Raylib.GetShaderLocation(Shader, "viewProj");
        lightDirLoc = Raylib.GetShaderLocation(Shader, "lightDir");
        lightColorLoc = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(Shader, "ambientColor");
        if (form.HasFlag(LitForm.Fogless)) fogColorLoc = fogCenterLoc = fogRangeLoc = -1;
        else
        {
            fogColorLoc = Raylib.GetShaderLocation(Shader, "fogColor");
            fogCenterLoc = Raylib.GetShaderLocation(Shader, "fogCenter");
            fogRangeLoc = Raylib.GetShaderLocation(Shader, "fogRange");
        }
    }

    public Shader Shader { get; }

    public LitForm Form { get; }

    /// <summary>The vertex shader of a lean form (<see cref="LitForm.Lean"/> is implied).</summary>
    internal static string LeanVertex(LitForm form)
    {
        var source = Swap(Vertex,
            ("vec4 world = instanceTransform * vec4(vertexPosition, 1.0);", HoledTop),
            ("out vec4 fragColor;", "flat out vec4 fragColor;"), ("out float fragEmission;", "flat out float fragEmission;"),
            ("out vec3 fragWorld;", "out vec2 fragGround;"), ("fragWorld = world.xyz;", "fragGround = world.xz;"),
            ("gl_Position = viewProj * world;", HiddenSide));
        // Lit once a vertex, with the fragment shader's own lines, on locals of the names they read.
        if (form.HasFlag(LitForm.FlatLit))
            source = Swap(source,
                ("uniform mat4 viewProj;", "uniform mat4 viewProj;\nuniform vec3 lightDir;\nuniform vec3 lightColor;\nuniform vec3 ambientColor;"),
                ("out vec3 fragNormal;", ""), ("flat out float fragEmission;", ""),
                ("fragNormal = m *", "vec3 fragNormal = m *"),
                ("fragEmission = instanceParams.x;", $"float fragEmission = instanceParams.x;\n    {Lighting}\n    fragColor = vec4(lit, fragColor.a);"));
        if (form.HasFlag(LitForm.Fogless)) source = Swap(source, ("out vec2 fragGround;", ""), ("fragGround = world.xz;", ""));
        return source;
    }

    /// <summary>The fragment shader of a lean form.</summary>
    internal static string LeanFragment(LitForm form)
    {
        var source = Swap(Fragment,
            ("in vec4 fragColor;", "flat in vec4 fragColor;"), ("in float fragEmission;", "flat in float fragEmission;"),
            ("in vec3 fragWorld;", "in vec2 fragGround;"), ("fragWorld.xz", "fragGround"));
        if (form.HasFlag(LitForm.FlatLit))
            source = Swap(source, ("in vec3 fragNormal;", ""), ("flat in float fragEmission;", ""), (Lighting, "vec3 lit = fragColor.rgb;"));
        if (form.HasFlag(LitForm.Fogless))
            source = Swap(source,
                ("in vec2 fragGround;", ""), ("uniform vec3 fogColor;", ""), ("uniform vec3 fogCenter;", ""), ("uniform vec2 fogRange;", ""),
                ("float d = length(fragGround - fogCenter.xz);", ""), ("float fog = smoothstep(fogRange.x, fogRange.y, d);", ""),
                ("mix(lit, fogColor, fog)", "lit"));
        return source;
    }

    /// <summary>The fragment shader's lighting: from the normal to the lit colour, emission included.</summary>
    private static readonly string Lighting = Between(Fragment, "vec3 n = normalize(fragNormal);", "float d = length(");

    private static string Between(string source, string from, string to)
    {
        int a = source.IndexOf(from, StringComparison.Ordinal), b = source.IndexOf(to, StringComparison.Ordinal);
        if (a < 0 || b < a) throw new InvalidOperationException($"the lighting shader has no '{from}' before '{to}'");
        return source[a..b].TrimEnd();
    }

    /// <summary>
    /// A holed hex top (instance parameter y: the hole's size) has its inner corners at half the corner radius on the
    /// top; they are moved out to the hole. No other vertex of any mesh lies that near the axis on a top but the
    /// centres of round caps, which stay where they are.
    /// </summary>
    private const string HoledTop = """
        vec3 p = vertexPosition;
            if (instanceParams.y > 0.0 && p.y > 0.49 && dot(p.xz, p.xz) > 0.01 && dot(p.xz, p.xz) < 0.1) p.xz *= 2.0 * instanceParams.y;
            vec4 world = instanceTransform * vec4(p, 1.0);
        """;

    /// <summary>
    /// A hex prism's side faces left out (instance parameter z: bit i for the face between corners i and i + 1, the one
    /// whose normal is at (i + ½) × 60°) have their corners put beyond the far plane, where their triangles are
    /// dropped before they are set up. Only hex prisms are given any.
    /// </summary>
    private const string HiddenSide = """
        gl_Position = viewProj * world;
            if (instanceParams.z > 0.5 && abs(vertexNormal.y) < 0.5)
            {
                int side = int(mod(floor(atan(vertexNormal.z, vertexNormal.x) / 1.0471976), 6.0));
                if (((int(instanceParams.z + 0.5) >> side) & 1) != 0) gl_Position = vec4(0.0, 0.0, 2.0, 1.0);
            }
        """;

    /// <summary>Each replacement, which must find its text (a shader edited apart from its lean form fails here).</summary>
    private static string Swap(string source, params (string From, string To)[] swaps)
    {
        foreach (var (from, to) in swaps)
        {
            if (!source.Contains(from, StringComparison.Ordinal)) throw new InvalidOperationException($"the lighting shader has no '{from}' for its lean form");
            source = source.Replace(from, to, StringComparison.Ordinal);
        }
        return source;
    }

    /// <summary>Sets the frame's uniforms; <paramref name="viewProj"/> is a System.Numerics (row-vector) matrix.</summary>
    public void SetFrame(Matrix4x4 viewProj, Vector3 lightDir, Vector3 lightColor, Vector3 ambient, Vector3 fogColor, Vector3 fogCenter, Vector2 fogRange)
    {
        // Raylib uploads its matrices for column-vector maths; ours are row-vector, hence the transpose.
        Raylib.SetShaderValueMatrix(Shader, viewProjLoc, Matrix4x4.Transpose(viewProj));
        Raylib.SetShaderValue(Shader, lightDirLoc, lightDir, ShaderUniformDataType.Vec3);
        // There is no separate intensity uniform, so a sun's brightness has to be multiplied into
        // this colour and the ambient beforehand.
        Raylib.SetShaderValue(Shader, lightColorLoc, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientLoc, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColorLoc, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogCenterLoc, fogCenter, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogRangeLoc, fogRange, ShaderUniformDataType.Vec2);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}

/// <summary>
/// Forms of the lighting shader. Every lean form draws what the original draws; each cut leaves out work whose
/// result is already known for the shapes it is used for.
/// </summary>
[Flags]
public enum LitForm
{
    /// <summary>The shader as written: every input interpolated, lit and fogged a pixel at a time.</summary>
    Original = 0,
    /// <summary>Colour and emission flat, of the world position only the ground plane the fog reads.</summary>
    Lean = 1,
    /// <summary>
    /// Lit a vertex at a time and passed on flat: for meshes whose every triangle has one normal (boxes, hex prisms),
    /// where a pixel's light is its triangle's.
    /// </summary>
    FlatLit = Lean | 2,
    /// <summary>No fog: for shapes lying wholly nearer the fog's centre than the fog starts, where it is nought.</summary>
    Fogless = Lean | 4,
}
