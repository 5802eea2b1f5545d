using System.Collections;
using Engine.Core;
using Engine.Services;
using Engine.Tasks;
using Shapesum.Game.Audio;
using Shapesum.Game.Flow;
using Shapesum.Game.Shared;

namespace Shapesum.Game.Stage;

/// <summary>
/// Plays the stage's curtain call: every tile appears at the start and disappears after the solve, class by class in
/// the stage's order, with the pauses and sounds of each class's record. It raises the stage events around both.
/// </summary>
public sealed class CurtainCallSystem : Behaviour
{
    /// <summary>Fixed pauses of the disappear sequence, whatever the records say.</summary>
    public const float DisappearLeadTime = 0.7f;
    public const float DisappearTailTime = 0.39f;

    private AudioManager? _audioManager;
    public CurtainCallData[] _appearData = DefaultAppearData();
    public CurtainCallData[] _disappearData = DefaultDisappearData();
    public CurtainOrderType _orderType;
    public AppearDoneEvent? _appearDoneEvent;
    public DisappearBeginEvent? _disappearBeginEvent;
    public DisappearDoneEvent? _disappearDoneEvent;
    public ScrapValuesEvent? _scrapValuesEvent;
    private readonly List<CurtainCall> _appearCurtainCalls = [];
    private readonly List<CurtainCall> _disappearrCurtainCalls = [];
    private CurtainCall[] _calls = [];
    private bool _built;

    public IReadOnlyList<CurtainCall> AppearCurtainCalls => _appearCurtainCalls;
    public IReadOnlyList<CurtainCall> DisappearCurtainCalls => _disappearrCurtainCalls;

    /// <summary>The records a new system starts with: four appear classes and two disappear classes.</summary>
    public static CurtainCallData[] DefaultAppearData() =>
    [
        new() { WaitTimeBetweenOrder = 0.7f },
        new() { WaitTimeBetweenOrder = 0.5f },
        new() { IsSequencial = true, SequencialWaitTime = 0.08f, WaitTimeBetweenOrder = 0.6f },
        new() { WaitTimeBetweenOrder = 0.7f },
    ];

    public static CurtainCallData[] DefaultDisappearData() =>
    [
        new() { WaitTimeBetweenOrder = 1f },
        new() { WaitTimeBetweenOrder = 1f },
    ];

    /// <summary>Back to the records and event assets a new system starts with.</summary>
    public void Reset()
    {
        _appearData = DefaultAppearData();
        _disappearData = DefaultDisappearData();
        _appearDoneEvent = World.Assets.Load<AppearDoneEvent>(AssetPaths.AppearDoneEvent);
        _disappearBeginEvent = World.Assets.Load<DisappearBeginEvent>(AssetPaths.DisappearBeginEvent);
        _disappearDoneEvent = World.Assets.Load<DisappearDoneEvent>(AssetPaths.DisappearDoneEvent);
        _scrapValuesEvent = World.Assets.Load<ScrapValuesEvent>(AssetPaths.ScrapValuesEvent);
    }

    // Event fields left empty by the scene take the shared assets, as a newly added system would.
    protected override void Awake()
    {
        _appearDoneEvent ??= World.Assets.Load<AppearDoneEvent>(AssetPaths.AppearDoneEvent);
        _disappearBeginEvent ??= World.Assets.Load<DisappearBeginEvent>(AssetPaths.DisappearBeginEvent);
        _disappearDoneEvent ??= World.Assets.Load<DisappearDoneEvent>(AssetPaths.DisappearDoneEvent);
        _scrapValuesEvent ??= World.Assets.Load<ScrapValuesEvent>(AssetPaths.ScrapValuesEvent);
    }

    protected override void Start() => BuildSequences();

    public static List<CurtainCall> AppearOrderByType(CurtainOrderType type, IReadOnlyList<CurtainCall> calls) =>
        CurtainOrdering.Order(type, calls, appearing: true);

