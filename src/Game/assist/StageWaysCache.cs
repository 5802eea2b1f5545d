using Engine.Assets;
using Engine.Core;
using Shapesum.Game.Levels;

namespace Shapesum.Game.Assist;

/// <summary>
/// The last stage's distance table, kept for the world: replaying a stage reloads its scene, and the table it had is
/// still right, so it is not built again. Opening another stage stops a build still under way for the last one.
/// </summary>
public sealed class StageWaysCache : DataAsset
{
    public const string ResourcePath = "Assist/StageWays";

    private string? _stageText;
    private Build? _last;

    /// <summary>The world's cache, made when first asked for.</summary>
    public static StageWaysCache Shared(World world)
    {
        if (!world.Assets.IsRegistered(ResourcePath))
        {
            world.Assets.Register(ResourcePath, () => new StageWaysCache());
        }

        return world.Assets.Load<StageWaysCache>(ResourcePath)
            ?? throw new InvalidOperationException($"The asset at '{ResourcePath}' is not a distance table cache");
    }

    /// <summary>The build of this stage's table: the one under way or done when the stage is the last one, else a new one.</summary>
    public Build TableFor(StageDefinition stage)
    {
        var text = StageWriter.Write(stage);
        if (_last is { Task.IsCanceled: false } last && text == _stageText)
        {
            return last;
        }

        _last?.Stop();
        _stageText = text;
        _last = new Build(stage);
        return _last;
    }

    /// <summary>One table built on a worker thread; a failure is kept as a message for the main thread to tell.</summary>
    public sealed class Build
    {
        private readonly CancellationTokenSource _cancel = new();

        public Build(StageDefinition stage)
        {
            var token = _cancel.Token;
            Task = System.Threading.Tasks.Task.Run(() =>
            {
                try
                {
                    return StageDistances.Build(stage, cancel: token);
                }
                catch (Exception exception) when (exception is not OperationCanceledException)
                {
                    Failure = exception.Message;
                    return null;
                }
            }, token);
        }

        public Task<StageDistances?> Task { get; }
        public string? Failure { get; private set; }

        public void Stop() => _cancel.Cancel();
    }
}
