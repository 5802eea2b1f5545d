using System.Numerics;
using Engine.Rendering;

namespace Shapesum.Game.Scenes;

/// <summary>
/// Outlines in the board plane for the menu scenes' drawn pieces: rounded rectangles and the shape that shows a
/// number (a dot for 1, a bar for 2, a triangle for 3 and so on up to a circle for 9).
/// </summary>
public static class FlatShapes
{
    /// <summary>A rounded rectangle centred on the origin, counter-clockwise.</summary>
    public static Vector2[] RoundedRectangle(float width, float height, float radius, int cornerSegments = 4)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(width, height) * 0.5f);
        var halfW = width * 0.5f - radius;
        var halfH = height * 0.5f - radius;
        var centres = new[] { new Vector2(halfW, halfH), new Vector2(-halfW, halfH), new Vector2(-halfW, -halfH), new Vector2(halfW, -halfH) };
        var points = new Vector2[4 * (cornerSegments + 1)];
        var index = 0;
        for (var corner = 0; corner < 4; corner++)
        {
            for (var s = 0; s <= cornerSegments; s++)
            {
                var angle = MathF.PI * 0.5f * (corner + (float)s / cornerSegments);
                points[index++] = centres[corner] + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
            }
        }

        return points;
    }

    /// <summary>The outline that shows the number <paramref name="value"/> (1…9) within a cell of size <paramref name="size"/>.</summary>
    public static Vector2[] NumberShape(int value, float size)
    {
        var radius = size * 0.3f;
        return value switch
        {
            <= 1 => PolygonMeshes.RegularPolygon(16, size * 0.11f),
            2 => RoundedRectangle(size * 0.56f, size * 0.12f, size * 0.045f, 2),
            4 => PolygonMeshes.RegularPolygon(4, radius * 1.1f, MathF.PI / 4f),
            >= 9 => PolygonMeshes.RegularPolygon(32, radius),
            _ => PolygonMeshes.RegularPolygon(value, radius),
        };
    }
}
