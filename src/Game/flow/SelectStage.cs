/*
 * Turns pointer, wheel and key input into camera moves along Z, and a chosen board into a scene
 * change. Start must run before Update, since it sets the handler that Update calls. Each frame
 * Update collects input once, lets the handlers drag the camera or begin a glide through
 * SnapToIndex, then derives the nearest index from the camera's position, which LateUpdate
 * compares to sound a scroll. Board indexes count from 0 while stage numbers count from 1, so
 * callers add one before LoadStage.
 */
using System.Globalization;
using System.Numerics;
using Engine;

/// <summary>
/// The stage-select carousel: one miniature board per reached stage along the depth axis, a top-down camera that
/// the player drags and flicks from board to board, and a tap on the resting board to start its stage.
/// </summary>
public sealed partial class SelectStage : Behaviour
{
    /// <summary>
    /// Distance between neighbouring boards on Z; being negative, it puts later stages at lower Z,
    /// so board 2 rests at -15.2.
    /// </summary>
    public const float Offset = -7.6f;
    public static readonly Vector3 LargeScale = new(0.5f, 0.5f, 0.5f);
    public static readonly Vector3 SmallScale = new(0.4f, 0.4f, 0.4f);

    /// <summary>Each board's tap collider sits below an object named this prefix and the stage number.</summary>
    public const string BoardNamePrefix = "Stage";

    public const string StagesParentName = "StagesParent";
    public const string LockPanelName = "LockPanel";
    public const string MainColorProperty = "_MainColor";
    private const float SelectRayLength = 100f;
    private const float TapSnapTime = 0.3f;
    private const float ClickSnapTime = 0.23f;

    private SceneLoader? _sceneLoader;
    private InputManager _inputManager = null!;
    private AudioManager? _audioManager;
    public Progress _progress = null!;
    /// <summary>
    /// Boards 0 to this count minus one can be started; the index equal to the count is the
    /// lock-panel slot, where the camera may also rest.
    /// </summary>
    private int _showingCount;
    /// <summary>
    /// The last stop that sounded, which LateUpdate compares with the current one.
    /// </summary>
    private int _prevCurrentSeeingIndex;
    private int _currentSeeingIndex;
    /// <summary>
    /// Where the carousel last settled. It changes when a glide completes or is interrupted, so
    /// during a glide it can differ from _currentSeeingIndex, which follows the camera every frame.
    /// </summary>
    private int _seeingIndex;
    private Transform _mainCamera = null!;
    private Tweening _cameraTweening = null!;
    public float _cameraSingleSnapSpeed = 3.8f;
    public float _cameraMultipleSnapSpeed = 10f;
    private readonly List<Transform> _stageTransforms = [];
    private readonly List<Text?> _stageTexts = [];
    private readonly List<MeshRenderer?> _boardRenderers = [];
    private readonly List<MeshRenderer?> _outboardRenderers = [];
    private readonly List<MeshRenderer?> _answerRenderers = [];
    private readonly List<MeshRenderer?> _valueRenderers = [];
    private readonly List<SelectStageAnswer?> _answers = [];
    private Transform? _lockPanelTransform;
    public Color _textColor = Color.White;
    /// <summary>
    /// The transparent variants are worked out once in Start, so a later change to a public colour
    /// does not reach them.
    /// </summary>
    private Color _textTransparentColor;
    public Color _boardColor = Color.White;
    private Color _boardTransparentColor;
    public Color _outboardColor = Color.White;
    private Color _outboardTransparentColor;
    public Color _valueColor = Color.White;
    private Color _valueTransparentColor;
    public Color _answerColor = Color.White;
    private Color _answerTransparentColor;
    /// <summary>
    /// For a flick this is a share of the screen height: from 0.25 up, the share divided by
    /// _multipleDividor and truncated gives the boards to move, so 0.5 / 0.12 moves 4.
    /// </summary>
    public FloatReference _multipleSwipeMinDelta = new(0.25f);
    public FloatReference _multipleDividor = new(0.12f);
    private Action<InputData> _mouseUpdater = null!;
    private Action<InputData> _touchUpdater = null!;
    public int _minShowCount = 3;
    public int _tutorialStageCount = 9;

    private Camera _camera = null!;
    private ModalInput _modalInput = null!;

    public int ShowingCount => _showingCount;
    public int SeeingIndex => _seeingIndex;
    public int CurrentSeeingIndex => _currentSeeingIndex;
    public int BoardCount => _stageTransforms.Count;

    protected override void Awake()
    {
        _inputManager = new InputManager(World);
        _modalInput = ModalInput.Shared(World);
        _sceneLoader = FindObjectOfType<SceneLoader>();
        _audioManager = FindObjectOfType<AudioManager>();
        _camera = World.MainCamera ?? FindObjectOfType<Camera>()
            ?? throw new InvalidOperationException("The stage select needs a main camera");
        _mainCamera = _camera.Transform;
        _cameraTweening = _mainCamera.GameObject.GetComponent<Tweening>() ?? _mainCamera.GameObject.AddComponent<Tweening>();
        _mainCamera.Position = new Vector3(0f, 10f, 0f);
    }

