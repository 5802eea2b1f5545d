using Engine.Core;
using Engine.Services;
using Shapesum.Game.Levels;

namespace Shapesum.Game.Assist;

/// <summary>
/// The stage's distance table (<see cref="StageDistances"/>), worked out on a worker thread as the stage opens, so a
/// hint, the "no way" message and the autoplay's re-plan are lookups. Until it is ready <see cref="Table"/> is null
/// and they search as before. The world keeps the last table (<see cref="StageWaysCache"/>), so a replay has it at once.
/// </summary>
public sealed class StageWays : Behaviour
{
    public StageDefinition? _stage;

    private StageWaysCache.Build? _build;
    private bool _failureTold;

    /// <summary>The table once it is built; null before, and for a stage too large for one.</summary>
    public StageDistances? Table
    {
        get
        {
            if (_build is null)
            {
                return null;
            }

            // Told here, on the main thread, rather than from the worker.
            if (_build.Failure is { } failure && !_failureTold)
            {
                _failureTold = true;
                Log.Warning($"The distance table of stage {_stage?.Number} failed: {failure}");
            }

            return _build.Task.IsCompletedSuccessfully ? _build.Task.Result : null;
        }
    }

    /// <summary>Ends when the build has ended (built, given up or stopped), for whoever must wait on it.</summary>
    public Task Ready => _build?.Task ?? Task.CompletedTask;

    protected override void Start()
    {
        if (_stage is not null)
        {
            _build = StageWaysCache.Shared(World).TableFor(_stage);
        }
    }
}
