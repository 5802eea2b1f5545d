/*
 * Checks the three groups of quality rules for stages: those that need solver measurements, those
 * read from the board alone, and those that compare the whole set of stages. Each theory takes its
 * cases from a table whose last column is the exact problem text, or null for a board that passes.
 * Many cases come in pairs on either side of the stage number where a rule begins. The grids are
 * small texts turned into stages, with the named ones kept in Board.
 */
using Game.Tests.Levels;
using Shapesum.Game.Levels;
using Shapesum.Generator;

namespace Game.Tests.StageTools;

public class QualityRulesTests
{
    private static readonly string[] s_overshootGrid = [".. .. .. ..", "=1 A2 =2 ..", ".. A3 B3 B2"];
    private static readonly string[] s_overshootAnswers = ["target 3 left 2 right 1 down 2 up 0", "target 5 left 1 right 1 down 2 up 0"];
    private static readonly string[] s_halfGrid = [".. .. .. ..", "A1 A2 .. ..", ".. .. =1 .."];
    private static readonly string[] s_halfAnswers = ["target 2 left 0 right 0 down 0 up 2"];

    /// <summary>
    /// The stage number decides which rules apply, so one board can pass and fail: overshoot has a
    /// single first move, which is accepted at 16 and reported at 17. Snake has only one first move
    /// too, so it is tried at 16, where just the single-tile rule speaks.
    /// </summary>
    public static TheoryData<string, int, int, string?> MeasureCases => new()
    {
        // board, stage number, par written in the file (0: the solver's), the problem expected (null: none)
        { "overshoot", 16, 0, null },
        { "overshoot", 17, 0, "1 of 1 first moves start a shortest solution" },
        { "half", 19, 0, null }, // one of two first moves is at most half
        { "half", 20, 0, "a greedy player clears it in 200 of 200 tries" },
        { "overshoot", 5, 3, "solver needs 2 moves, par says 3" },
        { "clamp", 5, 0, "only clears with an answer above its target" },
        { "snake", 16, 0, "every shortest solution spends 4 of 4 moves on single tiles" },
    };

    [Theory]
    [MemberData(nameof(MeasureCases))]
    public void A_board_that_breaks_a_measured_rule_is_reported(string board, int number, int par, string? problem)
    {
        var stage = Board(board);
        var measures = StageMeasurer.Measure(stage, 1000)!;
        // Par 0 is replaced by the solver's own minimum after measuring, which keeps the par rule
        // quiet. Only the case with par 3 against a minimum of 2 is meant to trip it.
        stage = stage.With(number: number, par: par == 0 ? measures.Minimum : par);

        var problems = QualityRules.MeasureProblems(stage, measures);

        if (problem is null)
        {
            Assert.Empty(problems);
        }
        else
        {
            // Comparing with a one-element list also fails the test when a second, unexpected
            // problem is reported.
            Assert.Equal([problem], problems);
        }
    }

    /// <summary>
    /// Sight is directional. In the first case answer 1 reaches 2 cells right, from column 0 to
    /// answer 2 in column 2, while answer 2 reaches none to the left, so only one problem appears.
    /// In the hole case the same reach is cut off at column 1.
    /// </summary>
    public static TheoryData<string[], string[], int, string?> BoardCases => new()
    {
        { ["A1 A1 ..", "=1 .. =2"], ["target 1 left 0 right 2 down 0 up 1", "target 1 left 0 right 0 down 0 up 1"], 50, "answer 2 stands in the sight of answer 1" },
        // a reach that stops short of the other answer, or a hole between them, keeps it out of sight
        { ["A1 A1 ..", "=1 .. =2"], ["target 1 left 0 right 1 down 0 up 1", "target 1 left 2 right 0 down 0 up 0"], 50, "answer 1 stands in the sight of answer 2" },
        { ["A1 A1 ..", "=1 ## =2"], ["target 1 left 0 right 2 down 0 up 1", "target 1 left 0 right 0 down 0 up 1"], 50, null },
        { ["A1 A1 ..", "=1 ## =2"], ["target 1 left 0 right 2 down 0 up 1", "target 1 left 0 right 0 down 0 up 1"], 39, "a hole before stage 40" },
        { ["A_ A1 ..", "=1 .. .."], ["target 1 left 0 right 0 down 0 up 1"], 39, "a blank tile before stage 40" },
        { ["A_ A1 ..", "=1 .. .."], ["target 1 left 0 right 0 down 0 up 1"], 40, null },
        { ["A1 .. ..", "=1 .. .."], ["target 1 left 0 right 0 down 0 up 1"], 67, "a single tile before stage 68" },
        { ["A1 .. ..", "=1 .. .."], ["target 1 left 0 right 0 down 0 up 1"], 68, null },
        { ["A1 A1 ..", "=1 .. =2"], ["target 1 left 0 right 0 down 0 up 1", "target 1 left 0 right 0 down 0 up 1"], 3, "several answers before stage 4" },
    };

