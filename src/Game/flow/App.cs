using Engine.Core;
using Engine.Services;
using Shapesum.Game.Assist;
using Shapesum.Game.Campaign;

namespace Shapesum.Game.Flow;

/// <summary>
/// The start-up component of the preload scene: keeps itself for the whole run, sets the frame pacing, loads the
/// progress and the stage stats, and on first activation leaves for the next scene (the title) without a fade.
/// </summary>
public sealed class App : Behaviour
{
    public const string ObjectName = "App";
    public const int FrameRate = 60;

    private Progress? _progress;

    /// <summary>The shared progress record (scene data).</summary>
    public Progress? Progress
    {
        get => _progress;
        set => _progress = value;
    }

    protected override void Awake()
    {
        GameObject.SurviveSceneChanges();
        World.App.VSyncCount = 0;
        World.App.TargetFrameRate = FrameRate;
        Log.Info($"Data folder: {World.App.DataPath}");
        _progress ??= Progress.Shared(World);
        _progress.Load();

        // Read with the progress, so that a damaged stats file is told on the title with the rest.
        StageStats.Shared(World);
    }

    protected override void Start()
    {
        var next = World.Scenes.ActiveSceneBuildIndex + 1;
        var requested = DevPreload.TakeRequestedScene(World);
        if (requested >= 0)
        {
            Log.Info($"Starting in scene {requested} ({SceneTable.NameOf(requested)}) as asked");
            next = requested;
        }

        World.Scenes.LoadScene(next);
    }
}
