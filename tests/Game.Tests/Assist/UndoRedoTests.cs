/*
 * Plays slides, drags, undo and redo on an AssistFixture and compares whole board snapshots, so a
 * misplaced group fails a test even when the move count is right. A slide, undo or redo only
 * starts a landing when it is called; fixture.Settle() lets it finish, and snapshots are taken
 * after that. Where a test calls Runner.Step() instead, it goes on while the landing is still
 * under way, to see which calls are refused, which wait and which are forgotten.
 */
using System.Numerics;
using Engine.Inputs;
using Engine.Mathx;
using Shapesum.Game.Boards;
using Shapesum.Game.Shared;

namespace Game.Tests.Assist;

public class UndoRedoTests
{
    [Fact]
    public void Undo_and_redo_walk_back_and_forth_through_the_exact_states_of_drags_and_key_moves()
    {
        var fixture = new AssistFixture(AssistStages.Corridor);
        var assist = fixture.Assist;
        // states[n] is the board after n moves, with the untouched board at index 0, so the value
        // of Moves is also the index of the state to expect.
        var states = new List<BoardState> { fixture.State() };

        // A one cell right by key; B down by drag; B down and left by key.
        Assert.True(assist.Slide(0, new Vector2Int(1, 0)));
        fixture.Settle();
        states.Add(fixture.State());
        fixture.Scene.DragAndHold(new Vector2(4.5f, 3.5f), new Vector2(4.5f, 2.4f), 10);
        fixture.Scene.Release();
        fixture.Settle();
        states.Add(fixture.State());
        Assert.True(assist.Slide(1, new Vector2Int(0, -1)));
        fixture.Settle();
        states.Add(fixture.State());
        Assert.True(assist.Slide(1, new Vector2Int(-1, 0)));
        fixture.Settle();
        states.Add(fixture.State());

        Assert.Equal(4, assist.Moves);
        // Five different snapshots less the starting one give 4. If two of them were equal, the
        // walk below could stop at the wrong one unnoticed.
        Assert.Equal(4, states.Distinct().Count() - 1);
        Assert.Equal(["0", "2"], [states[0].Sums, states[1].Sums]);

        // The first undo takes back move 4 and must show states[3] with Moves at 3. The last shows
        // states[0] with Moves at 0, and one more undo is then refused.
        for (var i = 3; i >= 0; i--)
        {
            Assert.True(assist.Undo());
            fixture.Settle();
            Assert.Equal(states[i], fixture.State());
            Assert.Equal(i, assist.Moves);
        }

        Assert.False(assist.Undo());
        for (var i = 1; i <= 4; i++)
        {
            Assert.True(assist.Redo());
            fixture.Settle();
            Assert.Equal(states[i], fixture.State());
            Assert.Equal(i, assist.Moves);
        }

        Assert.False(assist.Redo());
        Assert.Equal(0, fixture.World.Log.ErrorCount);
    }

    [Fact]
    public void Undo_raises_the_board_events_of_a_landing_and_a_new_move_forgets_the_redo()
    {
        var fixture = new AssistFixture(AssistStages.Corridor);
        var assist = fixture.Assist;
        Assert.True(assist.Slide(0, new Vector2Int(1, 0)));
        fixture.Settle();
        // Drops what the slide itself raised, so the events checked below come from the undo
        // alone.
        fixture.Scene.Raised.Clear();

        Assert.True(assist.Undo());
        // The call raises nothing yet; the events come when the group lands, which is why the list
        // is read again after Settle.
        Assert.Empty(fixture.Scene.Raised);
        fixture.Settle();
        Assert.Equal(["scrap", "check"], fixture.Scene.Raised.Select(r => r.Name).Take(2));
        Assert.True(assist.CanRedo);

        // The undo brought Moves back to 0, so this slide makes it 1. It also drops A's slide from
        // the redo side, since that slide was made on a board without this one.
        Assert.True(assist.Slide(1, new Vector2Int(0, -1)));
        fixture.Settle();
        Assert.False(assist.CanRedo);
        Assert.False(assist.Redo());
        Assert.Equal(1, assist.Moves);
    }

