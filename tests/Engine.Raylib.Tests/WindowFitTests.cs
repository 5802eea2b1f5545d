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

    public static TheoryData<int, int, WindowPlacement, WindowPlacement> FirstCases => new()
    {
        // Room enough: the asked size, centred.
        { 540, 960, Left, new(690, 60, 540, 960) },
        // A screen without nine tenths of its height to spare, and laptop screens: the portrait shape kept, within
        // that share.
        { 540, 960, Right, new(2301, 51, 518, 921) },
        { 540, 960, new(0, 0, 1366, 768), new(489, 38, 388, 691) },
        { 540, 960, new(0, 0, 1280, 800), new(437, 40, 405, 720) },
        // A narrow screen limits the width the same way.
        { 1000, 600, new(0, 0, 800, 1280), new(40, 424, 720, 432) },
        // Never below the smallest window.
        { 540, 960, new(0, 0, 200, 300), new(10, 0, 180, 320) },
    };

    [Theory]
    [MemberData(nameof(FirstCases))]
    public void A_first_window_keeps_its_shape_and_fits_a_small_screen(int width, int height, WindowPlacement screen, WindowPlacement expected)
    {
        Assert.Equal(expected, WindowFit.First(width, height, screen, DesktopRunner.MinWindowWidth, DesktopRunner.MinWindowHeight));
    }
}
