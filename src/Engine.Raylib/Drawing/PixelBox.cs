namespace Engine.Desktop.Drawing;

/// <summary>A box of whole pixels in a picture, rows counted from the bottom as OpenGL counts them; empty when it has no area.</summary>
internal readonly record struct PixelBox(int X, int Y, int Width, int Height)
{
    public static PixelBox Empty => default;

    public bool IsEmpty => Width <= 0 || Height <= 0;

    public static PixelBox FromBounds(float minX, float minY, float maxX, float maxY)
    {
        var x = (int)MathF.Floor(minX);
        var y = (int)MathF.Floor(minY);
        return new PixelBox(x, y, (int)MathF.Ceiling(maxX) - x, (int)MathF.Ceiling(maxY) - y);
    }

    public PixelBox Union(PixelBox other)
    {
        if (IsEmpty)
        {
            return other;
        }

        if (other.IsEmpty)
        {
            return this;
        }

        var x = Math.Min(X, other.X);
        var y = Math.Min(Y, other.Y);
        return new PixelBox(x, y, Math.Max(X + Width, other.X + other.Width) - x, Math.Max(Y + Height, other.Y + other.Height) - y);
    }

    /// <summary>Grown by the margin on every side, then cut to the picture.</summary>
    public PixelBox Grow(int margin, int pictureWidth, int pictureHeight)
    {
        if (IsEmpty)
        {
            return this;
        }

        var x = Math.Max(0, X - margin);
        var y = Math.Max(0, Y - margin);
        var right = Math.Min(pictureWidth, X + Width + margin);
        var top = Math.Min(pictureHeight, Y + Height + margin);
        return right <= x || top <= y ? Empty : new PixelBox(x, y, right - x, top - y);
    }

    public bool Overlaps(PixelBox other) =>
        !IsEmpty && !other.IsEmpty && X < other.X + other.Width && other.X < X + Width && Y < other.Y + other.Height && other.Y < Y + Height;

    public bool Covers(int pictureWidth, int pictureHeight) => X <= 0 && Y <= 0 && X + Width >= pictureWidth && Y + Height >= pictureHeight;
}
