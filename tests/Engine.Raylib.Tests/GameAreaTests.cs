/*
 * Checks the arithmetic between window and game: GameArea.Fit places a centred 9:16 area in a
 * window, ToGame turns window points into game pixels, and FontCache.Step rounds font sizes up to
 * a small set.
 */
using Engine.Desktop.Fonts;
using Engine.Desktop.Window;

namespace Engine.Desktop.Tests;

public class GameAreaTests
{
    /// <summary>
    /// For 1280x720 the height limits: 720 * 9 / 16 = 405 wide, and (1280 - 405) / 2 = 437.5 leaves
    /// 437 on the left. At 1080 high the width 607.5 becomes 608.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1280, 720, 437, 0, 405, 720)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(541, 960, 0, 0, 540, 960)]
    [InlineData(180, 320, 0, 0, 180, 320)]
    public void FitsTheLargestCentredPortraitNineBySixteen(int windowWidth, int windowHeight, int x, int y, int width, int height)
    {
        var area = GameArea.Fit(windowWidth, windowHeight);

        Assert.Equal(new GameArea(x, y, width, height), area);
        Assert.True(area.X + area.Width <= windowWidth && area.Y + area.Height <= windowHeight);
        Assert.InRange(area.Width / (double)area.Height, 9 / 16.0 - 0.005, 9 / 16.0 + 0.005);
    }

    [Fact]
    public void WindowPointsBecomeGamePixelsFromTheBottomLeft()
    {
        var area = GameArea.Fit(1280, 720);

        Assert.Equal(new System.Numerics.Vector2(0, 720), area.ToGame(437, 0));
        Assert.Equal(new System.Numerics.Vector2(405, 0), area.ToGame(842, 720));
        // Points outside the area are not clamped: 400 - 437 = -37.
        Assert.Equal(new System.Numerics.Vector2(-37, 360), area.ToGame(400, 360));
        Assert.False(area.Contains(436, 10));
        Assert.True(area.Contains(437, 10));
    }

    [Fact]
    public void FontSizesRoundUpToFewStepsCloseAboveTheWantedSize()
    {
        var steps = new HashSet<int>();
        for (var wanted = 6f; wanted <= 400f; wanted += 0.25f)
        {
            var step = FontCache.Step(wanted);
            // For a wanted size of 100 the step may lie between 99.99 and 108.
            Assert.InRange(step, wanted - 0.01f, wanted * 1.07f + 1f);
            steps.Add(step);
        }

        // A text scaled through all 1577 of these sizes rasterises fewer than a hundred fonts.
        Assert.InRange(steps.Count, 1, 99);
    }
}
