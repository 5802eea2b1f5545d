/*
 * Checks decibel conversion and the behaviour of a mixer's group tree. The constructor builds Bgm
 * and Sfx under the master and System under Sfx, then exposes one volume parameter for each of the
 * three. Tests change levels through those parameters or on a group directly, and read them back
 * as a level, an effective gain or a version number.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class AudioMixerTests
{
    private readonly AudioMixer _mixer = new();
    private readonly AudioMixerGroup _music;
    private readonly AudioMixerGroup _effects;
    private readonly AudioMixerGroup _interface;

    public AudioMixerTests()
    {
        _music = _mixer.AddGroup("Bgm", volumeDb: -22f);
        _effects = _mixer.AddGroup("Sfx", volumeDb: -6f);
        _interface = _mixer.AddGroup("System", _effects);
        _mixer.ExposeParameter("MusicVolume", _music);
        _mixer.ExposeParameter("SfxVolume", _effects);
        _mixer.ExposeParameter("SystemVolume", _interface);
    }

    /// <summary>
    /// Gain is 10^(dB/20), so -20 gives 0.1. At -80 the formula would give 0.0001, yet the result
    /// must be 0, while -79.9 still follows the formula.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6f, 0.501187f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-22f, 0.0794328f)]
    [InlineData(-40f, 0.01f)]
    [InlineData(-79.9f, 0.000101158f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    [InlineData(6f, 1.995262f)]
    public void Decibels_become_linear_gain_with_minus_eighty_as_silence(float decibels, float linear) =>
        Assert.Equal(linear, Decibels.ToLinear(decibels), 6);

    /// <summary>
    /// The inverse is 20·log10(gain). For 0.00001 that is -100 and for 0 minus infinity, so both
    /// are held at the -80 floor.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0f, -80f)]
    [InlineData(0.00001f, -80f)]
    public void Linear_gain_becomes_decibels_down_to_silence(float linear, float decibels) =>
        Assert.Equal(decibels, Decibels.FromLinear(linear), 3);

    [Fact]
    public void Exposed_parameters_read_back_what_was_set_and_unknown_names_are_refused()
    {
        Assert.True(_mixer.GetFloat("MusicVolume", out var start));
        Assert.Equal(-22f, start);

        Assert.True(_mixer.SetFloat("MusicVolume", -80f));
        Assert.True(_mixer.GetFloat("MusicVolume", out var silenced));
        Assert.Equal(-80f, silenced);
        Assert.Equal(-80f, _music.VolumeDb);

        Assert.False(_mixer.SetFloat("MasterVolume", -10f));
        Assert.False(_mixer.GetFloat("MasterVolume", out var unknown));
        Assert.Equal(0f, unknown);
        // NaN is refused even under a known name, and the stored level keeps its starting -6.
        Assert.False(_mixer.SetFloat("SfxVolume", float.NaN));
        Assert.Equal(-6f, _effects.VolumeDb);
    }

    [Fact]
    public void A_groups_gain_multiplies_every_level_on_its_path_to_the_master()
    {
        _mixer.Master.VolumeDb = -20f;
        _mixer.SetFloat("SystemVolume", -6f);

        // System, Sfx and the master multiply to about 0.0251. Bgm hangs directly under the
        // master, so Sfx has no part in its 0.0079.
        Assert.Equal(0.1f * 0.501187f * 0.501187f, _interface.EffectiveGain, 6);
        Assert.Equal(0.1f * 0.0794328f, _music.EffectiveGain, 6);

        _mixer.SetFloat("SfxVolume", -80f);
        Assert.Equal(0f, _interface.EffectiveGain);
    }

    [Fact]
    public void Groups_are_found_by_path_and_the_first_match_is_the_group_itself()
    {
        Assert.Same(_music, _mixer.FindMatchingGroups("Bgm")[0]);
        Assert.Equal([_effects, _interface], _mixer.FindMatchingGroups("Sfx"));
        Assert.Equal([_interface], _mixer.FindMatchingGroups("Sfx/System"));
        // The master matches its own name, and the three groups below it make four.
        Assert.Equal(4, _mixer.FindMatchingGroups("Master").Length);
        // Matching works on whole path segments, so the prefix "Bg" does not find "Bgm".
        Assert.Empty(_mixer.FindMatchingGroups("Bg"));
        Assert.Equal("Master/Sfx/System", _interface.Path);
    }

    [Fact]
    public void Any_level_change_moves_the_version_and_setting_the_same_level_does_not()
    {
        var before = _mixer.Version;
        _mixer.SetFloat("MusicVolume", -22f);
        Assert.Equal(before, _mixer.Version);

        _mixer.SetFloat("MusicVolume", -21f);
        Assert.NotEqual(before, _mixer.Version);
    }
}
