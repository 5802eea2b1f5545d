using System.Globalization;
using Engine.Core;
using Engine.Services;
using Engine.UI;
using Shapesum.Game.Assist;
using Shapesum.Game.Flow;
using Shapesum.Game.Levels;
using Shapesum.Game.Stage;

namespace Shapesum.Game.Puzzles;

/// <summary>
/// A generated puzzle's part in the stage scene: its name where the stage number stands, its result kept in the
/// endless or the daily record (never the campaign's progress), and where the player goes next: the next endless
/// puzzle, or the title after the daily one. Back leads to the endless menu or to the title.
/// </summary>
public sealed class PuzzlePlay : Behaviour
{
    public PuzzleRequest? _request;
    public StageDefinition? _stage;

    /// <summary>The stage's helpers, whose move count the solved puzzle records.</summary>
    public StageAssist? _assist;

    private StageScene? _controller;
    private Action? _onSolved;
    private bool _advanced;

    public int BackBuildIndex => _request is { IsDaily: false } ? (int)SceneIndex.Endless : (int)SceneIndex.Main;

    protected override void Awake()
    {
        _controller = GetComponent<StageScene>();
        _onSolved = OnSolved;
    }

    protected override void OnEnable()
    {
        if (_controller is not null)
        {
            _controller.Solved += _onSolved;
        }
    }

    protected override void OnDisable()
    {
        if (Component.IsAlive(_controller))
        {
            _controller!.Solved -= _onSolved;
        }
    }

    protected override void Start()
    {
        SetLabel();
        if (_request is not null && _stage is not null)
        {
            Log.Info($"Puzzle: {_request}, planned after stage {_stage.Number}, par {_stage.Par}");
        }
    }

    /// <summary>The scene after a clear; for an endless run the source moves on to the next puzzle now.</summary>
    public int NextBuildIndex()
    {
        var source = PuzzleSource.Shared(World);
        if (_request is { IsDaily: false } && source.Current == _request && source.Advance())
        {
            _advanced = true;
            return (int)SceneIndex.Puzzle;
        }

        return (int)SceneIndex.Main;
    }

    /// <summary>A way out after the clear took the place of the next puzzle: this one stays the current one.</summary>
    public void CancelNext()
    {
        if (_advanced && _request is not null)
        {
            _advanced = false;
            PuzzleSource.Shared(World).Begin(_request);
        }
    }

    private void OnSolved()
    {
        if (_request is not { } request || _stage is null)
        {
            return;
        }

        var moves = _assist?.Moves ?? 0;
        if (request.Date is { } date)
        {
            DailyRecord.Shared(World).RecordClear(date, moves, _stage.Par);
        }
        else
        {
            EndlessRecord.Shared(World).RecordClear(request.Difficulty, moves, _stage.Par);
        }

        Log.Info($"Puzzle: {request} cleared in {moves} moves (par {_stage.Par})");
    }

    private void SetLabel()
    {
        var parent = World.FindObject(InGameCanvas.ObjectName)?.FindChild(InGameCanvas.SafePanelName)?.FindChild(InGameCanvas.StageParentName);
        if (parent is null || _request is not { } request)
        {
            return;
        }

        if (parent.FindChild("Caption")?.GetComponent<Text>() is { } caption)
        {
            caption.Content = request.IsDaily ? "DAILY" : PuzzleDifficulties.Name(request.Difficulty).ToUpperInvariant();
        }

        if (parent.FindChild(InGameCanvas.StageLabelName)?.GetComponent<Text>() is { } label)
        {
            label.Content = request.Date is { } date
                ? date.ToString("MMM d", CultureInfo.InvariantCulture)
                : (EndlessRecord.Shared(World).Cleared(request.Difficulty) + 1).ToString(CultureInfo.InvariantCulture);
        }
    }
}
