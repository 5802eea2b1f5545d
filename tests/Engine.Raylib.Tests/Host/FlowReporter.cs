using System.Collections;
using Engine.Core;
using Engine.Tasks;

namespace Engine.Desktop.Tests.Host;

/// <summary>
/// Keeps a mark in flow-local state in its first frame (which an uncounted run steps before the window opens) and
/// reports, a few frames on in the window's loop, whether the mark is still there; then quits.
/// </summary>
public sealed class FlowReporter : Behaviour
{
    public const string Mark = "kept from the first frame";

    private static readonly AsyncLocal<string?> s_mark = new();

    protected override void Start()
    {
        s_mark.Value = Mark;
        StartTask(ReportLater());
    }

    private IEnumerator ReportLater()
    {
        yield return Wait.Seconds(0.3f);
        Console.WriteLine($"flow: {s_mark.Value ?? "lost"} (frame {Time.FrameCount})");
        World.App.Quit();
    }
}
