using System.Globalization;
using Engine.Core;
using Engine.Tasks;
using Shapesum.Game.Boards;
using Shapesum.Game.Campaign;
using Shapesum.Game.Controls;
using Shapesum.Game.Flow;
using Shapesum.Game.Puzzles;
using Shapesum.Game.Select;
using Tessiv.Achievement;

namespace Shapesum.Game.Stage;

/// <summary>
/// The controller of a stage scene. On creation it publishes the stage's board as the current board, derives the
/// blocked cells and snapshots the board, before any tile writes to it. It starts the curtain call, lets the groups
/// be taken once the tiles have appeared, checks every answer when asked, records a clear and leaves for whatever
/// comes next. Its side jobs (the view on tall screens, the stage label, the music, the drag tutorial, the rating
/// request) are collaborators the stage's builder gives it, each called at its moment.
/// </summary>
public sealed class StageScene : Behaviour
{
    public const float LeaveWaitTime = 1.3f;

    // The one class-wide state the game keeps (docs/architecture.md). It belongs to the flow of control that steps
    // the world, so worlds stepped side by side (the tests) each see their own board; a game has one flow, its loop.
    private static readonly AsyncLocal<Board?> s_currentBoard = new();

    /// <summary>The board of the running stage; every tile reads and writes only this one.</summary>
    public static Board? s_board
    {
        get => s_currentBoard.Value;
        set => s_currentBoard.Value = value;
    }

    public Board? _board;
    // Handed over by the stage's builder: the answers it checks and the movers it holds while the tiles appear.
    public AnswerBehaviour[] _answers = [];
    private CurtainCallSystem? _curtainCallSystem;
    private int _sceneIndex;
    public Progress? _progress;
    private SceneLoader? _sceneLoader;
    private AchievementManager? _achievementManager;
    private bool _canCheckAnswer = true;

    // The side jobs, wired by the stage's builder; a controller built without one goes without that job.
    public TallScreenFit? _tallScreen;
    public StageLabel? _label;
    public StageSound? _sound;
    public DragTutorialStart? _tutorial;
    public RatingPrompt? _rating;

    public BoardMover[] _movers = [];
    private bool _appeared;

    // A generated puzzle's own ending: it keeps its result apart from the campaign and chooses where play goes on.
    private PuzzlePlay? _puzzle;

    // After a clear: the loader's wait before the next scene, cancelled by a way out; and whether a way out (back,
    // replay) was taken, after which the clear leads nowhere by itself.
    private TaskHandle? _pendingNext;
    private int _pendingTarget = -1;
    private bool _left;
    private bool _backPressed;

    public Board? Board => _board;
    public int StageIndex => _sceneIndex;
    public bool CanCheckAnswer => _canCheckAnswer;

    /// <summary>Groups can be taken: the tiles have appeared and the stage is not solved.</summary>
    public bool IsPlayable => _appeared && _canCheckAnswer;

    /// <summary>Raised in the frame the stage is solved, after the movers were stopped.</summary>
    public event Action? Solved;

    protected override void Awake()
    {
        _tallScreen?.Apply(World.Screen);
        if (_board is null)
        {
            Log.Error($"Stage scene '{GameObject.Name}' has no board");
            return;
        }

        s_board = _board;

        // The board outlives the scene; a group that landed after the last visit restored it must leave no value.
        Array.Clear(_board.Values);
        _board.SetInitialBlockedToBlocked();
        _board.SetOriginals();
        SetMoversCanMove(false);
        _sceneLoader = WorldContext.Of(World).SceneLoader;
        _achievementManager = WorldContext.Of(World).AchievementManager;
        _sceneIndex = StageIndexFromBoardName(_board.Name);
        _curtainCallSystem = GetComponent<CurtainCallSystem>();
        _puzzle = GetComponent<PuzzlePlay>();
        _progress ??= Progress.Shared(World);
        _label?.Show(_sceneIndex);
    }

    /// <summary>The stage index from a board name of a five-character prefix and the 1-based number; −1 when malformed.</summary>
    public static int StageIndexFromBoardName(string name) =>
        name.Length > 5 && int.TryParse(name.AsSpan(5), NumberStyles.None, CultureInfo.InvariantCulture, out var number)
            ? number - 1
            : -1;

    protected override void Start()
    {
        RememberAsLastStage();
        _sound?.EnterStage(_sceneIndex);
        if (_curtainCallSystem is null)
        {
            Log.Error($"Stage scene '{GameObject.Name}' has no curtain call system; the tiles will not appear");
            OnAppearDone();
            return;
        }

        _curtainCallSystem.Appear();
    }

    protected override void Update()
    {
        // A back press while the scene still fades in is kept until it may leave, not dropped: a player who
        // pressed it just as a cleared stage handed over must not find himself on the next one.
        _backPressed |= BackKey.WasPressed(World);
        if (_backPressed && CanLeave)
        {
            _backPressed = false;
            ToSelectStage();
        }
    }

    /// <summary>The end of the appear sequence: from now on the groups can be taken.</summary>
    public void OnAppearDone()
    {
        _appeared = true;
        SetMoversCanMove(IsPlayable);
    }

    /// <summary>The end of the appear sequence, on the campaign's first stages: the drag tutorial, once.</summary>
    public void ShowTutorialIfNeeded()
    {
        if (_puzzle is null)
        {
            _tutorial?.ShowIfNeeded(_sceneIndex);
        }
    }

