/*
 * Checks how the progress record decides the number of boards shown, the place of the lock panel
 * and the board the scene opens on. Each test shapes the record before the fixture builds the
 * scene, since the result is read straight after opening. ShowingCount is a count while
 * SeeingIndex starts at 0, so the last shown board is ShowingCount − 1 and the lock panel takes
 * the slot after it.
 */
using System.Numerics;
using Shapesum.Game.Scenes;
using Shapesum.Game.Select;

namespace Game.Tests.Select;

public class SelectShowingTests
{
    /// <summary>
    /// The count is not simply the cleared stages plus one: nine cleared show twelve boards.
    /// </summary>
    public static TheoryData<string, int, int> ClearedPrefixes => new()
    {
        // name, stages cleared from the first, boards shown
        { "fresh", 0, 1 },
        { "stages 1 to 4", 4, 5 },
        { "stages 1 to 9", 9, 12 },
        { "stages 1 to 99", 99, 100 },
    };

    [Theory]
    [MemberData(nameof(ClearedPrefixes))]
    public void Progress_decides_how_many_boards_show_and_where_the_lock_panel_stands(string name, int cleared, int shown)
    {
        var fixture = new SelectFixture(SelectFixture.ClearedFirst(cleared));

        Assert.Equal(shown, fixture.Select.ShowingCount);
        for (var i = 0; i < 100; i++)
        {
            // The comparison i < shown binds tighter than ==, so this reads as active exactly when
            // the index is below the count.
            Assert.True(fixture.Board(i).GameObject.ActiveSelf == i < shown, $"{name}: board {i}");
        }

        // With all 100 boards shown there is no slot left for the panel, so it is hidden.
        if (shown == 100)
        {
            Assert.False(fixture.LockPanel.GameObject.ActiveSelf);
        }
        else
        {
            Assert.True(fixture.LockPanel.GameObject.ActiveSelf);
            Assert.Equal(new Vector3(0f, 0f, shown * SelectStage.Offset), fixture.LockPanel.Position);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(50)]
    [InlineData(98)]
    public void While_any_of_the_first_99_stages_is_uncleared_at_most_99_boards_show(int uncleared)
    {
        var fixture = new SelectFixture(progress =>
        {
            Array.Fill(progress.Cleared, true);
            // Index 98 is the 99th stage, the last that holds back the final board. Stage 100 is
            // itself marked cleared here and still stays hidden.
            progress.Cleared[uncleared] = false;
        });

        Assert.Equal(99, fixture.Select.ShowingCount);
        Assert.False(fixture.Board(99).GameObject.ActiveSelf);
        Assert.True(fixture.LockPanel.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_fresh_player_rests_on_the_first_board_with_the_large_look()
    {
        var fixture = new SelectFixture();

        Assert.Equal(0, fixture.Select.SeeingIndex);
        Assert.Equal(new Vector3(0f, 10f, 0f), fixture.Camera.Position);
        Assert.Equal(SelectStage.LargeScale, fixture.Board(0).LocalScale);
    }

    // The scene is painted in the theme of the board it rests on, not of the number in the record.
    [Theory]
    [InlineData(9, 1000, 11)]
    [InlineData(9, -1, 0)]
    [InlineData(9, int.MinValue, 0)]
    [InlineData(6, 17, 6)]
    public void A_last_stage_out_of_the_shown_boards_is_held_to_them_and_the_record_keeps_it(int cleared, int lastStage, int restsOn)
    {
        var fixture = new SelectFixture(progress =>
        {
            SelectFixture.ClearedFirst(cleared)(progress);
            progress.LastStage = lastStage;
        });
        // Ten frames give the scene time to write to the record or repaint, if it were going to.
        fixture.Runner.Step(10);

        // Nine cleared stages show twelve boards, so 1000 is held to index 11, and negative
        // numbers to 0.
        Assert.Equal(restsOn, fixture.Select.SeeingIndex);
        Assert.Equal(restsOn * SelectStage.Offset, fixture.Camera.Position.Z);
        // Only the resting place is limited; the number in the record stays as it was given.
        Assert.Equal(lastStage, fixture.Progress.LastStage);
        Assert.Equal(SelectPalette.ForStage(restsOn).Background, fixture.Runner.World.MainCamera!.BackgroundColor);
    }
}
