using System.Diagnostics;
using Engine.Assets;
using Engine.Core;
using Shapesum.Game.Levels;

namespace Shapesum.Game.Puzzles;

/// <summary>
/// The generated stages of this run. Asking for a puzzle starts making it, and the one after it, on worker threads;
/// the frame only ever looks whether a stage is ready, so it never waits for the generator.
/// </summary>
public sealed class PuzzleSource : DataAsset
{
    public const string ResourcePath = "Puzzles/PuzzleSource";

    private readonly Dictionary<PuzzleRequest, Task<Made>> _work = [];

    /// <summary>The generator the program supplies; without one no puzzle can be made.</summary>
    public IPuzzleGenerator? Generator { get; set; }

    /// <summary>The puzzle being played or about to be.</summary>
    public PuzzleRequest? Current { get; private set; }

    /// <summary>The last current puzzle's generation time, once it is ready.</summary>
    public TimeSpan? LastGenerationTime { get; private set; }

    public static PuzzleSource Shared(World world)
    {
        if (!world.Assets.IsRegistered(ResourcePath))
        {
            world.Assets.Register(ResourcePath, static () => new PuzzleSource());
        }

        return world.Assets.Load<PuzzleSource>(ResourcePath)
            ?? throw new InvalidOperationException($"The asset at '{ResourcePath}' is not the puzzle source");
    }

    /// <summary>Makes <paramref name="request"/> the current puzzle and starts making it and the next one.</summary>
    public void Begin(PuzzleRequest request)
    {
        Current = request;
        foreach (var stale in _work.Keys.Where(k => k != request && k != request.Next).ToList())
        {
            _work.Remove(stale);
        }

        Start(request);
        if (request.Next is { } next)
        {
            Start(next);
        }
    }

    /// <summary>On to the next puzzle of an endless run; false for a daily, which has none.</summary>
    public bool Advance()
    {
        if (Current?.Next is not { } next)
        {
            return false;
        }

        Begin(next);
        return true;
    }

    /// <summary>Whether the current puzzle is ready, without waiting: its stage, or why there is none.</summary>
    public PuzzleState Poll(out StageDefinition? stage, out string? failure)
    {
        stage = null;
        failure = null;
        if (Current is not { } request || !_work.TryGetValue(request, out var task))
        {
            failure = Current is null ? "no puzzle was asked for" : "no generator";
            return PuzzleState.Failed;
        }

        if (!task.IsCompleted)
        {
            return PuzzleState.Making;
        }

        var made = task.Result;
        LastGenerationTime = made.Time;
        stage = made.Stage;
        failure = made.Failure;
        return stage is null ? PuzzleState.Failed : PuzzleState.Ready;
    }

    private void Start(PuzzleRequest request)
    {
        if (Generator is not { } generator || _work.ContainsKey(request))
        {
            return;
        }

        _work[request] = Task.Run(() => Make(generator, request));
    }

    private static Made Make(IPuzzleGenerator generator, PuzzleRequest request)
    {
        var watch = Stopwatch.StartNew();
        try
        {
            var stage = generator.Generate(request.Difficulty, request.Seed);
            return new Made(stage, stage is null ? $"no puzzle came of {request}" : null, watch.Elapsed);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return new Made(null, $"the generator failed on {request}: {e.Message}", watch.Elapsed);
        }
    }

    private sealed record Made(StageDefinition? Stage, string? Failure, TimeSpan Time);
}