    /// <summary>
    /// False while the scene loader fades: it would drop the request, and a stage half left (its board restored,
    /// the scene kept) lets groups slide over the answers. The one fade a way out may still take over is the
    /// fade-out to the scene after this stage's clear.
    /// </summary>
    public bool CanLeave => _sceneLoader is not { Fading: true } || IsFadingToNext;

    private bool IsFadingToNext => !_left && _pendingNext is { IsDone: true } && _sceneLoader is { FadingOut: true };

    public void ToSelectStage()
    {
        if (!CanLeave)
        {
            return;
        }

        if (_puzzle is not null)
        {
            _board?.RevertToOriginals();
            LeaveTo(_puzzle.BackBuildIndex);
            return;
        }

        SetProgressLastStageToCurrent();
        _progress?.Save();
        _board?.RevertToOriginals();
        LeaveTo((int)SceneIndex.SelectStage);
    }

    public void ReloadStage()
    {
        if (CanLeave)
        {
            LeaveTo(World.Scenes.ActiveSceneBuildIndex);
        }
    }

    // A way out after a clear replaces the scene the clear was heading for: the wait is cancelled (or the fade-out
    // already under way redirected), and what choosing that scene recorded for it is taken back.
    private void LeaveTo(int buildIndex)
    {
        if (_sceneLoader is null)
        {
            return;
        }

        var redirect = IsFadingToNext;
        _left = true;
        CancelPendingNext();
        if (!redirect || !_sceneLoader.RedirectFadeOut(buildIndex))
        {
            _sceneLoader.FadeToScene(buildIndex);
        }
    }

    private void CancelPendingNext()
    {
        if (_pendingTarget < 0)
        {
            return;
        }

        _pendingNext?.Stop();
        _sound?.CancelThemeChange();
        if (_puzzle is not null)
        {
            _puzzle.CancelNext();
        }
        else if (_progress is not null && _sceneLoader is not null)
        {
            NextScene.TakeBack(_progress, _sceneLoader, _pendingTarget);
        }

        _pendingTarget = -1;
    }

    // The stage select opens on the stage the player is on, also after a clear handed him on to this one and he
    // closed the game here; the clear itself recorded the stage before.
    private void RememberAsLastStage()
    {
        if (_puzzle is null)
        {
            _progress?.RememberLastStage(_sceneIndex);
        }
    }

    public void SetProgressLastStageToCurrent()
    {
        if (_progress is not null)
        {
            _progress.LastStage = _sceneIndex;
        }
    }

    public void CheckAnswers()
    {
        // A group off the board (lifted, or still landing) has no values on it: its board is not the one the
        // player sees, and the last landing checks again.
        if (!_canCheckAnswer || AnyGroupMoving())
        {
            return;
        }

        foreach (var answer in _answers)
        {
            if (!answer.CheckAnswer())
            {
                return;
            }
        }

        _canCheckAnswer = false;
        SetMoversCanMove(false);
        Solved?.Invoke();
        if (_puzzle is not null)
        {
            _curtainCallSystem?.Disappear();
            return;
        }

        if (_progress is not null)
        {
            _progress.LastStage = _sceneIndex;
            if (_sceneIndex >= 0 && _sceneIndex < _progress.Cleared.Length)
            {
                _progress.Cleared[_sceneIndex] = true;
            }

            _progress.Save();
        }

        _achievementManager?.Check();
        _curtainCallSystem?.Disappear();
    }

    /// <summary>After the disappear sequence: the clear sound, the theme music, and 1.3 s later the next scene.</summary>
    public void ToNext()
    {
        // Left during the disappear sequence: the way out already chose the next scene.
        if (_sceneLoader is null || _left || _pendingTarget >= 0)
        {
            return;
        }

        _sound?.PlayClear();
        if (_puzzle is not null)
        {
            _board?.RevertToOriginals();
            _pendingTarget = _puzzle.NextBuildIndex();
            _pendingNext = _sceneLoader.FadeToSceneWait(_pendingTarget, LeaveWaitTime);
            return;
        }

        var target = World.Scenes.ActiveSceneBuildIndex + 1;
        _sound?.ChangeThemeAfter(_sceneIndex);
        if (_progress is not null)
        {
            target = NextScene.Choose(_progress, _sceneLoader, target);
        }

        // A stage whose file cannot be read is never opened; the stage select shows why.
        if (SceneConstants.IsStageBuildIndex(target)
            && MiniatureBoardSet.Shared(World).IsUnreadable(SceneConstants.BuildIndexToStage(target) + 1))
        {
            target = (int)SceneIndex.SelectStage;
        }

        _board?.RevertToOriginals();
        _pendingTarget = target;
        _pendingNext = _sceneLoader.FadeToSceneWait(target, LeaveWaitTime, _sound?.WaitEndBefore(target));
        if (_rating?.IsDueBefore(target) == true)
        {
            ShowDialog();
        }
    }

    /// <summary>Asks the player to rate the game: a modal over the game that outlives this scene until answered.</summary>
    public void ShowDialog() => _rating?.Show();

    private bool AnyGroupMoving()
    {
        foreach (var mover in _movers)
        {
            if (Component.IsAlive(mover) && mover.IsMoving)
            {
                return true;
            }
        }

        return false;
    }

    private void SetMoversCanMove(bool canMove)
    {
        foreach (var mover in _movers)
        {
            if (Component.IsAlive(mover))
            {
                mover.CanMove = canMove;
            }
        }
    }
}
