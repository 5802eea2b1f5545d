/*
 * Tests Tweening, which moves, rotates and scales an object over time and runs a callback at the
 * end. Each test takes a TweenFixture, starts one or more tweens and steps the world at 60 frames
 * per second. A tween runs its first tick inside the starting call, so frame counts here are often
 * one less than the duration suggests. Together the tests cover exact landing, which tweens
 * replace each other, the axes a move follows, and stopping.
 */
using System.Numerics;
using Engine.Mathx;
using Shapesum.Game.Animation;

namespace Game.Tests.Animation;

public class TweeningTests
{
    /// <summary>
    /// The three components differ and none is 0 or 1, so swapped axes or an object left at its
    /// starting position or scale would show.
    /// </summary>
    private static readonly Vector3 Target = new(3f, -2f, 7.6f);

    /// <summary>
    /// These names select the call, the value read and the expected result in the test below. A
    /// name with no case there starts no tween and fails at the InterpolatingAnything check. A name
    /// beginning with "MoveBy" is expected to end at the target taken along the object's own axes.
    /// </summary>
    public static TheoryData<string> CompletingOperations => new()
    {
        "MoveTo world", "MoveTo local", "MoveTo curve", "MoveToDelay", "MoveBy", "MoveByDelay", "MoveBy curve",
        "MoveToHorizontalAndVertical", "RotateTo", "ScaleTo", "ScaleToDelay", "ScaleTo curve",
    };

    [Theory]
    [MemberData(nameof(CompletingOperations))]
    public void Every_tween_lands_exactly_on_its_target_and_runs_its_end_callback_once(string operation)
    {
        var fixture = new TweenFixture();
        if (operation == "MoveTo local")
        {
            // Under a moved and scaled parent, so a local move that wrote world coordinates would miss.
            var parent = fixture.Runner.World.CreateObject("Parent");
            parent.Transform.LocalPosition = new Vector3(10f, 1f, -4f);
            parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
            // Passing false keeps the object's local values, so it starts at the parent's origin
            // and not at its old world position.
            fixture.Transform.SetParent(parent.Transform, worldPositionStays: false);
        }

        var tweening = fixture.Tweening;
        var end = fixture.CountEnd;
        var curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        var rotation = Quaternion.CreateFromYawPitchRoll(1.2f, 0.3f, -0.4f);
        var ease = MyMath.EaseType.EaseOutExpo; // never reaches its end by itself
        // Taken before the tween starts, because it depends on where the object is now; once the
        // object has moved, the same call would give another point.
        var moveByTarget = fixture.Transform.TransformPoint(Target);

        // A function and not a value, since the transform has to be read after the tween has
        // ended.
        Func<Vector3> read = operation switch
        {
            "MoveTo local" => () => fixture.Transform.LocalPosition,
            "RotateTo" => () => Vector3.Zero,
            "ScaleTo" or "ScaleToDelay" or "ScaleTo curve" => () => fixture.Transform.LocalScale,
            _ => () => fixture.Transform.Position,
        };
        // RotateTo is compared as a quaternion further down, so its zero vectors are not used.
        var expected = operation.StartsWith("MoveBy", StringComparison.Ordinal) ? moveByTarget : operation == "RotateTo" ? Vector3.Zero : Target;

        switch (operation)
        {
            case "MoveTo world": tweening.MoveTo(Target, 0.5f, TweenSpace.World, ease, null, end); break;
            case "MoveTo local": tweening.MoveTo(Target, 0.5f, TweenSpace.Local, ease, null, end); break;
            case "MoveTo curve": tweening.MoveTo(Target, 0.5f, TweenSpace.World, curve, null, end); break;
            case "MoveToDelay": tweening.MoveToDelay(Target, 0.5f, 0.2f, TweenSpace.World, curve, null, end); break;
            case "MoveBy": tweening.MoveBy(Target, 0.5f, ease, null, end); break;
            case "MoveByDelay": tweening.MoveByDelay(Target, 0.5f, 0.2f, ease, null, end); break;
            case "MoveBy curve": tweening.MoveBy(Target, 0.5f, 0.2f, curve, null, end); break;
            case "MoveToHorizontalAndVertical": tweening.MoveToHorizontalAndVertical(Target, 0.5f, ease, null, end); break;
            case "RotateTo": tweening.RotateTo(rotation, 0.5f, null, end); break;
            case "ScaleTo": tweening.ScaleTo(Target, 0.5f, ease, null, end); break;
            case "ScaleToDelay": tweening.ScaleToDelay(Target, 0.5f, 0.2f, ease, null, end); break;
            case "ScaleTo curve": tweening.ScaleTo(Target, 0.5f, curve, null, end); break;
        }

        Assert.True(tweening.InterpolatingAnything);
        fixture.StepUntilEnded();

        if (operation == "RotateTo")
        {
            Assert.Equal(rotation, fixture.Transform.Rotation);
        }
        else
        {
            // Compared with no tolerance. EaseOutExpo gives only 0.9990234 at progress 1, which
            // would leave x at about 2.997 in place of 3, so the tween has to write the target
            // itself at the end.
            Assert.Equal(expected, read());
        }

        Assert.False(tweening.InterpolatingAnything);
        // Half a second more, to catch a callback that runs a second time or a tween that starts
        // again.
        fixture.Runner.Step(30);
        Assert.Equal(1, fixture.EndCalls);
    }

