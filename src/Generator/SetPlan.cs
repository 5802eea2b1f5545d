namespace Shapesum.Generator;

/// <summary>
/// The plan of the shipped set: for each run of stages the kind of board, and for each stage the par it should have.
/// Stages 1 to 3 are hand-made. The themes follow the explanations: reaches and several answers from stage 4,
/// groups that must make way for each other in theme 1, holes and blank tiles from stage 40, single tiles that
/// slide both ways from stage 68, the hardest boards from stage 96. No board puts an answer in another's sight.
/// </summary>
internal static class SetPlan
{
    public const int FirstGenerated = 4;

    // Par per stage number (index 0 unused, stages 1 to 3 hand-made with par 1).
    private static readonly int[] s_par =
    [
        0, 1, 1, 1,
        1, 2, 2, 2, 2, 3, 3, 3, 3, 3, 4, 4, 4, // theme 0: stages 4-16
        3, 3, 3, 4, 4, 4, 4, 5, 5, 5, 5, 5, 6, 6, 6, 6, 7, 7, // theme 1: 17-34
        5, 5, 5, 6, 6, 5, 6, 6, 6, 7, 7, 8, // theme 2: 35-46
        6, 6, 6, 7, 7, 7, 8, 8, 8, 9, 9, // theme 3: 47-57
        7, 7, 8, 8, 8, 9, 9, 9, 10, 10, // theme 4: 58-67
        7, 7, 7, 8, 8, 8, 8, 9, 9, 9, 9, 10, 10, 10, 11, 11, // theme 5: 68-83
        9, 9, 10, 10, 10, 11, 11, 11, 12, 12, 12, 12, // theme 6: 84-95
        12, 13, 13, 14, 14, // theme 7: 96-100
    ];

