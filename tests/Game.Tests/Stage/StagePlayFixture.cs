/*
 * Builds a headless world around one test stage and lets tests play it by stepping frames and
 * dragging. The constructor fixes the order: scenes are registered, the start scene is chosen, the
 * game begins, the caller's arrange callbacks run, and one step follows before the stage is
 * asserted active. Listeners on the stage's event assets then write world times into the three
 * time properties, which the stepping methods poll. Disposing the fixture removes the temporary
 * data folder, so read progress from disk before that.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Services;
using Game.Tests.Flow;
using Shapesum.Game.Audio;
using Shapesum.Game.Campaign;
using Shapesum.Game.Flow;
using Shapesum.Game.Scenes;
using Shapesum.Game.Shared;
using Shapesum.Game.Stage;

namespace Game.Tests.Stage;

/// <summary>
/// The game started through its preload scene (scene loader, audio manager, achievements) straight into one test
/// stage; the other scenes are empty markers named "Scene" and their build index.
/// </summary>
internal sealed class StagePlayFixture : IDisposable
{
    private readonly TempFolder _folder = new();

    public StagePlayFixture(int stageIndex, bool solved, Action<Progress>? arrange = null, Action<AudioManager>? arrangeAudio = null, int screenWidth = 1080, int screenHeight = 1920, IUrlOpener? urlOpener = null)
    {
        Runner = new HeadlessRunner(new WorldOptions { DataPath = _folder.Path, ScreenWidth = screenWidth, ScreenHeight = screenHeight, UrlOpener = urlOpener });
        var table = SceneTable.CreateWithPreload();
        foreach (var index in new[] { SceneIndex.Main, SceneIndex.Credit, SceneIndex.SelectStage, SceneIndex.Explanation })
        {
            table.Register(index, w => w.CreateObject("Scene" + (int)index));
        }

        table.RegisterStages((w, i) =>
        {
            // Scene indices count from 0 and stage numbers from 1, so index 4 becomes "stage 5".
            // Only the stage under test can be the solved one; moving on from it lands on an
            // unsolved board.
            var text = solved && i == stageIndex ? StageTexts.Solved(i + 1) : StageTexts.Unsolved(i + 1);
            // Reassigned whenever a stage scene is built, so after a move to another stage Objects
            // and Controller refer to the new one.
            Objects = StageSceneFactory.Build(w, StageTexts.Read(text));
        });
        DevPreload.StartIn(World, SceneConstants.StageToBuildIndex(stageIndex));
        GameStart.Begin(World, table);
        // Both callbacks run after the game has begun but before its first step, so the settings
        // they make are in place when that step runs.
        arrange?.Invoke(Progress);
        arrangeAudio?.Invoke(Audio);
        Runner.Step();
        Assert.Equal(SceneConstants.StageToBuildIndex(stageIndex), World.Scenes.ActiveSceneBuildIndex);
        Listen<AppearDoneEvent>(AssetPaths.AppearDoneEvent, () => AppearDoneAt = World.Time.TimeAsDouble);
        Listen<DisappearBeginEvent>(AssetPaths.DisappearBeginEvent, () => DisappearBeginAt = World.Time.TimeAsDouble);
        Listen<DisappearDoneEvent>(AssetPaths.DisappearDoneEvent, () => DisappearDoneAt = World.Time.TimeAsDouble);
    }

    /// <summary>
    /// The value -1 means the event has not been raised since the listeners were attached; world
    /// time starts at 0, so any value from 0 up is a real moment.
    /// </summary>
    public double AppearDoneAt { get; private set; } = -1;
    public double DisappearBeginAt { get; private set; } = -1;
    public double DisappearDoneAt { get; private set; } = -1;

    public HeadlessRunner Runner { get; }
    public World World => Runner.World;
    public StageSceneObjects Objects { get; private set; } = null!;
    public StageScene Controller => Objects.Controller;
    public Progress Progress => Progress.Shared(World);
    public SceneLoader Loader => World.FindObjectOfType<SceneLoader>()!;
    public AudioManager Audio => World.FindObjectOfType<AudioManager>()!;
    public Music Music => Audio.Music!;
    public int ActiveScene => World.Scenes.ActiveSceneBuildIndex;

    public float MusicLevel => Audio.MixerControl!.GetMusicVolume();

    /// <summary>Steps until the appear sequence has ended (its answers have summed).</summary>
    public void StepPastAppear()
    {
        // Fails the test if the event does not come within 600 steps, which is 10 s at 60 steps a
        // second; the 30 further steps add half a second. StepPastDisappear returns its outcome
        // instead, so its caller has to check it.
        Assert.True(Runner.StepUntil(() => AppearDoneAt >= 0, 600));
        Runner.Step(30);
    }

    public bool StepPastDisappear() => Runner.StepUntil(() => DisappearDoneAt >= 0, 1200);

    public bool StepUntilScene(int buildIndex, float seconds = 10f) =>
        Runner.StepUntil(() => ActiveScene == buildIndex, (int)(seconds * 60));

    /// <summary>What a fresh start would read from the data folder.</summary>
    public Progress ProgressOnDisk()
    {
        // Loads into a separate Progress object, so it shows what was saved and not what the
        // running world holds in memory.
        var progress = Progress.CreateShipped();
        progress.DataFolder = _folder.Path;
        progress.Load();
        return progress;
    }

    /// <summary>Slides the test stage's group one cell to the right, through the real pointer path.</summary>
    public void SolveByDrag()
    {
        // One cell is one world unit along X. Both ends are converted to screen points because the
        // drag is given in screen space, and it is spread over 20 steps.
        var group = Objects.Groups[0].CenterPosition;
        var from = Runner.WorldToScreen(group);
        var to = Runner.WorldToScreen(group + Vector3.UnitX);
        Runner.Drag(from, to, 20);
    }

    public void Dispose() => _folder.Dispose();

    private void Listen<T>(string path, Action action) where T : GameEvent
    {
        var listener = World.Build(() =>
        {
            var l = World.CreateObject("Listener " + path).AddComponent<GameEventListener>();
            l._gameEvent = World.Assets.Load<T>(path);
            return l;
        });
        listener._response.AddListener(action);
    }
}
