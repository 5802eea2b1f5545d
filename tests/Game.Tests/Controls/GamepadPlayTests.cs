/*
 * Plays the game with gamepad buttons alone and checks where each press leads: on a stage, in
 * stage select, in the menus and from the title to a cleared first stage. The smaller tests use
 * the assist and select fixtures, while the longer ones start the whole game on a temporary data
 * folder. Presses go through the headless runner, and the tests step frames after them so that
 * slides, fades and menus can finish before the state is read.
 */
using Engine.Hosting;
using Engine.Inputs;
using Engine.UI;
using Game.Tests.Assist;
using Game.Tests.Flow;
using Game.Tests.Playthrough;
using Game.Tests.Select;
using Shapesum.Game.Assist;
using Shapesum.Game.Audio;
using Shapesum.Game.Campaign;
using Shapesum.Game.Flow;
using Shapesum.Game.Levels;
using Shapesum.Game.Options;
using Shapesum.Game.Stage;

namespace Game.Tests.Controls;

public sealed class GamepadPlayTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so progress saved by one case
    /// is not seen by the next.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    // The corridor stage: A at (0, 2)–(1, 2) with a hole at (3, 2), B alone at (4, 3). Each row is a run of presses;
    // a run of d-pad slides of one group is one move, as a run of arrows is.
    [Theory]
    [InlineData("RB", 0, "0,2 4,3", 0)]
    [InlineData("RB RB", 1, "0,2 4,3", 0)]
    [InlineData("RB LB", 1, "0,2 4,3", 0)]
    [InlineData("Right", 0, "0,2 4,3", 0)]
    [InlineData("RB Right", 0, "1,2 4,3", 1)]
    [InlineData("RB Right X", 0, "0,2 4,3", 0)]
    [InlineData("RB StickRight", 1, "0,2 4,3", 0)]
    [InlineData("RB StickRight Left", 1, "0,2 3,3", 1)]
    [InlineData("RB RB Down Down", 1, "0,2 4,1", 1)]
    public void On_a_stage_the_pad_chooses_slides_and_undoes_as_the_keys_do(string presses, int selected, string cells, int moves)
    {
        var fixture = new AssistFixture(AssistStages.Corridor);
        var runner = fixture.Runner;
        // The rows show that the first RB or d-pad press only takes group 0, so "Right" alone
        // moves nothing. After RB, Right carries A from (0, 2) to (1, 2), where its two cells end
        // against the hole. The stick differs from the d-pad here: StickRight goes on to the next
        // group instead of sliding.
        foreach (var press in presses.Split(' '))
        {
            runner.PressButton(press switch
            {
                "RB" => GamepadButton.RightShoulder,
                "LB" => GamepadButton.LeftShoulder,
                "X" => GamepadButton.West,
                "Right" => GamepadButton.DPadRight,
                "Left" => GamepadButton.DPadLeft,
                "Down" => GamepadButton.DPadDown,
                "StickRight" => GamepadButton.StickRight,
                _ => throw new ArgumentException(press),
            });

            // Settles after each press, so that the next one in the row does not meet a slide
            // still under way.
            fixture.Settle();
        }

        Assert.Equal(selected, fixture.World.FindObjectOfType<GroupSelection>()!.Selected);
        Assert.Equal(cells, fixture.State().FirstCells);
        Assert.Equal(moves, fixture.Assist.Moves);
    }

    [Fact]
    public void Y_asks_for_a_hint_and_start_opens_and_closes_the_menu()
    {
        var fixture = new AssistFixture(AssistStages.Corridor);
        var canvas = fixture.World.FindObjectOfType<InGameCanvas>()!;
        fixture.Runner.StepSeconds(3f);

        // The search runs beside the frames; that Y set it going is what the pad is answerable for.
        Assert.False(fixture.Hint.IsSearching);
        fixture.Runner.PressButton(GamepadButton.North);
        // Either state counts, because a quick search may already have ended and shown its hint by
        // the time this line reads it.
        Assert.True(fixture.Hint.IsSearching || fixture.Hint.IsShown);

        fixture.Runner.PressButton(GamepadButton.Start);
        fixture.Runner.StepSeconds(0.5f);
        Assert.True(canvas.IsOpen);
        fixture.Runner.PressButton(GamepadButton.Start);
        fixture.Runner.StepSeconds(0.5f);
        Assert.False(canvas.IsOpen);
    }

    /// <summary>
    /// Starting from board 3, down leads to 4 and up to 2; North is the control case and must leave
    /// the view at 3.
    /// </summary>
    [Theory]
    [InlineData(GamepadButton.DPadDown, 4)]
    [InlineData(GamepadButton.StickDown, 4)]
    [InlineData(GamepadButton.DPadUp, 2)]
    [InlineData(GamepadButton.StickUp, 2)]
    [InlineData(GamepadButton.North, 3)]
    public void On_the_select_the_d_pad_or_the_stick_steps_one_board(GamepadButton button, int seeing)
    {
        var fixture = new SelectFixture(SelectFixture.RestingOn(3, cleared: 4));

        fixture.Runner.PressButton(button);

        fixture.StepUntilResting();
        Assert.Equal(seeing, fixture.Select.SeeingIndex);
    }

    // From a new player's data folder: where one press of a button leads from each scene.
    [Theory]
    [InlineData(SceneIndex.Main, GamepadButton.South, "SelectStage")]
    [InlineData(SceneIndex.Main, GamepadButton.East, "Title")]
    [InlineData(SceneIndex.SelectStage, GamepadButton.East, "Title")]
    [InlineData(SceneIndex.SelectStage, GamepadButton.South, "Explanation")]
    [InlineData(SceneIndex.StageStart, GamepadButton.East, "SelectStage")]
    [InlineData(SceneIndex.StageStart, GamepadButton.Start, "Stage1 menu")]
    [InlineData(SceneIndex.Credit, GamepadButton.East, "Title")]
    [InlineData(SceneIndex.Endless, GamepadButton.East, "Title")]
    public void Each_scene_answers_the_pad(SceneIndex scene, GamepadButton button, string expected)
    {
        var runner = StartGame();
        // The game starts on the title, so only the other scenes have to be faded to first.
        if (scene != SceneIndex.Main)
        {
            runner.World.FindObjectOfType<SceneLoader>()!.FadeToScene((int)scene);
            runner.StepSeconds(3f);
        }

        runner.PressButton(button);
        runner.StepSeconds(2f);

        // The menu opens over the stage without changing scene, so its state is added to the scene
        // name: Start on the first stage gives "Stage1 menu".
        var menuOpen = runner.World.FindObjectOfType<InGameCanvas>() is { IsOpen: true };
        Assert.Equal(expected, SceneTable.NameOf(runner.World.Scenes.ActiveSceneBuildIndex) + (menuOpen ? " menu" : ""));
        // Guards the East press on the title above all: it must stay there without asking the app
        // to minimise.
        Assert.Equal(0, runner.World.App.MinimiseRequests);
    }

    [Fact]
    public void The_pad_works_the_title_buttons_the_settings_panel_and_the_in_game_menu()
    {
        var runner = StartGame();
        var world = runner.World;
        var audio = world.FindObjectOfType<AudioManager>()!;
        var panel = world.FindObjectOfType<SettingsPanel>()!;
        void Press(GamepadButton button, int times = 1)
        {
            for (var i = 0; i < times; i++)
            {
                runner.PressButton(button);
            }
        }

        // Play, Credits, Achievements, Exit, Settings: the fifth step is on Settings, and A there opens it.
        Press(GamepadButton.DPadDown, 5);
        Assert.True(world.FindObject("SettingsButton")!.GetComponent<ButtonLook>()!.Focused);
        Assert.False(world.FindObject("PlayButton")!.GetComponent<ButtonLook>()!.Focused);
        Press(GamepadButton.South);
        Assert.True(panel.IsOpen);
        Assert.Equal((int)SceneIndex.Main, world.Scenes.ActiveSceneBuildIndex);
        Press(GamepadButton.StickDown);
        Press(GamepadButton.South);
        Assert.False(audio.MusicOn);
        Press(GamepadButton.East);
        Assert.False(panel.IsOpen);
        // Gives a fade time to show itself: East should have closed the panel only, not also left
        // the title.
        runner.StepSeconds(1f);
        Assert.Equal((int)SceneIndex.Main, world.Scenes.ActiveSceneBuildIndex);

        // On a stage the menu takes the d-pad while it is open: stage select, replay, music, effects, settings.
        world.FindObjectOfType<SceneLoader>()!.FadeToScene((int)SceneIndex.StageStart);
        runner.StepSeconds(3f);
        var assist = world.FindObjectOfType<StageAssist>()!;
        // Kept to prove later that the d-pad presses meant for the menu did not slide a group on
        // the board behind it.
        var arrangement = assist.Arrangement();
        Press(GamepadButton.Start);
        runner.StepSeconds(0.5f);
        // The first step lands on the first entry, so three steps reach music. It was switched off
        // in the settings panel above, and South here turns it back on.
        Press(GamepadButton.DPadDown, 3);
        Press(GamepadButton.South);
        Assert.True(audio.MusicOn);
        runner.StepSeconds(1f);
        Assert.Equal(arrangement, assist.Arrangement());
        Assert.Equal(0, assist.Moves);
    }

    [Fact]
    public void A_new_player_gets_from_the_title_to_stage_one_cleared_with_the_pad_alone()
    {
        var runner = StartGame();
        var world = runner.World;
        var loader = world.FindObjectOfType<SceneLoader>()!;
        // A scene counts as reached only when its fade has ended as well, so that the next press
        // is not made in the middle of a transition.
        bool In(SceneIndex index) => world.Scenes.ActiveSceneBuildIndex == (int)index && !loader.Fading;

        runner.PressButton(GamepadButton.South);
        Assert.True(runner.StepUntil(() => In(SceneIndex.SelectStage), 300));
        runner.PressButton(GamepadButton.South);
        Assert.True(runner.StepUntil(() => In(SceneIndex.Explanation), 300));

        // The explanation moves on a phase at each A once its minimum time has passed, then opens the stage.
        for (var presses = 0; !In(SceneIndex.StageStart) && presses < 40; presses++)
        {
            runner.PressButton(GamepadButton.South);
            runner.StepSeconds(1f);
        }

        Assert.True(runner.StepUntil(() => In(SceneIndex.StageStart), 600));
        runner.StepSeconds(3f);

        var stage = StageFiles.Load(1).Stage!;
        var assist = world.FindObjectOfType<StageAssist>()!;
        var selection = world.FindObjectOfType<GroupSelection>()!;
        foreach (var move in stage.Solution)
        {
            // The bound allows one press more than there are groups, since the first RB may only
            // take group 0 before later ones step on. A group that is never reached fails the
            // assertion below instead of looping forever.
            for (var presses = 0; selection.Selected != move.Group && presses <= stage.Groups.Count; presses++)
            {
                runner.PressButton(GamepadButton.RightShoulder);
            }

            Assert.Equal(move.Group, selection.Selected);
            // Slides until the group stands on its target, reading its position afresh each time.
            // A press that moves nothing only uses up one of the ten tries.
            for (var slides = 0; assist.Arrangement()[move.Group] != move.To && slides < 10; slides++)
            {
                var from = assist.Arrangement()[move.Group];
                // Settles X before Y: from (1, 1) to (2, 3) it presses right until X is 2, then
                // up. A solution move that had to go the other way round would get stuck here.
                runner.PressButton(move.To.X > from.X ? GamepadButton.DPadRight
                    : move.To.X < from.X ? GamepadButton.DPadLeft
                    : move.To.Y > from.Y ? GamepadButton.DPadUp : GamepadButton.DPadDown);
                // Waits for the slide to end, because the next turn of the loop picks its
                // direction from where the group has landed.
                Assert.True(runner.StepUntil(() => !assist.AnyGroupMoving, 300));
                runner.Step();
            }

            Assert.Equal(move.To, assist.Arrangement()[move.Group]);
        }

        // Slides of one group in a row count as one move, so the total matches the solution's
        // length however many presses each move took.
        Assert.Equal(stage.Solution.Count, assist.Moves);

        // The clear is awaited in the shared progress first and then looked for on disk, where the
        // first byte belongs to stage one.
        Assert.True(runner.StepUntil(() => Progress.Shared(world).Cleared[0], 600));
        Assert.Equal(1, File.ReadAllBytes(_folder.Path + Progress.FileName)[0]);
        Assert.Equal(0, world.Log.ErrorCount);
    }

    /// <summary>
    /// Starts on this test's own data folder, which is also where the saved progress is read back
    /// from.
    /// </summary>
    private HeadlessRunner StartGame() => RealGame.Start(_folder.Path);
}
