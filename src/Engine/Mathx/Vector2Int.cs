namespace Engine.Mathx;

/// <summary>An integer pair; board coordinates use X for the column and Y for the row (world z).</summary>
public readonly record struct Vector2Int(int X, int Y)
{
    public static Vector2Int Zero { get; } = new(0, 0);
    public static Vector2Int One { get; } = new(1, 1);

    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.X + b.X, a.Y + b.Y);
    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.X - b.X, a.Y - b.Y);

    public override string ToString() => $"({X}, {Y})";
}
