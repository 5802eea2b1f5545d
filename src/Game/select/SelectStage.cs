using System.Globalization;
using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Mathx;
using Engine.Services;
using Shapesum.Game.Audio;
using Shapesum.Game.Boards;
using Shapesum.Game.Campaign;
using Shapesum.Game.Controls;
using Shapesum.Game.Flow;
using Shapesum.Game.Shared;

namespace Shapesum.Game.Select;

/// <summary>
/// The stage-select carousel: one miniature board per reached stage along the depth axis, a top-down camera that
/// the player drags and flicks from board to board, and a tap on the resting board to start its stage. It decides
/// which boards show, where the carousel rests and what loads; its input, camera, look and sound are collaborators.
/// </summary>
public sealed class SelectStage : Behaviour
{
    public const float Offset = -7.6f;
    public static readonly Vector3 LargeScale = new(0.5f, 0.5f, 0.5f);
    public static readonly Vector3 SmallScale = new(0.4f, 0.4f, 0.4f);

    /// <summary>Each board's tap collider sits below an object named this prefix and the stage number.</summary>
    public const string BoardNamePrefix = "Stage";

    public const string StagesParentName = "StagesParent";
    public const string LockPanelName = "LockPanel";
    public const string MainColorProperty = "_MainColor";
    private const float SelectRayLength = 100f;

    private SceneLoader? _sceneLoader;
    private InputManager _inputManager = null!;
    private SelectStageSound _sound = null!;
    public Progress _progress = null!;
    private int _showingCount;
    private int _prevCurrentSeeingIndex;
    private int _currentSeeingIndex;
    private int _seeingIndex;
    private SelectStageCamera _camera = null!;

    /// <summary>The camera the carousel glides, handed over by the select's builder; the world's main one if not.</summary>
    public Camera? _mainCamera;
    public float _cameraSingleSnapSpeed = 3.8f;
    public float _cameraMultipleSnapSpeed = 10f;
    private SelectStageLook _look = null!;
    private Transform? _lockPanelTransform;
    public Color _textColor = Color.White;
    public Color _boardColor = Color.White;
    public Color _outboardColor = Color.White;
    public Color _valueColor = Color.White;
    public Color _answerColor = Color.White;
    public FloatReference _multipleSwipeMinDelta = new(0.25f);
    public FloatReference _multipleDividor = new(0.12f);
    private SelectStageInput _input = null!;
    private Action<InputData> _mouseUpdater = null!;
    private Action<InputData> _touchUpdater = null!;
    public const int DefaultMinShowCount = 3;
    public const int DefaultTutorialStageCount = 9;

    public int _minShowCount = DefaultMinShowCount;
    public int _tutorialStageCount = DefaultTutorialStageCount;

    private ModalInput _modalInput = null!;

    public int ShowingCount => _showingCount;

    /// <summary>The board the carousel rests on: set when a glide ends, when a gesture interrupts one, and at start.</summary>
    public int SeeingIndex
    {
        get => _seeingIndex;
        internal set => _seeingIndex = value;
    }

    public int BoardCount => _look.Count;

    /// <summary>True while the camera glides to a board.</summary>
    public bool Gliding => _camera.Gliding;

    protected override void Awake()
    {
        _inputManager = new InputManager(World);
        _modalInput = ModalInput.Shared(World);
        _sceneLoader = WorldContext.Of(World).SceneLoader;
        _sound = new SelectStageSound(WorldContext.Of(World).AudioManager);
        var camera = _mainCamera ?? World.MainCamera
            ?? throw new InvalidOperationException("The stage select needs a main camera");
        _camera = new SelectStageCamera(camera, board => _seeingIndex = board);
        camera.Transform.Position = new Vector3(0f, 10f, 0f);
    }

