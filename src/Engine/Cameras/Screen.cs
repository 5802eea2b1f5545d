namespace Engine.Cameras;

/// <summary>
/// The game area in pixels. The backend sets its size (a letterboxed window reports only the game area); the safe
/// area is the whole area unless a backend reports a smaller one.
/// </summary>
public sealed class Screen
{
    private Rect? _safeArea;

    internal Screen(int width, int height) => SetSize(width, height);

    public int Width { get; private set; }
    public int Height { get; private set; }
    public Rect SafeArea => _safeArea ?? new Rect(0, 0, Width, Height);

    /// <summary>Changes whenever the size or the safe area changes, so layouts can cache on it.</summary>
    public int Version { get; private set; }

    public void SetSize(int width, int height)
    {
        if (width == Width && height == Height)
        {
            return;
        }

        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Version++;
    }

    /// <summary>Null goes back to the whole area.</summary>
    public void SetSafeArea(Rect? safeArea)
    {
        _safeArea = safeArea;
        Version++;
    }
}
