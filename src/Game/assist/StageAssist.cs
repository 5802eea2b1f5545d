using System.Numerics;
using Engine.Core;
using Engine.Events;
using Engine.Mathx;
using Engine.Tasks;
using Shapesum.Game.Audio;
using Shapesum.Game.Boards;
using Shapesum.Game.Flow;
using Shapesum.Game.Levels;
using Shapesum.Game.Stage;

namespace Shapesum.Game.Assist;

/// <summary>
/// The stage's helpers for the player: keeps the landed moves for undo and redo and their count against par, moves
/// groups without a pointer through the movers' own landing, and records the stage's best count when it is cleared.
/// Everything it does starts from the player's keys or buttons; left alone it only counts drags.
/// </summary>
public sealed class StageAssist : Behaviour
{
    public StageDefinition? _stage;
    public StageScene? _controller;
    public List<BoardGroup> _groups = [];
    public StageStats? _stats;

    /// <summary>The menu's replay, bound by the scene builder; R and the hint's way back call it.</summary>
    public EngineEvent _replay = new();

    private readonly MoveHistory _history = new();
    private BoardMover?[] _movers = [];
    private Action<BoardMover, Vector2Int, Vector2Int>? _onPlaced;
    private Action? _onSolved;

    // The mover placing an undo or redo: that placing is the history's own and is not a new move.
    private BoardMover? _replayingMover;

    // The mover gliding an undo or redo until it lands, and the undo (true) and redo presses made meanwhile, played in
    // order when it lands: three quick Z presses mean three moves back. A new move, the clear or leaving forgets them.
    private BoardMover? _replayGlide;
    private readonly Queue<bool> _remembered = new(8);
    private Action<BoardMover>? _onLanded;

    // The mover placing a keyboard slide: the slide joins the run of slides before it.
    private BoardMover? _slidingMover;
    private TaskHandle?[] _bumps = [];
    private AudioManager? _audioManager;
    private bool _clearRecorded;

    /// <summary>Raised when the move count, or what can be undone or redone, changes.</summary>
    public event Action? Changed;

    public StageDefinition? Stage => _stage;
    public IReadOnlyList<BoardGroup> Groups => _groups;
    public int Moves => _history.Count;
    public int Par => _stage?.Par ?? 0;

    /// <summary>The fewest moves this stage was ever cleared in, or null before its first clear.</summary>
    public int? Best => _stage is null ? null : _stats?.BestOf(_stage.Number);
    public bool CanUndo => !IsCleared && _history.CanUndo;
    public bool CanRedo => !IsCleared && _history.CanRedo;
    public bool IsCleared => _controller is not null && !_controller.CanCheckAnswer;

