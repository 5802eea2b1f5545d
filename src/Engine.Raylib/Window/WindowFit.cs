using Engine.Services;

namespace Engine.Desktop.Window;

/// <summary>
/// Puts a remembered window back on the screens there are now: a screen unplugged since, or a smaller one, must not
/// leave the window out of reach. The window goes to the screen it overlaps most, shrunk to fit it and pulled in
/// until the whole of it is on that screen; one that overlaps no screen is centred on the first.
/// </summary>
public static class WindowFit
{
    public static WindowPlacement Place(WindowPlacement wanted, IReadOnlyList<WindowPlacement> screens, int minWidth, int minHeight)
    {
        if (screens.Count == 0)
        {
            return wanted;
        }

        var screen = screens[0];
        long best = 0;
        foreach (var candidate in screens)
        {
            var overlap = Overlap(wanted, candidate);
            if (overlap > best)
            {
                best = overlap;
                screen = candidate;
            }
        }

        var width = Math.Clamp(wanted.Width, minWidth, Math.Max(minWidth, screen.Width));
        var height = Math.Clamp(wanted.Height, minHeight, Math.Max(minHeight, screen.Height));
        if (best == 0)
        {
            return new WindowPlacement(screen.X + (screen.Width - width) / 2, screen.Y + (screen.Height - height) / 2, width, height);
        }

        var x = Math.Clamp(wanted.X, screen.X, Math.Max(screen.X, screen.X + screen.Width - width));
        var y = Math.Clamp(wanted.Y, screen.Y, Math.Max(screen.Y, screen.Y + screen.Height - height));
        return new WindowPlacement(x, y, width, height);
    }

    /// <summary>
    /// A first window, with nothing remembered: centred on its screen at the asked size, or, on a screen too small for
    /// it, the same shape shrunk to leave a margin for the title bar and the panels.
    /// </summary>
    public static WindowPlacement First(int width, int height, WindowPlacement screen, int minWidth, int minHeight)
    {
        var room = FirstWindowRoom;
        var scale = Math.Min(1f, Math.Min(screen.Width * room / width, screen.Height * room / height));
        if (scale < 1f)
        {
            width = Math.Max(minWidth, (int)(width * scale));
            height = Math.Max(minHeight, (int)(height * scale));
        }

        return new WindowPlacement(screen.X + (screen.Width - width) / 2, screen.Y + Math.Max(0, (screen.Height - height) / 2), width, height);
    }

    // The share of a small screen a first window may take.
    private const float FirstWindowRoom = 0.9f;

    private static long Overlap(WindowPlacement a, WindowPlacement b)
    {
        var width = Math.Min(a.X + a.Width, b.X + b.Width) - Math.Max(a.X, b.X);
        var height = Math.Min(a.Y + a.Height, b.Y + b.Height) - Math.Max(a.Y, b.Y);
        return width > 0 && height > 0 ? (long)width * height : 0;
    }
}
