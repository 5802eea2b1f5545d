using Engine.Desktop.Window;
using Engine.Services;

namespace Engine.Desktop.Tests;

public class WindowFitTests
{
    private static readonly WindowPlacement Left = new(0, 0, 1920, 1080);
    private static readonly WindowPlacement Right = new(1920, 0, 1280, 1024);

    public static TheoryData<WindowPlacement, WindowPlacement[], WindowPlacement> Cases => new()
    {
        // Where it was, on either screen.
        { new(300, 40, 540, 960), [Left, Right], new(300, 40, 540, 960) },
        { new(2100, 20, 540, 960), [Left, Right], new(2100, 20, 540, 960) },
        // The right screen is gone: centred on the one there is.
        { new(2100, 20, 540, 960), [Left], new(690, 60, 540, 960) },
        // Hanging over the edge: pulled in whole onto the screen it is mostly on.
        { new(1700, -50, 540, 960), [Left], new(1380, 0, 540, 960) },
        // Taller than today's screen: shrunk to it.
        { new(2000, 0, 600, 1400), [Right], new(2000, 0, 600, 1024) },
        // Never below the smallest window.
        { new(10, 10, 20, 30), [Left], new(10, 10, 180, 320) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_remembered_window_comes_back_within_reach_of_the_screens_there_are(
        WindowPlacement remembered, WindowPlacement[] screens, WindowPlacement expected)
    {
        Assert.Equal(expected, WindowFit.Place(remembered, screens, DesktopRunner.MinWindowWidth, DesktopRunner.MinWindowHeight));
    }
}