    // (first stage, last stage, brief without moves and seed). The arrangement bounds grow from theme to theme so the
    // search a player faces widens steadily instead of in one jump.
    private static readonly (int First, int Last, string Brief)[] s_runs =
    [
        (4, 6, "size=4x4 groups=2,2 values=1-3 answers=2 reach=0-2 curtain=TopLeftToBottomRight states=2-60 reachcut=1 plain=1"),
        (7, 8, "size=4x4 groups=3,2 values=1-3 answers=2 reach=0-3 curtain=TopLeftToBottomRight states=2-60 plain=1"),
        (9, 13, "size=5x4 groups=3,2,2 values=1-3 answers=2 reach=0-3 curtain=TopLeftToBottomRight states=4-120 reachcut=1 plain=1"),
        (14, 16, "size=5x5 groups=3,2,2 values=1-3 answers=3 reach=0-3 curtain=TopLeftToBottomRight states=8-200 plain=1"),
        (17, 22, "size=5x5 groups=3,2,2,2 values=1-3 answers=2 reach=0-3 curtain=BottomLeftToTopRight states=20-400 order=1 plain=1"),
        (23, 28, "size=5x5 groups=3,3,2,2,2 values=1-3 answers=3 reach=0-3 curtain=BottomLeftToTopRight states=40-800 order=1 plain=1"),
        (29, 34, "size=6x6 groups=3,3,3,2,2,2 values=1-3 answers=3 reach=0-4 curtain=BottomLeftToTopRight states=150-2500 order=1 plain=1"),
        (35, 39, "size=6x6 groups=3,3,2,2,2 values=1-4 answers=3 reach=0-4 curtain=Spiral states=250-4000 plain=1"),
        (40, 43, "size=6x6 holes=2 groups=3,3,2,2,2 blanks=1 values=1-3 answers=3 reach=0-4 curtain=Spiral states=300-5000 sight=1 through=1"),
        (44, 46, "size=6x6 holes=3 groups=3,3,3,2,2 blanks=1 values=1-3 answers=3 reach=0-4 curtain=Spiral states=300-6000 sight=1 through=1"),
        (47, 51, "size=6x7 holes=4 groups=3,3,2,2,2,2 values=1-4 answers=3 reach=0-4 curtain=TopLeftToBottomRight states=600-10000 sight=1"),
        (52, 56, "size=7x7 holes=5 groups=3,3,3,2,2,2 values=1-4 answers=4 reach=0-4 curtain=TopLeftToBottomRight states=1500-15000 sight=1"),
        (57, 57, "size=7x7 holes=5 groups=3,3,3,2,2,2 values=1-4 answers=4 reach=0-4 curtain=TopLeftToBottomRight states=1000-15000 sight=1"),
        (58, 62, "size=7x7 holes=2 groups=3,3,3,2,2,2,2 blanks=3 values=1-4 answers=3 reach=0-4 curtain=BottomLeftToTopRight states=4000-30000 sight=1"),
        (63, 67, "size=7x7 holes=3 groups=3,3,3,2,2,2,2 blanks=4 values=1-4 answers=4 reach=0-5 curtain=BottomLeftToTopRight states=6000-50000 sight=1 through=1"),
        (68, 72, "size=7x7 holes=3 groups=3,3,2,2,2,1 values=1-3 answers=3 reach=0-4 curtain=Spiral states=10000-60000 both=1"),
        (73, 77, "size=7x7 holes=3 groups=3,3,2,2,2,1,1 blanks=1 values=1-3 answers=4 reach=0-4 curtain=Spiral states=10000-100000 both=1"),
        (78, 83, "size=8x8 holes=5 groups=3,3,2,2,2,1,1 blanks=1 values=1-3 answers=4 reach=0-5 curtain=Spiral states=20000-150000 both=1"),
        (84, 90, "size=8x8 holes=4 groups=3,3,3,2,2,2,1,1 blanks=2 values=1-4 answers=4 reach=0-5 curtain=TopLeftToBottomRight states=30000-250000 sight=1"),
        (91, 95, "size=9x9 holes=5 groups=4,3,3,3,2,2,2,1,1 blanks=2 values=1-4 answers=5 reach=0-5 curtain=TopLeftToBottomRight states=40000-400000 order=1 both=1"),
        (96, 100, "size=9x9 holes=6 groups=4,3,3,3,2,2,2,2,1,1 blanks=3 values=1-4 answers=5 reach=0-6 curtain=BottomLeftToTopRight states=60000-600000 sight=1 both=1 order=1"),
    ];

    // The stages built around one idea: a group that must step aside and come back, an answer that must be overshot
    // on the way, a move that only makes way for another.
    private static readonly Dictionary<int, string> s_ideas = new()
    {
        [14] = "back",
        [15] = "overshoot",
        [16] = "order",
        [24] = "back",
        [28] = "overshoot",
        [32] = "back",
        [36] = "back",
        [41] = "overshoot",
        [43] = "order",
        [49] = "back",
        [52] = "overshoot",
        [57] = "back",
        [58] = "back",
        [64] = "overshoot",
        [67] = "order",
        [72] = "back",
        [77] = "overshoot",
        [80] = "order",
        [86] = "back",
        [90] = "overshoot",
        [94] = "order",
        [97] = "back",
        [98] = "overshoot",
        [100] = "order",
    };

    public static int Par(int number) => s_par[number];

    /// <param name="withIdea">false leaves out the idea a shipped stage is built around, which few seeds meet</param>
    public static GeneratorBrief BriefFor(int number, int seed, bool withIdea = true)
    {
        foreach (var (first, last, brief) in s_runs)
        {
            if (number >= first && number <= last)
            {
                var par = Par(number);
                var idea = withIdea && s_ideas.TryGetValue(number, out var flag) ? $" {flag}=1" : "";
                return GeneratorBrief.Parse($"{brief}{idea} moves={par}-{par} seed={seed}");
            }
        }

        throw new ArgumentOutOfRangeException(nameof(number), number, "no plan for this stage");
    }
}
