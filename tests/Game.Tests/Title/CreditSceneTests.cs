using Engine.Inputs;
using Shapesum.Game.Audio;
using Shapesum.Game.Flow;

namespace Game.Tests.Title;

public class CreditSceneTests
{
    [Fact]
    public void From_the_title_the_credits_leave_the_music_alone()
    {
        var menu = new MenuWorld(SceneIndex.Main);
        menu.LoadAndSettle(SceneIndex.Credit);

        Assert.True(menu.Audio.Music!.IsPlaying(Bgms.Title));
        Assert.Equal(AudioAssets.MusicLevel, menu.MusicLevel, 3);
    }

    [Theory]
    [InlineData(true, -22f)]
    [InlineData(false, -80f)]
    public void After_the_last_stage_the_credits_bring_the_title_music_back_in_when_music_is_on(bool musicOn, float level)
    {
        var menu = new MenuWorld(SceneIndex.Credit, before =>
        {
            before.Audio.MusicOn = musicOn;
            before.Audio.MixerControl!.SetMusicVolume(-80f);
            before.Audio.Music!.Play(Bgms.InGame02);
        });

        Assert.False(menu.Audio.Music!.IsPlaying(Bgms.InGame02));
        Assert.True(menu.Audio.Music.IsPlaying(Bgms.Title));
        Assert.Equal(level, menu.MusicLevel, 3);
    }

    [Fact]
    public void The_back_key_on_the_credits_returns_to_the_title()
    {
        var menu = new MenuWorld(SceneIndex.Credit);

        menu.Runner.PressKey(Key.Escape);
        menu.Runner.StepSeconds(0.5f);

        Assert.Equal([(int)SceneIndex.Main], menu.Loaded);
    }
}
