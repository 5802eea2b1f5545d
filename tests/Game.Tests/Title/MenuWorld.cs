/*
 * Builds a headless world in its constructor, in a fixed order: shared progress and loader, the
 * audio manager, a table with a builder for every scene, the caller's hook, then the opening
 * scene, stepped until its fade is over. Tests then send input through Runner and read the outcome
 * from Loaded, Loader, Audio or MusicLevel. LoadAndSettle makes later scene changes through the
 * loader's own fade.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Shapesum.Game.Audio;
using Shapesum.Game.Campaign;
using Shapesum.Game.Flow;
using Shapesum.Game.Puzzles;
using Shapesum.Game.Scenes;
using Shapesum.Game.Select;

namespace Game.Tests.Title;

/// <summary>
/// A headless run from the title, credits, stage select or endless menu: the scene loader with its fade, an audio manager over
/// short silent clips and the real menu scenes; every other scene loads empty.
/// </summary>
internal sealed class MenuWorld
{
    public MenuWorld(SceneIndex open, Action<MenuWorld>? beforeOpen = null)
    {
        Runner = new HeadlessRunner();
        var world = Runner.World;
        Progress = Progress.Shared(world);
        // With no stages the menus have no boards to read. A test that needs boards raises the
        // count in beforeOpen, which runs before the opening scene loads.
        MiniatureBoardSet.Shared(world).StageCount = 0;
        Loader = world.Build(() => PreloadScene.CreateLoader(world));
        Mixer = AudioAssets.CreateMixer();
        var control = new AudioMixerControl { MasterMixer = Mixer };
        Audio = AudioManagerFactory.Build(world, control, [Clip(Bgms.Title), Clip(Bgms.InGame01), Clip(Bgms.InGame02)],
            [Clip(Sfxs.StageSelect), Clip(Sfxs.SelectScroll)], []).GetComponent<AudioManager>()!;
        // The opening load below and later ones change the scene, and Audio must still point at a
        // living object afterwards.
        Audio.GameObject.SurviveSceneChanges();

        var table = new SceneTable();
        MenuScenes.Register(table);
        table.Register(SceneIndex.Endless, EndlessSceneBuilder.Build);
        for (var index = 0; index <= (int)SceneIndex.StageEnd; index++)
        {
            var buildIndex = index;
            // Preload gets an empty builder even if the table has one, since its loader was
            // already made above.
            if (!table.HasBuilder(buildIndex) || buildIndex == (int)SceneIndex.Preload)
            {
                table.Register((SceneIndex)buildIndex, static _ => { });
            }
        }

        table.Install(world);
        Runner.Step();
        beforeOpen?.Invoke(this);
        world.Scenes.LoadNow((int)open);
        // Hooked up after the opening load, so Loaded starts empty and a test can assert that
        // nothing was loaded.
        world.Scenes.SceneLoaded += scene => Loaded.Add(scene.BuildIndex);
        Runner.Step();
        Runner.StepUntil(() => !Loader.Fading);
    }

    public HeadlessRunner Runner { get; }
    public World World => Runner.World;
    public Progress Progress { get; }
    public SceneLoader Loader { get; }
    public AudioMixer Mixer { get; }
    public AudioManager Audio { get; }

    /// <summary>The build indices loaded after the first scene, in order.</summary>
    public List<int> Loaded { get; } = [];

    public float MusicLevel
    {
        get
        {
            Mixer.GetFloat(AudioMixerControl.MusicVolumeParameter, out var level);
            return level;
        }
    }

    public void LoadAndSettle(SceneIndex index)
    {
        Loader.FadeToScene((int)index);
        // Waits for the new scene first and for the end of the fade second, so the caller gets a
        // scene that takes input.
        Runner.StepUntil(() => World.Scenes.ActiveSceneBuildIndex == (int)index);
        Runner.StepUntil(() => !Loader.Fading);
    }

    private static AudioVariable Clip(string name) => new()
    {
        Name = name,
        Clip = new AudioClip(name, new float[4000], 1, 1000),
    };
}
