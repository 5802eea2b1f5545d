/*
 * Plays stages through a StagePlayFixture to check the moment shown between solving a stage and
 * loading the next. A test steps past the appearing tiles, solves by a drag, then steps frames
 * until the state it wants to examine. One test follows visibility, score and pointer hits up to
 * the next scene; the other looks at the draw list to see that leaving tiles are covered.
 */
using Engine.Cameras;
using Engine.Events;
using Engine.UI;
using Shapesum.Game.Boards;
using Shapesum.Game.Flow;
using Shapesum.Game.Scenes;
using Shapesum.Game.Stage;

namespace Game.Tests.Stage;

public class ClearMomentTests
{
    [Fact]
    public void Shows_from_the_solve_until_the_next_scene_with_the_moves_against_par_and_takes_no_pointer()
    {
        using var game = new StagePlayFixture(6, solved: false);
        game.StepPastAppear();
        var moment = game.World.FindObjectOfType<ClearMoment>()!;
        var root = moment._root!.GameObject;
        Assert.False(root.ActiveInHierarchy);

        game.SolveByDrag();
        Assert.True(game.Runner.StepUntil(() => game.DisappearBeginAt >= 0, 120));
        Assert.True(moment.IsShown);
        Assert.Equal(0f, moment._group!.Alpha);   // not over the tiles before they begin to leave
        // SolveByDrag counts as one move, so the score line is built from 1 and the star is due
        // when par is at least 1.
        Assert.Equal(ClearMoment.ScoreLine(1, game.Objects.Stage.Par), moment.ScoreText);
        Assert.Equal(1 <= game.Objects.Stage.Par, moment.StarShown);

        // Rising as the tiles leave, fully in view by the time the next scene's fade begins, and taking no pointer.
        Assert.True(game.StepPastDisappear());
        var centre = game.Runner.WorldToScreen(moment._boardCentre);
        var hits = new List<RaycastResult>();
        game.World.EventSystem.RaycastAll(centre, hits);
        // The raycast is taken at the board centre, where the moment stands, and no hit may belong
        // to its canvas, so it cannot swallow input.
        Assert.DoesNotContain(hits, hit => hit.GameObject!.Transform.Root.Name == ClearMomentBuilder.CanvasName);

        var next = SceneConstants.StageToBuildIndex(7);
        Assert.True(game.Runner.StepUntil(() => game.Loader.Fading, 200));
        Assert.True(root.ActiveInHierarchy);
        Assert.Equal(1f, moment._group!.Alpha, 3);
        Assert.True(game.StepUntilScene(next));
        // The new scene may hold a hidden moment or none at all; both count as not shown.
        Assert.False(game.World.FindObjectOfType<ClearMoment>()?.IsShown ?? false);
    }

    [Fact]
    public void Tiles_still_leaving_under_the_moment_are_hidden_by_it_not_seen_through_it()
    {
        using var game = new StagePlayFixture(1, solved: false);
        game.StepPastAppear();
        var moment = game.World.FindObjectOfType<ClearMoment>()!;
        game.SolveByDrag();
        // Waits for full opacity, because a half-faded moment would rightly let the tiles show
        // through.
        Assert.True(game.Runner.StepUntil(() => moment.IsShown && moment._group!.Alpha >= 0.999f, 600));

        var items = new List<UiDrawItem>();
        game.World.Canvases.CollectDrawItems(items);
        var burst = items.Single(item => item.Graphic == moment._burst).ScreenRect;
        var hidden = 0;
        foreach (var tile in game.Objects.Groups.SelectMany(group => group.ValueBehaviours).OfType<ValueBehaviour>())
        {
            var point = game.Runner.WorldToScreen(tile.Transform.Position);
            // Skips tiles that cannot prove anything: inactive ones, ones shrunk below a twentieth
            // of their size, and ones whose centre lies outside the burst's disc.
            if (!tile.GameObject.ActiveInHierarchy || tile.Transform.LossyScale.X < 0.05f || !InDisc(burst, point))
            {
                continue;
            }

            // Colour alpha times the item's own alpha must exceed 0.99, so an image that is opaque
            // in itself but faded by its group does not count as cover.
            Assert.Contains(items, item => item.Canvas.GameObject.Name == ClearMomentBuilder.CanvasName && item.Graphic is Image
                && item.Graphic.Color.A * item.Alpha > 0.99f && InDisc(item.ScreenRect, point));
            hidden++;
        }

        // Guards against an empty pass: if the loop skipped each tile, nothing would have been
        // checked.
        Assert.True(hidden > 0, "no leaving tile was under the moment to look at");
    }

    /// <summary>
    /// Treats the rectangle as a circle with half its width as radius, so a point in a corner of
    /// the rectangle is outside.
    /// </summary>
    private static bool InDisc(Rect rect, System.Numerics.Vector2 point) =>
        System.Numerics.Vector2.Distance(rect.Center, point) <= rect.Width * 0.5f;
}
