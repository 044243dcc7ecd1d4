/*
 * Draws small scenes in a real window and judges them by the colours of chosen pixels and by
 * counts of draw calls and triangles. A test usually builds its scene with SideCamera and Shape in
 * a callback; RenderedFrame.Of runs it for a few frames and captures the last one. The pixel to
 * read is given directly, in 1280×720 window pixels from the bottom left, or found by the camera
 * from a world point. The colour predicates leave room for small differences in rendering. Values
 * collected in a callback are ready only once Of has returned. The last test drives the window
 * itself, because it compares two frames of one running scene.
 */
using System.Numerics;
using Zumbalo.Content;
using Zumbalo.Engine;
using Zumbalo.Engine.Desktop;

namespace Zumbalo.Desktop.Tests;

/// <summary>
/// xUnit runs the tests of one collection one after another, which these need: they write static
/// state such as RenderSettings and Log and read Camera.Main.
/// </summary>
[Collection("Window")]
public class SceneDrawingTests
{
    /// <summary>
    /// Mostly blue with little red, so it fails both Reddish and Greenish, and a missing shape
    /// can't pass for a drawn one.
    /// </summary>
    private static readonly Color Background = new(0.1f, 0.2f, 0.8f);

    private static bool Reddish(Color c) => c.R > 0.6f && c.G < 0.3f && c.B < 0.3f;
    private static bool Greenish(Color c) => c.G > 0.6f && c.R < 0.3f && c.B < 0.3f;
    /// <summary>
    /// Compares red and blue only, each within 0.03.
    /// </summary>
    private static bool IsBackground(Color c) => MathF.Abs(c.R - Background.R) < 0.03f && MathF.Abs(c.B - Background.B) < 0.03f;

    /// <summary>
    /// The camera gets a position but no rotation, so from z = -10 it looks along +z at the origin;
    /// callers that want another view turn the returned camera. The solid clear colour is what
    /// IsBackground expects wherever nothing is drawn.
    /// </summary>
    private static Camera SideCamera(Vector3 position)
    {
        var o = new SceneObject("Main Camera") { Tag = "MainCamera" };
        o.Transform.Position = position;
        var cam = o.AddBehaviour<Camera>();
        cam.ClearMode = CameraClearMode.SolidColor;
        cam.BackgroundColor = Background;
        return cam;
    }

    /// <summary>
    /// Unlit and without fog by default, so a pixel shows the material's own colour and can be held
    /// against fixed limits. Each call makes its own material, so changing one shape's material
    /// leaves the others as they were.
    /// </summary>
    private static MeshRenderer Shape(Mesh mesh, Color color, Vector3 position, bool unlit = true)
    {
        var o = new SceneObject(mesh.Name);
        o.Transform.Position = position;
        var r = o.AddBehaviour<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(color) { Unlit = unlit, Fog = false };
        return r;
    }

    [SkippableFact]
    public void ALowerRenderScaleStillFillsTheWindowTheRightWayUp()
    {
        WindowTest.NeedDisplay();
        var frame = RenderedFrame.Of(_ =>
        {
            RenderSettings.Quality.Auto = false;
            // The points sampled below stay in full window pixels, so a smaller picture that was
            // not stretched to the window would miss them.
            RenderSettings.Quality.Scale = 0.7f;
            SideCamera(new Vector3(0, 0, -10));
            Shape(Mesh.Cube(2), Color.Red, Vector3.Zero);
            // Translucent green high up: copied into the window as drawn, not blended a second time.
            var glass = Shape(Mesh.Cube(1.5f), new Color(0, 1, 0, 0.5f), new Vector3(0, 2.2f, 0));
            // The block spans y 1.45 to 2.95, above the red cube's top at 1, so only the
            // background lies behind it. Standing off centre, it also shows whether the picture is
            // upside down.
            glass.Material!.Transparent = true;
            Shape(Mesh.Sphere(0.6f), Color.Green, new Vector3(4, 0, 0));
        });
        Assert.True(Reddish(frame.At(640, 360)), $"centre is {frame.At(640, 360)}");
        Assert.True(IsBackground(frame.At(4, 4)) && IsBackground(frame.At(1275, 715)), "corners show the background");
        var sphere = frame.Camera!.WorldToScreenPoint(new Vector3(4, 0, 0));
        Assert.True(Greenish(frame.At(sphere.X, sphere.Y)), $"+x side shows {frame.At(sphere.X, sphere.Y)}");
        var glassAt = frame.AtWorld(new Vector3(0, 2.2f, 0));
        // Half green over the background gives G = 0.5 + 0.1 = 0.6 and B = 0.4, which pass.
        // Halving those once more over black would give 0.3 and 0.2, and both limits would fail.
        Assert.True(glassAt.G > 0.45f && glassAt.B > 0.3f, $"the translucent block over the background shows {glassAt}");
    }

