using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Mathx;
using Engine.Services;
using Shapesum.Game.Assist;
using Shapesum.Game.Boards;
using Shapesum.Game.Levels;
using Shapesum.Game.Scenes;
using Shapesum.Game.Select;
using Shapesum.Game.Shared;
using Shapesum.Game.Stage;

namespace Shapesum.Game.AutoPlay;

// Solving a stage: wait for the tiles to appear, then drag each group of the solver's shortest solution.
public sealed partial class AutoPlayer
{
    private const int DragMoveFrames = 8;
    private const int DragHoldFrames = 3;
    private const int MaxSolveAttempts = 3;
    private const float ClearWaitSeconds = 10f;

    // Attached to a stage whose tiles have already appeared, no appear event will come.
    private const float AppearWaitSeconds = 8f;

    private bool _appearDone;

    // Found once per stage: the waits look at them every frame.
    private BoardMover[] _movers = [];
    private ShapeVisualizer[] _visualizers = [];

    private void ListenForAppearDone()
    {
        var listener = GameObject.AddComponent<GameEventListener>();
        SharedAssets.Register(World);
        listener._gameEvent = World.Assets.Load<AppearDoneEvent>(AssetPaths.AppearDoneEvent);
        listener._response.AddListener(() => _appearDone = true);

        // Added outside a build, the listener is enabled already; register it with the event it now has.
        listener._gameEvent?.AddListener(listener);
    }

    private IEnumerator PlayStage(int stageIndex)
    {
        var loads = _sceneLoads;
        yield return WaitForAppear(loads);
        if (loads != _sceneLoads)
        {
            yield break;
        }

        var controller = FindObjectOfType<StageScene>();
        var read = StageFiles.Load(stageIndex + 1, MiniatureBoardSet.Shared(World).Folder);
        if (FindObjectOfType<UnbuiltStage>() is not null)
        {
            Skip(stageIndex, "its scene could not be built");
            yield break;
        }

        if (controller is null || read.Stage is not { } stage)
        {
            Fail(read.Error ?? "the stage scene has no controller");
            yield break;
        }

        yield return SolveStage(stage, controller, $"stage {stageIndex + 1}", loads);
        if (!_solved)
        {
            yield break;
        }

        RecordClear(new AutoPlayStage(stageIndex, _solveDrags, stage.Par));

        // Stay until the stage hands over to the next scene; a rating dialog on the way is answered.
        while (loads == _sceneLoads)
        {
            if (OpenDialog() is { } dialog)
            {
                yield return Tap(dialog.NegativeButton.RectTransform.GetScreenRect().Center);
            }

            yield return null;
        }
    }

    private IEnumerator WaitForAppear(int loads)
    {
        var giveUpWaiting = World.Time.TimeAsDouble + AppearWaitSeconds;
        while (!_appearDone && loads == _sceneLoads && World.Time.TimeAsDouble < giveUpWaiting)
        {
            yield return null;
        }
    }

    // The result of the last SolveStage: whether the stage cleared (a failure has been reported), and in how many drags.
    private bool _solved;
    private int _solveDrags;

    /// <summary>Drags the groups of the stage in play along a shortest solution until the controller sees it cleared.</summary>
    private IEnumerator SolveStage(StageDefinition stage, StageScene controller, string name, int loads)
    {
        _movers = [.. FindObjectsOfType<BoardMover>()];
        _visualizers = [.. FindObjectsOfType<ShapeVisualizer>()];
        var groups = MatchGroups(stage);
        if (groups is null)
        {
            Fail("the groups on the board are not those of the stage file");
            yield break;
        }

        _solved = false;
        var drags = 0;
        for (var attempt = 0; attempt < MaxSolveAttempts && controller.CanCheckAnswer && loads == _sceneLoads; attempt++)
        {
            if (Plan(stage, groups, FindObjectOfType<StageWays>()?.Table) is not { } plan)
            {
                Fail("the solver finds no solution from here");
                yield break;
            }

            foreach (var move in plan)
            {
                while (OpenDialog() is { } dialog)
                {
                    yield return Tap(dialog.NegativeButton.RectTransform.GetScreenRect().Center);
                }

                // A notice met on the way (a record file read as the stage opened) covers the board.
                while (OpenMessageOk() is { } ok)
                {
                    yield return Answer(ok);
                }

                yield return Drag(groups[move.Group], move.To);
                drags++;
                yield return WaitForBoardToSettle();
                if (groups[move.Group].GetCurrentFromToInfo().From != move.To)
                {
                    Log.Warning($"Autoplay: group {StageGroup.Letter(move.Group)} of {name} did not land on {move.To.X},{move.To.Y}; solving again");
                    break;
                }
            }

            var until = World.Time.TimeAsDouble + ClearWaitSeconds;
            while (controller.CanCheckAnswer && World.Time.TimeAsDouble < until)
            {
                yield return null;
            }
        }

        if (controller.CanCheckAnswer)
        {
            Fail($"{name} did not clear after {drags} drags");
            yield break;
        }

        _solveDrags = drags;
        _solved = true;
    }

