/*
 * Builds meshes vertex by vertex in a fresh MeshBuilder per call. Cube and Box go through
 * RoundedBox with a radius of 0, so one grid routine serves sharp and rounded boxes; it walks the
 * Faces table and takes its rows and columns from GridSteps. Cylinder lays its side first and then
 * calls AddCap twice. Triangle indices are computed from the order in which vertices were added,
 * so the loops that add vertices and those that join them must change together.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>Ready-made meshes, centred on the origin: cube, plane, cylinder and the rounded box of the value tiles.</summary>
public static class Primitives
{
    public static Mesh Cube(float size = 1f) => Box(new Vector3(size));

    public static Mesh Box(Vector3 size) => RoundedBox(size, 0f);

    /// <summary>A quad in the XZ plane facing up (+Y).</summary>
    public static Mesh Plane(float width = 1f, float depth = 1f)
    {
        var builder = new MeshBuilder();
        var x = width * 0.5f;
        var z = depth * 0.5f;
        builder.AddFlatQuad(new Vector3(-x, 0, -z), new Vector3(x, 0, -z), new Vector3(x, 0, z), new Vector3(-x, 0, z), Vector3.UnitY);
        return builder.ToMesh("Plane");
    }

    /// <summary>An upright cylinder (axis +Y) with smooth sides and flat caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 32)
    {
        segments = Math.Max(3, segments);
        var builder = new MeshBuilder();
        var top = height * 0.5f;
        // One column more than there are segments: the last repeats the first position so that u
        // can end at 1 instead of jumping back to 0.
        for (var i = 0; i <= segments; i++)
        {
            var angle = MathF.Tau * i / segments;
            var normal = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
            var u = (float)i / segments;
            builder.AddVertex(normal * radius + new Vector3(0, -top, 0), normal, new Vector2(u, 0));
            builder.AddVertex(normal * radius + new Vector3(0, top, 0), normal, new Vector2(u, 1));
        }

        for (var i = 0; i < segments; i++)
        {
            // Column i has its bottom vertex at 2i and its top at 2i + 1, counted from 0, so the
            // side must be added before the caps. The two normals sum to a direction through the
            // middle of the quad.
            var outward = builder.VertexNormal(2 * i) + builder.VertexNormal(2 * i + 2);
            builder.AddTriangleFacing(2 * i, 2 * i + 1, 2 * i + 3, outward);
            builder.AddTriangleFacing(2 * i, 2 * i + 3, 2 * i + 2, outward);
        }

        AddCap(builder, radius, top, segments, Vector3.UnitY);
        AddCap(builder, radius, -top, segments, -Vector3.UnitY);
        return builder.ToMesh("Cylinder");
    }

    private static void AddCap(MeshBuilder builder, float radius, float y, int segments, Vector3 normal)
    {
        // The cap adds its own rim vertices because its normal differs from the side's at the same
        // positions.
        var centre = builder.AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        for (var i = 0; i < segments; i++)
        {
            var angle = MathF.Tau * i / segments;
            var direction = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
            builder.AddVertex(direction * radius + new Vector3(0, y, 0), normal, new Vector2(0.5f + direction.X * 0.5f, 0.5f + direction.Z * 0.5f));
        }

        for (var i = 0; i < segments; i++)
        {
            // Rim vertices directly follow the centre, and the remainder closes the fan: with 32
            // segments, i = 31 joins centre + 32 to centre + 1.
            builder.AddTriangleFacing(centre, centre + 1 + i, centre + 1 + (i + 1) % segments, normal);
        }
    }

    /// <summary>
    /// A box whose edges and corners are rounded with <paramref name="radius"/>; a radius of 0 gives a plain box with
    /// flat faces. Each face is a grid whose outer rows bend over the rounding in equal angle steps.
    /// </summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int cornerSegments = 4)
    {
        var half = size * 0.5f;
        // A radius above half the shortest side would turn core negative; size (1, 0.2, 1) limits
        // it to 0.1. A negative side makes Math.Clamp throw, as its maximum falls below 0.
        radius = Math.Clamp(radius, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        cornerSegments = radius > 0 ? Math.Max(1, cornerSegments) : 0;
        var core = half - new Vector3(radius);
        var builder = new MeshBuilder();
        foreach (var (normal, u, v) in Faces)
        {
            var us = GridSteps(Vector3.Dot(core, u), radius, cornerSegments);
            var vs = GridSteps(Vector3.Dot(core, v), radius, cornerSegments);
            var first = builder.VertexCount;
            for (var j = 0; j < vs.Length; j++)
            {
                for (var i = 0; i < us.Length; i++)
                {
                    var onBox = normal * Vector3.Dot(half, Vector3.Abs(normal)) + u * us[i] + v * vs[j];
                    // The clamped point is the centre of the rounding. Over the flat middle,
                    // offset runs straight along the face normal and position equals onBox;
                    // towards the rim it leans, and at 45° the neighbouring face arrives at the
                    // same point and normal, so the surface closes and shades smoothly.
                    var inner = Vector3.Clamp(onBox, -core, core);
                    var offset = onBox - inner;
                    var pointNormal = radius > 0 && offset.LengthSquared() > 1e-12f ? Vector3.Normalize(offset) : normal;
                    var position = radius > 0 ? inner + pointNormal * radius : onBox;
                    var uv = new Vector2((float)i / (us.Length - 1), (float)j / (vs.Length - 1));
                    builder.AddVertex(position, pointNormal, uv);
                }
            }

            for (var j = 0; j + 1 < vs.Length; j++)
            {
                for (var i = 0; i + 1 < us.Length; i++)
                {
                    var a = first + j * us.Length + i;
                    builder.AddTriangleFacing(a, a + 1, a + us.Length + 1, normal);
                    builder.AddTriangleFacing(a, a + us.Length + 1, a + us.Length, normal);
                }
            }
        }

        return builder.ToMesh(radius > 0 ? "RoundedBox" : "Cube");
    }

    /// <summary>
    /// U and V must be positive axes, because RoundedBox reads the core's extent along them with a
    /// dot product. In each row U × V equals Normal.
    /// </summary>
    private static readonly (Vector3 Normal, Vector3 U, Vector3 V)[] Faces =
    [
        (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
    ];

    /// <summary>Coordinates along one face axis: the rounding's angle steps at each end (up to 45°, where the next face takes over).</summary>
    private static float[] GridSteps(float core, float radius, int cornerSegments)
    {
        var steps = new float[2 * cornerSegments + 2];
        for (var k = 0; k <= cornerSegments; k++)
        {
            // With core 0.5, radius 0.5 and 4 segments, k = 0 fills slots 4 and 5 with -0.5 and
            // 0.5, and k = 4 fills slots 0 and 9 with -1 and 1, so values ascend. With no segments
            // the division would be 0 / 0, hence the separate case, which leaves just the two box
            // edges.
            var reach = cornerSegments == 0 ? 0f : radius * MathF.Tan(MathF.PI / 4 * k / cornerSegments);
            steps[cornerSegments - k] = -core - reach;
            steps[cornerSegments + 1 + k] = core + reach;
        }

        return steps;
    }
}
