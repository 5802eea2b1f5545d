/*
 * Checks that an iterator given to the tween runner is stepped like a task but counted among the
 * tweens, not among the tasks.
 */
using System.Collections;
using Engine.Hosting;
using Engine.Tasks;
using Engine.Tests.Tasks;

namespace Engine.Tests.Tweens;

public class RoutineTweenTests
{
    private readonly HeadlessRunner _runner = new();

    [Fact]
    public void A_routine_steps_once_in_the_call_then_once_a_frame_and_counts_as_a_tween_until_it_ends()
    {
        var host = _runner.World.CreateObject("Owner").AddComponent<TaskHost>();
        var steps = 0;
        IEnumerator ThreeSteps()
        {
            for (var i = 0; i < 3; i++)
            {
                steps++;
                yield return Wait.Frame;
            }
        }

        var handle = _runner.World.Tweens.Run(host, ThreeSteps());

        Assert.Equal(1, steps);
        Assert.Equal(1, _runner.World.Tweens.Count);
        Assert.Equal(0, _runner.World.Tasks.Count);
        _runner.Step(2);
        Assert.Equal(3, steps);
        // All three increments are done, but the routine still waits at its last yield; it takes
        // one more frame to leave the loop and end.
        Assert.True(handle.IsRunning);
        _runner.Step();
        Assert.True(handle.IsDone);
        Assert.Equal(0, _runner.World.Tweens.Count);
    }
}
