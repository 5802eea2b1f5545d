using Game.Tests.Assist;
using Shapesum.Game.Assist;
using Shapesum.Game.Levels;

namespace Game.Tests.Levels;

public class StageDistancesTests
{
    // Shipped stages from the first to the last, with tables of a few states to some hundred thousand.
    [Theory]
    [InlineData(1)]
    [InlineData(40)]
    [InlineData(77)]
    [InlineData(100)]
    public void The_table_agrees_with_the_solver_from_the_start_and_along_a_wander(int number)
    {
        var stage = StageFiles.Load(number).Stage!;
        var table = StageDistances.Build(stage);
        Assert.NotNull(table);
        var board = new StageBoard(stage);
        var random = new Random(number);
        Span<int> landings = stackalloc int[4 * StageDefinition.MaxSize];
        for (var step = 0; step < 6; step++)
        {
            var arrangement = board.Arrangement();
            var fewest = new StageSolver(stage).Solve(arrangement).Moves;
            Assert.Equal(fewest, table.DistanceFrom(arrangement));

            // The table's way is a shortest one: legal drags that clear in exactly that many.
            var way = table.WayFrom(arrangement)!;
            Assert.Equal(fewest, way.Count);
            var replay = new StageBoard(stage);
            replay.Arrange(arrangement);
            Assert.All(way, move => Assert.True(replay.TryMove(move), $"illegal {move}"));
            Assert.True(replay.IsCleared());

            // The hint from it is a drag that leaves one fewer, by the solver's count.
            var hint = Hint.Find(table, arrangement)!.Value;
            Assert.Equal((fewest == 0 ? HintKind.Solved : HintKind.Move, fewest), (hint.Kind, hint.MovesLeft));
            if (hint.Kind == HintKind.Move)
            {
                var after = new StageBoard(stage);
                after.Arrange(arrangement);
                Assert.True(after.TryMove(hint.Move));
                Assert.Equal(fewest - 1, new StageSolver(stage).Solve(after.Arrangement()).Moves);
            }

            // Wander on: a random legal drag of a random group that can move.
            int group, count;
            do
            {
                group = random.Next(stage.Groups.Count);
                count = board.Landings(group, landings);
            }
            while (count == 0);

            Assert.True(board.TryMove(new StageMove(group, board.CellOf(landings[random.Next(count)]))));
        }
    }

    [Fact]
    public void A_cleared_arrangement_is_no_drags_away_and_what_the_table_cannot_hold_gets_no_answer()
    {
        var stage = StageReader.Read(AssistStages.Corridor, "corridor.stage").Stage!;
        var table = StageDistances.Build(stage)!;
        var board = new StageBoard(stage);
        Assert.All(stage.Solution, move => Assert.True(board.TryMove(move)));

        Assert.Equal(0, table.DistanceFrom(board.Arrangement()));
        Assert.Empty(table.WayFrom(board.Arrangement())!);
        Assert.Equal(HintKind.Solved, Hint.Find(table, board.Arrangement())!.Value.Kind);

        // Both groups on one cell, and a group missing: no drag makes either, so the hint must search instead.
        var first = stage.Groups[0].First;
        Assert.Null(table.DistanceFrom([first, first]));
        Assert.Null(Hint.Find(table, [first]));
        Assert.Null(StageDistances.Build(stage, stateLimit: 2));
    }

    [Fact]
    public void Where_no_drags_clear_the_stage_the_table_says_so()
    {
        var stage = StageReader.Read(AssistStages.Hopeless, "hopeless.stage").Stage!;
        var table = StageDistances.Build(stage)!;

        Assert.Equal(-1, table.DistanceFrom(stage.StartPositions()));
        Assert.Null(table.WayFrom(stage.StartPositions()));
        Assert.Equal(HintKind.NoSolution, Hint.Find(table, stage.StartPositions())!.Value.Kind);
    }
}
