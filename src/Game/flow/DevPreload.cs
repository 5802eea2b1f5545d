using Engine.Assets;
using Engine.Core;

namespace Shapesum.Game.Flow;

/// <summary>
/// A development aid: a scene opened on its own still starts through the preload scene. In a scene, with
/// <see cref="Preload"/> set and no "App" yet, it loads the preload scene, which then goes on to the title. On the
/// desktop, <see cref="StartIn"/> opens a chosen scene after the preload scene's start-up instead of the title.
/// </summary>
public sealed class DevPreload : Behaviour
{
    public bool Preload;

    protected override void Awake()
    {
        if (Preload && World.FindObject(App.ObjectName) is null)
        {
            World.Scenes.LoadScene(SceneTable.PreloadName);
        }
    }

    /// <summary>Asks the start-up to go to the build index once the progress is loaded (the program's --scene).</summary>
    public static void StartIn(World world, int buildIndex) => Request(world).BuildIndex = buildIndex;

    /// <summary>The same by the stage number the player sees, 1 … 100 (the program's --stage).</summary>
    public static void StartInStage(World world, int stageNumber) =>
        StartIn(world, SceneConstants.StageToBuildIndex(stageNumber - 1));

    /// <summary>The requested build index, once; −1 when none.</summary>
    internal static int TakeRequestedScene(World world)
    {
        var request = Request(world);
        var index = request.BuildIndex;
        request.BuildIndex = -1;
        return index;
    }

    private static StartRequest Request(World world)
    {
        if (!world.Assets.IsRegistered(StartRequest.ResourcePath))
        {
            world.Assets.Register(StartRequest.ResourcePath, static () => new StartRequest());
        }

        return world.Assets.Load<StartRequest>(StartRequest.ResourcePath)!;
    }

    private sealed class StartRequest : DataAsset
    {
        public const string ResourcePath = "Startup/DevPreload";
        public int BuildIndex = -1;
    }
}
