/*
 * Checks the easing functions against tables of known values and checks how they treat ranges and
 * progress outside 0 to 1. GetEasingFunction turns an EaseType into a function of start, end and
 * progress, and the table test calls it for each listed type. The other tests call the functions
 * directly.
 */
using static Shapesum.Game.Animation.MyMath;

namespace Game.Tests.Animation;

public class EasingTests
{
    // From 0 to 1 at progress 0, 0.25, 0.5, 0.75, 1.
    public static TheoryData<EaseType, float[]> Curves => new()
    {
        { EaseType.Linear, [0f, 0.25f, 0.5f, 0.75f, 1f] },
        { EaseType.EaseInCubic, [0f, 0.015625f, 0.125f, 0.421875f, 1f] },
        { EaseType.EaseOutCubic, [0f, 0.578125f, 0.875f, 0.984375f, 1f] },
        { EaseType.EaseInOutCubic, [0f, 0.0625f, 0.5f, 0.9375f, 1f] },
        { EaseType.EaseInQuart, [0f, 0.00390625f, 0.0625f, 0.31640625f, 1f] },
        { EaseType.EaseOutQuart, [0f, 0.68359375f, 0.9375f, 0.99609375f, 1f] },
        { EaseType.EaseInOutQuart, [0f, 0.03125f, 0.5f, 0.96875f, 1f] },
        { EaseType.EaseInExpo, [0.0009765625f, 0.0055242717f, 0.03125f, 0.1767767f, 1f] },
        { EaseType.EaseOutExpo, [0f, 0.8232233f, 0.96875f, 0.9944757f, 0.9990234f] },
        { EaseType.EaseInOutExpo, [0.00048828125f, 0.015625f, 0.5f, 0.984375f, 0.99951172f] },
        { EaseType.EaseInBack, [0f, -0.0641365f, -0.0876975f, 0.1825903f, 1f] },
        { EaseType.EaseOutBack, [0f, 0.8174097f, 1.0876975f, 1.0641365f, 1f] },
        { EaseType.EaseInOutBack, [0f, -0.0996818f, 0.5f, 1.0996818f, 1f] },
    };

    /// <summary>
    /// The exponential curves do not meet their ends: EaseOutExpo gives 0.9990234 at progress 1,
    /// and EaseInExpo gives 0.0009765625 at 0. Code that needs the exact end must set it itself.
    /// </summary>
    [Theory]
    [MemberData(nameof(Curves))]
    public void EachEaseTypeFollowsItsCurve(EaseType type, float[] expected)
    {
        var ease = GetEasingFunction(type);

        Assert.NotNull(ease);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], ease(0f, 1f, i * 0.25f), 1e-5f);
        }
    }

    /// <summary>
    /// An unknown type gives null and does not throw, so a caller has to check before calling the
    /// result.
    /// </summary>
    [Theory]
    [InlineData(13)]
    [InlineData(-1)]
    public void UnknownEaseTypeHasNoFunction(int type) => Assert.Null(GetEasingFunction((EaseType)type));

    [Fact]
    public void EasingScalesToTheRangeAndOnlyLinearClamps()
    {
        Assert.Equal(10f, Linear(0f, 10f, 1.5f));
        Assert.Equal(0f, Linear(0f, 10f, -1f));
        Assert.Equal(10f * 1.5f * 1.5f * 1.5f, EaseInCubic(0f, 10f, 1.5f), 1e-4f);
        // The second argument is the end value, not the change: 3 + (11 - 3) * 0.9375 = 10.5. The
        // next line runs downwards, from 30 to 10.
        Assert.Equal(10.5f, EaseOutQuart(3f, 11f, 0.5f), 1e-5f);
        Assert.Equal(20f, EaseInOutCubic(30f, 10f, 0.5f), 1e-5f);
    }

    [Fact]
    public void BackCurvesOvershootByAboutATenth()
    {
        var lowest = 1f;
        var highest = 0f;
        // Adding 0.001 over and over need not hit 1 exactly, so the end points are checked on
        // their own below.
        for (var v = 0f; v <= 1f; v += 0.001f)
        {
            lowest = MathF.Min(lowest, EaseInBack(0f, 1f, v));
            highest = MathF.Max(highest, EaseOutBack(0f, 1f, v));
        }

        Assert.Equal(-0.1f, lowest, 1e-3f);
        Assert.Equal(1.1f, highest, 1e-3f);
        Assert.Equal(0f, EaseInBack(0f, 1f, 0f));
        Assert.Equal(1f, EaseOutBack(0f, 1f, 1f));
    }
}
