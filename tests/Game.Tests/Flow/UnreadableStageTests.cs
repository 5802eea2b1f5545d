using Engine.Core;
using Engine.Hosting;
using Engine.Inputs;
using Engine.UI;
using Shapesum.Game.AutoPlay;
using Shapesum.Game.Campaign;
using Shapesum.Game.Flow;
using Shapesum.Game.Levels;
using Shapesum.Game.Scenes;
using Shapesum.Game.Select;
using Shapesum.Game.Stage;

namespace Game.Tests.Flow;

/// <summary>
/// A stage whose file cannot be read: the stage select marks it and will not open it, a scene that still fails to
/// build leads back, and the autoplay answers the message and plays on.
/// </summary>
public sealed class UnreadableStageTests : IDisposable
{
    private const int Broken = 3;
    private readonly TempFolder _data = new();
    private readonly TempFolder _stages = new();

    public UnreadableStageTests()
    {
        for (var number = 1; number < Broken; number++)
        {
            File.Copy(StageFiles.PathOf(number), StageFiles.PathOf(number, _stages.Path));
        }

        File.WriteAllText(StageFiles.PathOf(Broken, _stages.Path), $"stage {Broken}\nsize nine by nine\n");
    }

    public void Dispose()
    {
        _data.Dispose();
        _stages.Dispose();
    }

    [Fact]
    public void The_select_marks_the_board_and_a_tap_on_it_explains_instead_of_opening_it()
    {
        var runner = StartGame(progress =>
        {
            progress.Cleared[0] = progress.Cleared[1] = true;
            Array.Fill(progress.ExplanationsViewed, true);
            progress.LastStage = Broken - 1;
        });
        var loads = new List<int>();
        EnterSelect(runner);
        runner.World.Scenes.SceneLoaded += scene => loads.Add(scene.BuildIndex);
        runner.PressKey(Key.Enter); // the message about the unreadable files
        var box = MessageBox.InUse(runner.World)!;
        Assert.False(box.GameObject.ActiveInHierarchy);

        var board = runner.World.FindObject(SelectStage.StagesParentName)!.Transform.GetChild(Broken - 1);
        Assert.Contains(SelectBoardBuilder.UnreadableMark, board.GameObject.GetComponentInChildren<Text>()!.Content);
        Assert.DoesNotContain(SelectBoardBuilder.UnreadableMark, board.Parent!.GetChild(0).GameObject.GetComponentInChildren<Text>()!.Content);
        runner.Tap(runner.WorldToScreen(board.Position));
        runner.StepSeconds(1f);

        Assert.True(box.GameObject.ActiveInHierarchy);
        Assert.Equal(SelectStage.UnreadableStageMessage(Broken), box.messageText!.Content);
        Assert.Empty(loads);
    }

    [Fact]
    public void The_unreadable_files_are_told_on_the_first_visit_to_the_select_only()
    {
        var runner = StartGame(progress =>
        {
            progress.Cleared[0] = progress.Cleared[1] = true;
            Array.Fill(progress.ExplanationsViewed, true);
        });
        EnterSelect(runner);
        Assert.True(MessageBox.InUse(runner.World)!.GameObject.ActiveInHierarchy);
        runner.PressKey(Key.Enter);

        var loader = runner.World.FindObjectOfType<SceneLoader>()!;
        loader.FadeToScene((int)SceneIndex.Main);
        Assert.True(runner.StepUntil(() => runner.World.Scenes.ActiveSceneBuildIndex == (int)SceneIndex.Main && !loader.Fading));
        EnterSelect(runner);
        runner.StepSeconds(0.5f);

        var box = MessageBox.InUse(runner.World);
        Assert.False(box?.GameObject.ActiveInHierarchy ?? false, "the message came back on the second visit");
        var board = runner.World.FindObject(SelectStage.StagesParentName)!.Transform.GetChild(Broken - 1);
        Assert.Contains(SelectBoardBuilder.UnreadableMark, board.GameObject.GetComponentInChildren<Text>()!.Content);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stage_scene_that_cannot_be_built_still_leads_back_to_the_select(bool throughTheMenu)
    {
        var runner = StartGame();
        var loader = runner.World.FindObjectOfType<SceneLoader>()!;
        loader.FadeToScene(SceneConstants.StageToBuildIndex(Broken - 1));
        Assert.True(runner.StepUntil(() => runner.World.FindObjectOfType<UnbuiltStage>() is not null && !loader.Fading));
        runner.Step();
        var box = MessageBox.InUse(runner.World)!;
        Assert.Equal(UnbuiltStage.MessageFor(Broken), box.messageText!.Content);

        runner.PressKey(Key.Escape); // the message takes the first one
        runner.StepSeconds(0.5f);
        Assert.False(box.GameObject.ActiveInHierarchy);
        Assert.Equal(SceneConstants.StageToBuildIndex(Broken - 1), runner.World.Scenes.ActiveSceneBuildIndex);
        if (throughTheMenu)
        {
            runner.World.FindObjectOfType<InGameCanvas>()!.ToSelectStage();
        }
        else
        {
            runner.PressKey(Key.Escape);
        }

        Assert.True(runner.StepUntil(() => runner.World.Scenes.ActiveSceneBuildIndex == (int)SceneIndex.SelectStage, 120));
    }

    [Fact]
    public void The_autoplay_answers_the_message_skips_the_unreadable_stage_and_no_clear_leads_into_it()
    {
        var runner = StartGame(progress => Array.Fill(progress.ExplanationsViewed, true));
        var loads = new List<int>();
        runner.World.Scenes.SceneLoaded += scene => loads.Add(scene.BuildIndex);
        var player = AutoPlayer.Attach(runner.World, Broken);
        Assert.True(runner.StepUntil(() => player.Done, 50_000));

        // The clear of the stage before leads to the stage select, not into the stage that cannot be read.
        Assert.DoesNotContain(SceneConstants.StageToBuildIndex(Broken - 1), loads);
        Assert.Equal((int)SceneIndex.SelectStage, runner.World.Scenes.ActiveSceneBuildIndex);

        Assert.True(player.Failure is null, player.Failure);
        Assert.Equal([0, 1], player.Played.Select(p => p.StageIndex));
        Assert.Equal([Broken - 1], player.Skipped);
        Assert.Contains(runner.World.Log.Entries, e => e.Message.Contains($"skipped stage {Broken}", StringComparison.Ordinal));
    }

    private HeadlessRunner StartGame(Action<Progress>? arrange = null)
    {
        var runner = new HeadlessRunner(new WorldOptions { DataPath = _data.Path });
        var boards = MiniatureBoardSet.Shared(runner.World);
        boards.Folder = _stages.Path;
        boards.StageCount = Broken;
        var table = SceneTable.CreateWithPreload();
        MenuScenes.Register(table);
        StagePlayScenes.Register(table, _stages.Path);
        GameStart.Begin(runner.World, table);
        arrange?.Invoke(Progress.Shared(runner.World));
        runner.StepSeconds(2f);
        return runner;
    }

    private static void EnterSelect(HeadlessRunner runner)
    {
        var loader = runner.World.FindObjectOfType<SceneLoader>()!;
        loader.FadeToScene((int)SceneIndex.SelectStage);
        Assert.True(runner.StepUntil(() => runner.World.Scenes.ActiveSceneBuildIndex == (int)SceneIndex.SelectStage && !loader.Fading));
        runner.Step();
    }
}
