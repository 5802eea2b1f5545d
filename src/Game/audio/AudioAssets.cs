using Engine.Assets;
using Engine.Audio;
using Engine.Core;
using Shapesum.Game.Audio.Synth;

namespace Shapesum.Game.Audio;

/// <summary>
/// The audio data assets by resource path: the mixer, its control, one entry per sound and the entry lists. The
/// clips are the synthesised sounds of <see cref="SoundLibrary"/>.
/// </summary>
public static class AudioAssets
{
    public const string MixerPath = "Audio/MasterMixer";
    public const string MixerControlPath = "Audio/AudioMixerControl";

    /// <summary>The entry lists, as <see cref="AudioVariableGroup"/> assets.</summary>
    public const string MusicGroupPath = "Audio/Groups/Bgms";
    public const string EffectGroupPath = "Audio/Groups/Sfxs";
    public const string SystemEffectGroupPath = "Audio/Groups/SystemSfxs";

    public const string MusicBusName = "Music";
    public const string EffectsBusName = "Effects";
    public const string BgmGroupName = "Bgm";
    public const string SfxGroupName = "Sfx";
    public const string SystemGroupName = "System";

    public const float MusicLevel = -22f;
    public const float EffectLevel = -6f;

    /// <summary>
    /// The music's fixed make-up gain, in a group of its own above "Bgm": the soft pads sit about 12 dB under the
    /// effects at the game's normal levels, so the tracks are lifted to a few decibels under them while "MusicVolume"
    /// keeps its levels (−22 normal, −80 off) for the switches and fades.
    /// </summary>
    public const string MusicTrimGroupName = "MusicTrim";
    public const float MusicTrimDb = 9f;

    public static readonly string[] MusicNames = [Bgms.Title, Bgms.InGame01, Bgms.InGame02];

    public static readonly string[] EffectNames =
    [
        Sfxs.AppearBox, Sfxs.AppearShape01, Sfxs.AppearShape02, Sfxs.AppearShape03, Sfxs.ChangeShape,
        Sfxs.ChangeShapeCorrect, Sfxs.GroupEndSlide, Sfxs.GroupStartSlide, Sfxs.SelectScroll, Sfxs.StageClear,
        Sfxs.StageSelect,
    ];

    public static readonly string[] SystemEffectNames =
    [
        SystemSfxs.UIBackButton, SystemSfxs.UIMute, SystemSfxs.UIParentClose, SystemSfxs.UIParentOpen, SystemSfxs.UIReset,
    ];

    // Sounds that repeat a lot sit a little lower than the rest.
    private static readonly Dictionary<string, float> s_volumes = new(StringComparer.Ordinal)
    {
        [Sfxs.AppearBox] = 0.8f,
        [Sfxs.AppearShape01] = 0.8f,
        [Sfxs.AppearShape02] = 0.8f,
        [Sfxs.AppearShape03] = 0.8f,
        [Sfxs.ChangeShape] = 0.7f,
        [Sfxs.SelectScroll] = 0.7f,
    };

    /// <summary>Entry paths end in the sound's name, which becomes the entry's asset name: "Audio/Bgms/Title".</summary>
    public static string MusicPath(string name) => "Audio/Bgms/" + name;

    public static string EffectPath(string name) => "Audio/Sfxs/" + name;

    public static string SystemEffectPath(string name) => "Audio/SystemSfxs/" + name;

    /// <summary>Registers every audio asset of the game; paths already registered are left as they are.</summary>
    public static void Register(World world)
    {
        var assets = world.Assets;
        RegisterOnce(assets, MixerPath, CreateMixer);
        RegisterOnce(assets, MixerControlPath, () => new AudioMixerControl { MasterMixer = assets.Load<AudioMixer>(MixerPath) });
        RegisterEntries(world, MusicNames, MusicPath, MusicGroupPath);
        RegisterEntries(world, EffectNames, EffectPath, EffectGroupPath);
        RegisterEntries(world, SystemEffectNames, SystemEffectPath, SystemEffectGroupPath);
    }

    public static List<AudioVariable> LoadEntries(World world, string[] names, Func<string, string> pathOf)
    {
        var entries = new List<AudioVariable>(names.Length);
        foreach (var name in names)
        {
            var entry = world.Assets.Load<AudioVariable>(pathOf(name));
            if (entry is not null)
            {
                entries.Add(entry);
            }
        }

        return entries;
    }

    /// <summary>
    /// The game's mixer: "Bgm" (under the music's trim) under a "Music" bus, "Sfx" and "System" under an "Effects" bus,
    /// each of the three levels exposed at its starting value. The buses carry the player's volume settings, apart from
    /// the game's own fades and the trim.
    /// </summary>
    public static AudioMixer CreateMixer()
    {
        var mixer = new AudioMixer();
        var music = mixer.AddGroup(MusicBusName);
        var effects = mixer.AddGroup(EffectsBusName);
        var trim = mixer.AddGroup(MusicTrimGroupName, music, MusicTrimDb);
        mixer.ExposeParameter(AudioMixerControl.MusicVolumeParameter, mixer.AddGroup(BgmGroupName, trim, MusicLevel));
        mixer.ExposeParameter(AudioMixerControl.SfxVolumeParameter, mixer.AddGroup(SfxGroupName, effects, EffectLevel));
        mixer.ExposeParameter(AudioMixerControl.SystemVolumeParameter, mixer.AddGroup(SystemGroupName, effects, EffectLevel));
        return mixer;
    }

    private static void RegisterEntries(World world, string[] names, Func<string, string> pathOf, string groupPath)
    {
        foreach (var name in names)
        {
            RegisterOnce(world.Assets, pathOf(name), () => new AudioVariable
            {
                MakeClip = () => SoundLibrary.CreateClip(name),
                SoundMade = () => SoundLibrary.IsMade(name),
                Volume = s_volumes.GetValueOrDefault(name, 1f),
            });
        }

        RegisterOnce(world.Assets, groupPath, () => new AudioVariableGroup { Audios = LoadEntries(world, names, pathOf) });
    }

    private static void RegisterOnce(AssetDatabase assets, string path, Func<DataAsset> factory)
    {
        if (!assets.IsRegistered(path))
        {
            assets.Register(path, factory);
        }
    }
}
