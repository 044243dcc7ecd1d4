using System.Numerics;
using Raylib_cs;

namespace Zumbalo.Engine.Desktop;

/// <summary>
/// A post-process that smooths the jagged edges of a finished 3D picture (fast approximate
/// anti-aliasing): where the brightness around a pixel changes sharply, it blends a few samples
/// along the edge's direction. Flat areas leave after five reads, so the cost stays near one
/// textured full-screen pass — far less than multisampling on a software rasteriser.
/// </summary>
internal sealed class EdgeSmoothingShader : IDisposable
{
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;          // one pixel of the source, in texture units
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        void main()
        {
            vec2 uv = fragTexCoord;
            // Unfiltered reads for the neighbourhood: a software sampler pays dearly for filtering.
            ivec2 p = ivec2(uv / texel);
            vec3 m = texelFetch(texture0, p, 0).rgb;
            float lm = luma(m);
            float nw = luma(texelFetch(texture0, p + ivec2(-1, -1), 0).rgb);
            float ne = luma(texelFetch(texture0, p + ivec2( 1, -1), 0).rgb);
            float sw = luma(texelFetch(texture0, p + ivec2(-1,  1), 0).rgb);
            float se = luma(texelFetch(texture0, p + ivec2( 1,  1), 0).rgb);
            float lo = min(lm, min(min(nw, ne), min(sw, se)));
            float hi = max(lm, max(max(nw, ne), max(sw, se)));
            // Soft gradients and flat colour are no edge: keep the pixel as it is.
            if (hi - lo < max(0.08, hi * 0.2)) { finalColor = vec4(m, 1.0); return; }
            vec2 dir = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-4.0), vec2(4.0)) * texel;
            vec3 a = 0.5 * (texture(texture0, uv - dir * (1.0 / 6.0)).rgb + texture(texture0, uv + dir * (1.0 / 6.0)).rgb);
            vec3 b = 0.5 * a + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lb = luma(b);
            // The wider blend may reach across a second edge; then the narrow one is the truer.
            finalColor = vec4(lb < lo || lb > hi ? a : b, 1.0);
        }
        """;

    private readonly Shader shader;
    private readonly int locTexel;

    public EdgeSmoothingShader()
    {
        shader = Raylib.LoadShaderFromMemory(null, FragmentSource);
        if (!Raylib.IsShaderValid(shader))
            throw new InvalidOperationException("The edge-smoothing shader did not compile; see the raylib log above.");
        locTexel = Raylib.GetShaderLocation(shader, "texel");
    }

    /// <summary>Start drawing through the smoothing, for a source picture of the given size.</summary>
    public void Begin(int sourceWidth, int sourceHeight)
    {
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, locTexel, new Vector2(1f / sourceWidth, 1f / sourceHeight), ShaderUniformDataType.Vec2);
    }

    public static void End() => Raylib.EndShaderMode();

    public void Dispose() => Raylib.UnloadShader(shader);
}
