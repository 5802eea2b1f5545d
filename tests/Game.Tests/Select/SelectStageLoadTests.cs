/*
 * Checks which scene a tap or key on the stage select leads to, and how a point on the screen is
 * matched to a stage. The fixture registers the other scenes as stubs that add their build index
 * to Loaded, so the tests compare that list after stepping long enough for the fade. A stage's
 * build index is its board index plus 5: board 3 loads scene 8.
 */
using System.Numerics;
using Engine.Collision;
using Engine.Inputs;
using Shapesum.Game.Boards;
using Shapesum.Game.Flow;

namespace Game.Tests.Select;

public class SelectStageLoadTests
{
    [Theory]
    [InlineData(false, (int)SceneIndex.Explanation)]
    [InlineData(true, 8)]
    public void Tapping_the_resting_board_starts_its_stage_or_first_its_unseen_explanation(bool explanationViewed, int expectedScene)
    {
        var fixture = new SelectFixture(progress =>
        {
            SelectFixture.RestingOn(3)(progress);
            progress.ExplanationsViewed[1] = explanationViewed; // the explanation before stage 4
        });

        fixture.TapBoard(3);
        fixture.Runner.StepSeconds(0.5f);

        Assert.Equal([expectedScene], fixture.Loaded);
        // With the explanation still unseen, the stage waits in the loader as 8 while the
        // explanation loads first; −1 means nothing is waiting.
        Assert.Equal(explanationViewed ? -1 : 8, fixture.Loader.NextStageIndexToLoad);
    }

    [Fact]
    public void Tapping_another_board_only_glides_to_it()
    {
        var fixture = new SelectFixture(SelectFixture.RestingOn(3));

        fixture.TapBoard(4);
        fixture.Runner.StepSeconds(0.5f);

        Assert.Empty(fixture.Loaded);
        Assert.Equal(4, fixture.Select.SeeingIndex);
    }

    [Fact]
    public void Taps_and_snaps_do_nothing_while_the_loader_fades()
    {
        var fixture = new SelectFixture(SelectFixture.RestingOn(3));
        // Starts the fade, so the tap and the flick below arrive while the loader is busy.
        fixture.Select.ToMainScene();
        Assert.True(fixture.Loader.Fading);

        fixture.TapBoard(3);
        fixture.Flick(150f);
        fixture.Runner.StepSeconds(1f);

        // Exactly one scene, the title: the tap on the resting board neither loaded a stage nor
        // queued one.
        Assert.Equal([(int)SceneIndex.Main], fixture.Loaded);
        Assert.Equal(-1, fixture.Loader.NextStageIndexToLoad);
    }

    [Fact]
    public void Enter_starts_the_resting_stage_and_escape_goes_back_to_the_title()
    {
        var fixture = new SelectFixture(SelectFixture.RestingOn(5));
        fixture.Runner.PressKey(Key.Enter);
        fixture.Runner.StepSeconds(0.5f);
        Assert.Equal([10], fixture.Loaded);

        // A new fixture, because the first one has already left for its stage.
        var back = new SelectFixture();
        back.Runner.PressKey(Key.Escape);
        back.Runner.StepSeconds(0.5f);
        Assert.Equal([(int)SceneIndex.Main], back.Loaded);
    }

    /// <summary>
    /// The prefix is skipped by length and not compared, so Board12 gives 12. Nothing after it, or
    /// something that is no number, gives −1.
    /// </summary>
    [Theory]
    [InlineData("Stage7", 7)]
    [InlineData("Stage100", 100)]
    [InlineData("Board12", 12)]
    [InlineData("Stage", -1)]
    [InlineData("StageX", -1)]
    public void The_board_under_a_point_is_read_from_the_name_after_its_five_character_prefix(string boardName, int expected)
    {
        var fixture = new SelectFixture();
        var world = fixture.Runner.World;
        var board = world.CreateObject(boardName);
        board.Transform.Position = new Vector3(0f, 0f, 0f);
        // The collider sits on a child while the name is on its parent, so the lookup has to climb
        // from what it hits to the board.
        var collider = world.CreateObject("Collider", board.Transform);
        collider.Layer = (int)Layers.Rail;
        collider.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
        // The camera rests over board 0, which would otherwise lie under the same point as the
        // test's board.
        fixture.Board(0).GameObject.SetActive(false);

        Assert.Equal(expected, fixture.Select.FindSelectedStage(fixture.ScreenCentre));
        // The corner of the screen has no board beneath it.
        Assert.Equal(-1, fixture.Select.FindSelectedStage(Vector2.Zero));
    }
}
