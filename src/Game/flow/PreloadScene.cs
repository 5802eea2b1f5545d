using Engine.Animation;
using Engine.Core;
using Shapesum.Game.Audio;
using Shapesum.Game.Campaign;
using Shapesum.Game.Options;
using Tessiv.Achievement;

namespace Shapesum.Game.Flow;

/// <summary>
/// The first scene: "App" with the progress record, the scene loader with its animator and fade cover, the
/// game-services client with the achievement manager, the audio manager and the settings keeper. All of it survives
/// every scene change.
/// </summary>
public static class PreloadScene
{
    public const string LoaderObjectName = "SceneLoader";
    public const string GameServicesObjectName = "GameServices";

    public static void Build(World world)
    {
        var progress = Progress.Shared(world);
        var context = WorldContext.Of(world);
        world.CreateObject(App.ObjectName).AddComponent(new App { Progress = progress });

        CreateLoader(world);

        var services = world.CreateObject(GameServicesObjectName);
        services.SurviveSceneChanges();
        services.AddComponent<LocalGameServicesClient>();
        context.Offer(services.AddComponent(new AchievementManager { Progress = progress }));

        AudioManagerFactory.Create(world);
        var settings = world.CreateObject(SettingsKeeper.ObjectName);
        settings.AddComponent<SettingsKeeper>();
        context.Offer(settings.AddComponent<SettingsPanel>());
    }

    /// <summary>The scene loader with the animator and fade cover it fades through.</summary>
    public static SceneLoader CreateLoader(World world)
    {
        var loaderObject = world.CreateObject(LoaderObjectName);
        var animator = loaderObject.AddComponent<Animator>();
        var loader = loaderObject.AddComponent<SceneLoader>();
        WorldContext.Of(world).Offer(loader);
        FadeCover.Attach(loaderObject, animator);
        return loader;
    }
}
