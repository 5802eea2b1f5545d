using Engine;

/// <summary>
/// Builds the audio manager's scene object for the preload scene: "AudioManager" with the children "Music", "Sfx"
/// and "SystemSfx", their entries and sources routed to the mixer's "Bgm", "Sfx" and "System" groups.
/// </summary>
public static class AudioManagerFactory
{
    public const string ManagerName = "AudioManager";

    /// <summary>
    /// Registers the audio assets, makes every sound (see <see cref="SoundLibrary.BeginGenerating"/> to start that
    /// earlier) and builds the manager. There is one manager per run: when one exists already it is returned.
    /// </summary>
    public static GameObject Create(World world)
    {
        var existing = world.FindObjectOfType<AudioManager>();
        if (existing is not null)
        {
            world.Log.Warning($"An audio manager already exists on '{existing.Name}'; no second one is made");
            return existing.GameObject;
        }

        AudioAssets.Register(world);
        SoundLibrary.GenerateAll();
        var control = world.Assets.Load<AudioMixerControl>(AudioAssets.MixerControlPath);
        var mixer = control?.MasterMixer;
        return world.Build(() =>
        {
            var root = world.CreateObject(ManagerName);
            root.AddComponent(new AudioManager { MixerControl = control });

            var music = world.CreateObject("Music", root.Transform);
            music.AddComponent(new Music { Audios = AudioAssets.LoadEntries(world, AudioAssets.MusicNames, AudioAssets.MusicPath) });

            var sfx = world.CreateObject("Sfx", root.Transform);
            sfx.AddComponent(new Sfx { Audios = AudioAssets.LoadEntries(world, AudioAssets.EffectNames, AudioAssets.EffectPath) });
            sfx.AddComponent(new AudioSource { OutputAudioMixerGroup = FirstGroup(mixer, AudioAssets.SfxGroupName) });

            var system = world.CreateObject("SystemSfx", root.Transform);
            system.AddComponent(new SystemSfx
            {
                Audios = AudioAssets.LoadEntries(world, AudioAssets.SystemEffectNames, AudioAssets.SystemEffectPath),
            });
            system.AddComponent(new AudioSource { OutputAudioMixerGroup = FirstGroup(mixer, AudioAssets.SystemGroupName) });
            return root;
        });
    }

    private static AudioMixerGroup? FirstGroup(AudioMixer? mixer, string path)
    {
        var groups = mixer?.FindMatchingGroups(path);
        return groups is { Length: > 0 } ? groups[0] : null;
    }
}
