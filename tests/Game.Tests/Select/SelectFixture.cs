using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Shapesum.Game.Campaign;
using Shapesum.Game.Flow;
using Shapesum.Game.Select;

namespace Game.Tests.Select;

/// <summary>
/// The stage-select scene in a headless world, with a scene loader and the shipped progress record shaped by the
/// test. The miniatures are left empty, so no stage file is read.
/// </summary>
internal sealed class SelectFixture
{
    public SelectFixture(Action<Progress>? arrange = null)
    {
        Runner = new HeadlessRunner();
        var world = Runner.World;
        Progress = Progress.Shared(world);
        arrange?.Invoke(Progress);
        MiniatureBoardSet.Shared(world).StageCount = 0;
        Loader = world.Build(() => PreloadScene.CreateLoader(world));
        for (var index = 0; index <= (int)SceneIndex.StageEnd; index++)
        {
            var buildIndex = index;
            Action<World> build = buildIndex == (int)SceneIndex.SelectStage ? SelectSceneBuilder.Build : _ => Loaded.Add(buildIndex);
            world.Scenes.Add(new SceneDefinition(buildIndex, SceneTable.NameOf(buildIndex), build));
        }

        Runner.Step();
        world.Scenes.LoadNow((int)SceneIndex.SelectStage);
        Select = world.FindObjectOfType<SelectStage>()!;
        Camera = world.MainCamera!.Transform;
        StagesParent = world.FindObject(SelectStage.StagesParentName)!.Transform;
        Runner.Step();
        Runner.StepUntil(() => !Loader.Fading);
    }

    /// <summary>The build indices of the scenes loaded after the stage select, in order.</summary>
    public List<int> Loaded { get; } = [];

    public HeadlessRunner Runner { get; }
    public Progress Progress { get; }
    public SceneLoader Loader { get; }
    public SelectStage Select { get; }
    public Transform Camera { get; }
    public Transform StagesParent { get; }
    public float ScreenHeight => Runner.World.Screen.Height;
    public Vector2 ScreenCentre => new(Runner.World.Screen.Width * 0.5f, ScreenHeight * 0.5f);

    public Transform Board(int index) => StagesParent.GetChild(index);

    public Transform LockPanel => StagesParent.Find(SelectStage.LockPanelName)!;

    public static Action<Progress> ClearedFirst(int count) => progress =>
    {
        for (var i = 0; i < count; i++)
        {
            progress.Cleared[i] = true;
        }
    };

    public static Action<Progress> RestingOn(int board, int cleared = 20) => progress =>
    {
        ClearedFirst(cleared)(progress);
        progress.LastStage = board;
    };

    /// <summary>A quick vertical flick (5 frames, well under the swipe time) from the screen centre.</summary>
    public void Flick(float pixelsUp) => Runner.Drag(ScreenCentre, ScreenCentre + new Vector2(0f, pixelsUp), 4);

    /// <summary>Steps until the carousel rests; returns the seconds that took.</summary>
    public float StepUntilResting(float maxSeconds = 10f)
    {
        var frames = 0;
        while (Select.Gliding && frames < maxSeconds * 60f)
        {
            Runner.Step();
            frames++;
        }

        return frames / 60f;
    }

    public void TapBoard(int index) => Runner.Tap(Runner.WorldToScreen(Board(index).Position));
}
