using System.Numerics;
using System.Runtime.InteropServices;
using Hexstead.Engine;
using Raylib_cs;

namespace Hexstead.Desktop.Rendering;

/// <summary>
/// Smooths the jagged edges of the 3D world after it is drawn: the world pass goes into an off-screen target of the
/// window's size, which is then copied to the screen through <see cref="EdgeSmoothingShader"/>. The target's depth
/// is copied to the screen too, so the boards drawn in the world stay hidden behind what stands in front of them;
/// the UI is drawn on top afterwards, unfiltered, so text and icons stay sharp. The filter and target are made on
/// first use, the target again when the window's size changes, and freed once smoothing has been off a while. If
/// the filter does not compile or the target cannot be made, one warning is logged and the world is drawn straight
/// to the screen from then on.
/// </summary>
public sealed class EdgeSmoothing : IDisposable
{
    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9; // GL_READ_FRAMEBUFFER, GL_DRAW_FRAMEBUFFER
    private const int DepthBufferBit = 0x100; // GL_DEPTH_BUFFER_BIT

    private readonly LogChannel log;
    private readonly Func<Shader?> compile;
    private readonly EdgeFilter filter;
    private Shader? shader;
    private RenderTexture2D target;
    private bool hasTarget;
    private int texelLoc = -1;
    private bool drawingWorld;
    private int framesOff;
    private bool depthCopyChecked;
    private uint depthCopyError;

    /// <summary>Frames drawn without smoothing after which the target is freed (made again when turned back on).</summary>
    public const int FramesBeforeRelease = 120;

    /// <param name="compile">Makes the filter, or answers null if it does not compile (tests give their own).</param>
    public EdgeSmoothing(LogChannel log, EdgeFilter filter = EdgeFilter.Narrow, Func<Shader?>? compile = null)
    {
        this.log = log;
        this.filter = filter;
        this.compile = compile ?? CompileFilter;
    }

    /// <summary>Whether the next frames are smoothed; may change at any frame.</summary>
    public bool Enabled { get; set; }

    /// <summary>The filter or its target could not be made: the world is drawn without smoothing for good.</summary>
    public bool Failed { get; private set; }

    /// <summary>Bytes of the off-screen target (colour and depth), 0 while there is none.</summary>
    public long TargetBytes => hasTarget ? (long)target.Texture.Width * target.Texture.Height * (4 + 4) : 0;

    /// <summary>
    /// Starts the world pass in the off-screen target of this size if smoothing is on and works; answers whether it
    /// did (then <see cref="EndWorld"/> must follow the world pass). Call between BeginDrawing and EndDrawing.
    /// </summary>
    public bool BeginWorld(int width, int height)
    {
        if (!Enabled)
        {
            // Turned off for good, not just for a frame: give the target's memory back.
            if (hasTarget && ++framesOff > FramesBeforeRelease) ReleaseTarget();
            return false;
        }
        framesOff = 0;
        if (Failed || width <= 0 || height <= 0) return false;
        if (shader is null)
        {
            shader = compile();
            if (shader is null)
            {
                Fail("the edge-smoothing filter did not compile");
                return false;
            }
            texelLoc = Raylib.GetShaderLocation(shader.Value, "texelSize");
        }
        if (!hasTarget || target.Texture.Width != width || target.Texture.Height != height)
        {
            ReleaseTarget();
            target = Raylib.LoadRenderTexture(width, height);
            if (!Raylib.IsRenderTextureValid(target))
            {
                Fail($"no {width}x{height} off-screen target could be made");
                return false;
            }
            hasTarget = true;
            // Bilinear, so the filter's taps between pixels blend their neighbours.
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(target);
        drawingWorld = true;
        return true;
    }

    /// <summary>Ends the world pass begun by <see cref="BeginWorld"/> and draws it, smoothed, over the whole screen.</summary>
    public void EndWorld()
    {
        if (!drawingWorld) return;
        drawingWorld = false;
        Raylib.EndTextureMode();
        var tex = target.Texture;
        // The world boards drawn next are hidden behind buildings by the screen's depth buffer: give it the world's.
        bool check = !depthCopyChecked;
        if (check) GlErrors.Clear();
        Rlgl.BindFramebuffer(ReadFramebuffer, target.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        BlitFramebuffer(0, 0, tex.Width, tex.Height, 0, 0, tex.Width, tex.Height, DepthBufferBit);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        if (check)
        {
            // A driver may refuse to copy between the target's depth format and the screen's; the boards would then
            // be drawn against a stale depth, so smoothing gives up instead (this frame is still drawn).
            depthCopyChecked = true;
            depthCopyError = GlErrors.Next() ?? 0;
        }
        Raylib.BeginShaderMode(shader!.Value);
        Raylib.SetShaderValue(shader.Value, texelLoc, new Vector2(1f / tex.Width, 1f / tex.Height), ShaderUniformDataType.Vec2);
        // A render target is stored bottom-up: a negative source height turns it the right way.
        Raylib.DrawTextureRec(tex, new Rectangle(0, 0, tex.Width, -tex.Height), Vector2.Zero, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        if (depthCopyError != 0) Fail($"the driver would not copy the world's depth to the screen (GL error 0x{depthCopyError:X})");
    }

    private void Fail(string why)
    {
        Failed = true;
        ReleaseTarget();
        log.Warning($"Edge smoothing is off: {why}; the world is drawn without it.");
    }

    // Raylib-cs binds this rlgl call without its parameters; the native one copies a rectangle of the bound read
    // framebuffer to the bound draw framebuffer.
    [DllImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    private Shader? CompileFilter()
    {
        var s = Raylib.LoadShaderFromMemory(EdgeSmoothingShader.Vertex, EdgeSmoothingShader.Fragment(filter));
        // A shader that fails to compile comes back as raylib's default one, which must not be unloaded.
        if (!Raylib.IsShaderValid(s) || s.Id == Rlgl.GetShaderIdDefault()) return null;
        return s;
    }

    private void ReleaseTarget()
    {
        if (hasTarget) Raylib.UnloadRenderTexture(target);
        hasTarget = false;
    }

    public void Dispose()
    {
        ReleaseTarget();
        if (shader is { } s) Raylib.UnloadShader(s);
        shader = null;
    }
}
