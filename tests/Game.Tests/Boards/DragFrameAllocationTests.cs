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
