using Engine.Inputs;
using Engine.Mathx;
using Game.Tests.Controls;
using Shapesum.Game.Assist;
using Shapesum.Game.Levels;

namespace Game.Tests.Assist;

public class KeyboardPlayTests
{
    [Fact]
    public void Arrow_keys_slide_the_chosen_group_with_a_drags_sounds_and_events_and_stop_at_the_hole()
    {
        var fixture = new AssistFixture(AssistStages.Corridor, withAudio: true);
        var selection = fixture.World.FindObjectOfType<GroupSelection>()!;
        var group = fixture.Scene.Group(0);
        Assert.False(selection.IsShown);

        fixture.Press(Key.Tab);
        Assert.Equal(0, selection.Selected);
        Assert.True(selection.IsShown);
        Assert.NotNull(group.Transform.Find("Selection Outline"));

        var voices = fixture.Scene.Audio.StartedVoiceCount;
        fixture.Scene.Raised.Clear();
        fixture.Press(Key.Right);
        var pressed = fixture.World.Time.TimeAsDouble;

        // The board is final at once, the events come after the tween, as for a drag.
        Assert.Equal([0, 1, 2], [fixture.Board.GetValue(0, 2), fixture.Board.GetValue(1, 2), fixture.Board.GetValue(2, 2)]);
        Assert.Empty(fixture.Scene.Raised);
        Assert.Equal(voices + 2, fixture.Scene.Audio.StartedVoiceCount);
        fixture.Settle();
        Assert.Equal(["scrap", "check"], fixture.Scene.Raised.Select(r => r.Name).Take(2));
        Assert.True(fixture.Scene.Raised[0].Time - pressed >= 0.19);
        Assert.Equal(1.5f, group.Transform.Position.X, 4);
        Assert.Equal(1, fixture.Assist.Moves);

        // The hole at (3, 2) is ahead of the leading edge now: refused, with a bump toward it and the end-slide
        // sound, no events and no move; the group settles back exactly where it stood.
        var before = fixture.State();
        fixture.Scene.Raised.Clear();
        voices = fixture.Scene.Audio.StartedVoiceCount;
        fixture.Press(Key.Right);
        Assert.Equal(voices + 1, fixture.Scene.Audio.StartedVoiceCount);
        fixture.Runner.Step();
        Assert.True(group.Transform.Position.X > 1.5f, "the group did not bump toward the hole");
        fixture.Runner.StepSeconds(GroupBump.OutTime + GroupBump.BackTime + 0.05f);
        Assert.Equal(before, fixture.State());
        Assert.Empty(fixture.Scene.Raised);
        Assert.Equal(1, fixture.Assist.Moves);

        // A row never moves up or down.
        fixture.Press(Key.Up);
        fixture.Settle();
        Assert.Equal(before, fixture.State());
    }

    [Fact]
    public void Shift_tab_and_a_modified_arrow_choose_groups_and_the_first_plain_arrow_only_chooses()
    {
        var fixture = new AssistFixture(AssistStages.Corridor);
        var selection = fixture.World.FindObjectOfType<GroupSelection>()!;
        var before = fixture.State();

        fixture.Press(Key.Left);
        Assert.Equal(0, selection.Selected);
        fixture.Settle();
        Assert.Equal(before, fixture.State());

        fixture.Press(Key.Tab, Key.LeftShift);
        Assert.Equal(1, selection.Selected);
        fixture.Press(Key.Left, Key.LeftControl);
        Assert.Equal(0, selection.Selected);
        fixture.Press(Key.Right, Key.LeftAlt);
        Assert.Equal(1, selection.Selected);
        fixture.Settle();
        Assert.Equal(before, fixture.State());

        // A second arrow while the group still lands is played once it has landed; the two slides are one move,
        // and one undo takes both back.
        fixture.Press(Key.Down);
        fixture.Press(Key.Down);
        fixture.Settle();
        fixture.Settle();
        Assert.Equal("0,2 4,1", fixture.State().FirstCells);
        Assert.Equal(1, fixture.Assist.Moves);
        fixture.Press(Key.Z);
        fixture.Settle();
        Assert.Equal(before, fixture.State());
        Assert.Equal(0, fixture.Assist.Moves);
    }

    [Fact]
    public void Taps_quicker_than_a_frame_each_count_arrows_letters_and_chords_alike()
    {
        var fixture = new AssistFixture(AssistStages.Corridor);
        var hands = new InputScript(fixture.Runner);
        var start = fixture.State();

        // Three Down taps between two frames slide B three cells, one move.
        fixture.Press(Key.Tab, Key.LeftShift);
        hands.Taps(Key.Down, 3);
        SettleSlides(fixture, 3);
        Assert.Equal("0,2 4,0", fixture.State().FirstCells);
        Assert.Equal(1, fixture.Assist.Moves);

        fixture.Press(Key.Tab);
        fixture.Press(Key.Right);
        fixture.Settle();
        var moved = fixture.State();
        Assert.Equal("1,2 4,0", moved.FirstCells);

        // Ctrl held over two Z taps, all between two frames: two undos.
        hands.CtrlTaps(Key.Z, 2);
        SettleSlides(fixture, 2);
        Assert.Equal(start, fixture.State());
        Assert.Equal(0, fixture.Assist.Moves);

        // Two Y typed between two frames: two redos.
        hands.Taps(Key.Y, 2, 'y');
        SettleSlides(fixture, 2);
        Assert.Equal(moved, fixture.State());
        Assert.Equal(2, fixture.Assist.Moves);
    }

