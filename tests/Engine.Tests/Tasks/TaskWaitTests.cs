/*
 * Measures how long the different waits hold a task, by noting the frame number before and after a
 * yield. Tasks run on one host object, started either directly between frames or from the host's
 * update hook in the middle of one, since both must wait equally long. Later tests nest routines,
 * stop them from outside and let one task wait for another's handle.
 */
using System.Collections;
using Engine.Hosting;
using Engine.Tasks;

namespace Engine.Tests.Tasks;

public class TaskWaitTests
{
    private readonly HeadlessRunner _runner = new();
    private readonly TaskHost _host;

    public TaskWaitTests() => _host = _runner.World.CreateObject("Host").AddComponent<TaskHost>();

    private long Frame => _runner.World.Time.FrameCount;

    /// <summary>
    /// The expected count is seconds divided by the frame time, except that zero seconds still
    /// costs one frame. The long cases, 500 frames of 0.02 and 300 of 0.01, would show rounding
    /// errors that build up when a float time is summed.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 30, false, 1f / 60f)]
    [InlineData(0.5f, 30, true, 1f / 60f)]
    [InlineData(1f, 60, true, 1f / 60f)]
    [InlineData(0.25f, 15, false, 1f / 60f)]
    [InlineData(2f, 120, false, 1f / 60f)]
    [InlineData(0f, 1, true, 1f / 60f)]
    [InlineData(10f, 500, false, 0.02f)]
    [InlineData(3f, 300, true, 0.01f)]
    public void Waiting_seconds_resumes_after_that_much_game_time(float seconds, int frames, bool startDuringUpdate, float deltaTime)
    {
        _runner.DeltaTime = deltaTime;
        // Moves the start away from frame 0.
        _runner.Step();
        // If the task never resumes, this stays at -1 and the difference turns out negative or
        // zero, which no case expects.
        long startedAt = -1;
        long resumedAt = -1;
        IEnumerator Waiter()
        {
            startedAt = Frame;
            yield return Wait.Seconds(seconds);
            resumedAt = Frame;
        }

        if (startDuringUpdate)
        {
            _host.OnUpdate = () =>
            {
                // The hook runs in each update, so it clears itself first; otherwise a new waiter
                // would start every frame and overwrite startedAt.
                _host.OnUpdate = null;
                _host.StartTask(Waiter());
            };
        }
        else
        {
            _host.StartTask(Waiter());
        }

        // Two spare frames let a late resume show up as a wrong count instead of as no resume at
        // all.
        _runner.Step(frames + 2);

        Assert.Equal(frames, resumedAt - startedAt);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Waiting_a_frame_resumes_in_the_next_frame(bool startDuringUpdate)
    {
        _runner.Step();
        var frames = new List<long>();
        IEnumerator Ticker()
        {
            for (var i = 0; i < 3; i++)
            {
                frames.Add(Frame);
                yield return Wait.Frame;
            }
        }

        if (startDuringUpdate)
        {
            _host.OnUpdate = () =>
            {
                _host.OnUpdate = null;
                _host.StartTask(Ticker());
            };
            // This frame's update starts the task, so the list has its first entry before the
            // common steps below.
            _runner.Step();
        }
        else
        {
            _host.StartTask(Ticker());
        }

        _runner.Step(4);

        // The two ways of starting begin in different frames, so the numbers are compared relative
        // to the first.
        var first = frames[0];
        Assert.Equal([first, first + 1, first + 2], frames);
    }

    [Fact]
    public void Yielding_another_routine_runs_it_to_its_end_and_goes_on_in_that_same_frame()
    {
        var steps = new List<string>();
        IEnumerator Inner()
        {
            steps.Add($"inner start {Frame}");
            yield return Wait.Seconds(0.1f);
            steps.Add($"inner end {Frame}");
        }

        IEnumerator Outer()
        {
            steps.Add($"outer start {Frame}");
            yield return Inner();
            steps.Add($"outer middle {Frame}");
            yield return Inner();
            steps.Add($"outer end {Frame}");
        }

        _host.StartTask(Outer());
        _runner.StepSeconds(0.5f);

        // At 60 frames a second, 0.1 s is 6 frames. Entering a nested routine and returning from
        // it cost no frame, so frame 6 holds the end of the first inner run, the outer's middle
        // and the start of the second.
        Assert.Equal(
            ["outer start 0", "inner start 0", "inner end 6", "outer middle 6", "inner start 6", "inner end 12", "outer end 12"],
            steps);
    }

    [Fact]
    public void Stopping_a_task_also_stops_the_routine_it_is_running_inside_it()
    {
        var innerTicks = 0;
        IEnumerator Inner()
        {
            while (true)
            {
                innerTicks++;
                yield return Wait.Frame;
            }
        }

        IEnumerator Outer()
        {
            yield return Inner();
        }

        var handle = _host.StartTask(Outer());
        _runner.Step(2);
        // The handle belongs to the outer routine, but it is the inner one that is ticking. It
        // counts 1 + 2 before the stop and nothing in the three frames after.
        handle.Stop();
        _runner.Step(3);

        Assert.Equal(3, innerTicks);
        Assert.True(handle.IsDone);
    }

    [Fact]
    public void A_task_can_wait_for_another_task_handle()
    {
        IEnumerator Slow()
        {
            yield return Wait.Seconds(0.5f);
        }

        var slow = _host.StartTask(Slow());
        var waited = false;
        IEnumerator Waiter()
        {
            yield return slow;
            waited = true;
        }

        _host.StartTask(Waiter());
        _runner.StepSeconds(0.4f);
        Assert.False(waited);

        // The total of 0.6 s leaves room after the 0.5 s wait, so the test doesn't fix the exact
        // frame in which the waiter resumes.
        _runner.StepSeconds(0.2f);

        Assert.True(slow.IsDone);
        Assert.True(waited);
    }
}
