/*
 * Draws one random layout cell by cell and turns it into a stage definition. The order is
 * PlaceHoles, PlaceGroups, PlaceAnswers, then Build, because each step avoids the cells that
 * earlier ones marked in _open and _taken. A step that returns false leaves its marks behind, and
 * nothing resets them, so another attempt needs a new instance. The layout follows from the
 * sequence of draws: adding, dropping or reordering a call to random changes what a given seed
 * produces.
 */
using Engine.Mathx;
using Shapesum.Game.Levels;
using Shapesum.Game.Stage;

namespace Shapesum.Generator;

/// <summary>Random placement of holes, groups (with values and blanks) and answers for one brief.</summary>
internal sealed class GeneratorLayout(GeneratorBrief brief, Random random)
{
    /// <summary>
    /// False marks a hole. Holes are not entered in _taken, so a cell is free only when it is open
    /// here and not taken there.
    /// </summary>
    private readonly bool[] _open = Enumerable.Repeat(true, brief.Width * brief.Height).ToArray();
    private readonly bool[] _taken = new bool[brief.Width * brief.Height];
    private readonly List<(Vector2Int First, Vector2Int Extension, int[] Values)> _groups = [];
    private readonly List<StageAnswer> _answers = [];

    /// <summary>
    /// The limit applies to each group and each answer separately, not to the whole layout.
    /// </summary>
    private const int Tries = 300;

    /// <summary>
    /// Rows lie one after another: on a board 6 wide, cell (2, 3) is at 2 + 3 * 6 = 20.
    /// </summary>
    private int Index(int x, int z) => x + z * brief.Width;

    public bool PlaceHoles()
    {
        for (var placed = 0; placed < brief.Holes;)
        {
            var i = random.Next(_open.Length);
            if (_open[i])
            {
                // Only a cell that was still open counts, so repeated draws don't reduce the
                // number of holes.
                _open[i] = false;
                placed++;
            }
        }

        return true;
    }

    public bool PlaceGroups()
    {
        foreach (var length in brief.GroupLengths)
        {
            if (!PlaceGroup(length))
            {
                return false;
            }
        }

        return PlaceBlanks();
    }

    private bool PlaceGroup(int length)
    {
        for (var t = 0; t < Tries; t++)
        {
            // A single tile has no direction, and the short circuit also spares it a draw from
            // random.
            var horizontal = length == 1 || random.Next(2) == 0;
            var extension = horizontal ? new Vector2Int(length, 1) : new Vector2Int(1, length);
            // Limits the start so the whole group fits: length 3 across a width of 6 draws from 0
            // to 3, and a start at 3 covers columns 3 to 5.
            var first = new Vector2Int(random.Next(brief.Width - extension.X + 1), random.Next(brief.Height - extension.Y + 1));
            if (!Free(first, extension))
            {
                continue;
            }

            var values = new int[length];
            for (var i = 0; i < length; i++)
            {
                // Next excludes its upper bound, hence the + 1 that lets ValueMax occur.
                values[i] = random.Next(brief.ValueMin, brief.ValueMax + 1);
                var c = Cell(first, extension, i);
                _taken[Index(c.X, c.Y)] = true;
            }

            _groups.Add((first, extension, values));
            return true;
        }

        return false;
    }

    // Blanks go into lines, never the last value of a group, so every line still carries a number.
    private bool PlaceBlanks()
    {
        for (var placed = 0; placed < brief.Blanks;)
        {
            // Zero is a blank. A group qualifies while it has two or more numbers, so [2, 1, 3]
            // can take two blanks; once no group qualifies, the layout fails.
            var candidates = _groups.Where(g => g.Values.Count(v => v > 0) > 1).ToList();
            if (candidates.Count == 0)
            {
                return false;
            }

            var group = candidates[random.Next(candidates.Count)];
            var i = random.Next(group.Values.Length);
            if (group.Values[i] > 0)
            {
                // The tuple in _groups refers to this same array, so the blank reaches Build
                // without being stored back.
                group.Values[i] = 0;
                placed++;
            }
        }

        return true;
    }

    public bool PlaceAnswers()
    {
        for (var a = 0; a < brief.Answers; a++)
        {
            var placed = false;
            for (var t = 0; t < Tries && !placed; t++)
            {
                var cell = new Vector2Int(random.Next(brief.Width), random.Next(brief.Height));
                if (!_open[Index(cell.X, cell.Y)] || _taken[Index(cell.X, cell.Y)])
                {
                    continue;
                }

                // Marking the cell keeps later answers off it.
                _taken[Index(cell.X, cell.Y)] = true;
                int Reach() => random.Next(brief.ReachMin, brief.ReachMax + 1);
                // Each side gets its own draw, with both ReachMin and ReachMax possible.
                var (left, right, down, up) = (Reach(), Reach(), Reach(), Reach());
                _answers.Add(StageAnswer.WithReach(cell, 1, left, right, down, up, CurtainClasses.Answers));
                placed = true;
            }

            if (!placed)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Copies the placements into a definition without checking that the earlier steps succeeded;
    /// Par and Solution stay at 0 and empty here.
    /// </summary>
    public StageDefinition Build(int number)
    {
        var groups = new List<StageGroup>();
        foreach (var (first, extension, values) in _groups)
        {
            groups.Add(new StageGroup(first, extension, values, GroupCurtain(first, extension)));
        }

        return new StageDefinition
        {
            Number = number,
            Width = brief.Width,
            Height = brief.Height,
            InitialBlocked = _open,
            Groups = groups,
            Answers = _answers,
            OrderType = brief.Curtain,
            BoardCurtain = CurtainClasses.Board,
            Par = 0,
            Solution = [],
        };
    }

    // A spiral has no position key: outer groups take class 2, inner ones class 3, so the board fills inward.
    private CurtainClasses GroupCurtain(Vector2Int first, Vector2Int extension)
    {
        if (brief.Curtain != CurtainOrderType.Spiral)
        {
            return CurtainClasses.Values;
        }

        // The far corner is inclusive. On a 5x5 board a group at (1, 2) of size 3x1 ends at (3,
        // 2), touches no edge and gets Appear = 3.
        var last = first + extension - Vector2Int.One;
        var onRim = first.X == 0 || first.Y == 0 || last.X == brief.Width - 1 || last.Y == brief.Height - 1;
        return onRim ? CurtainClasses.Values : CurtainClasses.Values with { Appear = 3 };
    }

    private bool Free(Vector2Int first, Vector2Int extension)
    {
        for (var i = 0; i < extension.X * extension.Y; i++)
        {
            var c = Cell(first, extension, i);
            if (!_open[Index(c.X, c.Y)] || _taken[Index(c.X, c.Y)])
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// One formula serves both directions: with extension (3, 1), i = 2 gives an offset of (2, 0);
    /// with (1, 3) it gives (0, 2).
    /// </summary>
    private static Vector2Int Cell(Vector2Int first, Vector2Int extension, int i) =>
        new(first.X + i % extension.X, first.Y + i / extension.X);
}
