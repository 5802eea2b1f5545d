using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Shapesum.Game.Animation;

namespace Game.Tests.Animation;

/// <summary>One object with a <see cref="Tweening"/> in a headless world stepped at 60 frames per second.</summary>
internal sealed class TweenFixture
{
    public TweenFixture()
    {
        Runner = new HeadlessRunner();
        Mover = Runner.World.CreateObject("Mover");
        Tweening = Mover.AddComponent<Tweening>();
        // Tweens start from inside a frame in the game; one step gives them that frame's delta.
        Runner.Step();
    }

    public HeadlessRunner Runner { get; }
    public GameObject Mover { get; }
    public Tweening Tweening { get; }
    public Transform Transform => Mover.Transform;

    public int EndCalls { get; private set; }

    public Tweening.TweenEndFunction CountEnd => () => EndCalls++;

    /// <summary>Steps until the end callback has run; returns the frames it took.</summary>
    public int StepUntilEnded(int maxFrames = 600)
    {
        var frames = 0;
        while (EndCalls == 0 && frames < maxFrames)
        {
            Runner.Step();
            frames++;
        }

        Assert.True(EndCalls > 0, "the tween never completed");
        return frames;
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
