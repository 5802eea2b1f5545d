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
    private TaskHandle? _runningRoutine;

    public Transform? ValuesParent => _valuesParent;
    public bool IsChanging => _runningRoutine is { IsRunning: true };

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
    }

    public void ChangeShape(int value)
    {
        if (_runningRoutine is not null)
        {
            StopTask(_runningRoutine);
            _runningRoutine = null;
        }

        // The stopped change's tween would fight the new one; the new shrink starts from the scale reached so far.
        _valuesParent?.KillTweens();
        _runningRoutine = StartTask(ChangeShapeRoutine(value));
    }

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

    private IEnumerator ChangeShapeRoutine(int value)
    {
        if (_valuesParent is null)
        {
            yield break;
        }

        var shrinkTime = _shrinkTime.Value;
        _valuesParent.ScaleTo(Vector3.Zero, shrinkTime).SetEase(_shrinkEaseType);
        if (value == 0)
        {
            yield break;
        }

        yield return Wait.Seconds(shrinkTime);

        var answer = _answerBehaviour?.Answer ?? 0;
        var meshes = _meshSet?.Meshes;
        var index = MeshIndexForValue(value);
        if (_valueMeshFilter is not null && meshes is not null && index < meshes.Count)
        {
            _valueMeshFilter.Mesh = meshes[index];
        }

        _valuesParent.LocalPosition = PositionAccordingToAnswerAndValue(answer, value);
        _valuesParent.LocalScale = Vector3.Zero;
        if (value == answer)
        {
            PlayCorrectAudio();
        }

        var growTime = _growTime.Value;
        _valuesParent.ScaleTo(ScaleAccordingToAnswerAndValue(answer, value), growTime).SetEase(_growEaseType);
        yield return Wait.Seconds(growTime);

        _runningRoutine = null;
        _invokeCheckEvent?.Invoke();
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
