/*
 * Counts the voices started on the silent audio output to check that the select scene plays its
 * scroll sound only when it opens on a later board.
 */
using Engine.Audio;
using Game.Tests.Title;
using Shapesum.Game.Flow;

namespace Game.Tests.Select;

public class SelectScrollSoundTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 1)]
    public void Opening_away_from_the_first_board_plays_the_scroll_sound_once(int lastStage, int plays)
    {
        var menu = new MenuWorld(SceneIndex.SelectStage, before =>
        {
            SelectFixture.RestingOn(lastStage)(before.Progress);
            // Checked in the setup callback, so that the count at the end belongs to what came
            // afterwards.
            Assert.Equal(0, ((NullAudioOutput)before.World.Audio.Output).StartedVoiceCount);
        });
        menu.Runner.Step(30);

        Assert.Equal(plays, ((NullAudioOutput)menu.World.Audio.Output).StartedVoiceCount);
    }
}
