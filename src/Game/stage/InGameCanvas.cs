using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Events;
using Engine.Inputs;
using Engine.Mathx;
using Engine.Services;
using Engine.Tasks;
using Engine.Tweens;
using Engine.UI;
using Shapesum.Game.Audio;
using Shapesum.Game.Controls;
using Shapesum.Game.Flow;
using Shapesum.Game.Shared;

namespace Shapesum.Game.Stage;

/// <summary>
/// The stage's radial menu: a centre circle that opens it, a big circle that grows behind it, and icon buttons that
/// fly out for the stage select, a replay, and the music and effect switches. While it is open, a press on anything
/// that is not a menu button closes it.
/// </summary>
public sealed partial class InGameCanvas : Behaviour
{
    public const string ObjectName = "InGameCanvas";
    public const string SafePanelName = "SafePanel";
    public const string StageParentName = "StageParent";
    public const string StageLabelName = "Stage";
    public const string ButtonTag = "UIButton";
    public const string PlaneName = "Plane";
    public const float StatesDelay = 0.2f;
    public const float SwitchFadeTime = 0.2f;
    public const float BackMusicFadeTime = 0.8f;
    public const float EffectLevel = -6f;

    private static readonly Vector3 s_centerOpenScale = new(3f, 3f, 3f);

    // Handed over by the stage's builder; an unbuilt stage's menu has none.
    public StageScene? _stageScene;
    private InputManager _inputManager = null!;
    private AudioManager? _audioManager;
    public RectTransform? _centerCircle;
    public RectTransform? _bigCircle;
    private Button? _bigButton;
    private Image? _bigCircleImage;
    public Ease _easeType = Ease.OutExpo;
    public float _time = 0.2f;
    public Sprite? _bgmOnSprite;
    public Sprite? _bgmOffSprite;
    public Sprite? _sfxOnSprite;
    public Sprite? _sfxOffSprite;
    public Vector3Reference _centerOpenPos = new();
    public Vector3Reference _centerClosePos = new();
    public Vector3Reference _bigOpenPos = new();
    public Vector3Reference _bigClosePos = new();
    public Vector3Reference _bigOpenScale = new(Vector3.One);
    public Color _bigCloseColor = Color.White;
    public Color _bigOpenColor = Color.White;
    private bool _interpolating;
    private bool _isOpen;
    private bool _isBgmOn = true;
    private bool _isSfxOn = true;
    public Transform[] _icons = [];
    public Image? _bgmImage;
    public Image? _sfxImage;
    public Vector3ArrayVariable? _iconsOpenPos;
    // Sized for every hit under one point, so the first press on a stage makes no array.
    private readonly List<RaycastResult> _hits = new(16);

    /// <summary>
    /// An invisible layer under the menu, up while it is open: a press outside the menu lands on it, closes the menu
    /// and goes no further (no group under it starts a drag).
    /// </summary>
    public GameObject? _outsideCatcher;

    private ModalInput _modal = null!;
    private bool _closeWhenOpened;

    public bool IsOpen => _isOpen;
    public bool Interpolating => _interpolating;
    public bool IsBgmOn => _isBgmOn;
    public bool IsSfxOn => _isSfxOn;

    protected override void Awake()
    {
        _inputManager = new InputManager(World);
        _modal = ModalInput.Shared(World);
        if (_stageScene is null)
        {
            Log.Warning("Warning no stagescene");
        }

        _audioManager = WorldContext.Of(World).AudioManager;
        _bigCircleImage = _bigCircle?.GetComponent<Image>();
        _bigButton = _bigCircle?.GetComponent<Button>();
    }

    protected override void Start()
    {
        _inputManager.CollectInput();
        StartTask(SetAudioVolumeStatesLater());
    }

    protected override void Update()
    {
        _inputManager.CollectInput();

        if (World.Input.Gamepad.GetButtonDown(GamepadButton.Start) && !_modal.TakesInputThisFrame)
        {
            ToggleOpen();
        }

        // Escape (or B) closes the menu first; a modal screen above it has the key before the menu does.
        if (BackKey.IsDown(World.Input) && HoldsMenu && !_modal.TakesInputThisFrame)
        {
            if (_interpolating)
            {
                _closeWhenOpened = !_isOpen;
            }
            else
            {
                Close();
            }
        }
    }

    protected override void OnDestroy() => _modal?.FreeBackKey(this);

    // From the start of the opening to the end of the closing.
    private bool HoldsMenu => _isOpen || _interpolating;

    // After every update, so a press that a menu button takes has been seen by it first.
    protected override void LateUpdate()
    {
        var data = _inputManager.PrimaryInputData;
        if (!data.IsDown || data.WasDown)
        {
            return;
        }

        if (!IsPointerOverUIObject(data) && _isOpen)
        {
            ToggleOpen();
        }
    }

    public bool IsPointerOverUIObject(InputData data)
    {
        World.EventSystem.RaycastAll(data.CurrentPosition, _hits);
        if (_hits.Count == 1 && _hits[0].GameObject?.Name == PlaneName)
        {
            return false;
        }

        foreach (var hit in _hits)
        {
            if (hit.GameObject?.Tag == ButtonTag)
            {
                return true;
            }
        }

        return false;
    }

