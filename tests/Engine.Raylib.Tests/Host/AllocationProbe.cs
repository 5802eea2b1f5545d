/*
 * Notes the thread's running total of allocated bytes in each frame up to LastFrame, then prints
 * how much it grew since FirstFrame. Frames before that are left out of the sum.
 */
using Engine.Core;

namespace Engine.Desktop.Tests.Host;

/// <summary>Prints how many bytes the main thread allocated over whole frames once the scene has settled.</summary>
public sealed class AllocationProbe : Behaviour
{
    public const int FirstFrame = 30;
    public const int LastFrame = 90;

    private readonly long[] _marks = new long[LastFrame + 1];

    protected override void Update()
    {
        var frame = (int)Time.FrameCount;
        if (frame <= LastFrame)
        {
            _marks[frame] = GC.GetAllocatedBytesForCurrentThread();
        }

        if (frame == LastFrame)
        {
            // The marks are running totals, so one subtraction covers all 60 frames. Printing
            // starts after the last mark and does not count itself.
            var total = _marks[LastFrame] - _marks[FirstFrame];
            Console.WriteLine($"allocated over {LastFrame - FirstFrame} frames: {total}");
            if (Environment.GetEnvironmentVariable("SHAPESUM_TEST_ALLOCATION_DETAIL") is not null)
            {
                for (var i = FirstFrame + 1; i <= LastFrame; i++)
                {
                    Console.Write($"{_marks[i] - _marks[i - 1]} ");
                }

                Console.WriteLine();
            }
        }
    }
}
