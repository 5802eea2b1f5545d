/*
 * Tests a timer that counts up with Tick or down with InverseTick and returns true when a period
 * is complete. Time beyond the end is carried over and not lost, so repeated periods do not drift.
 */
using Timer = Zeb.Timer;

namespace Game.Tests.Animation;

public class TimerTests
{
    [Fact]
    public void TickCarriesTheOvershootIntoTheNextPeriod()
    {
        var timer = new Timer(1f);

        Assert.False(timer.Tick(0.4f));
        Assert.False(timer.Tick(0.4f));
        // 0.4 three times is 1.2, so one period is complete and 0.2 stays for the next.
        Assert.True(timer.Tick(0.4f));
        Assert.Equal(0.2f, timer.CurrentTime, 1e-5f);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(0f, 0.016f)]
    public void TickReachingTheTargetCompletes(float target, float delta)
    {
        var timer = new Timer(target);

        Assert.True(timer.Tick(delta));
        Assert.Equal(delta - target, timer.CurrentTime, 1e-6f);
    }

    [Fact]
    public void InverseTickCountsDownAndRefills()
    {
        var timer = new Timer(1f);

        // A new timer stands at 0, so this goes to -0.25 and refills by the target to 0.75. After
        // ToTargetTime the same call reaches 0.75 with no refill, and only the return value tells
        // them apart.
        Assert.True(timer.InverseTick(0.25f));
        Assert.Equal(0.75f, timer.CurrentTime, 1e-6f);

        timer.ToTargetTime();
        Assert.False(timer.InverseTick(0.25f));
        Assert.Equal(0.75f, timer.CurrentTime, 1e-6f);
    }

    [Fact]
    public void SettingTheTargetRestartsAndToTargetTimeMakesPercentOne()
    {
        var timer = new Timer(2f);
        timer.Tick(0.5f);
        Assert.Equal(0.25f, timer.Percent);

        timer.TargetTime = 4f;
        Assert.Equal(0f, timer.CurrentTime);

        timer.ToTargetTime();
        Assert.Equal(1f, timer.Percent);

        timer.Reset();
        Assert.Equal(0f, timer.Percent);
    }
}