    [Fact]
    public void Undo_and_redo_are_refused_while_a_group_lands_or_is_dragged_and_after_the_clear()
    {
        var fixture = new AssistFixture(AssistStages.Corridor);
        var assist = fixture.Assist;
        Assert.True(assist.Slide(0, new Vector2Int(1, 0)));
        // A single frame leaves A still landing from its slide, and an undo is refused then rather
        // than kept for later.
        fixture.Runner.Step();
        Assert.False(assist.Undo());
        fixture.Settle();

        // Held mid-drag: B's cells are free and the undo must wait.
        fixture.Scene.DragAndHold(new Vector2(4.5f, 3.5f), new Vector2(4.5f, 3.2f), 4);
        Assert.False(assist.Undo());
        fixture.Scene.Release();
        fixture.Settle();
        var moved = fixture.State();
        Assert.True(assist.Undo());
        fixture.Settle();

        // Presses during an undo or redo's own landing are not refused: they wait for it and play in order.
        Assert.True(assist.Redo());
        // The redo is heading for the moved state, the waiting undo leaves it again and the
        // waiting redo returns to it, so the board must end equal to moved.
        fixture.Runner.Step();
        Assert.True(assist.Undo());
        Assert.True(assist.Redo());
        fixture.Settle();
        Assert.Equal(moved, fixture.State());

        // B two cells left over the answer's column clears the stage.
        Assert.True(assist.Slide(1, new Vector2Int(-1, 0)));
        fixture.Settle();
        Assert.True(assist.Slide(1, new Vector2Int(-1, 0)));
        fixture.Settle();
        Assert.True(assist.IsCleared);
        var cleared = fixture.State();
        Assert.False(assist.Undo());
        Assert.False(assist.Slide(1, new Vector2Int(-1, 0)));
        // The Z key is tried as well as the direct call, so that neither way in can change a
        // cleared board.
        fixture.Press(Key.Z);
        fixture.Settle();
        Assert.Equal(cleared, fixture.State());
    }

    [Fact]
    public void Moves_keep_the_order_the_board_was_written_in_even_when_a_later_landing_ends_first()
    {
        var fixture = new AssistFixture(AssistStages.Stack);
        var assist = fixture.Assist;
        var start = fixture.State();

        // A lands slowly; B moves into A's old cell and lands before A does.
        fixture.Scene.Group(0).GetComponent<BoardMover>()!._snapSpeed = new FloatReference(1f);
        Assert.True(assist.Slide(0, new Vector2Int(1, 0)));
        fixture.Runner.Step();
        Assert.True(assist.Slide(1, new Vector2Int(0, 1)));
        fixture.Settle();
        // A has gone from 0,1 to 1,1 and B now stands in 0,1, the cell A left.
        Assert.Equal("1,1 0,1", fixture.State().FirstCells);

        // The first undo has to take back B's move, the later one written. Taken in landing order,
        // A would go first, back to 0,1 while B still stands there.
        Assert.True(assist.Undo());
        fixture.Settle();
        Assert.True(assist.Undo());
        fixture.Settle();
        Assert.Equal(start, fixture.State());
    }

    // A right, then B down, then a burst of presses one frame apart, all inside the first glide.
    [Theory]
    [InlineData("Z Z", 0)]
    [InlineData("Z Y", 2)]
    [InlineData("Z Z Y", 1)]
    [InlineData("Z Z Z Y Y", 2)]
    public void Presses_during_an_undo_or_redo_glide_play_in_order_once_it_lands(string presses, int moves)
    {
        var fixture = new AssistFixture(AssistStages.Corridor);
        var assist = fixture.Assist;
        var states = new List<BoardState> { fixture.State() };
        Assert.True(assist.Slide(0, new Vector2Int(1, 0)));
        fixture.Settle();
        states.Add(fixture.State());
        Assert.True(assist.Slide(1, new Vector2Int(0, -1)));
        fixture.Settle();
        states.Add(fixture.State());

        // Both moves are in effect at the start, so Moves is 2. "Z Z Z Y Y" goes 2, 1, 0, then the
        // third Z finds nothing to undo and must not count, then 1, 2. "Z Z Y" goes 1, 0, 1.
        foreach (var press in presses.Split(' '))
        {
            fixture.Press(press == "Z" ? Key.Z : Key.Y);
            fixture.Runner.Step();
        }

        fixture.Settle();
        Assert.Equal(moves, assist.Moves);
        Assert.Equal(states[moves], fixture.State());
    }

    [Fact]
    public void A_new_move_forgets_the_presses_still_waiting()
    {
        var fixture = new AssistFixture(AssistStages.Corridor);
        var assist = fixture.Assist;
        Assert.True(assist.Slide(1, new Vector2Int(0, -1)));
        fixture.Settle();
        Assert.True(assist.Slide(0, new Vector2Int(1, 0)));
        fixture.Settle();

        // A glides back left; B slides on down meanwhile, so the second Z must not take B's move back.
        Assert.True(assist.Undo());
        fixture.Runner.Step();
        Assert.True(assist.Undo());
        Assert.True(assist.Slide(1, new Vector2Int(0, -1)));
        fixture.Settle();
        // Two moves less A's undo plus B's new slide make 2, with B two cells below its start at
        // 4,3. Had the waiting undo still played, the count would be 1.
        Assert.Equal((2, "0,2 4,1"), (assist.Moves, fixture.State().FirstCells));
    }
}
