using Shapesum.Game.Campaign;

namespace Game.Tests.Robustness;

/// <summary>
/// The record the save loop writes for a number: the number itself as the last stage and flags drawn from it, so a
/// loaded record tells which save it came from and whether it is whole.
/// </summary>
internal static class SavedState
{
    public static void Fill(Progress progress, int number)
    {
        var random = new Random(number);
        for (var s = 0; s < progress.Cleared.Length; s++)
        {
            progress.Cleared[s] = random.Next(2) == 1;
        }

        for (var k = 0; k < progress.ExplanationsViewed.Length; k++)
        {
            progress.ExplanationsViewed[k] = random.Next(2) == 1;
        }

        progress.TutDragViewed = random.Next(2) == 1;
        progress.ClearedCreditViewed = random.Next(2) == 1;
        progress.LastStage = number;
    }

    /// <summary>True when the record is exactly what save number <see cref="Progress.LastStage"/> wrote.</summary>
    public static bool IsWhole(Progress progress)
    {
        var expected = new Progress(progress.Cleared.Length, progress.ExplanationsViewed.Length);
        Fill(expected, progress.LastStage);
        return ProgressFile.Encode(expected).AsSpan().SequenceEqual(ProgressFile.Encode(progress));
    }
}
