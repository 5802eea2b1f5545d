/*
 * Checks the window backend by running the test host or the real program as a child process and
 * examining its PNGs, exit code and output. For picture tests, Render starts the child and caches
 * both the game area and the whole window, while HeadlessScene builds the same scene in this
 * process at the picture's size. TopCentre and PixelBox turn engine coordinates, where y goes up,
 * into PNG pixels, where y goes down, and AssertColor compares a single pixel there. The remaining
 * tests call ChildProcess directly, because they need the output, an extra variable or a different
 * executable.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Desktop.Tests.Host;
using Engine.Desktop.Tests.Support;
using Engine.Desktop.Window;
using Engine.Mathx;
using Engine.UI;

namespace Engine.Desktop.Tests;

/// <summary>
/// The window backend drawn for real under Xvfb, in a child process, and its PNG read back. Where things must appear
/// comes from the same scene built headless: the engine's own camera and layout math.
/// </summary>
[Collection(WindowCollection.Name)]
public class ScreenshotTests(VirtualDisplay display)
{
    /// <summary>
    /// Largest difference allowed in each channel on the 0 to 255 scale: a wanted 144 accepts 141
    /// to 147.
    /// </summary>
    private const int Tolerance = 3;
    /// <summary>
    /// Static because xUnit creates a new instance of the class for each test; tests that ask for
    /// the same scene, size and frame count share one child run.
    /// </summary>
    private static readonly ConcurrentDictionary<string, (PngImage Area, PngImage Window)> Renders = new();

    [WindowTheory]
    [InlineData("cubes-orthographic")]
    [InlineData("cubes-perspective")]
    public void CubesShowTheirColoursWhereTheCameraProjectsThem(string scene)
    {
        var (png, _) = Render(scene, "540x960");
        // The headless world takes the PNG's own size, so that its camera projects with the same
        // aspect as the picture.
        var world = HeadlessScene(scene, png.Width, png.Height);
        var camera = world.MainCamera!;

        foreach (var (name, position, color) in TestScenes.VisibleCubes)
        {
            AssertColor(png, TopCentre(camera, position, png.Height), color, name);
        }

        AssertColor(png, TopCentre(camera, TestScenes.HiddenCube, png.Height), TestScenes.Background, "inactive cube");
        AssertColor(png, TopCentre(camera, TestScenes.DisabledCube, png.Height), TestScenes.Background, "disabled renderer");
        var glass = TestScenes.TransparentColor;
        // Blending by alpha 0.5 takes the background (32, 48, 64) halfway to (255, 0, 0), about
        // (144, 24, 32). The target's alpha is set to 1 so that the mix alone carries the
        // transparency.
        AssertColor(png, TopCentre(camera, TestScenes.TransparentCube, png.Height), Color.Lerp(TestScenes.Background, glass.WithAlpha(1), glass.A), "transparent cube");
        // The camera looks straight down on the origin, where the scene has no cube.
        AssertColor(png, new Vector2(png.Width / 2f, png.Height / 2f), TestScenes.Background, "empty middle");
    }

    [WindowFact]
    public void ImageFillsItsRectangleAndTextLeavesDarkAndTaggedPixelsInsideItsBox()
    {
        var (png, _) = Render("cubes-orthographic", "540x960");
        var world = HeadlessScene("cubes-orthographic", png.Width, png.Height);

        var image = PixelBox(world, "Image", png.Height);
        // Two pixels inside the edge keeps the sample off any partly covered border pixels; the
        // inset of -3 below grows the box instead, to land just outside.
        AssertColor(png, image.Inset(2).TopLeft, TestScenes.ImageColor, "image corner");
        AssertColor(png, image.Inset(2).BottomRight, TestScenes.ImageColor, "image corner");
        AssertColor(png, image.Centre, TestScenes.ImageColor, "image centre");
        AssertColor(png, image.Inset(-3).TopLeft, TestScenes.Background, "outside the image");

        var panel = PixelBox(world, "Panel", png.Height);
        var (dark, red) = CountTextPixels(png, panel);
        Assert.True(dark > 300, $"only {dark} dark pixels in the text box");
        Assert.True(red > 150, $"only {red} pixels of the tagged red in the text box");
        // Halfway up the panel the rounded corners play no part, so 16 pixels in from the left
        // must be plain panel.
        AssertColor(png, new Vector2(panel.Left + 16, panel.Centre.Y), Color.White, "panel beside the text");
    }

    [WindowFact]
    public void LandscapeWindowLetterboxesThePortraitGameArea()
    {
        var (area, window) = Render("cubes-orthographic", "1280x720");

        Assert.Equal((405, 720), (area.Width, area.Height));
        Assert.Equal((1280, 720), (window.Width, window.Height));
        var left = AssertLetterboxed(window, TestScenes.Background);

        var world = HeadlessScene("cubes-orthographic", area.Width, area.Height);
        var (_, red, color) = TestScenes.VisibleCubes[0];
        var inArea = TopCentre(world.MainCamera!, red, area.Height);
        // The area fills the window's full height, so a point in it needs only the left bar's
        // width added to become a window point.
        AssertColor(window, inArea + new Vector2(left, 0), color, "red cube inside the letterboxed area");
    }

    // Frames before the shot redraw only where cubes slid, appeared or vanished, and under a cover that hides the
    // first half of the slide they draw nothing; the other scene draws it all at once.
    [WindowTheory]
    [InlineData("cubes-sliding")]
    [InlineData("cubes-sliding-covered")]
    public void ScenePartlyRedrawnAsThingsMoveEndsPixelForPixelAsTheSameSceneDrawnWhole(string scene)
    {
        // Both runs use the same frame count, four more than the slide lasts, so the shot is taken
        // after the last movement.
        var (moved, _) = Render(scene, "540x960", CubeSlider.Frames + 4);
        var (whole, _) = Render("cubes-slid", "540x960", CubeSlider.Frames + 4);

        var differing = 0;
        for (var y = 0; y < whole.Height; y++)
        {
            for (var x = 0; x < whole.Width; x++)
            {
                // Compared exactly, without Tolerance: even a faint trace left by a partial redraw
                // has to count.
                if (moved[x, y] != whole[x, y])
                {
                    differing++;
                }
            }
        }

        Assert.Equal(0, differing);
        // Guards against an empty success: two equal pictures prove nothing if nothing moved, so
        // the blue cube's starting place must now be background.
        AssertColor(whole, TopCentre(HeadlessScene("cubes-slid", whole.Width, whole.Height).MainCamera!, TestScenes.VisibleCubes[2].Position, whole.Height), TestScenes.Background, "where the blue cube left");
    }

    [WindowFact]
    public void AnOpaqueCoverOverTheWholeAreaShowsAloneWithWhatLiesOverItAndLeavesTheLetterboxBlack()
    {
        var (area, window) = Render("cubes-covered", "1280x720");

        AssertLetterboxed(window, AreaCoverScene.CoverColor);
        AssertColor(area, new Vector2(0, 0), AreaCoverScene.CoverColor, "area's top left");
        // The last pixel is at size minus one; testing opposite corners shows that the cover
        // reaches the area's edges.
        AssertColor(area, new Vector2(area.Width - 1, area.Height - 1), AreaCoverScene.CoverColor, "area's bottom right");
        var world = HeadlessScene("cubes-covered", area.Width, area.Height);
        var (_, red, _) = TestScenes.VisibleCubes[0];
        AssertColor(area, TopCentre(world.MainCamera!, red, area.Height), AreaCoverScene.CoverColor, "red cube under the cover");
        AssertColor(area, new Vector2(area.Width / 2f, area.Height / 2f), AreaCoverScene.MarkColor, "mark over the cover");
        // Two pixels beyond half the mark's size, so the mark is shown to end where it should and
        // the cover to go on.
        AssertColor(area, new Vector2(area.Width / 2f + AreaCoverScene.MarkSize / 2 + 2, area.Height / 2f), AreaCoverScene.CoverColor, "beside the mark");
    }

    [WindowFact]
    public void ProgramWritesItsGameAreaAsPng()
    {
        using var folder = new ScratchFolder("shapesum-program-");
        var path = folder.File("out.png");

        // No size is passed, so the 540 x 960 checked below is what the program chooses by itself.
        var result = ChildProcess.Run(
            ChildProcess.ProgramAssembly,
            ["--screenshot", path, "--frames", "30", "--data-dir", folder.File("data")],
            DisplayEnvironment());

        Assert.True(result.ExitCode == 0, result.Errors);
        var png = PngImage.Load(path);
        Assert.Equal((540, 960), (png.Width, png.Height));
        // The program names its data folder on standard error, which shows that the --data-dir
        // option was taken up.
        Assert.Contains(folder.File("data"), result.Errors);
    }

    [WindowFact]
    public void DrawingASettledSceneAllocatesNothingPerFrame()
    {
        // Tiered compilation swaps in recompiled loops on a background thread at a moment that depends on the
        // machine's load, and that swap allocates once (40 bytes, somewhere in the measured frames or not); with the
        // final code from the first call, what the frames run is fixed, so the settled frames show what they cost.
        var environment = DisplayEnvironment();
        environment["DOTNET_TieredCompilation"] = "0";
        // Five frames more than the probe's last one, so that the measurement is over before the
        // run ends.
        var result = ChildProcess.Run(ChildProcess.HostAssembly, ["host", "cubes-perspective", "--frames", $"{AllocationProbe.LastFrame + 5}"], environment);

        Assert.True(result.ExitCode == 0, result.Errors);
        // The frame count in the expected text is computed from the probe's constants, so changing
        // its range needs no edit here, but changing its wording does.
        Assert.Contains($"allocated over {AllocationProbe.LastFrame - AllocationProbe.FirstFrame} frames: 0", result.Output);
    }

    [WindowFact]
    public void WhatTheFirstFrameKeepsPerFlowIsSeenByTheWindowsLaterFrames()
    {
        // An uncounted run steps its first frame on a worker while the window opens; the game keeps the running
        // stage's board per flow, so a stage started in that frame must not lose it to the window's loop.
        var result = ChildProcess.Run(ChildProcess.HostAssembly, ["host", "flow", "--frames", "uncounted"], DisplayEnvironment());

        Assert.True(result.ExitCode == 0, result.Errors);
        Assert.Contains($"flow: {FlowReporter.Mark}", result.Output);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(":99999")]
    public void WithoutADisplayTheProgramSaysSoAndExitsNonZero(string? displayValue)
    {
        using var folder = new ScratchFolder("shapesum-nodisplay-");
        // Bypasses DisplayEnvironment, which would hand the child the fixture's working display.
        var result = ChildProcess.Run(
            ChildProcess.ProgramAssembly,
            ["--frames", "1", "--data-dir", folder.Path],
            new Dictionary<string, string?> { ["DISPLAY"] = displayValue, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(DesktopRunner.NoDisplayExitCode, result.ExitCode);
        Assert.Contains("no display is available", result.Errors);
    }

    /// <summary>
    /// The frame count is part of the key because a moving scene looks different after another
    /// number of frames. When the child fails, the assertion throws out of the factory, nothing is
    /// cached, and the next test to ask runs the child again.
    /// </summary>
    private (PngImage Area, PngImage Window) Render(string scene, string size, int frames = 3) =>
        Renders.GetOrAdd(scene + "@" + size + "@" + frames, _ =>
        {
            using var folder = new ScratchFolder("shapesum-shot-");
            var area = folder.File("area.png");
            var window = folder.File("window.png");
            var result = ChildProcess.Run(
                ChildProcess.HostAssembly,
                ["host", scene, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--size", size, "--screenshot", area, "--window-shot", window],
                DisplayEnvironment());
            Assert.True(result.ExitCode == 0, $"host exited {result.ExitCode}: {result.Errors}");
            // Both images are loaded here, before the scratch folder is disposed on leaving the
            // factory.
            return (PngImage.Load(area), PngImage.Load(window));
        });

    /// <summary>
    /// Builds a new dictionary per call, so a test may add its own variables without affecting the
    /// others.
    /// </summary>
    private Dictionary<string, string?> DisplayEnvironment() => new() { ["DISPLAY"] = display.Display, ["WAYLAND_DISPLAY"] = null };

    /// <summary>A 1280x720 window around the 405x720 game area: black bars, the area's colour at its two edges; the area's left.</summary>
    private static int AssertLetterboxed(PngImage window, Color areaEdges)
    {
        // Whole-number division gives 875 / 2 = 437. The area therefore covers columns 437 to 841,
        // and the samples at 436 and 842 are the nearest columns of the two bars.
        var left = (1280 - 405) / 2;
        AssertColor(window, new Vector2(left - 1, 360), Color.Black, "left bar");
        AssertColor(window, new Vector2(left + 405, 360), Color.Black, "right bar");
        AssertColor(window, new Vector2(left, 360), areaEdges, "area's left edge");
        AssertColor(window, new Vector2(left + 404, 360), areaEdges, "area's right edge");
        return left;
    }

    /// <summary>
    /// Only builds the scene and steps no frames, so positions are those at the start; "cubes-slid"
    /// already has its final ones because it finishes the slide while building. The name must be
    /// one that Find knows, as a null result fails on the call.
    /// </summary>
    private static World HeadlessScene(string scene, int width, int height)
    {
        var world = new World(new WorldOptions { ScreenWidth = width, ScreenHeight = height });
        TestScenes.Find(scene)!(world);
        return world;
    }

    /// <summary>The centre of a unit cube's top face, in PNG pixels (y down).</summary>
    private static Vector2 TopCentre(Camera camera, Vector3 position, int height)
    {
        // The position is the cube's centre, so its top face lies half a unit higher.
        var screen = camera.WorldToScreenPoint(position + new Vector3(0, 0.5f, 0));
        return new Vector2(screen.X, height - screen.Y);
    }

    private static PixelBox PixelBox(World world, string name, int height)
    {
        var rect = world.FindObject(name)!.GetComponent<RectTransform>()!.GetScreenRect();
        // Flipping y swaps the edges: a rect from 40 to 240 in a picture 960 high gets Top 720 and
        // Bottom 920.
        return new PixelBox(rect.X, height - rect.YMax, rect.XMax, height - rect.Y);
    }

    /// <summary>
    /// Fractions of the box's edges are cut off; the left and top pixels are included, the right
    /// and bottom ones are not.
    /// </summary>
    private static (int Dark, int Red) CountTextPixels(PngImage png, PixelBox box)
    {
        var dark = 0;
        var red = 0;
        for (var y = (int)box.Top; y < (int)box.Bottom; y++)
        {
            for (var x = (int)box.Left; x < (int)box.Right; x++)
            {
                var (r, g, b, _) = png[x, y];
                // The background that shows at the panel's rounded corners is not counted as dark,
                // because its blue of 64 is just over the limit. Making the background darker
                // would let those pixels pass for text.
                dark += r < 60 && g < 60 && b < 60 ? 1 : 0;
                red += r > 180 && g < 60 && b < 60 ? 1 : 0;
            }
        }

        return (dark, red);
    }

    private static void AssertColor(PngImage png, Vector2 at, Color expected, string what)
    {
        // Floor picks the pixel that contains the point, so 270.9 reads column 270. Alpha is read
        // but not compared.
        var x = (int)MathF.Floor(at.X);
        var y = (int)MathF.Floor(at.Y);
        var (r, g, b, _) = png[x, y];
        var want = (R: (int)MathF.Round(expected.R * 255), G: (int)MathF.Round(expected.G * 255), B: (int)MathF.Round(expected.B * 255));
        var close = Math.Abs(r - want.R) <= Tolerance && Math.Abs(g - want.G) <= Tolerance && Math.Abs(b - want.B) <= Tolerance;
        Assert.True(close, $"{what} at ({x}, {y}): got ({r}, {g}, {b}), expected {want}");
    }
}

/// <summary>A box in PNG pixels, y down.</summary>
internal readonly record struct PixelBox(float Left, float Top, float Right, float Bottom)
{
    public Vector2 TopLeft => new(Left, Top);
    /// <summary>
    /// Right and Bottom lie one past the last pixel: a box ending at 440 has its last column at
    /// 439.
    /// </summary>
    public Vector2 BottomRight => new(Right - 1, Bottom - 1);
    public Vector2 Centre => new((Left + Right) / 2, (Top + Bottom) / 2);
    /// <summary>
    /// A negative amount grows the box on all four sides.
    /// </summary>
    public PixelBox Inset(float by) => new(Left + by, Top + by, Right - by, Bottom - by);
}
