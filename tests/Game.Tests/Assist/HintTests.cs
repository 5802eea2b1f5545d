/*
 * Tests the hint at two levels. The first tests call Hint.Find directly on stage data and use
 * StageSolver as the measure: playing a hinted move must cut the solver's distance by exactly one.
 * The others run a scene through AssistFixture, where a request is answered either by a search,
 * which AwaitHint waits for, or at once from the StageWays distance table when that is ready. They
 * cover when the marks appear and vanish, how long a table is kept, and the message shown when
 * there is no solution.
 */
using Engine.Core;
using Engine.Inputs;
using Engine.Scenes;
using Engine.UI;
using Game.Tests.Levels;
using Shapesum.Game.Assist;
using Shapesum.Game.Levels;
using Shapesum.Game.Scenes;

namespace Game.Tests.Assist;

public class HintTests
{
    // Shipped stages from the easy start to the last one, kept to those the solver answers quickly.
    [Theory]
    [InlineData(1)]
    [InlineData(17)]
    [InlineData(35)]
    [InlineData(50)]
    [InlineData(100)]
    public void A_hints_move_applied_brings_the_clear_one_move_nearer_from_the_start_and_after_wandering(int number)
    {
        var stage = StageFiles.Load(number).Stage!;
        // The helper plays the hint on the board it is given, so it gets one of its own and the
        // wander below still begins at the start.
        AssertHintStepsCloser(stage, new StageBoard(stage));

        // Wander from the start: the first legal landing of some group that the hint did not suggest.
        var board = new StageBoard(stage);
        var hint = Hint.Find(stage, board.Arrangement());
        Span<int> landings = stackalloc int[4 * StageDefinition.MaxSize];
        for (var g = 0; g < stage.Groups.Count; g++)
        {
            var count = board.Landings(g, landings);
            // The count is tested first because landings[0] means something only when the group
            // can move. The var pattern always matches and merely names the move. If no group
            // offers a different first landing, the board stays at the start.
            if (count > 0 && new StageMove(g, board.CellOf(landings[0])) is var wander && wander != hint.Move)
            {
                Assert.True(board.TryMove(wander));
                break;
            }
        }

        AssertHintStepsCloser(stage, board);
    }

    [Fact]
    public void A_search_cut_short_gives_up_rather_than_claim_there_is_no_way()
    {
        var stage = StageFiles.Load(96).Stage!;
        // A limit of 1000 states ends this search early, which must read as TooHard. NoSolution is
        // kept for a search that ran out of arrangements, as on the small Hopeless board.
        Assert.Equal(HintKind.TooHard, Hint.Find(stage, stage.StartPositions(), stateLimit: 1000).Kind);

        var hopeless = StageReader.Read(AssistStages.Hopeless, "hopeless.stage").Stage!;
        Assert.Equal(HintKind.NoSolution, Hint.Find(hopeless, hopeless.StartPositions()).Kind);
    }

    private static void AssertHintStepsCloser(StageDefinition stage, StageBoard board)
    {
        // The distance is taken before TryMove changes the board. From Corridor's start it would
        // be 2, so the hint must report 2 moves left and leave 1.
        var distance = new StageSolver(stage).Solve(board.Arrangement()).Moves;
        var hint = Hint.Find(stage, board.Arrangement());
        Assert.Equal(HintKind.Move, hint.Kind);
        Assert.Equal(distance, hint.MovesLeft);
        Assert.True(board.TryMove(hint.Move), $"hint {hint.Move} is not a legal drag");
        Assert.Equal(distance - 1, new StageSolver(stage).Solve(board.Arrangement()).Moves);
    }

    [Fact]
    public void The_hint_key_marks_the_next_move_until_a_group_moves_and_never_moves_a_piece()
    {
        var fixture = new AssistFixture(AssistStages.Corridor);
        var hint = fixture.Hint;
        var selection = fixture.World.FindObjectOfType<GroupSelection>()!;
        // Shift+Tab with nothing chosen picks the last group, B. The state compared below holds
        // values, cells, sums and positions but no selection, so the hint may choose another group
        // and still leave the state equal.
        fixture.Press(Key.Tab, Key.LeftShift);
        var before = fixture.State();

        fixture.Press(Key.H);
        fixture.AwaitHint();
        Assert.True(hint.IsShown);
        Assert.Equal(before, fixture.State());
        // The move on show is the first of a shortest way, whether the table or the search found it.
        var expected = hint.ShownMove;
        var stage = fixture.Scene.Stage;
        var board = new StageBoard(stage);
        board.Arrange(fixture.Assist.Arrangement());
        var distance = new StageSolver(stage).Solve(board.Arrangement()).Moves;
        Assert.True(board.TryMove(expected), $"hint {expected} is not a legal drag");
        Assert.Equal(distance - 1, new StageSolver(stage).Solve(board.Arrangement()).Moves);
        var glow = fixture.World.FindObjectOfType<HintDisplay>()!.Transform.Find("Hint Glow");
        Assert.Null(glow);
        // The glow hangs under the group it marks rather than under the hint, so it has to be
        // looked up there.
        Assert.NotNull(fixture.Scene.Group(expected.Group).Transform.Find("Hint Glow"));
        Assert.Equal(expected.Group, selection.Selected);

        // Still shown a while later; moving any group (here the other one) takes it away.
        fixture.Runner.StepSeconds(2f);
        Assert.True(hint.IsShown);
        // With two groups, 1 - Group is the other one. Sliding down is open to B at (4, 3) but not
        // to A, which is a row, so this step relies on the hint naming A.
        Assert.True(fixture.Assist.Slide(1 - expected.Group, new Engine.Mathx.Vector2Int(0, -1)));
        fixture.Runner.Step();
        Assert.False(hint.IsShown);
    }

