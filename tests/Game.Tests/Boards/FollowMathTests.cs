using System.Numerics;
using Shapesum.Game.Boards;

namespace Game.Tests.Boards;

public class FollowMathTests
{
    [Theory]
    [InlineData(3.5f, 3.6f, 3, 3, 5)]   // moving right: old centre's cell to the leading edge's cell
    [InlineData(3.5f, 4.5f, 3, 3, 6)]
    [InlineData(3.5f, 9.5f, 3, 3, 11)]  // a fast frame still tests every cell passed
    [InlineData(3.5f, 3.2f, 3, 1, 3)]   // moving left
    [InlineData(0.5f, 0.4f, 1, -1, 0)]  // past the edge reaches the wall outside
    [InlineData(2.5f, 2.5f, 1, 2, 2)]   // standing still tests only its own cell
    public void Swept_range_spans_every_cell_the_group_passes(float start, float centre, int length, int from, int to) =>
        Assert.Equal((from, to), FollowMath.SweptRange(start, centre, length));

    [Fact]
    public void Smooth_step_moves_part_way_without_overshoot_and_respects_the_speed_limit()
    {
        var current = new Vector3(1f, 0f, 0f);
        var target = new Vector3(2f, 0f, 0f);

        var step = FollowMath.SmoothStep(current, target, 0.1f, 1000f, 1f / 60f);
        Assert.InRange(step.X, 1.01f, 1.99f);

        var instant = FollowMath.SmoothStep(current, target, 0f, 1e6f, 1f / 60f);
        Assert.InRange(instant.X, 1.99f, 2f);

        // Limit 1 unit/s over 0.1 s: only 0.1 of the distance is taken into account.
        var limited = FollowMath.SmoothStep(current, new Vector3(100f, 0f, 0f), 0.1f, 1f, 1f / 60f);
        Assert.InRange(limited.X, 1f, 1.1f);
    }

    [Theory]
    [InlineData(0.1f, 5f, 0.2f)]
    [InlineData(2f, 5f, 0.4f)]
    [InlineData(10f, 5f, 1.0f)]
    [InlineData(1f, 0f, 1.0f)]
    public void Snap_time_is_distance_over_speed_within_bounds(float distance, float speed, float expected) =>
        Assert.Equal(expected, FollowMath.SnapTime(distance, speed), 4);
}
