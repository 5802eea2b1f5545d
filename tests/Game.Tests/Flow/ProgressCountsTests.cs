/*
 * Pins the numbers a Progress derives from its flags, the furthest stage and the cleared count,
 * and the record length that follows from the sizes of its arrays.
 */
using Shapesum.Game.Campaign;

namespace Game.Tests.Flow;

public sealed class ProgressCountsTests
{
    /// <summary>
    /// One letter stands for one stage: 'T' is cleared, any other letter is not.
    /// </summary>
    private static Progress WithCleared(string flags)
    {
        var progress = new Progress(flags.Length, 5);
        for (var s = 0; s < flags.Length; s++)
        {
            progress.Cleared[s] = flags[s] == 'T';
        }

        return progress;
    }

    [Theory]
    [InlineData("TTFT", 1)]
    [InlineData("FTTT", 0)]
    [InlineData("TFFF", 0)]
    [InlineData("FFFF", 0)]
    [InlineData("TTTT", 3)]
    public void FurthestStageEndsTheUnbrokenRunFromStageZero(string flags, int furthest)
    {
        // In "TTFT" the run covers stages 0 and 1, so the answer is 1 and the clear behind the gap
        // is ignored. "FFFF" and "TFFF" both give 0, so 0 does not tell whether stage 0 is
        // cleared.
        Assert.Equal(furthest, WithCleared(flags).FurthestStage);
    }

    [Fact]
    public void AllClearedOnlyWhenEveryStageIs()
    {
        var progress = Progress.CreateShipped();
        for (var s = 0; s < 99; s++)
        {
            progress.Cleared[s] = true;
        }

        Assert.Equal(99, progress.ClearedCount);
        Assert.False(progress.AllCleared);
        progress.Cleared[99] = true;
        Assert.Equal(100, progress.ClearedCount);
        Assert.True(progress.AllCleared);
    }

    [Fact]
    public void AFreshAssetHasEightyStagesAndFiveExplanations()
    {
        var progress = new Progress();
        Assert.Equal(80, progress.Cleared.Length);
        Assert.Equal(5, progress.ExplanationsViewed.Length);
        // 80 stages, 5 explanations, 2 single flags and 4 bytes of last stage make 91; with 100
        // stages it is 111.
        Assert.Equal(91, progress.RecordLength);
        Assert.Equal(111, Progress.CreateShipped().RecordLength);
    }
}
