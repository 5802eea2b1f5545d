/*
 * Checks a stage's life from the first answer check to the next scene: solving, saving, the
 * disappear and its wait, leaving early, the drag tutorial, the rating request and the camera
 * size. Most tests start a StagePlayFixture with prepared progress, step the headless runner until
 * a condition holds, and compare the live world with the progress read back from disk. The stage
 * without answers is instead assembled by hand in a bare world. CanCheckAnswer turning false is
 * the sign of a solve throughout, and timings are taken from the game's clock.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Hosting;
using Engine.Inputs;
using Engine.UI;
using Shapesum.Game.Boards;
using Shapesum.Game.Campaign;
using Shapesum.Game.Flow;
using Shapesum.Game.Scenes;
using Shapesum.Game.Shared;
using Shapesum.Game.Stage;

namespace Game.Tests.Stage;

public sealed class StageControllerTests
{
    /// <summary>
    /// Stage 2 shows how one flag changes the route: with the explanation unseen it leads to
    /// Explanation and LastStage stays 2, with it seen stage 3 loads and records 3. While stage 10
    /// is uncleared the end of the campaign leads to the stage list with LastStage 10. Credits come
    /// only when nothing is left to clear and they have not been seen.
    /// </summary>
    public static TheoryData<int, string, int, int> ClearCases => new()
    {
        // stage index, progress before, scene reached, LastStage on disk once there (a stage reached records itself)
        { 2, "fresh", (int)SceneIndex.Explanation, 2 },
        { 2, "explanation 1 viewed", SceneConstants.StageToBuildIndex(3), 3 },
        { 98, "all but 10 and 99 cleared", (int)SceneIndex.SelectStage, 10 },
        { Progress.ShippedStageCount - 1, "all but 10 and 99 cleared", (int)SceneIndex.SelectStage, 10 },
        { 50, "all others cleared", (int)SceneIndex.Credit, 50 },
        { 50, "all others cleared, credits seen", (int)SceneIndex.SelectStage, 50 },
    };

    [Theory]
    [MemberData(nameof(ClearCases))]
    public void A_clear_is_saved_and_leads_to_the_right_scene(int stage, string before, int expectedScene, int expectedLastStage)
    {
        using var game = new StagePlayFixture(stage, solved: true, progress =>
        {
            progress.ExplanationsViewed[1] = before == "explanation 1 viewed";
            // The prefix covers the three kinds of nearly finished progress. The played stage is
            // set back to uncleared so that its own clear is what the test observes.
            if (before.StartsWith("all", StringComparison.Ordinal))
            {
                Array.Fill(progress.Cleared, true);
                progress.Cleared[stage] = false;
                progress.ClearedCreditViewed = before.EndsWith("credits seen", StringComparison.Ordinal);
            }

            if (before == "all but 10 and 99 cleared")
            {
                progress.Cleared[10] = false;
                progress.Cleared[99] = false;
            }
        });

        Assert.True(game.StepUntilScene(expectedScene));
        // Gives the scene just reached a frame to run before the disk is read, since a stage
        // records itself as LastStage on arrival.
        game.Runner.Step();
        var disk = game.ProgressOnDisk();
        Assert.True(disk.Cleared[stage]);
        Assert.Equal(expectedLastStage, disk.LastStage);
        // True either because the credits were reached now or because an earlier visit had already
        // set it.
        Assert.Equal(expectedScene == (int)SceneIndex.Credit || before.EndsWith("credits seen", StringComparison.Ordinal), disk.ClearedCreditViewed);
        // Only the explanation keeps a stage waiting behind it; on the other routes nothing may be
        // left pending. The 8 fits the single Explanation row and would have to change with it.
        Assert.Equal(expectedScene == (int)SceneIndex.Explanation ? 8 : -1, game.Loader.NextStageIndexToLoad);
        Assert.Equal(0, game.World.Log.ErrorCount);
    }

    [Fact]
    public void The_clear_waits_for_the_disappear_sequence_then_fades_out_1_3_seconds_later()
    {
        using var game = new StagePlayFixture(5, solved: true);
        Assert.True(game.Runner.StepUntil(() => !game.Controller.CanCheckAnswer, 1200));
        // The save happens at the solve, not at the scene change, so quitting during the animation
        // cannot lose the clear.
        Assert.True(game.ProgressOnDisk().Cleared[5]);
        Assert.True(game.StepPastDisappear());
        // The parts add up to 2.09 seconds; the window of 2.07 to 2.14 leaves room for whole
        // frames.
        Assert.InRange(game.DisappearDoneAt - game.DisappearBeginAt, 0.7 + 1.0 + 0.39 - 0.02, 0.7 + 1.0 + 0.39 + 0.05);
        Assert.False(game.Loader.Fading);
        Assert.True(game.Runner.StepUntil(() => game.Loader.Fading, 120));
        // Measured from the end of the disappear, so the fade has to begin between 1.28 and 1.35
        // seconds after it.
        Assert.InRange(game.World.Time.TimeAsDouble - game.DisappearDoneAt, 1.3 - 0.02, 1.3 + 0.05);
        Assert.True(game.StepUntilScene(SceneConstants.StageToBuildIndex(6), 1f));
    }

    [Fact]
    public void A_wrong_answer_changes_nothing_and_the_back_key_saves_reverts_and_leaves()
    {
        using var game = new StagePlayFixture(6, solved: false);
        game.StepPastAppear();
        game.Controller.CheckAnswers();
        Assert.True(game.Controller.CanCheckAnswer);
        Assert.False(game.Progress.Cleared[6]);
        // The label counts from one, so stage index 6 reads "7".
        Assert.Equal("7", game.World.FindObject("InGameCanvas")!.FindChild("SafePanel/StageParent/Stage")!.GetComponent<Text>()!.Content);

        var board = game.Objects.Board;
        // A copy, so that the comparison after the key press is with the values as they were and
        // not with the live array.
        var before = (int[])board.OriginalValues.Clone();
        game.Runner.PressKey(Key.Escape);
        // Checked straight after the press, while the stage is still loaded: the revert and the
        // save do not wait for the fade to end.
        Assert.Equal(before, board.Values);
        Assert.Equal(6, game.ProgressOnDisk().LastStage);
        Assert.True(game.StepUntilScene((int)SceneIndex.SelectStage, 1f));
    }

    [Fact]
    public void Leaving_during_the_disappear_keeps_the_clear_and_the_next_visit_starts_from_the_authored_board()
    {
        using var game = new StagePlayFixture(6, solved: false);
        game.StepPastAppear();
        var authored = (int[])game.Objects.Board.Values.Clone();
        game.SolveByDrag();
        Assert.True(game.Runner.StepUntil(() => !game.Controller.CanCheckAnswer, 120));
        // Proves that the drag changed the board; otherwise the final comparison with the authored
        // values would pass without any reset.
        Assert.NotEqual(authored, game.Objects.Board.Values);
        game.Runner.PressKey(Key.Escape);
        Assert.True(game.StepUntilScene((int)SceneIndex.SelectStage));
        Assert.True(game.ProgressOnDisk().Cleared[6]);

        // The stage list must have finished fading in before the next fade is requested.
        Assert.True(game.Runner.StepUntil(() => !game.Loader.Fading, 60));
        game.Loader.FadeToScene(SceneConstants.StageToBuildIndex(6));
        Assert.True(game.StepUntilScene(SceneConstants.StageToBuildIndex(6)));
        game.Runner.Step(5);
        Assert.Equal(authored, game.Objects.Board.Values);
    }

    [Fact]
    public void A_stage_without_answers_is_solved_at_the_first_check_and_later_checks_are_ignored()
    {
        var runner = new HeadlessRunner();
        var world = runner.World;
        SharedAssets.Register(world);
        var begins = 0;
        // The listener is built along with the stage, so it is in place before the first check can
        // raise the event. The board's name is the only thing here that carries a stage number,
        // and "Board7" gives index 6.
        var controller = world.Build(() =>
        {
            var listener = world.CreateObject("Listener").AddComponent<DisappearBeginEventListener>();
            listener._gameEvent = world.Assets.Load<DisappearBeginEvent>(AssetPaths.DisappearBeginEvent);
            listener._response.AddListener(() => begins++);
            var stage = world.CreateObject("StageScene");
            stage.AddComponent<CurtainCallSystem>();
            var scene = stage.AddComponent<StageScene>();
            scene._board = new Board { Name = "Board7", width = 1, height = 1, InitialBlocked = [true], Blocked = [false], Values = [0] };
            return scene;
        });
        runner.Step();
        Assert.Equal(6, controller.StageIndex);

        // Both calls come before the next frame, so the second must be turned away by state the
        // first has already changed; begins would otherwise reach 2.
        controller.CheckAnswers();
        controller.CheckAnswers();
        runner.Step();
        Assert.False(controller.CanCheckAnswer);
        Assert.Equal(1, begins);
        Assert.True(Progress.Shared(world).Cleared[6]);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void The_drag_tutorial_shows_once_on_one_of_the_first_three_stages(int stage, bool shows)
    {
        // Explanation 0 is marked as viewed in every row, which leaves the stage index as the only
        // difference between them.
        using var game = new StagePlayFixture(stage, solved: false, progress => progress.ExplanationsViewed[0] = true);
        game.StepPastAppear();
        game.Runner.Step();
        Assert.Equal(shows, game.World.FindObject(DragTutorialTemplate.Name) is not null);
        Assert.Equal(shows, game.ProgressOnDisk().TutDragViewed);

        // On the first three stages the saved flag must stop a second tutorial, and on stage 3 the
        // index must still stop the first, so the count stays at 1 or 0.
        game.Controller.ShowTutorialIfNeeded();
        Assert.Equal(shows ? 1 : 0, CountTutorials(game.World));
    }

    [Fact]
    public void The_drag_tutorials_finger_carries_a_ghost_of_the_group_and_the_group_itself_stays()
    {
        using var game = new StagePlayFixture(0, solved: false, progress => progress.ExplanationsViewed[0] = true);
        game.StepPastAppear();
        var tutorial = game.World.FindObject(DragTutorialTemplate.Name)!;
        var ghost = tutorial.FindChild(DragTutorialTemplate.GhostName)!.Transform;
        var group = game.Objects.Groups[0].Transform;
        var groupAt = group.Position;
        var (from, to) = DragTutorialTemplate.DragPath(game.World);
        var finger = tutorial.FindChild("Finger")!.GetComponent<Image>()!;
        var camera = game.Objects.Camera;

        // Through one round of the demonstration the ghost keeps under the finger, from the group's place to one cell on.
        var farthest = 0f;
        for (var t = 0f; t < DragTutorialTemplate.DemoTime; t += 0.1f)
        {
            game.Runner.StepSeconds(0.1f);
            // How far the ghost has moved from the group. Adding it to the path's start gives the
            // world point where the finger should be, which is then projected to the screen.
            var offset = ghost.Position - groupAt;
            farthest = MathF.Max(farthest, offset.Length());
            // A distance in screen pixels, despite the variable's name.
            var fingerWorld = Vector2.Distance(finger.RectTransform.ScreenPosition, Screen(camera, from + offset));
            Assert.True(fingerWorld < 2f, $"the finger is {fingerWorld} px off the ghost's path");
            Assert.Equal(groupAt, group.Position);
        }

        // Sampling each tenth of a second must catch the ghost at the far end: it may neither stop
        // short of the target cell nor run past it by more than 0.05 units.
        Assert.InRange(farthest, Vector3.Distance(from, to) - 0.05f, Vector3.Distance(from, to) + 0.05f);
    }

    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var point = camera.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }

    /// <summary>
    /// The request appears a frame after the disappear has ended, before the automatic fade, and
    /// depends on the following stage still being uncleared.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Clearing_stage_45_asks_for_a_rating_while_stage_46_is_uncleared(bool stage46Cleared, bool asks)
    {
        using var game = new StagePlayFixture(45, solved: true, progress => progress.Cleared[46] = stage46Cleared);
        Assert.True(game.StepPastDisappear());
        game.Runner.Step();
        Assert.Equal(asks, game.World.FindObjectOfType<RatingDialog>() is not null);
    }

    /// <summary>
    /// The limit is inclusive: 2160 / 1080 is exactly 2 and gives size 11, while 2159 / 1080 falls
    /// just below. A negative expected value means the size that CameraRig computes for a 3 by 3
    /// board.
    /// </summary>
    [Theory]
    [InlineData(1080, 2160, 11f)]
    [InlineData(1080, 2159, -1f)]
    public void A_screen_twice_as_tall_as_wide_or_taller_widens_the_view(int width, int height, float expected)
    {
        using var game = new StagePlayFixture(0, solved: false, screenWidth: width, screenHeight: height);
        var camera = game.Objects.Camera;
        Assert.Equal(expected > 0 ? expected : CameraRig.OrthographicSizeFor(3, 3), camera.OrthographicSize);
    }

    /// <summary>
    /// FindObject can tell only whether a tutorial exists, so duplicates have to be counted among
    /// the root objects.
    /// </summary>
    private static int CountTutorials(World world)
    {
        var count = 0;
        foreach (var root in world.RootObjects)
        {
            count += root.Name == DragTutorialTemplate.Name ? 1 : 0;
        }

        return count;
    }
}
