/*
 * Checks the stage tables: the theme ranges must cover stages 0 to 99 in order without gap or
 * overlap, and there must be one stage index for each explanation in the record.
 */
using Shapesum.Game.Campaign;
using Shapesum.Game.Flow;

namespace Game.Tests.Flow;

public sealed class SceneConstantsTests
{
    [Fact]
    public void ThemesPartitionTheHundredStagesInOrder()
    {
        var next = 0;
        foreach (var theme in SceneConstants.ThemeRanges)
        {
            Assert.Equal(next, theme.From);
            Assert.True(theme.To >= theme.From);
            // Both ends belong to the range, so a theme ending at 15 makes the next start at 16;
            // after the last theme this equals the stage count.
            next = theme.To + 1;
        }

        Assert.Equal(SceneConstants.StageCount, next);
        Assert.Equal(100, SceneConstants.StageCount);
        Assert.Equal(Progress.ShippedExplanationCount, SceneConstants.ExplanationsStagesIndex.Length);
    }

    [Theory]
    [InlineData(15, 0, true)]
    [InlineData(16, 0, false)]
    [InlineData(16, 1, true)]
    [InlineData(-1, 0, false)]
    public void IsInRangeIncludesBothEnds(int stage, int theme, bool inRange)
    {
        Assert.Equal(inRange, SceneConstants.ThemeRanges[theme].IsInRange(stage));
    }
}
