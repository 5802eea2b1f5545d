using Shapesum.Game.Puzzles;

namespace Shapesum.Generator;

/// <summary>
/// What each difficulty's puzzles are asked to be. Easy follows the campaign's own plan for a stage of its first two
/// themes (from stage 9, where par reaches 3), leaving out the one idea a shipped stage may be built around; the
/// others have briefs of their own, as hard as their themes (par 5-7, 7-9, 9-12) on boards whose searches stay
/// small enough to make one in well under a second. Each is checked under the quality rules from its stage number
/// on, which also allows the mechanics the campaign has shown by then.
/// </summary>
internal static class PuzzleBriefs
{
    private const int FirstEasyStage = 9;

    private static readonly (int Number, string Brief)[] s_briefs =
    [
        (46, "size=6x6 holes=2 groups=3,3,2,2,2 blanks=1 values=1-3 answers=3 reach=0-4 curtain=Spiral states=200-5000 moves=5-7"),
        (67, "size=7x7 holes=3 groups=3,3,3,2,2,2 blanks=2 values=1-4 answers=3 reach=0-4 curtain=BottomLeftToTopRight states=1000-20000 moves=7-9"),
        (100, "size=7x7 holes=3 groups=3,3,3,3,2,2,1 blanks=2 values=1-4 answers=4 reach=0-5 curtain=TopLeftToBottomRight states=2000-30000 moves=9-12"),
    ];

    /// <summary>The stage number a puzzle is planned as; <paramref name="pick"/> chooses among Easy's stages.</summary>
    public static int NumberFor(PuzzleDifficulty difficulty, uint pick)
    {
        if (difficulty != PuzzleDifficulty.Easy)
        {
            return s_briefs[(int)difficulty - 1].Number;
        }

        var (_, last) = PuzzleDifficulties.Stages(difficulty);
        return FirstEasyStage + (int)(pick % (uint)(last - FirstEasyStage + 1));
    }

    public static GeneratorBrief For(PuzzleDifficulty difficulty, int number, int seed) => difficulty == PuzzleDifficulty.Easy
        ? SetPlan.BriefFor(number, seed, withIdea: false)
        : GeneratorBrief.Parse($"{s_briefs[(int)difficulty - 1].Brief} seed={seed}");
}