    public void ToggleOpen()
    {
        if (_interpolating)
        {
            return;
        }

        if (_isOpen)
        {
            Close();
        }
        else
        {
            Open();
        }
    }

    public void Open()
    {
        if (!_isOpen)
        {
            StartTask(OpenRoutine());
        }
    }

    public void Close()
    {
        if (_isOpen)
        {
            StartTask(CloseRoutine());
        }
    }

    /// <summary>Blends the image's tint from what it is now to the target over the time, ending exactly on it.</summary>
    public TaskHandle LerpImageColor(Image image, Color targetColor, float time) => StartTask(LerpImageColorRoutine(image, targetColor, time));

    private IEnumerator LerpImageColorRoutine(Image image, Color targetColor, float time)
    {
        var start = image.Color;
        var t = 0f;
        while (t < time)
        {
            image.Color = Color.Lerp(start, targetColor, t / time);
            t += Time.DeltaTime;
            yield return Wait.Frame;
        }

        image.Color = targetColor;
    }

    private IEnumerator SetAudioVolumeStatesLater()
    {
        yield return Wait.Seconds(StatesDelay);
        SetAudioVolumeStates();
    }

    private IEnumerator OpenRoutine()
    {
        _audioManager?.SystemSfx?.PlayOneShot(SystemSfxs.UIParentOpen);
        foreach (var icon in _icons)
        {
            icon.GameObject.SetActive(true);
        }

        _interpolating = true;
        _modal.TakeBackKey(this);
        _outsideCatcher?.SetActive(true);
        if (_centerCircle is not null)
        {
            _centerCircle.Transform.LocalMoveTo(_centerOpenPos.Value, _time).SetEase(_easeType);
            _centerCircle.Transform.ScaleTo(s_centerOpenScale, _time).SetEase(_easeType);
        }

        if (_bigCircle is not null)
        {
            _bigCircle.GameObject.SetActive(true);
            if (_bigCircleImage is not null)
            {
                _bigCircleImage.Color = _bigOpenColor;
            }

            _bigCircle.Transform.LocalMoveTo(_bigOpenPos.Value, _time).SetEase(_easeType);
            _bigCircle.Transform.ScaleTo(_bigOpenScale.Value, _time).SetEase(_easeType);
        }

        MoveIconsOut();
        if (_bigCircleImage is not null)
        {
            LerpImageColor(_bigCircleImage, _bigOpenColor, _time);
        }

        yield return Wait.Seconds(_time);
        SetIconButtons(true);
        _interpolating = false;
        _isOpen = true;
        if (_bigButton is not null)
        {
            _bigButton.Enabled = false;
        }

        if (_closeWhenOpened)
        {
            _closeWhenOpened = false;
            Close();
        }
    }

    private IEnumerator CloseRoutine()
    {
        _audioManager?.SystemSfx?.PlayOneShot(SystemSfxs.UIParentClose);
        _interpolating = true;
        SetIconButtons(false);
        if (_centerCircle is not null)
        {
            _centerCircle.Transform.LocalMoveTo(_centerClosePos.Value, _time).SetEase(_easeType);
            _centerCircle.Transform.ScaleTo(Vector3.One, _time).SetEase(_easeType);
        }

        if (_bigCircle is not null)
        {
            _bigCircle.Transform.LocalMoveTo(_bigClosePos.Value, _time).SetEase(_easeType);
            _bigCircle.Transform.ScaleTo(Vector3.One, _time).SetEase(_easeType);
        }

        foreach (var icon in _icons)
        {
            icon.LocalMoveTo(Vector3.Zero, _time).SetEase(_easeType);
        }

        yield return Wait.Seconds(_time * 0.5f);
        if (_bigCircleImage is not null)
        {
            LerpImageColor(_bigCircleImage, _bigCloseColor, _time * 0.5f);
        }

        yield return Wait.Seconds(_time * 0.5f);
        foreach (var icon in _icons)
        {
            icon.GameObject.SetActive(false);
        }

        SetIconButtons(false);
        if (_bigButton is not null)
        {
            _bigButton.Enabled = true;
        }

        _interpolating = false;
        _isOpen = false;
        _outsideCatcher?.SetActive(false);
        _modal.FreeBackKey(this);
    }

    private void MoveIconsOut()
    {
        var positions = _iconsOpenPos?.Elements ?? [];
        for (var i = 0; i < _icons.Length; i++)
        {
            if (i < positions.Length)
            {
                _icons[i].LocalMoveTo(positions[i], _time).SetEase(_easeType);
            }
            else
            {
                Log.Error($"The menu has no open place for icon {i}; it stays where it is");
            }
        }
    }

    private void SetIconButtons(bool enabled)
    {
        foreach (var icon in _icons)
        {
            var button = icon.GameObject.GetComponent<Button>();
            if (button is not null)
            {
                button.Enabled = enabled;
            }
        }
    }
}