    [SkippableFact]
    public void SmoothedEdgesBlendTheSilhouetteIntoTheBackgroundAndKeepTheInside()
    {
        WindowTest.NeedDisplay();
        // Each call opens a window of its own and differs only in the smoothing, so the two
        // pictures can be compared pixel count against pixel count.
        RenderedFrame Sphere(EdgeSmoothing smoothing) => RenderedFrame.Of(_ =>
        {
            RenderSettings.Quality.Smoothing = smoothing;
            SideCamera(new Vector3(0, 0, -10));
            // Smoothing looks for changes of brightness, so a bright sphere on the darker background.
            Shape(Mesh.Sphere(2.5f), new Color(1, 1, 0.3f), Vector3.Zero, unlit: true);
        });
        static bool Yellow(Color c) => c.R > 0.85f && c.G > 0.85f && c.B < 0.4f;
        // Pixels that are neither the sphere's yellow nor the background: the steps of the outline, blended.
        static int Blended(RenderedFrame f)
        {
            // An even mix of sphere and background is about (0.55, 0.6, 0.55): too dark for Yellow
            // and too red for IsBackground, so it counts. The "is var c" pattern always matches
            // and only names the pixel, so it is read once.
            var n = 0;
            for (var y = 0; y < 720; y++)
                for (var x = 0; x < 1280; x++)
                    if (f.At(x, y) is var c && !Yellow(c) && !IsBackground(c)) n++;
            return n;
        }
        var sharp = Sphere(EdgeSmoothing.Off);
        var smooth = Sphere(EdgeSmoothing.On);
        Assert.True(Yellow(smooth.At(640, 360)) && IsBackground(smooth.At(4, 4)), "the inside and the background keep their colours");
        // The added 50 matters when the sharp picture has hardly any blended pixels: with 0 sharp
        // the smoothed one needs at least 51, with 100 it needs more than 250.
        Assert.True(Blended(smooth) > 2 * Blended(sharp) + 50, $"blended outline pixels: {Blended(sharp)} sharp, {Blended(smooth)} smoothed");
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARedCubeOnBlueWithPlusXDrawnToTheRight(bool orthographic)
    {
        WindowTest.NeedDisplay();
        var frame = RenderedFrame.Of(_ =>
        {
            // The same checks run for both projections, so the scene must put the cube at the
            // centre and the sphere on the right in either one.
            SideCamera(new Vector3(0, 0, -10)).Orthographic = orthographic;
            // Only the face toward the camera is bright red, so seeing any other face fails.
            var mesh = Mesh.Cube(2);
            // The camera side is -z, so the face with normal (0, 0, -1) stays white and lets the
            // red through. The others are dimmed to about 0.4 red, below Reddish's 0.6. The
            // colours belong to the vertices, so they turn with the cube.
            mesh.Colors = mesh.Normals.Select(n => n.Z < -0.5f ? Color.White : new Color(0.4f, 0.4f, 0.4f)).ToArray();
            var cube = Shape(mesh, Color.Red, Vector3.Zero);
            // Turned this far, the front face still covers the centre of the view, while side
            // faces come into sight for a wrong depth order or culling to show.
            cube.Transform.EulerAngles = new Vector3(15, 30, 0);
            Shape(Mesh.Sphere(0.6f), Color.Green, new Vector3(4, 0, 0));
        });
        Assert.True(Reddish(frame.At(640, 360)), $"centre is {frame.At(640, 360)}");
        Assert.True(IsBackground(frame.At(4, 4)), $"corner is {frame.At(4, 4)}");
        Assert.True(IsBackground(frame.At(1275, 715)), $"corner is {frame.At(1275, 715)}");
        var sphere = frame.Camera!.WorldToScreenPoint(new Vector3(4, 0, 0));
        // Checks the conversion on its own: were it mirrored together with the drawing, the colour
        // check at the converted point would still pass.
        Assert.True(sphere.X > 900, $"+x lands at {sphere.X}");
        Assert.True(Greenish(frame.At(sphere.X, sphere.Y)), $"+x side shows {frame.At(sphere.X, sphere.Y)}");
        Assert.True(IsBackground(frame.At(1280 - sphere.X, sphere.Y)), "the mirrored spot is empty");
    }

    [SkippableFact]
    public void RepeatedMeshesDrawInOneInstancedCallEachWhereTheCameraPutsIt()
    {
        WindowTest.NeedDisplay();
        var centres = new List<Vector3>();
        var frame = RenderedFrame.Of(_ =>
        {
            var cam = SideCamera(new Vector3(0, 3, -14));
            cam.Transform.EulerAngles = new Vector3(10, 0, 0);
            // One mesh and one material object are shared by all the cubes, which is what lets
            // them go into a single call.
            var mesh = Mesh.Cube(0.6f);
            var material = new Material(Color.Red) { Unlit = true, Fog = false };
            // Six columns (x = -5 to 5) by three rows (z = 0, 3, 6) make 18 cubes, each column
            // turned by its own angle, so every instance needs its own transform.
            for (var x = -5; x <= 5; x += 2)
                for (var z = 0; z <= 6; z += 3)
                {
                    var o = new SceneObject("Cube");
                    o.Transform.Position = new Vector3(x, 0, z);
                    o.Transform.EulerAngles = new Vector3(0, x * 10, 0);
                    var r = o.AddBehaviour<MeshRenderer>();
                    r.Mesh = mesh;
                    r.Material = material;
                    centres.Add(o.Transform.Position);
                }
        });
        Assert.Equal(1, frame.MeshDrawCalls);
        Assert.All(centres, c => Assert.True(Reddish(frame.AtWorld(c)), $"no cube drawn at {c}"));
        // The columns nearest the middle stand at x = -1 and 1 and reach only about 0.35 to each
        // side, so the camera at x = 0 looks straight through the gap.
        Assert.True(IsBackground(frame.AtWorld(new Vector3(0, 0, 0))), "nothing between the columns");
    }

    [SkippableFact]
    public void ALongMergedMeshDrawsOnlyTheSlabsInView()
    {
        WindowTest.NeedDisplay();
        var seen = new List<Vector3>();
        var total = 0;
        var frame = RenderedFrame.Of(_ =>
        {
            SideCamera(new Vector3(0, 0, -30));
            var strip = new SceneObject("Strip");
            var mesh = Mesh.Cube(0.5f);
            var material = new Material(Color.Red) { Unlit = true, Fog = false };
            // Ten views long, like a long level's ground.
            for (var x = -200f; x <= 200f; x += 0.5f)
            {
                var r = strip.CreateChild("Block", new Vector3(x, 0, 0)).AddBehaviour<MeshRenderer>();
                r.Mesh = mesh;
                r.Material = material;
            }
            // Combine must leave exactly one merged renderer; its triangle count is the whole
            // against which the drawn share is measured.
            total = Assert.Single(StaticBatching.Combine(strip)).Mesh!.TriangleCount;
            seen.AddRange(new[] { new Vector3(-15, 0, -0.25f), new Vector3(0, 0, -0.25f), new Vector3(15, 0, -0.25f) });
        });
        Assert.InRange(frame.MeshDrawCalls, 1, 3);
        // At most three tenths of the strip may be drawn, which leaves room for slabs that reach
        // past the edges of the view. The lower limit of 1 catches a strip culled away entirely.
        Assert.InRange(frame.MeshTriangles, 1, total * 3 / 10);
        Assert.All(seen, c => Assert.True(Reddish(frame.AtWorld(c)), $"nothing drawn at {c}"));
    }

    [SkippableFact]
    public void AMergedMeshTooBigForSixteenBitIndicesIsDrawnWhole()
    {
        WindowTest.NeedDisplay();
        var corners = new List<Vector3>();
        var frame = RenderedFrame.Of(_ =>
        {
            SideCamera(new Vector3(0, 0, -30));
            var wall = new SceneObject("Wall");
            var mesh = Mesh.Cube(0.2f);
            var material = new Material(Color.Red) { Unlit = true, Fog = false };
            // 3000 cubes of 24 vertices: more than 65,535 vertices once merged.
            for (var row = 0; row < 50; row++)
                for (var col = 0; col < 60; col++)
                {
                    var r = wall.CreateChild("Cube", new Vector3(-9 + col * 0.3f, -7.5f + row * 0.3f, 0)).AddBehaviour<MeshRenderer>();
                    r.Mesh = mesh;
                    r.Material = material;
                }
            var merged = Assert.Single(StaticBatching.Combine(wall));
            // Guards the premise: 3000 × 24 = 72,000 vertices, above 65,535. If the cube mesh or
            // the loops shrink, this fails instead of the test quietly checking a small mesh.
            Assert.True(merged.Mesh!.Vertices.Length > ushort.MaxValue);
            // The front faces of the first and last cubes of the first and last rows: -9 + 59 ×
            // 0.3 = 8.7 and -7.5 + 49 × 0.3 = 7.2. Cubes from both ends of the build order are
            // therefore checked.
            corners.AddRange(new[] { new Vector3(-9, -7.5f, -0.1f), new Vector3(8.7f, -7.5f, -0.1f), new Vector3(-9, 7.2f, -0.1f), new Vector3(8.7f, 7.2f, -0.1f) });
        });
        // 16-bit indices reach 65,536 vertices, so 72,000 need at least two pieces.
        Assert.Equal(2, frame.MeshDrawCalls);
        Assert.All(corners, c => Assert.True(Reddish(frame.AtWorld(c)), $"no cube drawn at {c}"));
    }

    [SkippableFact]
    public void LitSurfacesFacingTheSunAreBrighterAndFogFadesDistantOnes()
    {
        WindowTest.NeedDisplay();
        var frame = RenderedFrame.Of(_ =>
        {
            SideCamera(new Vector3(0, 0, -10));
            var sun = new SceneObject("Sun");
            sun.Transform.Forward = new Vector3(0, -1, 1); // from above and in front
            sun.AddBehaviour<Light>();
            RenderSettings.FogColor = Color.White;
            RenderSettings.FogStart = 30;
            RenderSettings.FogEnd = 60;
            var near = Shape(Mesh.Box(new Vector3(3, 3, 0.2f)), Color.Gray, new Vector3(-2.5f, 0, 0), unlit: false);
            var turned = Shape(Mesh.Box(new Vector3(3, 3, 0.2f)), Color.Gray, new Vector3(2.5f, 0, 0), unlit: false);
            // The near box's front meets the light at a cosine of about 0.71; tipped by 60° this
            // one comes to about -0.26, so the sun adds nothing to it, yet the camera still sees
            // it.
            turned.Transform.EulerAngles = new Vector3(-60, 0, 0); // face tipped away from the sun
            var far = Shape(Mesh.Box(new Vector3(30, 30, 0.2f)), Color.Gray, new Vector3(0, 0, 70), unlit: false);
            // Shape switches fog off, so it is turned on here. The two small boxes are about 10
            // units from the camera, short of FogStart at 30, and keep their shading; the far wall
            // is about 80 away, beyond FogEnd.
            near.Material!.Fog = turned.Material!.Fog = far.Material!.Fog = true;
        });
        var lit = frame.AtWorld(new Vector3(-2.5f, 0, -0.1f));
        var shaded = frame.AtWorld(new Vector3(2.5f, 0, 0));
        // At x = 0 the line of sight passes between the two small boxes, whose inner edges are at
        // x = -1 and 1.
        var fogged = frame.AtWorld(new Vector3(0, 8, 69.8f));
        Assert.True(lit.R > shaded.R + 0.1f, $"lit {lit} vs turned away {shaded}");
        Assert.True(fogged.R > 0.95f && fogged.G > 0.95f, $"far wall is {fogged}");
    }

    [SkippableFact]
    public void ShadowsLinesTransparencyAndParticlesShowUp()
    {
        WindowTest.NeedDisplay();
        var frame = RenderedFrame.Of(_ =>
        {
            var cam = SideCamera(new Vector3(0, 6, -10));
            cam.Transform.LookAt(new Vector3(0, 0, 0));
            // One unit thick and centred at -0.5, so the floor's top is at y = 0, the height the
            // shadow and floor samples use.
            Shape(Mesh.Box(new Vector3(30, 1, 20)), Color.White, new Vector3(0, -0.5f, 0));
            // A floating ball with a shadow under it, on the left.
            var ball = Shape(Mesh.Sphere(0.4f), Color.Green, new Vector3(-4, 1.5f, 0));
            ball.AddBehaviour<BlobShadow>().Opacity = 0.8f;
            // A red line across the middle.
            var line = new SceneObject("Line").AddBehaviour<LineRenderer>();
            // Raised 0.05 above the floor, so the two surfaces don't compete at the same depth.
            line.SetPositions(new[] { new Vector3(-1, 0.05f, -2), new Vector3(1, 0.05f, -2) });
            line.Width = 0.3f;
            line.Color = Color.Red;
            // A see-through blue block on the right.
            var glass = Shape(Mesh.Box(new Vector3(1.5f, 1.5f, 1.5f)), new Color(0, 0, 1, 0.5f), new Vector3(4, 0.75f, 0));
            glass.Material!.Transparent = true;
            // A burst of big green particles at the back.
            var fx = new SceneObject("Burst");
            fx.Transform.Position = new Vector3(0, 0.5f, 4);
            // No speed, radius or variation keeps the particles at the emitter, where the test
            // samples, and a lifetime of five seconds far outlasts the three frames.
            var effect = new ParticleEffect
            {
                RateOverTime = 0, Bursts = new[] { new ParticleBurst(0, 20) }, StartSpeed = 0, ShapeRadius = 0,
                StartSize = 1.5f, StartColor = Color.Green, EndColor = Color.Green, StartLifetime = 5, Variation = 0,
            };
            fx.AddBehaviour(effect);
        });
        // Seen from the raised camera, the ball at height 1.5 does not cover the floor point right
        // below it.
        var underBall = frame.AtWorld(new Vector3(-4, 0, 0));
        var openFloor = frame.AtWorld(new Vector3(-4, 0, -3));
        Assert.True(underBall.R < openFloor.R - 0.3f, $"shadow {underBall} vs floor {openFloor}");
        Assert.True(Reddish(frame.AtWorld(new Vector3(0, 0.05f, -2))), "the line is missing");
        var glass = frame.AtWorld(new Vector3(4, 0.75f, -0.75f));
        // Half blue over the white floor gives about (0.5, 0.5, 1). An opaque block would have no
        // red, and a missing one full red, so the range rules out both.
        Assert.True(glass.B > 0.6f && glass.R is > 0.2f and < 0.8f, $"glass should mix blue with the white behind, is {glass}");
        var burst = frame.AtWorld(new Vector3(0, 0.5f, 4));
        Assert.True(burst.G > 0.5f && burst.R < 0.5f, $"particles should show green, is {burst}");
    }

    [SkippableFact]
    public void TheSandboxDrawsSkyGroundAndItsPropsInFewCallsWithoutErrors()
    {
        WindowTest.NeedDisplay();
        // The log is static and may hold entries from earlier tests, so it is emptied before the
        // run whose errors are checked.
        Log.Clear();
        var frame = RenderedFrame.Of(SandboxScene.Build, frames: 10);
        Assert.DoesNotContain(Log.History, e => e.Level == LogLevel.Error);
        var sky = frame.At(640, 715);
        var dirt = frame.At(640, 10);
        Assert.True(sky.B > sky.R + 0.2f, $"top of the screen should be sky, is {sky}");
        Assert.True(dirt.R > dirt.B + 0.15f, $"bottom of the screen should be earth, is {dirt}");
        // A hundred trees and the ground would be several hundred calls one by one.
        Assert.InRange(frame.MeshDrawCalls, 10, 80);
    }

    [SkippableFact]
    public void ChangesMadeWhileRunningShowUpInTheNextFrame()
    {
        WindowTest.NeedDisplay();
        Log.EchoToConsole = false;
        var runtime = GameRuntime.CreateFresh(new RuntimeOptions { Seed = 1 });
        try
        {
            // Declared inside the try, so the window is disposed before the finally block disposes
            // the runtime it draws.
            using var window = DesktopWindow.Open(runtime);
            MeshRenderer tinted = null!, scrolled = null!, morphed = null!, hidden = null!, reshaped = null!;
            runtime.Scenes.LoadFromCode("Changes", _ =>
            {
                SideCamera(new Vector3(0, 0, -10));
                tinted = Shape(Mesh.Cube(1), Color.Red, new Vector3(-4, 2, 0));
                // Top half red, bottom half green; scrolling V by half swaps them.
                var stripes = new Texture(4, 4, "stripes") { Repeat = true, Filter = TextureFilter.Point };
                // Four rows, two of each colour: an offset of 0.5 is two rows, and Repeat wraps
                // the rest round. Point filtering keeps the colours unmixed.
                for (var y = 0; y < 4; y++)
                    for (var x = 0; x < 4; x++) stripes.SetPixel(x, y, y < 2 ? Color.Red : Color.Green);
                scrolled = Shape(Mesh.Quad(2, 2), Color.White, new Vector3(0, 2, 0));
                scrolled.Material!.Texture = stripes;
                // Names the global value that scrolls this material; the SetGlobalFloat call below
                // must use the same name.
                scrolled.Material.GlobalOffsetV = "_OffSetV";
                var shape = Mesh.Quad(1, 1);
                // Moves every vertex by 3 along x, so at weight 1 the quad goes from x = -3 to x =
                // 0.
                shape.BlendShapes.Add(new BlendShape("slide", shape.Vertices.Select(_ => new Vector3(3, 0, 0)).ToArray()));
                morphed = Shape(shape, Color.Green, new Vector3(-3, -2, 0));
                hidden = Shape(Mesh.Cube(1), Color.Red, new Vector3(4, 2, 0));
                reshaped = Shape(Mesh.Quad(1, 1), Color.Red, new Vector3(3, -2, 0));
            });
            Texture Frame()
            {
                window.Update(1f / 60f);
                return window.Draw(capture: true)!;
            }
            Color At(Texture shot, Vector3 world)
            {
                var s = Camera.Main!.WorldToScreenPoint(world);
                return shot.GetPixel((int)s.X, shot.Height - 1 - (int)s.Y);
            }
            var before = Frame();
            // The first frame fixes the starting state, so that the later checks prove a change
            // and not just a final picture.
            Assert.True(Reddish(At(before, new Vector3(0, 2.5f, 0))) && Greenish(At(before, new Vector3(0, 1.5f, 0))));
            Assert.True(IsBackground(At(before, new Vector3(0, -2, 0))));
            Assert.True(Reddish(At(before, new Vector3(3, -2, 0))));

            tinted.MaterialInstance.Color = Color.Green;
            RenderSettings.SetGlobalFloat("_OffSetV", 0.5f);
            morphed.SetBlendShapeWeight(0, 1);
            hidden.Enabled = false;
            var mesh = reshaped.Mesh!;
            // Lifts the quad's centre from y = -2 to -0.5, clear of its old place, so both spots
            // can be checked.
            for (var i = 0; i < mesh.Vertices.Length; i++) mesh.Vertices[i] += new Vector3(0, 1.5f, 0);
            // The vertices were edited in place, so the mesh has to be told before the next frame
            // is drawn.
            mesh.MarkChanged();
            var after = Frame();

            Assert.True(Greenish(At(after, new Vector3(-4, 2, 0))), "the material colour change is missing");
            Assert.True(Greenish(At(after, new Vector3(0, 2.5f, 0))) && Reddish(At(after, new Vector3(0, 1.5f, 0))), "the texture did not scroll");
            Assert.True(Greenish(At(after, new Vector3(0, -2, 0))) && IsBackground(At(after, new Vector3(-3, -2, 0))), "the blend shape did not move the quad");
            Assert.True(IsBackground(At(after, new Vector3(4, 2, 0))), "a disabled renderer is still drawn");
            Assert.True(Reddish(At(after, new Vector3(3, -0.5f, 0))) && IsBackground(At(after, new Vector3(3, -2, 0))), "the changed mesh was not uploaded again");
        }
        finally { runtime.Dispose(); }
    }
}
