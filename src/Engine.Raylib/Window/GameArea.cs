namespace Engine.Desktop.Window;

/// <summary>
/// The part of the window the game draws into: the largest portrait 9:16 rectangle that fits, centred, with bars
/// on the two other sides. Whole pixels, so the game's pixels map one to one onto the window's.
/// </summary>
public readonly record struct GameArea(int X, int Y, int Width, int Height)
{
    public const int AspectWidth = 9;
    public const int AspectHeight = 16;

    public static GameArea Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int width;
        int height;
        if ((long)windowWidth * AspectHeight > (long)windowHeight * AspectWidth)
        {
            height = windowHeight;
            width = Math.Max(1, (int)Math.Round(height * (double)AspectWidth / AspectHeight));
        }
        else
        {
            width = windowWidth;
            height = Math.Max(1, (int)Math.Round(width * (double)AspectHeight / AspectWidth));
        }

        return new GameArea((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    public bool Contains(float x, float y) => x >= X && x < X + Width && y >= Y && y < Y + Height;

    /// <summary>A window point (origin top-left, y down) in game pixels with the engine's origin bottom-left, y up.</summary>
    public System.Numerics.Vector2 ToGame(float windowX, float windowY) => new(windowX - X, Y + Height - windowY);
}