    public static List<CurtainCall> DisappearOrderByType(CurtainOrderType type, IReadOnlyList<CurtainCall> calls) =>
        CurtainOrdering.Order(type, calls, appearing: false);

    public void Appear()
    {
        BuildSequences();
        StartTask(AppearRoutine(_calls));
    }

    public void Disappear()
    {
        BuildSequences();
        StartTask(DisappearRoutine(_calls));
    }

    // Runs at the first activation, or at the first call when the stage controller's activation comes earlier.
    private void BuildSequences()
    {
        if (_built)
        {
            return;
        }

        _built = true;
        _calls = [.. FindObjectsOfType<CurtainCall>()];
        CurtainOrdering.Order(_orderType, _calls, appearing: true, _appearCurtainCalls);
        CurtainOrdering.Order(_orderType, _calls, appearing: false, _disappearrCurtainCalls);
        _audioManager = WorldContext.Of(World).AudioManager;
        foreach (var call in _calls)
        {
            if (!IsClass(_appearData, call.AppearOrder) || !IsClass(_disappearData, call.DisappearOrder))
            {
                Log.Error($"Curtain call of '{call.Name}' has classes {call.AppearOrder}/{call.DisappearOrder} without records; it plays with no pause or sound");
            }
        }
    }

    private IEnumerator AppearRoutine(IReadOnlyList<CurtainCall> calls)
    {
        var run = new CurtainRun();
        CurtainOrdering.Order(_orderType, calls, appearing: true, _appearCurtainCalls);
        yield return PlayClassByClass(_appearCurtainCalls, appearing: true, _appearData, CurtainCall.AppearTrigger, run);
        yield return Wait.Seconds(Record(_appearData, run.PrevOrder).WaitTimeBetweenOrder);
        _scrapValuesEvent?.Invoke();
        _appearDoneEvent?.Invoke();
    }

    private IEnumerator DisappearRoutine(IReadOnlyList<CurtainCall> calls)
    {
        var run = new CurtainRun();
        _disappearBeginEvent?.Invoke();
        yield return Wait.Seconds(DisappearLeadTime);

        // Sorted now, so tiles the player slid disappear from where they ended up.
        CurtainOrdering.Order(_orderType, calls, appearing: false, _disappearrCurtainCalls);
        yield return PlayClassByClass(_disappearrCurtainCalls, appearing: false, _disappearData, CurtainCall.DisappearTrigger, run);
        yield return Wait.Seconds(DisappearTailTime);
        _disappearDoneEvent?.Invoke();
    }

    // Both sequences walk the ordered calls class by class: the last class's pause before each new class, and the
    // record's step between the calls of a sequential class. Runs inside the caller's task, in the same frames.
    private IEnumerator PlayClassByClass(List<CurtainCall> ordered, bool appearing, CurtainCallData[] records, string trigger, CurtainRun run)
    {
        foreach (var c in ordered)
        {
            var k = appearing ? c.AppearOrder : c.DisappearOrder;
            if (k != run.PrevOrder)
            {
                yield return Wait.Seconds(Record(records, run.PrevOrder).WaitTimeBetweenOrder);
                run.PrevPlayed = false;
            }

            var data = Record(records, k);
            Play(c, trigger, data, run);
            if (data.IsSequencial)
            {
                yield return Wait.Seconds(data.SequencialWaitTime);
            }

            run.PrevOrder = k;
        }
    }

    private void Play(CurtainCall call, string trigger, in CurtainCallData data, CurtainRun run)
    {
        if (Component.IsAlive(call))
        {
            call.Anim?.SetTrigger(trigger);
        }

        if (run.ShouldSound(data))
        {
            _audioManager?.Sfx?.PlayOneShot(data.PickAudioVariable(World.Random).Clip);
        }
    }

    private static bool IsClass(CurtainCallData[] data, int k) => k >= 0 && k < data.Length;

    private static CurtainCallData Record(CurtainCallData[] data, int k) => IsClass(data, k) ? data[k] : default;
}