    [Theory]
    [MemberData(nameof(BoardCases))]
    public void A_mechanic_before_its_explanation_is_reported(string[] grid, string[] answers, int number, string? problem)
    {
        var problems = QualityRules.BoardProblems(StageText.Stage(grid, answers).With(number: number));

        if (problem is null)
        {
            Assert.Empty(problems);
        }
        else
        {
            Assert.Equal([problem], problems);
        }
    }

    /// <summary>
    /// Themes are numbered from 0 in the messages, so "theme 3" is the fourth entry, and an equal
    /// average already counts as a problem. In the last case the final theme's stages have par 12
    /// except stage 100 with 14, which lifts the average to 12.40.
    /// </summary>
    public static TheoryData<int[], int, string?> SetCases => new()
    {
        // par of every stage of each of the eight themes, stage 100's par, the problem expected
        { [1, 2, 3, 4, 5, 6, 7, 13], 14, null },
        { [1, 2, 3, 3, 5, 6, 7, 13], 14, "theme 3 averages par 3.00, theme 2 3.00" },
        { [1, 2, 3, 4, 5, 6, 7, 14], 13, "stage 100 has par 13, below 14" },
        { [1, 2, 3, 4, 5, 6, 7, 12], 14, "the last theme averages par 12.40, below 13" },
    };

    [Theory]
    [MemberData(nameof(SetCases))]
    public void The_set_must_get_longer_from_theme_to_theme(int[] themePars, int lastPar, string? problem)
    {
        // Every stage shares one board and differs only in number and par, so a reported problem
        // can come only from those two.
        var template = Board("half");
        var stages = new List<StageDefinition>();
        for (var number = 1; number <= StageFiles.StageCount; number++)
        {
            // Themes.Of gives the index into themePars, so the array needs an entry for each
            // theme; the last stage takes its own par instead.
            var par = number == StageFiles.StageCount ? lastPar : themePars[Themes.Of(number)];
            stages.Add(template.With(number: number, par: par));
        }

        var problems = QualityRules.SetProblems(stages);

        if (problem is null)
        {
            Assert.Empty(problems);
        }
        else
        {
            Assert.Equal([problem], problems);
        }
    }

    /// <summary>
    /// In clamp the two 4s add up to 8 against a target of 7, so no exact sum exists. An unknown
    /// name throws, which makes a mistyped case fail.
    /// </summary>
    private static StageDefinition Board(string name) => name switch
    {
        "overshoot" => StageText.Stage(s_overshootGrid, s_overshootAnswers),
        "half" => StageText.Stage(s_halfGrid, s_halfAnswers),
        "clamp" => StageText.Stage(["A4 B4 ..", ".. .. =1"], ["target 7 left 2 right 0 down 0 up 0"]),
        "snake" => StageText.Stage(StageMeasurerTests.SnakeGrid, ["target 1 left 0 right 0 down 0 up 1"]),
        _ => throw new ArgumentException(name),
    };
}
