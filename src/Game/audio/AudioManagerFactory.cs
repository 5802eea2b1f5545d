using Engine.Audio;
using Engine.Core;
using Shapesum.Game.Audio.Synth;
using Shapesum.Game.Flow;

namespace Shapesum.Game.Audio;

/// <summary>
/// Builds the audio manager's scene object for the preload scene: "AudioManager" with the children "Music", "Sfx"
/// and "SystemSfx", their entries and sources routed to the mixer's "Bgm", "Sfx" and "System" groups.
/// </summary>
public static class AudioManagerFactory
{
    public const string ManagerName = "AudioManager";

    /// <summary>
    /// Registers the audio assets and builds the manager, which has every sound made in the background once the first
    /// scene after this one shows; an effect played before it is made is made then, music starts once made. There is
    /// one manager per run: when one exists already it is returned.
    /// </summary>
    public static GameObject Create(World world)
    {
        var existing = WorldContext.Of(world).AudioManager;
        if (existing is not null)
        {
            world.Log.Warning($"An audio manager already exists on '{existing.Name}'; no second one is made");
            return existing.GameObject;
        }

        AudioAssets.Register(world);
        var manager = Build(
            world,
            world.Assets.Load<AudioMixerControl>(AudioAssets.MixerControlPath),
            AudioAssets.LoadEntries(world, AudioAssets.MusicNames, AudioAssets.MusicPath),
            AudioAssets.LoadEntries(world, AudioAssets.EffectNames, AudioAssets.EffectPath),
            AudioAssets.LoadEntries(world, AudioAssets.SystemEffectNames, AudioAssets.SystemEffectPath));
        manager.AddComponent<RemainingSounds>();
        return manager;
    }

    /// <summary>The manager's tree with the given mixer access and entry lists, as a scene's data would set them.</summary>
    public static GameObject Build(
        World world, AudioMixerControl? control, List<AudioVariable> music, List<AudioVariable> effects,
        List<AudioVariable> systemEffects)
    {
        var mixer = control?.MasterMixer;
        return world.Build(() =>
        {
            var root = world.CreateObject(ManagerName);
            var manager = root.AddComponent(new AudioManager { MixerControl = control });
            WorldContext.Of(world).Offer(manager);

            var musicObject = world.CreateObject("Music", root.Transform);
            musicObject.AddComponent(new Music { Audios = music });

            var sfxObject = world.CreateObject("Sfx", root.Transform);
            sfxObject.AddComponent(new Sfx { Audios = effects });
            sfxObject.AddComponent(new AudioSource { OutputAudioMixerGroup = FirstGroup(mixer, AudioAssets.SfxGroupName) });

            var systemObject = world.CreateObject("SystemSfx", root.Transform);
            systemObject.AddComponent(new SystemSfx { Audios = systemEffects });
            systemObject.AddComponent(new AudioSource { OutputAudioMixerGroup = FirstGroup(mixer, AudioAssets.SystemGroupName) });
            return root;
        });
    }

    private static AudioMixerGroup? FirstGroup(AudioMixer? mixer, string path)
    {
        var groups = mixer?.FindMatchingGroups(path);
        return groups is { Length: > 0 } ? groups[0] : null;
    }
}
