namespace Hexstead.Desktop.Rendering;

/// <summary>How the world's off-screen image is brought to the screen.</summary>
public enum EdgeFilter
{
    /// <summary>Two taps along each edge: what the game uses (the cheaper of the two filters).</summary>
    Narrow,

    /// <summary>Four taps along each edge, reaching further along long shallow staircases; costs more.</summary>
    Wide,

    /// <summary>A plain copy, no smoothing: what the off-screen pass alone costs (for the benchmark).</summary>
    Copy,
}

/// <summary>
/// The edge-smoothing filter (GLSL 330), run once per pixel over the world drawn off screen. It measures the
/// contrast of brightness (luma) between a pixel and its four diagonal neighbours; where the contrast is low the
/// pixel is passed through untouched, so flat areas cost five unfiltered reads. On an edge, the luma gradient of
/// the diagonals gives the edge's direction (across the gradient) and the pixel becomes an average of filtered
/// taps along that direction. <see cref="EdgeFilter.Wide"/> adds two taps further out and keeps them unless their
/// average leaves the local brightness range (it crossed into another surface).
/// </summary>
public static class EdgeSmoothingShader
{
    /// <summary>Raylib's attribute and uniform names, so its textured quad drives the filter.</summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Head = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texelSize;
        out vec4 finalColor;

        """;

    private const string CopyBody = """
        void main() { finalColor = vec4(texelFetch(texture0, ivec2(gl_FragCoord.xy), 0).rgb, 1.0); }
        """;

    // The off-screen image covers the screen pixel for pixel, so gl_FragCoord addresses its texels directly.
    private const string EdgeBody = """
        // Below this contrast (absolute, or relative to the brightest read) a pixel is not on an edge.
        const float MinContrast = 1.0 / 24.0;
        const float RelativeContrast = 1.0 / 8.0;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        void main()
        {
            ivec2 p = ivec2(gl_FragCoord.xy);
            vec3 centre = texelFetch(texture0, p, 0).rgb;
            float lM = luma(centre);
            float lNW = luma(texelFetchOffset(texture0, p, 0, ivec2(-1, 1)).rgb);
            float lNE = luma(texelFetchOffset(texture0, p, 0, ivec2(1, 1)).rgb);
            float lSW = luma(texelFetchOffset(texture0, p, 0, ivec2(-1, -1)).rgb);
            float lSE = luma(texelFetchOffset(texture0, p, 0, ivec2(1, -1)).rgb);
            float lo = min(lM, min(min(lNW, lNE), min(lSW, lSE)));
            float hi = max(lM, max(max(lNW, lNE), max(lSW, lSE)));
            if (hi - lo < max(MinContrast, hi * RelativeContrast))
            {
                finalColor = vec4(centre, 1.0);
                return;
            }

            // The gradient of the four diagonals; the edge runs across it.
            vec2 dir = vec2((lSW + lSE) - (lNW + lNE), (lNW + lSW) - (lNE + lSE));
            // Dividing by the smaller component lets a near-axis edge reach far along itself, a diagonal one less.
            float bias = max((lNW + lNE + lSW + lSE) * (0.25 / 8.0), 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + bias);
            dir = clamp(dir * scale, vec2(-MaxSpan), vec2(MaxSpan)) * texelSize;
            vec2 uv = fragTexCoord;
            vec3 near = 0.5 * (texture(texture0, uv - dir * (1.0 / 6.0)).rgb + texture(texture0, uv + dir * (1.0 / 6.0)).rgb);
        #ifdef WIDE
            vec3 wide = 0.5 * near + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lWide = luma(wide);
            finalColor = vec4((lWide < lo || lWide > hi) ? near : wide, 1.0);
        #else
            finalColor = vec4(near, 1.0);
        #endif
        }
        """;

    /// <summary>The fragment shader of a filter.</summary>
    public static string Fragment(EdgeFilter filter) => filter switch
    {
        EdgeFilter.Copy => Head + CopyBody,
        EdgeFilter.Wide => Head + "#define WIDE\nconst float MaxSpan = 6.0;\n" + EdgeBody,
        _ => Head + "const float MaxSpan = 4.0;\n" + EdgeBody,
    };
}
