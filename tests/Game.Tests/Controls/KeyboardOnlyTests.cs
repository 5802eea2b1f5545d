using Engine.Hosting;
using Engine.Inputs;
using Game.Tests.Flow;
using Game.Tests.Playthrough;
using Shapesum.Game.Assist;
using Shapesum.Game.Audio;
using Shapesum.Game.Campaign;
using Shapesum.Game.Explanations;
using Shapesum.Game.Flow;
using Shapesum.Game.Options;
using Shapesum.Game.Puzzles;
using Shapesum.Game.Scenes;
using Shapesum.Game.Stage;
using Shapesum.Generator;
using Tessiv.Achievement;

namespace Game.Tests.Controls;

public sealed class KeyboardOnlyTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    // From a new player's data folder to stage 1 with its drag tutorial sent away, by Enter and Space alone; an
    // Alt+Enter on the way is the window's and moves nothing on.
    [Fact]
    public void A_new_player_gets_through_the_explanation_and_the_drag_tutorial_with_Enter_and_Space()
    {
        var runner = RealGame.Start(_folder.Path);
        var world = runner.World;
        var keys = new InputScript(runner);
        var loader = world.FindObjectOfType<SceneLoader>()!;
        bool In(SceneIndex index) => world.Scenes.ActiveSceneBuildIndex == (int)index && !loader.Fading;

        keys.Key(Key.Enter);
        Assert.True(runner.StepUntil(() => In(SceneIndex.SelectStage), 300));
        keys.Key(Key.Enter);
        Assert.True(runner.StepUntil(() => In(SceneIndex.Explanation), 300));

        var tutorial = world.FindObjectsOfType<TutorialController>().Single(t => t.GameObject.ActiveInHierarchy);
        Assert.True(runner.StepUntil(() => tutorial.CanMoveToNextPhase, 300));
        keys.AltEnter();
        runner.StepSeconds(0.5f);
        Assert.Equal(0, tutorial.CurrentPhase);

        // One press a phase once its prompt shows, and one more after the last goes on.
        var presses = 0;
        for (; In(SceneIndex.Explanation) && presses < 20; presses++)
        {
            Assert.True(runner.StepUntil(() => tutorial.CanMoveToNextPhase, 600));
            keys.Key(presses % 2 == 0 ? Key.Space : Key.Enter);
            runner.StepSeconds(0.5f);
        }

        Assert.True(runner.StepUntil(() => In(SceneIndex.StageStart), 600));
        Assert.Equal(ExplanationScripts.HowToPlay.PhaseCount, presses);
        Assert.True(Progress.Shared(world).ExplanationsViewed[0]);

        runner.StepSeconds(3f);
        Assert.NotNull(world.FindObject(DragTutorialTemplate.Name));
        keys.Key(Key.Enter);
        runner.StepSeconds(1f);
        Assert.Null(world.FindObject(DragTutorialTemplate.Name));
        Assert.Equal(0, world.Log.ErrorCount);
    }

    // Every title button is in reach of the keys: the ring goes Play, Credits, Achievements, Exit, Settings, Endless,
    // Daily (Up from nothing starts at the end), and Enter or Space presses the one it is on rather than Play; Enter
    // closes the achievements again and starts nothing beneath them.
    [Theory]
    [InlineData("Enter", "SelectStage")]
    [InlineData("Down Enter", "SelectStage")]
    [InlineData("Tab Tab Enter", "Credit")]
    [InlineData("Right Right Right Space", "Achievements")]
    [InlineData("Right Right Right Space Enter", "Title")]
    [InlineData("Down Down Down Down Down Enter", "Settings")]
    [InlineData("Up Up Enter", "Endless")]
    [InlineData("Up Space", "Puzzle")]
    [InlineData("Down Up Enter", "Puzzle")]
    public void The_keys_reach_every_title_button(string presses, string expected)
    {
        var (runner, keys) = StartWithPuzzles();
        var world = runner.World;
        Press(keys, presses);

        runner.StepSeconds(2f);
        var scene = SceneTable.NameOf(world.Scenes.ActiveSceneBuildIndex);
        var seen = world.FindObjectOfType<SettingsPanel>() is { IsOpen: true } ? "Settings"
            : world.FindObjectOfType<AchievementsOverlay>() is { IsOpen: true } ? "Achievements"
            : scene;
        Assert.Equal(expected, seen);
        Assert.False(world.App.QuitRequested);
        Assert.Equal(0, world.Log.ErrorCount);
    }

    // On the endless menu the ring goes Easy, Medium, Hard, Expert, Back.
    [Theory]
    [InlineData("Down Enter", "Puzzle Easy")]
    [InlineData("Tab Tab Tab Space", "Puzzle Hard")]
    [InlineData("Up Up Enter", "Puzzle Expert")]
    [InlineData("Up Enter", "Title")]
    public void The_keys_choose_an_endless_difficulty_or_go_back(string presses, string expected)
    {
        var (runner, keys) = StartWithPuzzles();
        var world = runner.World;
        var loader = world.FindObjectOfType<SceneLoader>()!;
        Press(keys, "Up Up Enter");
        Assert.True(runner.StepUntil(() => world.Scenes.ActiveSceneBuildIndex == (int)SceneIndex.Endless && !loader.Fading, 300));

        Press(keys, presses);
        runner.StepSeconds(2f);
        var scene = SceneTable.NameOf(world.Scenes.ActiveSceneBuildIndex);
        var seen = scene == "Puzzle" ? $"{scene} {PuzzleSource.Shared(world).Current!.Difficulty}" : scene;
        Assert.Equal(expected, seen);
        Assert.Equal(0, world.Log.ErrorCount);
    }

    // The open in-game menu takes the arrows and Enter (stage select, replay, music, effects, settings); the board
    // under it does not move.
    [Fact]
    public void The_keys_work_the_open_in_game_menu_and_leave_the_board_alone()
    {
        var runner = RealGame.Start(_folder.Path);
        var world = runner.World;
        var keys = new InputScript(runner);
        world.FindObjectOfType<SceneLoader>()!.FadeToScene((int)SceneIndex.StageStart);
        runner.StepSeconds(3f);
        var assist = world.FindObjectOfType<StageAssist>()!;
        var audio = world.FindObjectOfType<AudioManager>()!;
        var arrangement = assist.Arrangement();
        var canvas = world.FindObjectOfType<InGameCanvas>()!;
        canvas.ToggleOpen();
        runner.StepSeconds(0.5f);

        keys.Key(Key.Down).Key(Key.Down).Key(Key.Down).Key(Key.Enter);
        runner.StepSeconds(0.5f);

        Assert.False(audio.MusicOn);
        Assert.True(canvas.IsOpen);
        Assert.Equal(arrangement, assist.Arrangement());
        Assert.Equal(0, assist.Moves);
    }

    private (HeadlessRunner Runner, InputScript Keys) StartWithPuzzles()
    {
        var runner = RealGame.Start(_folder.Path);
        PuzzleSource.Shared(runner.World).Generator = new PuzzleGenerator();
        return (runner, new InputScript(runner));
    }

    private static void Press(InputScript keys, string presses)
    {
        foreach (var name in presses.Split(' '))
        {
            keys.Key(Enum.Parse<Key>(name));
        }
    }
}
