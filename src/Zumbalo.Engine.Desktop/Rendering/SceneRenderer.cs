/*
 * Turns the render world of a runtime into raylib draw calls, one Draw call per picture. Draw
 * clears the surface, clips to the camera's area, paints the sky and hands over to DrawWorld,
 * which sets the matrices and lighting and runs the passes in order. CollectAndDrawOpaque must
 * come before DrawTransparent, because it also fills the see-through list. Batches and blended
 * meshes are kept between frames for reuse and dropped by DropStale once idle. Passes change GL
 * culling, depth and scissor state directly, so each change is paired with a flush or a restore.
 */
using System.Numerics;
using Raylib_cs;

namespace Zumbalo.Engine.Desktop;

/// <summary>
/// Draws one runtime's 3D scene through raylib: sky, then opaque meshes (repeated mesh and
/// material pairs instanced), blob shadows, see-through meshes far to near, lines, trails and
/// particles. The world is left-handed; the camera's own matrices go to raylib unchanged, so
/// outward faces wind clockwise on screen and front faces are the ones culled.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>
    /// The numbers rlgl's SetCullFace expects for front and back faces.
    /// </summary>
    private const int CullFront = 0;
    private const int CullBack = 1;
    /// <summary>
    /// The test runs every 120 draws and asks for more than 600, so an idle entry goes between 601
    /// and 720 draws after its last use.
    /// </summary>
    private const int UnusedFramesBeforeDrop = 600;

    private readonly LitShader single = LitShader.Load(instanced: false);
    private readonly LitShader instanced = LitShader.Load(instanced: true);
    private readonly EffectsDrawer effects = new();
    /// <summary>
    /// One shared instance, so that copies of a mesh without a material still fall under the same
    /// batch key.
    /// </summary>
    private readonly Material fallbackMaterial = new(Color.White, "default");
    /// <summary>
    /// Entries stay after their frame so that their grown transform arrays are used again.
    /// </summary>
    private readonly Dictionary<BatchKey, MeshBatch> batches = new();
    /// <summary>
    /// The batches that got at least one copy this frame, each listed once.
    /// </summary>
    private readonly List<MeshBatch> frameBatches = new();
    private readonly List<TransparentDraw> transparents = new();
    private readonly List<MeshRenderer> candidates = new();
    /// <summary>
    /// Keyed by renderer rather than by mesh, since two renderers of one mesh can have different
    /// blend weights and so need their own vertices.
    /// </summary>
    private readonly Dictionary<MeshRenderer, BlendedMesh> blended = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshRenderer> staleBlended = new();
    private static readonly Comparison<TransparentDraw> farToNear = static (a, b) => b.Distance.CompareTo(a.Distance);
    private static readonly Comparison<MeshBatch> nearToFar = static (a, b) => a.NearestDistance.CompareTo(b.NearestDistance);
    /// <summary>
    /// Counts calls of Draw, not shown frames; the warm-up in ScaledSceneTarget adds extra ones.
    /// </summary>
    private int frame;

    /// <summary>Draw calls issued for meshes in the last frame (instanced batches count once per chunk).</summary>
    public int MeshDrawCalls { get; private set; }

    /// <summary>Mesh triangles drawn in the last frame, all copies counted; the software rasteriser's main cost.</summary>
    public int MeshTriangles { get; private set; }

    /// <summary>Draw the scene of <paramref name="runtime"/> onto a surface of the given size.</summary>
    public void Draw(GameRuntime runtime, int width, int height)
    {
        frame++;
        MeshDrawCalls = 0;
        MeshTriangles = 0;
        var world = RenderWorld.Of(runtime);
        var env = world.Environment;
        var camera = world.MainCamera;
        var area = camera?.ScreenArea;
        // Cleared before the scissor is set, so the surface outside the camera's area is cleared
        // as well.
        Raylib.ClearBackground(ToRaylib(camera is { ClearMode: CameraClearMode.SolidColor } ? camera.BackgroundColor : env.SkyBottomColor));
        if (area is { } a)
        {
            // GL counts scissor rows from the bottom.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableScissorTest();
            var (x, y, w, h) = ((int)(a.X * width), (int)(a.Y * height), (int)MathF.Ceiling(a.Width * width), (int)MathF.Ceiling(a.Height * height));
            // On a 720-row surface, an area with Y 0.5 and Height 0.5 gives y = 360 and h = 360,
            // so the scissor starts at row 0 and covers the lower half.
            Rlgl.Scissor(x, height - y - h, w, h);
        }
        // The pattern also holds for a null camera, so a scene without one still shows the sky
        // gradient.
        if (camera is not { ClearMode: CameraClearMode.SolidColor })
            Raylib.DrawRectangleGradientV(0, 0, width, height, ToRaylib(env.SkyTopColor), ToRaylib(env.SkyBottomColor));
        if (camera is not null) DrawWorld(world, env, camera, width, height);
        if (area is not null)
        {
            // What is still queued must be drawn while the scissor is on, or it would spill
            // outside the area.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
        }
        if (frame % 120 == 0) DropStale();
    }

    private void DrawWorld(RenderWorld world, RenderEnvironment env, Camera camera, int width, int height)
    {
        // The aspect is that of the whole surface, as the camera's area only clips. The Max keeps
        // a height of 0 from dividing by zero.
        var aspect = width / (float)Math.Max(1, height);
        var view = camera.WorldToCameraMatrix;
        var projection = camera.Projection(aspect);
        // System.Numerics multiplies row vectors, so the view stands first.
        var worldToClip = view * projection;
        var frustum = Frustum.From(worldToClip);
        var eye = camera.Transform.Position;

        // BeginMode3D flushes the 2D batch and enables depth testing; the camera it is given is only a
        // placeholder, replaced at once by our own (mirrored) projection and view.
        Raylib.BeginMode3D(new Camera3D { Position = eye, Target = eye + Vector3.UnitZ, Up = Vector3.UnitY, FovY = 40, Projection = CameraProjection.Perspective });
        // System.Numerics keeps translation in the last row and raylib in the last column, hence
        // the transposes. Both calls must follow BeginMode3D, which sets matrices of its own.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);

        var lighting = Lighting(world, env, eye, camera.Transform.Forward) with { FogAlongView = camera.Orthographic };
        // The two variants are separate GL programs with separate uniforms, so both are given the
        // same lighting.
        single.SetFrame(lighting);
        instanced.SetFrame(lighting);

        CollectAndDrawOpaque(world, env, worldToClip, frustum, eye);

        Rlgl.DrawRenderBatchActive();
        // From here on things are still tested against the opaque depth but write none, so
        // translucent surfaces and effects do not cut holes in one another.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        effects.DrawShadows(world.Shadows, frustum);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        DrawTransparent(env);
        Rlgl.DisableBackfaceCulling();
        effects.DrawLines(world.Lines, camera);
        effects.DrawTrails(world.Trails, camera);
        effects.DrawParticles(world.Particles, camera, frustum);
        // Queued effects have to go out before the depth mask comes back, or they would write
        // depth after all.
        Rlgl.DrawRenderBatchActive();

        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // Back to raylib's usual culling, which later drawing outside this class relies on.
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
    }

    private static FrameLighting Lighting(RenderWorld world, RenderEnvironment env, Vector3 eye, Vector3 forward)
    {
        var sun = world.Sun;
        // Without a sun its colour is zero, so the downward direction adds no light and only
        // serves as a valid unit vector.
        var sunDir = sun is null ? -Vector3.UnitY : Vector3.Normalize(sun.Direction);
        var sunColor = sun is null ? Vector3.Zero : Rgb(sun.Color) * sun.Intensity;
        return new FrameLighting(sunDir, sunColor, Rgb(env.AmbientColor), Rgb(env.FogColor),
            new Vector2(env.FogStart, env.FogEnd), eye, forward, env.LightFloor);
    }

    private void CollectAndDrawOpaque(RenderWorld world, RenderEnvironment env, in Matrix4x4 worldToClip, in Frustum frustum, Vector3 eye)
    {
        // Batches must be emptied before the list forgets them: a count left over would redraw old
        // copies and fail the zero test that lists a batch for the new frame.
        foreach (var b in frameBatches) b.Clear();
        frameBatches.Clear();
        transparents.Clear();

        // Only what is filed near the view, and what moved lately, is looked at: a longer level costs no more.
        candidates.Clear();
        // This is a coarse gathering; the frustum test in the loop still rejects renderers that
        // are out of view.
        world.RenderersNear(worldToClip, candidates);
        var renderers = candidates;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            if (mesh is null || mesh.Indices.Length == 0) continue;
            var bounds = r.Bounds;
            if (!frustum.Intersects(bounds)) continue;
            var material = r.Material ?? fallbackMaterial;
            if (material.Transparent)
            {
                // Only recorded here, as see-through meshes have to wait until the opaque depth is
                // complete.
                transparents.Add(new TransparentDraw(r, material, Vector3.DistanceSquared(bounds.Center, eye)));
                continue;
            }
            if (r.HasBlendShapeWeights)
            {
                // Drawn at once because its vertices are its own and cannot be shared in a batch;
                // the depth test makes the order among opaque meshes a matter of speed only.
                DrawBlended(r, material, env);
                continue;
            }
            var key = new BatchKey(mesh, material);
            if (!batches.TryGetValue(key, out var batch)) batches[key] = batch = new MeshBatch(mesh, material);
            // A count of zero means this is the batch's first copy this frame, so it is listed
            // exactly once.
            if (batch.Count == 0) frameBatches.Add(batch);
            batch.LastUsedFrame = frame;
            batch.Add(r.WorldMatrix, DistanceSquaredToBox(eye, bounds));
        }

        // Near first, so the depth test spares the rasteriser the hidden pixels behind.
        frameBatches.Sort(nearToFar);
        foreach (var batch in frameBatches) DrawBatch(batch, env, frustum);
    }

    private void DrawBatch(MeshBatch batch, RenderEnvironment env, in Frustum frustum)
    {
        var gpu = GpuMeshes.Get(batch.Mesh);
        var material = batch.Material;
        if (batch.Count == 1)
        {
            BeginSurface(single, material, env);
            // A long mesh comes in slabs: only those in view are drawn.
            var world = gpu.Chunks.Length > 1 ? Matrix4x4.Transpose(batch.Transforms[0]) : default;
            for (var c = 0; c < gpu.Chunks.Length; c++)
            {
                var chunk = gpu.Chunks[c];
                // A mesh with one chunk skips this test, since its renderer's bounds have already
                // passed the frustum; that is also why its world matrix may stay default.
                if (gpu.Chunks.Length > 1 && !frustum.Intersects(gpu.ChunkBounds[c].Transformed(world))) continue;
                Raylib.DrawMesh(chunk, single.Material, batch.Transforms[0]);
                MeshDrawCalls++;
                MeshTriangles += chunk.TriangleCount;
            }
        }
        else
        {
            BeginSurface(instanced, material, env);
            // The array may be longer than the batch, so Count limits what is read. Each chunk is
            // drawn for all copies, without the per-chunk culling of the single path.
            fixed (Matrix4x4* transforms = batch.Transforms)
                foreach (var chunk in gpu.Chunks) Raylib.DrawMeshInstanced(chunk, instanced.Material, transforms, batch.Count);
            MeshDrawCalls += gpu.Chunks.Length;
            MeshTriangles += batch.Mesh.TriangleCount * batch.Count;
        }
        EndSurface(material);
    }

    private void DrawBlended(MeshRenderer r, Material material, RenderEnvironment env)
    {
        var mesh = r.Mesh!;
        // The copy is rebuilt when the renderer is new, shows another mesh or its mesh has changed
        // version; the old GPU copy is unloaded first, as replacing the entry would lose the only
        // reference kept here.
        if (!blended.TryGetValue(r, out var b) || !ReferenceEquals(b.Source, mesh) || b.SourceVersion != mesh.Version)
        {
            b?.Gpu.Unload();
            blended[r] = b = new BlendedMesh(mesh);
        }
        b.LastUsedFrame = frame;
        // Weights can differ from one draw to the next, so they are applied before each one.
        b.Apply(r.BlendShapeWeights);
        var transform = Matrix4x4.Transpose(r.WorldMatrix);
        BeginSurface(single, material, env);
        foreach (var chunk in b.Gpu.Chunks) Raylib.DrawMesh(chunk, single.Material, transform);
        MeshDrawCalls += b.Gpu.Chunks.Length;
        MeshTriangles += mesh.TriangleCount;
        EndSurface(material);
    }

    private void DrawTransparent(RenderEnvironment env)
    {
        if (transparents.Count == 0) return;
        // Blending mixes with what is already on the surface, so the farthest must be drawn first.
        // Distances are to the centre of the bounds, not to the nearest point as for batches.
        transparents.Sort(farToNear);
        foreach (var t in transparents)
        {
            // The mesh cannot be null here, because collecting skipped renderers without one.
            var gpu = GpuMeshes.Get(t.Renderer.Mesh!);
            var transform = Matrix4x4.Transpose(t.Renderer.WorldMatrix);
            BeginSurface(single, t.Material, env);
            foreach (var chunk in gpu.Chunks) Raylib.DrawMesh(chunk, single.Material, transform);
            MeshDrawCalls += gpu.Chunks.Length;
            MeshTriangles += t.Renderer.Mesh!.TriangleCount;
            EndSurface(t.Material);
        }
    }

    private static void BeginSurface(LitShader shader, Material material, RenderEnvironment env)
    {
        // White leaves the material's and vertex colours unchanged when multiplied, so one shader
        // serves surfaces without a texture too.
        var texture = material.Texture is { } t ? GpuTextures.Get(t) : WhiteTexture;
        var offsetV = material.GlobalOffsetV is { } name ? env.GetGlobalFloat(name) : 0;
        shader.SetSurface(material, texture, offsetV, env.FogEnabled);
        // Must be followed by EndSurface with the same material, or culling stays off for the next
        // surface.
        if (material.DoubleSided) Rlgl.DisableBackfaceCulling();
    }

    private static void EndSurface(Material material)
    {
        if (material.DoubleSided) Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Only describes raylib's built-in texture; nothing is created, so it must not be unloaded.
    /// </summary>
    private static Texture2D WhiteTexture => new()
    {
        Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
    };

    /// <summary>
    /// Batches hold managed arrays only and can simply be removed, while a blended mesh owns GPU
    /// buffers that must be unloaded first.
    /// </summary>
    private void DropStale()
    {
        // Removing the current entry while enumerating a Dictionary is allowed (and allocates nothing).
        foreach (var (key, batch) in batches)
            if (frame - batch.LastUsedFrame > UnusedFramesBeforeDrop) batches.Remove(key);
        staleBlended.Clear();
        foreach (var (r, b) in blended)
            if (frame - b.LastUsedFrame > UnusedFramesBeforeDrop) staleBlended.Add(r);
        foreach (var r in staleBlended)
        {
            blended[r].Gpu.Unload();
            blended.Remove(r);
        }
    }

    /// <summary>
    /// Clamping finds the box point nearest to p: with a box from 0 to 10 on each axis, (13, 5, 5)
    /// gives 9, and a point inside gives 0.
    /// </summary>
    private static float DistanceSquaredToBox(Vector3 p, in Bounds b) => Vector3.DistanceSquared(p, Vector3.Clamp(p, b.Min, b.Max));

    internal static Raylib_cs.Color ToRaylib(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    /// <summary>
    /// Needs the GL context to be alive. Meshes and textures from GpuMeshes and GpuTextures are
    /// shared and are left to those classes.
    /// </summary>
    public void Dispose()
    {
        foreach (var b in blended.Values) b.Gpu.Unload();
        blended.Clear();
        batches.Clear();
        single.Dispose();
        instanced.Dispose();
    }
}
