using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Inputs;
using Engine.Scenes;
using Engine.Services;
using Engine.UI;
using Shapesum.Game.Controls;
using Shapesum.Game.Flow;
using Shapesum.Game.Levels;
using Shapesum.Game.Select;
using Shapesum.Game.Stage;

namespace Shapesum.Game.AutoPlay;

/// <summary>
/// Plays the first stages in order through the real pointer path, as a player would: a tap on the title, the
/// carousel dragged to the stage and its board tapped, taps through the explanations, and each stage solved by
/// dragging its groups along the solver's shortest solution. The program's <c>--autoplay</c> and the playthrough
/// test both use it; it works the same in a window and headless.
/// </summary>
public sealed partial class AutoPlayer : Behaviour
{
    public const string ObjectName = "AutoPlayer";

    /// <summary>Game time without a clear after which the autoplay gives up and says where it got stuck.</summary>
    public const float StuckSeconds = 300f;

    private readonly AutoPointer _pointer = new();
    private readonly List<AutoPlayStage> _played = [];
    private readonly List<int> _skipped = [];
    private FrameScript? _script;
    private InputFeed? _feed;
    private int _stages;
    private int _firstStage;
    private int _sceneLoads;
    private double _lastProgressTime;

    /// <summary>How many stages to play, from <see cref="FirstStage"/> on.</summary>
    public int Stages => _stages;

    /// <summary>The stage index to begin with; 0 unless asked.</summary>
    public int FirstStage => _firstStage;

    public IReadOnlyList<AutoPlayStage> Played => _played;

    /// <summary>The stage indices passed over: files that could not be read, and stages locked behind those.</summary>
    public IReadOnlyList<int> Skipped => _skipped;
    public bool Done { get; private set; }
    public string? Failure { get; private set; }
    public bool Failed => Failure is not null;
    public int ExitCode => Failed ? 1 : 0;

    /// <summary>Asks the application to quit once the autoplay has finished or given up.</summary>
    public bool QuitWhenDone { get; set; }

    public event Action<AutoPlayStage>? StageCleared;
    public event Action<AutoPlayer>? Finished;

    /// <summary>Puts the autoplay into a world whose game is set up; it lives through every scene change.</summary>
    public static AutoPlayer Attach(World world, int stages = StageFiles.StageCount, bool quitWhenDone = false, int firstStage = 0)
    {
        var gameObject = world.CreateObject(ObjectName);
        gameObject.SurviveSceneChanges();
        var player = gameObject.AddComponent<AutoPlayer>();
        player._firstStage = Math.Clamp(firstStage, 0, StageFiles.StageCount);
        player._stages = Math.Clamp(stages, 0, StageFiles.StageCount - player._firstStage);
        player.QuitWhenDone = quitWhenDone;
        return player;
    }

    protected override void Awake()
    {
        _feed = World.Input.Feed;
        _feed.Script = OnFrame;
        World.Scenes.SceneLoaded += OnSceneLoaded;
        ListenForAppearDone();
    }

    protected override void OnDestroy()
    {
        if (_feed is not null && _feed.Script == OnFrame)
        {
            _feed.Script = null;
        }

        World.Scenes.SceneLoaded -= OnSceneLoaded;
    }

    private void OnSceneLoaded(SceneDefinition scene)
    {
        _sceneLoads++;
        _appearDone = false;
    }

    // Runs at the start of each frame, after the backend polled its devices and before the frame reads the input.
    private void OnFrame(InputFeed feed)
    {
        if (!Done)
        {
            _script ??= new FrameScript(Play());
            _script.Step();
            if (!Done && World.Time.TimeAsDouble - _lastProgressTime > StuckSeconds)
            {
                Fail($"no stage cleared for {StuckSeconds} s");
            }
        }

        _pointer.WriteTo(feed);
    }