    protected override void Start()
    {
        _sound.BringBackTitleMusic();
        _input = new SelectStageInput(this, _camera, World);
        _mouseUpdater = _input.MouseUpdate;
        _touchUpdater = _input.TouchUpdate;
        _look = new SelectStageLook(_textColor, _boardColor, _outboardColor, _valueColor, _answerColor);
        CollectBoards();
        LimitShowingBoardsAccordingToProgress();
        RestOnLastStage();
    }

    protected override void Update()
    {
        _inputManager.CollectInput();
        _touchUpdater(_inputManager.PrimaryInputData);
        if (!_modalInput.TakesInputThisFrame)
        {
            _input.UpdateDesktopControls(_inputManager.PrimaryInputData);
        }

        if (BackKey.WasPressed(World))
        {
            ToMainScene();
        }

        _currentSeeingIndex = CalculateSeeingIndex();
        _look.BlendAround(_camera.Depth);
    }

    protected override void LateUpdate()
    {
        // The lock-panel slot counts as a stop of its own.
        if (_currentSeeingIndex != _prevCurrentSeeingIndex && _currentSeeingIndex >= 0 && _currentSeeingIndex <= _showingCount)
        {
            _sound.PlayScrollSound();
            _prevCurrentSeeingIndex = _currentSeeingIndex;
        }
    }

    /// <summary>Starts the stage with this 1-based number, or first its explanation when that has not been seen.</summary>
    public void LoadStage(int stageIndex)
    {
        if (_sceneLoader is null)
        {
            Log.Warning($"No scene loader in the scene; stage {stageIndex} cannot be loaded");
            return;
        }

        if (_sceneLoader.Fading)
        {
            return;
        }

        if (MiniatureBoardSet.Shared(World).IsUnreadable(stageIndex))
        {
            MessageBox.ShowMessage(World, UnreadableStageMessage(stageIndex));
            return;
        }

        _sound.PlayStageSelectSound();
        var target = SceneConstants.StageNumberToBuildIndex(stageIndex);
        var explanations = SceneConstants.ExplanationsStagesIndex;
        for (var k = 0; k < explanations.Length && k < _progress.ExplanationsViewed.Length; k++)
        {
            if (explanations[k] == stageIndex - 1 && !_progress.ExplanationsViewed[k])
            {
                _sceneLoader.NextStageIndexToLoad = SceneConstants.StageNumberToBuildIndex(stageIndex);
                target = (int)SceneIndex.Explanation;
                break;
            }
        }

        _sceneLoader.FadeToSceneWait(target, 0.1f);
        _sound.FadeOutTitleMusic();
    }

    public static string UnreadableStageMessage(int stageNumber) =>
        $"Stage {stageNumber} cannot be played:\nits file could not be read\n(the log names the problem).";

    public void SnapToIndex(int targetIndex, float duration)
    {
        if (_sceneLoader is { Fading: true } || _camera.Gliding)
        {
            return;
        }

        _camera.GlideTo(Math.Clamp(targetIndex, 0, _showingCount), duration);
    }

    public void SnapToClosest() => SnapToIndex(_seeingIndex, GetTimeToSnap());

    public float GetTimeToSnap() => Math.Clamp(_camera.DistanceTo(_seeingIndex) / _cameraSingleSnapSpeed, 0.1f, 0.5f);

    public float CalculateTimeToSnap(int targetIndex, float dividor) => _camera.DistanceTo(targetIndex) / dividor;

    public float GetTargetOffset(int index) => index * Offset;

    /// <summary>The board nearest the camera; a half goes to the even neighbour.</summary>
    public int CalculateSeeingIndex() => _camera.NearestBoard();

