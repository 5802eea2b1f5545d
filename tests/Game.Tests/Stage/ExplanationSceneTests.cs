/*
 * Runs the explanation scene, which teaches a rule before certain stages, in a headless world with
 * a temporary data folder. StartInExplanation boots the game straight into the scene with a chosen
 * stage to load next, and the tests then tap through phases, press the back key, or inspect what
 * was built. OnDisk reads the saved progress afresh, so that assertions see what was really
 * written. The board tests compare the scene's objects with the ExplanationScripts entry of the
 * same index.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Inputs;
using Engine.Mathx;
using Engine.Rendering;
using Engine.Services;
using Engine.UI;
using Game.Tests.Flow;
using Shapesum.Game.Campaign;
using Shapesum.Game.Explanations;
using Shapesum.Game.Flow;
using Shapesum.Game.Levels;
using Shapesum.Game.Scenes;
using Shapesum.Game.Stage;

namespace Game.Tests.Stage;

public sealed class ExplanationSceneTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Takes a build index, not a stage number; callers convert with StageToBuildIndex, and -1
    /// means there is no stage to go on to.
    /// </summary>
    private HeadlessRunner StartInExplanation(int nextStageIndexToLoad)
    {
        var runner = new HeadlessRunner(new WorldOptions { DataPath = _folder.Path });
        var table = SceneTable.CreateWithPreload();
        table.Register(SceneIndex.SelectStage, w => w.CreateObject("Scene3"));
        table.Register(SceneIndex.Explanation, ExplanationSceneBuilder.Build);
        table.RegisterStages((w, i) => StageSceneFactory.Build(w, StageTexts.Read(StageTexts.Unsolved(i + 1))));
        // The start scene must be chosen before GameStart.Begin, which acts on it.
        DevPreload.StartIn(runner.World, (int)SceneIndex.Explanation);
        GameStart.Begin(runner.World, table);
        // The loader exists only once Begin has run, and the target must be set before the steps
        // below bring up the explanation scene, which reads it.
        runner.World.FindObjectOfType<SceneLoader>()!.NextStageIndexToLoad = nextStageIndexToLoad;
        runner.Step(2);
        return runner;
    }

    /// <summary>
    /// Loads into a new Progress each time, so a change that lives only in the running game's
    /// memory does not pass for a saved one.
    /// </summary>
    private Progress OnDisk()
    {
        var progress = Progress.CreateShipped();
        progress.DataFolder = _folder.Path;
        progress.Load();
        return progress;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_explanation_of_the_stage_to_load_is_shown_stepped_through_marked_viewed_and_left_for_that_stage(int explanation)
    {
        var stage = SceneConstants.ExplanationsStagesIndex[explanation];
        var runner = StartInExplanation(SceneConstants.StageToBuildIndex(stage));
        var world = runner.World;
        var scene = world.FindObjectOfType<ExplanationScene>()!;
        Assert.Equal(explanation, scene.Shown);
        // The scene takes the target out of the loader and leaves -1, so it cannot be used a
        // second time.
        Assert.Equal(-1, world.FindObjectOfType<SceneLoader>()!.NextStageIndexToLoad);
        for (var i = 0; i < scene._explanations.Length; i++)
        {
            Assert.Equal(i == explanation, scene._explanations[i].ActiveSelf);
        }

        var tutorial = scene._explanations[explanation].GetComponent<TutorialController>()!;
        var phases = ExplanationScripts.All[explanation].PhaseCount;
        var body = scene._explanations[explanation].FindChild("Texts/Body")!.GetComponent<Text>()!;
        // Phase 0 is on show from the start, so a script of n phases needs n - 1 taps here and one
        // last tap after the loop to leave.
        for (var phase = 1; phase < phases; phase++)
        {
            Assert.True(runner.StepUntil(() => tutorial.CanMoveToNextPhase, 300));
            runner.Tap(new Vector2(540f, 960f));
            // At 0.35 s the slide is under way; the further 0.65 s below lets it end and the
            // finger fade out.
            runner.StepSeconds(0.35f);
            AssertFingerRidesTheSlide(scene._explanations[explanation], phase);
            runner.StepSeconds(0.65f);
            Assert.Equal(0f, scene._explanations[explanation].FindChild("Texts/Finger")!.GetComponent<Image>()!.Color.A);
            Assert.Equal(ExplanationScripts.All[explanation].Texts[phase], body.Content);
            // Reaching a phase, even the last, does not mark the explanation as viewed; the tap
            // that leaves it does.
            Assert.False(OnDisk().ExplanationsViewed[explanation]);
        }

        Assert.True(runner.StepUntil(() => tutorial.CanMoveToNextPhase, 300));
        runner.Tap(new Vector2(540f, 960f));
        // Exactly one of the five flags may be set, so marking a neighbour by mistake fails as
        // well.
        Assert.Equal([.. Enumerable.Range(0, 5).Select(i => i == explanation)], OnDisk().ExplanationsViewed);
        Assert.True(runner.StepUntil(() => world.Scenes.ActiveSceneBuildIndex == SceneConstants.StageToBuildIndex(stage), 60));
        Assert.Equal(0, world.Log.ErrorCount);
    }

    // Mid-slide the finger shows over the group that moves (within a cell of its leading tile) and takes no touch;
    // a phase where nothing moves shows no finger.
    private static void AssertFingerRidesTheSlide(GameObject explanation, int phase)
    {
        var script = ExplanationScripts.All.First(s => s.Name == explanation.Name);
        var finger = explanation.FindChild("Texts/Finger")!.GetComponent<Image>()!;
        Assert.False(finger.RaycastTarget);
        var board = explanation.GetComponent<ExplanationBoard>()!;
        // The leader is the first piece whose cell differs from the phase before. FindIndex gives
        // -1 when no piece moves.
        var leader = Array.FindIndex(script.Pieces, p => p.CellAt(phase) != p.CellAt(phase - 1));
        if (leader < 0)
        {
            Assert.Equal(0f, finger.Color.A);
            return;
        }

        Assert.True(finger.Color.A > 0.5f);
        var camera = board._camera!;
        var tile = camera.WorldToScreenPoint(board._pieces[leader].Position);
        // One world unit along x is one cell, so projecting the neighbouring point gives the
        // cell's width in screen pixels, the most the finger may be away from the tile.
        var nextCell = camera.WorldToScreenPoint(board._pieces[leader].Position + Vector3.UnitX);
        var distance = Vector2.Distance(finger.RectTransform.ScreenPosition, new Vector2(tile.X, tile.Y));
        Assert.InRange(distance, 0f, MathF.Abs(nextCell.X - tile.X));
    }

    [Fact]
    public void Every_explanation_is_drawn_in_the_first_themes_stage_look_with_its_groups_joined()
    {
        var runner = StartInExplanation(SceneConstants.StageToBuildIndex(SceneConstants.ExplanationsStagesIndex[0]));
        var palette = BoardPalette.FromTheme(ThemePalettes.ForTheme(0));
        var scene = runner.World.FindObjectOfType<ExplanationScene>()!;
        for (var e = 0; e < scene._explanations.Length; e++)
        {
            var script = ExplanationScripts.All[e];
            var left = scene._explanations[e].FindChild("Left")!;
            Color ColorOf(Transform part) => part.GameObject.GetComponent<MeshRenderer>()!.SharedMaterial!.Color;
            // Pieces are recognised by name: value tiles begin with "Value " and blanks are called
            // "Blank". Both must wear the colour of group 0.
            foreach (var piece in left.Transform.Children.Where(c => c.Name.StartsWith("Value ", StringComparison.Ordinal) || c.Name == "Blank"))
            {
                Assert.Equal(palette.GroupColor(0), ColorOf(piece.Find("Tile")!));
            }

            // Having a Body child is what tells an answer from the other pieces.
            foreach (var answer in left.Transform.Children.Where(c => c.Find("Body") is not null))
            {
                Assert.Equal(palette.Answer, ColorOf(answer.Find("Body")!));
            }

            // Each group's tiles are joined as a stage's are: a bar for two or more, the theme's ring round every one.
            foreach (var group in script.Pieces.Where(p => p.Kind == ExplanationPieceKind.Value).GroupBy(p => p.Group))
            {
                var join = left.Transform.Find("Group " + group.Key)!;
                Assert.Equal(palette.GroupOutline, ColorOf(join.Find("Ring")!));
                // A group of one tile has a ring but must have no bar, so the presence of the bar
                // is compared with the count.
                Assert.Equal(group.Count() > 1, join.Find("Bar") is not null);
            }
        }
    }

    // The first phase says the answer adds every number it sees: what it shows is the sum of all number tiles on the
    // board then; the 3 beyond the hole joins with the hole's own phase, which alone rings it.
    [Fact]
    public void The_holes_explanation_adds_every_number_shown_first_then_rings_the_hole_with_the_3_beyond_it()
    {
        var script = ExplanationScripts.HolesAndBlanks;
        var explanation = Array.IndexOf(ExplanationScripts.All, script);
        var runner = StartInExplanation(SceneConstants.StageToBuildIndex(SceneConstants.ExplanationsStagesIndex[explanation]));
        var scene = runner.World.FindObjectOfType<ExplanationScene>()!;
        var board = scene._explanations[explanation].GetComponent<ExplanationBoard>()!;
        var tutorial = board.GetComponent<TutorialController>()!;
        // Assumes the script has an answer piece; its index is what SumShown takes to say whose
        // sum is wanted.
        var answer = Array.FindIndex(script.Pieces, p => p.Kind == ExplanationPieceKind.Answer);
        var marked = new List<bool>();
        var numbersShown = new List<int>();
        for (var phase = 0; phase < board.PhaseCount; phase++)
        {
            Assert.True(runner.StepUntil(() => tutorial.CanMoveToNextPhase, 300));
            marked.Add(board.HoleMarked);
            // Adds the values of the number tiles now at full scale. Pieces not yet brought in are
            // scaled down and fall under the 0.99 limit.
            numbersShown.Add(Enumerable.Range(0, script.Pieces.Length)
                .Where(i => script.Pieces[i].Kind == ExplanationPieceKind.Value && board._pieces[i].LocalScale.X > 0.99f)
                .Sum(i => script.Pieces[i].Value));
            // The last phase gets no tap, since that would leave the scene while the board is
            // still needed.
            if (phase < board.PhaseCount - 1)
            {
                runner.Tap(new Vector2(540f, 960f));
            }
        }

        Assert.Equal([.. Enumerable.Range(0, board.PhaseCount).Select(p => p == script.HolePhase)], marked);
        Assert.Equal(numbersShown[0], board.SumShown(answer, 0));
        Assert.Equal(numbersShown[0] + 3, numbersShown[script.HolePhase]);
        // The 3 appears on the board in the hole's phase, raising the visible total by 3, but the
        // answer's sum stays as it was because the hole cuts the 3 off.
        Assert.Equal(board.SumShown(answer, 0), board.SumShown(answer, script.HolePhase));
    }

    [Fact]
    public void The_back_key_leaves_for_the_stage_select_on_the_stage_explained_without_marking_the_explanation_viewed()
    {
        var runner = StartInExplanation(8);
        runner.StepSeconds(4f);
        // One tap moves the explanation on, so the back key is tried part of the way through and
        // not on an untouched scene.
        runner.Tap(new Vector2(540f, 960f));
        runner.PressKey(Key.Escape);
        Assert.True(runner.StepUntil(() => runner.World.Scenes.ActiveSceneBuildIndex == (int)SceneIndex.SelectStage, 60));
        Assert.DoesNotContain(true, OnDisk().ExplanationsViewed);
        // The last stage is saved as a stage number, so the build index 8 has to be converted
        // before comparing.
        Assert.Equal(SceneConstants.BuildIndexToStage(8), OnDisk().LastStage);
    }

    [Fact]
    public void Without_a_stage_to_go_on_to_the_scene_leads_to_the_stage_select()
    {
        var runner = StartInExplanation(-1);
        Assert.True(runner.StepUntil(() => runner.World.Scenes.ActiveSceneBuildIndex == (int)SceneIndex.SelectStage, 60));
    }

    [Fact]
    public void A_scene_whose_explanations_do_not_pair_with_the_table_says_so_and_goes_on()
    {
        var world = new HeadlessRunner().World;
        world.Build(() =>
        {
            var scene = world.CreateObject("ExplanationScene").AddComponent<ExplanationScene>();
            // One object against a table of five. The mismatch must end in a logged warning and
            // not an exception, and it shows without a single step being taken.
            scene._explanations = [world.CreateObject("Only one")];
            return scene;
        });
        Assert.True(world.Log.Contains(LogLevel.Warning, "Not Same!!!"));
    }
}
