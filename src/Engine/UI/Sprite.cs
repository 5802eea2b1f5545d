using Engine.Mathx;

namespace Engine.UI;

/// <summary>
/// What an image draws inside its box: a generated shape (sizes in the canvas's reference units) or a small
/// generated picture. Pixels are row-major with row 0 at the top, as image files store them.
/// </summary>
public sealed class Sprite
{
    private Color[] _pixels = [];

    private Sprite(SpriteShape shape) => Shape = shape;

    public static Sprite Rectangle { get; } = new(SpriteShape.Rectangle);
    public static Sprite Circle { get; } = new(SpriteShape.Circle);

    public SpriteShape Shape { get; }
    public float CornerRadius { get; private init; }
    public float RingThickness { get; private init; }
    public int Width { get; private set; }
    public int Height { get; private set; }
    public IReadOnlyList<Color> Pixels => _pixels;

    /// <summary>Rises whenever the pixels change, so a backend can keep its texture until then.</summary>
    public int Version { get; private set; }

    public static Sprite RoundedRectangle(float cornerRadius) => new(SpriteShape.RoundedRectangle) { CornerRadius = Math.Max(0f, cornerRadius) };

    /// <summary>A circle outline as wide as the box, the line this thick.</summary>
    public static Sprite Ring(float thickness) => new(SpriteShape.Ring) { RingThickness = Math.Max(0f, thickness) };

    public static Sprite FromPixels(int width, int height, Color[] pixels)
    {
        var sprite = new Sprite(SpriteShape.Pixels);
        sprite.SetPixels(width, height, pixels);
        return sprite;
    }

    public void SetPixels(int width, int height, Color[] pixels)
    {
        if (Shape != SpriteShape.Pixels)
        {
            throw new InvalidOperationException($"a {Shape} sprite has no pixels");
        }

        if (width < 0 || height < 0 || pixels.Length != width * height)
        {
            throw new ArgumentException($"{pixels.Length} pixels do not make a {width} × {height} picture", nameof(pixels));
        }

        Width = width;
        Height = height;
        _pixels = pixels;
        Version++;
    }
}
