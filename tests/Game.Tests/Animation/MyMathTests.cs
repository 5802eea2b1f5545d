/*
 * Tests the small maths helpers: clamping, mapping between ranges, isometric conversion and random
 * directions. The clamp helpers return whether they changed the value and hand the result back
 * through an out parameter.
 */
using System.Numerics;
using Engine.Core;
using Engine.Services;
using Shapesum.Game.Animation;

namespace Game.Tests.Animation;

public class MyMathTests
{
    /// <summary>
    /// A value equal to a bound counts as unchanged, so 10 in 0 to 10 gives false. With bounds 10
    /// and 0, 12 still becomes 10.
    /// </summary>
    [Theory]
    [InlineData(5f, 10f, 0f, 5f, false)]
    [InlineData(-1f, 0f, 10f, 0f, true)]
    [InlineData(10f, 0f, 10f, 10f, false)]
    [InlineData(12f, 10f, 0f, 10f, true)]
    public void ClampAcceptsBoundsInEitherOrder(float value, float min, float max, float expected, bool clamped)
    {
        Assert.Equal(clamped, MyMath.Clamp(value, min, max, out var result));
        Assert.Equal(expected, result);
    }

    [Fact]
    public void Vector3ClampClampsEachComponent()
    {
        var clamped = MyMath.Vector3Clamp(new Vector3(-1f, 5f, 20f), Vector3.Zero, new Vector3(10f), out var result);

        // One component out of range is enough for true; here x and z change and y stays 5.
        Assert.True(clamped);
        Assert.Equal(new Vector3(0f, 5f, 10f), result);
        Assert.False(MyMath.Vector3Clamp(new Vector3(1f), Vector3.Zero, new Vector3(10f), out _));
    }

    [Fact]
    public void MapDoesNotClampAndIsoConversionsAreInverse()
    {
        // 15 lies one and a half ranges along, so the result is 100 + 1.5 * 100 = 250.
        Assert.Equal(250f, MyMath.Map(15f, 0f, 10f, 100f, 200f));
        Assert.Equal(new Vector2(2f, 2f), MyMath.CartToIso(new Vector2(3f, 1f)));
        Assert.Equal(new Vector2(3f, 1f), MyMath.IsoToCart(new Vector2(2f, 2f)));
    }

    [Fact]
    public void RandomHorizontalVectorIsAUnitVectorInThePlaneAndRepeatsWithItsSeed()
    {
        var world = new World(new WorldOptions { RandomSeed = 7 });
        var again = new World(new WorldOptions { RandomSeed = 7 });
        for (var i = 0; i < 20; i++)
        {
            var vector = MyMath.RandomHorizontalVector3(world.Random);
            Assert.Equal(0f, vector.Y);
            Assert.Equal(1f, vector.Length(), 1e-5f);
            // Each pass draws once from both worlds, which keeps the two random sequences in step.
            Assert.Equal(vector, MyMath.RandomHorizontalVector3(again.Random));
        }
    }
}
