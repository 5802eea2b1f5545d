/*
 * Checks that a glide leaves no trace on the boards it passes. Look reduces a board to a string of
 * four alphas, and the look of a board far from the camera serves as the reference for the others.
 */
using Engine.Rendering;
using Shapesum.Game.Select;

namespace Game.Tests.Select;

public class SelectBoardLookTests
{
    // Alpha of the board, its frame and its answer's two tiles, as the player sees each board.
    private static string Look(SelectFixture fixture, int index)
    {
        var board = fixture.Board(index);
        var answer = board.GameObject.GetComponentInChildren<SelectStageAnswer>(includeInactive: true)!;
        var renderers = new[]
        {
            board.Find("Board")!.GameObject.GetComponent<MeshRenderer>(),
            board.Find("OutBoard")!.GameObject.GetComponent<MeshRenderer>(),
            answer.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>(),
            answer.Transform.GetChild(1).GameObject.GetComponent<MeshRenderer>(),
        };
        // Two decimals make the looks comparable as text and hide rounding noise left by blending.
        return string.Join(" ", renderers.Select(r => r!.Material!.GetColor(SelectStage.MainColorProperty).A.ToString("0.00")));
    }

    [Fact]
    public void Every_board_away_from_the_camera_looks_the_same_before_and_after_a_glide_across_them()
    {
        var fixture = new SelectFixture(SelectFixture.RestingOn(3));
        fixture.Runner.Step();
        var away = Look(fixture, 0);
        Assert.Equal("0.50 0.50 0.50 0.50", away);
        // The resting board must differ, or the equalities below would hold even if nothing were
        // ever highlighted.
        Assert.NotEqual(away, Look(fixture, 3));
        Assert.All(new[] { 1, 2, 4, 5 }, i => Assert.Equal(away, Look(fixture, i)));

        fixture.Flick(-960f);   // several boards back at once
        fixture.StepUntilResting();
        Assert.Equal(0, fixture.Select.SeeingIndex);
        // Board 3 is now among those away and must have lost its highlight; board 0 is left out
        // because the camera rests on it.
        Assert.All(new[] { 1, 2, 3, 4, 5 }, i => Assert.Equal(away, Look(fixture, i)));
    }
}
