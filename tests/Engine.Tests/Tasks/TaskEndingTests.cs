/*
 * Pins down when a task ends: with its owner, through its handle, on an exception or on a yield
 * the runner doesn't know. Tests start iterators on a TaskHost, step the headless runner and
 * compare step counts. The counts rest on one rule: a task takes its first step inside the call
 * that starts it and then one per frame, so three frames make four steps.
 */
using System.Collections;
using Engine.Core;
using Engine.Hosting;
using Engine.Services;
using Engine.Tasks;

namespace Engine.Tests.Tasks;

public class TaskEndingTests
{
    private readonly HeadlessRunner _runner = new();

    private World World => _runner.World;

    /// <summary>
    /// Each name must match a case in the switch of the test below. One without a case would end
    /// nothing, and the check that the task is done would fail.
    /// </summary>
    private static readonly string[] Endings = ["destroy owner", "destroy component", "deactivate owner", "deactivate parent", "destroy parent"];

    // Tweens written as routines run on the tween runner and end with their owner the same way.
    public static TheoryData<string, bool> OwnerEndings
    {
        get
        {
            var data = new TheoryData<string, bool>();
            // Five endings on two runners make ten cases.
            foreach (var ending in Endings)
            {
                data.Add(ending, false);
                data.Add(ending, true);
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(OwnerEndings))]
    public void A_task_ends_with_its_owner_and_does_not_come_back(string ending, bool onTweenRunner)
    {
        var parent = World.CreateObject("Parent");
        var owner = World.CreateObject("Owner", parent.Transform);
        var host = owner.AddComponent<TaskHost>();
        var counter = new StepCounter();
        // Both runners take the same host as owner and return a handle, so the rest of the test
        // need not know which one is in use.
        var handle = onTweenRunner ? World.Tweens.Run(host, counter.Run()) : host.StartTask(counter.Run());
        _runner.Step(3);
        var ticksBefore = counter.Steps;

        switch (ending)
        {
            case "destroy owner": owner.Destroy(); break;
            case "destroy component": World.Destroy(host); break;
            case "deactivate owner": owner.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy parent": parent.Destroy(); break;
        }

        // No frame has run since the ending, so the handle must be done through the ending itself
        // and not through a later pass of the runner.
        Assert.True(handle.IsDone, "stopped at once, before the next frame");
        _runner.Step(3);
        // Switching the objects back on must not revive the task. A destroyed parent is skipped;
        // in the case that destroys only the owner, the second call reaches a destroyed object and
        // the count must still not move.
        if (GameObject.IsAlive(parent))
        {
            parent.SetActive(true);
            owner.SetActive(true);
        }

        _runner.Step(3);

        Assert.Equal(ticksBefore, counter.Steps);
        Assert.True(handle.IsDone);
    }

    [Fact]
    public void Disabling_the_component_alone_keeps_its_tasks_running()
    {
        var host = World.CreateObject("Owner").AddComponent<TaskHost>();
        var counter = new StepCounter();
        host.StartTask(counter.Run());
        // This turns off the component while its object stays active, unlike the deactivating
        // cases above, so all 1 + 3 steps happen.
        host.Enabled = false;
        _runner.Step(3);

        Assert.Equal(4, counter.Steps);
    }

    [Fact]
    public void A_task_started_inside_another_tasks_step_runs_its_first_step_at_once_and_then_once_per_frame()
    {
        var host = World.CreateObject("Owner").AddComponent<TaskHost>();
        var childFrames = new List<long>();
        IEnumerator Child()
        {
            while (true)
            {
                childFrames.Add(World.Time.FrameCount);
                yield return Wait.Frame;
            }
        }

        IEnumerator Parent()
        {
            // Waiting one frame first puts the two StartTask calls inside the runner's own pass
            // over its tasks, in frame 1.
            yield return Wait.Frame;
            host.StartTask(Child());
            host.StartTask(Child());
        }

        host.StartTask(Parent());
        _runner.Step(3);

        // Both children step at once in frame 1 and must not be stepped again by the pass that is
        // still under way, which would add further 1s.
        Assert.Equal([1, 1, 2, 2, 3, 3], childFrames);
        Assert.Equal(0, World.Log.ErrorCount);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(5)]
    [InlineData("text")]
    public void An_unknown_yield_is_logged_as_an_error_and_ends_the_task(object? yielded)
    {
        var host = World.CreateObject("Owner").AddComponent<TaskHost>();
        var resumed = false;
        IEnumerator Bad()
        {
            // Null, a boxed number and a string are no kind of wait. The task must end here
            // without resuming, and two frames must leave one error, not one per frame.
            yield return yielded;
            resumed = true;
        }

        var handle = host.StartTask(Bad());
        _runner.Step(2);

        Assert.True(handle.IsDone);
        Assert.False(resumed);
        Assert.Equal(1, World.Log.ErrorCount);
        Assert.True(World.Log.Contains(LogLevel.Error, "yielded"));
    }

    [Fact]
    public void A_task_that_throws_is_logged_and_ends_without_stopping_the_others()
    {
        var host = World.CreateObject("Owner").AddComponent<TaskHost>();
        var healthyTicks = 0;
        IEnumerator Throws()
        {
            yield return Wait.Frame;
            // Thrown in the second step, which the runner makes during a frame, so the exception
            // has to be caught there for the other task to reach 1 + 3 steps.
            throw new InvalidOperationException("broken step");
        }

        IEnumerator Healthy()
        {
            while (true)
            {
                healthyTicks++;
                yield return Wait.Frame;
            }
        }

        var broken = host.StartTask(Throws());
        host.StartTask(Healthy());
        _runner.Step(3);

        Assert.True(broken.IsDone);
        Assert.Equal(4, healthyTicks);
        Assert.True(World.Log.Contains(LogLevel.Error, "broken step"));
    }

    [Fact]
    public void Stopping_a_handle_ends_only_that_task()
    {
        var host = World.CreateObject("Owner").AddComponent<TaskHost>();
        var a = new StepCounter();
        var b = new StepCounter();

        var first = host.StartTask(a.Run());
        host.StartTask(b.Run());
        // The first step already ran inside StartTask, so the stopped task still counts 1, while
        // the other reaches 1 + 2.
        host.StopTask(first);
        _runner.Step(2);

        Assert.Equal(1, a.Steps);
        Assert.Equal(3, b.Steps);
    }
}
