using Engine;

/// <summary>
/// The stage's distance table (<see cref="StageDistances"/>), worked out on a worker thread as the stage opens, so a
/// hint, the "no way" message and the autoplay's re-plan are lookups. Until it is ready <see cref="Table"/> is null
/// and they search as before; leaving the stage stops the work.
/// </summary>
public sealed class StageWays : Behaviour
{
    public StageDefinition? _stage;

    private readonly CancellationTokenSource _cancel = new();
    private Task<StageDistances?> _build = Task.FromResult<StageDistances?>(null);
    private string? _failure;

    /// <summary>The table once it is built; null before, and for a stage too large for one.</summary>
    public StageDistances? Table
    {
        get
        {
            // Told here, on the main thread, rather than from the worker.
            if (_failure is not null)
            {
                Log.Warning($"The distance table of stage {_stage?.Number} failed: {_failure}");
                _failure = null;
            }

            return _build.IsCompletedSuccessfully ? _build.Result : null;
        }
    }

    /// <summary>Ends when the build has ended (built, given up or stopped), for whoever must wait on it.</summary>
    public Task Ready => _build;

    protected override void Start()
    {
        if (_stage is not { } stage)
        {
            return;
        }

        var token = _cancel.Token;
        _build = Task.Run(() =>
        {
            try
            {
                return StageDistances.Build(stage, cancel: token);
            }
            catch (Exception exception) when (exception is not OperationCanceledException)
            {
                _failure = exception.Message;
                return null;
            }
        }, token);
    }

    protected override void OnDestroy() => _cancel.Cancel();
}