    protected override void Start()
    {
        BringBackTitleMusic();
        _mouseUpdater = MouseUpdate;
        _touchUpdater = TouchUpdate;
        _textTransparentColor = _textColor.WithAlpha(0f);
        _boardTransparentColor = _boardColor.WithAlpha(0.5f);
        _outboardTransparentColor = _outboardColor.WithAlpha(0.5f);
        _valueTransparentColor = _valueColor.WithAlpha(0.5f);
        _answerTransparentColor = _answerColor.WithAlpha(0.5f);
        CollectBoards();
        LimitShowingBoardsAccordingToProgress();
        RestOnLastStage();
    }

    protected override void Update()
    {
        _inputManager.CollectInput();
        _touchUpdater(_inputManager.PrimaryInputData);
        // The desktop controls read keys and wheel straight from the world's input, past the
        // polled pointer, so a modal has to be checked for here.
        if (!_modalInput.TakesInputThisFrame)
        {
            UpdateDesktopControls(_inputManager.PrimaryInputData);
        }

        if (BackKey.WasPressed(World))
        {
            ToMainScene();
        }

        // Taken after the input handlers, so a drag made in this frame already counts for the
        // colours and for the sound in LateUpdate.
        _currentSeeingIndex = CalculateSeeingIndex();
        LerpColorAccordingToMovedPercent();
    }

    protected override void LateUpdate()
    {
        // The lock-panel slot counts as a stop of its own.
        if (_currentSeeingIndex != _prevCurrentSeeingIndex && _currentSeeingIndex >= 0 && _currentSeeingIndex <= _showingCount)
        {
            // A stop outside the range leaves the previous index alone, so dragging past the first
            // board and back to it makes no sound.
            PlayScrollSound();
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

        // A fade under way already has its destination; a second tap or key press must not start
        // another.
        if (_sceneLoader.Fading)
        {
            return;
        }

        if (MiniatureBoardSet.Shared(World).IsUnreadable(stageIndex))
        {
            MessageBox.ShowMessage(UnreadableStageMessage(stageIndex));
            return;
        }

        PlayStageSelectSound();
        var target = SceneConstants.StageNumberToBuildIndex(stageIndex);
        var explanations = SceneConstants.ExplanationsStagesIndex;
        // The two arrays run in parallel, and the loop ends with the shorter. Entries are 0-based,
        // so stage 4 matches an entry of 3; its build index is then left with the loader while the
        // fade goes to the explanation.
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
        FadeOutTitleMusic();
    }

    public static string UnreadableStageMessage(int stageNumber) =>
        $"Stage {stageNumber} cannot be played:\nits file could not be read\n(the log names the problem).";

    /// <summary>
    /// Does nothing while a glide runs, so a caller that wants to redirect the camera must stop the
    /// tween first.
    /// </summary>
    public void SnapToIndex(int targetIndex, float duration)
    {
        if (_sceneLoader is { Fading: true } || _cameraTweening.Moving)
        {
            return;
        }

        // The upper bound is inclusive, which lets the camera come to rest on the lock-panel slot;
        // callers that must stay on boards clamp to one less.
        var target = Math.Clamp(targetIndex, 0, _showingCount);
        _glideTarget = target;
        var position = new Vector3(0f, _mainCamera.Position.Y, GetTargetOffset(target));
        // The index settles in the completion callback, together with the exact position, so code
        // that stops a glide midway recalculates _seeingIndex itself.
        _cameraTweening.MoveTo(position, duration, TweenSpace.World, MyMath.EaseType.EaseOutCubic, static () => { }, () =>
        {
            _mainCamera.Position = position;
            _seeingIndex = target;
        });
    }

    public void SnapToClosest() => SnapToIndex(_seeingIndex, GetTimeToSnap());

    /// <summary>
    /// A full board away would take 7.6 / 3.8 = 2 seconds, which the clamp cuts to 0.5.
    /// </summary>
    public float GetTimeToSnap() =>
        Math.Clamp(MathF.Abs(_seeingIndex * Offset - _mainCamera.Position.Z) / _cameraSingleSnapSpeed, 0.1f, 0.5f);

    /// <summary>
    /// Not clamped: three boards at speed 10 take 22.8 / 10 = 2.28 seconds, and no distance gives
    /// 0.
    /// </summary>
    public float CalculateTimeToSnap(int targetIndex, float dividor) =>
        MathF.Abs(targetIndex * Offset - _mainCamera.Position.Z) / dividor;

    public float GetTargetOffset(int index) => index * Offset;

    /// <summary>The board nearest the camera; a half goes to the even neighbour.</summary>
    public int CalculateSeeingIndex() => (int)MathF.Round(_mainCamera.Position.Z / Offset, MidpointRounding.ToEven);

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
        // "Stage12" gives 12; NumberStyles.None refuses signs and spaces, so a name such as
        // "Stage-1" falls through to the warning.
        if (name.Length > BoardNamePrefix.Length
            && int.TryParse(name.AsSpan(BoardNamePrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            return number;
        }

        Log.Warning($"The select collider '{hit.GameObject.Name}' is not below a board named {BoardNamePrefix} and a stage number");
        return -1;
    }

    public void ToMainScene() => _sceneLoader?.FadeToScene((int)SceneIndex.Main);
}
