/*
 * Checks how an answer tile sums the board cells in its reach and compares the sum with its
 * target. Each test builds a BoardFixture, places an answer and some cells, then either calls the
 * horizontal or vertical scan with the board, or calls ScrapValues, which refreshes Value for
 * CheckAnswer and the animator trigger. Only the last test steps the world, because it is about
 * activation.
 */
using Engine.Animation;
using Engine.Services;

namespace Game.Tests.Boards;

public class AnswerBehaviourTests
{
    [Fact]
    public void Row_sum_reads_exactly_the_cells_of_its_reach()
    {
        var fixture = new BoardFixture();
        var answer = fixture.Answer(4, 4, 5, left: -2, right: 3, down: 0, up: 0);
        for (var x = 0; x < 9; x++)
        {
            // A separate bit per column makes the sum show which cells were read: 4 + 8 + 32 + 64
            // + 128 = 236, without the 16 of the answer's own cell.
            fixture.Board.SetValue(x, 4, 1 << x);
        }

        // Reach x = 3, 2 and 5, 6, 7; free cells with values only happen here to show which cells are read.
        Assert.Equal((1 << 3) + (1 << 2) + (1 << 5) + (1 << 6) + (1 << 7), answer.ScrapValuesHorizontally(fixture.Board));
    }

    /// <summary>
    /// Each entry is content@x, scanned leftwards from the answer at x = 4. In the fourth case 2 is
    /// added at x = 3, the scan stops at x = 2 and the 1 behind it is not reached.
    /// </summary>
    public static TheoryData<string, int> RowCases => new()
    {
        { "2@3 1@2", 3 },
        { "hole@3 1@2", 0 },
        { "free@3 1@2", 1 },
        { "2@3 answer@2 1@1", 2 },
        { "empty-group-cell@3 1@2", 0 },
    };

    [Theory]
    [MemberData(nameof(RowCases))]
    public void Left_scan_adds_values_and_stops_at_a_blocked_cell_without_value(string layout, int expected)
    {
        var fixture = new BoardFixture();
        var answer = fixture.Answer(4, 4, 3, left: -4, right: 0, down: 0, up: 0);
        foreach (var cell in layout.Split(' '))
        {
            var parts = cell.Split('@');
            var x = int.Parse(parts[1]);
            switch (parts[0])
            {
                // These three look the same to the scan, a blocked cell holding 0, so one helper
                // call stands for them.
                case "hole":
                case "answer":
                case "empty-group-cell":
                    fixture.Hole(x, 4);
                    break;
                case "free":
                    break;
                default:
                    fixture.Value(x, 4, int.Parse(parts[0]));
                    break;
            }
        }

        Assert.Equal(expected, answer.ScrapValuesHorizontally(fixture.Board));
    }

    [Fact]
    public void Column_sum_scans_both_ways_and_stops_at_the_edge()
    {
        var fixture = new BoardFixture();
        // Downwards the scan adds the 4 at z = 0 and ends at the edge although the reach goes on
        // to z = -4. Upwards it adds 1 and 2 and leaves the 8 at z = 4, which is out of reach.
        var answer = fixture.Answer(2, 1, 6, left: 0, right: 0, down: -5, up: 2);
        fixture.Value(2, 0, 4);
        fixture.Value(2, 2, 1);
        fixture.Value(2, 3, 2);
        fixture.Value(2, 4, 8);

        Assert.Equal(7, answer.ScrapValuesVertically(fixture.Board));
        Assert.Equal(0, answer.ScrapValuesHorizontally(fixture.Board));
    }

    [Fact]
    public void Two_answers_in_a_row_do_not_see_past_each_other()
    {
        var fixture = new BoardFixture();
        var first = fixture.Answer(2, 0, 1, left: -2, right: 6, down: 0, up: 0);
        var second = fixture.Answer(5, 0, 1, left: -5, right: 3, down: 0, up: 0);
        // No world step runs here, so the test blocks the answers' own cells itself instead of
        // relying on activation.
        fixture.Hole(2, 0);
        fixture.Hole(5, 0);
        fixture.Value(0, 0, 1);
        fixture.Value(3, 0, 2);
        fixture.Value(7, 0, 4);

        Assert.Equal(1 + 2, first.ScrapValuesHorizontally(fixture.Board));
        Assert.Equal(2 + 4, second.ScrapValuesHorizontally(fixture.Board));
    }

    /// <summary>
    /// A sum above seven counts as seven, so 9 meets target 7, but 4 does not meet target 3. Value
    /// keeps the unlimited sum.
    /// </summary>
    [Theory]
    [InlineData(7, 9, true)]
    [InlineData(7, 7, true)]
    [InlineData(3, 4, false)]
    [InlineData(3, 3, true)]
    [InlineData(0, 0, true)]
    public void Check_answer_limits_the_sum_to_seven(int target, int sum, bool expected)
    {
        var fixture = new BoardFixture();
        var answer = fixture.Answer(0, 0, target, left: 0, right: 8, down: 0, up: 0);
        if (sum > 0)
        {
            fixture.Value(1, 0, sum);
        }

        answer.ScrapValues();

        Assert.Equal(sum, answer.Value);
        Assert.Equal(expected, answer.CheckAnswer());
    }

    [Fact]
    public void Correct_fires_only_when_a_changed_sum_equals_the_target()
    {
        var fixture = new BoardFixture();
        var answer = fixture.Answer(0, 0, 3, left: 0, right: 8, down: 0, up: 0, withAnimator: true);
        var animator = answer.GetComponent<Animator>()!;

        fixture.Value(1, 0, 5);
        answer.ScrapValues();
        Assert.False(animator.IsTriggerPending("Correct"));

        fixture.Board.SetValue(1, 0, 3);
        answer.ScrapValues();
        Assert.True(animator.IsTriggerPending("Correct"));

        // Clearing the trigger by hand means that a pending one afterwards could only come from
        // the next scrap, whose sum is still 3 and so unchanged.
        animator.ResetTrigger("Correct");
        answer.ScrapValues();
        Assert.False(animator.IsTriggerPending("Correct"));

        fixture.Board.SetValue(1, 0, 4);
        answer.ScrapValues();
        Assert.False(animator.IsTriggerPending("Correct"));
    }

    [Fact]
    public void First_activation_blocks_its_cell_and_reports_a_target_below_one()
    {
        var fixture = new BoardFixture();
        fixture.Answer(3, 2, 0, left: 0, right: 0, down: 0, up: 0);

        fixture.World.Step(1f / 60f);

        Assert.True(fixture.Board.GetBlocked(3, 2));
        Assert.True(fixture.World.Log.Contains(LogLevel.Error, "Answer below 1 is not allowed"));
    }
}
