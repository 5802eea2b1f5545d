using System.Numerics;
using Game.Tests.Shared;
using Shapesum.Game.Boards;

namespace Game.Tests.Boards;

[Collection(AllocationCountCollection.Name)]
public class DragFrameAllocationTests
{
    private const string Stage = """
        stage 6
        size 6 3
        curtain TopLeftToBottomRight board 0 0
        par 1
        brief test
        grid
        .. .. .. .. .. ..
        A1 A2 A3 .. ## ..
        .. .. =1 .. .. ..
        group A curtain 2 1
        answer 1 target 2 left 0 right 0 down 0 up 2 curtain 1 0
        solution A 1,1
        """;

    // Group A on (0, 1) and (1, 1); the answer below (2, 1) sums that cell, never to its target.
    private const string SumStage = """
        stage 4
        size 5 3
        curtain TopLeftToBottomRight board 0 0
        par 1
        brief test
        grid
        .. .. .. .. ..
        A1 A2 .. ## ..
        .. .. =1 .. ..
        group A curtain 2 1
        answer 1 target 3 left 0 right 0 down 0 up 2 curtain 1 0
        solution A 1,1
        """;

    [Fact]
    public void Frames_of_landings_that_change_a_sum_and_its_shape_allocate_nothing()
    {
        var fixture = new StageSceneFixture(SumStage);
        fixture.Runner.StepSeconds(4f);
        var answer = fixture.Objects.Answers[0];

        // Once each way first: the first landing and change grow their lists and make their sounds.
        var sums = new int[2];
        MoveOverAndBack(fixture, answer, sums);
        fixture.Raised.Clear();
        var allocated = MoveOverAndBack(fixture, answer, sums);

        Assert.Equal(0, allocated);
        Assert.Equal([2, 0], sums);
        Assert.Equal(3, fixture.Raised.Count(e => e.Name == "check")); // each landing's, and the grown shape's (0 only shrinks)
        Assert.False(answer.GetComponent<ShapeVisualizer>()!.IsChanging);
    }

    private static readonly (float From, float To)[] OverAndBack = [(1f, 2f), (2f, 1f)];

    // Every frame from the press to the check after the new shape has grown, one cell right and back; the bytes they
    // allocated, and the answer's sum after each.
    private static long MoveOverAndBack(StageSceneFixture fixture, AnswerBehaviour answer, int[] sums)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < OverAndBack.Length; i++)
        {
            fixture.DragAndHold(new Vector2(OverAndBack[i].From, 1.5f), new Vector2(OverAndBack[i].To, 1.5f), 8);
            fixture.Runner.Step(6);
            fixture.Release();
            fixture.Runner.StepSeconds(1f);
            sums[i] = answer.Value;
        }

        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Frames_of_a_drag_with_labels_and_the_follow_step_allocate_nothing()
    {
        var fixture = new StageSceneFixture(Stage);

        // After the appear sequence, whose timed steps allocate their waits.
        fixture.Runner.StepSeconds(4f);
        fixture.DragAndHold(new Vector2(1.5f, 1.5f), new Vector2(2.2f, 1.5f), 6);
        fixture.Runner.Step(30);
        var runner = fixture.Runner;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 30; i++)
        {
            // Sweep back and forth against the hole, so the blocked-cell search runs too.
            runner.PointerMove(fixture.ScreenOf(i % 2 == 0 ? 4.5f : 1.0f, 1.5f));
            runner.Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(fixture.Group(0).GetComponent<BoardMover>()!.IsMoving);
    }
}
