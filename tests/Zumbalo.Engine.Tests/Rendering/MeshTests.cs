/*
 * Checks the geometry of the built-in meshes: winding, normals, bounds, and what merging does to
 * them. The tests work on plain mesh data and need no scene. Outward facing is tested by comparing
 * a triangle's cross product with the direction from the shape's centre, which works because the
 * shapes are convex and surround the point they are measured from.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Engine.Tests.Rendering;

public class MeshTests
{
    public static TheoryData<string> ClosedShapes => new() { "box", "cube", "sphere", "capsule", "cylinder", "cone" };

    /// <summary>
    /// Names without an arm of their own give the cone, so a shape added to ClosedShapes needs an
    /// arm here to be tested as itself.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "box" => Mesh.Box(new Vector3(2, 1, 3)),
        "cube" => Mesh.Cube(1.5f),
        "sphere" => Mesh.Sphere(0.7f),
        "capsule" => Mesh.Capsule(0.4f, 2),
        "cylinder" => Mesh.Cylinder(0.5f, 0.3f, 1.2f),
        _ => Mesh.Cone(0.6f, 1.4f),
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void EveryTriangleOfAClosedShapeFacesOutward(string shape)
    {
        var mesh = Make(shape);
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var b = mesh.Vertices[mesh.Indices[i + 1]];
            var c = mesh.Vertices[mesh.Indices[i + 2]];
            // The cross product follows the index order a, b, c, so reversed winding flips its
            // sign. A triangle without area gives zero and fails the strict comparisons below as
            // well.
            var facing = Vector3.Cross(b - a, c - a);
            var centroid = (a + b + c) / 3;
            Assert.True(Vector3.Dot(facing, centroid) > 0, $"{shape} triangle {i / 3} faces inward");
            Assert.True(Vector3.Dot(facing, mesh.Normals[mesh.Indices[i]]) > 0, $"{shape} triangle {i / 3} disagrees with its normal");
        }
    }

    [Fact]
    public void ABoxHasAFaceOnEachSideAtHalfItsSize()
    {
        var size = new Vector3(2, 1, 3);
        var mesh = Mesh.Box(size);
        Assert.Equal(-size / 2, mesh.BoundsMin);
        Assert.Equal(size / 2, mesh.BoundsMax);
        // Faces are found by exact normal, which requires four vertices per side that are not
        // shared with neighbouring faces.
        foreach (var axis in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            var face = Enumerable.Range(0, mesh.Vertices.Length).Where(i => mesh.Normals[i] == axis).ToList();
            Assert.Equal(4, face.Count);
            // Taking the absolute axis picks the size along it: for -Y and size (2, 1, 3) that is
            // 1, so half is 0.5. The vertex dotted with the signed axis must then give +0.5 on
            // either side.
            var half = Vector3.Dot(Vector3.Abs(axis), size) / 2;
            Assert.All(face, i => Assert.Equal(half, Vector3.Dot(mesh.Vertices[i], axis), 4));
        }
    }

    [Fact]
    public void MergingMovesEachPartAndKeepsItFacingOutward()
    {
        var cube = Mesh.Cube(1);
        // The matrices apply from left to right: mirror in x first, then move by 5, so the second
        // cube spans x from 4.5 to 5.5. Mirroring reverses the winding, and the merge has to turn
        // the triangles back to keep them facing outward.
        var mirrored = Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(5, 0, 0);
        var merged = Mesh.Merge(new (Mesh, Matrix4x4, Color?)[] { (cube, Matrix4x4.Identity, null), (cube, mirrored, Color.Red) });
        Assert.Equal(cube.Vertices.Length * 2, merged.Vertices.Length);
        Assert.Equal(new Vector3(5.5f, 0.5f, 0.5f), merged.BoundsMax);
        Assert.Equal(Color.Red, merged.Colors![^1]);
        for (var i = 0; i < merged.Indices.Length; i += 3)
        {
            var a = merged.Vertices[merged.Indices[i]];
            var b = merged.Vertices[merged.Indices[i + 1]];
            var c = merged.Vertices[merged.Indices[i + 2]];
            // Parts keep their order in the merged index list, so the first cube's worth of
            // indices belongs to the cube at the origin and the rest to the one at x = 5.
            var centre = i < cube.Indices.Length ? Vector3.Zero : new Vector3(5, 0, 0);
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3 - centre) > 0);
        }
    }
}
