/*
 * Follows tweens frame by frame on a headless runner, from creation through delay, easing and
 * landing to completion, killing and restarting. A tween made from a transform does nothing until
 * the runner steps, and at the default 60 frames a second a 0.5 s tween lands in its 30th frame.
 * Most tests therefore stop one frame short, check that the tween is still playing, and then take
 * the last step. Landing is compared exactly, and completions are counted to show that they run
 * once or not at all.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Tests.Tasks;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class TweenTests
{
    private static readonly Vector3 Target = new(3f, -1f, 7.25f);

    private readonly HeadlessRunner _runner = new();
    private readonly GameObject _mover;

    public TweenTests() => _mover = _runner.World.CreateObject("Mover");

    private World World => _runner.World;

    public static TheoryData<Ease> AllEases => [.. Enum.GetValues<Ease>()];

    [Theory]
    [MemberData(nameof(AllEases))]
    public void A_move_lands_exactly_on_its_target_in_its_last_frame_before_its_completion_runs(Ease ease)
    {
        // Fractions such as 0.3 and 0.1 have no exact float form, so adding the full difference to
        // the start may miss the target by a rounding error. The exact comparison below demands
        // the target value itself.
        _mover.Transform.Position = new Vector3(0.3f, 0.1f, -2f);
        Vector3? seenByCompletion = null;
        // Storing the position from inside the callback proves that the target was written before
        // the completion ran, which a check after the step could not.
        var tween = _mover.Transform.MoveTo(Target, 0.5f).SetEase(ease).OnComplete(() => seenByCompletion = _mover.Transform.Position);

        _runner.Step(29);
        Assert.True(tween.IsPlaying);
        Assert.Null(seenByCompletion);

        _runner.Step();

        Assert.True(tween.IsDone);
        Assert.False(tween.IsPlaying);
        Assert.Equal(Target, _mover.Transform.Position);
        Assert.Equal(Target, seenByCompletion);
    }

    /// <summary>
    /// Adding 0.02 five hundred times, or 0.1 three times, doesn't give the exact sum in floats.
    /// The tween must still end neither a frame early nor a frame late.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f / 60f, 30)]
    [InlineData(10f, 0.02f, 500)]
    [InlineData(0.3f, 0.1f, 3)]
    public void A_tween_ends_in_the_frame_its_duration_is_reached(float seconds, float deltaTime, int frames)
    {
        _runner.DeltaTime = deltaTime;
        var tween = _mover.Transform.LocalMoveTo(Target, seconds);

        _runner.Step(frames - 1);
        Assert.True(tween.IsPlaying);
        _runner.Step();

        Assert.True(tween.IsDone);
    }

    [Fact]
    public void A_move_passes_through_the_eased_points_on_the_way()
    {
        var tween = _mover.Transform.MoveTo(new Vector3(8f, 0f, 0f), 1f).SetEase(Ease.OutCubic);

        _runner.Step(30);

        // Halfway through, OutCubic gives 1 - 0.5³ = 0.875, and 0.875 × 8 = 7.
        Assert.Equal(7f, _mover.Transform.Position.X, 3);
        Assert.True(tween.IsPlaying);
    }

    [Fact]
    public void Completion_runs_once_and_after_every_earlier_frame_of_the_tween()
    {
        var order = new List<string>();
        _mover.AddComponent<TaskHost>().OnUpdate = () => order.Add($"update {_mover.Transform.LocalScale.X:0.##}");
        _mover.Transform.ScaleTo(new Vector3(2f), 2f / 60f).OnComplete(() => order.Add("complete"));

        _runner.Step(4);

        // Updates run before tweens within a frame, so each update sees the scale left by the
        // frame before. Frame 2 logs 1.5, then lands and completes, and the final 2 is first seen
        // by the update of frame 3.
        Assert.Equal(["update 1", "update 1.5", "complete", "update 2", "update 2"], order);
    }

    [Fact]
    public void A_zero_length_tween_completes_on_its_first_step()
    {
        var completed = 0;
        _mover.Transform.LocalMoveTo(Target, 0f).OnComplete(() => completed++);
        // Even with no duration, creating the tween moves nothing; the jump waits for the first
        // step.
        Assert.Equal(Vector3.Zero, _mover.Transform.LocalPosition);

        _runner.Step();

        Assert.Equal(Target, _mover.Transform.LocalPosition);
        Assert.Equal(1, completed);
        _runner.Step(3);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_when_the_delay_ends_and_ends_after_delay_plus_duration()
    {
        var tween = _mover.Transform.MoveTo(new Vector3(10f, 0f, 0f), 0.5f).SetDelay(0.5f);
        _runner.Step(10);
        // Moved during the delay, so a start position read at creation would be 0 instead of 6.
        _mover.Transform.Position = new Vector3(6f, 0f, 0f);
        _runner.Step(19);
        Assert.False(tween.HasStarted);
        // Frame 30 ends the delay and only reads the start. Frame 45 is halfway from 6 to 10,
        // which is 8, and frame 60 lands.
        _runner.Step();
        Assert.True(tween.HasStarted);
        Assert.Equal(6f, _mover.Transform.Position.X);

        _runner.Step(15);
        Assert.Equal(8f, _mover.Transform.Position.X, 3);

        _runner.Step(14);
        Assert.True(tween.IsPlaying);
        _runner.Step();
        Assert.True(tween.IsDone);
        Assert.Equal(10f, _mover.Transform.Position.X);
    }

    [Fact]
    public void A_killed_tween_stays_where_it_was_and_never_completes()
    {
        var completed = false;
        var tween = _mover.Transform.MoveTo(Target, 1f).OnComplete(() => completed = true);
        _runner.Step(30);
        var halfway = _mover.Transform.Position;

        tween.Kill();
        _runner.Step(60);

        // Done covers a killed tween as well, so it doesn't by itself mean that the target was
        // reached.
        Assert.True(tween.IsDone);
        Assert.False(completed);
        Assert.Equal(halfway, _mover.Transform.Position);
        Assert.Equal(0, World.Tweens.Count);
    }

    [Fact]
    public void Killing_with_completion_jumps_to_the_end_and_completes_at_once()
    {
        var completed = 0;
        var tween = _mover.Transform.ScaleTo(new Vector3(0.5f), 1f).OnComplete(() => completed++);
        _runner.Step(5);

        tween.Kill(complete: true);
        // The second call finds the tween already ended and must not run the completion again.
        tween.Kill(complete: true);
        _runner.Step(5);

        Assert.Equal(new Vector3(0.5f), _mover.Transform.LocalScale);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_kept_tween_restarted_runs_again_from_where_its_target_is_once_a_frame()
    {
        var completions = 0;
        // An idle tween counts as done from the beginning; it neither moves the object nor runs
        // its completion until it is restarted.
        var tween = _mover.Transform.IdleMove().SetEase(Ease.OutCubic).OnComplete(() => completions++);
        _runner.Step(3);
        Assert.True(tween.IsDone);
        Assert.Equal(Vector3.Zero, _mover.Transform.Position);

        // Restart gives a new target and duration, while the ease and the completion set above
        // stay in force.
        tween.Restart(Target, 0.5f);
        _runner.Step(30);
        Assert.Equal(Target, _mover.Transform.Position);
        Assert.Equal(1, completions);

        // Killed and restarted within one frame, while the runner still lists it: it must not be stepped twice a frame.
        tween.Restart(Vector3.Zero, 1f);
        _runner.Step(10);
        // The restarted move has to begin here, where the killed one left the object, and not at
        // the earlier start.
        var from = _mover.Transform.Position;
        tween.Kill();
        tween.Restart(2f * Target, 0.5f);
        _runner.Step();
        // One frame of 0.5 s is 1/30 of the way. If the runner held the tween twice, the object
        // would already be at the point for 2/30.
        Assert.Equal(from + (2f * Target - from) * Easing.Evaluate(Ease.OutCubic, 1f / 30f), _mover.Transform.Position);
        _runner.Step(28);
        Assert.True(tween.IsPlaying);
        _runner.Step();
        Assert.Equal(2f * Target, _mover.Transform.Position);
        // One for the first restart and one for the last; the run that was killed in between adds
        // none.
        Assert.Equal(2, completions);
    }

    [Fact]
    public void Killing_by_transform_ends_only_that_objects_tweens()
    {
        var other = World.CreateObject("Other");
        _mover.Transform.MoveTo(Target, 1f);
        _mover.Transform.ScaleTo(Vector3.Zero, 1f);
        var untouched = other.Transform.MoveTo(Target, 1f);

        // The return value is the number of tweens ended. Neither had been stepped, so the object
        // is still at its starting position.
        Assert.Equal(2, _mover.Transform.KillTweens());
        _runner.Step();

        Assert.Equal(Vector3.Zero, _mover.Transform.Position);
        Assert.True(untouched.IsPlaying);
    }

    [Fact]
    public void Completing_an_objects_tweens_keeps_a_tween_that_a_completion_starts()
    {
        Tween? follow = null;
        _mover.Transform.ScaleTo(Vector3.Zero, 1f).OnComplete(() => follow = _mover.Transform.ScaleTo(Vector3.One, 0.5f));

        // The completion runs inside this call and starts a new tween on the same transform. That
        // tween must be neither counted nor killed, so the call may act only on the tweens that
        // existed when it began.
        Assert.Equal(1, _mover.Transform.KillTweens(complete: true));

        Assert.NotNull(follow);
        Assert.True(follow.IsPlaying);
        _runner.StepSeconds(0.5f);
        Assert.Equal(Vector3.One, _mover.Transform.LocalScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tween_dies_silently_with_its_object(bool destroyParent)
    {
        var parent = World.CreateObject("Parent");
        // Makes the object a child, so that destroying the parent takes it along.
        _mover.Transform.SetParent(parent.Transform);
        var completed = false;
        var tween = _mover.Transform.MoveTo(Target, 0.5f).OnComplete(() => completed = true);
        _runner.Step(5);

        (destroyParent ? parent : _mover).Destroy();
        // Runs well past the frame in which the tween would have landed. The empty error log shows
        // that the runner didn't trip over the destroyed object.
        _runner.Step(60);

        Assert.True(tween.IsDone);
        Assert.False(completed);
        Assert.Equal(0, World.Log.ErrorCount);
    }

    [Fact]
    public void A_task_waits_for_a_tween_and_resumes_the_frame_after_it_lands()
    {
        long landedAt = -1;
        long resumedAt = -1;
        var host = _mover.AddComponent<TaskHost>();
        IEnumerator Slide()
        {
            // OnComplete returns the tween, so the task can yield it directly. 0.25 s is 15
            // frames, and the task goes on in frame 16.
            yield return _mover.Transform.MoveTo(Target, 0.25f).OnComplete(() => landedAt = World.Time.FrameCount);
            resumedAt = World.Time.FrameCount;
            Assert.Equal(Target, _mover.Transform.Position);
        }

        host.StartTask(Slide());
        _runner.Step(20);

        Assert.Equal(15, landedAt);
        Assert.Equal(16, resumedAt);
    }

    [Fact]
    public void Moves_in_world_and_local_space_land_in_their_own_space_under_a_moved_and_scaled_parent()
    {
        var parent = World.CreateObject("Parent");
        parent.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        parent.Transform.LocalScale = new Vector3(2f);
        // A quarter turn, a scale of 2 and an offset make world and local coordinates differ
        // clearly, so a move in the wrong space could not pass.
        parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var worldMover = World.CreateObject("World", parent.Transform);
        var localMover = World.CreateObject("Local", parent.Transform);

        worldMover.Transform.MoveTo(Target, 0.2f);
        localMover.Transform.LocalMoveTo(Target, 0.2f);
        _runner.StepSeconds(0.2f);

        // The world position is computed through the parent's rotation and scale and picks up
        // rounding errors, so it gets a tolerance. The local one needs no conversion and must
        // match exactly.
        AssertClose(Target, worldMover.Transform.Position);
        Assert.Equal(Target, localMover.Transform.LocalPosition);
    }

    [Fact]
    public void A_rotation_ends_exactly_on_its_target_and_an_in_back_scale_dips_below_its_start()
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2f);
        _mover.Transform.RotateTo(turn, 0.5f).SetEase(Ease.InOutQuad);
        _mover.Transform.ScaleTo(new Vector3(3f), 1f).SetEase(Ease.InBack);
        // The dip lies between start and end, so the smallest value is tracked over all 60 frames.
        // InBack first pulls back, taking the scale below its initial 1 before it grows to 3.
        var smallestScale = float.MaxValue;
        for (var frame = 0; frame < 60; frame++)
        {
            _runner.Step();
            smallestScale = MathF.Min(smallestScale, _mover.Transform.LocalScale.X);
        }

        Assert.Equal(turn, _mover.Transform.LocalRotation);
        Assert.True(smallestScale < 1f, $"smallest scale {smallestScale}");
        Assert.Equal(new Vector3(3f), _mover.Transform.LocalScale);
    }

    [Fact]
    public void A_tween_started_by_a_completion_takes_its_first_step_in_the_same_frame()
    {
        var second = (Tween?)null;
        _mover.Transform.LocalMoveTo(new Vector3(1f, 0f, 0f), 0.1f)
            .OnComplete(() => second = _mover.Transform.LocalMoveTo(new Vector3(1f, 6f, 0f), 0.5f));

        _runner.StepSeconds(0.1f);

        Assert.NotNull(second);
        Assert.True(second.HasStarted);
        // The first tween lands in frame 6 and its completion starts the second, which steps in
        // that same frame: 1/30 of its 0.5 s, so 6 / 30 = 0.2. The default ease is linear here;
        // without the early step the value would be 0.
        Assert.Equal(1f / 60f / 0.5f * 6f, _mover.Transform.LocalPosition.Y, 4);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
