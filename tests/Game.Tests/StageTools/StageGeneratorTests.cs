/*
 * Runs the stage generator over ranges of seeds and checks what comes out against the quality
 * rules, the measurer and the solver. A seed may yield nothing, so the tests skip or count nulls
 * and also demand at least one stage, since otherwise they would pass without checking anything.
 * The last test covers repeatability.
 */
using Shapesum.Game.Levels;
using Shapesum.Generator;

namespace Game.Tests.StageTools;

public class StageGeneratorTests
{
    private const string SmallBrief = "size=5x4 groups=3,2,2 values=1-3 answers=2 reach=0-3 moves=3-3 states=4-200";

    [Fact]
    public void A_measured_brief_only_gives_stages_that_keep_every_rule()
    {
        var generated = 0;
        for (var seed = 0; seed < 300; seed++)
        {
            if (StageGenerator.TryGenerate(20, GeneratorBrief.Parse($"{SmallBrief} seed={seed}")) is not { } stage)
            {
                continue;
            }

            generated++;
            var measures = StageMeasurer.Measure(stage.Stage, 1000)!;
            Assert.Empty(QualityRules.BoardProblems(stage.Stage));
            Assert.Empty(QualityRules.MeasureProblems(stage.Stage, measures));
            // A fresh solver has to find the same number of moves as the par the generator wrote
            // into the stage.
            Assert.Equal(stage.Stage.Par, new StageSolver(stage.Stage).Solve().Moves);
        }

        Assert.True(generated > 0, "no seed gave a stage");
    }

    [Fact]
    public void A_brief_whose_every_board_gives_the_first_move_away_gives_nothing_where_that_rule_holds()
    {
        // A line of three in a row of four has one place to go: its only first move is the solution.
        const string brief = "size=4x3 groups=3 values=1-3 answers=1 reach=1-2 moves=1-1 states=1-10";

        // The same 200 seeds are tried at stage 10 and at the first stage under the first-move
        // rule. Getting some stages early shows that the brief itself can be met, so zero later is
        // the rule's doing.
        var early = Enumerable.Range(0, 200).Count(seed => StageGenerator.TryGenerate(10, GeneratorBrief.Parse($"{brief} seed={seed}")) is not null);
        var late = Enumerable.Range(0, 200).Count(seed => StageGenerator.TryGenerate(QualityRules.FirstMoveRuleFrom, GeneratorBrief.Parse($"{brief} seed={seed}")) is not null);

        Assert.True(early > 0);
        Assert.Equal(0, late);
    }

    [Fact]
    public void A_brief_with_its_seed_gives_the_same_stage_again()
    {
        var brief = GeneratorBrief.Parse($"{SmallBrief} seed=0");
        var first = Enumerable.Range(0, 300).Select(s => StageGenerator.TryGenerate(20, brief with { Seed = s })).First(g => g is not null)!;

        // Only the brief text stored in the stage is used here, so it has to carry the seed that
        // worked. First throws if none of the 300 seeds gives a stage.
        var again = StageGenerator.TryGenerate(20, GeneratorBrief.Parse(first.Stage.Brief));

        Assert.Equal(StageWriter.Write(first.Stage), StageWriter.Write(again!.Stage));
    }
}
