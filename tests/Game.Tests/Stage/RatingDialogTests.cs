/*
 * Drives the rating dialog through real key presses and taps in a headless stage, and checks what
 * closes it, when the store page is requested, and what it keeps from the stage beneath. The tests
 * build a StagePlayFixture on stage 6, in most cases step past the appear, then call ShowDialog on
 * the controller and look the dialog up in the world; finding none means it has closed.
 * RecordingOpener stands in for the system's link opener where the requested addresses matter.
 */
using Engine.Inputs;
using Engine.Services;
using Engine.UI;
using Shapesum.Game.Flow;
using Shapesum.Game.Stage;

namespace Game.Tests.Stage;

public sealed class RatingDialogTests
{
    private const string StorePage = "https://play.google.com/store/apps/details?id=com.tessiv.shapesum";

    [Theory]
    [InlineData("OK", true)]
    [InlineData("Enter", true)]
    [InlineData("NOT NOW", false)]
    [InlineData("outside", false)]
    public void Each_way_out_closes_the_dialog_and_only_OK_opens_the_store_page(string press, bool opens)
    {
        var opener = new RecordingOpener(opens: true);
        using var game = new StagePlayFixture(6, solved: false, urlOpener: opener);
        game.StepPastAppear();
        game.Controller.ShowDialog();
        game.Runner.Step();
        var dialog = game.World.FindObjectOfType<RatingDialog>()!;
        Assert.Equal(RatingDialog.Message, dialog.GameObject.FindChild("Panel/Message")!.GetComponent<Text>()!.Content);

        // The rectangle matters only for the two buttons: Enter sends a key, and "outside" taps a
        // fixed point near the screen corner.
        var button = press switch
        {
            "OK" or "Enter" => dialog.PositiveButton.RectTransform,
            "NOT NOW" => dialog.NegativeButton.RectTransform,
            _ => dialog.Backdrop.RectTransform,
        };
        if (press == "Enter")
        {
            // Enter reaches OK only through focus, so the button must have it from the start,
            // without a prior tap or key.
            Assert.Equal(ButtonState.Focused, dialog.PositiveButton.GetComponent<ButtonLook>()!.State);
            game.Runner.PressKey(Key.Enter);
        }
        else
        {
            game.Runner.Tap(press == "outside" ? new System.Numerics.Vector2(20f, 20f) : button.GetScreenRect().Center);
        }

        Assert.Null(game.World.FindObjectOfType<RatingDialog>());
        Assert.Equal(opens ? [StorePage] : [], opener.Requested);
    }

    [Fact]
    public void When_nothing_opens_the_page_the_dialog_says_so_with_the_address_and_OK_then_closes_it()
    {
        using var game = new StagePlayFixture(6, solved: false);   // the headless opener opens nothing
        game.StepPastAppear();
        game.Controller.ShowDialog();
        game.Runner.Step();
        var dialog = game.World.FindObjectOfType<RatingDialog>()!;
        game.Runner.Tap(dialog.PositiveButton.RectTransform.GetScreenRect().Center);

        Assert.True(dialog.IsOpen);
        Assert.StartsWith(RatingDialog.CouldNotOpenText, dialog.MessageText);
        // Drops the first line, which is the explanation, and joins the rest without a separator,
        // so an address wrapped as "abc" and "def" still compares as "abcdef".
        Assert.Equal(StorePage, string.Concat(dialog.MessageText.Split('\n')[1..]));
        // With only OK left, the next tap closes the dialog instead of trying the page again.
        Assert.False(dialog.NegativeButton.GameObject.ActiveSelf);
        game.Runner.Tap(dialog.PositiveButton.RectTransform.GetScreenRect().Center);
        Assert.Null(game.World.FindObjectOfType<RatingDialog>());
        Assert.True(game.World.Log.Contains(LogLevel.Info, StorePage));
    }

    private sealed class RecordingOpener(bool opens) : IUrlOpener
    {
        public List<string> Requested { get; } = [];

        /// <summary>
        /// Records the address before answering, so a refused request would be listed as well.
        /// </summary>
        public bool Open(string url)
        {
            Requested.Add(url);
            return opens;
        }
    }

    [Fact]
    public void While_open_the_dialog_takes_the_pointer_so_a_drag_over_a_group_moves_nothing()
    {
        using var game = new StagePlayFixture(6, solved: false);
        game.StepPastAppear();
        game.Controller.ShowDialog();
        game.Runner.Step();
        var group = game.Objects.Groups[0].Transform;
        var before = group.Position;
        // This drag would solve the stage if it reached the board, so both the unmoved group and
        // the still open answer check show that the dialog held the pointer.
        game.SolveByDrag();
        game.Runner.StepSeconds(0.5f);

        Assert.Equal(before, group.Position);
        Assert.True(game.Controller.CanCheckAnswer);
        Assert.NotNull(game.World.FindObjectOfType<RatingDialog>());
    }

    [Fact]
    public void Escape_closes_the_dialog_without_also_leaving_the_stage_and_the_dialog_outlives_a_scene_change()
    {
        using var game = new StagePlayFixture(6, solved: false);
        game.StepPastAppear();
        game.Controller.ShowDialog();
        game.Runner.PressKey(Key.Escape);
        Assert.Null(game.World.FindObjectOfType<RatingDialog>());
        // Long enough for a fade to the stage list to finish, had Escape also reached the stage.
        game.Runner.StepSeconds(1f);
        Assert.Equal(SceneConstants.StageToBuildIndex(6), game.ActiveScene);

        // A reload keeps the same build index, so the new scene can be told from the old one only
        // by comparing the StageScene objects.
        var first = game.Controller;
        first.ShowDialog();
        first.ReloadStage();
        Assert.True(game.Runner.StepUntil(() => game.World.FindObjectOfType<StageScene>() != first, 60));
        Assert.NotNull(game.World.FindObjectOfType<RatingDialog>());
        // The dialog that survived the reload must still take Escape ahead of the new stage, or
        // the scene would change within the second that follows.
        game.Runner.PressKey(Key.Escape);
        game.Runner.StepSeconds(1f);
        Assert.Equal(SceneConstants.StageToBuildIndex(6), game.ActiveScene);
    }
}
