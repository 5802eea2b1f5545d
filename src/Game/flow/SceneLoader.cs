using System.Collections;
using Engine.Animation;
using Engine.Core;
using Engine.Scenes;
using Engine.Services;
using Engine.Tasks;

namespace Shapesum.Game.Flow;

/// <summary>
/// The one way between scenes: cover the screen with the fade-out, load, uncover with the fade-in. It lives from
/// the preload scene to the end of the run, so a wait-then-fade started by a scene outlives that scene.
/// </summary>
public sealed class SceneLoader : Behaviour
{
    public const string FadeOutTrigger = "fadeOut";
    public const string FadeInTrigger = "fadeIn";

    private Animator? _animator;
    private int _indexToLoad;
    private int _nextStageIndexToLoad = -1;
    private bool _fading;

    // Between a fade-out's start and its load; the scene to load can still be changed then.
    private bool _fadingOut;

    public bool Fading => _fading;
    public bool FadingOut => _fadingOut;

    public int NextStageIndexToLoad
    {
        get => _nextStageIndexToLoad;
        set => _nextStageIndexToLoad = value;
    }

    public void SetNextStageIndexToLoad(int index) => _nextStageIndexToLoad = index;

    public void ResetNextStageIndexToLoad() => _nextStageIndexToLoad = -1;

    protected override void Awake()
    {
        GameObject.SurviveSceneChanges();
        _animator = GetComponent<Animator>();
        if (_animator is null)
        {
            Log.Error("The scene loader has no animator; scenes will change without a fade");
        }
    }

    protected override void Start()
    {
        World.Scenes.SceneLoaded += OnSceneLoaded;
        _animator?.ResetTrigger(FadeInTrigger);
    }

    protected override void OnDestroy() => World.Scenes.SceneLoaded -= OnSceneLoaded;

    /// <summary>Fades out and loads the build index; a request while a fade runs is dropped.</summary>
    public void FadeToScene(int indexToLoad)
    {
        if (_fading)
        {
            return;
        }

        _indexToLoad = indexToLoad;
        _fading = true;
        _fadingOut = true;
        if (_animator is null)
        {
            OnFadeComplete();
            return;
        }

        _animator.SetTrigger(FadeOutTrigger);
    }

    /// <summary>Waits, then fades; stopping the handle before the wait ends cancels both the end action and the fade.</summary>
    public TaskHandle FadeToSceneWait(int indexToLoad, float waitTime, Action? waitEnd = null) =>
        StartTask(FadeToSceneWaitRoutine(indexToLoad, waitTime, waitEnd));

    /// <summary>
    /// Makes a fade-out already under way load another build index; false when no fade-out runs (nothing changes).
    /// </summary>
    public bool RedirectFadeOut(int indexToLoad)
    {
        if (!_fadingOut)
        {
            return false;
        }

        _indexToLoad = indexToLoad;
        return true;
    }

    /// <summary>Waits, runs the end action, then fades; the end action runs even when the fade is then dropped.</summary>
    public IEnumerator FadeToSceneWaitRoutine(int indexToLoad, float waitTime, Action? waitEnd)
    {
        yield return Wait.Seconds(waitTime);
        waitEnd?.Invoke();
        FadeToScene(indexToLoad);
    }

    /// <summary>The event at the end of the fade-out.</summary>
    public void OnFadeComplete()
    {
        _fading = false;
        _fadingOut = false;
        if (!World.Scenes.LoadScene(_indexToLoad))
        {
            // No such scene (the scene table has logged it): uncover the scene we are still in.
            BeginFadeIn();
        }
    }

    /// <summary>The event at the end of the fade-in.</summary>
    public void OnFadeInComplete() => _fading = false;

    private void OnSceneLoaded(SceneDefinition scene) => BeginFadeIn();

    private void BeginFadeIn()
    {
        _fading = true;
        if (_animator is null)
        {
            _fading = false;
            return;
        }

        _animator.SetTrigger(FadeInTrigger);
    }
}
