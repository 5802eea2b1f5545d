/*
 * Measures the bytes allocated on the test's thread during part of a glide and during a drag, both
 * of which must be zero.
 */
using System.Numerics;
using Game.Tests.Shared;

namespace Game.Tests.Select;

[Collection(AllocationCountCollection.Name)]
public class SelectFrameAllocationTests
{
    [Fact]
    public void Frames_of_a_glide_and_of_a_drag_across_new_boards_allocate_nothing()
    {
        var fixture = new SelectFixture(SelectFixture.RestingOn(0));
        var runner = fixture.Runner;
        // Lets the work of the first frames finish, so it is not counted.
        runner.Step(10);

        // The glide's start counts: a player starts one at every wheel notch and swipe.
        var beforeGlide = GC.GetAllocatedBytesForCurrentThread();
        fixture.Select.SnapToIndex(2, 1f);
        // Stops short of the one-second glide's 60 frames, so the count covers moving frames only.
        runner.Step(41);
        var glide = GC.GetAllocatedBytesForCurrentThread() - beforeGlide;

        runner.StepUntil(() => !fixture.Select.Gliding);
        runner.PointerDown(fixture.ScreenCentre);
        // The press is handled before counting starts.
        runner.Step(2);
        var beforeDrag = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 1; i <= 30; i++)
        {
            runner.PointerMove(fixture.ScreenCentre + new Vector2(0f, i * 12f)); // on towards boards 3 and 4
            runner.Step();
        }

        var drag = GC.GetAllocatedBytesForCurrentThread() - beforeDrag;
        // Checked only now, so the assertions' own allocations stay out of both counts.
        Assert.Equal(0, glide);
        Assert.Equal(0, drag);
    }
}
