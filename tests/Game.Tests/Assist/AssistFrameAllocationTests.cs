/*
 * Both tests read the current thread's allocation counter on either side of some frames and demand
 * a difference of zero. Setup, such as choosing a group, waiting for the hint or playing 149
 * moves, therefore has to be finished before the first reading.
 */
using Engine.Inputs;
using Engine.Mathx;
using Game.Tests.Shared;

namespace Game.Tests.Assist;

[Collection(AllocationCountCollection.Name)]
public class AssistFrameAllocationTests
{
    [Fact]
    public void Frames_with_a_hint_on_show_and_a_group_chosen_allocate_nothing()
    {
        var fixture = new AssistFixture(AssistStages.Corridor);
        fixture.Runner.StepSeconds(4f);
        fixture.Press(Key.Tab);
        fixture.Hint.Request();
        fixture.AwaitHint();
        Assert.True(fixture.Hint.IsShown);
        // These frames let anything allocated just after the hint appears fall outside the
        // measured 30.
        fixture.Runner.Step(5);

        var before = GC.GetAllocatedBytesForCurrentThread();
        fixture.Runner.Step(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(fixture.Hint.IsShown);
    }

    [Fact]
    public void The_move_count_shown_past_a_hundred_moves_allocates_nothing()
    {
        var fixture = new AssistFixture(AssistStages.Corridor);
        (int Group, Vector2Int Step)[] loop = [(1, new(0, -1)), (0, new(1, 0)), (1, new(0, 1)), (0, new(-1, 0))];
        // B down, A right, B up, A left returns to the start, and alternating groups makes every
        // slide a new move. Slide 150 is entry 149 % 4 = 1, A going right.
        for (var i = 0; fixture.Assist.Moves < 149; i++)
        {
            Assert.True(fixture.Assist.Slide(loop[i % loop.Length].Group, loop[i % loop.Length].Step), $"slide {i}");
            fixture.Settle();
        }

        Assert.Equal("Moves 149", fixture.Hud.MovesText);
        var (group, step) = loop[149 % loop.Length];
        // Creating the delegate allocates, so it is made before the first reading.
        Func<bool> landed = () => !fixture.Assist.AnyGroupMoving;

        // The whole move, from the slide to the frame after its landing.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(fixture.Assist.Slide(group, step));
        Assert.True(fixture.Runner.StepUntil(landed, 600));
        fixture.Runner.Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("Moves 150", fixture.Hud.MovesText);
    }
}
