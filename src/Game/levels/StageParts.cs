/*
 * Gathers what the lines of a stage file say and turns it into a StageDefinition once reading is
 * over. A null field means its line never came, and Build reports the first such gap it meets.
 * Build then matches grid groups with their curtains, grid answers with their descriptions, and
 * solution moves with the groups just built, so the groups must come first. Matching removes
 * entries from GroupCurtains and Answers, so one instance can be built only once.
 */
using Engine.Mathx;
using Shapesum.Game.Stage;

namespace Shapesum.Game.Levels;

/// <summary>What the lines of a stage file said, checked against each other once the whole file is read.</summary>
internal sealed class StageParts
{
    public int? Number;
    public (int Width, int Height)? Size;
    public CurtainOrderType? OrderType;
    /// <summary>
    /// Not checked for presence, like Brief: without a value from the file the default goes into
    /// the stage.
    /// </summary>
    public CurtainClasses BoardCurtain;
    public int? Par;
    public string Brief = "";
    public StageGrid? Grid;
    /// <summary>
    /// Reported for group problems that belong to no single cell, such as a missing curtain line.
    /// </summary>
    public int GridLine;
    public readonly Dictionary<char, CurtainClasses> GroupCurtains = [];
    public readonly SortedDictionary<int, (int Target, int Left, int Right, int Down, int Up, CurtainClasses Curtain, int Line)> Answers = [];
    /// <summary>
    /// Null means there was no solution at all, while an empty list is a solution of no moves and
    /// passes if the par is 0.
    /// </summary>
    public List<(char Letter, Vector2Int To, int Line)>? Solution;
    public int SolutionLine;

    /// <summary>
    /// A missing line has no place of its own, so lastLine is the line reported for it.
    /// </summary>
    public StageDefinition Build(int lastLine)
    {
        var number = Number ?? throw Missing(lastLine, StageFileFormat.Stage);
        var size = Size ?? throw Missing(lastLine, StageFileFormat.Size);
        var orderType = OrderType ?? throw Missing(lastLine, StageFileFormat.Curtain);
        var par = Par ?? throw Missing(lastLine, StageFileFormat.Par);
        var grid = Grid ?? throw Missing(lastLine, StageFileFormat.Grid);
        var solution = Solution ?? throw Missing(lastLine, StageFileFormat.Solution);

        var groups = new List<StageGroup>();
        foreach (var (first, extension, values) in grid.Groups(GridLine))
        {
            // The grid hands over groups in letter order without gaps, so the count so far gives
            // the letter: 0 is A, 2 is C.
            var letter = StageGroup.Letter(groups.Count);
            // Taking the entry out as it is used leaves behind just the curtains whose group has
            // no tiles.
            if (!GroupCurtains.Remove(letter, out var curtain))
            {
                throw new StageFormatException(GridLine, $"group {letter} has no \"group {letter} curtain …\" line");
            }

            groups.Add(new StageGroup(first, extension, values, curtain));
        }

        foreach (var letter in GroupCurtains.Keys)
        {
            // Reached only when something is left over; the first leftover ends the build.
            throw new StageFormatException(GridLine, $"group {letter} is described but has no tiles in the grid");
        }

        var answers = new List<StageAnswer>();
        foreach (var (number1, place) in grid.Answers)
        {
            // Cells for answers 1 and 3 stop at 3: one answer is built, so 2 is expected and named
            // as missing, at the line where 3 stands.
            if (number1 != answers.Count + 1)
            {
                throw new StageFormatException(place.Line, $"answer {answers.Count + 1} is missing (answers are numbered from 1)");
            }

            if (!Answers.Remove(number1, out var a))
            {
                throw new StageFormatException(place.Line, $"answer {number1} has no \"answer {number1} …\" line");
            }

            answers.Add(StageAnswer.WithReach(place.Cell, a.Target, a.Left, a.Right, a.Down, a.Up, a.Curtain));
        }

        foreach (var (number1, a) in Answers)
        {
            throw new StageFormatException(a.Line, $"answer {number1} has no cell in the grid");
        }

        var moves = new List<StageMove>();
        foreach (var (letter, to, line) in solution)
        {
            // The letter becomes the group's position in the list, so C is 2; with two groups that
            // is out of range and is refused.
            var group = letter - 'A';
            if (group < 0 || group >= groups.Count)
            {
                throw new StageFormatException(line, $"the solution moves group {letter}, which the grid does not have");
            }

            if (to.X >= size.Width || to.Y >= size.Height)
            {
                throw new StageFormatException(line, $"the solution moves group {letter} off the board to ({to.X}, {to.Y})");
            }

            moves.Add(new StageMove(group, to));
        }

        if (moves.Count != par)
        {
            throw new StageFormatException(SolutionLine, $"the solution has {moves.Count} moves but the par is {par}");
        }

        return new StageDefinition
        {
            Number = number,
            Width = size.Width,
            Height = size.Height,
            InitialBlocked = grid.Open,
            Groups = groups,
            Answers = answers,
            OrderType = orderType,
            BoardCurtain = BoardCurtain,
            Par = par,
            Solution = moves,
            Brief = Brief,
        };
    }

    private static StageFormatException Missing(int line, string word) => new(line, $"the \"{word}\" line is missing");
}
