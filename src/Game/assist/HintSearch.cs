using Engine.Mathx;
using Shapesum.Game.Levels;

namespace Shapesum.Game.Assist;

/// <summary>
/// One hint search run on a worker thread so the frame never waits for the solver. The main thread starts it, polls
/// <see cref="TryTake"/> from its Update and applies the answer itself; nothing of the scene is touched off the main thread.
/// </summary>
public sealed class HintSearch
{
    /// <summary>
    /// Well above every arrangement a shipped stage has (a search visits at most all of them); a search that would need
    /// more gives up rather than take the memory. It only runs until the stage's distance table is ready.
    /// </summary>
    public const int DefaultStateLimit = 5_000_000;

    private readonly Task<Hint> _task;

    private HintSearch(Task<Hint> task, int requestNumber)
    {
        _task = task;
        RequestNumber = requestNumber;
    }

    /// <summary>Tells a stale answer from the current one: the arrangement may have changed since.</summary>
    public int RequestNumber { get; }

    public bool IsDone => _task.IsCompleted;

    /// <summary>Blocks until the search has ended, failed or not; false when it has not within the timeout.</summary>
    public bool Wait(TimeSpan timeout) => ((IAsyncResult)_task).AsyncWaitHandle.WaitOne(timeout);

    public static HintSearch Start(StageDefinition stage, Vector2Int[] arrangement, int requestNumber, int stateLimit = DefaultStateLimit) =>
        new(Task.Run(() => Hint.Find(stage, arrangement, stateLimit)), requestNumber);

    /// <summary>The answer once the search has ended; a search that failed gives up quietly as too hard, with the reason.</summary>
    public bool TryTake(out Hint hint, out string? failure)
    {
        failure = null;
        if (!_task.IsCompleted)
        {
            hint = default;
            return false;
        }

        if (_task.IsCompletedSuccessfully)
        {
            hint = _task.Result;
            return true;
        }

        failure = _task.Exception?.GetBaseException().Message ?? "the search was cancelled";
        hint = new Hint(HintKind.TooHard, default, -1);
        return true;
    }
}
