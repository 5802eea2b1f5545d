using System.Diagnostics;
using Engine.Hosting;

namespace Game.Tests.Flow;

/// <summary>
/// Steps a world while it waits for one of the game's worker threads (a puzzle being made, a hint search). A loaded
/// machine may starve the worker for any number of frames, so the guard is wall-clock time, not a frame count.
/// </summary>
internal static class WorkerWait
{
    public static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(2);

    /// <summary>Steps until the condition holds, after each frame checking what must hold meanwhile; true when it held.</summary>
    public static bool StepUntil(HeadlessRunner runner, Func<bool> condition, Action<int>? eachFrame = null)
    {
        var guard = Stopwatch.StartNew();
        for (var frame = 0; !condition(); frame++)
        {
            if (guard.Elapsed > HangGuard)
            {
                return false;
            }

            runner.Step();
            eachFrame?.Invoke(frame);
        }

        return true;
    }
}
