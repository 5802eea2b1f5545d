using Engine.Desktop.Tests.Support;

namespace Engine.Desktop.Tests;

/// <summary>Fonts rasterised on a worker while the window opens must be the fonts raylib would have loaded.</summary>
[Collection(WindowCollection.Name)]
public class FontTests(VirtualDisplay display)
{
    [WindowFact]
    public void AFontRasterisedAheadEqualsTheOneRaylibLoadsGlyphForGlyphAndPixelForPixel()
    {
        var result = ChildProcess.Run(
            ChildProcess.HostAssembly, ["fonts", "9", "22", "85"], new Dictionary<string, string?> { ["DISPLAY"] = display.Display, ["WAYLAND_DISPLAY"] = null });

        Assert.True(result.ExitCode == 0, result.Output + result.Errors);
        Assert.Contains("differences: 0", result.Output);
    }
}