    [Fact]
    public void A_world_move_with_ease_out_cubic_reaches_the_target_in_the_frame_its_end_callback_runs()
    {
        var fixture = new TweenFixture();
        Vector3? positionAtEnd = null;
        var framesBeforeTarget = 0;
        // The position is stored from inside the callback, which proves that the target is written
        // before the callback runs and not after it.
        fixture.Tweening.MoveTo(Target, 0.5f, TweenSpace.World, MyMath.EaseType.EaseOutCubic, null, () => positionAtEnd = fixture.Transform.Position);

        while (positionAtEnd is null && framesBeforeTarget < 100)
        {
            // Checked before each step, so a move that arrives early, with its callback still to
            // come, fails here.
            Assert.NotEqual(Target, fixture.Transform.Position);
            Assert.True(fixture.Tweening.Moving);
            fixture.Runner.Step();
            framesBeforeTarget++;
        }

        Assert.Equal(Target, positionAtEnd);
        // Thirty ticks are needed and one is made by MoveTo, which leaves 29 steps; 30 allows for
        // rounding in the summed frame times.
        Assert.InRange(framesBeforeTarget, 29, 30); // 0.5 s at 60 frames, the first tick inside the call
        Assert.False(fixture.Tweening.Moving);
    }

    [Fact]
    public void A_move_of_no_length_lands_inside_the_call_in_local_space()
    {
        var fixture = new TweenFixture();
        var parent = fixture.Runner.World.CreateObject("Parent");
        // The parent's offset makes local and world positions differ, so a landing in the wrong
        // space would not match.
        parent.Transform.LocalPosition = new Vector3(5f, 0f, 5f);
        fixture.Transform.SetParent(parent.Transform, worldPositionStays: false);

        fixture.Tweening.MoveTo(Target, 0f, TweenSpace.Local, MyMath.EaseType.Linear, null, fixture.CountEnd);

        // No step is made after MoveTo, so a duration of 0 must finish, callback included, before
        // the call returns.
        Assert.Equal(Target, fixture.Transform.LocalPosition);
        Assert.Equal(1, fixture.EndCalls);
        Assert.False(fixture.Tweening.Moving);
    }

    [Fact]
    public void A_second_move_to_stops_the_first_whose_end_callback_never_runs()
    {
        var fixture = new TweenFixture();
        var firstEnded = false;
        fixture.Tweening.MoveTo(new Vector3(1f, 0f, 0f), 0.3f, TweenSpace.World, MyMath.EaseType.Linear, null, () => firstEnded = true);
        // Five of the first move's eighteen frames pass, so it is replaced while still running.
        fixture.Runner.Step(5);

        fixture.Tweening.MoveTo(Target, 0.5f, TweenSpace.World, MyMath.EaseType.Linear, null, fixture.CountEnd);
        fixture.StepUntilEnded();
        // By now the first move's 0.3 s are long over, so a callback that was only delayed would
        // have run.
        fixture.Runner.Step(30);

        Assert.False(firstEnded);
        Assert.Equal(Target, fixture.Transform.Position);
    }

