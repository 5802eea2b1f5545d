using System.Collections;
using Engine.Core;
using Engine.Tasks;

namespace Engine.Desktop.Tests.Host;

/// <summary>Waits some seconds of game time with nothing moving, then reports how many frames ran and quits.</summary>
public sealed class QuitAfterRest : Behaviour
{
    public const float Seconds = 2.5f;

    protected override void Start() => StartTask(QuitLater());

    private IEnumerator QuitLater()
    {
        yield return Wait.Seconds(Seconds);
        Console.WriteLine($"frames: {Time.FrameCount}");
        World.App.Quit();
    }
}
