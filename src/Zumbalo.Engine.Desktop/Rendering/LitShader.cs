/*
 * Builds the scene's GLSL program in a plain or an instanced variant and feeds it its values. Load
 * assembles the source and compiles it; the private constructor then looks up each uniform's
 * location once and puts the shader into a raylib material. SetFrame has to run before a frame's
 * draws and SetSurface before each group of draws, because uniforms keep their last value until
 * they are set again. Draw calls take the Material field, whose albedo map SetSurface rewrites in
 * place.
 */
using System.Numerics;
using Raylib_cs;

namespace Zumbalo.Engine.Desktop;

/// <summary>
/// The scene's surface shader (GLSL 330): sun diffuse with a soft wrap, an optional bend with depth, sky-and-ground ambient, a fill light,
/// emission, texture times colour times vertex colour, alpha cut-out and distance fog. One variant
/// draws single meshes, the other instanced copies whose model matrix comes from an attribute.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// Has no version line of its own, because Load puts that and the INSTANCED define in front.
    /// Bend grows with the square of depth: a bend.y of -0.001 lowers a point 100 units away by 10.
    /// The instanced branch can add it unconditionally, as a zero bend moves nothing, while the
    /// single branch tests bend.z and otherwise keeps the ready-made mvp. Fog is a smoothstep: with
    /// a range of 50 to 150, a distance of 75 gives f = 0.25 and a fog share of about 0.16.
    /// </summary>
    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 matView;
        uniform mat4 matProjection;
        #endif
        uniform mat4 mvp;
        uniform vec3 bend;          // offset per squared depth (x, y), bent or not
        uniform vec3 viewForward;
        uniform vec4 uvTransform;   // scale, offset
        uniform vec4 surface;       // lit, fogged, alpha cut-off, double-sided
        uniform vec2 fogRange;      // start, end
        uniform vec3 viewPos;
        uniform float fogAlongView;  // 1: haze by depth (an orthographic view has no eye point)
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out float fragFog;
        void main()
        {
        #ifdef INSTANCED
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            float depth = max(dot(world.xyz - viewPos, viewForward), 0.0);
            world.xy += bend.xy * depth * depth;
            // The cofactor matrix points normals like the inverse transpose, without a division.
            mat3 m = mat3(instanceTransform);
            fragNormal = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1])) * vertexNormal;
            gl_Position = mvp * world;
        #else
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragNormal = mat3(matNormal) * vertexNormal;
            if (bend.z > 0.5)
            {
                float depth = max(dot(world.xyz - viewPos, viewForward), 0.0);
                world.xy += bend.xy * depth * depth;
                gl_Position = matProjection * matView * world;
            }
            else gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
            // Fog per vertex: the software rasteriser pays for every per-pixel instruction.
            float away = fogAlongView > 0.5 ? max(dot(world.xyz - viewPos, viewForward), 0.0) : distance(viewPos, world.xyz);
            float f = clamp((away - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            fragFog = surface.y * f * f * (3.0 - 2.0 * f);
        }
        """;

    /// <summary>
    /// The wrap gives full sun at a dot product of 1, 0.2 for a face edge-on to the sun and nothing
    /// from -0.25 down. Emission is added after the light, so unlit surfaces glow too. The roll-off
    /// leaves colours up to 0.82 alone and bends the rest towards 1: an input of 1.0 comes out as
    /// 0.91. Fog is mixed in last, so a fully fogged pixel has exactly the fog colour.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec4 surface;       // lit, fogged, alpha cut-off, double-sided
        uniform vec3 sunDirection;  // the way sunlight travels
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform float lightFloor;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (albedo.a < surface.z) discard;
            vec3 color = albedo.rgb;
            if (surface.x > 0.5)
            {
                vec3 n = normalize(fragNormal);
                // Outward faces wind clockwise in this mirrored setup, so a "front" face is a back side.
                if (surface.w > 0.5 && gl_FrontFacing) n = -n;
                float diffuse = clamp(dot(n, -sunDirection) * 0.8 + 0.2, 0.0, 1.0);
                vec3 ambient = ambientColor * (0.91 + 0.19 * n.y);
                // A fill from the viewer's side and the sides, and a floor, keep faces turned from the sun readable, never black holes.
                vec3 light = ambient + sunColor * diffuse + ambientColor * (0.3 * max(-n.z, 0.0) + 0.35 * abs(n.x));
                color = albedo.rgb * max(light, vec3(lightFloor));
            }
            color += emission;
            // Roll highlights off instead of clipping them, so bright lit colours keep their shape.
            vec3 over = max(color - 0.82, 0.0);
            color = min(color, 0.82) + 0.18 * over / (over + 0.18);
            finalColor = vec4(mix(color, fogColor, fragFog), albedo.a);
        }
        """;

    /// <summary>
    /// Looked up once, since finding a uniform by name for each draw would be slow. A name the GLSL
    /// compiler dropped gives -1, and setting that location does nothing.
    /// </summary>
    private readonly int locUv, locEmission, locSurface, locSunDir, locSunColor, locAmbient, locLightFloor, locFogColor, locFogRange, locViewPos, locBend, locViewForward, locFogAlongView;

    private LitShader(Shader shader, bool instanced)
    {
        Shader = shader;
        // DrawMeshInstanced reads the model matrix slot as the attribute that receives the
        // per-copy matrices. Locs is a pointer, so this write also reaches the copies of the
        // struct held in Shader and Material.
        if (instanced) shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        locUv = Raylib.GetShaderLocation(shader, "uvTransform");
        locEmission = Raylib.GetShaderLocation(shader, "emission");
        locSurface = Raylib.GetShaderLocation(shader, "surface");
        locSunDir = Raylib.GetShaderLocation(shader, "sunDirection");
        locSunColor = Raylib.GetShaderLocation(shader, "sunColor");
        locAmbient = Raylib.GetShaderLocation(shader, "ambientColor");
        locLightFloor = Raylib.GetShaderLocation(shader, "lightFloor");
        locFogColor = Raylib.GetShaderLocation(shader, "fogColor");
        locFogRange = Raylib.GetShaderLocation(shader, "fogRange");
        locViewPos = Raylib.GetShaderLocation(shader, "viewPos");
        locBend = Raylib.GetShaderLocation(shader, "bend");
        locViewForward = Raylib.GetShaderLocation(shader, "viewForward");
        locFogAlongView = Raylib.GetShaderLocation(shader, "fogAlongView");
        // The default material brings the allocated map array that SetSurface writes into; only
        // its shader is replaced.
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = shader;
    }

    public Shader Shader { get; }

    /// <summary>The raylib material that carries this shader; its diffuse map is set per draw.</summary>
    public Raylib_cs.Material Material;

    public static LitShader Load(bool instanced)
    {
        // GLSL wants the version directive ahead of other code, and the define has to come before
        // the first ifdef that tests it.
        var vs = "#version 330\n" + (instanced ? "#define INSTANCED\n" : "") + VertexSource;
        var shader = Raylib.LoadShaderFromMemory(vs, FragmentSource);
        if (!Raylib.IsShaderValid(shader))
            throw new InvalidOperationException($"The {(instanced ? "instanced " : "")}scene shader did not compile; see the raylib log above.");
        return new LitShader(shader, instanced);
    }

    /// <summary>Set what is the same for every surface this frame.</summary>
    public void SetFrame(in FrameLighting f)
    {
        // These go to this program only, so the single and the instanced variant each need their
        // own call.
        Set(locSunDir, f.SunDirection);
        Set(locSunColor, f.SunColor);
        Set(locAmbient, f.Ambient);
        Set(locLightFloor, f.LightFloor);
        Set(locFogColor, f.FogColor);
        Set(locFogRange, f.FogRange);
        Set(locViewPos, f.ViewPosition);
        Set(locViewForward, f.ViewForward);
        // The int converts to float and so picks the Float overload, which matches the uniform's
        // GLSL type.
        Set(locFogAlongView, f.FogAlongView ? 1 : 0);
    }

    /// <summary>Set the material's values and texture for the next draws.</summary>
    public void SetSurface(Material m, Texture2D texture, float extraOffsetV, bool fogEnabled)
    {
        // raylib binds this map as texture0 and sends its colour as colDiffuse when the mesh is
        // drawn, so neither needs a Set call here.
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        var c = m.Color;
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(c.R8, c.G8, c.B8, c.A8);
        // Scale is applied before offset: with a V scale of 2, an offset of 0.25 and an extra 0.1,
        // a V of 0.5 becomes 1.35.
        Set(locUv, new Vector4(m.TextureScale.X, m.TextureScale.Y, m.TextureOffset.X, m.TextureOffset.Y + extraOffsetV));
        Set(locEmission, new Vector3(m.Emission.R, m.Emission.G, m.Emission.B));
        // The order must match the surface vec4 in both GLSL sources. Fog needs the material's and
        // the scene's consent, and a cut-off of 0 discards nothing, as alpha is never below it.
        Set(locSurface, new Vector4(m.Unlit ? 0 : 1, m.Fog && fogEnabled ? 1 : 0, m.AlphaCutoff, m.DoubleSided ? 1 : 0));
        var bend = m.BendPerDepthSquared;
        // The third component is the flag that sends the single variant down its bent path.
        Set(locBend, new Vector3(bend, bend == Vector2.Zero ? 0 : 1));
    }

    /// <summary>
    /// The overload chosen by the argument's type must agree with the GLSL declaration, or GL
    /// rejects the value and the uniform keeps its old one.
    /// </summary>
    private void Set(int loc, float v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float);
    private void Set(int loc, Vector2 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec2);
    private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
    private void Set(int loc, Vector4 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec4);

    /// <summary>
    /// The albedo map still holds the last texture given to SetSurface, which may belong to
    /// GpuTextures and be in use elsewhere. UnloadMaterial frees map textures other than raylib's
    /// default, hence the swap before it.
    /// </summary>
    public void Dispose()
    {
        // Unloading the material also unloads its shader; the default texture must not go with it.
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.UnloadMaterial(Material);
    }
}