    // B stands in the top right corner with the hole at (3, 2) diagonally below-left of it: which of two arrows
    // comes first decides where it ends, so both must count, in the order the keyboard gave them.
    [Theory]
    [InlineData(Key.Left, Key.Right, "4,3")] // over and back
    [InlineData(Key.Right, Key.Left, "3,3")] // the wall refuses the first
    [InlineData(Key.Down, Key.Left, "4,2")] // the hole refuses the second
    [InlineData(Key.Left, Key.Down, "3,3")]
    public void Two_arrows_pressed_in_one_frame_both_slide_in_the_order_they_went_down(Key first, Key then, string cell)
    {
        var fixture = new AssistFixture(AssistStages.Corridor);
        fixture.Press(Key.Tab, Key.LeftShift);

        new InputScript(fixture.Runner).Together(first, then);
        SettleSlides(fixture, 2);

        Assert.Equal("0,2 " + cell, fixture.State().FirstCells);
    }

    [Fact]
    public void Arrows_still_waiting_for_a_landing_keep_their_group_when_tab_chooses_the_next()
    {
        // A quick hand: Down Down on B, then Tab to A and Right, all while B's first cell still lands.
        var fixture = new AssistFixture(AssistStages.Corridor);
        fixture.Press(Key.Tab, Key.LeftShift);
        fixture.Press(Key.Down);
        fixture.Press(Key.Down);
        fixture.Press(Key.Tab);
        fixture.Press(Key.Right);
        SettleSlides(fixture, 3);

        Assert.Equal("1,2 4,1", fixture.State().FirstCells);
        Assert.Equal(2, fixture.Assist.Moves);
    }

    // Each waiting press starts once the landing before it has ended.
    private static void SettleSlides(AssistFixture fixture, int slides)
    {
        for (var i = 0; i < slides; i++)
        {
            fixture.Settle();
        }
    }

    [Fact]
    public void A_keyboard_solution_of_a_long_stage_takes_its_par_in_moves_however_many_presses()
    {
        // Stage 94 is one where a keyboard count by presses could never reach par; its par and solution come
        // from the shipped file and the solver, whatever the file holds today.
        var fixture = new AssistFixture(File.ReadAllText(StageFiles.PathOf(94)));
        var selection = fixture.World.FindObjectOfType<GroupSelection>()!;
        var solution = new StageSolver(fixture.Scene.Stage).Solve();
        Assert.True(solution.Solvable);

        var presses = 0;
        foreach (var move in solution.Solution)
        {
            while (selection.Selected != move.Group)
            {
                fixture.Press(Key.Tab);
            }

            var from = fixture.Assist.Arrangement()[move.Group];
            var step = new Vector2Int(Math.Sign(move.To.X - from.X), Math.Sign(move.To.Y - from.Y));
            var arrow = step.X > 0 ? Key.Right : step.X < 0 ? Key.Left : step.Y > 0 ? Key.Up : Key.Down;
            for (var cell = from; cell != move.To; cell += step)
            {
                fixture.Press(arrow);
                fixture.Settle();
                presses++;
            }
        }

        Assert.True(fixture.Assist.IsCleared);
        Assert.Equal(fixture.Scene.Stage.Par, fixture.Assist.Moves);
        Assert.True(presses > fixture.Assist.Moves, $"{presses} presses for {fixture.Assist.Moves} moves: the stage does not tell runs apart");
    }

    // On a German layout the key a US layout calls Y types "z", and the one it calls Z types "y".
    [Fact]
    public void On_a_german_layout_the_key_marked_z_undoes_and_the_key_marked_y_redoes()
    {
        var fixture = new AssistFixture(AssistStages.Corridor);
        var start = fixture.State();
        fixture.Press(Key.Tab);
        fixture.Press(Key.Right);
        fixture.Settle();
        var moved = fixture.State();

        fixture.Runner.PressKey(Key.Z, 'y');
        fixture.Settle();
        Assert.Equal(moved, fixture.State());
        fixture.Runner.PressKey(Key.Y, 'z');
        fixture.Settle();
        Assert.Equal(start, fixture.State());
        fixture.Runner.PressKey(Key.Z, 'y');
        fixture.Settle();
        Assert.Equal(moved, fixture.State());
    }
}
