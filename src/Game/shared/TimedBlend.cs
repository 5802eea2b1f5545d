using System.Collections;
using Engine.Mathx;
using Engine.Services;
using Engine.Tasks;
using Engine.UI;
using Timer = Zeb.Timer;

namespace Shapesum.Game.Shared;

/// <summary>
/// The game's timed blend: every frame the value moves from its start towards the target by the share of the time
/// counted so far (a <see cref="Timer"/> ticked with the frame's delta, so the first step already counts the frame it
/// starts in), and it ends exactly on the target.
/// </summary>
public static class TimedBlend
{
    /// <summary>
    /// <paramref name="lerp"/> is the caller's own blend (clamped or not), kept as each caller always had it;
    /// <paramref name="apply"/> writes a blended value back.
    /// </summary>
    public static IEnumerator Run<T>(T start, T target, float duration, GameTime time, Func<T, T, float, T> lerp, Action<T> apply)
    {
        var timer = new Timer(duration);
        while (!timer.Tick(time.DeltaTime))
        {
            apply(lerp(start, target, timer.Percent));
            yield return Wait.Frame;
        }

        apply(target);
    }

    /// <summary>Fades a graphic's tint from what it is when the blend starts.</summary>
    public static IEnumerator Tint(Graphic graphic, Color target, float duration, GameTime time, Func<Color, Color, float, Color> lerp) =>
        Run(graphic.Color, target, duration, time, lerp, color => graphic.Color = color);
}
