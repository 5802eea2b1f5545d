using System.Collections;
using Engine.Tasks;

namespace Engine.Tests.Tasks;

/// <summary>A task that never ends on its own and counts its steps, one a frame, so a test can see it still runs.</summary>
internal sealed class StepCounter
{
    public int Steps { get; private set; }

    public IEnumerator Run()
    {
        while (true)
        {
            Steps++;
            yield return Wait.Frame;
        }
    }
}