    /// <summary>A group is being dragged or is landing.</summary>
    public bool AnyGroupMoving
    {
        get
        {
            foreach (var mover in _movers)
            {
                if (mover is not null && mover.IsMoving)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>A group follows the pointer right now (lifted, not yet landing): its cells are free on the board.</summary>
    public bool AnyGroupDragged
    {
        get
        {
            foreach (var mover in _movers)
            {
                if (mover is not null && mover.IsMoving && !mover.IsLanding)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Group g is being dragged or is landing.</summary>
    public bool IsGroupMoving(int g) => g >= 0 && g < _movers.Length && _movers[g] is { IsMoving: true };

    protected override void Awake()
    {
        _movers = new BoardMover?[_groups.Count];
        _bumps = new TaskHandle?[_groups.Count];
        _audioManager = WorldContext.Of(World).AudioManager;
        for (var i = 0; i < _groups.Count; i++)
        {
            _movers[i] = _groups[i].GetComponent<BoardMover>();
        }

        _onPlaced = OnPlaced;
        _onLanded = OnLanded;
        _onSolved = OnSolved;
    }

    protected override void OnEnable()
    {
        foreach (var mover in _movers)
        {
            if (mover is not null)
            {
                mover.Placed += _onPlaced;
                mover.Landed += _onLanded;
            }
        }

        if (_controller is not null)
        {
            _controller.Solved += _onSolved;
        }
    }

    protected override void OnDisable()
    {
        foreach (var mover in _movers)
        {
            if (Component.IsAlive(mover))
            {
                mover!.Placed -= _onPlaced;
                mover.Landed -= _onLanded;
            }
        }

        if (Component.IsAlive(_controller))
        {
            _controller!.Solved -= _onSolved;
        }

        ForgetRemembered();
    }

    // In the solve's own frame, so the buttons stop taking presses at once; the count is final from here.
    private void OnSolved()
    {
        if (_clearRecorded)
        {
            return;
        }

        _clearRecorded = true;
        ForgetRemembered();
        if (_stats is not null && _stage is not null)
        {
            _stats.OfferClear(_stage.Number, Moves);
        }

        Changed?.Invoke();
    }

    /// <summary>
    /// Takes back the last move through the same landing as a drag. Refused while a group is dragged or lands a move of
    /// its own, and after the clear; while an undo or redo glides, the press waits for it to land.
    /// </summary>
    public bool Undo() => PressHistory(undo: true);

    /// <summary>Makes the last undone move again; refused or remembered as undo is.</summary>
    public bool Redo() => PressHistory(undo: false);

    private bool PressHistory(bool undo)
    {
        if (_replayGlide is not null && !IsCleared && !AnyGroupDragged)
        {
            _remembered.Enqueue(undo);
            return true;
        }

        return Replay(undo);
    }

    // One step back or forward through the history; a step whose landing cannot be made is walked back again.
    private bool Replay(bool undo)
    {
        if (!CanReplayHistory() || !Step(undo, out var move))
        {
            return false;
        }

        if (!Land(move))
        {
            Step(!undo, out _);
            return false;
        }

        Changed?.Invoke();
        return true;
    }

    private bool Step(bool undo, out GroupMove move) => undo ? _history.TryUndo(out move) : _history.TryRedo(out move);

    // The next remembered press starts as the glide before it ends; one with nothing left to take back is dropped.
    private void OnLanded(BoardMover mover)
    {
        if (mover != _replayGlide)
        {
            return;
        }

        _replayGlide = null;
        while (_remembered.Count > 0)
        {
            if (IsCleared || AnyGroupMoving)
            {
                ForgetRemembered();
                return;
            }

            if (Replay(_remembered.Dequeue()))
            {
                return;
            }
        }
    }

    private void ForgetRemembered()
    {
        _remembered.Clear();
        _replayGlide = null;
    }

    /// <summary>
    /// Slides group g one cell as a drag would; refused after the clear, while a group is dragged, while g itself
    /// moves, and when the cell ahead is blocked, which the group answers with a bump toward the wall. Slides of
    /// one group along its line, one after another, count as one move.
    /// </summary>
    public bool Slide(int g, Vector2Int step)
    {
        var board = StageScene.s_board;
        if (IsCleared || AnyGroupDragged || g < 0 || g >= _groups.Count || board is null
            || _movers[g] is not { } mover || mover.IsMoving || !mover.CanMove)
        {
            return false;
        }

        var footprint = _groups[g].GetCurrentFromToInfo();
        if (KeyboardSlide.Target(board, footprint, step) is not { } cell)
        {
            if (KeyboardSlide.AlongLine(footprint, step))
            {
                Bump(g, mover, footprint.From, step);
            }

            return false;
        }

        _bumps[g]?.Stop();
        _slidingMover = mover;
        if (mover.LandOn(cell))
        {
            _remembered.Clear();
            return true;
        }

        _slidingMover = null;
        return false;
    }

    private void Bump(int g, BoardMover mover, Vector2Int cell, Vector2Int step)
    {
        _bumps[g]?.Stop();
        _bumps[g] = StartTask(GroupBump.Run(_groups[g].Transform, mover, cell.ToWorldPosition(), step, Time));
        _audioManager?.Sfx?.PlayOneShot(Sfxs.GroupEndSlide);
    }

    public void Replay() => _replay.Invoke();

    /// <summary>The first cell of every group where it stands now, in stage order.</summary>
    public Vector2Int[] Arrangement()
    {
        var cells = new Vector2Int[_groups.Count];
        for (var g = 0; g < cells.Length; g++)
        {
            cells[g] = _groups[g].GetCurrentFromToInfo().From;
        }

        return cells;
    }

    /// <summary>The centre of group g on the board plane (x, z).</summary>
    public Vector2 CentreOf(int g)
    {
        var centre = _groups[g].CenterPosition;
        return new Vector2(centre.X, centre.Z);
    }

    private bool CanReplayHistory() => !IsCleared && !AnyGroupMoving;

    private bool Land(GroupMove move)
    {
        if (move.Group < 0 || move.Group >= _movers.Length || _movers[move.Group] is not { } mover)
        {
            return false;
        }

        _replayingMover = mover;
        if (mover.LandOn(move.To))
        {
            _replayGlide = mover;
            return true;
        }

        _replayingMover = null;
        return false;
    }

    private void OnPlaced(BoardMover mover, Vector2Int from, Vector2Int to)
    {
        if (mover == _replayingMover)
        {
            _replayingMover = null;
            return;
        }

        // A drag or slide of the player's own, even one that came back, overrides the presses still waiting.
        _remembered.Clear();
        var slide = mover == _slidingMover;
        _slidingMover = null;
        var g = Array.IndexOf(_movers, mover);
        if (g < 0 || from == to)
        {
            return;
        }

        if (slide)
        {
            _history.RecordSlide(new GroupMove(g, from, to));
        }
        else
        {
            _history.Record(new GroupMove(g, from, to));
        }

        Changed?.Invoke();
    }
}