    /// <summary>
    /// The scene's groups in the file's group order: by the letter the scene builder names them with, else by their
    /// first cell at the start; the shape must agree.
    /// </summary>
    private BoardGroup[]? MatchGroups(StageDefinition stage)
    {
        var onBoard = FindObjectsOfType<BoardGroup>();
        var groups = new BoardGroup[stage.Groups.Count];
        for (var g = 0; g < groups.Length; g++)
        {
            var wanted = stage.Groups[g];
            var name = "Group " + StageGroup.Letter(g);
            var match = onBoard.Find(b => b.Name == name && b.Extension == wanted.Extension)
                ?? onBoard.Find(b => b.GetCurrentFromToInfo().From == wanted.First && b.Extension == wanted.Extension);
            if (match is null)
            {
                return null;
            }

            groups[g] = match;
        }

        return groups;
    }

    /// <summary>
    /// From the stage's start, the shortest solution the solver wrote into the stage file (the shipped-stage tests
    /// hold it to the solver's minimum); from anywhere else, the stage's distance table once it is ready, else a
    /// fresh search.
    /// </summary>
    private static IReadOnlyList<StageMove>? Plan(StageDefinition stage, BoardGroup[] groups, StageDistances? table)
    {
        var arrangement = Arrangement(groups);
        if (arrangement.SequenceEqual(stage.StartPositions()))
        {
            return stage.Solution;
        }

        if (table is not null && table.Stage.Number == stage.Number && table.DistanceFrom(arrangement) is not null)
        {
            return table.WayFrom(arrangement);
        }

        var result = new StageSolver(stage).Solve(arrangement);
        return result.Solvable ? result.Solution : null;
    }

    private static Vector2Int[] Arrangement(BoardGroup[] groups) => [.. groups.Select(g => g.GetCurrentFromToInfo().From)];

    private IEnumerator Drag(BoardGroup group, Vector2Int to)
    {
        var from = group.GetCurrentFromToInfo().From;
        var start = group.CenterPosition;
        var end = start + new Vector3(to.X - from.X, 0f, to.Y - from.Y);
        _pointer.Press(ScreenOf(start));
        yield return null;
        for (var i = 1; i <= DragMoveFrames; i++)
        {
            _pointer.Move(ScreenOf(Vector3.Lerp(start, end, (float)i / DragMoveFrames)));
            yield return null;
        }

        for (var i = 0; i < DragHoldFrames; i++)
        {
            _pointer.Move(ScreenOf(end));
            yield return null;
        }

        _pointer.Release();
        yield return null;
    }

    private IEnumerator WaitForBoardToSettle()
    {
        while (IsBoardBusy())
        {
            yield return null;
        }

        // The check after a shape change runs at the end of that change's frame.
        yield return null;
    }

    private bool IsBoardBusy()
    {
        foreach (var mover in _movers)
        {
            if (Component.IsAlive(mover) && (mover.IsMoving || mover.IsLanding))
            {
                return true;
            }
        }

        foreach (var visualizer in _visualizers)
        {
            if (Component.IsAlive(visualizer) && visualizer.IsChanging)
            {
                return true;
            }
        }

        return false;
    }

    private Vector2 ScreenOf(Vector3 world)
    {
        var screen = World.MainCamera?.WorldToScreenPoint(world) ?? Vector3.Zero;
        return new Vector2(screen.X, screen.Y);
    }
}
