/*
 * Checks the menu canvas against the screen's safe area, the wording of the message about
 * unreadable stages, and that message on a running stage select. The first two call the builders
 * directly. The last opens a MenuWorld whose stage folder does not exist and follows the box from
 * its first frames, through a tap on a board behind it, to the Escape that closes it.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Hosting;
using Engine.Inputs;
using Shapesum.Game.Flow;
using Shapesum.Game.Scenes;
using Shapesum.Game.Select;

namespace Game.Tests.Title;

public class SafeAreaAndMessageTests
{
    [Theory]
    [InlineData(null, 0f, 0f, 1f, 1f)]
    [InlineData(true, 0f, 0.05f, 1f, 0.9f)]
    public void The_safe_panel_covers_exactly_the_safe_area(bool? notch, float minX, float minY, float maxX, float maxY)
    {
        var runner = new HeadlessRunner();
        var world = runner.World;
        if (notch is true)
        {
            // The expected anchors are these units as shares of a height of 1920: 96 / 1920 = 0.05
            // and (96 + 1632) / 1920 = 0.9.
            world.Screen.SetSafeArea(new Rect(0f, 96f, 1080f, 1632f));
        }

        var panel = MenuUi.Canvas(world, "Canvas");

        Assert.Equal(new Vector2(minX, minY), panel.AnchorMin);
        Assert.Equal(new Vector2(maxX, maxY), panel.AnchorMax);
    }

    /// <summary>
    /// The rows cover one stage, two, a list, and runs: neighbours are joined even when there are
    /// only two, as 9 and 10 become 9–10.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2 }, "The file of stage 2\ncould not be read.\nThat board stays empty;")]
    [InlineData(new[] { 2, 7 }, "The files of stages 2 and 7\ncould not be read.\nThose boards stay empty;")]
    [InlineData(new[] { 2, 5, 7 }, "The files of stages 2, 5 and 7\n")]
    [InlineData(new[] { 1, 2, 3, 7, 9, 10 }, "The files of stages 1–3, 7 and 9–10\n")]
    public void The_unreadable_stages_message_counts_its_stages_right(int[] stages, string start) =>
        Assert.StartsWith(start, SelectSceneBuilder.UnreadableMessage(stages));

    [Fact]
    public void Unreadable_stage_files_are_told_in_a_message_that_holds_the_pointer_until_closed()
    {
        var menu = new MenuWorld(SceneIndex.SelectStage, before =>
        {
            var boards = MiniatureBoardSet.Shared(before.World);
            // A new GUID in the name makes sure the folder is not there, so all three boards fail
            // to read.
            boards.Folder = Path.Combine(Path.GetTempPath(), "shapesum-no-stages-" + Guid.NewGuid().ToString("N"));
            boards.StageCount = 3;
        });
        var world = menu.World;
        menu.Runner.Step(3);

        var box = MessageBox.InUse(world)!;
        Assert.True(box.GameObject.ActiveInHierarchy, "the message was hidden by the panel's own first frame");
        Assert.StartsWith("The files of stages 1–3\ncould not be read.", box.messageText!.Content);
        Assert.True(world.Log.ErrorCount >= 3);

        var restingBoard = menu.Runner.WorldToScreen(world.FindObject("Stage1")!.Transform.Position);
        // The tap lands on a board that would otherwise open its stage; half a second is given for
        // a load to show up.
        menu.Runner.Tap(restingBoard);
        menu.Runner.StepSeconds(0.5f);
        Assert.Empty(menu.Loaded);

        menu.Runner.PressKey(Key.Escape);
        menu.Runner.StepSeconds(0.5f);
        Assert.False(box.GameObject.ActiveInHierarchy);
        Assert.Empty(menu.Loaded); // the Escape that closed the message does not leave the stage select
    }
}
