using Engine.Inputs;
using Game.Tests.Flow;
using Game.Tests.Playthrough;
using Shapesum.Game.Campaign;
using Shapesum.Game.Explanations;
using Shapesum.Game.Flow;
using Shapesum.Game.Scenes;
using Shapesum.Game.Stage;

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
}
