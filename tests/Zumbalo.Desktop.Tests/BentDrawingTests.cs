/*
 * Renders three red cubes with RenderedFrame and reads pixels back at world points. Each cube must
 * appear where the bend puts it and be absent from where its transform stands, so an ignored bend
 * fails both checks.
 */
using System.Numerics;
using Zumbalo.Engine;
using Zumbalo.Engine.Desktop;

namespace Zumbalo.Desktop.Tests;

/// <summary>A material's bend moves what it draws sideways with the square of its depth, single or instanced.</summary>
[Collection("Window")]
public class BentDrawingTests
{
    /// <summary>
    /// The blue background fails this test, so a missing cube cannot pass for a drawn one.
    /// </summary>
    private static bool Reddish(Color c) => c.R > 0.6f && c.G < 0.3f && c.B < 0.3f;

    [SkippableFact]
    public void BentSurfacesLandSidewaysByTheSquareOfTheirDepth()
    {
        WindowTest.NeedDisplay();
        var frame = RenderedFrame.Of(_ =>
        {
            var cam = new SceneObject("Main Camera") { Tag = "MainCamera" }.AddBehaviour<Camera>();
            cam.ClearMode = CameraClearMode.SolidColor;
            cam.BackgroundColor = new Color(0.1f, 0.2f, 0.8f);
            Material Bent()
            {
                // Unlit and without fog, the cubes keep their plain red at any depth, which the
                // colour thresholds rely on.
                var m = new Material(Color.Red) { Unlit = true, Fog = false, BendVector = "bend", BendScale = 0.001f };
                m.SetVector("bend", new Vector4(10, 0, 0, 0));
                return m;
            }
            // Two cubes share this material and the mesh so that they can be drawn as one
            // instanced batch. The third gets its own material, which keeps it out of that batch.
            var shared = Bent();
            var cube = Mesh.Cube(1);
            foreach (var (y, z, material) in new[] { (-2f, 20f, shared), (2f, 20f, shared), (0f, 30f, Bent()) })
            {
                var o = new SceneObject("Cube");
                o.Transform.Position = new Vector3(0, y, z);
                var r = o.AddBehaviour<MeshRenderer>();
                r.Mesh = cube;
                r.Material = material;
            }
        });
        // 10 × 0.001 × depth²: 4 units over at depth 20 (the instanced pair), 9 at depth 30 (drawn alone).
        foreach (var (straight, bent) in new[] { (new Vector3(0, -2, 20), new Vector3(4, -2, 20)), (new Vector3(0, 2, 20), new Vector3(4, 2, 20)), (new Vector3(0, 0, 30), new Vector3(9, 0, 30)) })
        {
            Assert.True(Reddish(frame.AtWorld(bent)), $"nothing drawn at {bent}: {frame.AtWorld(bent)}");
            Assert.False(Reddish(frame.AtWorld(straight)), $"still drawn straight at {straight}");
        }
    }
}
