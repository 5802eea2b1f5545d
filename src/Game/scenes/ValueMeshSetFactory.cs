using System.Numerics;
using Engine.Rendering;
using Shapesum.Game.Boards;
using Shapesum.Game.Shared;

namespace Shapesum.Game.Scenes;

/// <summary>
/// The shapes that show an answer's sum, made in code: low prisms lying in the XZ plane, centred on the origin, about
/// one unit across so that the visualizer's scales of 0.5 and 0.8 fit inside a tile.
/// </summary>
public static class ValueMeshSetFactory
{
    public const float Radius = 0.5f;
    public const float Thickness = 0.06f;

    public static MeshSet Create()
    {
        var set = new MeshSet();
        foreach (var shape in Enum.GetValues<Shapes>())
        {
            set.Meshes.Add(PolygonMeshes.Prism(Outline(shape), Thickness, shape.ToString()));
        }

        return set;
    }

    /// <summary>The shape's outline, counter-clockwise seen from above; also used to engrave the target on a tile.</summary>
    public static Vector2[] Outline(Shapes shape) => shape switch
    {
        Shapes.Dot => PolygonMeshes.RegularPolygon(24, Radius * 0.34f),
        Shapes.Line => Capsule(Radius * 1.7f, Radius * 0.3f, 10),
        Shapes.Triangle => PolygonMeshes.RegularPolygon(3, Radius * 1.08f),
        Shapes.Cube => PolygonMeshes.RegularPolygon(4, Radius * 1.05f, MathF.PI / 4),
        Shapes.Pentagon => PolygonMeshes.RegularPolygon(5, Radius),
        Shapes.Hexagon => PolygonMeshes.RegularPolygon(6, Radius, 0f),
        Shapes.Hexagonal => PolygonMeshes.RegularPolygon(7, Radius),
        Shapes.Octagonal => PolygonMeshes.RegularPolygon(8, Radius, MathF.PI / 8),
        _ => PolygonMeshes.RegularPolygon(48, Radius),
    };

    /// <summary>A bar with round ends along x: total length and width, in world units.</summary>
    private static Vector2[] Capsule(float length, float width, int capSegments)
    {
        var r = width * 0.5f;
        var centre = length * 0.5f - r;
        var points = new Vector2[2 * (capSegments + 1)];
        for (var i = 0; i <= capSegments; i++)
        {
            var angle = -MathF.PI / 2 + MathF.PI * i / capSegments;
            points[i] = new Vector2(centre + MathF.Cos(angle) * r, MathF.Sin(angle) * r);
            points[capSegments + 1 + i] = new Vector2(-centre - MathF.Cos(angle) * r, -MathF.Sin(angle) * r);
        }

        return points;
    }
}
