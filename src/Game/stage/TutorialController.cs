using System.Collections;
using Engine.Animation;
using Engine.Core;
using Engine.Events;
using Engine.Inputs;
using Engine.Mathx;
using Engine.Rendering;
using Engine.Services;
using Engine.Tasks;
using Engine.UI;
using Shapesum.Game.Audio;
using Shapesum.Game.Controls;
using Shapesum.Game.Explanations;
using Shapesum.Game.Flow;
using Shapesum.Game.Shared;
using Timer = Zeb.Timer;

namespace Shapesum.Game.Stage;

/// <summary>
/// Steps an explanation or tutorial through its animated phases. In <see cref="TutorialType.ClickToMove"/> a touch
/// moves on to the next phase once a minimum time has passed since the last change; a press that comes sooner is
/// taken, not dropped: the prompt shows at once and the phase moves on as soon as its demonstration has played.
/// Each press taken moves one phase on, so a double click steps two, each demonstration still played in full. In
/// <see cref="TutorialType.ActionToMove"/> its action runs every frame. Scene data binds the operations below to its
/// phase events, its ticked event and animation events.
/// </summary>
public sealed class TutorialController : Behaviour
{
    public const string NextTrigger = "Next";
    public static readonly Color PromptColor = new(0.44f, 0.44f, 0.44f, 1f);

    public TutorialType _type;
    public float _minimumSecondsBetweenTutorial = 3.5f;

    /// <summary>How long a phase's demonstration plays; an early press moves on after it (0: the minimum time).</summary>
    public float _demonstrationSeconds;
    private int _pressesTaken;
    private int _currentPhase;
    private bool _canMoveToNextPhase;
    private Animator? _animator;
    // Handed over by the explanation scene's builder; the drag tutorial of a stage has none.
    public ExplanationScene? _explanationScene;
    private AudioManager? _audioManager;
    public Text? _clickToContinue;
    public float _textAppearTime = 0.4f;
    public float _textDisappearTime = 0.2f;
    public EngineEvent _actionEvents = new();
    public EngineEvent[] _phaseEvents = [];
    public EngineEvent _tickedEvent = new();
    public Mesh? _threeMesh;
    private TaskHandle? _promptFade;

    public int CurrentPhase => _currentPhase;
    public bool CanMoveToNextPhase => _canMoveToNextPhase;
    /// <summary>Presses taken that still wait for a demonstration to play, one phase each.</summary>
    public int PressesTaken => _pressesTaken;

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        _audioManager = WorldContext.Of(World).AudioManager;
    }

    protected override void Start()
    {
        if (_clickToContinue is not null)
        {
            _clickToContinue.Color = PromptColor.WithAlpha(0f);
        }

        if (_type == TutorialType.ClickToMove)
        {
            StartTask(PhaseRoutine());
        }
        else if (_type == TutorialType.ActionToMove)
        {
            StartTask(ActionRoutine());
        }
    }

    public void AppearClickTo() => FadePrompt(PromptColor, _textAppearTime);

    public void DisappearClickTo() => FadePrompt(PromptColor.WithAlpha(0f), _textDisappearTime);

    public void SetCanMoveToNextPhaseFalse() => _canMoveToNextPhase = false;

    public void ViewedFirst() => MarkViewed(0);

    public void ViewedSecond() => MarkViewed(1);

    public void ViewedThird() => MarkViewed(2);

    public void ViewedFourth() => MarkViewed(3);

    public void ViewedWarning() => MarkViewed(4);

    /// <summary>Puts the "three" mesh on one answer's shape: "Answer" in a tutorial named with 02, "Answer_03" with 03.</summary>
    public void ChangeMeshFilter()
    {
        string child;
        if (Name.Contains("02", StringComparison.Ordinal))
        {
            child = "Answer";
        }
        else if (Name.Contains("03", StringComparison.Ordinal))
        {
            child = "Answer_03";
        }
        else
        {
            return;
        }

        var filter = Transform.Find("Left/" + child + "/Value")?.GameObject.GetComponent<MeshFilter>();
        if (filter is null)
        {
            Log.Warning($"Tutorial '{Name}' has no shape at Left/{child}/Value");
            return;
        }

        filter.Mesh = _threeMesh;
    }

    public void PlayCorrectSound() => _audioManager?.Sfx?.PlayOneShot(Sfxs.ChangeShapeCorrect);

    public void ToStageScene() => _explanationScene?.ToStageScene();

    public void DestroySelf() => GameObject.Destroy();

    private void MarkViewed(int explanation)
    {
        var progress = _explanationScene?.Progress;
        if (progress is null || explanation >= progress.ExplanationsViewed.Length)
        {
            Log.Warning($"Explanation {explanation} cannot be marked viewed outside the explanation scene");
            return;
        }

        progress.ExplanationsViewed[explanation] = true;
        progress.Save();
    }

    private IEnumerator PhaseRoutine()
    {
        var timer = new Timer(_minimumSecondsBetweenTutorial);
        var demonstration = _demonstrationSeconds > 0f ? Math.Min(_demonstrationSeconds, _minimumSecondsBetweenTutorial) : _minimumSecondsBetweenTutorial;
        while (true)
        {
            if (!_canMoveToNextPhase)
            {
                if (PressBegan())
                {
                    _pressesTaken++;
                    AppearClickTo();
                }

                if (timer.Tick(Time.DeltaTime))
                {
                    _canMoveToNextPhase = true;
                    _tickedEvent.Invoke();
                }
                else if (_pressesTaken > 0 && timer.CurrentTime >= demonstration)
                {
                    _canMoveToNextPhase = true;
                }

                if (!_canMoveToNextPhase)
                {
                    yield return Wait.Frame;
                    continue;
                }
            }

            // The touch (or Enter, Space, a gamepad's A) may come in the same frame the minimum time runs out.
            if (World.Input.TouchCount > 0 || _pressesTaken > 0 || ConfirmKey.WasPressed(World))
            {
                _animator?.SetTrigger(NextTrigger);
                _canMoveToNextPhase = false;
                _pressesTaken = Math.Max(0, _pressesTaken - 1);
                timer.Reset();
                _currentPhase++;
                if (_phaseEvents.Length > 0 && _currentPhase <= _phaseEvents.Length - 1)
                {
                    _phaseEvents[_currentPhase].Invoke();
                }

                // A press still waiting keeps its prompt on, which the new phase's event has just hidden.
                if (_pressesTaken > 0)
                {
                    AppearClickTo();
                }
            }

            yield return Wait.Frame;
        }
    }

    private bool PressBegan()
    {
        var input = World.Input;
        return (input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Began) || ConfirmKey.WasPressed(World);
    }

    private IEnumerator ActionRoutine()
    {
        while (true)
        {
            _actionEvents.Invoke();
            yield return Wait.Frame;
        }
    }

    private void FadePrompt(Color target, float duration)
    {
        if (_clickToContinue is null)
        {
            return;
        }

        // A new fade takes over from one still running, so the two never fight over the colour.
        if (_promptFade is { IsRunning: true })
        {
            StopTask(_promptFade);
        }

        _promptFade = StartTask(TimedBlend.Tint(_clickToContinue, target, duration, Time, Color.Lerp));
    }
}
