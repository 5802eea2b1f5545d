using Engine.Audio;
using Shapesum.Game.Audio;
using Shapesum.Game.Stage;

namespace Shapesum.Game.Options;

/// <summary>
/// The player's two volume settings on the mixer's "Music" and "Effects" buses, so they scale whatever the game's
/// own fades do below them. A volume in percent becomes decibels on a curve that halves the loudness near 50.
/// </summary>
public sealed class PlayerVolume(AudioMixer? mixer)
{
    private readonly AudioMixerGroup? _music = Bus(mixer, AudioAssets.MusicBusName);
    private readonly AudioMixerGroup? _effects = Bus(mixer, AudioAssets.EffectsBusName);

    public static float ToDecibels(int percent) =>
        percent <= 0 ? StageMusic.Silent : Math.Max(StageMusic.Silent, 40f * MathF.Log10(Math.Min(percent, Settings.FullVolume) / (float)Settings.FullVolume));

    public void Apply(Settings settings)
    {
        // The group only tells its voices when the level really changes, so this costs nothing at rest.
        _music?.VolumeDb = ToDecibels(settings.MusicVolume);
        _effects?.VolumeDb = ToDecibels(settings.EffectsVolume);
    }

    private static AudioMixerGroup? Bus(AudioMixer? mixer, string name)
    {
        var groups = mixer?.FindMatchingGroups(name);
        return groups is { Length: > 0 } ? groups[0] : null;
    }
}
