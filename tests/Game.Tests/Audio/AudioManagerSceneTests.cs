/*
 * Checks the manager as the game's factory builds it, with the registered assets rather than test
 * entries, and how it outlives a scene. Assets are registered in the world and loaded back by
 * path, so the tests also hold the factory and the asset names to each other.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Shapesum.Game.Audio;
using Shapesum.Game.Audio.Synth;

namespace Game.Tests.Audio;

public class AudioManagerSceneTests
{
    [Fact]
    public void FactoryBuildsTheManagerWithEveryEntryRoutedAndTheStartingLevels()
    {
        var runner = new HeadlessRunner();
        var root = AudioManagerFactory.Create(runner.World);
        var manager = root.GetComponent<AudioManager>()!;
        // Loaded by path to prove that the manager's control drives this same mixer object; a
        // second mixer with equal levels would pass the level checks but fail Assert.Same.
        var mixer = runner.World.Assets.Load<AudioMixer>(AudioAssets.MixerPath)!;

        Assert.True(manager.MusicOn);
        Assert.True(manager.SfxOn);
        Assert.Same(mixer, manager.MixerControl?.MasterMixer);
        Assert.Equal(-22f, manager.MixerControl!.GetMusicVolume());
        Assert.Equal(-6f, manager.MixerControl.GetSFXVolume());
        Assert.Equal(-6f, manager.MixerControl.GetSystemVolume());
        Assert.Equal("Master/Effects/Sfx", root.FindChild("Sfx")!.GetComponent<AudioSource>()!.OutputAudioMixerGroup?.Path);
        Assert.Equal("Master/Effects/System", root.FindChild("SystemSfx")!.GetComponent<AudioSource>()!.OutputAudioMixerGroup?.Path);
        Assert.Equal(AudioAssets.MusicNames.Length, root.FindChild("Music")!.Transform.ChildCount);
        Assert.Equal(AudioAssets.EffectNames.Length, root.FindChild("Sfx")!.Transform.ChildCount);

        // Playing by name is the real check here: a name without an entry does nothing when
        // played, so a missing entry shows up as not playing, with the name in the message.
        foreach (var name in AudioAssets.MusicNames)
        {
            manager.Music!.Play(name);
            Assert.True(manager.Music.IsPlaying(name), name);
        }

        foreach (var name in AudioAssets.EffectNames)
        {
            manager.Sfx!.Play(name);
            Assert.True(manager.Sfx.IsPlaying(name), name);
        }

        foreach (var name in AudioAssets.SystemEffectNames)
        {
            manager.SystemSfx!.Play(name);
            // The interface sounds share one source, so IsPlaying takes no name here, unlike the
            // music and effect players.
            Assert.True(manager.SystemSfx.IsPlaying, name);
        }

        Assert.Equal(0, runner.World.Log.ErrorCount);
        // Asking again in the same world gives back the existing root, so a repeated call does not
        // add a second manager.
        Assert.Same(root, AudioManagerFactory.Create(runner.World));
    }

    [Fact]
    public void ManagerMusicAndARunningFadeLastThroughASceneChange()
    {
        var runner = new HeadlessRunner();
        var world = runner.World;
        world.Scenes.Add(new SceneDefinition(0, "Preload", w => AudioManagerFactory.Create(w)));
        world.Scenes.Add(new SceneDefinition(1, "Title", w => w.CreateObject("TitleThing")));
        world.Scenes.LoadNow(0);
        runner.Step();
        var manager = world.FindObjectOfType<AudioManager>()!;
        manager.Music!.Play(Bgms.Title);
        var faded = false;

        manager.SetMusicVolume(-80f, 0.5f, () => faded = true);
        // Only asks for the change; the Step that follows carries it out, and finding TitleThing
        // proves that the new scene is in place before the manager is checked.
        world.Scenes.LoadScene(1);
        runner.Step();
        Assert.NotNull(world.FindObject("TitleThing"));
        // Longer than the 0.5 s fade, so both its end action and its exact target are due although
        // the fade began in the previous scene.
        runner.StepSeconds(0.6f);

        Assert.Same(manager, world.FindObjectOfType<AudioManager>());
        Assert.True(manager.Music.IsPlaying(Bgms.Title));
        Assert.True(faded);
        Assert.Equal(-80f, manager.MixerControl!.GetMusicVolume());
    }

    [Fact]
    public void EntryAssetsAreNamedAfterTheirSounds()
    {
        // A bare World is enough, as loading registered assets needs no frames.
        var world = new World();
        AudioAssets.Register(world);

        var entry = world.Assets.Load<AudioVariable>(AudioAssets.EffectPath(Sfxs.ChangeShapeCorrect))!;
        var group = world.Assets.Load<AudioVariableGroup>(AudioAssets.SystemEffectGroupPath)!;

        Assert.Equal(Sfxs.ChangeShapeCorrect, entry.Name);
        Assert.Equal(SoundLibrary.Sound(Sfxs.ChangeShapeCorrect).Samples, entry.Clip!.Samples);
        // Compares the order too, so the group must list its entries just as SystemEffectNames
        // does.
        Assert.Equal(AudioAssets.SystemEffectNames, group.Audios.Select(a => a.Name));
    }
}
