using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Engine.Tasks;
using Engine.Tweens;
using Shapesum.Game.Audio;
using Shapesum.Game.Shared;

namespace Shapesum.Game.Boards;

/// <summary>
/// Shows an answer tile's sum as a shape: shrinks the old shape away, swaps in the mesh of the new sum, grows it
/// (larger when the sum is the target, with a chime) and then asks the stage controller to check the answers.
/// </summary>
public sealed class ShapeVisualizer : Behaviour
{
    /// <summary>Sums from this one on share the last shown shape.</summary>
    public const int LargestShownSum = 7;

    // Handed over when the scene is built: the shape meshes, the run's audio manager (none plays no chime) and the
    // event that asks the stage controller to check.
    public MeshSet? _meshSet;
    public AudioManager? _audioManager;
    public InvokeCheckEvent? _invokeCheckEvent;

    private Transform? _valuesParent;
    private MeshFilter? _valueMeshFilter;
    private AnswerBehaviour? _answerBehaviour;
    private Animator? _animator;
    public FloatReference _shrinkTime = new(0.15f);
    public Ease _shrinkEaseType = Ease.InOutExpo;
    public FloatReference _growTime = new(0.3f);
    public Ease _growEaseType = Ease.InOutExpo;
    // Sums change at most landings: one kept tween shrinks and grows the shape, and the change keeps its own clock,
    // so a change makes nothing new.
    private Tween? _scale;
    private ChangeStep _step;
    private int _changingTo;
    private UpdateTimer _stepEnd;

    private enum ChangeStep
    {
        None,
        Shrinking,
        Growing,
    }

    public Transform? ValuesParent => _valuesParent;
    public bool IsChanging => _step != ChangeStep.None;

    protected override void Awake()
    {
        if (_meshSet is null || _invokeCheckEvent is null)
        {
            Log.Error($"ShapeVisualizer on '{Name}' was built without its mesh set or check event; its sums will not show or be checked");
        }

        _answerBehaviour = GetComponent<AnswerBehaviour>();
        _animator = GetComponent<Animator>();
        _valuesParent = GameObject.FindChild("ValuesParent")?.Transform;
        _valueMeshFilter = _valuesParent?.GameObject.GetComponentInChildren<MeshFilter>(includeInactive: true);
        _scale = _valuesParent?.IdleScale();
    }

    /// <summary>Shrinks the shape away; unless the sum is 0, then swaps in the new one and grows it, and asks for the check.</summary>
    public void ChangeShape(int value)
    {
        // The stopped change's tween would fight the new one; the new shrink starts from the scale reached so far.
        _step = ChangeStep.None;
        _valuesParent?.KillTweens();
        if (_valuesParent is null || _scale is null)
        {
            return;
        }

        var shrinkTime = _shrinkTime.Value;
        _scale.SetEase(_shrinkEaseType).Restart(Vector3.Zero, shrinkTime);
        if (value != 0)
        {
            _changingTo = value;
            BeginStep(ChangeStep.Shrinking, shrinkTime);
        }
    }

    protected override void Update()
    {
        if (_step == ChangeStep.None || !_stepEnd.IsUp(World))
        {
            return;
        }

        if (_step == ChangeStep.Shrinking)
        {
            Grow(_changingTo);
            return;
        }

        _step = ChangeStep.None;
        _invokeCheckEvent?.Invoke();
    }

    // Switched off, a change ends where it is and asks for no check, as a stopped task would.
    protected override void OnDisable() => _step = ChangeStep.None;

    public static Vector3 PositionAccordingToAnswerAndValue(int answer, int value)
    {
        float dz;
        if (answer == value)
        {
            dz = answer == 3 ? -0.02f : 0f;
        }
        else if (answer == 3)
        {
            dz = -0.1f;
        }
        else
        {
            dz = value == 3 ? 0.05f : 0f;
        }

        return new Vector3(0f, 0f, dz);
    }

    public static Vector3 ScaleAccordingToAnswerAndValue(int answer, int value) =>
        answer == value ? new Vector3(0.8f) : new Vector3(0.5f);

    /// <summary>The mesh set entry that shows a sum.</summary>
    public static int MeshIndexForValue(int value) => Math.Clamp(value - 1, 0, LargestShownSum - 1);

    public void ToPositionZero() => StartTask(ToPositionZeroRoutine());

    public void PlayCorrectAudio()
    {
        var sfx = Component.IsAlive(_audioManager) ? _audioManager!.Sfx : null;
        if (sfx is not null && !sfx.IsPlaying(Sfxs.ChangeShapeCorrect))
        {
            sfx.Play(Sfxs.ChangeShapeCorrect);
        }
    }

    private void BeginStep(ChangeStep step, float seconds)
    {
        _step = step;
        _stepEnd.Start(World, seconds);
    }

    private void Grow(int value)
    {
        var answer = _answerBehaviour?.Answer ?? 0;
        var meshes = _meshSet?.Meshes;
        var index = MeshIndexForValue(value);
        if (_valueMeshFilter is not null && meshes is not null && index < meshes.Count)
        {
            _valueMeshFilter.Mesh = meshes[index];
        }

        _valuesParent!.LocalPosition = PositionAccordingToAnswerAndValue(answer, value);
        _valuesParent.LocalScale = Vector3.Zero;
        if (value == answer)
        {
            PlayCorrectAudio();
        }

        var growTime = _growTime.Value;
        _scale!.SetEase(_growEaseType).Restart(ScaleAccordingToAnswerAndValue(answer, value), growTime);
        BeginStep(ChangeStep.Growing, growTime);
    }

    private IEnumerator ToPositionZeroRoutine()
    {
        if (_valuesParent is null)
        {
            yield break;
        }

        const float duration = 0.1f;
        var start = _valuesParent.LocalPosition;
        for (var t = 0f; t < duration; t += Time.DeltaTime)
        {
            _valuesParent.LocalPosition = Vector3.Lerp(start, Vector3.Zero, Math.Clamp(t / duration, 0f, 1f));
            yield return Wait.Frame;
        }

        _valuesParent.LocalPosition = Vector3.Zero;
    }
}
