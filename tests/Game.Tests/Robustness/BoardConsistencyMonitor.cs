/*
 * Rebuilds the board's state from the objects standing in the scene and compares it with the
 * arrays the game keeps. Attach ties two game events and scene loading to a pair of flags;
 * LateUpdate waits until these flags and the scene show play at rest, then runs Check once. A test
 * reads Problems at the end, together with Checks, since an empty list means little if no check
 * ever ran.
 */
using Engine.Core;
using Shapesum.Game.Boards;
using Shapesum.Game.Flow;
using Shapesum.Game.Scenes;
using Shapesum.Game.Shared;
using Shapesum.Game.Stage;

namespace Game.Tests.Robustness;

/// <summary>
/// After every landing (each check request), once no group is in the air: the current board's blocked cells and
/// values are exactly the holes, the answer tiles and the settled groups' tiles, and every answer shows the sum
/// the board gives it. Lives through every scene change; records what it finds wrong.
/// </summary>
internal sealed class BoardConsistencyMonitor : Behaviour
{
    /// <summary>
    /// Stays set until a frame in which everything is at rest, so several requests during one
    /// movement lead to a single check.
    /// </summary>
    private bool _pending;
    private bool _appearDone;

    public int Checks { get; private set; }
    public List<string> Problems { get; } = [];

    public static BoardConsistencyMonitor Attach(World world)
    {
        var gameObject = world.CreateObject(nameof(BoardConsistencyMonitor));
        gameObject.SurviveSceneChanges();
        // Done before the event assets are loaded below.
        SharedAssets.Register(world);
        var monitor = gameObject.AddComponent<BoardConsistencyMonitor>();
        var listener = gameObject.AddComponent<GameEventListener>();
        listener._gameEvent = world.Assets.Load<InvokeCheckEvent>(AssetPaths.InvokeCheckEvent);
        listener._gameEvent!.AddListener(listener);
        // Only notes the request: groups may still be moving when the event is raised, so the
        // check itself waits for LateUpdate.
        listener._response.AddListener(() => monitor._pending = true);
        var appear = gameObject.AddComponent<GameEventListener>();
        appear._gameEvent = world.Assets.Load<AppearDoneEvent>(AssetPaths.AppearDoneEvent);
        appear._gameEvent!.AddListener(appear);
        // Also asks for a check, so the starting position is examined before any move is made.
        appear._response.AddListener(() => monitor._appearDone = monitor._pending = true);
        // Drops a request left over from the old scene, which would otherwise be checked against
        // the new board.
        world.Scenes.SceneLoaded += _ => monitor._appearDone = monitor._pending = false;
        return monitor;
    }

    protected override void LateUpdate()
    {
        // In play only: the tiles have appeared, the stage is not cleared, and the scene is not being left (leaving
        // restores the board's snapshot while the tiles still stand).
        if (!_pending || !_appearDone || StageScene.s_board is not { } board || World.FindObjectOfType<StageScene>() is not { CanCheckAnswer: true }
            || World.FindObjectOfType<SceneLoader>() is { Fading: true } || World.Scenes.IsLoadPending)
        {
            return;
        }

        var movers = World.FindObjectsOfType<BoardMover>();
        // Returns with the request still pending, so it is tried again on the next frame.
        if (movers.Exists(m => m.IsMoving || m.IsLanding))
        {
            return;
        }

        _pending = false;
        Checks++;
        Check(board);
    }

    private void Check(Board board)
    {
        var blocked = new bool[board.width * board.height];
        var values = new int[blocked.Length];
        for (var i = 0; i < blocked.Length; i++)
        {
            // InitialBlocked is true where a cell is open, the reverse of Blocked, hence the
            // negation.
            blocked[i] = !board.InitialBlocked[i];
        }

        // Marked before the groups, so that a group standing on an answer tile is found below.
        foreach (var answer in World.FindObjectsOfType<AnswerBehaviour>())
        {
            blocked[board.Index2D(answer.Coord.X, answer.Coord.Y)] = true;
        }

        foreach (var group in World.FindObjectsOfType<BoardGroup>())
        {
            var footprint = group.GetCurrentFromToInfo();
            // Both corners belong to the footprint: from (1, 0) to (2, 1) is four cells. The
            // board's second coordinate is Y in the data and z here.
            for (var z = footprint.From.Y; z <= footprint.To.Y; z++)
            {
                for (var x = footprint.From.X; x <= footprint.To.X; x++)
                {
                    if (!board.IsInside(x, z) || blocked[board.Index2D(x, z)])
                    {
                        Problems.Add($"{Where()}: group '{group.Name}' stands on ({x}, {z}), a hole, a tile or off the board");
                        // Stops here, as the rebuilt cells are no longer a fair basis for
                        // comparison.
                        return;
                    }

                    // Marking each cell as it is taken also exposes two groups that overlap.
                    blocked[board.Index2D(x, z)] = true;
                }
            }

            foreach (var tile in group.ValueBehaviours)
            {
                // An entry may be null; a cell without a value tile keeps the value 0.
                if (tile is not null && board.IsInside(tile.Coord.X, tile.Coord.Y))
                {
                    values[board.Index2D(tile.Coord.X, tile.Coord.Y)] = tile.Value;
                }
            }
        }

        for (var i = 0; i < blocked.Length; i++)
        {
            // Cells are stored row by row: on a board 4 wide, index 6 is cell (2, 1).
            if (blocked[i] != board.Blocked[i] || values[i] != board.Values[i])
            {
                Problems.Add($"{Where()}: cell ({i % board.width}, {i / board.width}) is blocked {board.Blocked[i]} with {board.Values[i]}, " +
                             $"the tiles on it say blocked {blocked[i]} with {values[i]}");
                return;
            }
        }

        // Reached only when the cells agree, so the sums rest on values already checked. Each
        // wrong answer is listed, not just the first.
        foreach (var answer in World.FindObjectsOfType<AnswerBehaviour>())
        {
            var sum = answer.ScrapValuesHorizontally(board) + answer.ScrapValuesVertically(board);
            if (answer.Value != sum)
            {
                Problems.Add($"{Where()}: the answer at ({answer.Coord.X}, {answer.Coord.Y}) shows {answer.Value}, the board gives {sum}");
            }
        }
    }

    private string Where() => $"{World.Scenes.ActiveSceneName} at {World.Time.TimeAsDouble:F1} s";
}
