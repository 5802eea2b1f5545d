using Shapesum.Game.Stage;

namespace Shapesum.Game.Audio;

/// <summary>
/// Turning music or effects on and off the way every switch in the game does it: off falls silent (effects at
/// once), on plays the mute sound and fades back to the playing level.
/// </summary>
public static class AudioSwitches
{
    public const float SwitchFadeTime = 0.2f;

    /// <param name="track">what to start when music comes on while no track plays (a scene entered with music off)</param>
    public static void FadeMusic(AudioManager? manager, bool on, string track)
    {
        if (!on)
        {
            manager?.SetMusicVolume(StageMusic.Silent, SwitchFadeTime);
            return;
        }

        manager?.SystemSfx?.PlayOneShot(SystemSfxs.UIMute);
        if (manager is not null && !MusicReturn.StartIfNothingPlays(manager, track, StageMusic.EnterFadeTime))
        {
            manager.SetMusicVolume(StageMusic.Normal, SwitchFadeTime);
        }
    }

    /// <summary>The track of the stage being played, or the title's anywhere else.</summary>
    public static string TrackFor(StageScene? stage) =>
        (stage is null ? null : StageMusic.TrackOfStage(stage.StageIndex)) ?? Bgms.Title;

    public static void FadeEffects(AudioManager? manager, bool on)
    {
        if (on)
        {
            manager?.SystemSfx?.PlayOneShot(SystemSfxs.UIMute);
            manager?.SetSfxVolume(AudioAssets.EffectLevel, SwitchFadeTime);
            return;
        }

        manager?.MixerControl?.SetSFXVolume(StageMusic.Silent);
        manager?.SetSfxVolume(StageMusic.Silent, SwitchFadeTime);
    }

    /// <summary>Sets the manager's music switch and fades to match; nothing happens when it is already so.</summary>
    public static void SetMusic(AudioManager manager, bool on, string track)
    {
        if (manager.MusicOn != on)
        {
            manager.MusicOn = on;
            FadeMusic(manager, on, track);
        }
    }

    public static void SetEffects(AudioManager manager, bool on)
    {
        if (manager.SfxOn != on)
        {
            manager.SfxOn = on;
            FadeEffects(manager, on);
        }
    }
}
