using System.Collections;
using Engine.Core;
using Engine.Services;
using Shapesum.Game.Puzzles;
using Shapesum.Game.Stage;

namespace Shapesum.Game.AutoPlay;

// Playing one generated puzzle (the program's --daily or --endless with --autoplay): wait while it is made and
// appears, solve it along the generator's shortest solution, say so, and finish.
public sealed partial class AutoPlayer
{
    private bool _puzzleOnly;

    /// <summary>True when this autoplay plays the current generated puzzle instead of the campaign's stages.</summary>
    public bool PlaysPuzzle => _puzzleOnly;

    /// <summary>The generated puzzle the autoplay cleared, with its drags and par; null before.</summary>
    public AutoPlayStage? PlayedPuzzle { get; private set; }

    /// <summary>Puts an autoplay of the current generated puzzle into a world whose game is set up.</summary>
    public static AutoPlayer AttachPuzzle(World world, bool quitWhenDone = false)
    {
        var player = Attach(world, 0, quitWhenDone);
        player._puzzleOnly = true;
        return player;
    }

    private IEnumerator PlayPuzzle()
    {
        var source = PuzzleSource.Shared(World);
        Log.Info($"Autoplay: playing the {source.Current?.ToString() ?? "puzzle"}");
        PuzzlePlay? play;
        while ((play = FindObjectOfType<PuzzlePlay>()) is null || World.Scenes.IsLoadPending || Loader is { Fading: true })
        {
            var state = source.Poll(out _, out var failure);
            if (state == PuzzleState.Failed)
            {
                Fail(failure ?? "no puzzle");
                yield break;
            }

            // Being made is progress: the generator has a bounded number of tries.
            if (state == PuzzleState.Making)
            {
                _lastProgressTime = World.Time.TimeAsDouble;
            }

            yield return null;
        }

        var loads = _sceneLoads;
        yield return WaitForAppear(loads);
        if (play._stage is not { } stage || play._request is not { } request || FindObjectOfType<StageScene>() is not { } controller)
        {
            Fail("the puzzle scene has no stage");
            yield break;
        }

        yield return SolveStage(stage, controller, request.ToString(), loads);
        if (_solved)
        {
            PlayedPuzzle = new AutoPlayStage(stage.StageIndex, _solveDrags, stage.Par);
            _lastProgressTime = World.Time.TimeAsDouble;
            Log.Info($"Autoplay: {request} cleared in {_solveDrags} drags (par {stage.Par})");
        }
    }
}