    /// <summary>The stage number of the board under the screen point, or −1.</summary>
    public int FindSelectedStage(Vector2 touchPos)
    {
        var ray = _camera.ScreenPointToRay(touchPos);
        if (!World.Physics.Raycast(ray, out var hit, SelectRayLength, 1 << (int)Layers.Rail))
        {
            return -1;
        }

        var board = hit.Transform.Parent;
        var name = board?.Name ?? "";
        if (name.Length > BoardNamePrefix.Length
            && int.TryParse(name.AsSpan(BoardNamePrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            return number;
        }

        Log.Warning($"The select collider '{hit.GameObject.Name}' is not below a board named {BoardNamePrefix} and a stage number");
        return -1;
    }

    public void ToMainScene() => _sceneLoader?.FadeToScene((int)SceneIndex.Main);

    public void SetColorsOfBoardElements(int index, float percent, bool smallFirst) =>
        _look.SetColorsOfBoardElements(index, percent, smallFirst);

    private void CollectBoards()
    {
        var stagesParent = World.FindObject(StagesParentName)?.Transform;
        if (stagesParent is null)
        {
            Log.Error($"The stage select has no \"{StagesParentName}\"; no boards to show");
            return;
        }

        _lockPanelTransform = stagesParent.Find(LockPanelName);
        var count = Math.Min(_progress.Cleared.Length, stagesParent.ChildCount);
        for (var i = 0; i < count; i++)
        {
            var board = stagesParent.GetChild(i);
            if (board == _lockPanelTransform)
            {
                break;
            }

            var answer = board.GameObject.GetComponentInChildren<SelectStageAnswer>(includeInactive: true);
            _look.Add(board, answer);
            answer?.SetValueShow(_progress.Cleared[i]);
        }

        if (count < _progress.Cleared.Length)
        {
            Log.Warning($"\"{StagesParentName}\" holds {count} boards for {_progress.Cleared.Length} stages");
        }
    }

    /// <summary>How many of the boards show for this progress; the scene's palette and its resting board agree on it.</summary>
    public static int BoardsShownFor(Progress progress, int boardCount, int tutorialStageCount = DefaultTutorialStageCount, int minShowCount = DefaultMinShowCount)
    {
        var furthest = progress.FurthestStage;
        var extra = furthest < tutorialStageCount - 1 ? 1 : minShowCount;
        var upper = furthest <= progress.Cleared.Length - 3 ? boardCount - 1 : boardCount;
        return Math.Clamp(progress.ClearedCount + extra, 0, Math.Max(0, upper));
    }

    /// <summary>The board the select opens on: the last stage played, held to the boards shown.</summary>
    public static int OpeningBoard(Progress progress, int showingCount) => Math.Clamp(progress.LastStage, 0, Math.Max(0, showingCount - 1));

    /// <summary>
    /// Until the tutorial stages are all cleared one board beyond the cleared count shows, afterwards a few; the last
    /// board shows only once every stage before it is cleared. The lock panel takes the slot after the last one.
    /// </summary>
    public void LimitShowingBoardsAccordingToProgress()
    {
        var stageCount = _progress.Cleared.Length;
        var boardCount = BoardCount;
        _showingCount = BoardsShownFor(_progress, boardCount, _tutorialStageCount, _minShowCount);
        for (var i = 0; i < boardCount; i++)
        {
            _look.Board(i).GameObject.SetActive(i < _showingCount);
        }

        if (_lockPanelTransform is null)
        {
            return;
        }

        if (_showingCount == stageCount)
        {
            _lockPanelTransform.GameObject.SetActive(false);
        }
        else
        {
            _lockPanelTransform.Position = new Vector3(0f, 0f, _showingCount * Offset);
        }
    }

    /// <summary>
    /// Opens on the last stage played. The progress file may carry any number, so it is held to the boards shown
    /// here (the file keeps its value).
    /// </summary>
    private void RestOnLastStage()
    {
        _seeingIndex = OpeningBoard(_progress, _showingCount);
        if (_seeingIndex != _progress.LastStage)
        {
            Log.Warning($"The last stage played ({_progress.LastStage}) is not a shown board; opening on board {_seeingIndex}");
        }

        _camera.RestOn(_seeingIndex);
        if (_seeingIndex < BoardCount)
        {
            _look.RestOn(_seeingIndex);
        }
    }
}
