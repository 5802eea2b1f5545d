using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Meshes made from a 2D outline lying in the XZ plane: a 2D point (x, y) becomes (x, 0, y), so with the top-down
/// camera the outline appears on screen as drawn. Used for the sum shapes: flat polygons, prisms and outlines.
/// </summary>
public static class PolygonMeshes
{
    /// <summary>The points of a regular polygon; the first points along <paramref name="startAngle"/> (radians from +x).</summary>
    public static Vector2[] RegularPolygon(int sides, float radius, float startAngle = MathF.PI / 2)
    {
        sides = Math.Max(3, sides);
        var points = new Vector2[sides];
        for (var i = 0; i < sides; i++)
        {
            var angle = startAngle + MathF.Tau * i / sides;
            points[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }

        return points;
    }

    /// <summary>A flat polygon at y = 0 facing up (+Y).</summary>
    public static Mesh Flat(IReadOnlyList<Vector2> polygon, string name = "Polygon")
    {
        var builder = new MeshBuilder();
        AddCap(builder, polygon, 0f, Vector3.UnitY);
        return builder.ToMesh(name);
    }

    /// <summary>The polygon extruded along Y, centred on y = 0, with flat sides.</summary>
    public static Mesh Prism(IReadOnlyList<Vector2> polygon, float height, string name = "Prism")
    {
        var builder = new MeshBuilder();
        var top = height * 0.5f;
        AddCap(builder, polygon, top, Vector3.UnitY);
        AddCap(builder, polygon, -top, -Vector3.UnitY);
        var orientation = MathF.Sign(PolygonTriangulator.SignedArea(polygon));
        for (var i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Count];
            var edge = b - a;
            if (edge.LengthSquared() < 1e-12f)
            {
                continue;
            }

            // Outward in 2D is the edge turned clockwise for a counter-clockwise outline.
            var outward2 = Vector2.Normalize(new Vector2(edge.Y, -edge.X)) * orientation;
            var outward = new Vector3(outward2.X, 0, outward2.Y);
            builder.AddFlatQuad(
                new Vector3(a.X, -top, a.Y), new Vector3(b.X, -top, b.Y), new Vector3(b.X, top, b.Y), new Vector3(a.X, top, a.Y), outward);
        }

        return builder.ToMesh(name);
    }

    /// <summary>A flat band of <paramref name="width"/> running inside the polygon's edge, at y = 0 facing up.</summary>
    public static Mesh Outline(IReadOnlyList<Vector2> polygon, float width, string name = "Outline")
    {
        var builder = new MeshBuilder();
        var orientation = MathF.Sign(PolygonTriangulator.SignedArea(polygon));
        var count = polygon.Count;
        for (var i = 0; i < count; i++)
        {
            var outer = polygon[i];
            var inner = outer - MiterOffset(polygon, i, orientation) * width;
            builder.AddVertex(new Vector3(outer.X, 0, outer.Y), Vector3.UnitY);
            builder.AddVertex(new Vector3(inner.X, 0, inner.Y), Vector3.UnitY);
        }

        for (var i = 0; i < count; i++)
        {
            var a = 2 * i;
            var b = 2 * ((i + 1) % count);
            builder.AddTriangleFacing(a, b, b + 1, Vector3.UnitY);
            builder.AddTriangleFacing(a, b + 1, a + 1, Vector3.UnitY);
        }

        return builder.ToMesh(name);
    }

    public static Mesh Ring(float innerRadius, float outerRadius, int segments = 48, string name = "Ring") =>
        Outline(RegularPolygon(segments, outerRadius), outerRadius - innerRadius, name);

    /// <summary>Unit-width outward offset at a corner: the mean of the two edge normals, lengthened to keep the band's width.</summary>
    private static Vector2 MiterOffset(IReadOnlyList<Vector2> polygon, int i, float orientation)
    {
        var previous = polygon[(i + polygon.Count - 1) % polygon.Count];
        var current = polygon[i];
        var next = polygon[(i + 1) % polygon.Count];
        var n1 = OutwardNormal(current - previous, orientation);
        var n2 = OutwardNormal(next - current, orientation);
        var mean = n1 + n2;
        if (mean.LengthSquared() < 1e-8f)
        {
            return n1;
        }

        mean = Vector2.Normalize(mean);
        var cos = Vector2.Dot(mean, n1);
        return mean / MathF.Max(cos, 0.25f);
    }

    private static Vector2 OutwardNormal(Vector2 edge, float orientation) =>
        edge.LengthSquared() < 1e-12f ? Vector2.Zero : Vector2.Normalize(new Vector2(edge.Y, -edge.X)) * orientation;

    private static void AddCap(MeshBuilder builder, IReadOnlyList<Vector2> polygon, float y, Vector3 normal)
    {
        var first = builder.VertexCount;
        foreach (var point in polygon)
        {
            builder.AddVertex(new Vector3(point.X, y, point.Y), normal, point);
        }

        var triangles = PolygonTriangulator.Triangulate(polygon);
        for (var t = 0; t < triangles.Count; t += 3)
        {
            builder.AddTriangleFacing(first + triangles[t], first + triangles[t + 1], first + triangles[t + 2], normal);
        }
    }
}