    [Fact]
    public void A_move_by_does_not_stop_a_running_move_to_and_both_complete()
    {
        var fixture = new TweenFixture();
        var moveToEnded = false;
        fixture.Tweening.MoveTo(Target, 0.5f, TweenSpace.World, MyMath.EaseType.Linear, null, () => moveToEnded = true);
        // The shorter move ends after about 12 frames and the longer after about 30. That gives a
        // moment when one has ended and the other has not, which the first assertion after
        // StepUntilEnded checks.
        fixture.Tweening.MoveBy(new Vector3(0f, 1f, 0f), 0.2f, MyMath.EaseType.Linear, null, fixture.CountEnd);

        fixture.StepUntilEnded();
        Assert.False(moveToEnded);
        fixture.Runner.Step(30);

        Assert.True(moveToEnded);
        // The move to a fixed point ends last and writes its own target, so nothing of the extra
        // step upwards remains.
        Assert.Equal(Target, fixture.Transform.Position);
    }

    /// <summary>
    /// In the first case a quarter turn about Y points the object's X axis along the world's -Z, so
    /// a move by (1, 0, 0) ends at (0, 0, -1). In the second, a scale of 2 doubles the distance to
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(90f, 1f, 0f, 0f, -1f)]
    [InlineData(0f, 2f, 2f, 0f, 0f)]
    public void Move_by_goes_along_the_objects_own_axes_while_ping_pong_goes_along_the_worlds(float yawDegrees, float scale,
        float expectedX, float expectedY, float expectedZ)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        var moveBy = new TweenFixture();
        moveBy.Transform.LocalRotation = rotation;
        moveBy.Transform.LocalScale = new Vector3(scale);
        moveBy.Tweening.MoveBy(Vector3.UnitX, 0.25f, MyMath.EaseType.Linear, null, moveBy.CountEnd);
        moveBy.StepUntilEnded();
        TweenFixture.AssertNear(new Vector3(expectedX, expectedY, expectedZ), moveBy.Transform.Position, 1e-5f);

        var pingpong = new TweenFixture();
        pingpong.Transform.LocalRotation = rotation;
        pingpong.Transform.LocalScale = new Vector3(scale);
        pingpong.Tweening.MoveByPingpong(Vector3.UnitX, 0.25f);
        var farthest = 0f;
        // One swing of 0.25 s takes 15 frames, enough to reach the far end once. The farthest x is
        // 1 in both cases, so neither the turn nor the scale affects the ping-pong.
        for (var i = 0; i < 15; i++)
        {
            pingpong.Runner.Step();
            farthest = MathF.Max(farthest, pingpong.Transform.Position.X);
            Assert.Equal(0f, pingpong.Transform.Position.Z, 5);
        }

        Assert.Equal(1f, farthest, 3);
    }

    [Fact]
    public void The_two_leg_move_crosses_the_ground_first_then_rises()
    {
        var fixture = new TweenFixture();
        var target = new Vector3(2f, 3f, 4f);
        fixture.Tweening.MoveToHorizontalAndVertical(target, 1f, MyMath.EaseType.Linear, null, fixture.CountEnd);

        // The time is split evenly, half a second for each leg. At 29/30 of the ground leg the
        // object is near (1.93, 0, 3.87), about 0.149 from the corner and just inside the
        // tolerance of 0.15.
        fixture.Runner.Step(28); // 29 of the 30 ticks of the ground leg
        var nearHalf = fixture.Transform.Position;
        TweenFixture.AssertNear(new Vector3(2f, 0f, 4f), nearHalf, 0.15f);
        // Height must be exactly 0 here, as any rise during the first leg would show up.
        Assert.Equal(0f, nearHalf.Y);

        var frames = fixture.StepUntilEnded();
        Assert.InRange(frames, 29, 31);
        Assert.Equal(target, fixture.Transform.Position);
    }

    [Fact]
    public void Ping_pong_swings_between_its_ends_until_stopped_and_then_stays_put()
    {
        var fixture = new TweenFixture();
        var amount = new Vector3(0f, 0f, 2f);
        fixture.Tweening.MoveByPingpong(amount, 0.25f);

        var lowest = float.MaxValue;
        var highest = float.MinValue;
        // 120 frames are 2 s, or eight swings of 0.25 s, so both ends are reached several times.
        // Moving stays true throughout, because a ping-pong does not end by itself.
        for (var i = 0; i < 120; i++)
        {
            fixture.Runner.Step();
            var z = fixture.Transform.Position.Z;
            Assert.InRange(z, -1e-4f, 2f + 1e-4f);
            lowest = MathF.Min(lowest, z);
            highest = MathF.Max(highest, z);
            Assert.True(fixture.Tweening.Moving);
        }

        Assert.Equal(0f, lowest, 3);
        Assert.Equal(2f, highest, 3);

        // Seven frames are about half a swing, so the stop comes between the ends, where an object
        // that snapped to one of them or kept moving would be noticed.
        fixture.Runner.Step(7);
        fixture.Tweening.StopMove();
        var stoppedAt = fixture.Transform.Position;
        fixture.Runner.Step(30);

        Assert.False(fixture.Tweening.Moving);
        Assert.Equal(stoppedAt, fixture.Transform.Position);
    }

    [Fact]
    public void Stop_interpolatings_leaves_the_object_where_it_is_without_end_callbacks()
    {
        var fixture = new TweenFixture();
        var tweening = fixture.Tweening;
        // The three tweens share one counter, so a count of 0 at the end clears all of them at
        // once.
        tweening.MoveTo(Target, 1f, TweenSpace.World, MyMath.EaseType.Linear, null, fixture.CountEnd);
        tweening.RotateTo(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f), 1f, null, fixture.CountEnd);
        tweening.ScaleTo(Target, 1f, MyMath.EaseType.Linear, null, fixture.CountEnd);
        fixture.Runner.Step(20);

        tweening.StopInterpolatings();
        var position = fixture.Transform.Position;
        var rotation = fixture.Transform.Rotation;
        var scale = fixture.Transform.LocalScale;
        // Longer than the full second each tween was given, so one that was still running would
        // have finished and changed the values.
        fixture.Runner.Step(90);

        Assert.False(tweening.Moving || tweening.Rotating || tweening.Scaling);
        Assert.Equal(0, fixture.EndCalls);
        Assert.Equal(position, fixture.Transform.Position);
        Assert.Equal(rotation, fixture.Transform.Rotation);
        Assert.Equal(scale, fixture.Transform.LocalScale);
        // Without this check, a stop that jumped straight to the target would also pass.
        Assert.NotEqual(Target, position);
    }

    [Fact]
    public void Scale_to_applies_its_ease_type_and_its_curve()
    {
        var back = new TweenFixture();
        back.Tweening.ScaleTo(new Vector3(2f), 1f, MyMath.EaseType.EaseInBack);
        back.Runner.Step(15);
        // About a quarter of the way in, the curve is near -0.06, so a scale going from 1 to 2
        // stands near 0.94. A linear scale would already be above 1.
        Assert.True(back.Transform.LocalScale.X < 1f, "EaseInBack should first pull below the start");

        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 1f));
        var curved = new TweenFixture();
        curved.Tweening.ScaleTo(new Vector3(3f), 1f, curve);
        curved.Runner.Step(29); // the 30th tick: progress 0.5, where the curve already holds 1
        // Linear progress would give 2 here, halfway from 1 to 3, so reaching 3 shows that the
        // curve is used.
        Assert.Equal(3f, curved.Transform.LocalScale.X, 2);
    }
}
