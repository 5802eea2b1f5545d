using Engine.Assets;
using Engine.Audio;

namespace Shapesum.Game.Audio;

/// <summary>
/// The game's way into the mixer: reads and writes the three exposed levels in decibels. A name the mixer does not
/// expose reads as 0 and ignores writes.
/// </summary>
public sealed class AudioMixerControl : DataAsset
{
    public const string MusicVolumeParameter = "MusicVolume";
    public const string SfxVolumeParameter = "SfxVolume";
    public const string SystemVolumeParameter = "SystemVolume";

    private AudioMixer? _masterMixer;
    private bool _reportedMissingMixer;

    /// <summary>The game's mixer asset; set in the asset data.</summary>
    public AudioMixer? MasterMixer
    {
        get => _masterMixer;
        set => _masterMixer = value;
    }

    public void SetMusicVolume(float volume) => Set(MusicVolumeParameter, volume);

    public float GetMusicVolume() => Get(MusicVolumeParameter);

    public void SetSFXVolume(float volume) => Set(SfxVolumeParameter, volume);

    public float GetSFXVolume() => Get(SfxVolumeParameter);

    public void SetSystemVolume(float volume) => Set(SystemVolumeParameter, volume);

    public float GetSystemVolume() => Get(SystemVolumeParameter);

    /// <summary>Kept for the callers that expect it; the master level is not exposed.</summary>
    public void SetMasterVolume(float volume)
    {
    }

    private void Set(string parameter, float volume)
    {
        if (HasMixer())
        {
            _masterMixer!.SetFloat(parameter, volume);
        }
    }

    private float Get(string parameter)
    {
        if (!HasMixer())
        {
            return 0f;
        }

        _masterMixer!.GetFloat(parameter, out var volume);
        return volume;
    }

    private bool HasMixer()
    {
        if (_masterMixer is not null)
        {
            return true;
        }

        if (!_reportedMissingMixer)
        {
            _reportedMissingMixer = true;
            World?.Log.Error($"AudioMixerControl '{Name}' has no mixer; sound levels stay as they are");
        }

        return false;
    }
}
