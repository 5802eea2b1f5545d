/*
 * Steps whole scenes in a headless runner and asks the world's frame evaluation whether anything
 * still needs frames. FramesUntilSettled is the common measure: a test first lets the scene
 * settle, then drags, asks for a hint or presses keys, and lets it settle again. Input that fails
 * to wake the scene, or motion that never ends, makes a test fail.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Inputs;
using Engine.Mathx;
using Game.Tests.Assist;
using Game.Tests.Flow;
using Game.Tests.Title;
using Shapesum.Game.Flow;

namespace Game.Tests.Flow;

/// <summary>Every scene comes to rest once its opening motion ends, and what the player does wakes it.</summary>
public class SceneRestTests
{
    // Generous guard: the stage's appear sequence and the title's board animation take a few seconds.
    private const int SettleGuardFrames = 60 * 20;

    /// <summary>
    /// Gives the number of frames stepped before the world settled, 0 if it was at rest already, or
    /// -1 if the guard ran out. It asks before it steps, so a settled world is not moved on.
    /// </summary>
    private static int FramesUntilSettled(HeadlessRunner runner)
    {
        for (var frames = 0; frames < SettleGuardFrames; frames++)
        {
            if (runner.World.Frames.Evaluate().Settled)
            {
                return frames;
            }

            runner.Step();
        }

        return -1;
    }

    public static TheoryData<string> Menus => [nameof(SceneIndex.Main), nameof(SceneIndex.SelectStage), nameof(SceneIndex.Credit)];

    [Theory]
    [MemberData(nameof(Menus))]
    public void A_menu_scene_settles_or_keeps_moving_as_it_should(string scene)
    {
        var index = Enum.Parse<SceneIndex>(scene);
        var menu = new MenuWorld(index);

        var frames = FramesUntilSettled(menu.Runner);

        // The credits roll for ever; the title and the select come to rest.
        if (index == SceneIndex.Credit)
        {
            // Here -1 is the wanted answer: the scene was still moving after all 1200 steps.
            Assert.Equal(-1, frames);
        }
        else
        {
            Assert.True(frames >= 0, $"{scene} never settled");
        }
    }

    [Fact]
    public void A_settled_stage_asks_for_nothing_and_a_drag_wakes_it_until_the_group_has_landed()
    {
        var fixture = new AssistFixture(AssistStages.Corridor);
        Assert.True(FramesUntilSettled(fixture.Runner) >= 0, "the stage never settled after its appear sequence");
        // Rest has to last: another 30 frames must not set anything going again.
        fixture.Runner.Step(30);
        Assert.True(fixture.World.Frames.Evaluate().Settled);

        var group = fixture.Scene.Group(0);
        var before = group.Transform.Position;
        fixture.Scene.DragAndHold(new Vector2(0.5f, 2.5f), new Vector2(1.5f, 2.5f), 10);
        // Asked while the pointer is still held down, so the drag alone keeps frames running,
        // before any landing motion.
        Assert.True(fixture.World.Frames.Evaluate().Running);
        fixture.Scene.Release();

        Assert.True(FramesUntilSettled(fixture.Runner) >= 0, "the stage never settled after the drag");
        Assert.NotEqual(before, group.Transform.Position);
    }

    [Fact]
    public void A_hint_keeps_frames_running_while_it_searches_and_shows_then_the_stage_rests_once_it_hides()
    {
        var fixture = new AssistFixture(AssistStages.Corridor);
        Assert.True(FramesUntilSettled(fixture.Runner) >= 0);

        fixture.Hint.Request();
        // The callback checks every frame on the way to the hint, because a single settled one
        // would let a sleeping window miss the result.
        var shown = WorkerWait.StepUntil(fixture.Runner, () => fixture.Hint.IsShown, frame =>
            Assert.True(fixture.World.Frames.Evaluate().Running, $"frame {frame} of the search asked for nothing"));

        Assert.True(shown, "the hint never showed");
        Assert.True(FramesUntilSettled(fixture.Runner) >= 0, "the stage never settled after the hint");
        // Nothing here dismisses the hint, so it must have gone by itself before the stage counted
        // as settled.
        Assert.False(fixture.Hint.IsShown);
    }

    // A window that sleeps at rest must not leave an arrow pressed during the landing waiting for the next input.
    [Fact]
    public void An_arrow_pressed_while_the_chosen_group_lands_plays_once_it_lands_without_more_input()
    {
        var fixture = new AssistFixture(AssistStages.Corridor);
        Assert.True(FramesUntilSettled(fixture.Runner) >= 0);
        var single = fixture.Scene.Group(1);
        // Noted before any key is pressed, so that both slides are measured from the same cell.
        var from = single.GetCurrentFromToInfo().From;

        // Two presses of Tab bring the choice to group 1, which the first Left then sets moving.
        fixture.Press(Key.Tab);
        fixture.Press(Key.Tab);
        fixture.Press(Key.Left);
        Assert.True(fixture.Assist.IsGroupMoving(1));
        // This press comes while the group is still on its way, so it has to be kept and played
        // after the landing. From here on only frames are stepped.
        fixture.Press(Key.Left);

        Assert.True(FramesUntilSettled(fixture.Runner) >= 0, "the stage never settled after the slides");
        // Each Left is worth one cell, so -2 shows that both were played; a lost second press
        // would give -1.
        Assert.Equal(from + new Vector2Int(-2, 0), single.GetCurrentFromToInfo().From);
    }
}