    [Fact]
    public async Task Once_the_distance_table_is_ready_the_hint_shows_in_the_frame_it_is_asked_for()
    {
        var fixture = new AssistFixture(AssistStages.Corridor);
        var ways = fixture.World.FindObjectOfType<StageWays>()!;
        // Waiting for the table first is what lets the test skip AwaitHint: the press alone must
        // bring up the hint.
        await ways.Ready.WaitAsync(TimeSpan.FromMinutes(2));
        Assert.NotNull(ways.Table);

        fixture.Press(Key.H);
        Assert.True(fixture.Hint.IsShown);
        Assert.False(fixture.Hint.IsSearching);
        Assert.Equal(Hint.Find(fixture.Scene.Stage, fixture.Assist.Arrangement()).MovesLeft,
            ways.Table.DistanceFrom(fixture.Assist.Arrangement()));
    }

    [Fact]
    public async Task A_replayed_stage_keeps_its_table_and_another_stage_gets_its_own()
    {
        var fixture = new AssistFixture(AssistStages.Corridor);
        var table = await TableOf(fixture.World);

        fixture.World.Scenes.LoadNow(StageSceneFactory.BuildIndexOf(fixture.Scene.Stage.Number));
        fixture.Runner.Step();
        var again = fixture.World.FindObjectOfType<StageWays>()!;
        // The same instance after a reload shows that the table outlives the scene that asked for
        // it.
        Assert.Same(table, again.Table);

        var other = StageText.Read(AssistStages.Hopeless);
        fixture.World.Scenes.Add(new SceneDefinition(StageSceneFactory.BuildIndexOf(other.Number), "Other", world => StageSceneFactory.Build(world, other)));
        fixture.World.Scenes.LoadNow(StageSceneFactory.BuildIndexOf(other.Number));
        fixture.Runner.Step();
        // Hopeless has Corridor's board and start, so Corridor's table would answer 2 here. Only a
        // table built for target 7 gives -1, its sign for no way to a clear.
        Assert.Equal(-1, (await TableOf(fixture.World)).DistanceFrom(other.StartPositions()));
    }

    private static async Task<StageDistances> TableOf(World world)
    {
        var ways = world.FindObjectOfType<StageWays>()!;
        await ways.Ready.WaitAsync(TimeSpan.FromMinutes(2));
        return ways.Table!;
    }

    [Fact]
    public void The_hint_times_out_on_its_own()
    {
        var fixture = new AssistFixture(AssistStages.Corridor);
        fixture.Hint.Request();
        fixture.AwaitHint();
        Assert.True(fixture.Hint.IsShown);
        fixture.Runner.StepSeconds(fixture.Hint._showTime + 0.1f);
        Assert.False(fixture.Hint.IsShown);
    }

    [Fact]
    public void Without_a_solution_the_hint_says_so_and_offers_undo_and_replay()
    {
        // The answer can reach at most 4, A's 2 with B's 2 above it, so the target 7 is out of
        // reach.
        var fixture = new AssistFixture(AssistStages.Hopeless);
        fixture.Press(Key.H);
        fixture.AwaitHint();
        Assert.False(fixture.Hint.IsSearching);

        Assert.False(fixture.Hint.IsShown);
        Assert.True(fixture.Hud.IsMessageShown);
        Assert.Equal(HintDisplay.NoSolutionText, fixture.Hud.MessageText);
        Assert.True(fixture.Hud._wayBack!.ActiveSelf);

        var replays = 0;
        fixture.Assist._replay.AddListener(() => replays++);
        var replay = fixture.Hud._wayBack.Transform.Find("Replay")!.GameObject.GetComponent<Button>()!;
        // Tapping the button's place on screen, instead of raising its event directly, also shows
        // that it can be reached there.
        fixture.Runner.Tap(replay.RectTransform.GetScreenRect().Center);
        Assert.Equal(1, replays);
    }
}
