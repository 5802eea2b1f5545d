/*
 * Checks that one slide starts the right number of sounds in a full stage scene with audio. The
 * test drags the tile, releases it and waits for the answers to change shape, comparing the count
 * of started voices after each step with the count taken before the drag.
 */
using System.Numerics;
using Shapesum.Game.Audio;
using Shapesum.Game.Scenes;

namespace Game.Tests.Boards;

public class BoardSoundTests
{
    // One landing of the single tile brings both answers to their target at once.
    private const string Stage = """
        stage 5
        size 3 3
        curtain TopLeftToBottomRight board 0 0
        par 1
        brief test
        grid
        .. =2 ..
        A2 .. ..
        .. =1 ..
        group A curtain 2 1
        answer 1 target 2 left 0 right 0 down 0 up 1 curtain 1 0
        answer 2 target 2 left 0 right 0 down 1 up 0 curtain 1 0
        solution A 1,1
        """;

    [Fact]
    public void A_slide_sounds_at_lift_and_landing_and_two_answers_share_one_chime()
    {
        var fixture = new StageSceneFixture(Stage, withAudio: true);
        var sfx = fixture.World.FindObjectOfType<Sfx>()!;
        var before = fixture.Audio.StartedVoiceCount;

        fixture.DragAndHold(new Vector2(0.5f, 1.5f), new Vector2(1.5f, 1.5f), 8);
        Assert.Equal(before + 1, fixture.Audio.StartedVoiceCount);

        fixture.Release();
        Assert.Equal(before + 2, fixture.Audio.StartedVoiceCount);

        // Waits out the 0.2 s landing and the shrinking of the old shape, with 0.05 s to spare.
        fixture.Runner.StepSeconds(0.2f + SharedAssets.ShrinkTime + 0.05f);
        Assert.True(sfx.IsPlaying(Sfxs.ChangeShapeCorrect));
        Assert.Equal(before + 3, fixture.Audio.StartedVoiceCount);
        // Both sums being at their target shows that the single extra voice served two correct
        // answers, not one.
        Assert.All(fixture.Objects.Answers, a => Assert.Equal(2, a.Value));
    }
}
