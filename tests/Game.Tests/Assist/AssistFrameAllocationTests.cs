using Engine.Inputs;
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
        fixture.Runner.Step(5);

        var before = GC.GetAllocatedBytesForCurrentThread();
        fixture.Runner.Step(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(fixture.Hint.IsShown);
    }
}
