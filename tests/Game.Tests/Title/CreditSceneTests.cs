/*
 * Loads the credits scene in a menu world and checks its music, its back key and its rolling text.
 * The music tests differ in how the scene is reached: from the title, or with an in-game track
 * left playing at silent volume. The roll test samples the text's screen position every quarter
 * second and works out for itself which lines are visible.
 */
using Engine.Inputs;
using Engine.UI;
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
        // The callback sets up the state the last stage leaves behind, an in-game track with the
        // volume at -80, before the credits are checked. The title track starts in both cases, but
        // with music off the level stays at -80.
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

    // Over two whole rolls: the credits open in full view, the page under the heading always holds a line of them,
    // and the first line comes back onto the page after the last one has gone.
    [Fact]
    public void The_credits_roll_round_without_ever_leaving_the_page_under_the_heading_empty()
    {
        var menu = new MenuWorld(SceneIndex.Credit);
        var roll = menu.World.FindObject("Credits")!.GetComponent<Text>()!;
        // Screen Y grows upwards, so the page runs from 0 at the bottom to the heading's Y.
        var pageTop = menu.World.FindObject("Header")!.GetComponent<RectTransform>()!.GetScreenRect().Y;
        var firstLineArrivals = 0;
        // Starts as true because the credits open in full view; the opening must not count as an
        // arrival.
        var firstLineWasOnPage = true;
        // 360 samples of 0.25 s cover 90 s.
        for (var step = 0; step < 360; step++)
        {
            menu.Runner.StepSeconds(0.25f);
            var box = roll.RectTransform.GetScreenRect();
            var unit = roll.RectTransform.GetScreenScale().Y;
            // The text block is centred on its rectangle, so its top is half the block height
            // above the centre. Heights are in layout units and need the screen scale: 100 units
            // at scale 2 put the top 100 pixels up.
            var lineTop = box.Center.Y + roll.BlockHeight * unit * 0.5f;
            var linesOnPage = 0;
            for (var line = 0; line < roll.LineCount; line++)
            {
                var lineBottom = lineTop - roll.LineHeight(line) * unit;
                // A line counts as soon as any part of it is on the page, even if it is cut off at
                // an edge.
                if (lineBottom < pageTop && lineTop > 0f)
                {
                    linesOnPage++;
                    if (line == 0 && !firstLineWasOnPage)
                    {
                        firstLineArrivals++;
                    }
                }

                firstLineWasOnPage = line == 0 ? lineBottom < pageTop && lineTop > 0f : firstLineWasOnPage;
                lineTop = lineBottom;
            }

            Assert.True(linesOnPage > 0, $"no line of the credits on the page {(step + 1) * 0.25f} s in");
            if (step == 0)
            {
                Assert.Equal(roll.LineCount, linesOnPage); // they open in full view
            }
        }

        // Each arrival is the first line going from off the page to on it, so two of them mean two
        // full rounds.
        Assert.True(firstLineArrivals >= 2, $"the roll came round {firstLineArrivals} times in 90 s");
    }
}
