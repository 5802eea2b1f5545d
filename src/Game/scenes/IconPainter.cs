/*
 * Paints by signed distance: each shape method hands Fill a function telling how far a point lies
 * outside the shape, negative within it. Fill samples it at every pixel centre, turns the distance
 * into coverage and blends the colour over what is there, so shapes called later lie on top. Each
 * shape call returns the same painter for chaining, and ToSprite ends the chain.
 */
using System.Numerics;
using Engine.Mathx;
using Engine.UI;

namespace Shapesum.Game.Scenes;

/// <summary>
/// Paints small anti-aliased icons into pixels: discs, strokes, arcs and convex shapes in a unit square (x to the
/// right, y downward, as the rows of a picture run).
/// </summary>
public sealed class IconPainter
{
    private readonly int _size;
    private readonly Color[] _pixels;

    public IconPainter(int size)
    {
        _size = size;
        _pixels = new Color[size * size];
    }

    /// <summary>
    /// The pixels are copied, so painting more afterwards leaves a sprite already made unchanged.
    /// </summary>
    public Sprite ToSprite() => Sprite.FromPixels(_size, _size, (Color[])_pixels.Clone());

    public IconPainter Disc(Vector2 centre, float radius, Color color) =>
        Fill(color, p => Vector2.Distance(p, centre) - radius);

    public IconPainter Line(Vector2 a, Vector2 b, float width, Color color) =>
        Fill(color, p => SegmentDistance(p, a, b) - width * 0.5f);

    /// <summary>An arc of a circle from one angle to another, in degrees clockwise from the right.</summary>
    public IconPainter Arc(Vector2 centre, float radius, float fromDegrees, float toDegrees, float width, Color color) =>
        Fill(color, p =>
        {
            var d = p - centre;
            var angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
            // Atan2 gives -180 to 180, shifted here to 0 to 360 (straight up, -90, becomes 270),
            // so an arc is given as a rising range within those limits.
            if (angle < 0f)
            {
                angle += 360f;
            }

            if (angle >= fromDegrees && angle <= toDegrees)
            {
                return MathF.Abs(d.Length() - radius) - width * 0.5f;
            }

            // Outside the span the nearer end point counts, which rounds both ends of the stroke.
            var start = centre + radius * Direction(fromDegrees);
            var end = centre + radius * Direction(toDegrees);
            return MathF.Min(Vector2.Distance(p, start), Vector2.Distance(p, end)) - width * 0.5f;
        });

    /// <summary>A convex polygon whose corners run clockwise on screen.</summary>
    public IconPainter Polygon(Color color, params Vector2[] corners) =>
        Fill(color, p =>
        {
            var outside = float.NegativeInfinity;
            for (var i = 0; i < corners.Length; i++)
            {
                var a = corners[i];
                var b = corners[(i + 1) % corners.Length];
                var edge = Vector2.Normalize(b - a);
                // With y downward this points out of a clockwise outline: a top edge running
                // right, (1, 0), gives (0, -1), which is up.
                var normal = new Vector2(edge.Y, -edge.X);
                outside = MathF.Max(outside, Vector2.Dot(p - a, normal));
            }

            return outside;
        });

    public static Vector2 Direction(float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(radians), MathF.Sin(radians));
    }

    private IconPainter Fill(Color color, Func<Vector2, float> signedDistance)
    {
        var pixel = 1f / _size;
        for (var y = 0; y < _size; y++)
        {
            for (var x = 0; x < _size; x++)
            {
                var p = new Vector2((x + 0.5f) * pixel, (y + 0.5f) * pixel);
                // Softens the edge across one pixel: coverage is 1 half a pixel inside, 0.5 on the
                // edge and 0 half a pixel outside.
                var coverage = Math.Clamp(0.5f - signedDistance(p) / pixel, 0f, 1f);
                if (coverage <= 0f)
                {
                    continue;
                }

                var i = y * _size + x;
                _pixels[i] = Over(_pixels[i], color.WithAlpha(color.A * coverage));
            }
        }

        return this;
    }

    /// <summary>
    /// Colours are stored without their alpha multiplied in, so the weighted sums are divided by
    /// the combined alpha. An alpha of 0.5 over 0.5 gives 0.5 + 0.5 * 0.5 = 0.75.
    /// </summary>
    private static Color Over(Color below, Color above)
    {
        var alpha = above.A + below.A * (1f - above.A);
        if (alpha <= 0f)
        {
            return Color.Clear;
        }

        var r = (above.R * above.A + below.R * below.A * (1f - above.A)) / alpha;
        var g = (above.G * above.A + below.G * below.A * (1f - above.A)) / alpha;
        var b = (above.B * above.A + below.B * below.A * (1f - above.A)) / alpha;
        return new Color(r, g, b, alpha);
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // Clamping keeps the nearest point between a and b, which gives strokes round ends. The
        // two points must differ, as their squared distance is the divisor.
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / Vector2.Dot(ab, ab), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
