using System.Globalization;
using Engine;
using Tessiv.Achievement;

/// <summary>
/// The controller of a stage scene. On creation it publishes the stage's board as the current board, derives the
/// blocked cells and snapshots the board, before any tile writes to it. It picks the theme music, starts the curtain
/// call, checks every answer when asked, records a clear and leaves for whatever comes next.
/// </summary>
public sealed class StageScene : Behaviour
{
    public const string TutorialDragPath = "Prefabs/Tutorials/MB_Tut_Drag";

    /// <summary>Screens this tall for their width or taller get a wider view of the board.</summary>
    public const float TallScreenRatio = 2f;
    public const float TallScreenOrthographicSize = 11f;

    /// <summary>The last of the first stages on which the drag tutorial may show.</summary>
    public const int LastTutorialStage = 2;

    public const float LeaveWaitTime = 1.3f;
    public const float CreditMusicFadeTime = 0.5f;

    private AudioManager? _audioManager;

    /// <summary>The board of the running stage; every tile reads and writes only this one.</summary>
    public static Board? s_board;

    public Board? _board;
    private AnswerBehaviour[] _answers = [];
    private CurtainCallSystem? _curtainCallSystem;
    private int _sceneIndex;
    public Progress? _progress;
    private SceneLoader? _sceneLoader;
    private AchievementManager? _achievementManager;
    private bool _canCheckAnswer = true;
    private Template? _tutDrag;

    public Board? Board => _board;
    public int StageIndex => _sceneIndex;
    public bool CanCheckAnswer => _canCheckAnswer;

    protected override void Awake()
    {
        FitCameraToTallScreen();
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
        _answers = [.. FindObjectsOfType<AnswerBehaviour>()];
        _sceneLoader = FindObjectOfType<SceneLoader>();
        _achievementManager = FindObjectOfType<AchievementManager>();
        _sceneIndex = StageIndexFromBoardName(_board.Name);
        _curtainCallSystem = GetComponent<CurtainCallSystem>();
        _audioManager = FindObjectOfType<AudioManager>();
        _progress ??= Progress.Shared(World);
        SetStageLabel();
        _tutDrag = World.Assets.Load<Template>(TutorialDragPath);
    }

    /// <summary>The stage index from a board name of a five-character prefix and the 1-based number; −1 when malformed.</summary>
    public static int StageIndexFromBoardName(string name) =>
        name.Length > 5 && int.TryParse(name.AsSpan(5), NumberStyles.None, CultureInfo.InvariantCulture, out var number)
            ? number - 1
            : -1;

    protected override void Start()
    {
        StageMusic.OnEnterStage(_audioManager, _sceneIndex);
        if (_curtainCallSystem is null)
        {
            Log.Error($"Stage scene '{GameObject.Name}' has no curtain call system; the tiles will not appear");
            return;
        }

        _curtainCallSystem.Appear();
    }

    protected override void Update()
    {
        if (BackKey.WasPressed(World))
        {
            ToSelectStage();
        }
    }

    public void ShowTutorialIfNeeded()
    {
        if (_sceneIndex > LastTutorialStage || _progress is null || _progress.TutDragViewed)
        {
            return;
        }

        _progress.TutDragViewed = true;
        _progress.Save();
        if (_tutDrag is null)
        {
            Log.Warning($"No drag tutorial at '{TutorialDragPath}'");
            return;
        }

        World.Instantiate(_tutDrag);
    }

    /// <summary>
    /// False while the scene loader fades: it would drop the request, and a stage half left (its board restored,
    /// the scene kept) lets groups slide over the answers.
    /// </summary>
    public bool CanLeave => _sceneLoader is not { Fading: true };

    public void ToSelectStage()
    {
        if (!CanLeave)
        {
            return;
        }

        SetProgressLastStageToCurrent();
        _progress?.Save();
        _board?.RevertToOriginals();
        _sceneLoader?.FadeToScene((int)SceneIndex.SelectStage);
    }

    public void ReloadStage() => _sceneLoader?.FadeToScene(World.Scenes.ActiveSceneBuildIndex);

    public void SetProgressLastStageToCurrent()
    {
        if (_progress is not null)
        {
            _progress.LastStage = _sceneIndex;
        }
    }

    public void CheckAnswers()
    {
        if (!_canCheckAnswer)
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
        if (_sceneLoader is null)
        {
            return;
        }

        _audioManager?.Sfx?.PlayOneShot(Sfxs.StageClear);
        var target = World.Scenes.ActiveSceneBuildIndex + 1;
        StageMusic.OnLeaveStage(_audioManager, _sceneIndex);
        if (_progress is not null)
        {
            target = NextScene.Choose(_progress, _sceneLoader, target);
        }

        _board?.RevertToOriginals();
        var audioManager = _audioManager;
        Action? onWaitEnd = target == (int)SceneIndex.Credit && audioManager is not null
            ? () => audioManager.SetMusicVolume(StageMusic.Silent, CreditMusicFadeTime)
            : null;
        _sceneLoader.FadeToSceneWait(target, LeaveWaitTime, onWaitEnd);

        var rating = SceneConstants.RatingShowIndex[0];
        if (_progress is not null && target == SceneConstants.StageToBuildIndex(rating)
            && rating < _progress.Cleared.Length && !_progress.Cleared[rating])
        {
            ShowDialog();
        }
    }

    /// <summary>Asks the player to rate the game: a modal over the game that outlives this scene until answered.</summary>
    public void ShowDialog() => RatingDialog.Show(World);

    private void FitCameraToTallScreen()
    {
        var screen = World.Screen;
        if (screen.Width <= 0 || (float)screen.Height / screen.Width < TallScreenRatio)
        {
            return;
        }

        var camera = MainCamera();
        if (camera is not null)
        {
            camera.OrthographicSize = TallScreenOrthographicSize;
        }
    }

    // Cameras register when enabled, which in a scene being built comes after this controller's creation.
    private Camera? MainCamera()
    {
        Camera? first = null;
        foreach (var camera in FindObjectsOfType<Camera>())
        {
            if (camera.GameObject.Tag == Camera.MainCameraTag)
            {
                return camera;
            }

            first ??= camera;
        }

        return first;
    }

    private void SetStageLabel()
    {
        var canvas = World.FindObject(InGameCanvas.ObjectName);
        var panel = canvas?.FindChild(InGameCanvas.SafePanelName) ?? canvas;
        var label = panel?.FindChild(InGameCanvas.StageParentName)?.FindChild(InGameCanvas.StageLabelName)?.GetComponent<Text>();
        if (label is null)
        {
            Log.Warning($"No stage label under '{InGameCanvas.ObjectName}'; the stage number is not shown");
            return;
        }

        label.Content = (_sceneIndex + 1).ToString(CultureInfo.InvariantCulture);
    }
}
