/*
 * Judges the mesh builders by geometry instead of stored vertex lists. Triangles are read as index
 * triples, and the cross product of two edges tells which way a triangle faces and how large it
 * is. Closed shapes are built by name through Make and tested against their centre; flat shapes
 * are tested against the up direction, an area or a distance band. The last test covers the mesh
 * container itself: index checking, version counting and bounds.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class MeshGeneratorTests
{
    /// <summary>
    /// A 2 by 2 square without its upper right quarter, so its area is 3 and the corner at (1, 1)
    /// is concave.
    /// </summary>
    private static readonly Vector2[] LShape = [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)];

    /// <summary>
    /// These names are keys into the switch in Make, which throws on a name it doesn't list, so a
    /// new shape has to be added in both places.
    /// </summary>
    public static TheoryData<string> ClosedMeshes => ["cube", "box", "rounded box", "cylinder", "triangle prism", "hexagon prism"];

    private static Mesh Make(string name) => name switch
    {
        "cube" => Primitives.Cube(),
        "box" => Primitives.Box(new Vector3(2, 1, 3)),
        "rounded box" => Primitives.RoundedBox(new Vector3(0.9f, 0.3f, 0.9f), 0.1f),
        "cylinder" => Primitives.Cylinder(0.5f, 2f, 12),
        "triangle prism" => PolygonMeshes.Prism(PolygonMeshes.RegularPolygon(3, 0.5f), 0.2f),
        "hexagon prism" => PolygonMeshes.Prism(Reversed(PolygonMeshes.RegularPolygon(6, 0.5f)), 0.2f),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    /// <summary>
    /// Reverses in place and hands back the same array. The hexagon prism goes through here so that
    /// Prism also meets an outline wound the other way from the triangle's.
    /// </summary>
    private static Vector2[] Reversed(Vector2[] points)
    {
        Array.Reverse(points);
        return points;
    }

    [Theory]
    [MemberData(nameof(ClosedMeshes))]
    public void ConvexMeshesWindEveryTriangleOutwardWithUnitNormals(string name)
    {
        var mesh = Make(name);
        var centre = mesh.Centre;
        for (var t = 0; t < mesh.Triangles.Length; t += 3)
        {
            var a = mesh.Vertices[mesh.Triangles[t]];
            var b = mesh.Vertices[mesh.Triangles[t + 1]];
            var c = mesh.Vertices[mesh.Triangles[t + 2]];
            // The direction follows the order of the indices. A triangle with no area gives a zero
            // vector and fails the strict comparison below.
            var winding = Vector3.Cross(b - a, c - a);
            // Centroid minus mesh centre points outward only on a convex shape; a concave mesh
            // added to the list could fail here although it is wound correctly.
            var outward = (a + b + c) / 3 - centre;
            Assert.True(Vector3.Dot(winding, outward) > 0, $"{name}: triangle {t / 3} faces inward");
            Assert.True(Vector3.Dot(mesh.Normals[mesh.Triangles[t]], outward) > 0, $"{name}: normal of triangle {t / 3} points inward");
        }

        foreach (var normal in mesh.Normals)
        {
            Assert.Equal(1f, normal.Length(), 3);
        }
    }

    [Fact]
    public void RoundedBoxKeepsItsSizeAndRoundsItsCorners()
    {
        var size = new Vector3(1f, 0.4f, 0.8f);
        var mesh = Primitives.RoundedBox(size, 0.15f);

        Assert.Equal(-size / 2, mesh.Bounds.Min);
        Assert.Equal(size / 2, mesh.Bounds.Max);
        // The half sizes are 0.5, 0.2 and 0.4. A vertex within 0.01 of all three limits at once
        // would sit in a sharp corner, while being near one or two of them is normal.
        foreach (var v in mesh.Vertices)
        {
            // A corner of the unrounded box is never reached.
            Assert.False(MathF.Abs(v.X) > 0.49f && MathF.Abs(v.Y) > 0.19f && MathF.Abs(v.Z) > 0.39f, $"corner vertex {v}");
        }
    }

    [Fact]
    public void FlatConcavePolygonCoversExactlyItsAreaFacingUp()
    {
        var mesh = PolygonMeshes.Flat(LShape);

        var area = 0f;
        for (var t = 0; t < mesh.Triangles.Length; t += 3)
        {
            var a = mesh.Vertices[mesh.Triangles[t]];
            var b = mesh.Vertices[mesh.Triangles[t + 1]];
            var c = mesh.Vertices[mesh.Triangles[t + 2]];
            var winding = Vector3.Cross(b - a, c - a);
            Assert.True(winding.Y > 0, "every triangle faces up");
            // Half the cross product's length is the triangle's area. The sum has to be 3; filling
            // the notch out to the convex hull would give 3.5.
            area += winding.Length() / 2;
        }

        Assert.Equal(3f, area, 4);
        Assert.All(mesh.Vertices, v => Assert.Equal(0f, v.Y));
    }

    [Theory]
    [InlineData(4, 0.5f, 0.1f)]
    [InlineData(3, 1f, 0.2f)]
    [InlineData(48, 0.5f, 0.05f)]
    public void OutlineIsABandOfTheGivenWidthInsideTheEdge(int sides, float radius, float width)
    {
        var polygon = PolygonMeshes.RegularPolygon(sides, radius);
        var mesh = PolygonMeshes.Outline(polygon, width);

        // Distance from the centre to the middle of a side, the nearest point of the outer edge.
        // With 3 sides and radius 1 it is 0.5, so a band 0.2 wide may reach in to 0.3 and out to
        // 1.
        var inradius = radius * MathF.Cos(MathF.PI / sides);
        foreach (var v in mesh.Vertices)
        {
            var distance = new Vector2(v.X, v.Z).Length();
            Assert.InRange(distance, inradius - width - 1e-4f, radius + 1e-4f);
        }

        for (var t = 0; t < mesh.Triangles.Length; t += 3)
        {
            var a = mesh.Vertices[mesh.Triangles[t]];
            Assert.True(Vector3.Cross(mesh.Vertices[mesh.Triangles[t + 1]] - a, mesh.Vertices[mesh.Triangles[t + 2]] - a).Y > 0);
        }
    }

    [Fact]
    public void MeshRejectsIndicesOutsideItsVerticesAndCountsChanges()
    {
        // One vertex allows only index 0, so the trailing 1 is out of range.
        Assert.Throws<ArgumentException>(() => new Mesh("bad", [Vector3.Zero], [Vector3.UnitY], [0, 0, 1]));

        var mesh = Primitives.Plane();
        var before = mesh.Version;
        // The order 0, 2, 1 makes the triangle face up, since Z cross X is Y. One call must raise
        // the version by exactly one and recompute the bounds to (1, 0, 1) at the top.
        mesh.SetData([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [0, 2, 1]);
        Assert.Equal(before + 1, mesh.Version);
        Assert.Equal(Vector3.UnitX + Vector3.UnitZ, mesh.Bounds.Max);
    }
}