    private IEnumerator Play()
    {
        _lastProgressTime = World.Time.TimeAsDouble;
        if (_puzzleOnly)
        {
            yield return PlayPuzzle();
            Finish();
            yield break;
        }

        Log.Info($"Autoplay: playing stages {_firstStage + 1} to {_firstStage + _stages}");
        while (!Done && _played.Count + _skipped.Count < _stages)
        {
            yield return WaitWhileChangingScene();
            if (OpenDialog() is { } dialog)
            {
                yield return Tap(dialog.NegativeButton.RectTransform.GetScreenRect().Center);
                continue;
            }

            if (OpenMessageOk() is { } ok)
            {
                yield return Answer(ok);
                continue;
            }

            var scene = World.Scenes.ActiveSceneBuildIndex;
            var stage = NextStageIndex;
            if (MiniatureBoardSet.Shared(World).IsUnreadable(stage + 1))
            {
                Skip(stage, "its file could not be read");
                continue;
            }

            if (scene == (int)SceneIndex.Main)
            {
                yield return Tap(TitleTapPoint());
            }
            else if (scene == (int)SceneIndex.SelectStage)
            {
                yield return ChooseStage(stage);
            }
            else if (scene == (int)SceneIndex.Explanation)
            {
                yield return TapThroughExplanation();
            }
            else if (scene == SceneConstants.StageToBuildIndex(stage))
            {
                yield return PlayStage(stage);
            }
            else if (scene is (int)SceneIndex.Credit or >= (int)SceneIndex.StageStart)
            {
                // Somewhere else than the next stage: back to the select (from the credits, to the title first).
                yield return PressBack();
            }
            else
            {
                yield return null;
            }
        }

        yield return WaitWhileChangingScene();
        Finish();
    }

    // The loader lives from the preload scene to the end of the run.
    private SceneLoader? Loader => WorldContext.Of(World).SceneLoader;

    private int NextStageIndex => _firstStage + _played.Count + _skipped.Count;

    private Button? OpenMessageOk() =>
        MessageBox.InUse(World) is { GameObject.ActiveInHierarchy: true } box && box.GameObject.FindChild("Card/OK")?.GetComponent<Button>() is { } ok
            ? ok
            : null;

    private IEnumerator Answer(Button ok)
    {
        Log.Info($"Autoplay: answered the message \"{MessageBox.InUse(World)?.messageText?.Content.Split('\n')[0]}\"");
        yield return Tap(ok.RectTransform.GetScreenRect().Center);
    }

    private void Skip(int stageIndex, string reason)
    {
        _skipped.Add(stageIndex);
        _lastProgressTime = World.Time.TimeAsDouble;
        Log.Warning($"Autoplay: skipped stage {stageIndex + 1}: {reason}");
    }

    private IEnumerator WaitWhileChangingScene()
    {
        _pointer.Release();
        while (World.Scenes.IsLoadPending || Loader is { Fading: true })
        {
            yield return null;
        }
    }

    private RatingDialog? OpenDialog() => FindObjectOfType<RatingDialog>() is { IsOpen: true } dialog ? dialog : null;

    private Vector2 TitleTapPoint()
    {
        var screen = World.Screen;
        var point = new Vector2(screen.Width * 0.5f, screen.Height * 0.5f);
        for (var y = 0.5f; y > 0.05f && World.EventSystem.IsPointerOverUI(point); y -= 0.05f)
        {
            point = new Vector2(screen.Width * 0.5f, screen.Height * y);
        }

        return point;
    }

    private IEnumerator Tap(Vector2 screenPoint)
    {
        _pointer.Press(screenPoint);
        yield return null;
        _pointer.Release();
        yield return null;
    }

    private IEnumerator PressBack()
    {
        _pointer.Release();
        _pointer.PressKey(BackKey.Key);
        yield return null;
        yield return null;
    }

    private IEnumerator WaitSeconds(float seconds)
    {
        var until = World.Time.TimeAsDouble + seconds;
        while (World.Time.TimeAsDouble < until)
        {
            yield return null;
        }
    }

    private void RecordClear(AutoPlayStage stage)
    {
        _played.Add(stage);
        _lastProgressTime = World.Time.TimeAsDouble;
        Log.Info($"Autoplay: stage {stage.StageIndex + 1} cleared in {stage.Drags} drags (par {stage.Par})");
        StageCleared?.Invoke(stage);
    }

    private void Fail(string reason)
    {
        Failure = $"Autoplay stopped in scene {World.Scenes.ActiveSceneName} after {_played.Count} stages: {reason}";
        Log.Error(Failure);
        Finish();
    }

    private void Finish()
    {
        if (Done)
        {
            return;
        }

        Done = true;
        _pointer.Release();
        if (!Failed)
        {
            Log.Info(_puzzleOnly ? "Autoplay: done, the puzzle played" : _skipped.Count == 0
                ? $"Autoplay: done, {_played.Count} stages played"
                : $"Autoplay: done, {_played.Count} stages played, {_skipped.Count} skipped ({string.Join(", ", _skipped.Select(s => s + 1))})");
        }

        Finished?.Invoke(this);
        if (QuitWhenDone)
        {
            World.App.Quit(ExitCode);
        }
    }
}
