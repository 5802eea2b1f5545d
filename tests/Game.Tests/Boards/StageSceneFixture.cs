using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Game.Tests.Audio;
using Game.Tests.Levels;
using Shapesum.Game.Audio;
using Shapesum.Game.Boards;
using Shapesum.Game.Levels;
using Shapesum.Game.Scenes;
using Shapesum.Game.Shared;

namespace Game.Tests.Boards;

/// <summary>A stage scene built from stage text in a headless runner, with a log of the two board events.</summary>
internal sealed class StageSceneFixture
{
    /// <param name="arrange">runs before the stage is built, for what must already be in the world (a scene loader)</param>
    /// <param name="pastAppear">steps on until the tiles have appeared and the groups can be taken, then forgets the events so far</param>
    public StageSceneFixture(string stageText, bool withAudio = false, Action<World>? arrange = null, bool pastAppear = true)
    {
        Runner = new HeadlessRunner();
        arrange?.Invoke(World);
        if (withAudio)
        {
            // Short silent clips under the names the board plays, through the game's own audio manager.
            var effects = new List<AudioVariable>
            {
                AudioFixture.Entry(Sfxs.GroupStartSlide), AudioFixture.Entry(Sfxs.GroupEndSlide), AudioFixture.Entry(Sfxs.ChangeShapeCorrect),
            };
            AudioManagerFactory.Build(World, new AudioMixerControl { MasterMixer = AudioAssets.CreateMixer() }, [], effects, []);
        }

        Stage = StageText.Read(stageText);
        World.Scenes.Add(new SceneDefinition(StageSceneFactory.BuildIndexOf(Stage.Number), "Test", world => Objects = StageSceneFactory.Build(world, Stage)));
        World.Scenes.LoadNow(StageSceneFactory.BuildIndexOf(Stage.Number));
        Record<ScrapValuesEvent>(AssetPaths.ScrapValuesEvent, "scrap");
        Record<InvokeCheckEvent>(AssetPaths.InvokeCheckEvent, "check");
        Runner.Step(2);
        if (pastAppear)
        {
            Assert.True(Runner.StepUntil(() => Objects.Controller.IsPlayable, 600), "the tiles never finished appearing");
            Raised.Clear();
        }
    }

    public HeadlessRunner Runner { get; }
    public World World => Runner.World;
    public StageDefinition Stage { get; }
    public StageSceneObjects Objects { get; private set; } = null!;
    public Board Board => Objects.Board;
    public NullAudioOutput Audio => (NullAudioOutput)World.Audio.Output;
    public List<(string Name, double Time)> Raised { get; } = [];

    public BoardGroup Group(int index) => Objects.Groups[index];

    public Vector2 ScreenOf(float x, float z) => Runner.WorldToScreen(new Vector3(x, 0f, z));

    /// <summary>Presses on a world point, moves to another over the frames and holds there; the caller releases.</summary>
    public void DragAndHold(Vector2 fromXZ, Vector2 toXZ, int frames, Action? eachFrame = null)
    {
        Runner.PointerDown(ScreenOf(fromXZ.X, fromXZ.Y));
        Runner.Step();
        for (var i = 1; i <= frames; i++)
        {
            var p = Vector2.Lerp(fromXZ, toXZ, (float)i / frames);
            Runner.PointerMove(ScreenOf(p.X, p.Y));
            Runner.Step();
            eachFrame?.Invoke();
        }
    }

    public void Release()
    {
        Runner.PointerUp();
        Runner.Step();
    }

    private void Record<T>(string path, string name) where T : GameEvent
    {
        var listener = World.Build(() =>
        {
            var listener = World.CreateObject("Recorder " + name).AddComponent<GameEventListener>();
            listener._gameEvent = World.Assets.Load<T>(path);
            return listener;
        });
        listener._response.AddListener(() => Raised.Add((name, World.Time.TimeAsDouble)));
    }
}
