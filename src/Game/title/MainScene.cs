using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Inputs;
using Engine.Tasks;
using Shapesum.Game.Audio;
using Shapesum.Game.Controls;
using Shapesum.Game.Flow;

namespace Shapesum.Game.Title;

/// <summary>
/// The title scene's controller: title music, the board animation a second after the scene opens, and a press
/// anywhere that is not on a button to go on to the stage select. The back key sends the game to the background.
/// </summary>
public sealed class MainScene : Behaviour
{
    public const string PlayTrigger = "Play";
    private const float BoardAnimationDelay = 1f;

    private InputManager _inputManager = null!;
    private SceneLoader? _sceneLoader;
    private AudioManager? _audioManager;
    public Animator? _boardAnimator;

    /// <summary>The title buttons' gamepad focus; while it is on a button, A presses that button instead.</summary>
    public PadFocus? _padFocus;

    protected override void Awake()
    {
        _inputManager = new InputManager(World);
        _sceneLoader = WorldContext.Of(World).SceneLoader;
        _audioManager = WorldContext.Of(World).AudioManager;
    }

    protected override void Start()
    {
        if (_audioManager?.Music is { } music && !music.IsPlaying(Bgms.Title))
        {
            music.Play(Bgms.Title);
        }

        StartTask(BringMusicBack());
        StartTask(PlayBoardAnimation());
        if (World.MainCamera is { } camera)
        {
            camera.Transform.Position = new Vector3(0f, 10f, 0f);
        }
    }

    protected override void Update()
    {
        _inputManager.CollectInput();
        // Only Escape: a gamepad's B minimising the window would leave a pad player with no way back.
        if (World.Input.GetKeyDown(BackKey.Key) && !ModalInput.Shared(World).TakesBackKeyThisFrame)
        {
            ToBackground();
        }

        var data = _inputManager.PrimaryInputData;
        var pressed = data.IsPressed && !IsFirstTouchOverUI();
        var keyed = ConfirmKey.WasPressed(World) && !data.IsDown && _padFocus?.Focused is null;
        if ((pressed || keyed) && _sceneLoader is not { Fading: true })
        {
            PlayStageSelectSound();
            ToSelectStage();
        }
    }

    public void ToSelectStage() => _sceneLoader?.FadeToScene((int)SceneIndex.SelectStage);

    public void ToCreditScene() => _sceneLoader?.FadeToScene((int)SceneIndex.Credit);

    public void ExitApplication() => World.App.Quit();

    /// <summary>On the desktop the background is the minimised window; the game keeps its state.</summary>
    public void ToBackground() => World.App.Minimise();

    internal void PlayStageSelectSound()
    {
        if (_audioManager?.Sfx is { } sfx && !sfx.IsPlaying(Sfxs.StageSelect))
        {
            sfx.Play(Sfxs.StageSelect);
        }
    }

    private bool IsFirstTouchOverUI()
    {
        var input = World.Input;
        return input.TouchCount > 0 && World.EventSystem.IsPointerOverUI(input.GetTouch(0).Position);
    }

    // A fade begun before this scene (the stage select's, when a board was tapped just before coming back) may still
    // silence the music and stop the title track; once it has ended, a faded-out title comes back as the credits do.
    private IEnumerator BringMusicBack()
    {
        while (_audioManager is { MusicFading: true })
        {
            yield return Wait.Frame;
        }

        if (_audioManager is not null)
        {
            MusicReturn.TitleIfFadedOut(_audioManager);
        }
    }

    private IEnumerator PlayBoardAnimation()
    {
        yield return Wait.Seconds(BoardAnimationDelay);
        _boardAnimator?.SetTrigger(PlayTrigger);
    }
}
